using Vondrakel.Engine;

namespace Vondrakel;

/// <summary>
/// The system's font files, looked for once per process on a worker thread: <see cref="Start"/> at
/// launch lets the search run while the window opens. Each rasteriser loads the faces it is given
/// when it first draws: the CJK face only when a text needs a glyph the Latin face lacks.
/// </summary>
internal static class SystemFonts
{
    private static readonly Lock Gate = new();
    private static Task<Found>? _search;

    /// <summary>
    /// Starts the search if it has not started; cheap to call again. Once the Latin face is known, a
    /// second worker draws a sample line with it and throws it away, so the first frame's text finds
    /// the font engine and its glyph cache ready.
    /// </summary>
    public static void Start() => Search().ContinueWith(found => WarmUp(found.Result.LatinPath), TaskContinuationOptions.OnlyOnRanToCompletion);

    /// <summary>A rasteriser on the system's faces, waiting for the search if it is still running.</summary>
    public static TextRasterizer CreateRasterizer()
    {
        var found = Search();
        return TextRasterizer.OnDemand(() => FontFace.Load(found.Result.LatinPath), () => LoadCjk(found.Result.CjkPath));
    }

    private static Task<Found> Search()
    {
        lock (Gate) return _search ??= Task.Run(Find);
    }

    private static Found Find()
    {
        var files = FontLocator.Scan(FontLocator.SearchFolders());
        var latin = FontLocator.FindLatin(files);
        Debug.Log(latin == null ? "No system font found; text uses the built-in strokes" : $"Text font: {Path.GetFileName(latin)}");
        return new Found(latin, FontLocator.FindCjk(files));
    }

    private static void WarmUp(string? latinPath)
    {
        if (latinPath == null) return;
        using var sample = new TextRasterizer(latinPath, null, matchSystemFonts: false);
        sample.Rasterize(new TextRequest("Level 1 Gold 12,345", 48f, Color.white, Color.black, 3f, ShadowOffset: 4f));
    }

    private static FontFace? LoadCjk(string? path)
    {
        var face = FontFace.Load(path);
        if (face != null) Debug.Log($"CJK font: {Path.GetFileName(path)}");
        return face;
    }

    private sealed record Found(string? LatinPath, string? CjkPath);
}
