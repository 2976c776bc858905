using SkiaSharp;
using Vondrakel.Engine;

namespace Vondrakel;

/// <summary>The engine's float colours as the 8-bit channels raylib and Skia take.</summary>
internal static class ColorBytes
{
    public static byte ToByte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);

    public static SKColor ToSkia(Color c) => new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));
}
