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
        PieceBox.Add(rig, name, new SKRect(-16, -8, 24, 58), look.Scale, c =>
        {
            using (var leg = Shapes.RoundRect(new SKRect(-10, -6, 10, 42), 9))
                ShapePainter.FillShaded(c, leg, Trousers(look));
            var boot = look.Level switch
            {
                0 => look.Wood.Tinted(-0.25f),
                1 => look.Tier.Material,
                _ => look.Tier.Material,
            };
            using var shoe = Shapes.Smooth(new SKPoint(-13, 32), new SKPoint(10, 30), new SKPoint(14, 42), new SKPoint(23, 46), new SKPoint(22, 57), new SKPoint(-14, 57));
            ShapePainter.FillShaded(c, shoe, boot, shine: look.Tier.Metallic);
            if (look.Level >= 2)
            {
                using var cuff = Shapes.RoundRect(new SKRect(-13, 30, 13, 37), 3);
                ShapePainter.FillShaded(c, cuff, look.Tier.Accent, 3f);
            }
        });
    }

    /// <summary>An arm from the shoulder (pivot) down to the hand 34 below.</summary>
    public static void Arm(RigBuilder rig, HeroLook look, string name, bool gauntlet)
    {
        PieceBox.Add(rig, name, new SKRect(-14, -10, 14, 48), look.Scale, c =>
        {
            using (var sleeve = Shapes.RoundRect(new SKRect(-10, -8, 10, 30), 10))
                ShapePainter.FillShaded(c, sleeve, look.Kind == HeroKind.Ranged && look.IsMage ? look.Tier.Material : look.Cloth);
            using var hand = Shapes.Circle(0, 34, 11);
            ShapePainter.FillShaded(c, hand, gauntlet ? look.Tier.Material : look.Skin, shine: gauntlet && look.Tier.Metallic);
            if (gauntlet)
            {
                using var cuff = Shapes.RoundRect(new SKRect(-12, 20, 12, 28), 4);
                ShapePainter.FillShaded(c, cuff, look.Tier.Accent, 3f);
            }
        });
    }

    /// <summary>Shoulder guard over the front arm's joint.</summary>
    public static void Pauldron(RigBuilder rig, HeroLook look)
    {
        PieceBox.Add(rig, "pauldron", new SKRect(-22, -18, 24, 16), look.Scale, c =>
        {
            using var dome = Shapes.Smooth(new SKPoint(-20, 8), new SKPoint(-18, -16), new SKPoint(20, -16), new SKPoint(22, 10), new SKPoint(0, 14));
            ShapePainter.FillShaded(c, dome, look.Tier.Material, shine: true);
            using var rim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 4, Color = look.Tier.Accent.Base, StrokeCap = SKStrokeCap.Round };
            c.DrawLine(-14, 6, 16, 6, rim);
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
            Face(c, look);
        });
    }

    private static void Face(SKCanvas c, HeroLook look)
    {
        using var blush = new SKPaint { IsAntialias = true, Color = new SKColor(255, 120, 130, 110) };
        c.DrawOval(10, -30, 9, 5, blush);
        c.DrawOval(50, -30, 7, 5, blush);
        var eyeColor = look.Tier.Glow is { } glow ? ColorMath.Mix(ArtStyle.Ink, glow, 0.35f) : ArtStyle.Ink;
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
        mouth.QuadTo(34, -22, 40, -28);
        ShapePainter.Outline(c, mouth, ArtStyle.Ink, 3.5f);
    }

    /// <summary>Cape hanging from the shoulders (pivot at its collar), flaring backwards.</summary>
    public static void Cape(RigBuilder rig, HeroLook look)
    {
        PieceBox.Add(rig, "cape", new SKRect(-66, -8, 34, 96), look.Scale, c =>
        {
            using var cape = Shapes.Smooth(new SKPoint(-30, -4), new SKPoint(28, -4), new SKPoint(26, 70), new SKPoint(10, 92), new SKPoint(-30, 84), new SKPoint(-62, 92), new SKPoint(-48, 40));
            ShapePainter.FillShaded(c, cape, look.Tier.Accent.Tinted(-0.12f));
            using var clasp = Shapes.Circle(14, 2, 7);
            ShapePainter.FillShaded(c, clasp, look.Tier.Material, 3f, shine: true);
        });
    }

    /// <summary>The halo of the top levels behind the whole figure (pivot at its centre).</summary>
    public static void Aura(RigBuilder rig, HeroLook look)
    {
        var strength = look.Level >= 9 ? 1f : 0.65f;
        PieceBox.Add(rig, "aura", new SKRect(-130, -150, 130, 150), look.Scale, c =>
        {
            using (var shader = SKShader.CreateRadialGradient(new SKPoint(0, 0), 140, [look.GlowColor.WithAlpha((byte)(150 * strength)), look.GlowColor.WithAlpha((byte)(60 * strength)), look.GlowColor.WithAlpha(0)], [0f, 0.6f, 1f], SKShaderTileMode.Clamp))
            using (var paint = new SKPaint { IsAntialias = true, Shader = shader })
                c.DrawOval(0, 0, 124, 146, paint);
            using var ring = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 4, Color = look.GlowColor.WithAlpha((byte)(170 * strength)), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3) };
            c.DrawOval(0, 0, 108, 130, ring);
            for (var i = 0; i < 6; i++)
            {
                var a = i * MathF.PI / 3f + 0.4f;
                ShapePainter.Sparkle(c, new SKPoint(MathF.Cos(a) * 104, MathF.Sin(a) * 124), 9 + (i % 2) * 4, SKColors.White.WithAlpha((byte)(230 * strength)));
            }
        }, margin: 4);
    }

    /// <summary>Trousers under the armour, cut from the tier's cloth: undyed linen at the first level, darker above.</summary>
    public static Palette Trousers(HeroLook look) => look.Level == 0
        ? look.Tier.Material.Tinted(-0.08f)
        : Palette.FromBase(ColorMath.Mix(look.Cloth.Base, new SKColor(0xFF3A3350), 0.55f));
}
