using SkiaSharp;
using Vondrakel.Engine;

namespace Vondrakel.Content;

/// <summary>
/// The treasure chest that stands in the enemy line: it bobs while idle and, when it is beaten,
/// swings its lid up and back on the rear hinge, shows the gold heaped inside under a golden burst,
/// and throws coins out in arcs that fall to the ground. Shown at the hero scale (63), mirrored like
/// enemies, so everything is drawn face-on and symmetric.
/// </summary>
public static class ChestRigFactory
{
    public const string Idle = "idle";
    public const string Open = "open";
    public const float IdleDuration = 1.2f;
    public const float OpenDuration = 1.3f;
    public const int CoinCount = 10;

    /// <summary>The chest stands this far above its origin: the game lowers the chest's skeleton by 150 in the unit.</summary>
    private const float Lift = 40f;
    /// <summary>The top of the box front, where the lid sits and the opening begins.</summary>
    private const float Rim = 78f;
    /// <summary>The lid swings from closed to standing open behind the chest between these times.</summary>
    private const float LidStart = 0.24f;
    private const float LidSwap = 0.33f;
    private const float Gravity = 1800f;

    private static readonly Palette Wood = Palette.FromBase(new SKColor(0xFFB0683A));
    private static readonly Palette InnerWood = Palette.FromBase(new SKColor(0xFF6E3A1E));
    private static readonly Palette Band = CoinPainter.Gold;
    private static readonly SKColor Burst = new(0xFFFFD84A);

    public static SkeletonData Build()
    {
        using var rig = new RigBuilder("BOX", HeroRigFactory.PixelsPerUnit);
        var root = rig.Bone("root", -1, 0, 0);
        var shadow = rig.Bone("shadow", root, 0, Lift);
        var body = rig.Bone("body", root, 0, Lift);
        var glow = rig.Bone("glow", body, 0, 70);
        var lidOpen = rig.Bone("lid_open", body, 0, Rim + 14);
        var lid = rig.Bone("lid", body, 0, Rim - 2);
        var flash = rig.Bone("flash", body, 0, Rim + 10);
        var coins = new int[CoinCount];
        for (var i = 0; i < CoinCount; i++)
            coins[i] = rig.Bone($"coin{i}", body, 0, Rim + 8, scaleX: CoinSize(i), scaleY: CoinSize(i));

        PieceBox.Add(rig, "shadow", new SKRect(-84, -20, 84, 20), 1f, c => ShapePainter.SoftShadow(c, new SKRect(-76, -13, 76, 13)));
        PieceBox.Add(rig, "glow", new SKRect(-120, -110, 120, 110), 1f, c => ShapePainter.GlowDisc(c, new SKPoint(0, 0), 110, Burst.WithAlpha(150)), margin: 2);
        PieceBox.Add(rig, "lid_open", new SKRect(-74, -76, 74, 4), 1f, DrawOpenLid);
        PieceBox.Add(rig, "inside", new SKRect(-70, -Rim - 34, 70, -Rim + 10), 1f, DrawInside);
        PieceBox.Add(rig, "box", new SKRect(-74, -80, 74, 4), 1f, DrawBox);
        PieceBox.Add(rig, "lid", new SKRect(-76, -66, 76, 10), 1f, DrawLid);
        PieceBox.Add(rig, "flash", new SKRect(-175, -190, 175, 95), 1f, DrawBurst, margin: 2);
        PieceBox.Add(rig, "coin", new SKRect(-22, -22, 22, 22), 1f, c => CoinPainter.Draw(c, new SKPoint(0, 0), 19), margin: 4);

        var hidden = new Color(1, 1, 1, 0);
        rig.Slot("shadow", shadow, "shadow");
        var glowSlot = rig.Slot("glow", glow, "glow", color: new Color(1, 1, 1, 0.5f));
        var lidOpenSlot = rig.Slot("lid_open", lidOpen, "lid_open", color: hidden);
        var insideSlot = rig.Slot("inside", body, "inside", color: hidden);
        var flashSlot = rig.Slot("flash", flash, "flash", color: hidden);
        rig.Slot("box", body, "box");
        var lidSlot = rig.Slot("lid", lid, "lid");
        var coinSlots = new int[CoinCount];
        for (var i = 0; i < CoinCount; i++) coinSlots[i] = rig.Slot($"coin{i}", coins[i], "coin", color: hidden);
        var skeleton = rig.Build();

        rig.Animation(Idle, IdleDuration)
            .Scale(body, (0, 1, 1), (0.3f, 1.04f, 0.95f), (0.6f, 0.98f, 1.03f), (0.9f, 1, 1), (IdleDuration, 1, 1))
            // The lid lifts a crack on its hinge, as if something inside pushed it.
            .Move(lid, (0, 0, 0), (0.45f, 0, 5), (0.6f, 0, 0), (IdleDuration, 0, 0))
            .Tint(glowSlot, (0, new Color(1, 1, 1, 0.35f)), (0.6f, new Color(1, 1, 1, 0.8f)), (IdleDuration, new Color(1, 1, 1, 0.35f)))
            .AddTo(skeleton);

        var open = rig.Animation(Open, OpenDuration)
            .Rotate(body, (0, 0), (0.06f, -5), (0.12f, 5), (0.18f, -5), (LidStart, 0))
            .Scale(body, (0, 1, 1), (LidStart, 1.08f, 0.9f), (0.32f, 0.95f, 1.06f), (0.45f, 1, 1))
            // Seen from the front, a lid turning back on its rear hinge rises and foreshortens to an
            // edge; past upright it shows its inside face standing behind the box.
            .Move(lid, (LidStart, 0, 0), (LidSwap, 0, 18))
            .Scale(lid, (LidStart, 1, 1), (LidSwap, 1.02f, 0.12f))
            .Scale(lidOpen, (LidSwap, 1.02f, 0.15f), (0.42f, 1, 1.12f), (0.5f, 1, 0.96f), (0.58f, 1, 1))
            .Scale(flash, (LidSwap, 0.3f, 0.2f), (0.5f, 1.05f, 1.1f), (OpenDuration, 1.2f, 1.25f))
            .Tint(glowSlot, (0, new Color(1, 1, 1, 0.5f)), (0.36f, Color.white), (OpenDuration, new Color(1, 1, 1, 0.3f)));
        var timelines = open.Build();
        var shown = Color.white;
        timelines.SlotTimelines.Add(Swap(lidSlot, shown, hidden, LidSwap));
        timelines.SlotTimelines.Add(Swap(lidOpenSlot, hidden, shown, LidSwap));
        timelines.SlotTimelines.Add(Swap(insideSlot, hidden, shown, LidSwap));
        open.Tint(flashSlot, (LidSwap, hidden), (0.38f, shown), (0.62f, shown), (0.95f, hidden));
        for (var i = 0; i < CoinCount; i++) AddCoinFlight(timelines, rig.UnitsPerPixel, coins[i], coinSlots[i], i);
        open.AddTo(skeleton);
        return skeleton;
    }

    /// <summary>Coins differ a little in size so the spray does not read as a row of stamps.</summary>
    private static float CoinSize(int i) => 0.82f + 0.06f * (i * 7 % 5);

    private static SlotColorTimeline Swap(int slot, Color before, Color after, float time) => new()
    {
        Slot = slot,
        Keys = [new ColorKeyframe(0, before, CurveType.Stepped), new ColorKeyframe(time, after, CurveType.Stepped)],
    };

    /// <summary>
    /// One coin's throw: it leaves the opening a moment after the lid, flies a parabola of its own
    /// (sampled densely with straight keys, so it does not ease at every key), flips as it spins and
    /// fades where it lands beside the chest.
    /// </summary>
    private static void AddCoinFlight(SkeletonAnimationData animation, float unitsPerPixel, int bone, int slot, int i)
    {
        // Alternate sides, outermost last, each with its own strength.
        float side = i % 2 == 0 ? -1f : 1f;
        float spread = (i / 2 + 0.5f) / (CoinCount / 2f);
        float vx = side * (50f + 210f * spread) * (0.9f + 0.2f * ((i * 5 % 3) / 2f));
        float vy = 460f + 100f * ((i * 3 % 4) / 3f) - 60f * spread;
        float start = LidSwap + 0.012f * i;
        // Lands on the ground in front of the chest: a little below where it left.
        float drop = Rim + 8 - 6f * (i % 3);
        float flight = (vy + MathF.Sqrt(vy * vy + 2 * Gravity * drop)) / Gravity;
        float end = Math.Min(start + flight, OpenDuration - 0.12f);
        const int samples = 10;
        var path = new List<Keyframe>();
        for (var s = 0; s <= samples; s++)
        {
            float t = (end - start) * s / samples;
            path.Add(new Keyframe(start + t, vx * t * unitsPerPixel, (vy * t - Gravity / 2 * t * t) * unitsPerPixel));
        }
        animation.BoneTimelines.Add(new BoneTimeline { Bone = bone, Property = BoneProperty.Translate, Keys = path });

        // Scale keys multiply the coin's own size: the width swings to an edge and back.
        var flip = new List<Keyframe>();
        for (var (t, k) = (start, 0); t <= end; t += 0.07f, k++)
            flip.Add(new Keyframe(t, k % 2 == 0 ? 1f : 0.2f, 1f, CurveType.Smooth));
        animation.BoneTimelines.Add(new BoneTimeline { Bone = bone, Property = BoneProperty.Scale, Keys = flip });
        animation.BoneTimelines.Add(new BoneTimeline
        {
            Bone = bone, Property = BoneProperty.Rotate,
            Keys = [new Keyframe(start, 0), new Keyframe(end, side * (160 + 40 * (i % 3)))],
        });
        animation.SlotTimelines.Add(new SlotColorTimeline
        {
            Slot = slot,
            Keys =
            [
                new ColorKeyframe(0, new Color(1, 1, 1, 0), CurveType.Stepped),
                new ColorKeyframe(start, Color.white),
                new ColorKeyframe(end, Color.white),
                new ColorKeyframe(Math.Min(end + 0.1f, OpenDuration), new Color(1, 1, 1, 0)),
            ],
        });
    }

    private static void DrawBox(SKCanvas c)
    {
        using (var box = Shapes.RoundRect(new SKRect(-70, -78, 70, 0), 14))
            ShapePainter.FillShaded(c, box, Wood);
        using (var planks = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3.5f, Color = Wood.Shade })
        {
            c.DrawLine(-64, -52, 64, -52, planks);
            c.DrawLine(-64, -26, 64, -26, planks);
        }
        foreach (var x in new[] { -52f, 52f })
        {
            using var band = Shapes.RoundRect(new SKRect(x - 10, -80, x + 10, 2), 5);
            ShapePainter.FillShaded(c, band, Band, 4f, shine: true);
        }
        using (var rim = Shapes.RoundRect(new SKRect(-72, -80, 72, -70), 5))
            ShapePainter.FillShaded(c, rim, Band, 4f);
        using var plate = Shapes.RoundRect(new SKRect(-18, -70, 18, -36), 8);
        ShapePainter.FillShaded(c, plate, Band, 4f, shine: true);
        using var hole = Shapes.Polygon(new SKPoint(0, -62), new SKPoint(5, -50), new SKPoint(-5, -50));
        ShapePainter.FillFlat(c, hole, ArtStyle.Ink);
        using var dot = Shapes.Circle(0, -58, 5);
        ShapePainter.FillFlat(c, dot, ArtStyle.Ink);
    }

    /// <summary>The closed lid, its pivot on the middle of its lower edge: a dome over the box.</summary>
    private static void DrawLid(SKCanvas c)
    {
        using (var lid = Shapes.Smooth(new SKPoint(-72, 6), new SKPoint(-72, -40), new SKPoint(0, -68), new SKPoint(72, -40), new SKPoint(72, 6)))
            ShapePainter.FillShaded(c, lid, Wood.Tinted(0.06f));
        foreach (var x in new[] { -52f, 52f })
        {
            using var band = Shapes.Smooth(new SKPoint(x - 10, 8), new SKPoint(x - 10, -48), new SKPoint(x + 10, -48), new SKPoint(x + 10, 8));
            ShapePainter.FillShaded(c, band, Band, 4f, shine: true);
        }
        using var rim = Shapes.RoundRect(new SKRect(-74, -4, 74, 8), 5);
        ShapePainter.FillShaded(c, rim, Band, 4f, shine: true);
    }

    /// <summary>The lid thrown open: its inside face standing behind the box, pivot on the hinge at its foot.</summary>
    private static void DrawOpenLid(SKCanvas c)
    {
        using var face = Shapes.Smooth(new SKPoint(-70, 2), new SKPoint(-66, -56), new SKPoint(-50, -72), new SKPoint(50, -72), new SKPoint(66, -56), new SKPoint(70, 2));
        ShapePainter.FillShaded(c, face, InnerWood);
        c.Save();
        c.ClipPath(face, SKClipOperation.Intersect, true);
        using (var planks = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3f, Color = InnerWood.Shade })
            foreach (var y in new[] { -48f, -24f }) c.DrawLine(-70, y, 70, y, planks);
        // The light from the gold below warms the lower half of the inside face.
        using (var warm = SKShader.CreateLinearGradient(new SKPoint(0, 2), new SKPoint(0, -50), [Burst.WithAlpha(120), Burst.WithAlpha(0)], SKShaderTileMode.Clamp))
        using (var paint = new SKPaint { IsAntialias = true, Shader = warm })
            c.DrawRect(new SKRect(-72, -74, 72, 4), paint);
        c.Restore();
        ShapePainter.Outline(c, face, InnerWood.Outline);
        // The straps of the outside wrap round the edge and show on the inside face too.
        foreach (var x in new[] { -52f, 52f })
        {
            using var strap = Shapes.RoundRect(new SKRect(x - 8, -68, x + 8, 2), 4);
            ShapePainter.FillShaded(c, strap, Band.Tinted(-0.2f), 3.5f);
        }
        using var rim = Shapes.RoundRect(new SKRect(-56, -76, 56, -64), 6);
        ShapePainter.FillShaded(c, rim, Band, 4f, shine: true);
    }

    /// <summary>The opening seen over the front edge: the dark hold with gold heaped above the rim.</summary>
    private static void DrawInside(SKCanvas c)
    {
        var top = -Rim - 24;
        using (var hold = Shapes.RoundRect(new SKRect(-66, top, 66, -Rim + 6), 12))
        {
            using var shader = SKShader.CreateLinearGradient(new SKPoint(0, top), new SKPoint(0, -Rim), [new SKColor(0xFF2A140A), new SKColor(0xFF5A2E14)], SKShaderTileMode.Clamp);
            using var paint = new SKPaint { IsAntialias = true, Shader = shader };
            c.DrawPath(hold, paint);
            ShapePainter.Outline(c, hold, InnerWood.Outline, 4f);
        }
        using (var heap = Shapes.Smooth(new SKPoint(-62, -Rim + 4), new SKPoint(-44, top + 4), new SKPoint(0, top - 8), new SKPoint(44, top + 4), new SKPoint(62, -Rim + 4)))
            ShapePainter.FillShaded(c, heap, Band, 4f, shine: true);
        foreach (var (x, y, r) in (ReadOnlySpan<(float, float, float)>)[(-34f, -Rim - 10, 11f), (-8f, -Rim - 20, 12f), (20f, -Rim - 14, 11f), (42f, -Rim - 6, 10f), (-50f, -Rim - 2, 9f)])
            CoinPainter.Draw(c, new SKPoint(x, y), r);
        ShapePainter.Sparkle(c, new SKPoint(-18, top - 2), 9, SKColors.White);
        ShapePainter.Sparkle(c, new SKPoint(30, -Rim - 24), 7, SKColors.White);
    }

    /// <summary>The golden light that bursts up out of the opening: a warm glow and a fan of rays.</summary>
    private static void DrawBurst(SKCanvas c)
    {
        ShapePainter.GlowDisc(c, new SKPoint(0, -30), 120, Burst.WithAlpha(210));
        for (var i = 0; i < 9; i++)
        {
            float a = (-64f + 16f * i) * MathF.PI / 180f;
            float length = i % 2 == 0 ? 185f : 140f;
            var tip = new SKPoint(MathF.Sin(a) * length, -MathF.Cos(a) * length);
            var side = new SKPoint(MathF.Cos(a) * 13f, MathF.Sin(a) * 13f);
            using var ray = Shapes.Polygon(new SKPoint(-side.X * 0.4f, -side.Y * 0.4f), new SKPoint(tip.X - side.X, tip.Y - side.Y), new SKPoint(tip.X + side.X, tip.Y + side.Y), new SKPoint(side.X * 0.4f, side.Y * 0.4f));
            using var shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), tip, [new SKColor(0xFFFFFBE0), Burst.WithAlpha(230), Burst.WithAlpha(0)], [0f, 0.45f, 1f], SKShaderTileMode.Clamp);
            using var paint = new SKPaint { IsAntialias = true, Shader = shader };
            c.DrawPath(ray, paint);
        }
        ShapePainter.GlowDisc(c, new SKPoint(0, -6), 52, new SKColor(0xFFFFFDF0));
    }
}
