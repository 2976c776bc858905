namespace Vondrakel;

/// <summary>
/// The next mipmap level of a premultiplied RGBA8 bitmap, each pixel made of a 2 × 2 block the way
/// Mesa's software driver makes it (two rounded halvings across, then one down): a level made here is
/// the very one it would have made, and at most a step of 1/255 off another driver's.
/// </summary>
internal static class MipLevel
{
    /// <summary>Halves a bitmap of even sides in place (its first quarter becomes the next level) and gives the new size.</summary>
    public static (int Width, int Height) Halve(Span<byte> pixels, int width, int height)
    {
        if (width % 2 != 0 || height % 2 != 0) throw new ArgumentException($"a {width} × {height} bitmap does not halve exactly");
        int halfWidth = width / 2, halfHeight = height / 2, stride = width * 4;
        // Each output pixel lies at or before the pixels it is made of, so working forwards never reads a written one.
        for (var y = 0; y < halfHeight; y++)
        {
            var top = 2 * y * stride;
            var bottom = top + stride;
            var target = y * halfWidth * 4;
            for (var x = 0; x < halfWidth * 4; x += 4)
            {
                var source = x * 2;
                for (var c = 0; c < 4; c++)
                {
                    var upper = (pixels[top + source + c] + pixels[top + source + 4 + c] + 1) >> 1;
                    var lower = (pixels[bottom + source + c] + pixels[bottom + source + 4 + c] + 1) >> 1;
                    pixels[target + x + c] = (byte)((upper + lower + 1) >> 1);
                }
            }
        }
        return (halfWidth, halfHeight);
    }
}
