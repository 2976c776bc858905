namespace Vondrakel.Engine;

/// <summary>
/// Replaces a file so that a crash at any moment leaves either the old or the new content under its
/// name: the bytes go to a temporary file in the same folder, are flushed to disk (the flush's result
/// checked), and the temporary file is renamed over the target; then the folder is flushed. Any
/// failure leaves no temporary file behind and is thrown.
/// </summary>
internal static class AtomicFileWriter
{
    /// <summary>
    /// Writes <paramref name="content"/> to <paramref name="target"/>. With a <paramref name="backup"/>,
    /// the old target is first renamed to it (replacing the old backup in one step), and
    /// <paramref name="backupTaken"/> turns true the moment that happened, even if the write then fails.
    /// </summary>
    internal static void Write(string target, string temporary, byte[] content, StoreDisk disk, string? backup, ref bool backupTaken)
    {
        try
        {
            // A stale temporary file, or a FIFO someone left under its name, is never opened: a new one is made.
            if (File.Exists(temporary)) File.Delete(temporary);
            using (var file = File.OpenHandle(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.Read))
            {
                RandomAccess.Write(file, content, 0);
                DiskFlush.OfFile(disk, file, temporary);
            }
            if (backup != null && File.Exists(target))
            {
                disk.Move(target, backup, overwrite: true);
                backupTaken = true;
            }
            disk.Move(temporary, target, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
        DiskFlush.OfFolder(disk, Path.GetDirectoryName(Path.GetFullPath(target))!);
    }

    private static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
