namespace Vondrakel;

/// <summary>
/// How the window opens: <c>--window</c> wins over the placement remembered from the last run (and
/// then the window is full screen only with <c>--fullscreen</c>); otherwise it takes the remembered
/// size and full-screen state, and the remembered position while enough of the window would land on
/// one of the monitors there are now. <c>--fullscreen</c> always turns full screen on.
/// </summary>
internal sealed record WindowStart(int Width, int Height, (int X, int Y)? Position, bool Fullscreen)
{
    /// <summary>How much of a window must lie on a monitor for its remembered position to be kept: enough to grab it.</summary>
    public const int MinVisible = 48;

    public static WindowStart Choose(LaunchOptions options, WindowPlacement? remembered)
    {
        if (options.WindowGiven || remembered is not { } last)
            return new WindowStart(options.WindowWidth, options.WindowHeight, null, options.Fullscreen);
        return new WindowStart(last.Width, last.Height, (last.X, last.Y), options.Fullscreen || last.Fullscreen);
    }

    /// <summary>Whether a window of this size at this position shows enough of itself on one of the monitors.</summary>
    public static bool OnAMonitor((int X, int Y) position, int width, int height, IEnumerable<MonitorArea> monitors) =>
        monitors.Any(m => m.Overlap(position.X, position.Y, width, height) is { Across: >= MinVisible, Down: >= MinVisible });
}
