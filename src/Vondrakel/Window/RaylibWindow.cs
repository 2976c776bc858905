using Raylib_cs;
using Vondrakel.Engine;

namespace Vondrakel;

/// <summary>The desktop window: resizable, letterboxed, optionally borderless full screen.</summary>
internal sealed class RaylibWindow : IDisposable
{
    public const string Title = "Vondrakel";
    public const int TargetFrameRate = 120;

    private RaylibWindow()
    {
    }

    public Letterbox Letterbox => new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    public bool ShouldClose => Raylib.WindowShouldClose();

    public bool IsFocused => Raylib.IsWindowFocused();

    public static RaylibWindow Open(int width, int height, bool fullscreen)
    {
        // Held open until raylib has its own connection, so the X server never runs empty in between.
        using (var probe = DisplayProbe.Connect(out var reason))
        {
            if (probe == null)
                throw new WindowUnavailableException($"The window cannot be opened: {reason}. Run under a display (Xvfb works), or use --headless --seconds S.");
            // raylib's own lines would only repeat what the game logs (no audio device, a failed window).
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
            Raylib.InitWindow(width, height, Title);
        }
        if (!Raylib.IsWindowReady()) throw new WindowUnavailableException("The window could not be opened (is a display available?).");
        FitToMonitor(width, height);
        Raylib.SetWindowMinSize(135, 240);
        Raylib.SetTargetFPS(TargetFrameRate);
        // Escape must not close the game behind the player's back; the window's close button does.
        Raylib.SetExitKey(KeyboardKey.Null);
        var window = new RaylibWindow();
        if (fullscreen) window.ToggleFullscreen();
        return window;
    }

    public void ToggleFullscreen() => Raylib.ToggleBorderlessWindowed();

    /// <summary>
    /// Writes what the window shows in the format its extension names (PNG or JPEG); written beside
    /// the target, then renamed over it, and the temporary file never stays behind.
    /// </summary>
    public static void SaveScreenshot(string path)
    {
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        var temporary = ScreenshotTarget.TemporaryPath(full);
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib.ExportImage(image, temporary)) throw new IOException($"could not write {temporary}");
            File.Move(temporary, full, overwrite: true);
        }
        catch
        {
            File.Delete(temporary);
            throw;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
        Debug.Log($"Screenshot written to {full}");
    }

    /// <summary>A window asked for larger than its monitor is shrunk to fit and centred on it.</summary>
    private static void FitToMonitor(int width, int height)
    {
        var monitor = Raylib.GetCurrentMonitor();
        var (monitorWidth, monitorHeight) = (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        var (fitWidth, fitHeight) = WindowFit.Within(width, height, monitorWidth, monitorHeight);
        if ((fitWidth, fitHeight) == (width, height)) return;
        Raylib.SetWindowSize(fitWidth, fitHeight);
        var origin = Raylib.GetMonitorPosition(monitor);
        Raylib.SetWindowPosition((int)origin.X + (monitorWidth - fitWidth) / 2, (int)origin.Y + (monitorHeight - fitHeight) / 2);
        Debug.Log($"The window {width}x{height} does not fit the {monitorWidth}x{monitorHeight} screen; opened at {fitWidth}x{fitHeight}");
    }

    public void Dispose() => Raylib.CloseWindow();
}
