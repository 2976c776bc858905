using SkiaSharp;
using Vondrakel.Engine;

namespace Vondrakel.Content;

/// <summary>
/// The treasure chest that stands in the enemy line: it bobs while idle and, when it is beaten,
/// throws its lid open and bursts with coins. Shown at the hero scale (63), mirrored like enemies.
/// </summary>
public static class ChestRigFactory
{
    public const string Idle = "idle";
    public const string Open = "open";
    public const float IdleDuration = 1.2f;
    public const float OpenDuration = 1.1f;
    public const int CoinCount = 8;

    /// <summary>The chest stands this far above its origin: the game lowers the chest's skeleton by 150 in the unit.</summary>
    private const float Lift = 40f;

    private static readonly Palette Wood = Palette.FromBase(new SKColor(0xFFB0683A));
    private static readonly Palette Band = MaterialLadder.Tier(6).Material;

    public static SkeletonData Build()
    {
        using var rig = new RigBuilder("BOX", HeroRigFactory.PixelsPerUnit);
        var root = rig.Bone("root", -1, 0, 0);
        var shadow = rig.Bone("shadow", root, 0, Lift);
        var body = rig.Bone("body", root, 0, Lift);
        var glow = rig.Bone("glow", body, 0, 70);
        var lid = rig.Bone("lid", body, -66, 76);
        var flash = rig.Bone("flash", body, 0, 84);
        var coins = new int[CoinCount];
        for (var i = 0; i < CoinCount; i++) coins[i] = rig.Bone($"coin{i}", body, 0, 70);

        PieceBox.Add(rig, "shadow", new SKRect(-84, -20, 84, 20), 1f, c => ShapePainter.SoftShadow(c, new SKRect(-76, -13, 76, 13)));
        PieceBox.Add(rig, "glow", new SKRect(-120, -110, 120, 110), 1f, c => ShapePainter.GlowDisc(c, new SKPoint(0, 0), 110, new SKColor(0xFFFFE27A).WithAlpha(150)), margin: 2);
        PieceBox.Add(rig, "box", new SKRect(-74, -80, 74, 4), 1f, DrawBox);
        PieceBox.Add(rig, "lid", new SKRect(-6, -62, 146, 14), 1f, DrawLid);
        PieceBox.Add(rig, "flash", new SKRect(-100, -100, 100, 100), 1f, c =>
        {
            ShapePainter.GlowDisc(c, new SKPoint(0, 0), 96, new SKColor(0xFFFFF6C8));
            using var star = Shapes.Star(new SKPoint(0, 0), 8, 96, 26, -90);
            ShapePainter.FillFlat(c, star, SKColors.White.WithAlpha(200));
        }, margin: 2);
        PieceBox.Add(rig, "coin", new SKRect(-22, -22, 22, 22), 1f, c => CoinPainter.Draw(c, new SKPoint(0, 0), 19), margin: 4);

        var hidden = new Color(1, 1, 1, 0);
        rig.Slot("shadow", shadow, "shadow");
        var glowSlot = rig.Slot("glow", glow, "glow", color: new Color(1, 1, 1, 0.5f));
        var flashSlot = rig.Slot("flash", flash, "flash", color: hidden);
        rig.Slot("box", body, "box");
        rig.Slot("lid", lid, "lid");
        var coinSlots = new int[CoinCount];
        for (var i = 0; i < CoinCount; i++) coinSlots[i] = rig.Slot($"coin{i}", coins[i], "coin", color: hidden);
        var skeleton = rig.Build();

        rig.Animation(Idle, IdleDuration)
            .Scale(body, (0, 1, 1), (0.3f, 1.04f, 0.95f), (0.6f, 0.98f, 1.03f), (0.9f, 1, 1), (IdleDuration, 1, 1))
            .Rotate(lid, (0, 0), (0.45f, 6), (0.6f, 0), (IdleDuration, 0))
            .Tint(glowSlot, (0, new Color(1, 1, 1, 0.35f)), (0.6f, new Color(1, 1, 1, 0.8f)), (IdleDuration, new Color(1, 1, 1, 0.35f)))
            .AddTo(skeleton);

        var open = rig.Animation(Open, OpenDuration)
            .Rotate(body, (0, 0), (0.06f, -5), (0.12f, 5), (0.18f, -5), (0.24f, 0))
            .Scale(body, (0, 1, 1), (0.24f, 1.08f, 0.9f), (0.32f, 0.95f, 1.06f), (0.45f, 1, 1))
            .Rotate(lid, (0, 0), (0.24f, 0), (0.36f, 112), (0.46f, 100), (OpenDuration, 104))
            .Scale(flash, (0.24f, 0.2f, 0.2f), (0.5f, 1.5f, 1.5f), (OpenDuration, 1.8f, 1.8f))
            .Tint(flashSlot, (0.24f, hidden), (0.3f, Color.white), (0.7f, hidden))
            .Tint(glowSlot, (0, new Color(1, 1, 1, 0.5f)), (0.3f, Color.white), (OpenDuration, hidden));
        for (var i = 0; i < CoinCount; i++)
        {
            // Coins leave in a fan, rise and fall back past the chest.
            var angle = (-70f + 140f * i / (CoinCount - 1)) * MathF.PI / 180f;
            var x = MathF.Sin(angle) * (110 + 20 * (i % 3));
            var peak = 150 + 40 * (i % 2);
            open.Move(coins[i], (0.26f, 0, 0), (0.55f, x * 0.6f, peak), (0.9f, x, peak * 0.55f), (OpenDuration, x * 1.1f, 10))
                .Rotate(coins[i], (0.26f, 0), (OpenDuration, 360 * (i % 2 == 0 ? 1 : -1)))
                .Tint(coinSlots[i], (0.26f, hidden), (0.3f, Color.white), (0.85f, Color.white), (OpenDuration, hidden));
        }
        open.AddTo(skeleton);
        return skeleton;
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
        using var plate = Shapes.RoundRect(new SKRect(-18, -70, 18, -36), 8);
        ShapePainter.FillShaded(c, plate, Band, 4f, shine: true);
        using var hole = Shapes.Polygon(new SKPoint(0, -62), new SKPoint(5, -50), new SKPoint(-5, -50));
        ShapePainter.FillFlat(c, hole, ArtStyle.Ink);
        using var dot = Shapes.Circle(0, -58, 5);
        ShapePainter.FillFlat(c, dot, ArtStyle.Ink);
    }

    /// <summary>The lid, pivot at the back hinge; it reaches forward over the box.</summary>
    private static void DrawLid(SKCanvas c)
    {
        using (var lid = Shapes.Smooth(new SKPoint(-2, 10), new SKPoint(-4, -40), new SKPoint(66, -66), new SKPoint(136, -40), new SKPoint(134, 10)))
            ShapePainter.FillShaded(c, lid, Wood.Tinted(0.06f));
        foreach (var x in new[] { 14f, 118f })
        {
            using var band = Shapes.Smooth(new SKPoint(x - 10, 12), new SKPoint(x - 10, -44), new SKPoint(x + 10, -50), new SKPoint(x + 10, 12));
            ShapePainter.FillShaded(c, band, Band, 4f, shine: true);
        }
        using var rim = Shapes.RoundRect(new SKRect(-4, 0, 136, 12), 5);
        ShapePainter.FillShaded(c, rim, Band, 4f, shine: true);
    }
}
