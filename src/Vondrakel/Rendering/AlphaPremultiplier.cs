namespace Vondrakel;

/// <summary>
/// Turns straight-alpha RGBA8 into premultiplied alpha for the GPU: bilinear filtering of
/// premultiplied pixels never drags the colour of transparent neighbours into a sprite's edge.
/// </summary>
internal static class AlphaPremultiplier
{
    public static byte[] Premultiplied(byte[] straight)
    {
        var result = new byte[straight.Length];
        Premultiply(straight, result);
        return result;
    }

    /// <summary>Writes the premultiplied pixels into <paramref name="target"/>, which may be the source itself.</summary>
    public static void Premultiply(ReadOnlySpan<byte> straight, Span<byte> target)
    {
        for (var i = 0; i < straight.Length; i += 4)
        {
            var alpha = straight[i + 3];
            target[i] = Scale(straight[i], alpha);
            target[i + 1] = Scale(straight[i + 1], alpha);
            target[i + 2] = Scale(straight[i + 2], alpha);
            target[i + 3] = alpha;
        }
    }

    private static byte Scale(byte channel, byte alpha) => (byte)((channel * alpha + 127) / 255);
}
