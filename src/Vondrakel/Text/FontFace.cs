/*
 * Pairs a Skia typeface with the coverage test and the sized fonts made from it, a null typeface
 * standing for StrokeFont's strokes. Load returns a face the caller must dispose, or null when
 * there is no path or no face loads; Dispose on the shared Strokes does nothing.
 */
using SkiaSharp;

namespace Vondrakel;

/// <summary>A font file loaded for drawing, or the built-in strokes when <see cref="Typeface"/> is null.</summary>
internal sealed class FontFace(SKTypeface? typeface) : IDisposable
{
    public static readonly FontFace Strokes = new(null);

    public SKTypeface? Typeface { get; } = typeface;

    /// <summary>
    /// The range check stops the cast from wrapping: 0x10041 would otherwise become 'A'.
    /// </summary>
    public bool Covers(int codepoint) =>
        Typeface == null
            ? codepoint < 0x10000 && StrokeFont.HasStrokes((char)codepoint)
            : Typeface.ContainsGlyph(codepoint);

    public SKFont CreateFont(float size) => new(Typeface, size)
    {
        Edging = SKFontEdging.Antialias,
        Subpixel = true,
        Hinting = SKFontHinting.Slight,
    };

    /// <summary>Loads a font file; in a collection the simplified-Chinese face is preferred.</summary>
    public static FontFace? Load(string? path)
    {
        if (path == null) return null;
        SKTypeface? chosen = null;
        // A collection is probed index by index until one fails to load, eight at most; its first
        // face stays unless a later family name ends in " SC".
        for (var index = 0; index < 8; index++)
        {
            var face = SKTypeface.FromFile(path, index);
            if (face == null) break;
            if (chosen == null)
            {
                chosen = face;
                if (!path.EndsWith(".ttc", StringComparison.OrdinalIgnoreCase)) break;
            }
            else if (face.FamilyName.EndsWith(" SC", StringComparison.Ordinal))
            {
                chosen.Dispose();
                chosen = face;
                break;
            }
            else face.Dispose();
        }
        return chosen == null ? null : new FontFace(chosen);
    }

    public void Dispose() => Typeface?.Dispose();
}
