namespace Vondrakel;

/// <summary>
/// Shrinks a window asked for larger than the screen so that it fits, title bar and task bar
/// included, keeping its shape; a window that fits keeps its size.
/// </summary>
internal static class WindowFit
{
    /// <summary>The share of the monitor a window may take; the rest is left to the desktop's bars.</summary>
    public const float ScreenShare = 0.9f;

    public static (int Width, int Height) Within(int width, int height, int monitorWidth, int monitorHeight)
    {
        // A monitor that reports no size gives nothing to fit into.
        if (monitorWidth <= 0 || monitorHeight <= 0) return (width, height);
        var scale = MathF.Min(1f, MathF.Min(monitorWidth * ScreenShare / width, monitorHeight * ScreenShare / height));
        if (scale >= 1f) return (width, height);
        return (Math.Max(1, (int)MathF.Floor(width * scale)), Math.Max(1, (int)MathF.Floor(height * scale)));
    }
}
