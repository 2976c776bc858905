using System.Runtime.InteropServices;

namespace Vondrakel.Engine;

/// <summary>
/// Flushes a folder's entries to disk on Unix (a folder cannot be opened through FileStream). Windows
/// makes renames durable by itself. Failing soft: a file system that refuses is not worth a lost save.
/// </summary>
internal static class DirectorySync
{
    private const int ReadOnly = 0;

    private static bool _unavailable;

    internal static void Flush(string folder)
    {
        if (OperatingSystem.IsWindows() || _unavailable) return;
        try
        {
            var descriptor = open(folder, ReadOnly);
            if (descriptor < 0) return;
            fsync(descriptor);
            close(descriptor);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _unavailable = true;
            Debug.LogWarning($"Preferences: folder flush unavailable ({e.Message}); saves rely on the file flush alone");
        }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int descriptor);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int descriptor);
}
