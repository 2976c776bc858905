/*
 * Draws the body parts common to heroes, each registered with the rig as a named piece. A method
 * passes PieceBox.Add a name, a bounding box, the hero's scale and a callback that paints in the
 * piece's own coordinates. HeroLook supplies the palettes and the level, whose thresholds decide
 * which details appear. Within a callback, later paint covers earlier paint, so the order of the
 * calls is the layering. Where a size depends on the level or on LegExtra, box and drawing use the
 * same term and have to change together.
 */
using SkiaSharp;

namespace Vondrakel.Content;

/// <summary>
/// The pieces every hero shares: shadow, legs, arms, head with face, cape and aura. Coordinates are
/// the piece's own (origin at its joint, y down) before the hero's scale.
/// </summary>
internal static class BodyPieces
{
    public static void Shadow(RigBuilder rig, HeroLook look) =>
        PieceBox.Add(rig, "shadow", new SKRect(-66, -18, 66, 18), look.Scale, c =>
            ShapePainter.SoftShadow(c, new SKRect(-58, -12, 58, 12)), margin: 10);

    /// <summary>A leg from the hip (pivot) to the sole, 56 below; the boot's toe points forward (+x).</summary>
    public static void Leg(RigBuilder rig, HeroLook look, string name)
    {
        // Added to the y of everything below the hip, so a longer leg stretches the trouser while
        // boot and cuff move down at their own size; the sole lies at 57 + e, one unit inside the
        // box.
        var e = look.LegExtra;
        PieceBox.Add(rig, name, new SKRect(-16, -8, 24, 58 + e), look.Scale, c =>
        {
            // The trouser leg runs down to 42 + e, past the boot's top edge, so the boot painted
            // over it hides its lower end and leaves no gap.
            using (var leg = Shapes.RoundRect(new SKRect(-10, -6, 10, 42 + e), 9))
                ShapePainter.FillShaded(c, leg, Trousers(look));
            // At level 0 the tier's material already colours the trousers, so the boots take
            // darkened wood instead and stay distinct from the leg.
            var boot = look.Level == 0 ? look.Wood.Tinted(-0.25f) : look.Tier.Material;
            // From steel on the boots rise into greaves.
            var top = look.Level >= 3 ? 22f : 32f;
            using var shoe = Shapes.Smooth(new SKPoint(-13, top + e), new SKPoint(10, top - 2 + e), new SKPoint(14, 42 + e), new SKPoint(23, 46 + e), new SKPoint(22, 57 + e), new SKPoint(-14, 57 + e));
            ShapePainter.FillShaded(c, shoe, boot, shine: look.Tier.Metallic);
            if (look.Level >= 2)
            {
                // Placed from the same top value as the boot, so the cuff follows the edge when it
                // rises from 32 to 22 at level 3.
                using var cuff = Shapes.RoundRect(new SKRect(-13, top - 2 + e, 13, top + 5 + e), 3);
                ShapePainter.FillShaded(c, cuff, look.Trim, 3f);
            }
        });
    }

    /// <summary>An arm from the shoulder (pivot) down to the hand 34 below.</summary>
    public static void Arm(RigBuilder rig, HeroLook look, string name, bool gauntlet)
    {
        PieceBox.Add(rig, name, new SKRect(-14, -10, 14, 48), look.Scale, c =>
        {
            // Only a ranged mage gets sleeves in the tier's material; melee heroes and archers
            // wear the cloth colour.
            using (var sleeve = Shapes.RoundRect(new SKRect(-10, -8, 10, 30), 10))
                ShapePainter.FillShaded(c, sleeve, look.Kind == HeroKind.Ranged && look.IsMage ? look.Tier.Material : look.Cloth);
            using var hand = Shapes.Circle(0, 34, 11);
            // A gauntlet recolours the same circle instead of adding a shape, and it shines only
            // if the tier is metallic; a bare hand never does.
            ShapePainter.FillShaded(c, hand, gauntlet ? look.Tier.Material : look.Skin, shine: gauntlet && look.Tier.Metallic);
            if (gauntlet)
            {
                using var cuff = Shapes.RoundRect(new SKRect(-12, 20, 12, 28), 4);
                ShapePainter.FillShaded(c, cuff, look.Trim, 3f);
            }
        });
    }

    /// <summary>Shoulder guard over an arm's joint; it widens with the level.</summary>
    public static void Pauldron(RigBuilder rig, HeroLook look, string name)
    {
        // Level 3 gives 0.9 and each level adds 0.04, so level 9 gives 0.9 + 0.24 = 1.14.
        var g = 0.9f + 0.04f * (look.Level - 3);
        PieceBox.Add(rig, name, new SKRect(-30 * g, -24 * g, 32 * g, 18 * g), look.Scale, c =>
        {
            // The box above is already multiplied by g; scaling the canvas lets the dome, rim and
            // gem below keep fixed coordinates and grow with it.
            c.Scale(g);
            using var dome = Shapes.Smooth(new SKPoint(-24, 10), new SKPoint(-22, -18), new SKPoint(24, -18), new SKPoint(26, 12), new SKPoint(0, 16));
            ShapePainter.FillShaded(c, dome, look.Tier.Material, shine: true);
            using var rim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 5, Color = look.Trim.Base, StrokeCap = SKStrokeCap.Round };
            c.DrawLine(-17, 7, 19, 7, rim);
            if (look.HasGem) TorsoPieces.Gem(c, look, new SKPoint(0, -5), 5);
        });
    }

    /// <summary>The big chibi head: pivot at the neck, the face turned to the right.</summary>
    public static void Head(RigBuilder rig, HeroLook look, bool showHair)
    {
        PieceBox.Add(rig, "head", new SKRect(-58, -112, 70, 4), look.Scale, c =>
        {
            using (var ear = Shapes.Ellipse(-22, -48, 11, 14))
                ShapePainter.FillShaded(c, ear, look.Skin, 4f);
            using (var head = Shapes.Ellipse(6, -54, 58, 54))
                ShapePainter.FillShaded(c, head, look.Skin);
            if (showHair)
            {
                using var hair = Shapes.Smooth(new SKPoint(-54, -40), new SKPoint(-58, -100), new SKPoint(20, -122), new SKPoint(72, -84), new SKPoint(62, -70), new SKPoint(44, -80), new SKPoint(30, -66), new SKPoint(16, -80), new SKPoint(-4, -66), new SKPoint(-24, -72), new SKPoint(-34, -44));
                ShapePainter.FillShaded(c, hair, look.Hair);
            }
            // Painted last so that the brows, at y -64 to -62, stay visible over the fringe, whose
            // points reach down to about -66.
            Face(c, look);
        });
    }

    private static void Face(SKCanvas c, HeroLook look)
    {
        using var blush = new SKPaint { IsAntialias = true, Color = new SKColor(255, 120, 130, 110) };
        c.DrawOval(10, -30, 9, 5, blush);
        c.DrawOval(50, -30, 7, 5, blush);
        // A tier without a glow colour leaves the eyes plain ink; otherwise some of the glow is
        // mixed in.
        var eyeColor = look.Tier.Glow is { } glow ? ColorMath.Mix(ArtStyle.Ink, glow, 0.35f) : ArtStyle.Ink;
        // The eyes centre on x = 32 while the head centres on 6, and this offset turns the face to
        // the right.
        foreach (var x in new[] { 20f, 44f })
        {
            using var eye = Shapes.Ellipse(x, -46, 7, 10);
            ShapePainter.FillFlat(c, eye, eyeColor);
            using var glint = Shapes.Circle(x - 2, -50, 3.2f);
            ShapePainter.FillFlat(c, glint, SKColors.White);
        }
        using var brow = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 4, StrokeCap = SKStrokeCap.Round, Color = look.Hair.Outline };
        c.DrawLine(12, -64, 26, -62, brow);
        c.DrawLine(38, -62, 52, -64, brow);
        using var mouth = new SKPath();
        mouth.MoveTo(28, -28);
        // With y pointing down, the control point at -22 pulls the middle of the curve to -25,
        // below the corners at -28, which makes a smile.
        mouth.QuadTo(34, -22, 40, -28);
        ShapePainter.Outline(c, mouth, ArtStyle.Ink, 3.5f);
    }

    /// <summary>Cape in the rarity colour hanging from the shoulders (pivot at its collar), flaring backwards and longer with the level.</summary>
    public static void Cape(RigBuilder rig, HeroLook look)
    {
        // Extra length of the hem: level 4 adds only LegExtra and each further level 4 more, so
        // level 9 with no LegExtra gives 20. Including LegExtra keeps the hem in step with longer
        // legs.
        var l = 4f * (look.Level - 4) + look.LegExtra;
        PieceBox.Add(rig, "cape", new SKRect(-76 - l * 0.3f, -8, 34, 96 + l), look.Scale, c =>
        {
            // The rear corner also moves back by 0.3 of the extra length, so a longer cape flares
            // wider; the box's left edge moves by the same amount.
            using var cape = Shapes.Smooth(new SKPoint(-30, -4), new SKPoint(28, -4), new SKPoint(26, 70 + l), new SKPoint(10, 92 + l), new SKPoint(-30, 84 + l), new SKPoint(-70 - l * 0.3f, 92 + l), new SKPoint(-52, 40));
            ShapePainter.FillShaded(c, cape, look.Trim.Tinted(-0.12f));
            using (var lining = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 5, StrokeCap = SKStrokeCap.Round, Color = look.Trim.Shade })
            {
                c.DrawLine(-8, 12, -14, 78 + l, lining);
                c.DrawLine(-30, 14, -44, 76 + l, lining);
            }
            using var clasp = Shapes.Circle(14, 2, 7);
            ShapePainter.FillShaded(c, clasp, look.Tier.Material, 3f, shine: true);
        });
    }

    /// <summary>The halo of the top levels behind the whole figure (pivot at its centre).</summary>
    public static void Aura(RigBuilder rig, HeroLook look)
    {
        // Multiplies the alphas of gradient, ring and sparkles alike, so their balance holds:
        // below level 9 the centre's 150 becomes 105.
        var strength = look.Level >= 9 ? 1f : 0.7f;
        PieceBox.Add(rig, "aura", new SKRect(-130, -150, 130, 150), look.Scale, c =>
        {
            // The gradient is a circle of radius 140 but the oval is 124 by 146, so the glow has
            // faded out at top and bottom and is still faintly visible at the sides.
            using (var shader = SKShader.CreateRadialGradient(new SKPoint(0, 0), 140, [look.GlowColor.WithAlpha((byte)(150 * strength)), look.GlowColor.WithAlpha((byte)(60 * strength)), look.GlowColor.WithAlpha(0)], [0f, 0.6f, 1f], SKShaderTileMode.Clamp))
            using (var paint = new SKPaint { IsAntialias = true, Shader = shader })
                c.DrawOval(0, 0, 124, 146, paint);
            using var ring = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 4, Color = look.GlowColor.WithAlpha((byte)(170 * strength)), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3) };
            c.DrawOval(0, 0, 108, 130, ring);
            for (var i = 0; i < 6; i++)
            {
                // Six steps of 60 degrees, turned by 0.4 radians so that no sparkle sits exactly
                // at the side; the radii 104 and 124 keep them just inside the ring.
                var a = i * MathF.PI / 3f + 0.4f;
                ShapePainter.Sparkle(c, new SKPoint(MathF.Cos(a) * 104, MathF.Sin(a) * 124), 9 + (i % 2) * 4, SKColors.White.WithAlpha((byte)(230 * strength)));
            }
        }, margin: 4);
    }

    /// <summary>Loose sparkles around the upper body, from level 8; the idle makes them twinkle (pivot at the aura's centre).</summary>
    public static void Sparkles(RigBuilder rig, HeroLook look)
    {
        PieceBox.Add(rig, "sparkles", new SKRect(-120, -140, 120, 110), look.Scale, c =>
        {
            // Each entry is x, y and star radius. All six belong to one piece, so an animation of
            // it affects them together.
            var points = new[] { (-92f, -70f, 13f), (96f, -96f, 10f), (-70f, 60f, 9f), (104f, 30f, 12f), (-20f, -128f, 8f), (60f, 92f, 7f) };
            foreach (var (x, y, r) in points)
            {
                ShapePainter.GlowDisc(c, new SKPoint(x, y), r * 1.8f, look.GlowColor.WithAlpha(140));
                ShapePainter.Sparkle(c, new SKPoint(x, y), r, SKColors.White);
            }
        }, margin: 4);
    }

    /// <summary>Trousers under the armour, cut from the tier's cloth: undyed linen at the first level, darker above.</summary>
    public static Palette Trousers(HeroLook look) => look.Level == 0
        ? look.Tier.Material.Tinted(-0.08f)
        : Palette.FromBase(ColorMath.Mix(look.Cloth.Base, new SKColor(0xFF3A3350), 0.45f));
}
