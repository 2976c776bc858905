namespace Vondrakel;

/// <summary>One monitor's rectangle on the desktop, in pixels.</summary>
internal readonly record struct MonitorArea(int X, int Y, int Width, int Height)
{
    /// <summary>How many pixels of the rectangle lie on this monitor, across and down (zero when none).</summary>
    public (int Across, int Down) Overlap(int x, int y, int width, int height)
    {
        var across = Math.Min((long)x + width, (long)X + Width) - Math.Max(x, X);
        var down = Math.Min((long)y + height, (long)Y + Height) - Math.Max(y, Y);
        return ((int)Math.Max(0, across), (int)Math.Max(0, down));
    }
}
