namespace Vondrakel;

/// <summary>
/// Copies a bitmap into a larger one with its border pixels repeated outwards, so bilinear
/// sampling at a sprite's edge inside an atlas never picks up its neighbour.
/// </summary>
internal static class EdgePadding
{
    public static byte[] Extrude(byte[] pixels, int width, int height, int padding)
    {
        var result = new byte[(width + padding * 2) * (height + padding * 2) * 4];
        Extrude(pixels, width, height, padding, result);
        return result;
    }

    /// <summary>Writes the padded bitmap into the start of <paramref name="result"/>.</summary>
    public static void Extrude(ReadOnlySpan<byte> pixels, int width, int height, int padding, Span<byte> result) =>
        Extrude(pixels, width, height, padding, width + padding * 2, height + padding * 2, result);

    /// <summary>
    /// As above into an <paramref name="outWidth"/> × <paramref name="outHeight"/> block: the right and bottom
    /// borders grow to fill it, so a block rounded up to whole mipmap cells holds nothing but its own bitmap.
    /// </summary>
    public static void Extrude(ReadOnlySpan<byte> pixels, int width, int height, int padding, int outWidth, int outHeight, Span<byte> result)
    {
        for (var y = 0; y < outHeight; y++)
        {
            var source = pixels.Slice(Math.Clamp(y - padding, 0, height - 1) * width * 4, width * 4);
            var target = result.Slice(y * outWidth * 4, outWidth * 4);
            for (var x = 0; x < padding; x++) source[..4].CopyTo(target.Slice(x * 4, 4));
            for (var x = padding + width; x < outWidth; x++) source.Slice((width - 1) * 4, 4).CopyTo(target.Slice(x * 4, 4));
            source.CopyTo(target.Slice(padding * 4));
        }
    }
}
