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
        for (var i = 0; i < straight.Length; i += 4)
        {
            var alpha = straight[i + 3];
            result[i] = Scale(straight[i], alpha);
            result[i + 1] = Scale(straight[i + 1], alpha);
            result[i + 2] = Scale(straight[i + 2], alpha);
            result[i + 3] = alpha;
        }
        return result;
    }

    private static byte Scale(byte channel, byte alpha) => (byte)((channel * alpha + 127) / 255);
}
