/*
 * Bakes the landscapes, the repeating title strip and the loading backdrop into textures by
 * handing a drawing callback to TextureFactory. Each callback paints from back to front, so the
 * order of its calls decides what hides what: sky, clouds and hills first, then ground, then the
 * things that stand on it, and edge shading last. The merge and battle scenes share the helpers
 * for meadow, clouds, trees, bushes and flowers, while the title strip relies on Wrapped and on
 * periodic waves to join with itself. Helpers that scatter things create their own Random from a
 * fixed seed, so a scene comes out the same on every run and a change inside one helper does not
 * shift the others. Coordinates are canvas pixels with y down, so a smaller y is higher up.
 */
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
    /// <summary>
    /// The strip's repeated items are spaced by fractions of this width (12 trees stand 253 px
    /// apart, 44 stones 69 px), so they follow a change of it. The sun at x 700 and the castle at x
    /// 2100 are fixed and would stay where they are.
    /// </summary>
    public const int TitleTileWidth = 3036;

    private static readonly SKColor SkyTop = new(0xFF5FB8F5);
    private static readonly SKColor SkyLow = new(0xFFC8EDFF);
    /// <summary>
    /// These two greens colour the title strip's lower field; Meadow carries its own pair, so
    /// changing them leaves the merge and battle scenes alone.
    /// </summary>
    private static readonly SKColor MeadowTop = new(0xFF8ED65A);
    private static readonly SKColor MeadowLow = new(0xFF5DB546);
    private static readonly SKColor[] FlowerColors = [new(0xFFFFFFFF), new(0xFFFF7AA8), new(0xFFFFB33D), new(0xFFB58CFF)];

    /// <summary>The paved plaza under the board's slots, in the left half.</summary>
    internal static readonly SKRect Plaza = new(70, 760, ScreenWidth - 70, 1780);
    /// <summary>Where the enemy camp's tents stand in the right half: centre x, scale; their ground line follows from the scale.</summary>
    private static readonly (float X, float Scale)[] Tents = [(1660f, 0.8f), (1920f, 1f), (2180f, 0.8f)];
    /// <summary>
    /// The ground line of a tent at scale 1. TentDoors adds (1 - scale) * 100, so a tent at 0.8
    /// stands at 720, 20 px lower on the screen than the middle one at 700.
    /// </summary>
    private const float CampGround = 700f;

    /// <summary>The bottom centre of each tent's doorway, which nothing may stand in front of.</summary>
    internal static IEnumerable<(SKPoint Foot, float Scale)> TentDoors() =>
        Tents.Select(t => (new SKPoint(t.X, CampGround + (1 - t.Scale) * 100), t.Scale));

    public static Texture2D Merge() => TextureFactory.Render(UiPaths.MergeBackground, MergeWidth, ScreenHeight, c =>
    {
        // The meadow is painted from this line down, over whatever the hills left there. The sky
        // runs 120 px past it, so no bare strip can open between the two.
        const float horizon = 560;
        LandscapeLayers.Sky(c, new SKRect(0, 0, MergeWidth, horizon + 120), new SKPoint(260, 150));
        Clouds(c, MergeWidth, 11);
        // Ridge functions return the y of the skyline at x. Peaks is subtracted, so a larger value
        // lifts the mountain; the 520 px wave gives the broad shape and the 210 px one the smaller
        // crags.
        float Range(float x) => 400 - 120 * LandscapeLayers.Peaks(x, 520, 0.2f) - 40 * LandscapeLayers.Peaks(x, 210, 0.7f);
        SceneryArt.Hills(c, 0, MergeWidth, 700, Range, new SKColor(0xFFB5CFE6), new SKColor(0xFFC9DDEA), new SKColor(0xFF9DB6D0));
        float Far(float x) => 440 + 40 * MathF.Sin(x / 260f) + 22 * MathF.Sin(x / 97f + 1f);
        // This ridge swings between 500 and 560, so at its lowest it just meets the meadow's upper
        // edge at the horizon. A larger swing would push its dips below 560, where the meadow cuts
        // them off flat.
        float Near(float x) => 530 + 30 * MathF.Sin(x / 340f + 2f);
        SceneryArt.Hills(c, 0, MergeWidth, 700, Far, new SKColor(0xFFA6D8A8), new SKColor(0xFF8DC996), new SKColor(0xFF7BB886));
        LandscapeLayers.Haze(c, new SKRect(0, 380, MergeWidth, 560), new SKColor(0x80E4F4FF));
        SceneryArt.Hills(c, 0, MergeWidth, 800, Near, new SKColor(0xFF8FD46C), new SKColor(0xFF78C45E), new SKColor(0xFF63B04F));
        Meadow(c, new SKRect(0, horizon, MergeWidth, ScreenHeight), 12);
        // The right half: the enemy camp waits beyond the meadow, its trees behind the tents.
        TreeLine(c, 1230, MergeWidth - 20, horizon + 60, 0.62f, 13, _ => false);
        // Comes after the back row of trees and before the front row, which puts the tents between
        // the two.
        Camp(c);
        // The trees of the front row leave the camp's span free, so none stands in a doorway.
        var campSpan = (Left: Tents[0].X - 150, Right: Tents[^1].X + 150);
        // With the tents at 1660 to 2180 the span is 1510 to 2330. That reaches past the layer's
        // 2280 px, so this row plants nothing to the right of 1510.
        TreeLine(c, 40, MergeWidth, horizon + 110, 0.75f, 11, x => x > campSpan.Left && x < campSpan.Right);
        SideBushes(c, MergeWidth, horizon, 11);
        DrawPlaza(c, Plaza);
        var outside = Plaza;
        // SKRect is a struct, so this widens a local copy and leaves Plaza as it is. The 40 px
        // border keeps flowers off the stone rim as well as the paving.
        outside.Inflate(40, 40);
        Flowers(c, new SKRect(0, horizon + 220, MergeWidth, ScreenHeight - 20), MergeWidth / 40, 11, outside);
        // The layer slides between its halves, so only its top and bottom darken, never a band in the middle.
        LandscapeLayers.EdgeShade(c, new SKRect(0, 0, MergeWidth, ScreenHeight), sides: false);
    });

    public static Texture2D Battle() => TextureFactory.Render(UiPaths.BattleBackground, ScreenWidth, ScreenHeight, c =>
    {
        const float horizon = 480;
        LandscapeLayers.Sky(c, new SKRect(0, 0, ScreenWidth, horizon + 100), new SKPoint(820, 130));
        Clouds(c, ScreenWidth, 23);
        float Range(float x) => 330 - 110 * LandscapeLayers.Peaks(x, 430, 0.6f) - 35 * LandscapeLayers.Peaks(x, 170, 0.1f);
        SceneryArt.Hills(c, 0, ScreenWidth, 600, Range, new SKColor(0xFFB2C8E0), new SKColor(0xFFC6D8E8), new SKColor(0xFF9AB0CA));
        float Ridge(float x) => 370 + 50 * MathF.Sin(x / 180f + 0.5f) + 20 * MathF.Sin(x / 61f);
        SceneryArt.Hills(c, 0, ScreenWidth, 600, Ridge, new SKColor(0xFF98C8AE), new SKColor(0xFF84B89E), new SKColor(0xFF72A68E));
        LandscapeLayers.Haze(c, new SKRect(0, 330, ScreenWidth, horizon), new SKColor(0x70E4F4FF));
        Meadow(c, new SKRect(0, horizon, ScreenWidth, ScreenHeight), 24);
        Road(c, horizon);
        // The road is 455 to 625 at the horizon, so skipping 330 to 750 leaves 125 px free on
        // either side of its far end.
        TreeLine(c, 40, ScreenWidth, horizon + 110, 0.75f, 23, x => x > 330 && x < 750);
        SideBushes(c, ScreenWidth, horizon, 23);
        Flowers(c, new SKRect(0, horizon + 220, ScreenWidth, ScreenHeight - 20), ScreenWidth / 40, 23, new SKRect(300, horizon, 790, ScreenHeight));
        LandscapeLayers.EdgeShade(c, new SKRect(0, 0, ScreenWidth, ScreenHeight), sides: true);
    });

    /// <summary>The trampled road between the two lines: wheel ruts, packed earth lit from the left, stones and grass along its edges.</summary>
    private static void Road(SKCanvas c, float horizon)
    {
        using var dirt = new SKPath();
        // The two edges mirror each other about x 540: each left x and its partner on the right
        // add up to 1080 (455 and 625, 330 and 750, 420 and 660, 290 and 790). Move both of a pair
        // together to keep the road centred. It widens from 170 px at the horizon to 500 px at the
        // bottom, which gives the depth.
        dirt.MoveTo(455, horizon);
        dirt.CubicTo(330, 900, 420, 1300, 290, ScreenHeight);
        dirt.LineTo(790, ScreenHeight);
        dirt.CubicTo(660, 1300, 750, 900, 625, horizon);
        dirt.Close();
        // Drawn before the opaque earth, so only the blurred rim outside the road remains visible.
        using (var shadow = new SKPaint { IsAntialias = true, Color = new SKColor(0x50406020), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 10) })
            c.DrawPath(dirt, shadow);
        using (var shader = SKShader.CreateLinearGradient(new SKPoint(0, horizon), new SKPoint(0, ScreenHeight), [new SKColor(0xFFE9D3A2), new SKColor(0xFFD0A468)], SKShaderTileMode.Clamp))
        using (var paint = new SKPaint { IsAntialias = true, Shader = shader })
            c.DrawPath(dirt, paint);
        c.Save();
        // Texture, ruts and pebbles are placed in loose ranges and rely on this clip to stay on
        // the road.
        c.ClipPath(dirt, SKClipOperation.Intersect, true);
        LandscapeLayers.Ground(c, new SKRect(280, horizon, 800, ScreenHeight), 5, new SKColor(0x40FFF4D8), new SKColor(0x34A07040), 0.8f);
        using (var rut = UiDraw.Stroke(new SKColor(0x40986A38), 10))
            foreach (float dx in (float[])[-70, 70])
            {
                using var track = new SKPath();
                // The ruts spread with the road: 0.35 of the offset at the horizon puts them at
                // 515.5 and 564.5, 49 px apart, and 1.4 of it at the bottom puts them at 442 and
                // 638, 196 px apart.
                track.MoveTo(540 + dx * 0.35f, horizon);
                track.CubicTo(460 + dx, 900, 560 + dx, 1300, 540 + dx * 1.4f, ScreenHeight);
                c.DrawPath(track, rut);
            }
        var random = new Random(5);
        using (var pebble = UiDraw.Fill(new SKColor(0xA0A88457)))
        using (var lit = UiDraw.Fill(new SKColor(0x80FFF2D0)))
            for (int i = 0; i < 70; i++)
            {
                float y = horizon + 40 + (float)random.NextDouble() * (ScreenHeight - horizon - 40);
                // Grows with nearness, from about 0.53 for a pebble 40 px below the horizon to 1.5
                // at the bottom of the screen.
                float size = 0.5f + (y - horizon) / (ScreenHeight - horizon);
                // The range 400 to 680 is wider than the far end of the road, so pebbles that fall
                // beside it there are cut by the clip.
                float x = 400 + (float)random.NextDouble() * 280;
                c.DrawOval(x, y, 9 * size, 5.5f * size, pebble);
                c.DrawOval(x - 2 * size, y - 2 * size, 4 * size, 2 * size, lit);
            }
        // The clip has to end here: the edge line is centred on the outline and would lose its
        // outer half, and the grass that follows is meant to reach over both sides.
        c.Restore();
        using (var edge = UiDraw.Stroke(new SKColor(0x70A0763E), 5)) c.DrawPath(dirt, edge);
        SceneryArt.GrassTufts(c, new SKRect(280, horizon + 120, 800, ScreenHeight), 36, 6, new SKColor(0x904A9A38));
    }

    /// <summary>The meadow below the horizon: brighter far away where the light falls, deeper close by, with soft ground texture.</summary>
    private static void Meadow(SKCanvas c, SKRect area, int seed)
    {
        UiDraw.Gradient(c, area, new SKColor(0xFFA4DC6C), new SKColor(0xFF4E9E3C));
        LandscapeLayers.Ground(c, new SKRect(area.Left - 100, area.Top + 40, area.Right + 100, area.Bottom + 60), seed, new SKColor(0x30FFFFD0), new SKColor(0x28205010));
        // The cast applies before the division, so the count is a whole-number quotient: 2280 / 18
        // gives 126 for the merge layer and 1080 / 18 gives 60 for the battle screen.
        SceneryArt.GrassTufts(c, new SKRect(area.Left, area.Top + 200, area.Right, area.Bottom), (int)area.Width / 18, seed, new SKColor(0x604A9A38));
    }

    private static void Clouds(SKCanvas c, int width, int seed)
    {
        var random = new Random(seed);
        // One cloud per full 300 px: 7 for the merge layer, 3 for the battle screen. The shift of
        // up to 120 px keeps neighbours between 180 and 420 px apart, so the row looks uneven
        // without bunching up.
        for (int i = 0; i < width / 300; i++)
        {
            float scale = 0.5f + (float)random.NextDouble() * 0.5f;
            SceneryArt.Cloud(c, i * 300 + (float)random.NextDouble() * 120, 80 + (float)random.NextDouble() * 220, scale);
        }
    }

    /// <summary>A row of trees along the horizon, skipping the stretches <paramref name="skip"/> rejects.</summary>
    private static void TreeLine(SKCanvas c, float from, float to, float ground, float scale, int seed, Func<float, bool> skip)
    {
        var random = new Random(seed);
        // The gap shrinks with the trees: 150 to 230 px at scale 0.75, about 124 to 190 px at
        // 0.62.
        for (float x = from; x < to; x += (150 + (float)random.NextDouble() * 80) * scale / 0.75f)
        {
            float y = ground + (float)random.NextDouble() * 30 * scale;
            float size = scale + (float)random.NextDouble() * 0.2f * scale;
            bool pine = random.Next(3) == 0;
            // The test comes after all the random draws for this tree, so a skipped one still uses
            // up its numbers. Changing the skipped stretch therefore never moves or reshapes the
            // trees elsewhere in the row.
            if (!skip(x)) SceneryArt.Tree(c, x, y, size, pine);
        }
    }

    private static void SideBushes(SKCanvas c, int width, float horizon, int seed)
    {
        var random = new Random(seed);
        // Five pairs fit at either horizon in use. The right bush sits 120 px lower than the left
        // one, so the two sides do not mirror each other, and the size grows towards the viewer.
        for (float y = horizon + 300; y < ScreenHeight; y += 260)
        {
            float size = 0.7f + 0.4f * (y - horizon) / (ScreenHeight - horizon);
            SceneryArt.Bush(c, 10 + (float)random.NextDouble() * 20, y, size);
            SceneryArt.Bush(c, width - 20 - (float)random.NextDouble() * 20, y + 120, size);
        }
    }

    private static void Flowers(SKCanvas c, SKRect area, int count, int seed, params SKRect[] keepOut)
    {
        // Callers pass the same seed to clouds, trees and bushes; the added 100 gives the flowers
        // a different sequence from theirs.
        var random = new Random(seed + 100);
        int i = 0;
        foreach (var p in LandscapeLayers.Scatter(random, area, count, keepOut))
            SceneryArt.Flower(c, p.X, p.Y, 0.8f + 0.5f * (p.Y - area.Top) / area.Height, FlowerColors[i++ % FlowerColors.Length]);
    }

    /// <summary>
    /// One tile of the title strip. Every shape that crosses an edge is drawn again one tile width
    /// away and the hills' waves repeat a whole number of times, so tiles join without a seam.
    /// </summary>
    public static Texture2D TitleTile() => TextureFactory.Render(UiPaths.TitleTile, TitleTileWidth, ScreenHeight, c =>
    {
        const float w = TitleTileWidth;
        // The cycle count is an int because the seam depends on it: x and x + w then differ by
        // whole turns of the sine, so both ends of the tile have the same height.
        float Wave(float x, int cycles, float phase) => MathF.Sin(x / w * MathF.PI * 2f * cycles + phase);
        UiDraw.Gradient(c, new SKRect(0, 0, w, 1100), new SKColor(0xFF4FA8F0), new SKColor(0xFFFFE3B8));
        ShapePainter.GlowDisc(c, new SKPoint(700, 420), 520, new SKColor(0x70FFF1C4));
        // The sun and its 520 px glow lie between x 180 and 1220, clear of both edges, so they
        // need no wrapped copies.
        using (var sun = UiDraw.Fill(new SKColor(0x60FFF2B0))) c.DrawCircle(700, 420, 150, sun);
        using (var sunCore = UiDraw.Fill(new SKColor(0xFFFFF3C4))) c.DrawCircle(700, 420, 96, sunCore);
        Wrapped(c, w, (cc, dx) =>
        {
            // Must be created inside the callback. Wrapped runs it three times, and each run has
            // to repeat the same sequence; one Random shared by the runs would give the copies
            // other positions, and clouds would be cut at the join.
            var random = new Random(3);
            for (int i = 0; i < 7; i++)
                SceneryArt.Cloud(cc, dx + i * w / 7f + (float)random.NextDouble() * 200, 160 + (float)random.NextDouble() * 360, 0.9f + (float)random.NextDouble() * 0.7f);
        });
        // Far ranges pale into the haze; whole periods across the tile keep the join seamless.
        SceneryArt.Hills(c, 0, w, 1100, x => 760 - 200 * LandscapeLayers.Peaks(x, w / 6f, 0.1f) - 60 * LandscapeLayers.Peaks(x, w / 17f, 0.4f), new SKColor(0xFFB9CCE4), new SKColor(0xFFD6E2EE), new SKColor(0xFFA2B6CE));
        LandscapeLayers.Haze(c, new SKRect(0, 600, w, 900), new SKColor(0x90FFEBD0));
        float MidHills(float x) => 820 + 90 * Wave(x, 3, 0.3f) + 40 * Wave(x, 7, 1.1f);
        SceneryArt.Hills(c, 0, w, 1300, MidHills, new SKColor(0xFFB2D9C4), new SKColor(0xFF9CCBB2), new SKColor(0xFF86B9A0));
        LandscapeLayers.Haze(c, new SKRect(0, 780, w, 1000), new SKColor(0x50FFEBD0));
        // The castle's foot sinks behind the near hills everywhere along its width, so it never floats.
        float NearHills(float x) => 1000 + 70 * Wave(x, 4, 2.0f) + 30 * Wave(x, 9, 0.4f);
        // With y down, Max finds the lowest point of the near hills among samples from x 1930 to
        // 2270. Castle extends its walls 40 px below the ground it is given, so after the 20 px
        // lift its foot still ends 20 px under that point. The near hills must be painted
        // afterwards to cover it.
        Castle(c, 2100, Enumerable.Range(0, 35).Max(i => NearHills(1930 + 10 * i)) - 20);
        SceneryArt.Hills(c, 0, w, 1400, NearHills, new SKColor(0xFF8ED06A), new SKColor(0xFF74C158), new SKColor(0xFF5FAE4B));
        Wrapped(c, w, (cc, dx) =>
        {
            for (int i = 0; i < 12; i++)
            {
                float x = dx + i * w / 12f + 40;
                // Uses the first wave of NearHills, 4 cycles at phase 2.0, so the trees rise and
                // dip with the slope; change the two together. Taking dx off again gives each
                // wrapped copy the same height as the tree it repeats.
                float ground = 1080 + 60 * Wave(x - dx, 4, 2.0f) + 40;
                SceneryArt.Tree(cc, x, ground, 0.7f + (i % 3) * 0.12f, i % 4 == 1);
            }
        });
        UiDraw.Gradient(c, new SKRect(0, 1240, w, ScreenHeight), MeadowTop, MeadowLow);
        // Soft light across the meadow: bands of whole waves along the tile, so they join.
        using (var light = new SKPaint { IsAntialias = true, Color = new SKColor(0x22FFFFD0), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 14) })
        using (var dip = new SKPaint { IsAntialias = true, Color = new SKColor(0x1C204010), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 14) })
            for (int i = 0; i < 18; i++)
            {
                float x = i * w / 18f;
                float y = 1280 + 90 * (i % 5);
                var patch = new SKRect(x - 120, y - 22, x + 120, y + 22);
                c.DrawOval(patch, i % 2 == 0 ? light : dip);
                // Only the first patch, centred on x 0, crosses an edge. The last is centred near
                // 2867 and ends near 2987, inside the tile, so no copy towards the left is needed.
                if (patch.Left < 0) c.DrawOval(new SKRect(patch.Left + w, patch.Top, patch.Right + w, patch.Bottom), i % 2 == 0 ? light : dip);
            }
        // The road the title heroes walk along.
        UiDraw.Gradient(c, new SKRect(0, 1380, w, 1640), new SKColor(0xFFE8CC96), new SKColor(0xFFD6B077));
        using (var edge = UiDraw.Stroke(new SKColor(0xFFB8925A), 8))
        {
            c.DrawLine(0, 1380, w, 1380, edge);
            c.DrawLine(0, 1640, w, 1640, edge);
        }
        // Each stone takes 12 to 52 px of its own 69 px step, and the last ends at 3019, so none
        // crosses the join.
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
        // Shaded sides would show as a dark band wherever two tiles meet.
        LandscapeLayers.EdgeShade(c, new SKRect(0, 0, w, ScreenHeight), sides: false);
    });

    /// <summary>The first screen's backdrop, drawn in four bands at once: the game's first frame waits for it.</summary>
    public static Texture2D Loading() => TextureFactory.RenderInBands(UiPaths.LoadingBackground, ScreenWidth, ScreenHeight, 4, 160, c =>
    {
        UiDraw.Gradient(c, new SKRect(0, 0, ScreenWidth, ScreenHeight), new SKColor(0xFF4B2C9E), new SKColor(0xFF1E1450));
        var centre = new SKPoint(540, 760);
        // Made inside the callback, so every run of it places the same stars and sparkles, and
        // bands drawn separately agree with one another.
        var random = new Random(9);
        // Stars far behind, small and faint, a few brighter ones nearer.
        using (var star = UiDraw.Fill(new SKColor(0x90FFFFFF)))
            for (int i = 0; i < 90; i++)
                c.DrawCircle((float)random.NextDouble() * ScreenWidth, (float)random.NextDouble() * 1300, 1.5f + (float)random.NextDouble() * 2f, star);
        ShapePainter.Sunburst(c, centre, 16, MathF.PI / 16, 1600, new SKColor(0x22FFFFFF));
        ShapePainter.GlowDisc(c, centre, 620, new SKColor(0x50FF9BE8));
        ShapePainter.GlowDisc(c, centre, 420, new SKColor(0x80FFD36B));
        // Two ranges of castle roofs in the night, the nearer one darker, with a glow of mist between.
        Skyline(c, 1480, 0.8f, new SKColor(0xFF3A2480), 4);
        LandscapeLayers.Haze(c, new SKRect(0, 1380, ScreenWidth, 1560), new SKColor(0x70B48CFF));
        Skyline(c, 1620, 1.1f, new SKColor(0xFF1A1040), 7);
        Emblem(c, centre, 2.6f);
        // Continues the sequence the stars began, so altering the star loop also moves the
        // sparkles.
        for (int i = 0; i < 30; i++)
            ShapePainter.Sparkle(c, new SKPoint((float)random.NextDouble() * ScreenWidth, (float)random.NextDouble() * 1400), 6 + (float)random.NextDouble() * 10, new SKColor(0xC0FFFFFF));
        LandscapeLayers.EdgeShade(c, new SKRect(0, 0, ScreenWidth, ScreenHeight), sides: true, strength: 90);
    });

    /// <summary>A silhouette of towers and roofs standing on <paramref name="ground"/>, filled to the bottom of the screen, with a few lit windows.</summary>
    private static void Skyline(SKCanvas c, float ground, float scale, SKColor color, int seed)
    {
        var random = new Random(seed);
        using var path = new SKPath();
        path.MoveTo(0, ScreenHeight);
        path.LineTo(0, ground);
        var windows = new List<SKPoint>();
        // Each pass adds one building and takes five random numbers: width, height, roof, window
        // and gap. At scale 1.1 a building is 66 to 165 px wide and 44 to 220 px high.
        for (float x = 0; x < ScreenWidth;)
        {
            float width = (60 + (float)random.NextDouble() * 90) * scale;
            float height = (40 + (float)random.NextDouble() * 160) * scale;
            float top = ground - height;
            path.LineTo(x, top);
            if (random.Next(3) == 0)
            {
                // A tower with a pointed roof.
                path.LineTo(x + width / 2, top - 70 * scale);
                path.LineTo(x + width, top);
            }
            else
            {
                path.LineTo(x + width, top);
            }
            path.LineTo(x + width, ground);
            // Only noted here, because filling the silhouette afterwards would cover a window
            // drawn now.
            if (random.Next(2) == 0) windows.Add(new SKPoint(x + width / 2, top + 30 * scale));
            x += width + (float)random.NextDouble() * 20 * scale;
        }
        // The last building may run past the screen's right edge. The path then returns along the
        // ground line, which adds no area, and the canvas cuts off the overhang.
        path.LineTo(ScreenWidth, ground);
        path.LineTo(ScreenWidth, ScreenHeight);
        path.Close();
        ShapePainter.FillFlat(c, path, color);
        using var lit = UiDraw.Fill(new SKColor(0xD0FFD36B));
        foreach (var w in windows) c.DrawRoundRect(new SKRect(w.X - 7 * scale, w.Y - 12 * scale, w.X + 7 * scale, w.Y + 12 * scale), 6 * scale, 6 * scale, lit);
    }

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
        // Mirrors only the bow, since the sword is already drawn. The restore below undoes this
        // and the 1.1 scale together.
        cc.Scale(-1, 1);
        ObjectArt.Bow(cc);
        cc.Restore();
    });

    /// <summary>The plaza under the board: a raised stone rim around paving lit from the top left, each slab a little different.</summary>
    private static void DrawPlaza(SKCanvas c, SKRect area)
    {
        using var shape = Shapes.RoundRect(area, 80);
        using (var shadow = new SKPaint { IsAntialias = true, Color = new SKColor(0x50203010), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 16) })
        {
            c.Save();
            // Offset down and to the right, away from the light at the top left; the rim painted
            // next covers all but the part that sticks out.
            c.Translate(8, 20);
            c.DrawPath(shape, shadow);
            c.Restore();
        }
        ShapePainter.FillFlat(c, shape, new SKColor(0xFFC9AE80));
        var inner = area;
        inner.Inflate(-16, -16);
        using var paving = Shapes.RoundRect(inner, 66);
        c.Save();
        c.ClipPath(paving, SKClipOperation.Intersect, true);
        UiDraw.Gradient(c, inner, new SKColor(0xFFF1E2BE), new SKColor(0xFFE0C99A));
        var random = new Random(31);
        using (var slab = UiDraw.Fill(SKColors.Transparent))
            for (float y = inner.Top; y < inner.Bottom; y += 70)
            {
                // Odd rows shift by 60 px, half a slab, as in a brick wall. The row loop below
                // starts 60 px early, so the left end is covered with or without the shift.
                float offset = ((int)((y - inner.Top) / 70) % 2) * 60;
                for (float x = inner.Left - 60 + offset; x < inner.Right; x += 120)
                {
                    // One paint is recoloured for each slab. Both tints are nearly transparent, so
                    // the gradient beneath still shows: about one slab in three is lightened, the
                    // others slightly darkened.
                    slab.Color = random.Next(3) == 0 ? new SKColor(0x12FFFFFF) : new SKColor(0x0C805A30);
                    c.DrawRect(new SKRect(x, y, x + 120, y + 70), slab);
                }
            }
        using (var joints = UiDraw.Stroke(new SKColor(0x48A8875A), 4))
            for (float y = inner.Top; y < inner.Bottom; y += 70)
            {
                c.DrawLine(inner.Left, y, inner.Right, y, joints);
                float offset = ((int)((y - inner.Top) / 70) % 2) * 60;
                for (float x = inner.Left + offset; x < inner.Right; x += 120) c.DrawLine(x, y, x, y + 70, joints);
            }
        // Light falls from the top left: the far corner is brighter, the near one in shade.
        using (var light = SKShader.CreateLinearGradient(new SKPoint(inner.Left, inner.Top), new SKPoint(inner.Right, inner.Bottom), [new SKColor(0x30FFFFFF), new SKColor(0x00FFFFFF), new SKColor(0x28603A10)], [0f, 0.5f, 1f], SKShaderTileMode.Clamp))
        using (var paint = new SKPaint { Shader = light })
            c.DrawRect(inner, paint);
        // Ends the clip before the outlines, which straddle their shapes and would otherwise lose
        // the half outside the paving.
        c.Restore();
        ShapePainter.Outline(c, paving, new SKColor(0xFFAE8E5E), 4);
        ShapePainter.Outline(c, shape, new SKColor(0xFF9A7A4C), 8);
    }

    /// <summary>
    /// Relies on the tents being listed from left to right: the trampled earth is centred on the
    /// second entry, and Merge takes the first and last as the ends of the camp. Sizes scale from a
    /// full tent 220 px wide and 170 px high, so one at 0.8 is 176 by 136.
    /// </summary>
    private static void Camp(SKCanvas c)
    {
        // Trampled earth under the tents.
        using (var earth = new SKPaint { IsAntialias = true, Color = new SKColor(0x70C8A46A), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 20) })
            c.DrawOval(Tents[1].X, CampGround + 10, 360, 60, earth);
        foreach (var (foot, scale) in TentDoors())
        {
            float x = foot.X, ground = foot.Y;
            ShapePainter.SoftShadow(c, new SKRect(x - 120 * scale, ground - 14, x + 120 * scale, ground + 16));
            using var tent = Shapes.Polygon(new(x - 110 * scale, ground), new(x, ground - 170 * scale), new(x + 110 * scale, ground));
            ShapePainter.FillShaded(c, tent, UiPalette.Red.Tinted(-0.1f));
            using (var seam = UiDraw.Stroke(UiPalette.Red.Shade, 4))
            {
                c.DrawLine(x, ground - 170 * scale, x - 60 * scale, ground, seam);
                c.DrawLine(x, ground - 170 * scale, x + 60 * scale, ground, seam);
            }
            using var door = Shapes.Polygon(new(x - 26 * scale, ground), new(x, ground - 80 * scale), new(x + 26 * scale, ground));
            ShapePainter.FillFlat(c, door, UiPalette.Red.Outline);
            using var pole = UiDraw.Stroke(SceneryArt.Trunk.Outline, 6);
            c.DrawLine(x, ground - 170 * scale, x, ground - 230 * scale, pole);
            using var flag = Shapes.Polygon(new(x, ground - 230 * scale), new(x + 50 * scale, ground - 215 * scale), new(x, ground - 200 * scale));
            ShapePainter.FillShaded(c, flag, UiPalette.Purple, 3);
        }
    }

    private static void Castle(SKCanvas c, float x, float ground)
    {
        var stone = Palette.FromBase(new SKColor(0xFFC9CFE0));
        using (var wall = Shapes.RoundRect(new SKRect(x - 150, ground - 140, x + 150, ground + 40), 10)) ShapePainter.FillShaded(c, wall, stone);
        // The middle tower comes last so that it stands in front of the wall, and it is 80 px
        // taller than the side ones.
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
        // Must follow the towers: the middle one covers 46 px to each side of x and would hide
        // this gate, which is 40 px to each side.
        using var gate = Shapes.RoundRect(new SKRect(x - 40, ground - 70, x + 40, ground + 40), 36);
        ShapePainter.FillShaded(c, gate, SceneryArt.Trunk);
    }

    /// <summary>Draws a set of shapes at offset 0 and again one tile width to the left and right, so shapes crossing an edge reappear at the other.</summary>
    private static void Wrapped(SKCanvas c, float width, Action<SKCanvas, float> draw)
    {
        // The callback has to add dx to every x it uses and draw the same shapes on each run. The
        // part of a shape beyond the right edge then appears at the left through the copy at
        // -width, and the other way round; the canvas drops the rest.
        foreach (float dx in (float[])[-width, 0f, width]) draw(c, dx);
    }
}
