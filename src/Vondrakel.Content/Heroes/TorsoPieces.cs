/*
 * Draws a hero's body in layers, where a later shape covers an earlier one. Torso sizes the box,
 * then its callback picks Robe, Armour or Tunic from the look, and these add pieces as look.Level
 * rises. The belt comes late so that it hides the edges beneath it, and a gem, where there is one,
 * goes on top. The class keeps no changing state: the drawing depends on the HeroLook passed in.
 * WeaponPieces also calls Gem, so a change to it shows on swords, bows and shields too.
 */
using SkiaSharp;

namespace Vondrakel.Content;

/// <summary>The torso of each kind: tunic, vest, breastplate or robe by tier. Pivot at the pelvis.</summary>
internal static class TorsoPieces
{
    /// <summary>
    /// Points run clockwise from the upper left around the pelvis pivot, with y down, so the chest
    /// has negative y. Armour and Tunic share this shape; Robe builds its own.
    /// </summary>
    private static readonly SKPoint[] Outline =
    [
        new(-30, -66), new(32, -66), new(40, -24), new(38, 10), new(-38, 10), new(-40, -24),
    ];

    public static void Torso(RigBuilder rig, HeroLook look)
    {
        // Follows the lowest edge drawn: the robe's hem at 34 + LegExtra, or the tassets' lower
        // edge at 14. Move those and this must move too.
        var bottom = look.IsMage ? 34f + look.LegExtra : 14f;
        var w = Bulk(look);
        // The box widens by w because the callback stretches x by the same factor: at level 5 w is
        // 1.11, so the robe's hem corners at ±50 land at ±55.5. Heights are not stretched.
        PieceBox.Add(rig, "torso", new SKRect(-50 * w, -72, 50 * w, bottom + 4), look.Scale, c =>
        {
            c.Scale(w, 1);
            if (look.IsMage) Robe(c, look);
            else if (look.Kind == HeroKind.Melee) Armour(c, look);
            else Tunic(c, look);
        });
    }

    private static void Armour(SKCanvas c, HeroLook look)
    {
        using (var tunic = Shapes.Smooth(Outline))
            ShapePainter.FillShaded(c, tunic, look.Cloth);
        // Level 0 ends with tunic and belt, so the plate below first appears at level 1.
        if (look.Level == 0)
        {
            Belt(c, look.Wood.Tinted(-0.2f), -6);
            return;
        }
        // Leather is a vest over the tunic; metal tiers wear a breastplate and tassets.
        using (var plate = Shapes.Smooth(new SKPoint(-30, -64), new SKPoint(32, -64), new SKPoint(38, -26), new SKPoint(30, -4), new SKPoint(-30, -4), new SKPoint(-38, -26)))
            ShapePainter.FillShaded(c, plate, look.Tier.Material, shine: look.Tier.Metallic);
        if (look.Level >= 2)
        {
            for (var i = 0; i < 3; i++)
            {
                // Tassets 22 wide at a step of 24 leave gaps of 2: −34 to −12, −10 to 12, 14 to
                // 36.
                using var tasset = Shapes.RoundRect(new SKRect(-34 + i * 24, -2, -12 + i * 24, 14), 5);
                ShapePainter.FillShaded(c, tasset, look.Tier.Material.Tinted(-0.1f), 4f, look.Tier.Metallic);
            }
            using var ridge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 4, Color = look.Trim.Base, StrokeCap = SKStrokeCap.Round };
            c.DrawLine(-22, -58, 24, -58, ridge);
        }
        if (look.Level >= 4)
        {
            // A chevron of the rarity colour across the breastplate.
            using var chevron = Shapes.Polygon(new SKPoint(-26, -50), new SKPoint(2, -30), new SKPoint(30, -50), new SKPoint(30, -40), new SKPoint(2, -20), new SKPoint(-26, -40));
            ShapePainter.FillShaded(c, chevron, look.Trim, 3.5f);
        }
        // Covers y −14 to −2, so it has to follow the plate to hide that plate's lower edge at −4.
        Belt(c, look.Level >= 2 ? look.Trim : look.Wood.Tinted(-0.3f), -8);
        if (look.HasGem) Gem(c, look, new SKPoint(2, -36), 9);
    }

    private static void Tunic(SKCanvas c, HeroLook look)
    {
        using (var tunic = Shapes.Smooth(Outline))
            ShapePainter.FillShaded(c, tunic, look.Cloth);
        using (var collar = Shapes.Smooth(new SKPoint(-24, -66), new SKPoint(26, -66), new SKPoint(14, -48), new SKPoint(-12, -48)))
            ShapePainter.FillShaded(c, collar, look.Tier.Material, 4f, look.Tier.Metallic);
        if (look.Level >= 2)
        {
            using var vest = Shapes.Smooth(new SKPoint(-30, -52), new SKPoint(-4, -60), new SKPoint(36, -36), new SKPoint(30, -10), new SKPoint(-32, -10));
            ShapePainter.FillShaded(c, vest, look.Tier.Material, shine: look.Tier.Metallic);
        }
        if (look.Level >= 3)
        {
            using var chest = Shapes.RoundRect(new SKRect(-10, -46, 18, -20), 6);
            ShapePainter.FillShaded(c, chest, look.Trim, 3.5f);
        }
        // Crosses over the vest and chest piece, while its lower end at y −12 disappears under the
        // belt drawn next.
        using (var strap = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 8, StrokeCap = SKStrokeCap.Round, Color = look.Wood.Shade })
            c.DrawLine(-28, -62, 30, -12, strap);
        Belt(c, look.Wood.Tinted(-0.3f), -8);
    }

    private static void Robe(SKCanvas c, HeroLook look)
    {
        // Added to the hem and to both trim lines alike, so the lower trim stays 6 units above the
        // hem at whatever leg length.
        var e = look.LegExtra;
        using (var robe = Shapes.Smooth(new SKPoint(-28, -66), new SKPoint(30, -66), new SKPoint(40, -20), new SKPoint(50, 34 + e), new SKPoint(-50, 34 + e), new SKPoint(-40, -20)))
            ShapePainter.FillShaded(c, robe, look.Cloth);
        // The mantle over the shoulders, of the tier's material.
        using (var mantle = Shapes.Smooth(new SKPoint(-34, -68), new SKPoint(36, -68), new SKPoint(42, -40), new SKPoint(4, -28), new SKPoint(-40, -40)))
            ShapePainter.FillShaded(c, mantle, look.Tier.Material, 4f, look.Tier.Metallic);
        using var trim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 6, StrokeCap = SKStrokeCap.Round, Color = look.Trim.Base };
        c.DrawLine(-42, 28 + e, 44, 28 + e, trim);
        c.DrawLine(4, -30, 4, 26 + e, trim);
        Belt(c, look.Trim, -14);
        if (look.HasGem) Gem(c, look, new SKPoint(4, -14), 8);
    }

    /// <summary>How much wider than the first level the chest is: the heroes broaden as they grow.</summary>
    public static float Bulk(HeroLook look) => 1f + 0.022f * look.Level;

    /// <summary>
    /// The y given is the belt's middle line. The buckle reaches 2 units beyond the strap above and
    /// below, and its metal is fixed, whatever palette the strap has.
    /// </summary>
    private static void Belt(SKCanvas c, Palette palette, float y)
    {
        using var belt = Shapes.RoundRect(new SKRect(-38, y - 6, 38, y + 6), 4);
        ShapePainter.FillShaded(c, belt, palette, 3.5f);
        using var buckle = Shapes.RoundRect(new SKRect(-2, y - 8, 12, y + 8), 3);
        ShapePainter.FillShaded(c, buckle, MaterialLadder.Tier(6).Material, 3f, shine: true);
    }

    public static void Gem(SKCanvas c, HeroLook look, SKPoint at, float r)
    {
        // A tier without a glow colour falls back to the trim palette, so the stone can be drawn
        // for such a look as well.
        var gem = look.Tier.Glow is { } glow ? Palette.FromBase(glow) : look.Trim;
        ShapePainter.GlowDisc(c, at, r * 2.2f, gem.Highlight.WithAlpha(150));
        using var stone = Shapes.Polygon(new SKPoint(at.X, at.Y - r), new SKPoint(at.X + r, at.Y), new SKPoint(at.X, at.Y + r), new SKPoint(at.X - r, at.Y));
        ShapePainter.FillShaded(c, stone, gem, 3f, shine: true);
    }
}
