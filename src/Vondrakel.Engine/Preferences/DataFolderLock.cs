using System.Diagnostics.CodeAnalysis;
using Microsoft.Win32.SafeHandles;

namespace Vondrakel.Engine;

/// <summary>
/// Ownership of a data folder for the life of the process: an exclusive lock on the file
/// vondrakel.lock in it. On Unix it is flock(2) taken directly, which no runtime setting can switch off
/// (the runtime's own FileShare locking can be); on Windows the file is opened unshared. The lock goes
/// with the process, so a crash never leaves a folder locked.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "vondrakel.lock";

    private readonly SafeFileHandle _handle;

    private DataFolderLock(SafeFileHandle handle)
    {
        _handle = handle;
    }

    /// <summary>
    /// Takes the folder, or gives the refusal to print: another copy of the game holds it, or the lock
    /// file could not be made or locked (and then what the system said).
    /// </summary>
    public static bool TryAcquire(string folder, [NotNullWhen(true)] out DataFolderLock? folderLock, out string refusal)
    {
        var full = Path.GetFullPath(folder);
        var path = Path.Combine(full, FileName);
        folderLock = null;
        var handle = OperatingSystem.IsWindows() ? OpenOnWindows(full, path, out refusal) : LockOnUnix(full, path, out refusal);
        if (handle == null) return false;
        folderLock = new DataFolderLock(handle);
        return true;
    }

    public void Dispose() => _handle.Dispose();

    private static SafeFileHandle? LockOnUnix(string folder, string path, out string refusal)
    {
        var flags = UnixFiles.ReadWrite | UnixFiles.Create | UnixFiles.NoWait;
        var handle = UnixFiles.Open(path, flags, out var error);
        // A read-only folder that already has its lock file can still be locked: flock needs no write access.
        if (handle.IsInvalid && error is UnixFiles.ReadOnlyFileSystem or UnixFiles.PermissionDenied && File.Exists(path))
        {
            handle.Dispose();
            handle = UnixFiles.Open(path, UnixFiles.ReadOnly | UnixFiles.NoWait, out error);
        }
        if (handle.IsInvalid)
        {
            handle.Dispose();
            refusal = $"the data folder {folder} cannot be used: its lock file {path} cannot be created ({UnixFiles.Describe(error)}). "
                + "Start with --data-dir DIR on a folder the game may write to.";
            return null;
        }
        error = UnixFiles.LockExclusiveNow(handle);
        if (error == 0)
        {
            refusal = "";
            return handle;
        }
        handle.Dispose();
        refusal = error == UnixFiles.WouldBlock
            ? AlreadyRunning(folder, path)
            : $"the data folder {folder} cannot be used: its lock file {path} cannot be locked ({UnixFiles.Describe(error)}). Start with --data-dir DIR.";
        return null;
    }

    private static SafeFileHandle? OpenOnWindows(string folder, string path, out string refusal)
    {
        try
        {
            var handle = File.OpenHandle(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            refusal = "";
            return handle;
        }
        catch (IOException e) when (File.Exists(path) && e.HResult == SharingViolation)
        {
            refusal = AlreadyRunning(folder, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            refusal = $"the data folder {folder} cannot be used: its lock file {path} cannot be opened ({e.Message}). Start with --data-dir DIR.";
        }
        return null;
    }

    // ERROR_SHARING_VIOLATION as an HRESULT.
    private const int SharingViolation = unchecked((int)0x80070020);

    private static string AlreadyRunning(string folder, string path) =>
        $"another copy of the game is already running on the data folder {folder} (it holds {path}). "
        + "Close it first, or start this one with --data-dir DIR.";
}
