using System.Runtime.InteropServices;
using Raylib_cs;
using Vondrakel.Content;
using Vondrakel.Engine;
using RlImage = Raylib_cs.Image;

namespace Vondrakel;

/// <summary>
/// The desktop window: resizable, letterboxed, optionally borderless full screen, with the game's
/// icon and its name and version in the title bar. It opens as the player left it last time (see
/// <see cref="WindowStart"/>) and remembers its placement in the data folder when it closes and on F11.
/// </summary>
internal sealed class RaylibWindow : IDisposable
{
    public const int TargetFrameRate = 120;

    private readonly string? _stateFolder;
    private WindowPlacement _windowed;
    private Task<Engine.Texture2D[]>? _icons;

    private RaylibWindow(string? stateFolder, Task<Engine.Texture2D[]> icons)
    {
        _stateFolder = stateFolder;
        _icons = icons;
        _windowed = CurrentPlacement();
    }

    public Letterbox Letterbox => new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    public bool ShouldClose => Raylib.WindowShouldClose();

    public bool IsFocused => Raylib.IsWindowFocused();

    /// <summary>
    /// Opens the window as <paramref name="start"/> says; with a <paramref name="stateFolder"/> it keeps its placement there.
    /// <paramref name="probing"/> is the display check begun ahead (<see cref="DisplayProbe.ConnectAhead"/>).
    /// </summary>
    public static RaylibWindow Open(WindowStart start, string? stateFolder, Task<(DisplayProbe? Probe, string Reason)> probing)
    {
        // The icon is painted on a worker while the window opens; it is handed over after the first frame (ShowIcon).
        var icons = Task.Run(() => GameIcon.WindowSizes.Select(GameIcon.Texture).ToArray());
        var (probe, reason) = probing.GetAwaiter().GetResult();
        // Held open until raylib has its own connection, so the X server never runs empty in between.
        using (probe)
        {
            if (probe == null)
                throw new WindowUnavailableException($"The window cannot be opened: {reason}. Run under a display (Xvfb works), or use --headless --seconds S.");
            // raylib's own lines would only repeat what the game logs (no audio device, a failed window).
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
            Raylib.InitWindow(start.Width, start.Height, GameVersion.Title);
        }
        if (!Raylib.IsWindowReady()) throw new WindowUnavailableException("The window could not be opened (is a display available?).");
        if (!FitToMonitor(start.Width, start.Height) && start.Position is { } position) PlaceAt(position, start.Width, start.Height);
        Raylib.SetWindowMinSize(135, 240);
        Raylib.SetTargetFPS(TargetFrameRate);
        // Escape must not close the game behind the player's back; the window's close button does.
        Raylib.SetExitKey(KeyboardKey.Null);
        var window = new RaylibWindow(stateFolder, icons);
        if (start.Fullscreen) window.ToggleFullscreen();
        return window;
    }

    /// <summary>
    /// Hands the game's icon to the window manager; call once the first frame is on screen, which waits neither
    /// for the icon's painting nor for the icons' trip to the X server.
    /// </summary>
    public void ShowIcon()
    {
        if (_icons == null) return;
        SetIcon(_icons.GetAwaiter().GetResult());
        _icons = null;
    }

    public bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Switches full screen on or off and remembers the new state at once, so a crash keeps it too.</summary>
    public void ToggleFullscreen()
    {
        var leaving = IsFullscreen;
        // The windowed placement is the one to return to, and to open at next time, so it is taken before full screen covers it.
        if (!leaving) _windowed = CurrentPlacement();
        Raylib.ToggleBorderlessWindowed();
        // Leaving full screen, raylib puts the window back where it was, but reports the new size only a frame later.
        Remember(_windowed with { Fullscreen = !leaving });
    }

    private void Remember(WindowPlacement placement)
    {
        if (_stateFolder != null) WindowPlacementFile.Save(_stateFolder, placement);
    }

    /// <summary>Where the window is now and its size, as a windowed placement.</summary>
    private static WindowPlacement CurrentPlacement()
    {
        var at = Raylib.GetWindowPosition();
        return new WindowPlacement(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), (int)at.X, (int)at.Y, false);
    }

    /// <summary>Moves the window to its remembered place, unless that lies off every monitor there is now.</summary>
    private static void PlaceAt((int X, int Y) position, int width, int height)
    {
        var monitors = Enumerable.Range(0, Raylib.GetMonitorCount()).Select(i =>
        {
            var origin = Raylib.GetMonitorPosition(i);
            return new MonitorArea((int)origin.X, (int)origin.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i));
        }).ToList();
        if (WindowStart.OnAMonitor(position, width, height, monitors))
        {
            Raylib.SetWindowPosition(position.X, position.Y);
            Debug.Log($"The window opens where it was left, at ({position.X}, {position.Y})");
        }
        else
        {
            Debug.Log($"The remembered window position ({position.X}, {position.Y}) is off every monitor; the window opens where the desktop puts it");
        }
    }

    /// <summary>The game's icon in every size a window manager may want; each picks the one that fits its bar.</summary>
    private static unsafe void SetIcon(Engine.Texture2D[] icons)
    {
        var pins = icons.Select(icon => GCHandle.Alloc(icon.Pixels, GCHandleType.Pinned)).ToArray();
        try
        {
            var images = new RlImage[icons.Length];
            for (var i = 0; i < icons.Length; i++)
            {
                images[i] = new RlImage
                {
                    Data = (void*)pins[i].AddrOfPinnedObject(),
                    Width = icons[i].width,
                    Height = icons[i].height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
            }
            fixed (RlImage* first = images) Raylib.SetWindowIcons(first, images.Length);
        }
        finally
        {
            foreach (var pin in pins) pin.Free();
        }
    }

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

    /// <summary>A window asked for larger than its monitor is shrunk to fit and centred on it; says whether it was.</summary>
    private static bool FitToMonitor(int width, int height)
    {
        var monitor = Raylib.GetCurrentMonitor();
        var (monitorWidth, monitorHeight) = (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        var (fitWidth, fitHeight) = WindowFit.Within(width, height, monitorWidth, monitorHeight);
        if ((fitWidth, fitHeight) == (width, height)) return false;
        Raylib.SetWindowSize(fitWidth, fitHeight);
        var origin = Raylib.GetMonitorPosition(monitor);
        Raylib.SetWindowPosition((int)origin.X + (monitorWidth - fitWidth) / 2, (int)origin.Y + (monitorHeight - fitHeight) / 2);
        Debug.Log($"The window {width}x{height} does not fit the {monitorWidth}x{monitorHeight} screen; opened at {fitWidth}x{fitHeight}");
        return true;
    }

    public void Dispose()
    {
        Remember(IsFullscreen ? _windowed with { Fullscreen = true } : CurrentPlacement());
        Raylib.CloseWindow();
    }
}
