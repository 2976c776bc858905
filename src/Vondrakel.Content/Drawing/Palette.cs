using SkiaSharp;

namespace Vondrakel.Content;

/// <summary>The four colours of a shaded piece: lit base, shadow side, one highlight and the outline.</summary>
public readonly record struct Palette(SKColor Base, SKColor Shade, SKColor Highlight, SKColor Outline)
{
    /// <summary>Derives shade, highlight and outline from a base colour by moving its lightness.</summary>
    public static Palette FromBase(SKColor baseColor)
    {
        baseColor.ToHsl(out var h, out var s, out var l);
        var shade = SKColor.FromHsl(Shift(h, -6), s * 0.9f, l * 0.74f);
        var highlight = SKColor.FromHsl(Shift(h, 6), s * 0.8f, l + (100 - l) * 0.62f);
        var outline = SKColor.FromHsl(Shift(h, -12), Math.Min(100, s * 0.7f + 10), l * 0.22f);
        return new Palette(baseColor, shade, highlight, outline);
    }

    /// <summary>The same palette a little lighter (t &gt; 0) or darker (t &lt; 0), for secondary pieces.</summary>
    public Palette Tinted(float t)
    {
        var target = t >= 0 ? SKColors.White : SKColors.Black;
        var amount = Math.Abs(t);
        return this with { Base = ColorMath.Mix(Base, target, amount), Shade = ColorMath.Mix(Shade, target, amount), Highlight = ColorMath.Mix(Highlight, target, amount * 0.5f) };
    }

    private static float Shift(float hue, float by) => (hue + by + 360f) % 360f;
}
