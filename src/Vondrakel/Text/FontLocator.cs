namespace Vondrakel;

/// <summary>
/// Finds font files at run time in the usual system and user folders. Nothing is shipped with the
/// game, so every answer may be null; the text rasteriser then falls back to its own strokes.
/// </summary>
internal static class FontLocator
{
    private static readonly string[] LatinFaces =
    [
        "DejaVuSans-Bold.ttf", "NotoSans-Bold.ttf", "LiberationSans-Bold.ttf",
        "DejaVuSans.ttf", "NotoSans-Regular.ttf", "LiberationSans-Regular.ttf", "arialbd.ttf", "arial.ttf",
        "Arial Bold.ttf", "Arial.ttf", "Helvetica.ttc",
    ];

    private static readonly string[] CjkFaces =
    [
        "NotoSansCJK-Bold.ttc", "NotoSansCJK-Regular.ttc", "NotoSansCJKsc-Bold.otf", "NotoSansCJKsc-Regular.otf",
        "NotoSansSC-Bold.otf", "NotoSansSC-Regular.otf", "wqy-microhei.ttc", "wqy-zenhei.ttc",
        "DroidSansFallbackFull.ttf", "NotoSerifCJK-Bold.ttc", "NotoSerifCJK-Regular.ttc", "msyhbd.ttc", "msyh.ttc",
        "simhei.ttf", "PingFang.ttc", "Hiragino Sans GB.ttc",
    ];

    public static IEnumerable<string> SearchFolders()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var dataHome = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(dataHome)) yield return Path.Combine(dataHome, "fonts");
        if (!string.IsNullOrEmpty(home))
        {
            yield return Path.Combine(home, ".local", "share", "fonts");
            yield return Path.Combine(home, ".fonts");
            yield return Path.Combine(home, "Library", "Fonts");
        }
        yield return "/usr/share/fonts";
        yield return "/usr/local/share/fonts";
        yield return "/System/Library/Fonts";
        yield return "/Library/Fonts";
        var windows = Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
        if (!string.IsNullOrEmpty(windows)) yield return windows;
    }

    public static string? FindLatin(IEnumerable<string>? folders = null) => FindLatin(Scan(folders ?? SearchFolders()));

    public static string? FindCjk(IEnumerable<string>? folders = null) => FindCjk(Scan(folders ?? SearchFolders()));

    /// <summary>The preferred Latin face among the files of one <see cref="Scan"/>.</summary>
    public static string? FindLatin(IReadOnlyDictionary<string, string> files) => FindFirst(LatinFaces, files);

    /// <summary>The preferred CJK face among the files of one <see cref="Scan"/>.</summary>
    public static string? FindCjk(IReadOnlyDictionary<string, string> files) => FindFirst(CjkFaces, files);

    /// <summary>Every file under the folders by its name, the first folder's copy winning; one walk serves every face.</summary>
    public static IReadOnlyDictionary<string, string> Scan(IEnumerable<string> folders)
    {
        var found = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var folder in folders)
        {
            if (!Directory.Exists(folder)) continue;
            try
            {
                var files = Directory.EnumerateFiles(folder, "*", new EnumerationOptions
                {
                    RecurseSubdirectories = true,
                    IgnoreInaccessible = true,
                    MaxRecursionDepth = 6,
                });
                foreach (var file in files) found.TryAdd(Path.GetFileName(file), file);
            }
            catch (IOException)
            {
                // A folder that vanishes while it is scanned just contributes nothing.
            }
        }
        return found;
    }

    /// <summary>The first preferred face found; the order of preference beats the order of folders.</summary>
    private static string? FindFirst(string[] preferred, IReadOnlyDictionary<string, string> found)
    {
        foreach (var name in preferred)
            if (found.TryGetValue(name, out var path)) return path;
        return null;
    }
}
