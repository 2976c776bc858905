using Microsoft.Win32.SafeHandles;

namespace Vondrakel.Engine;

/// <summary>
/// Flushes through a <see cref="StoreDisk"/> and turns a refused flush into an exception, so a save
/// can never go on as if bytes that are not on the disk were there.
/// </summary>
internal static class DiskFlush
{
    private static bool _warnedUnflushable;

    internal static void OfFile(StoreDisk disk, SafeFileHandle handle, string path) => Check(disk.Fsync(handle, path), path);

    /// <summary>
    /// Flushes a folder's entries (where a rename lives) on Unix; Windows makes renames durable by itself.
    /// </summary>
    internal static void OfFolder(StoreDisk disk, string folder)
    {
        if (OperatingSystem.IsWindows()) return;
        using var handle = UnixFiles.Open(folder, UnixFiles.ReadOnly, out var error);
        if (handle.IsInvalid) throw new IOException($"the folder {folder} could not be opened to flush it ({UnixFiles.Describe(error)})");
        Check(disk.Fsync(handle, folder), folder);
    }

    private static void Check(int error, string path)
    {
        if (error == 0) return;
        // A file system that has no flush at all (some network and FUSE ones) answers EINVAL for every
        // file; refusing every save there would lose more than the flush protects.
        if (error == UnixFiles.NotFlushable)
        {
            if (!_warnedUnflushable) Debug.LogWarning($"Preferences: the file system of {path} cannot flush to disk; saves rely on it writing in time");
            _warnedUnflushable = true;
            return;
        }
        throw new IOException($"flushing {path} to disk failed ({UnixFiles.Describe(error)})");
    }
}
