namespace Vondrakel.Content;

/// <summary>
/// Lays out a resource path for a label of a given width: the path is broken into lines after a "/"
/// (or, when that is not enough, after a "_"), never inside a name, and the font shrinks a step at a
/// time until the lines fit. The renderer wraps text only at spaces or, failing that, anywhere, so
/// the lines are given to it ready-made, each narrow enough that it never wraps one again.
/// </summary>
public static class PathLabel
{
    /// <summary>Breaks and sizes <paramref name="path"/> to fit <paramref name="width"/> design pixels in at most <paramref name="maxLines"/> lines.</summary>
    /// <returns>The lines joined by "\n" and the font size to draw them with; at <paramref name="minFontSize"/> the lines may still be too wide.</returns>
    public static (string Text, int FontSize) Fit(string path, float width, int fontSize, int minFontSize, int maxLines)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxLines, 1);
        minFontSize = Math.Min(minFontSize, fontSize);
        for (var size = fontSize; size >= minFontSize; size--)
        {
            if (Break(path, width, size, ['/']) is { } lines && lines.Count <= maxLines) return (string.Join('\n', lines), size);
            if (Break(path, width, size, ['/', '_']) is { } finer && finer.Count <= maxLines) return (string.Join('\n', finer), size);
        }
        return (string.Join('\n', Break(path, width, minFontSize, ['/', '_'], keepTooWide: true)!), minFontSize);
    }

    /// <summary>
    /// An upper bound of the drawn width of <paramref name="text"/>: each character as wide as the
    /// widest of the usual bold sans faces draws it (DejaVu Sans Bold, the broadest, found first).
    /// </summary>
    public static float EstimatedWidth(string text, float fontSize)
    {
        var em = 0f;
        foreach (var c in text) em += EmWidth(c);
        return em * fontSize;
    }

    /// <summary>
    /// The greedy lines, each ending at one of the <paramref name="breaks"/>. A piece too wide on its own
    /// gives null, or with <paramref name="keepTooWide"/> a line of its own.
    /// </summary>
    private static List<string>? Break(string path, float width, float fontSize, char[] breaks, bool keepTooWide = false)
    {
        var lines = new List<string>();
        var line = "";
        foreach (var piece in Pieces(path, breaks))
        {
            if (EstimatedWidth(line + piece, fontSize) <= width)
            {
                line += piece;
                continue;
            }
            if (!keepTooWide && EstimatedWidth(piece, fontSize) > width) return null;
            if (line.Length > 0) lines.Add(line);
            line = piece;
        }
        if (line.Length > 0 || lines.Count == 0) lines.Add(line);
        return lines;
    }

    /// <summary>The path cut after each break character, which stays at the end of its piece.</summary>
    private static IEnumerable<string> Pieces(string path, char[] breaks)
    {
        var start = 0;
        for (var i = 0; i < path.Length; i++)
        {
            if (Array.IndexOf(breaks, path[i]) < 0) continue;
            yield return path[start..(i + 1)];
            start = i + 1;
        }
        if (start < path.Length) yield return path[start..];
    }

    private static float EmWidth(char c) => c switch
    {
        ' ' => 0.35f,
        'i' or 'j' or 'l' or 'I' or 'J' or '/' or '.' or ',' or ':' or ';' or '\'' or '|' or '!' => 0.38f,
        'f' or 't' or 'r' or '_' or '-' => 0.5f,
        'm' or 'M' => 1.05f,
        'w' => 0.93f,
        'W' => 1.1f,
        >= '\u2E80' => 1f,
        >= 'A' and <= 'Z' => 0.85f,
        _ => 0.72f,
    };
}
