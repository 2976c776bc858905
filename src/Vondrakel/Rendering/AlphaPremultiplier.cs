using System.Runtime.InteropServices;

namespace Vondrakel;

/// <summary>
/// Turns straight-alpha RGBA8 into premultiplied alpha for the GPU: bilinear filtering of
/// premultiplied pixels never drags the colour of transparent neighbours into a sprite's edge.
/// </summary>
internal static class AlphaPremultiplier
{
    /// <summary>Every channel times every alpha, rounded, looked up: a full-screen background goes through it on the frame thread.</summary>
    private static readonly byte[] Products = BuildProducts();

    public static byte[] Premultiplied(byte[] straight)
    {
        var result = new byte[straight.Length];
        Premultiply(straight, result);
        return result;
    }

    /// <summary>Writes the premultiplied pixels into <paramref name="target"/>, which may be the source itself.</summary>
    public static void Premultiply(ReadOnlySpan<byte> straight, Span<byte> target)
    {
        var products = Products.AsSpan();
        var whole = MemoryMarshal.Cast<byte, uint>(straight);
        var wholeTarget = MemoryMarshal.Cast<byte, uint>(target);
        for (var i = 0; i + 3 < straight.Length; i += 4)
        {
            var alpha = straight[i + 3];
            // An opaque pixel, most of a background, stays as it is.
            if (alpha == 255)
            {
                wholeTarget[i >> 2] = whole[i >> 2];
                continue;
            }
            var row = products.Slice(alpha << 8, 256);
            target[i] = row[straight[i]];
            target[i + 1] = row[straight[i + 1]];
            target[i + 2] = row[straight[i + 2]];
            target[i + 3] = alpha;
        }
    }

    private static byte[] BuildProducts()
    {
        var products = new byte[256 * 256];
        for (var alpha = 0; alpha < 256; alpha++)
            for (var channel = 0; channel < 256; channel++)
                products[(alpha << 8) | channel] = (byte)((channel * alpha + 127) / 255);
        return products;
    }
}
