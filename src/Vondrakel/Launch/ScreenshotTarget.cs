namespace Vondrakel;

/// <summary>
/// The file --screenshot writes: its extension picks the format raylib writes (PNG or JPEG), and it
/// is checked before the run, so a name that cannot be written costs no run.
/// </summary>
internal static class ScreenshotTarget
{
    public static readonly string[] Extensions = [".png", ".jpg", ".jpeg"];

    /// <summary>Why the name cannot be a screenshot (a folder, an unknown format), or null.</summary>
    public static string? FormatProblem(string path)
    {
        if (Path.GetFileName(path) is "" or "." or "..")
            return $"--screenshot needs a file name, and '{path}' names a folder";
        if (!Extensions.Contains(Path.GetExtension(path), StringComparer.OrdinalIgnoreCase))
            return $"--screenshot writes {string.Join(", ", Extensions)} files, not '{path}'";
        return null;
    }

    /// <summary>Why the file cannot be written, or null. Makes its folder, as the screenshot would.</summary>
    public static string? WriteProblem(string path)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"the screenshot {path} cannot be written: {e.Message}";
        }
        if (Directory.Exists(full)) return $"the screenshot {full} is a folder; give a file name";
        var folder = Path.GetDirectoryName(full)!;
        try
        {
            Directory.CreateDirectory(folder);
            // The same temporary file the screenshot is written to, made and removed at once.
            using (new FileStream(TemporaryPath(full), FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"the screenshot {full} cannot be written: {PathProblem.Describe(folder, e)}";
        }
        return null;
    }

    /// <summary>Beside the target, hidden, with the target's extension so raylib writes the same format.</summary>
    public static string TemporaryPath(string fullPath) => Path.Combine(
        Path.GetDirectoryName(fullPath)!,
        $".{Path.GetFileNameWithoutExtension(fullPath)}.{Environment.ProcessId}{Path.GetExtension(fullPath).ToLowerInvariant()}");
}
