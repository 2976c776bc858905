/*
 * Draws short labels as thick outlined lines built from hand-placed curves. Draw asks Glyph for
 * one path per character, sets them side by side in a 100-unit-high design space, then scales and
 * centres the joined path and strokes it once. Only ×, 2, 3 and 5 have shapes.
 */
using SkiaSharp;

namespace Vondrakel.Content;

/// <summary>
/// Chunky stroked glyphs for the few labels that are art by nature (the ×2 ×3 ×5 zones), so they do
/// not depend on any installed font.
/// </summary>
internal static class LabelGlyphs
{
    private const float Box = 100f;
    private const float Advance = 64f;

    /// <summary>Draws <paramref name="text"/> centred on <paramref name="centre"/>, <paramref name="height"/> pixels tall.</summary>
    public static void Draw(SKCanvas canvas, string text, SKPoint centre, float height, SKColor color)
    {
        float scale = height / Box;
        // The last glyph needs no gap after it, so 8 units come off: "×2" is 2 · 64 − 8 = 120
        // units, or 60 pixels at height 50.
        float width = text.Length * Advance - (Advance - 56f);
        using var path = new SKPath();
        for (int i = 0; i < text.Length; i++)
        {
            using var glyph = Glyph(text[i]);
            glyph.Offset(i * Advance, 0);
            path.AddPath(glyph);
        }
        // Scaling comes before the offset, which is in pixels and would otherwise be scaled too.
        path.Transform(SKMatrix.CreateScale(scale, scale));
        path.Offset(centre.X - width * scale / 2f, centre.Y - height / 2f);
        UiDraw.OutlinedStroke(canvas, path, color, 15f * scale, 9f * scale);
    }

    /// <summary>
    /// The caller owns and disposes the returned path; a character without a shape throws, the
    /// letter x included.
    /// </summary>
    private static SKPath Glyph(char ch)
    {
        var p = new SKPath();
        switch (ch)
        {
            case '×':
                p.MoveTo(10, 40); p.LineTo(46, 76);
                p.MoveTo(46, 40); p.LineTo(10, 76);
                break;
            case '2':
                p.MoveTo(8, 28); p.CubicTo(8, 2, 54, 2, 52, 30); p.CubicTo(50, 50, 24, 64, 8, 90); p.LineTo(54, 90);
                break;
            case '3':
                p.MoveTo(10, 16); p.CubicTo(24, 2, 54, 6, 50, 28); p.CubicTo(48, 42, 36, 46, 26, 47);
                p.CubicTo(40, 47, 56, 54, 54, 72); p.CubicTo(52, 96, 18, 98, 6, 82);
                break;
            case '5':
                p.MoveTo(50, 10); p.LineTo(16, 10); p.LineTo(11, 46); p.CubicTo(26, 36, 56, 40, 54, 66); p.CubicTo(52, 96, 18, 98, 6, 82);
                break;
            default:
                p.Dispose();
                throw new ArgumentOutOfRangeException(nameof(ch), ch, "no glyph");
        }
        return p;
    }
}
