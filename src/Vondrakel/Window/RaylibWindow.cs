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
        if (!DisplayProbe.CanOpenWindow(out var reason))
            throw new InvalidOperationException($"The window cannot be opened: {reason}. Run under a display (Xvfb works), or use --headless --seconds S.");
        // raylib's own lines would only repeat what the game logs (no audio device, a failed window).
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(width, height, Title);
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("The window could not be opened (is a display available?).");
        Raylib.SetWindowMinSize(135, 240);
        Raylib.SetTargetFPS(TargetFrameRate);
        // Escape must not close the game behind the player's back; the window's close button does.
        Raylib.SetExitKey(KeyboardKey.Null);
        var window = new RaylibWindow();
        if (fullscreen) window.ToggleFullscreen();
        return window;
    }

    public void ToggleFullscreen() => Raylib.ToggleBorderlessWindowed();

    /// <summary>Writes what the window shows as a PNG; written beside the target, then renamed over it.</summary>
    public static void SaveScreenshot(string path)
    {
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        var temporary = Path.Combine(Path.GetDirectoryName(full)!, $".{Path.GetFileNameWithoutExtension(full)}.{Environment.ProcessId}.png");
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib.ExportImage(image, temporary)) throw new IOException($"could not write {temporary}");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
        File.Move(temporary, full, overwrite: true);
        Debug.Log($"Screenshot written to {full}");
    }

    public void Dispose() => Raylib.CloseWindow();
}
