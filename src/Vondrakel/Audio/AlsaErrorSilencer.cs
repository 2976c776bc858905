using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Vondrakel;

/// <summary>
/// Stops libasound from printing its configuration errors to standard error while the audio device
/// is probed on a machine without sound cards; the game says once, in its own log, that it is silent.
/// </summary>
internal static class AlsaErrorSilencer
{
    private static bool _installed;

    public static unsafe void Install()
    {
        if (_installed || !OperatingSystem.IsLinux()) return;
        _installed = true;
        if (!NativeLibrary.TryLoad("libasound.so.2", out var alsa)) return;
        if (!NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler)) return;
        // The handler is variadic in C; ignoring every argument after the fixed ones is safe.
        ((delegate* unmanaged<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)setHandler)(&Ignore);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }
}
