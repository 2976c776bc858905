/*
 * Converts engine colours to Skia's bytes, clamping each channel first, so 0.5 becomes 128.
 */
using SkiaSharp;
using Vondrakel.Engine;

namespace Vondrakel;

internal static class SkiaColors
{
    public static SKColor ToSkia(Color c) => new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
