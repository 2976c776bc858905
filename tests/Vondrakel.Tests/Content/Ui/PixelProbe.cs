using SkiaSharp;
using Vondrakel.Engine;

namespace Vondrakel.Tests;

/// <summary>Reads texture pixels and matches them to the nearest of a few known colours.</summary>
internal static class PixelProbe
{
    public static SKColor At(Texture2D texture, float x, float y)
    {
        int px = (int)MathF.Floor(x), py = (int)MathF.Floor(y);
        Assert.InRange(px, 0, texture.width - 1);
        Assert.InRange(py, 0, texture.height - 1);
        int i = (py * texture.width + px) * 4;
        var p = texture.Pixels;
        return new SKColor(p[i], p[i + 1], p[i + 2], p[i + 3]);
    }

    public static float Distance(SKColor a, SKColor b)
    {
        float dr = a.Red - b.Red, dg = a.Green - b.Green, db = a.Blue - b.Blue;
        return MathF.Sqrt(dr * dr + dg * dg + db * db);
    }

    /// <summary>The index of the colour nearest to <paramref name="sample"/>, or −1 when none is within <paramref name="within"/>.</summary>
    public static int Nearest(SKColor sample, IReadOnlyList<SKColor> colours, float within = 60f)
    {
        int best = -1;
        float bestDistance = within;
        for (int i = 0; i < colours.Count; i++)
        {
            float d = Distance(sample, colours[i]);
            if (d < bestDistance)
            {
                best = i;
                bestDistance = d;
            }
        }
        return best;
    }
}
