using SkiaSharp;
using Vondrakel.Engine;

namespace Vondrakel.Content;

/// <summary>
/// The small effect skeletons, each with one animation named "animation": the level-up burst, the
/// two hit effects and the pressed delete area.
/// </summary>
/// <remarks>
/// Each is drawn one texture pixel to one design pixel at the object scale the game gives it: the
/// hit effects grow from about 0.05 to 0.07, so they are made for 0.06; the level-up burst and the
/// delete area for 1.
/// </remarks>
public static class EffectRigFactory
{
    public const string AnimationName = "animation";
    public const float HitScale = 0.06f;
    public const float PlainScale = 1f;

    public const float LevelUpDuration = 0.9f;
    /// <summary>The game hides a hit effect 0.3 s after it starts.</summary>
    public const float HitDuration = 0.3f;
    public const float DeleteAreaDuration = 0.8f;

    private static readonly SKColor Gold = new(0xFFFFD24A);

    public static SkeletonData LevelUp()
    {
        using var rig = new RigBuilder("LevelUp", PlainScale);
        var root = rig.Bone("root", -1, 0, 0);
        var rays = rig.Bone("rays", root, 0, 80);
        var ring = rig.Bone("ring", root, 0, 80);
        var arrow = rig.Bone("arrow", root, 0, 60);
        var stars = Enumerable.Range(0, 5).Select(i => rig.Bone($"star{i}", root, -80 + 40 * i, 30 + 25 * (i % 2))).ToArray();

        PieceBox.Add(rig, "rays", new SKRect(-150, -150, 150, 150), 1f, c =>
        {
            for (var i = 0; i < 12; i++)
            {
                using var ray = Shapes.Polygon(new SKPoint(0, 0), new SKPoint(-9, -140), new SKPoint(9, -140));
                c.Save();
                c.RotateDegrees(i * 30);
                ShapePainter.Glow(c, ray, Gold.WithAlpha(170), 8);
                c.Restore();
            }
        }, margin: 4);
        PieceBox.Add(rig, "ring", new SKRect(-110, -110, 110, 110), 1f, c =>
        {
            using var ring = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 14, Color = Gold, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Solid, 5) };
            c.DrawCircle(0, 0, 96, ring);
            ring.StrokeWidth = 5;
            ring.MaskFilter = null;
            ring.Color = SKColors.White;
            c.DrawCircle(0, 0, 96, ring);
        });
        PieceBox.Add(rig, "arrow", new SKRect(-56, -70, 56, 60), 1f, c =>
        {
            using var path = Shapes.Polygon(new SKPoint(0, -66), new SKPoint(52, -6), new SKPoint(22, -6), new SKPoint(22, 56), new SKPoint(-22, 56), new SKPoint(-22, -6), new SKPoint(-52, -6));
            ShapePainter.Glow(c, path, Gold.WithAlpha(200), 16);
            ShapePainter.FillShaded(c, path, Palette.FromBase(new SKColor(0xFF5EE05A)), shine: true);
        }, margin: 14);
        PieceBox.Add(rig, "star", new SKRect(-26, -26, 26, 26), 1f, c =>
        {
            using var star = Shapes.Star(new SKPoint(0, 0), 5, 24, 11);
            ShapePainter.FillShaded(c, star, Palette.FromBase(Gold), 3.5f, shine: true);
        });

        var clear = new Color(1, 1, 1, 0);
        var raysSlot = rig.Slot("rays", rays, "rays");
        var ringSlot = rig.Slot("ring", ring, "ring");
        var starSlots = stars.Select((b, i) => rig.Slot($"star{i}", b, "star")).ToArray();
        var arrowSlot = rig.Slot("arrow", arrow, "arrow");
        var skeleton = rig.Build();

        const float d = LevelUpDuration;
        var a = rig.Animation(AnimationName, d)
            .Scale(ring, (0, 0.2f, 0.2f), (0.35f, 1.3f, 1.3f), (d, 1.6f, 1.6f))
            .Tint(ringSlot, (0, Color.white), (0.3f, Color.white), (0.7f, clear))
            .Scale(rays, (0, 0.3f, 0.3f), (0.3f, 1.1f, 1.1f), (d, 1.3f, 1.3f))
            .RotateLinear(rays, (0, 0), (d, 40))
            .Tint(raysSlot, (0, clear), (0.12f, Color.white), (0.6f, clear))
            .Move(arrow, (0, 0, -30), (0.3f, 0, 40), (d, 0, 110))
            .Scale(arrow, (0, 0.5f, 0.5f), (0.2f, 1.15f, 1.15f), (0.35f, 1, 1))
            .Tint(arrowSlot, (0, clear), (0.1f, Color.white), (0.6f, Color.white), (d, clear));
        for (var i = 0; i < stars.Length; i++)
        {
            var start = 0.05f * i;
            a.Move(stars[i], (start, 0, 0), (d, (i - 2) * 20, 150 + 20 * (i % 2)))
                .RotateLinear(stars[i], (start, 0), (d, i % 2 == 0 ? 180 : -180))
                .Tint(starSlots[i], (start, clear), (start + 0.1f, Color.white), (d, clear));
        }
        a.AddTo(skeleton);
        return skeleton;
    }

    /// <summary>The hit shown on a ranged hero: a hot star-burst of the shot's impact with a shock ring and sparks.</summary>
    public static SkeletonData ImpactHit() => Hit("HeroAttackEffect", new SKColor(0xFF39D6FF), new SKColor(0xFF1466E0), slash: false);

    /// <summary>The hit shown on a melee hero: one curved blade smear with sparks flying off it.</summary>
    public static SkeletonData SlashHit() => Hit("EnemyHeroAttackEffect", new SKColor(0xFFFFB12E), new SKColor(0xFFE0451C), slash: true);

    /// <remarks>
    /// Everything is saturated colour around a white-hot core, edged in a deeper tone of the same hue
    /// rather than ink: it reads on grass, sand and a dark night alike. The pieces end by shrinking and
    /// thinning while still bright, and fade only in the last moment, so a hit never turns grey.
    /// </remarks>
    private static SkeletonData Hit(string name, SKColor color, SKColor deep, bool slash)
    {
        using var rig = new RigBuilder(name, HitScale);
        var root = rig.Bone("root", -1, 0, 0);
        var burst = rig.Bone("burst", root, 0, 0);
        var ring = rig.Bone("ring", root, 0, 0);
        var mark = rig.Bone("mark", root, 0, 0, rotation: slash ? 28f : 0f);
        var sparks = rig.Bone("sparks", root, 0, 0);
        PieceBox.Add(rig, "burst", new SKRect(-80, -80, 80, 80), 1f, c =>
        {
            ShapePainter.GlowDisc(c, new SKPoint(0, 0), 78, color.WithAlpha(190));
            using var star = Shapes.Star(new SKPoint(0, 0), 8, 64, 20, -90);
            HotFill(c, star, 64, color, deep);
            using var core = Shapes.Star(new SKPoint(0, 0), 8, 34, 13, -68);
            ShapePainter.FillFlat(c, core, SKColors.White);
        }, margin: 2);
        PieceBox.Add(rig, "ring", new SKRect(-70, -70, 70, 70), 1f, c =>
        {
            using var shader = SKShader.CreateRadialGradient(new SKPoint(0, 0), 64, [color.WithAlpha(0), ColorMath.Mix(color, SKColors.White, 0.6f), color, color.WithAlpha(0)], [0.62f, 0.74f, 0.86f, 1f], SKShaderTileMode.Clamp);
            using var paint = new SKPaint { IsAntialias = true, Shader = shader };
            c.DrawCircle(0, 0, 64, paint);
        }, margin: 4);
        PieceBox.Add(rig, "mark", new SKRect(-76, -76, 76, 76), 1f, c =>
        {
            if (!slash) return;
            // The smear of the blade: a crescent, thick in the middle and sharp at both ends.
            using var smear = Crescent(62, 18);
            HotFill(c, smear, 62, color, deep);
            using var edge = Crescent(58, 7);
            ShapePainter.FillFlat(c, edge, SKColors.White);
        });
        PieceBox.Add(rig, "sparks", new SKRect(-78, -78, 78, 78), 1f, c =>
        {
            for (var i = 0; i < 7; i++)
            {
                var a = i * MathF.PI * 2f / 7f + 0.35f;
                var dir = new SKPoint(MathF.Cos(a), MathF.Sin(a));
                float from = 44 + 6 * (i % 3), to = from + 22 + 6 * (i % 2);
                using var streak = Shapes.Polygon(
                    new SKPoint(dir.X * from, dir.Y * from),
                    new SKPoint(dir.X * (from + to) / 2 - dir.Y * 5, dir.Y * (from + to) / 2 + dir.X * 5),
                    new SKPoint(dir.X * to, dir.Y * to),
                    new SKPoint(dir.X * (from + to) / 2 + dir.Y * 5, dir.Y * (from + to) / 2 - dir.X * 5));
                ShapePainter.FillFlat(c, streak, color);
                ShapePainter.Outline(c, streak, deep, 2f);
                using var hot = Shapes.Circle(dir.X * (from + to) / 2, dir.Y * (from + to) / 2, 2.5f);
                ShapePainter.FillFlat(c, hot, SKColors.White);
            }
        });
        // Fading pieces are tinted towards the hit's colour as they go, so their white turns to colour, not grey.
        var clear = new Color(color.Red / 255f, color.Green / 255f, color.Blue / 255f, 0);
        var burstSlot = rig.Slot("burst", burst, "burst");
        var ringSlot = rig.Slot("ring", ring, "ring");
        var markSlot = rig.Slot("mark", mark, "mark");
        var sparksSlot = rig.Slot("sparks", sparks, "sparks");
        var skeleton = rig.Build();
        const float d = HitDuration;
        // Under a slash the flash stays small, so the smear is what reads.
        float flare = slash ? 0.6f : 1f;
        var animation = rig.Animation(AnimationName, d)
            .Scale(burst, (0, 0.3f * flare, 0.3f * flare), (0.06f, 1.15f * flare, 1.15f * flare), (d, 0.35f * flare, 0.35f * flare))
            .RotateLinear(burst, (0, 0), (d, 30))
            .Tint(burstSlot, (0, Color.white), (0.2f, Color.white), (d, clear))
            .Scale(ring, (0, 0.45f, 0.45f), (d, 1.3f, 1.3f))
            .Tint(ringSlot, (0, Color.white), (0.16f, Color.white), (d, clear))
            .Scale(sparks, (0, 0.55f, 0.55f), (0.1f, 1.05f, 1.05f), (d, 1.3f, 1.3f))
            .Tint(sparksSlot, (0, clear), (0.03f, Color.white), (0.22f, Color.white), (d, clear));
        if (slash)
            // The smear sweeps open along the cut, then thins to a line as it goes.
            animation.Scale(mark, (0, 0.35f, 0.8f), (0.06f, 1.1f, 1.1f), (0.18f, 1.12f, 0.75f), (d, 1.15f, 0.2f))
                .Tint(markSlot, (0, Color.white), (0.2f, Color.white), (d, clear));
        animation.AddTo(skeleton);
        return skeleton;
    }

    /// <summary>Fills a shape from a white-hot middle out to its colour, edged in the deeper tone of that colour.</summary>
    private static void HotFill(SKCanvas c, SKPath path, float radius, SKColor color, SKColor deep)
    {
        using var shader = SKShader.CreateRadialGradient(new SKPoint(0, 0), radius, [SKColors.White, color, color], [0.15f, 0.55f, 1f], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { IsAntialias = true, Shader = shader };
        c.DrawPath(path, paint);
        ShapePainter.Outline(c, path, deep, 3f);
    }

    /// <summary>A crescent bowed upwards across the origin, <paramref name="radius"/> out and <paramref name="thickness"/> at its widest.</summary>
    private static SKPath Crescent(float radius, float thickness)
    {
        var path = new SKPath();
        var outer = new SKRect(-radius, -radius * 0.62f, radius, radius * 0.62f + 2 * thickness);
        var inner = new SKRect(-radius, -radius * 0.62f + thickness, radius, radius * 0.62f + 2 * thickness);
        path.ArcTo(outer, 180, 180, true);
        path.ArcTo(inner, 0, -180, false);
        path.Close();
        path.Offset(0, -thickness);
        return path;
    }

    /// <summary>The delete area while a hero is dragged over it: a pulsing red warning ring with a cross.</summary>
    public static SkeletonData DeleteArea()
    {
        var red = new SKColor(0xFFFF4A3D);
        using var rig = new RigBuilder("DeleteArea", PlainScale);
        var root = rig.Bone("root", -1, 0, 0);
        var glow = rig.Bone("glow", root, 0, 0);
        var ring = rig.Bone("ring", root, 0, 0);
        var cross = rig.Bone("cross", root, 0, 0);
        PieceBox.Add(rig, "glow", new SKRect(-130, -130, 130, 130), 1f, c => ShapePainter.GlowDisc(c, new SKPoint(0, 0), 128, red.WithAlpha(170)), margin: 2);
        PieceBox.Add(rig, "ring", new SKRect(-104, -104, 104, 104), 1f, c =>
        {
            using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 12, Color = red, PathEffect = SKPathEffect.CreateDash([34, 16], 0) };
            c.DrawCircle(0, 0, 96, paint);
        });
        PieceBox.Add(rig, "cross", new SKRect(-48, -48, 48, 48), 1f, c =>
        {
            foreach (var angle in new[] { 45f, -45f })
            {
                c.Save();
                c.RotateDegrees(angle);
                using var bar = Shapes.RoundRect(new SKRect(-46, -11, 46, 11), 10);
                ShapePainter.FillShaded(c, bar, Palette.FromBase(red));
                c.Restore();
            }
        });
        var glowSlot = rig.Slot("glow", glow, "glow");
        rig.Slot("ring", ring, "ring");
        rig.Slot("cross", cross, "cross");
        var skeleton = rig.Build();
        const float d = DeleteAreaDuration;
        // Starts and ends on the same pose (the ring turns by one dash) so it can loop while the hero hovers.
        rig.Animation(AnimationName, d)
            .Scale(glow, (0, 0.9f, 0.9f), (d / 2, 1.12f, 1.12f), (d, 0.9f, 0.9f))
            .Tint(glowSlot, (0, new Color(1, 1, 1, 0.6f)), (d / 2, Color.white), (d, new Color(1, 1, 1, 0.6f)))
            .RotateLinear(ring, (0, 0), (d, 30))
            .Scale(cross, (0, 1, 1), (d / 2, 1.14f, 1.14f), (d, 1, 1))
            .AddTo(skeleton);
        return skeleton;
    }
}
