/*
 * Builds a number as a path of open lines and ovals, meant to be stroked rather than filled. Path
 * lays out one Glyph per character in a cell 100 units high, joins them, then scales and centres
 * the result; the caller owns and disposes it.
 */
using SkiaSharp;

namespace Vondrakel.Content;

/// <summary>Chunky stroked digits for the level badge of a portrait, so it depends on no installed font.</summary>
internal static class LevelDigits
{
    /// <summary>
    /// Height of the design cell. Strokes keep mostly between 8 and 92, so the visible digit is a
    /// little shorter than the height asked for.
    /// </summary>
    private const float Box = 100f;
    private const float Advance = 52f;
    private const float GlyphWidth = 56f;

    /// <summary>The number as one stroke path, <paramref name="height"/> pixels tall, centred on <paramref name="centre"/>.</summary>
    public static SKPath Path(int number, SKPoint centre, float height)
    {
        // Glyph knows only 0 to 9, so a negative number throws at its minus sign.
        var text = number.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var scale = height / Box;
        // "10" measures 52 + 56 = 108 units; at height 50 that is 54 pixels, so the path starts 27
        // left of the centre.
        var width = (text.Length - 1) * Advance + GlyphWidth;
        var path = new SKPath();
        for (var i = 0; i < text.Length; i++)
        {
            using var glyph = Glyph(text[i]);
            // The 1 spans x 12 to 32; moving it by 6 puts its middle at 28, half of GlyphWidth.
            glyph.Offset(i * Advance + (text[i] == '1' ? 6 : 0), 0);
            path.AddPath(glyph);
        }
        // Scaling must come before the offset, or the centre, given in pixels, would be scaled
        // too.
        path.Transform(SKMatrix.CreateScale(scale, scale));
        path.Offset(centre.X - width * scale / 2f, centre.Y - height / 2f);
        return path;
    }

    private static SKPath Glyph(char ch)
    {
        var p = new SKPath();
        switch (ch)
        {
            case '0': p.AddOval(new SKRect(8, 8, 48, 92)); break;
            case '1': p.MoveTo(12, 26); p.LineTo(32, 8); p.LineTo(32, 92); break;
            case '2': p.MoveTo(8, 28); p.CubicTo(8, 2, 54, 2, 52, 30); p.CubicTo(50, 50, 24, 64, 8, 90); p.LineTo(54, 90); break;
            case '3':
                p.MoveTo(10, 16); p.CubicTo(24, 2, 54, 6, 50, 28); p.CubicTo(48, 42, 36, 46, 26, 47);
                p.CubicTo(40, 47, 56, 54, 54, 72); p.CubicTo(52, 96, 18, 98, 6, 82);
                break;
            case '4': p.MoveTo(40, 92); p.LineTo(40, 8); p.LineTo(6, 66); p.LineTo(54, 66); break;
            case '5': p.MoveTo(50, 10); p.LineTo(16, 10); p.LineTo(11, 46); p.CubicTo(26, 36, 56, 40, 54, 66); p.CubicTo(52, 96, 18, 98, 6, 82); break;
            case '6': p.MoveTo(46, 12); p.CubicTo(20, 4, 6, 36, 8, 62); p.CubicTo(10, 96, 52, 96, 52, 66); p.CubicTo(52, 40, 14, 40, 8, 62); break;
            case '7': p.MoveTo(6, 10); p.LineTo(52, 10); p.LineTo(22, 92); break;
            case '8': p.AddOval(new SKRect(12, 8, 46, 46)); p.AddOval(new SKRect(8, 46, 50, 92)); break;
            case '9': p.MoveTo(10, 88); p.CubicTo(36, 96, 50, 64, 48, 38); p.CubicTo(46, 4, 4, 4, 6, 34); p.CubicTo(8, 60, 44, 62, 48, 38); break;
            default:
                p.Dispose();
                throw new ArgumentOutOfRangeException(nameof(ch), ch, "no glyph");
        }
        return p;
    }
}
