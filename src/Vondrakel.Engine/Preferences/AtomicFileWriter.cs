namespace Vondrakel.Engine;

/// <summary>
/// Replaces a file so that a crash at any moment leaves either the old or the new content under its
/// name: the bytes go to a temporary file in the same folder, are flushed to disk, and the temporary
/// file is renamed over the target, whose previous content becomes the backup.
/// </summary>
internal static class AtomicFileWriter
{
    internal static void Write(string target, string temporary, string backup, byte[] content)
    {
        try
        {
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(content);
                stream.Flush(flushToDisk: true);
            }
            if (File.Exists(target)) File.Replace(temporary, target, backup, ignoreMetadataErrors: true);
            else File.Move(temporary, target);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
        // The renames live in the folder's own entries, which are only durable once the folder is flushed.
        DirectorySync.Flush(Path.GetDirectoryName(Path.GetFullPath(target))!);
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
