using Microsoft.Win32.SafeHandles;

namespace Vondrakel.Engine;

/// <summary>
/// Reads a whole file only if it is a regular file, and never waits: a FIFO, a device or a socket under
/// the store's name would otherwise hang the start for ever (opening a FIFO waits for a writer).
/// </summary>
internal static class RegularFileReader
{
    internal enum Outcome
    {
        Read,
        Missing,
        /// <summary>Something is there but it is not a file that can be read (see the problem text).</summary>
        Unreadable,
    }

    internal static Outcome TryRead(string path, out byte[] content, out string problem)
    {
        content = [];
        problem = "";
        // A folder under the name is left alone: it is nothing the store wrote and nothing to set aside.
        if (!File.Exists(path)) return Outcome.Missing;
        try
        {
            using var file = Open(path);
            if (UnixFiles.IsRegularFile(file) == false)
            {
                problem = "it is not a regular file";
                return Outcome.Unreadable;
            }
            var length = RandomAccess.GetLength(file);
            if (length > Array.MaxLength)
            {
                problem = $"it is {length} bytes long, too long for a save";
                return Outcome.Unreadable;
            }
            content = new byte[length];
            var read = 0;
            while (read < content.Length)
            {
                var n = RandomAccess.Read(file, content.AsSpan(read), read);
                if (n == 0) break;
                read += n;
            }
            if (read < content.Length) content = content[..read];
            return Outcome.Read;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            if (!File.Exists(path)) return Outcome.Missing;
            problem = e.Message;
            return Outcome.Unreadable;
        }
    }

    private static SafeFileHandle Open(string path)
    {
        if (OperatingSystem.IsWindows()) return File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        var handle = UnixFiles.Open(path, UnixFiles.ReadOnly | UnixFiles.NoWait, out var error);
        if (handle.IsInvalid)
        {
            handle.Dispose();
            throw new IOException($"{path} could not be opened ({UnixFiles.Describe(error)})");
        }
        return handle;
    }
}
