using SkiaSharp;

namespace Vondrakel.Content;

/// <summary>
/// What a hero wears on the head, drawn over the head piece and sharing its pivot (the neck; the
/// head's centre is at (6, −54)): bandana, leather cap or metal helmet for melee heroes, hood or
/// wizard hat for ranged ones, with plume, wings and horns on the higher levels.
/// </summary>
internal static class HeadgearPieces
{
    public static void Headgear(RigBuilder rig, HeroLook look)
    {
        // The longest horns and their glow reach well past the sides of the head.
        var side = HasGlowingHorns(look) ? 36f : 0f;
        PieceBox.Add(rig, "headgear", new SKRect(-92 - side, -196, 96 + side, -20), look.Scale, c =>
        {
            if (look.HasHorns) Horns(c, look);
            if (look.Kind == HeroKind.Melee) Helmet(c, look);
            else if (look.IsMage) WizardHat(c, look);
            else Hood(c, look);
        });
    }

    private static void Helmet(SKCanvas c, HeroLook look)
    {
        switch (look.Level)
        {
            case 0:
                using (var band = Shapes.Smooth(new SKPoint(-54, -88), new SKPoint(64, -98), new SKPoint(66, -74), new SKPoint(-54, -64)))
                    ShapePainter.FillShaded(c, band, look.Tier.Accent, 4f);
                using (var knot = Shapes.Smooth(new SKPoint(-50, -82), new SKPoint(-84, -96), new SKPoint(-80, -58), new SKPoint(-54, -68)))
                    ShapePainter.FillShaded(c, knot, look.Tier.Accent, 4f);
                return;
            case 1:
                using (var cap = Shapes.Smooth(new SKPoint(-56, -64), new SKPoint(-58, -110), new SKPoint(8, -124), new SKPoint(68, -100), new SKPoint(68, -76), new SKPoint(-10, -80), new SKPoint(-30, -50)))
                    ShapePainter.FillShaded(c, cap, look.Tier.Material);
                using (var seam = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3, Color = look.Tier.Material.Outline, PathEffect = SKPathEffect.CreateDash([6, 5], 0) })
                    c.DrawLine(-40, -88, 56, -92, seam);
                return;
        }
        if (look.HasPlume) Plume(c, look);
        if (look.HasWings) Wings(c, look);
        using (var dome = Shapes.Smooth(new SKPoint(-60, -58), new SKPoint(-62, -116), new SKPoint(8, -132), new SKPoint(72, -108), new SKPoint(72, -74), new SKPoint(-8, -78), new SKPoint(-30, -40)))
            ShapePainter.FillShaded(c, dome, look.Tier.Material, shine: true);
        using (var brim = Shapes.Smooth(new SKPoint(-20, -86), new SKPoint(76, -92), new SKPoint(78, -72), new SKPoint(-18, -70)))
            ShapePainter.FillShaded(c, brim, look.Tier.Accent, 4f, look.Tier.Metallic);
        using (var rivets = new SKPaint { IsAntialias = true, Color = look.Tier.Material.Highlight })
        {
            c.DrawCircle(-40, -66, 4, rivets);
            c.DrawCircle(-44, -94, 4, rivets);
        }
        if (look.HasGem) TorsoPieces.Gem(c, look, new SKPoint(30, -80), 8);
    }

    private static void Hood(SKCanvas c, HeroLook look)
    {
        using var outer = Shapes.Smooth(new SKPoint(-66, -20), new SKPoint(-70, -112), new SKPoint(0, -130), new SKPoint(70, -108), new SKPoint(72, -64), new SKPoint(40, -86), new SKPoint(0, -78), new SKPoint(-16, -30));
        if (look.HasPlume)
        {
            using var feather = Shapes.Smooth(new SKPoint(-30, -112), new SKPoint(-72, -170), new SKPoint(-58, -172), new SKPoint(-18, -118));
            ShapePainter.FillShaded(c, feather, look.Tier.Accent.Tinted(0.2f), 4f);
        }
        ShapePainter.FillShaded(c, outer, look.Tier.Material, shine: look.Tier.Metallic);
        using var trim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 5, StrokeCap = SKStrokeCap.Round, Color = look.Tier.Accent.Base };
        using var edge = new SKPath();
        edge.MoveTo(68, -70);
        edge.QuadTo(30, -96, -8, -80);
        c.DrawPath(edge, trim);
    }

    private static void WizardHat(SKCanvas c, HeroLook look)
    {
        using (var cone = Shapes.Smooth(new SKPoint(-44, -92), new SKPoint(-30, -150), new SKPoint(-70, -190), new SKPoint(-20, -170), new SKPoint(30, -120), new SKPoint(52, -92)))
            ShapePainter.FillShaded(c, cone, look.Tier.Material, shine: look.Tier.Metallic && look.Level < 9);
        using (var band = Shapes.Smooth(new SKPoint(-44, -104), new SKPoint(50, -104), new SKPoint(54, -90), new SKPoint(-46, -88)))
            ShapePainter.FillShaded(c, band, look.Tier.Accent, 4f);
        using (var brim = Shapes.Smooth(new SKPoint(-84, -78), new SKPoint(0, -100), new SKPoint(92, -82), new SKPoint(88, -70), new SKPoint(0, -78), new SKPoint(-82, -66)))
            ShapePainter.FillShaded(c, brim, look.Tier.Material.Tinted(-0.08f), shine: look.Tier.Metallic && look.Level < 9);
        ShapePainter.Sparkle(c, new SKPoint(4, -128), 13, look.Tier.Accent.Highlight);
        if (look.HasGem) TorsoPieces.Gem(c, look, new SKPoint(4, -96), 8);
    }

    private static void Plume(SKCanvas c, HeroLook look)
    {
        using var plume = Shapes.Smooth(new SKPoint(0, -124), new SKPoint(-20, -168), new SKPoint(-76, -160), new SKPoint(-54, -132), new SKPoint(-30, -118));
        ShapePainter.FillShaded(c, plume, look.Tier.Accent.Tinted(0.1f));
    }

    private static void Wings(SKCanvas c, HeroLook look)
    {
        foreach (var (x, dir) in new[] { (-50f, -1f), (52f, 1f) })
        {
            using var wing = Shapes.Smooth(new SKPoint(x, -100), new SKPoint(x + dir * 30, -150), new SKPoint(x + dir * 40, -110), new SKPoint(x + dir * 22, -88));
            ShapePainter.FillShaded(c, wing, MaterialLadder.Tier(5).Material, 4f, shine: true);
        }
    }

    /// <summary>Bull horns sweep out and up from the sides of the head; they grow with the level: ivory, then gold, then glowing obsidian.</summary>
    private static void Horns(SKCanvas c, HeroLook look)
    {
        var length = 40f + (look.Level - 7) * 12f;
        var horn = look.Level switch
        {
            7 => Palette.FromBase(new SKColor(0xFFF2E6C8)),
            8 => MaterialLadder.Tier(6).Material,
            _ => Palette.FromBase(new SKColor(0xFF2A2236)),
        };
        foreach (var (x, dir) in new[] { (-38f, -1f), (50f, 1f) })
        {
            using var path = new SKPath();
            path.MoveTo(x - 12 * dir, -96);
            path.QuadTo(x + dir * length * 1.15f, -96 - length * 0.15f, x + dir * length * 0.95f, -100 - length);
            path.QuadTo(x + dir * length * 0.45f, -108 - length * 0.2f, x + 12 * dir, -108);
            path.Close();
            if (HasGlowingHorns(look)) ShapePainter.Glow(c, path, look.GlowColor.WithAlpha(220), 12);
            ShapePainter.FillShaded(c, path, horn, 4f, shine: true);
        }
    }

    private static bool HasGlowingHorns(HeroLook look) => look.HasHorns && look.Level >= 9;
}
