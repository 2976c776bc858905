using SkiaSharp;
using Vondrakel.Engine;

namespace Vondrakel.Content;

/// <summary>The full-screen backgrounds: calm, lightly detailed, so units and buttons stand out on them.</summary>
internal static class BackgroundArt
{
    public const int ScreenWidth = 1080;
    public const int ScreenHeight = 1920;
    /// <summary>The merge layer scrolls 1200 px to show its right half.</summary>
    public const int MergeWidth = ScreenWidth + 1200;
    public const int TitleTileWidth = 3036;

    private static readonly SKColor SkyTop = new(0xFF5FB8F5);
    private static readonly SKColor SkyLow = new(0xFFC8EDFF);
    private static readonly SKColor MeadowTop = new(0xFF8ED65A);
    private static readonly SKColor MeadowLow = new(0xFF5DB546);
    private static readonly SKColor[] FlowerColors = [new(0xFFFFFFFF), new(0xFFFF7AA8), new(0xFFFFB33D), new(0xFFB58CFF)];

    public static Texture2D Merge() => TextureFactory.Render(UiPaths.MergeBackground, MergeWidth, ScreenHeight, c =>
    {
        Sky(c, MergeWidth, 560);
        float Far(float x) => 430 + 40 * MathF.Sin(x / 260f) + 22 * MathF.Sin(x / 97f + 1f);
        float Near(float x) => 520 + 30 * MathF.Sin(x / 340f + 2f);
        SceneryArt.Hills(c, 0, MergeWidth, 700, Far, new SKColor(0xFF9ED9A0), new SKColor(0xFF7FC98A), new SKColor(0xFF6FB57A));
        SceneryArt.Hills(c, 0, MergeWidth, 800, Near, new SKColor(0xFF86CF66), new SKColor(0xFF72C159), new SKColor(0xFF5FAE4B));
        UiDraw.Gradient(c, new SKRect(0, 560, MergeWidth, ScreenHeight), MeadowTop, MeadowLow);
        MownStripes(c, new SKRect(0, 600, MergeWidth, ScreenHeight), 120);
        // The right half: the enemy camp waits beyond the meadow.
        Camp(c, ScreenWidth + 120 + 540);
        Border(c, MergeWidth, 560, 11);
        // The left half holds the board: a paved plaza under the slots.
        Plaza(c, new SKRect(70, 760, ScreenWidth - 70, 1780));
    });

    public static Texture2D Battle() => TextureFactory.Render(UiPaths.BattleBackground, ScreenWidth, ScreenHeight, c =>
    {
        Sky(c, ScreenWidth, 480);
        float Ridge(float x) => 360 + 50 * MathF.Sin(x / 180f + 0.5f) + 20 * MathF.Sin(x / 61f);
        SceneryArt.Hills(c, 0, ScreenWidth, 600, Ridge, new SKColor(0xFF8FBFA8), new SKColor(0xFF7AAE98), new SKColor(0xFF6A9C88));
        UiDraw.Gradient(c, new SKRect(0, 480, ScreenWidth, ScreenHeight), new SKColor(0xFF9ACB62), new SKColor(0xFF6AAE4A));
        // The trampled ground between the two lines.
        using (var dirt = new SKPath())
        {
            dirt.MoveTo(380, 480);
            dirt.CubicTo(300, 900, 420, 1300, 300, ScreenHeight);
            dirt.LineTo(780, ScreenHeight);
            dirt.CubicTo(660, 1300, 780, 900, 700, 480);
            dirt.Close();
            using var shader = SKShader.CreateLinearGradient(new SKPoint(0, 480), new SKPoint(0, ScreenHeight), [new SKColor(0xFFE3C48E), new SKColor(0xFFD2A86C)], SKShaderTileMode.Clamp);
            using var paint = new SKPaint { IsAntialias = true, Shader = shader };
            c.DrawPath(dirt, paint);
            using var edge = UiDraw.Stroke(new SKColor(0x60A0763E), 6);
            c.DrawPath(dirt, edge);
        }
        var random = new Random(5);
        using (var pebble = UiDraw.Fill(new SKColor(0x90A88457)))
            for (int i = 0; i < 60; i++) c.DrawOval(420 + (float)random.NextDouble() * 240, 520 + (float)random.NextDouble() * 1380, 8, 5, pebble);
        Border(c, ScreenWidth, 480, 23);
    });

    /// <summary>
    /// One tile of the title strip. Every shape that crosses an edge is drawn again one tile width
    /// away and the hills' waves repeat a whole number of times, so tiles join without a seam.
    /// </summary>
    public static Texture2D TitleTile() => TextureFactory.Render(UiPaths.TitleTile, TitleTileWidth, ScreenHeight, c =>
    {
        const float w = TitleTileWidth;
        float Wave(float x, int cycles, float phase) => MathF.Sin(x / w * MathF.PI * 2f * cycles + phase);
        UiDraw.Gradient(c, new SKRect(0, 0, w, 1100), new SKColor(0xFF4FA8F0), new SKColor(0xFFFFE3B8));
        using (var sun = UiDraw.Fill(new SKColor(0x60FFF2B0))) c.DrawCircle(700, 420, 150, sun);
        using (var sunCore = UiDraw.Fill(new SKColor(0xFFFFF3C4))) c.DrawCircle(700, 420, 96, sunCore);
        Wrapped(c, w, (cc, dx) =>
        {
            var random = new Random(3);
            for (int i = 0; i < 7; i++)
                SceneryArt.Cloud(cc, dx + i * w / 7f + (float)random.NextDouble() * 200, 160 + (float)random.NextDouble() * 360, 0.9f + (float)random.NextDouble() * 0.7f);
        });
        SceneryArt.Hills(c, 0, w, 1300, x => 820 + 90 * Wave(x, 3, 0.3f) + 40 * Wave(x, 7, 1.1f), new SKColor(0xFFB2D9C4), new SKColor(0xFF9CCBB2), new SKColor(0xFF86B9A0));
        Castle(c, 2100, 790);
        SceneryArt.Hills(c, 0, w, 1400, x => 1000 + 70 * Wave(x, 4, 2.0f) + 30 * Wave(x, 9, 0.4f), new SKColor(0xFF8ED06A), new SKColor(0xFF74C158), new SKColor(0xFF5FAE4B));
        Wrapped(c, w, (cc, dx) =>
        {
            for (int i = 0; i < 12; i++)
            {
                float x = dx + i * w / 12f + 40;
                float ground = 1080 + 60 * Wave(x - dx, 4, 2.0f) + 40;
                SceneryArt.Tree(cc, x, ground, 0.7f + (i % 3) * 0.12f, i % 4 == 1);
            }
        });
        UiDraw.Gradient(c, new SKRect(0, 1240, w, ScreenHeight), MeadowTop, MeadowLow);
        // The road the title heroes walk along.
        UiDraw.Gradient(c, new SKRect(0, 1380, w, 1640), new SKColor(0xFFE8CC96), new SKColor(0xFFD6B077));
        using (var edge = UiDraw.Stroke(new SKColor(0xFFB8925A), 8))
        {
            c.DrawLine(0, 1380, w, 1380, edge);
            c.DrawLine(0, 1640, w, 1640, edge);
        }
        using (var stones = UiDraw.Fill(new SKColor(0x70B08A58)))
            for (int i = 0; i < 44; i++)
                c.DrawRoundRect(new SKRect(i * w / 44f + 12, 1490 + 30 * (i % 3), i * w / 44f + 52, 1508 + 30 * (i % 3)), 8, 8, stones);
        Wrapped(c, w, (cc, dx) =>
        {
            for (int i = 0; i < 16; i++)
            {
                float x = dx + i * w / 16f + 60;
                if (i % 2 == 0) SceneryArt.Bush(cc, x, 1300, 0.9f);
                else SceneryArt.Rock(cc, x, 1720 + (i % 3) * 40, 0.8f);
                SceneryArt.Flower(cc, x + 70, 1760 + (i % 4) * 30, 1.2f, FlowerColors[i % FlowerColors.Length]);
            }
        });
    });

    public static Texture2D Loading() => TextureFactory.Render(UiPaths.LoadingBackground, ScreenWidth, ScreenHeight, c =>
    {
        UiDraw.Gradient(c, new SKRect(0, 0, ScreenWidth, ScreenHeight), new SKColor(0xFF4B2C9E), new SKColor(0xFF1E1450));
        var centre = new SKPoint(540, 760);
        ShapePainter.Sunburst(c, centre, 16, MathF.PI / 16, 1600, new SKColor(0x26FFFFFF));
        ShapePainter.GlowDisc(c, centre, 420, new SKColor(0x80FFD36B));
        Emblem(c, centre, 2.6f);
        var random = new Random(9);
        for (int i = 0; i < 30; i++)
            ShapePainter.Sparkle(c, new SKPoint((float)random.NextDouble() * ScreenWidth, (float)random.NextDouble() * ScreenHeight), 6 + (float)random.NextDouble() * 10, new SKColor(0xC0FFFFFF));
    });

    /// <summary>The game's badge: a shield with a crossed sword and bow.</summary>
    public static void Emblem(SKCanvas c, SKPoint centre, float scale) => UiDraw.At(c, centre, scale, cc =>
    {
        ShapePainter.SoftShadow(cc, new SKRect(-80, 88, 80, 118));
        using var shield = Shapes.Smooth(new(-80, -90), new(80, -90), new(84, 10), new(0, 110), new(-84, 10));
        ShapePainter.FillShaded(cc, shield, UiPalette.Blue);
        using var inner = Shapes.Smooth(new(-58, -68), new(58, -68), new(60, 6), new(0, 82), new(-60, 6));
        ShapePainter.FillShaded(cc, inner, UiPalette.Gold, 4, shine: true);
        cc.Save();
        cc.Scale(1.1f);
        ObjectArt.Sword(cc, -40f);
        cc.Scale(-1, 1);
        ObjectArt.Bow(cc);
        cc.Restore();
    });

    private static void Sky(SKCanvas c, int width, float bottom)
    {
        UiDraw.Gradient(c, new SKRect(0, 0, width, bottom), SkyTop, SkyLow);
        var random = new Random(width);
        for (int i = 0; i < width / 300; i++)
            SceneryArt.Cloud(c, i * 300 + (float)random.NextDouble() * 120, 90 + (float)random.NextDouble() * 220, 0.6f + (float)random.NextDouble() * 0.5f);
    }

    private static void MownStripes(SKCanvas c, SKRect area, float stripe)
    {
        using var light = UiDraw.Fill(new SKColor(0x18FFFFFF));
        for (float y = area.Top; y < area.Bottom; y += stripe * 2) c.DrawRect(new SKRect(area.Left, y, area.Right, y + stripe), light);
    }

    private static void Plaza(SKCanvas c, SKRect area)
    {
        using var shape = Shapes.RoundRect(area, 80);
        using (var shadow = new SKPaint { IsAntialias = true, Color = new SKColor(0x40203010), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 14) })
        {
            c.Save();
            c.Translate(0, 16);
            c.DrawPath(shape, shadow);
            c.Restore();
        }
        ShapePainter.FillFlat(c, shape, new SKColor(0xFFE9D7AE));
        c.Save();
        c.ClipPath(shape, SKClipOperation.Intersect, true);
        using (var joints = UiDraw.Stroke(new SKColor(0x40A8875A), 4))
            for (float y = area.Top; y < area.Bottom; y += 70)
            {
                c.DrawLine(area.Left, y, area.Right, y, joints);
                float offset = ((int)((y - area.Top) / 70) % 2) * 60;
                for (float x = area.Left + offset; x < area.Right; x += 120) c.DrawLine(x, y, x, y + 70, joints);
            }
        c.Restore();
        ShapePainter.Outline(c, shape, new SKColor(0xFFB89466), 8);
    }

    private static void Camp(SKCanvas c, float centreX)
    {
        foreach (var (dx, scale) in (ReadOnlySpan<(float, float)>)[(-260f, 0.8f), (0f, 1f), (260f, 0.8f)])
        {
            float x = centreX + dx, ground = 700 + (1 - scale) * 100;
            ShapePainter.SoftShadow(c, new SKRect(x - 120 * scale, ground - 14, x + 120 * scale, ground + 16));
            using var tent = Shapes.Polygon(new(x - 110 * scale, ground), new(x, ground - 170 * scale), new(x + 110 * scale, ground));
            ShapePainter.FillShaded(c, tent, UiPalette.Red.Tinted(-0.1f));
            using var door = Shapes.Polygon(new(x - 26 * scale, ground), new(x, ground - 80 * scale), new(x + 26 * scale, ground));
            ShapePainter.FillFlat(c, door, UiPalette.Red.Outline);
            using var pole = UiDraw.Stroke(SceneryArt.Trunk.Outline, 6);
            c.DrawLine(x, ground - 170 * scale, x, ground - 230 * scale, pole);
            using var flag = Shapes.Polygon(new(x, ground - 230 * scale), new(x + 50 * scale, ground - 215 * scale), new(x, ground - 200 * scale));
            ShapePainter.FillShaded(c, flag, UiPalette.Purple, 3);
        }
    }

    /// <summary>Trees and bushes along both sides and the top edge, framing the play area.</summary>
    private static void Border(SKCanvas c, int width, float horizon, int seed)
    {
        var random = new Random(seed);
        for (float x = 40; x < width; x += 150 + (float)random.NextDouble() * 80)
            SceneryArt.Tree(c, x, horizon + 110 + (float)random.NextDouble() * 30, 0.75f + (float)random.NextDouble() * 0.2f, random.Next(3) == 0);
        for (float y = horizon + 300; y < ScreenHeight; y += 260)
        {
            SceneryArt.Bush(c, 10 + (float)random.NextDouble() * 20, y, 0.8f);
            SceneryArt.Bush(c, width - 20 - (float)random.NextDouble() * 20, y + 120, 0.8f);
        }
        SceneryArt.GrassTufts(c, new SKRect(0, horizon + 200, width, ScreenHeight), width / 18, seed, new SKColor(0x604A9A38));
        for (int i = 0; i < width / 40; i++)
            SceneryArt.Flower(c, (float)random.NextDouble() * width, horizon + 220 + (float)random.NextDouble() * (ScreenHeight - horizon - 240), 1f, FlowerColors[i % FlowerColors.Length]);
    }

    private static void Castle(SKCanvas c, float x, float ground)
    {
        var stone = Palette.FromBase(new SKColor(0xFFC9CFE0));
        using (var wall = Shapes.RoundRect(new SKRect(x - 150, ground - 140, x + 150, ground + 40), 10)) ShapePainter.FillShaded(c, wall, stone);
        foreach (float dx in (float[])[-170, 170, 0])
        {
            float h = dx == 0 ? 300 : 220;
            using var tower = Shapes.RoundRect(new SKRect(x + dx - 46, ground - h, x + dx + 46, ground + 40), 8);
            ShapePainter.FillShaded(c, tower, stone);
            using var roof = Shapes.Polygon(new(x + dx - 62, ground - h + 4), new(x + dx, ground - h - 110), new(x + dx + 62, ground - h + 4));
            ShapePainter.FillShaded(c, roof, UiPalette.Blue);
            using var window = UiDraw.Fill(stone.Outline);
            c.DrawRoundRect(new SKRect(x + dx - 12, ground - h + 50, x + dx + 12, ground - h + 90), 12, 12, window);
        }
        using var gate = Shapes.RoundRect(new SKRect(x - 40, ground - 70, x + 40, ground + 40), 36);
        ShapePainter.FillShaded(c, gate, SceneryArt.Trunk);
    }

    /// <summary>Draws a set of shapes at offset 0 and again one tile width to the left and right, so shapes crossing an edge reappear at the other.</summary>
    private static void Wrapped(SKCanvas c, float width, Action<SKCanvas, float> draw)
    {
        foreach (float dx in (float[])[-width, 0f, width]) draw(c, dx);
    }
}
