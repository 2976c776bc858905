/*
 * Turns characters into Skia path lines for drawing without a font file. A caller adds each glyph
 * with AddGlyph, moves x on by Advance, then strokes the whole path at StrokeWidth with round
 * caps, as the text rasteriser does; filling the path would not give the letters' shapes. The
 * sizes derive from Unit, one grid step in pixels, so measuring and drawing agree only when they
 * use the same font size.
 */
using SkiaSharp;

namespace Vondrakel;

/// <summary>
/// The built-in face used when no font file can be found: printable ASCII drawn as round-capped
/// strokes on a 4 × 6 grid (y down from the cap line). Lower case is drawn as small capitals, and any
/// character without strokes as a question mark, so text never shows a missing-glyph box.
/// </summary>
internal static class StrokeFont
{
    /// <summary>
    /// At font size 100 a capital is 72 high, so one grid unit is 12 and each character but the
    /// space advances 67.2.
    /// </summary>
    private const float GridHeight = 6f;
    private const float CapHeightEm = 0.72f;
    /// <summary>
    /// Glyphs span up to 4 units, so 5.6 leaves 0.8 on either side; the left offset in AddGlyph
    /// relies on that.
    /// </summary>
    private const float AdvanceGrid = 5.6f;
    private const float SmallCapScale = 0.78f;

    /// <summary>
    /// Bars separate pen strokes, spaces separate points, and each point is x,y: 'T' is a line from
    /// 0,0 to 4,0 and a stem from 2,0 to 2,6. AddGlyph parses this strictly, so a doubled space or
    /// a missing comma throws when the glyph is drawn. Letters are keyed in upper case only,
    /// because lookups upper-case first. Values outside the grid are allowed: the comma descends to
    /// 7, below the baseline.
    /// </summary>
    private static readonly Dictionary<char, string> Glyphs = new()
    {
        ['A'] = "0,6 0,2 2,0 4,2 4,6|0,3.5 4,3.5",
        ['B'] = "0,0 0,6 3,6 4,5 4,4 3,3 0,3|0,0 3,0 4,1 4,2 3,3",
        ['C'] = "4,0.5 3.5,0 1,0 0,1 0,5 1,6 3.5,6 4,5.5",
        ['D'] = "0,0 0,6 3,6 4,5 4,1 3,0 0,0",
        ['E'] = "4,0 0,0 0,6 4,6|0,3 3,3",
        ['F'] = "4,0 0,0 0,6|0,3 3,3",
        ['G'] = "4,1 3,0 1,0 0,1 0,5 1,6 3,6 4,5 4,3 2,3",
        ['H'] = "0,0 0,6|4,0 4,6|0,3 4,3",
        ['I'] = "1,0 3,0|2,0 2,6|1,6 3,6",
        ['J'] = "4,0 4,5 3,6 1,6 0,5",
        ['K'] = "0,0 0,6|4,0 0,4|1.3,3 4,6",
        ['L'] = "0,0 0,6 4,6",
        ['M'] = "0,6 0,0 2,3 4,0 4,6",
        ['N'] = "0,6 0,0 4,6 4,0",
        ['O'] = "1,0 3,0 4,1 4,5 3,6 1,6 0,5 0,1 1,0",
        ['P'] = "0,6 0,0 3,0 4,1 4,2 3,3 0,3",
        ['Q'] = "1,0 3,0 4,1 4,5 3,6 1,6 0,5 0,1 1,0|2.5,4.5 4,6.3",
        ['R'] = "0,6 0,0 3,0 4,1 4,2 3,3 0,3|2,3 4,6",
        ['S'] = "4,1 3,0 1,0 0,1 0,2 1,3 3,3 4,4 4,5 3,6 1,6 0,5",
        ['T'] = "0,0 4,0|2,0 2,6",
        ['U'] = "0,0 0,5 1,6 3,6 4,5 4,0",
        ['V'] = "0,0 2,6 4,0",
        ['W'] = "0,0 1,6 2,3 3,6 4,0",
        ['X'] = "0,0 4,6|4,0 0,6",
        ['Y'] = "0,0 2,3 4,0|2,3 2,6",
        ['Z'] = "0,0 4,0 0,6 4,6",
        ['0'] = "1,0 3,0 4,1 4,5 3,6 1,6 0,5 0,1 1,0|3.5,1 0.5,5",
        ['1'] = "0.8,1.2 2,0 2,6|0.8,6 3.2,6",
        ['2'] = "0,1 1,0 3,0 4,1 4,2 0,6 4,6",
        ['3'] = "0,1 1,0 3,0 4,1 4,2 3,3 4,4 4,5 3,6 1,6 0,5|1.5,3 3,3",
        ['4'] = "3,6 3,0 0,4 4,4",
        ['5'] = "4,0 0,0 0,3 3,3 4,4 4,5 3,6 0,6",
        ['6'] = "3.5,0 1,0 0,1 0,5 1,6 3,6 4,5 4,4 3,3 0,3",
        ['7'] = "0,0 4,0 1.2,6",
        ['8'] = "1,0 3,0 4,1 4,2 3,3 1,3 0,2 0,1 1,0|1,3 0,4 0,5 1,6 3,6 4,5 4,4 3,3",
        ['9'] = "4,3 1,3 0,2 0,1 1,0 3,0 4,1 4,5 3,6 0.5,6",
        ['.'] = "2,5.8 2,6",
        [','] = "2,5.6 2,6 1.4,7",
        [':'] = "2,1.8 2,2|2,5.8 2,6",
        [';'] = "2,1.8 2,2|2,5.6 2,6 1.4,7",
        ['!'] = "2,0 2,4|2,5.8 2,6",
        ['?'] = "0,1 1,0 3,0 4,1 4,2 2,3.2 2,4.2|2,5.8 2,6",
        ['-'] = "1,3.2 3,3.2",
        ['+'] = "0,3.2 4,3.2|2,1.2 2,5.2",
        ['='] = "0,2.2 4,2.2|0,4.2 4,4.2",
        ['/'] = "4,0 0,6",
        ['\\'] = "0,0 4,6",
        ['('] = "3,-0.3 1.5,1.5 1.5,4.5 3,6.3",
        [')'] = "1,-0.3 2.5,1.5 2.5,4.5 1,6.3",
        ['['] = "3,-0.3 1.5,-0.3 1.5,6.3 3,6.3",
        [']'] = "1,-0.3 2.5,-0.3 2.5,6.3 1,6.3",
        ['{'] = "3,-0.3 2,0.5 2,2.5 1,3 2,3.5 2,5.5 3,6.3",
        ['}'] = "1,-0.3 2,0.5 2,2.5 3,3 2,3.5 2,5.5 1,6.3",
        ['<'] = "4,0.5 0,3 4,5.5",
        ['>'] = "0,0.5 4,3 0,5.5",
        ['%'] = "0,0 1,0 1,1 0,1 0,0|3,5 4,5 4,6 3,6 3,5|4,0 0,6",
        ['*'] = "2,1 2,5|0.3,2 3.7,4|0.3,4 3.7,2",
        ['#'] = "1.3,0 1,6|3,0 2.7,6|0,2 4,2|0,4 4,4",
        ['$'] = "4,1 3,0 1,0 0,1 0,2 1,3 3,3 4,4 4,5 3,6 1,6 0,5|2,-0.6 2,6.6",
        ['&'] = "4,6 0.5,1.2 1,0 2,0 2.7,1 0,4 0,5 1,6 2.3,6 4,3.5",
        ['@'] = "3,4 3,2 1.5,2 1,3 1.5,4 3,4 4,3 4,1 3,0 1,0 0,1 0,5 1,6 4,6",
        ['\''] = "2,0 2,1.5",
        ['"'] = "1.2,0 1.2,1.5|2.8,0 2.8,1.5",
        ['`'] = "1.5,0 2.5,1",
        ['^'] = "0.5,2 2,0 3.5,2",
        ['~'] = "0,3.5 1,2.7 3,3.7 4,2.9",
        ['_'] = "0,6.6 4,6.6",
        ['|'] = "2,-0.5 2,6.5",
    };

    /// <summary>Horizontal advance of one character at the given font size.</summary>
    public static float Advance(char c, float fontSize) => c == ' ' ? AdvanceGrid * Unit(fontSize) * 0.75f : AdvanceGrid * Unit(fontSize);

    /// <summary>The distance from the baseline up to the top of a capital.</summary>
    public static float CapHeight(float fontSize) => CapHeightEm * fontSize;

    /// <summary>
    /// The space counts as covered without an entry, since AddGlyph draws nothing for it. 'a' is
    /// covered through 'A', while 'é' is not and would be drawn as a question mark.
    /// </summary>
    public static bool HasStrokes(char c) => c == ' ' || Glyphs.ContainsKey(char.ToUpperInvariant(c));

    /// <summary>Adds the outline of <paramref name="c"/> with its left edge at x and its baseline at y.</summary>
    public static void AddGlyph(SKPath path, char c, float x, float baseline, float fontSize)
    {
        if (c == ' ') return;
        var upper = char.ToUpperInvariant(c);
        var scale = upper != c ? SmallCapScale : 1f;
        // The '?' entry must stay in the table, since this lookup throws without it.
        if (!Glyphs.TryGetValue(upper, out var strokes)) strokes = Glyphs['?'];
        var unit = Unit(fontSize) * scale;
        // Keeps a narrowed small capital centred in the full advance: at size 100 'a' is 37.44
        // wide and starts at 9.6 + 5.28 = 14.88, which leaves 14.88 on the right.
        var left = x + Unit(fontSize) * 0.8f + (1 - scale) * 2 * Unit(fontSize);
        // The scaled unit is used here too, so small capitals stand on the baseline instead of
        // hanging from the cap line.
        var top = baseline - GridHeight * unit;
        foreach (var line in strokes.Split('|'))
        {
            var first = true;
            foreach (var point in line.Split(' '))
            {
                var comma = point.IndexOf(',');
                // Invariant culture keeps "3.5" readable where the locale's decimal mark is a
                // comma.
                var px = left + float.Parse(point.AsSpan(0, comma), System.Globalization.CultureInfo.InvariantCulture) * unit;
                var py = top + float.Parse(point.AsSpan(comma + 1), System.Globalization.CultureInfo.InvariantCulture) * unit;
                // Moving to the first point lifts the pen, so separate strokes are not joined.
                if (first) path.MoveTo(px, py);
                else path.LineTo(px, py);
                first = false;
            }
        }
    }

    /// <summary>The stroke width that gives the built-in face a bold look.</summary>
    public static float StrokeWidth(float fontSize) => Unit(fontSize) * 0.9f;

    private static float Unit(float fontSize) => CapHeight(fontSize) / GridHeight;
}
