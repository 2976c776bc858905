using System.Runtime.InteropServices;

namespace Vondrakel;

/// <summary>
/// Checks on Linux that an X display can be reached before raylib tries: raylib crashes the process
/// when its window system fails to start, instead of reporting it.
/// </summary>
internal static class DisplayProbe
{
    public static bool CanOpenWindow(out string reason)
    {
        reason = "";
        if (!OperatingSystem.IsLinux()) return true;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            reason = "there is no display to open a window on (DISPLAY is not set)";
            return false;
        }
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
        {
            reason = "libX11.so.6 is missing, so no window can be opened";
            return false;
        }
        try
        {
            return Probe(x11, display, ref reason);
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }

    private static unsafe bool Probe(nint x11, string display, ref string reason)
    {
        if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
            return true;
        var connection = ((delegate* unmanaged<nint, nint>)open)(0);
        if (connection == 0)
        {
            reason = $"the display {display} cannot be reached";
            return false;
        }
        ((delegate* unmanaged<nint, int>)close)(connection);
        return true;
    }
}
