using System.Diagnostics.CodeAnalysis;

namespace Vondrakel.Engine;

/// <summary>
/// Ownership of a data folder for the life of the process: an exclusive lock on the file
/// vondrakel.lock in it. The lock goes with the process, so a crash never leaves a folder locked.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "vondrakel.lock";

    private readonly FileStream _stream;

    private DataFolderLock(FileStream stream)
    {
        _stream = stream;
    }

    /// <summary>Takes the folder, or gives the refusal to print when another process owns it.</summary>
    public static bool TryAcquire(string folder, [NotNullWhen(true)] out DataFolderLock? folderLock, out string refusal)
    {
        var path = Path.Combine(Path.GetFullPath(folder), FileName);
        try
        {
            // FileShare.None is a real lock on every platform: LockFileEx on Windows, flock on Unix.
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            folderLock = new DataFolderLock(stream);
            refusal = "";
            return true;
        }
        catch (IOException e)
        {
            folderLock = null;
            refusal = $"Vondrakel is already running on the data folder {Path.GetDirectoryName(path)} (its lock {path} is held: {e.Message}). "
                + "Close the other game first, or start this one with --data-dir DIR.";
            return false;
        }
        catch (UnauthorizedAccessException e)
        {
            folderLock = null;
            refusal = $"The data folder {Path.GetDirectoryName(path)} cannot be used: {e.Message} Start with --data-dir DIR.";
            return false;
        }
    }

    public void Dispose() => _stream.Dispose();
}
