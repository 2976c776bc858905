using SkiaSharp;

namespace Vondrakel.Content;

/// <summary>
/// The layers that give the backgrounds depth: a lit sky, ranges that pale into the haze with
/// distance, ground with soft light and shade patches instead of bands, and a gentle vignette.
/// </summary>
internal static class LandscapeLayers
{
    /// <summary>A sky from deep blue overhead to pale at the horizon, with the sun's warm glow.</summary>
    public static void Sky(SKCanvas c, SKRect area, SKPoint sun)
    {
        UiDraw.Gradient(c, area, new SKColor(0xFF4FA6F0), new SKColor(0xFFD4F0FF));
        ShapePainter.GlowDisc(c, sun, area.Height * 0.9f, new SKColor(0x70FFF1C4));
        using (var core = UiDraw.Fill(new SKColor(0xFFFFF6D6))) c.DrawCircle(sun, 58, core);
        ShapePainter.GlowDisc(c, sun, 110, new SKColor(0xB0FFFBE8));
    }

    /// <summary>A triangle wave from 0 in the valleys to 1 on the crests: ranges with sharp peaks and long slopes.</summary>
    public static float Peaks(float x, float period, float phase)
    {
        float u = x / period + phase;
        u -= MathF.Floor(u);
        return 1f - 2f * MathF.Abs(u - 0.5f);
    }

    /// <summary>A band that fades from clear to <paramref name="color"/> at its foot: the air between the viewer and a far layer.</summary>
    public static void Haze(SKCanvas c, SKRect area, SKColor color)
    {
        using var shader = SKShader.CreateLinearGradient(new SKPoint(0, area.Top), new SKPoint(0, area.Bottom), [color.WithAlpha(0), color], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { Shader = shader };
        c.DrawRect(area, paint);
    }

    /// <summary>
    /// Soft light and shade on a meadow: large blurred patches, lighter ones where the sun falls,
    /// darker ones in the dips, then short grass strokes, so the ground has texture without stripes.
    /// </summary>
    public static void Ground(SKCanvas c, SKRect area, int seed, SKColor light, SKColor shade, float density = 1f)
    {
        var random = new Random(seed);
        int patches = (int)(area.Width * area.Height / 60000f * density);
        // The patches are drawn small and stretched up with smooth sampling: soft edges without the
        // cost of blurring each one at full size.
        const int shrink = 8;
        int w = (int)MathF.Ceiling(area.Width / shrink) + 2, h = (int)MathF.Ceiling(area.Height / shrink) + 2;
        using (var small = TextureFactory.CreateBitmap(w, h))
        {
            using (var sc = new SKCanvas(small))
            using (var paint = new SKPaint { IsAntialias = true, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2.5f) })
                for (int i = 0; i < patches; i++)
                {
                    float x = (float)random.NextDouble() * area.Width / shrink + 1;
                    float y = (float)random.NextDouble() * area.Height / shrink + 1;
                    float pw = (90 + (float)random.NextDouble() * 200) / shrink, ph = pw * (0.28f + 0.12f * (float)random.NextDouble());
                    paint.Color = i % 2 == 0 ? light : shade;
                    sc.DrawOval(x, y, pw, ph, paint);
                }
            using var image = SKImage.FromBitmap(small);
            c.DrawImage(image, new SKRect(area.Left - shrink, area.Top - shrink, area.Left + (w - 1) * shrink, area.Top + (h - 1) * shrink), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None));
        }
        using var blade = UiDraw.Stroke(shade.WithAlpha((byte)Math.Min(255, shade.Alpha * 2)), 3);
        int strokes = (int)(area.Width * area.Height / 9000f * density);
        for (int i = 0; i < strokes; i++)
        {
            float x = area.Left + (float)random.NextDouble() * area.Width;
            float y = area.Top + (float)random.NextDouble() * area.Height;
            // Blades grow larger towards the viewer.
            float size = 0.6f + 0.8f * (y - area.Top) / area.Height;
            c.DrawLine(x, y, x - 3 * size, y - 10 * size, blade);
            c.DrawLine(x + 4 * size, y, x + 5 * size, y - 12 * size, blade);
        }
    }

    /// <summary>Darkens the top and bottom of a picture a little, holding the eye on the middle; the sides too unless it is one of several screens side by side.</summary>
    public static void EdgeShade(SKCanvas c, SKRect area, bool sides, byte strength = 60)
    {
        // Only the bands that darken are filled: the clear middle costs nothing.
        var shade = new SKColor(20, 30, 40, strength);
        Band(c, new SKRect(area.Left, area.Top, area.Right, area.Top + area.Height * 0.18f), shade, vertical: true, fromStart: true);
        Band(c, new SKRect(area.Left, area.Bottom - area.Height * 0.25f, area.Right, area.Bottom), shade, vertical: true, fromStart: false);
        if (!sides) return;
        Band(c, new SKRect(area.Left, area.Top, area.Left + area.Width * 0.12f, area.Bottom), shade, vertical: false, fromStart: true);
        Band(c, new SKRect(area.Right - area.Width * 0.12f, area.Top, area.Right, area.Bottom), shade, vertical: false, fromStart: false);
    }

    private static void Band(SKCanvas c, SKRect band, SKColor shade, bool vertical, bool fromStart)
    {
        var start = new SKPoint(band.Left, band.Top);
        var end = vertical ? new SKPoint(band.Left, band.Bottom) : new SKPoint(band.Right, band.Top);
        SKColor[] colors = fromStart ? [shade, SKColors.Transparent] : [SKColors.Transparent, shade];
        using var shader = SKShader.CreateLinearGradient(start, end, colors, SKShaderTileMode.Clamp);
        using var paint = new SKPaint { Shader = shader };
        c.DrawRect(band, paint);
    }

    /// <summary>Random points in <paramref name="area"/> that fall inside none of the <paramref name="keepOut"/> rectangles.</summary>
    public static IEnumerable<SKPoint> Scatter(Random random, SKRect area, int count, params SKRect[] keepOut)
    {
        for (int placed = 0, tries = 0; placed < count && tries < count * 20; tries++)
        {
            var p = new SKPoint(area.Left + (float)random.NextDouble() * area.Width, area.Top + (float)random.NextDouble() * area.Height);
            if (keepOut.Any(r => r.Contains(p))) continue;
            placed++;
            yield return p;
        }
    }
}
