using Vondrakel.Content;

namespace Vondrakel;

/// <summary>Writes the game's icon as a PNG file, for the desktop entry a release carries.</summary>
internal static class IconFile
{
    public const int Size = 256;

    /// <summary>Written beside the target and renamed over it, so a failed write leaves no half file.</summary>
    public static void Write(string path)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full)!;
        Directory.CreateDirectory(folder);
        var temporary = Path.Combine(folder, $".{Path.GetFileName(full)}.{Environment.ProcessId}.tmp");
        try
        {
            File.WriteAllBytes(temporary, GameIcon.Png(Size));
            File.Move(temporary, full, overwrite: true);
        }
        finally
        {
            if (File.Exists(temporary)) File.Delete(temporary);
        }
    }
}
