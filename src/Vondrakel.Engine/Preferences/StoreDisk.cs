using Microsoft.Win32.SafeHandles;

namespace Vondrakel.Engine;

/// <summary>
/// The disk calls the store's guarantees rest on, in one place so that a test can make them fail the
/// way a dying disk does (fsync giving EIO, a rename refused). The store takes one when it opens.
/// </summary>
internal class StoreDisk
{
    internal static StoreDisk System { get; } = new();

    /// <summary>Flushes an open file (or folder) to the device: 0, or the system's error number.</summary>
    internal virtual int Fsync(SafeFileHandle handle, string path)
    {
        if (!OperatingSystem.IsWindows()) return UnixFiles.Fsync(handle);
        RandomAccess.FlushToDisk(handle);
        return 0;
    }

    /// <summary>Renames a file; <paramref name="overwrite"/> replaces what the new name held, atomically.</summary>
    internal virtual void Move(string from, string to, bool overwrite) => File.Move(from, to, overwrite);
}
