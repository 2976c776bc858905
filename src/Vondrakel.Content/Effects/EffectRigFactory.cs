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

    /// <summary>The hit shown on a ranged hero: a bright star-burst of the shot's impact.</summary>
    public static SkeletonData ImpactHit() => Hit("HeroAttackEffect", new SKColor(0xFF7FE8FF), slash: false);

    /// <summary>The hit shown on a melee hero: crossed slash marks and sparks.</summary>
    public static SkeletonData SlashHit() => Hit("EnemyHeroAttackEffect", new SKColor(0xFFFF9A3C), slash: true);

    private static SkeletonData Hit(string name, SKColor color, bool slash)
    {
        using var rig = new RigBuilder(name, HitScale);
        var root = rig.Bone("root", -1, 0, 0);
        var burst = rig.Bone("burst", root, 0, 0);
        var mark = rig.Bone("mark", root, 0, 0);
        PieceBox.Add(rig, "burst", new SKRect(-80, -80, 80, 80), 1f, c =>
        {
            ShapePainter.GlowDisc(c, new SKPoint(0, 0), 78, color.WithAlpha(200));
            using var star = Shapes.Star(new SKPoint(0, 0), 8, 70, 22, -90);
            ShapePainter.FillFlat(c, star, color);
            using var core = Shapes.Star(new SKPoint(0, 0), 8, 44, 14, -68);
            ShapePainter.FillFlat(c, core, SKColors.White);
        }, margin: 2);
        PieceBox.Add(rig, "mark", new SKRect(-70, -70, 70, 70), 1f, c =>
        {
            if (slash)
            {
                foreach (var (angle, len) in new[] { (-35f, 64f), (35f, 52f) })
                {
                    c.Save();
                    c.RotateDegrees(angle);
                    using var cut = Shapes.Polygon(new SKPoint(-len, 0), new SKPoint(0, -9), new SKPoint(len, 0), new SKPoint(0, 9));
                    ShapePainter.FillShaded(c, cut, Palette.FromBase(SKColors.White), 4f);
                    c.Restore();
                }
            }
            else
            {
                using var ring = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 8, Color = SKColors.White };
                c.DrawCircle(0, 0, 56, ring);
            }
            for (var i = 0; i < 6; i++)
            {
                var a = i * MathF.PI / 3f + 0.3f;
                ShapePainter.Sparkle(c, new SKPoint(MathF.Cos(a) * 52, MathF.Sin(a) * 52), 9, color);
            }
        });
        var clear = new Color(1, 1, 1, 0);
        var burstSlot = rig.Slot("burst", burst, "burst");
        var markSlot = rig.Slot("mark", mark, "mark");
        var skeleton = rig.Build();
        const float d = HitDuration;
        rig.Animation(AnimationName, d)
            .Scale(burst, (0, 0.3f, 0.3f), (0.08f, 1.2f, 1.2f), (d, 0.8f, 0.8f))
            .RotateLinear(burst, (0, 0), (d, 30))
            .Tint(burstSlot, (0, Color.white), (0.12f, Color.white), (d, clear))
            .Scale(mark, (0, 0.6f, 0.6f), (0.1f, 1.1f, 1.1f), (d, 1.25f, 1.25f))
            .Tint(markSlot, (0, clear), (0.04f, Color.white), (0.18f, Color.white), (d, clear))
            .AddTo(skeleton);
        return skeleton;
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
