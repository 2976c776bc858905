/*
 * Blends two colours linearly, channel by channel, alpha included.
 */
using SkiaSharp;

namespace Vondrakel.Content;

public static class ColorMath
{
    public static SKColor Mix(SKColor a, SKColor b, float t)
    {
        // Unclamped, t = 1.5 from 200 to 250 would give 275, beyond a byte.
        t = Math.Clamp(t, 0f, 1f);
        return new SKColor(
            (byte)MathF.Round(a.Red + (b.Red - a.Red) * t),
            (byte)MathF.Round(a.Green + (b.Green - a.Green) * t),
            (byte)MathF.Round(a.Blue + (b.Blue - a.Blue) * t),
            (byte)MathF.Round(a.Alpha + (b.Alpha - a.Alpha) * t));
    }
}
