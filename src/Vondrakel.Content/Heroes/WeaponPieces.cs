using SkiaSharp;

namespace Vondrakel.Content;

/// <summary>
/// Weapons and shields, each with its pivot at the grip: swords point along +x, shields, bows and
/// staves stand upright. They grow and gain trim with the level.
/// </summary>
internal static class WeaponPieces
{
    public static void Sword(RigBuilder rig, HeroLook look)
    {
        var length = 62f + 5f * look.Level;
        var width = 13f + 0.6f * look.Level;
        PieceBox.Add(rig, "weapon", new SKRect(-26, -width - 12, length + 18, width + 12), look.Scale, c =>
        {
            using var blade = Shapes.Polygon(new SKPoint(10, -width / 2), new SKPoint(length, -width / 2), new SKPoint(length + 14, 0), new SKPoint(length, width / 2), new SKPoint(10, width / 2));
            if (look.GlowingWeapon) ShapePainter.Glow(c, blade, look.GlowColor.WithAlpha(200), 16);
            ShapePainter.FillShaded(c, blade, look.WeaponMaterial, shine: look.Level >= 2);
            using (var fuller = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3, StrokeCap = SKStrokeCap.Round, Color = look.WeaponMaterial.Shade })
                c.DrawLine(16, 0, length - 6, 0, fuller);
            using (var grip = Shapes.RoundRect(new SKRect(-18, -5, 6, 5), 4))
                ShapePainter.FillShaded(c, grip, look.Wood.Tinted(-0.35f), 3.5f);
            using (var guard = Shapes.RoundRect(new SKRect(4, -width / 2 - 9, 12, width / 2 + 9), 4))
                ShapePainter.FillShaded(c, guard, look.Level >= 2 ? look.Tier.Accent : look.Wood, 3.5f, look.Level >= 2);
            using var pommel = Shapes.Circle(-20, 0, 6);
            ShapePainter.FillShaded(c, pommel, look.Level >= 2 ? look.Tier.Accent : look.Wood, 3.5f);
        });
    }

    public static void Shield(RigBuilder rig, HeroLook look)
    {
        var half = 28f + 1.4f * look.Level;
        PieceBox.Add(rig, "shield", new SKRect(-half - 4, -half * 1.2f - 4, half + 4, half * 1.3f + 4), look.Scale, c =>
        {
            if (look.Level < 2)
            {
                using var disc = Shapes.Circle(0, 0, half);
                ShapePainter.FillShaded(c, disc, look.Level == 0 ? look.Wood : look.Tier.Material);
                using var rim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 5, Color = look.Level == 0 ? look.Wood.Shade : look.Tier.Accent.Base };
                c.DrawCircle(0, 0, half - 7, rim);
                using var boss = Shapes.Circle(0, 0, 8);
                ShapePainter.FillShaded(c, boss, MaterialLadder.Tier(2).Material, 3.5f, shine: true);
                return;
            }
            using var heater = Shapes.Smooth(new SKPoint(-half, -half * 1.2f), new SKPoint(half, -half * 1.2f), new SKPoint(half, half * 0.3f), new SKPoint(0, half * 1.3f), new SKPoint(-half, half * 0.3f));
            if (look.HasAura) ShapePainter.Glow(c, heater, look.GlowColor.WithAlpha(160), 14);
            ShapePainter.FillShaded(c, heater, look.Tier.Material, shine: true);
            using var emblem = Shapes.Smooth(new SKPoint(-half * 0.55f, -half * 0.8f), new SKPoint(half * 0.55f, -half * 0.8f), new SKPoint(half * 0.55f, half * 0.2f), new SKPoint(0, half * 0.9f), new SKPoint(-half * 0.55f, half * 0.2f));
            ShapePainter.FillShaded(c, emblem, look.Tier.Accent, 4f);
            if (look.HasGem) TorsoPieces.Gem(c, look, new SKPoint(0, -half * 0.05f), 9);
            else ShapePainter.Sparkle(c, new SKPoint(0, -half * 0.1f), half * 0.32f, look.Tier.Material.Highlight);
        });
    }

    /// <summary>A bow bulging towards the target; the string runs on the archer's side.</summary>
    public static void Bow(RigBuilder rig, HeroLook look)
    {
        var half = 62f + 3f * look.Level;
        PieceBox.Add(rig, "weapon", new SKRect(-14, -half - 10, 44, half + 10), look.Scale, c =>
        {
            using (var str = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2.5f, Color = new SKColor(0xFFF4EEDC) })
                c.DrawLine(-6, -half + 4, -6, half - 4, str);
            using var limb = new SKPath();
            limb.MoveTo(-8, -half);
            limb.QuadTo(54, -half * 0.55f, 14, 0);
            limb.QuadTo(54, half * 0.55f, -8, half);
            limb.QuadTo(32, half * 0.5f, 2, 0);
            limb.QuadTo(32, -half * 0.5f, -8, -half);
            limb.Close();
            if (look.Level >= 3)
            {
                using var tips = new SKPaint { IsAntialias = true, Color = look.Tier.Accent.Base };
                c.DrawCircle(-8, -half, 6, tips);
                c.DrawCircle(-8, half, 6, tips);
            }
            ShapePainter.FillShaded(c, limb, look.WeaponMaterial, 4f, look.Level >= 2);
            using var grip = Shapes.RoundRect(new SKRect(2, -12, 20, 12), 5);
            ShapePainter.FillShaded(c, grip, look.Tier.Accent, 3.5f);
        });
    }

    /// <summary>A mage's staff, grip at the pivot, its orb 84 above; the orb is where the spell leaves.</summary>
    public const float StaffOrbHeight = 84f;

    public static void Staff(RigBuilder rig, HeroLook look)
    {
        var orb = 13f + 1.2f * (look.Level - 5);
        PieceBox.Add(rig, "weapon", new SKRect(-40, -StaffOrbHeight - 40, 40, 64), look.Scale, c =>
        {
            using (var shaft = Shapes.RoundRect(new SKRect(-5, -StaffOrbHeight + 10, 5, 60), 5))
                ShapePainter.FillShaded(c, shaft, look.Wood.Tinted(-0.15f), 4f);
            using (var head = new SKPath())
            {
                head.MoveTo(-6, -StaffOrbHeight + 16);
                head.QuadTo(-30, -StaffOrbHeight, -14, -StaffOrbHeight - 26);
                head.QuadTo(-16, -StaffOrbHeight - 4, 0, -StaffOrbHeight + 6);
                head.QuadTo(16, -StaffOrbHeight - 4, 14, -StaffOrbHeight - 26);
                head.QuadTo(30, -StaffOrbHeight, 6, -StaffOrbHeight + 16);
                head.Close();
                ShapePainter.FillShaded(c, head, look.Tier.Material, 4f, true);
            }
            ShapePainter.GlowDisc(c, new SKPoint(0, -StaffOrbHeight), orb * 2.6f, look.GlowColor.WithAlpha(200));
            using var ball = Shapes.Circle(0, -StaffOrbHeight, orb);
            ShapePainter.FillShaded(c, ball, Palette.FromBase(look.GlowColor), 4f, true);
        });
    }

    /// <summary>The archer's quiver on the back (pivot at its middle), fletchings up.</summary>
    public static void Quiver(RigBuilder rig, HeroLook look)
    {
        PieceBox.Add(rig, "quiver", new SKRect(-20, -50, 20, 36), look.Scale, c =>
        {
            foreach (var x in new[] { -8f, 0f, 8f })
            {
                using var fletch = Shapes.Polygon(new SKPoint(x - 5, -30), new SKPoint(x, -48), new SKPoint(x + 5, -30));
                ShapePainter.FillShaded(c, fletch, look.Tier.Accent.Tinted(0.25f), 3f);
            }
            using var body = Shapes.RoundRect(new SKRect(-14, -32, 14, 32), 8);
            ShapePainter.FillShaded(c, body, look.Wood.Tinted(-0.2f), 4f);
            using var band = Shapes.RoundRect(new SKRect(-15, -12, 15, -4), 3);
            ShapePainter.FillShaded(c, band, look.Tier.Material, 3f, look.Tier.Metallic);
        });
    }
}
