using System.Runtime.InteropServices;

namespace Vondrakel;

/// <summary>
/// Checks on Linux that an X display can be reached before raylib tries: raylib crashes the process
/// when its window system fails to start, instead of reporting it. The check's connection is held
/// until it is disposed, which must come after raylib has opened its own: an X server resets when its
/// last client leaves and refuses connections while it does, so a check that closed at once left the
/// server empty just as raylib connected, and raylib failed and crashed now and then.
/// </summary>
internal sealed class DisplayProbe : IDisposable
{
    private readonly nint _close;
    private nint _x11;
    private nint _connection;

    private DisplayProbe(nint x11, nint close, nint connection)
    {
        _x11 = x11;
        _close = close;
        _connection = connection;
    }

    /// <summary>
    /// <see cref="Connect"/> on a worker: reaching the X server takes milliseconds of the start, which the frame
    /// thread spends on other work until the window opens.
    /// </summary>
    public static Task<(DisplayProbe? Probe, string Reason)> ConnectAhead() => Task.Run(static () => (Connect(out var reason), reason));

    /// <summary>The open check, or null with the reason when no window can be opened.</summary>
    public static DisplayProbe? Connect(out string reason)
    {
        reason = "";
        if (!OperatingSystem.IsLinux()) return new DisplayProbe(0, 0, 0);
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            reason = "there is no display to open a window on (DISPLAY is not set)";
            return null;
        }
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
        {
            reason = "libX11.so.6 is missing, so no window can be opened";
            return null;
        }
        var probe = Open(x11);
        if (probe == null)
        {
            NativeLibrary.Free(x11);
            reason = $"the display {display} cannot be reached";
        }
        return probe;
    }

    private static unsafe DisplayProbe? Open(nint x11)
    {
        if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
            return new DisplayProbe(x11, 0, 0);
        var connection = ((delegate* unmanaged<nint, nint>)open)(0);
        return connection == 0 ? null : new DisplayProbe(x11, close, connection);
    }

    public unsafe void Dispose()
    {
        if (_connection != 0) ((delegate* unmanaged<nint, int>)_close)(_connection);
        _connection = 0;
        // raylib loads libX11 itself, so this only gives up the check's own reference.
        if (_x11 != 0) NativeLibrary.Free(_x11);
        _x11 = 0;
    }
}
