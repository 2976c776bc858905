namespace Vondrakel;

/// <summary>
/// The next mipmap level of a premultiplied RGBA8 bitmap, each pixel made of a 2 × 2 block the way
/// Mesa's software driver makes it (two rounded halvings across, then one down): a level made here is
/// the very one it would have made, and at most a step of 1/255 off another driver's.
/// </summary>
internal static class MipLevel
{
    /// <summary>The bands of rows a large bitmap is split into to be converted on several threads.</summary>
    private const int Bands = 8;

    /// <summary>Halves a bitmap of even sides in place (its first quarter becomes the next level) and gives the new size.</summary>
    public static (int Width, int Height) Halve(Span<byte> pixels, int width, int height)
    {
        CheckHalves(width, height);
        // Each output pixel lies at or before the pixels it is made of, so working forwards never reads a written one.
        HalveRows(pixels, width, 0, height / 2, pixels);
        return (width / 2, height / 2);
    }

    /// <summary>
    /// A straight-alpha bitmap premultiplied and halved <paramref name="levels"/> times, in bands of rows on several
    /// threads: a full-screen background is millions of pixels, and the first frame waits for it. The very pixels of
    /// <see cref="AlphaPremultiplier.Premultiply"/> and then <see cref="Halve"/> level by level.
    /// </summary>
    public static byte[] PremultipliedLevel(byte[] straight, int width, int height, int levels, out int levelWidth, out int levelHeight)
    {
        var stride = width * 4;
        var pixels = new byte[straight.Length];
        var rows = (height + Bands - 1) / Bands;
        Parallel.For(0, Bands, band =>
        {
            var (start, end) = (Math.Min(height, band * rows) * stride, Math.Min(height, (band + 1) * rows) * stride);
            AlphaPremultiplier.Premultiply(straight.AsSpan(start, end - start), pixels.AsSpan(start, end - start));
        });
        for (var level = 0; level < levels; level++)
        {
            CheckHalves(width, height);
            var (source, sourceWidth, halfHeight) = (pixels, width, height / 2);
            pixels = new byte[source.Length / 4];
            var target = pixels;
            var halfRows = (halfHeight + Bands - 1) / Bands;
            Parallel.For(0, Bands, band =>
                HalveRows(source, sourceWidth, Math.Min(halfHeight, band * halfRows), Math.Min(halfHeight, (band + 1) * halfRows), target));
            (width, height) = (width / 2, halfHeight);
        }
        (levelWidth, levelHeight) = (width, height);
        return pixels;
    }

    /// <summary>How many of the first <paramref name="levels"/> halvings of a bitmap are exact (both sides even each time).</summary>
    public static int ExactHalvings(int width, int height, int levels)
    {
        var exact = 0;
        for (; exact < levels && width % 2 == 0 && height % 2 == 0; exact++) (width, height) = (width / 2, height / 2);
        return exact;
    }

    private static void CheckHalves(int width, int height)
    {
        if (width % 2 != 0 || height % 2 != 0) throw new ArgumentException($"a {width} × {height} bitmap does not halve exactly");
    }

    /// <summary>Rows <paramref name="from"/> to <paramref name="to"/> of the next level of a bitmap of even sides.</summary>
    private static void HalveRows(ReadOnlySpan<byte> source, int width, int from, int to, Span<byte> target)
    {
        int halfWidth = width / 2, stride = width * 4;
        for (var y = from; y < to; y++)
        {
            var top = 2 * y * stride;
            var bottom = top + stride;
            var row = y * halfWidth * 4;
            for (var x = 0; x < halfWidth * 4; x += 4)
            {
                var column = x * 2;
                for (var c = 0; c < 4; c++)
                {
                    var upper = (source[top + column + c] + source[top + column + 4 + c] + 1) >> 1;
                    var lower = (source[bottom + column + c] + source[bottom + column + 4 + c] + 1) >> 1;
                    target[row + x + c] = (byte)((upper + lower + 1) >> 1);
                }
            }
        }
    }

    /// <summary>How many levels a full chain of a <paramref name="width"/> × <paramref name="height"/> bitmap has, down to 1 × 1.</summary>
    public static int LevelCount(int width, int height) => 32 - int.LeadingZeroCount(Math.Max(width, height));

    /// <summary>
    /// Every level of a premultiplied bitmap, one after another (the layout a GPU upload of a mipmapped image
    /// takes), so a texture needs no mipmaps made by the driver on the frame thread. A level's sides are half
    /// the one before, rounded down, never under 1; an odd side's last column or row joins the block before it.
    /// The first <paramref name="skipped"/> levels are left out (a window that never shows them), so the chain
    /// starts at the level of that number; <paramref name="levels"/> counts the levels it holds.
    /// </summary>
    public static byte[] Chain(ReadOnlySpan<byte> pixels, int width, int height, out int levels, int skipped = 0)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(skipped);
        var all = LevelCount(width, height);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(skipped, all);
        ReadOnlySpan<byte> source = pixels[..(width * height * 4)];
        for (var level = 0; level < skipped; level++)
        {
            var next = new byte[Math.Max(1, width / 2) * Math.Max(1, height / 2) * 4];
            (width, height) = Next(source, width, height, next);
            source = next;
        }
        levels = all - skipped;
        long bytes = 0;
        for (int level = 0, w = width, h = height; level < levels; level++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2)) bytes += (long)w * h * 4;
        var chain = new byte[bytes];
        source.CopyTo(chain);
        var offset = 0;
        for (var level = 1; level < levels; level++)
        {
            var size = width * height * 4;
            var finer = chain.AsSpan(offset, size);
            offset += size;
            (width, height) = Next(finer, width, height, chain.AsSpan(offset));
        }
        return chain;
    }

    private static (int Width, int Height) Next(ReadOnlySpan<byte> source, int width, int height, Span<byte> target)
    {
        int halfWidth = Math.Max(1, width / 2), halfHeight = Math.Max(1, height / 2), stride = width * 4;
        for (var y = 0; y < halfHeight; y++)
        {
            var top = Math.Min(2 * y, height - 1) * stride;
            var bottom = Math.Min(2 * y + 1, height - 1) * stride;
            for (var x = 0; x < halfWidth; x++)
            {
                var left = Math.Min(2 * x, width - 1) * 4;
                var right = Math.Min(2 * x + 1, width - 1) * 4;
                var at = (y * halfWidth + x) * 4;
                for (var c = 0; c < 4; c++)
                {
                    var upper = (source[top + left + c] + source[top + right + c] + 1) >> 1;
                    var lower = (source[bottom + left + c] + source[bottom + right + c] + 1) >> 1;
                    target[at + c] = (byte)((upper + lower + 1) >> 1);
                }
            }
        }
        return (halfWidth, halfHeight);
    }
}
