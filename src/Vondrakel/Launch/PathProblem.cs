namespace Vondrakel;

/// <summary>
/// Says in one line why a folder, or a file in it, could not be made: the runtime's own text
/// ("Could not find file '/proc/x'", "The file '/tmp/a' already exists") points the wrong way.
/// </summary>
internal static class PathProblem
{
    public static string Describe(string path, Exception error)
    {
        var existing = NearestExisting(path);
        if (existing != null && !Directory.Exists(existing)) return $"{existing} is a file, not a folder";
        return error switch
        {
            UnauthorizedAccessException => $"permission denied in {existing ?? path}",
            // Pseudo file systems such as /proc answer "not found" when asked to make anything.
            FileNotFoundException or DirectoryNotFoundException when existing != null => $"nothing can be made in {existing}",
            _ => error.Message,
        };
    }

    /// <summary>The path itself when it exists, else its nearest ancestor that does.</summary>
    private static string? NearestExisting(string path)
    {
        string? current;
        try
        {
            current = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return null;
        }
        while (current != null && !File.Exists(current) && !Directory.Exists(current))
            current = Path.GetDirectoryName(Path.TrimEndingDirectorySeparator(current));
        return current == null ? null : Path.TrimEndingDirectorySeparator(current);
    }
}
