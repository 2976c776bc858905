/*
 * Draws what a hero holds or carries, in units around the grip with y down. Each public drawing
 * method works out its sizes from look.Band and look.Level, then gives PieceBox.Add a name, a box
 * that must hold the shapes, and a callback that paints them from back to front. Sword, Bow and
 * Staff use the same piece name, "weapon". Sword takes its outlines from Blade and Guard, and gems
 * come from TorsoPieces.Gem. SwordLength and StaffOrbHeight hold no state and can be called alone;
 * StrikePieces sizes its smear from SwordLength, so a longer sword also sweeps a wider arc.
 */
using SkiaSharp;

namespace Vondrakel.Content;

/// <summary>
/// Weapons and shields, each with its pivot at the grip: swords point along +x, shields, bows and
/// staves stand upright. The rarity band picks the weapon — wooden sword, iron sword, broadsword,
/// great blade, glowing rune blade; short bow, longbow, war bow, staff, great staff — and every
/// level grows it a little.
/// </summary>
internal static class WeaponPieces
{
    /// <summary>The blade's length from the guard, by band, a little longer on the second level of a band.</summary>
    public static float SwordLength(HeroLook look) => new[] { 50f, 66f, 80f, 96f, 110f }[look.Band] + 5f * (look.Level % 2);

    /// <summary>
    /// Lays the sword along +x with the grip at the origin. Halo, blade and fuller come first, then
    /// grip, guard and pommel, so that the fittings cover the root of the blade.
    /// </summary>
    public static void Sword(RigBuilder rig, HeroLook look)
    {
        var band = look.Band;
        // Used as an x position from the pivot, not as the drawn size: the blade starts at x 10
        // and its tip passes this value by 8 to 22 units, depending on band. Band 1 gives 66 on an
        // even level and 71 on an odd one.
        var length = SwordLength(look);
        var width = new[] { 13f, 13f, 20f, 22f, 24f }[band] + look.Level % 2;
        // Half the guard's span across the blade. It grows from the blade's own half-width, so a
        // wider blade still leaves 9 units of guard on each side, or 18 from band 3 up.
        var guardHalf = width / 2 + (band >= 3 ? 18 : 9);
        // Zero means no halo. The same number pads the box below, so a stronger halo gets more
        // room without a second change.
        var glow = !look.GlowingWeapon ? 0f : band >= 4 ? 22f : 16f;
        PieceBox.Add(rig, "weapon", new SKRect(-26, -guardHalf - 12 - glow / 2, length + 24 + glow, guardHalf + 12 + glow / 2), look.Scale, c =>
        {
            using var blade = Blade(band, length, width);
            if (glow > 0) ShapePainter.Glow(c, blade, look.GlowColor.WithAlpha(band >= 4 ? (byte)240 : (byte)190), glow);
            ShapePainter.FillShaded(c, blade, look.WeaponMaterial, shine: look.Level >= 2);
            // From band 3 the groove takes the glow colour even when look.GlowingWeapon is false;
            // that flag governs only the halo.
            using (var fuller = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = band >= 2 ? 4 : 3, StrokeCap = SKStrokeCap.Round, Color = band >= 3 ? look.GlowColor : look.WeaponMaterial.Shade })
                c.DrawLine(16, 0, length - 10, 0, fuller);
            if (band >= 4)
            {
                // Runes burn along the blade of the top band.
                for (var x = 26f; x < length - 16; x += 18)
                    ShapePainter.Sparkle(c, new SKPoint(x, 0), 5, SKColors.White);
            }
            using (var grip = Shapes.RoundRect(new SKRect(-18, -5, 6, 5), 4))
                ShapePainter.FillShaded(c, grip, look.Wood.Tinted(-0.35f), 3.5f);
            var metal = look.Level >= 2 ? look.Trim : look.Wood;
            // The blade starts at x 10 and the grip ends at 6. The guard bridges that gap, so it
            // is painted after both.
            using (var guard = Guard(band, width, guardHalf))
                ShapePainter.FillShaded(c, guard, metal, 3.5f, look.Level >= 2);
            using var pommel = Shapes.Circle(-20, 0, band >= 2 ? 7 : 6);
            ShapePainter.FillShaded(c, pommel, metal, 3.5f);
            // Sits at x 8, the middle of the plain guard, which runs from 4 to 12.
            if (band >= 2) TorsoPieces.Gem(c, look, new SKPoint(8, 0), 5);
        });
    }

    /// <summary>The blade along +x: round-tipped wood, a straight point, a flared broad tip, a long edge with a notch, a crystal blade.</summary>
    private static SKPath Blade(int band, float length, float width)
    {
        // The outlines are written in half-widths around the x axis. The caller owns the returned
        // path and disposes it.
        var h = width / 2;
        return band switch
        {
            0 => Shapes.RoundRect(new SKRect(10, -h, length + 8, h), h),
            1 => Shapes.Polygon(new SKPoint(10, -h), new SKPoint(length, -h), new SKPoint(length + 14, 0), new SKPoint(length, h), new SKPoint(10, h)),
            2 => Shapes.Polygon(new SKPoint(10, -h * 0.8f), new SKPoint(length - 12, -h), new SKPoint(length + 2, -h * 1.1f), new SKPoint(length + 16, 0), new SKPoint(length + 2, h * 1.1f), new SKPoint(length - 12, h), new SKPoint(10, h * 0.8f)),
            3 => Shapes.Polygon(new SKPoint(10, -h), new SKPoint(length * 0.55f, -h * 1.15f), new SKPoint(length * 0.62f, -h * 0.7f), new SKPoint(length, -h), new SKPoint(length + 18, 0), new SKPoint(length, h * 0.9f), new SKPoint(10, h)),
            _ => Shapes.Polygon(new SKPoint(10, -h * 0.7f), new SKPoint(length * 0.35f, -h * 1.2f), new SKPoint(length * 0.7f, -h * 0.9f), new SKPoint(length, -h * 1.15f), new SKPoint(length + 22, 0), new SKPoint(length, h * 1.15f), new SKPoint(length * 0.7f, h * 0.9f), new SKPoint(length * 0.35f, h * 1.2f), new SKPoint(10, h * 0.7f)),
        };
    }

    /// <summary>
    /// The half passed in is the reach to each side of the blade; the swept form goes 6 units past
    /// it, which the box in Sword allows for with its extra 12.
    /// </summary>
    private static SKPath Guard(int band, float width, float half)
    {
        if (band < 3) return Shapes.RoundRect(new SKRect(4, -half, 12, half), 4);
        // Swept wings that curl towards the blade.
        return Shapes.Smooth(new SKPoint(2, -width / 2 - 2), new SKPoint(0, -half), new SKPoint(18, -half - 6), new SKPoint(14, -width / 2), new SKPoint(14, width / 2), new SKPoint(18, half + 6), new SKPoint(0, half), new SKPoint(2, width / 2 + 2));
    }

    public static void Shield(RigBuilder rig, HeroLook look)
    {
        var band = look.Band;
        // Nearly every measure of the shield is a multiple of this, so the shape keeps its
        // proportions as it grows: 26 at level 0, 34 at level 5.
        var half = 26f + 1.6f * look.Level;
        PieceBox.Add(rig, "shield", new SKRect(-half - 16, -half * 1.2f - 16, half + 16, half * 1.3f + 14), look.Scale, c =>
        {
            // Band 0 is a round shield, and the callback returns here, so the halo, spikes and
            // emblem further down belong to the heater shape alone.
            if (band == 0)
            {
                using var disc = Shapes.Circle(0, 0, half);
                ShapePainter.FillShaded(c, disc, look.Level == 0 ? look.Wood : look.Tier.Material);
                using var rim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 5, Color = look.Level == 0 ? look.Wood.Shade : look.Trim.Base };
                c.DrawCircle(0, 0, half - 7, rim);
                using var boss = Shapes.Circle(0, 0, 8);
                ShapePainter.FillShaded(c, boss, MaterialLadder.Tier(2).Material, 3.5f, shine: true);
                return;
            }
            using var heater = Shapes.Smooth(new SKPoint(-half, -half * 1.2f), new SKPoint(half, -half * 1.2f), new SKPoint(half, half * 0.3f), new SKPoint(0, half * 1.3f), new SKPoint(-half, half * 0.3f));
            if (look.GlowingWeapon) ShapePainter.Glow(c, heater, look.GlowColor.WithAlpha(160), 14);
            // Spikes go on before the heater so that its face hides their roots. The sign in dir
            // mirrors one outline to both corners.
            if (band >= 3)
            {
                // Spikes at the upper corners of the great shields.
                foreach (var dir in new[] { -1f, 1f })
                {
                    using var spike = Shapes.Polygon(new SKPoint(dir * half * 0.7f, -half * 1.1f), new SKPoint(dir * (half + 7), -half * 1.2f - 8), new SKPoint(dir * half, -half * 0.6f));
                    ShapePainter.FillShaded(c, spike, look.Trim, 3.5f, true);
                }
            }
            ShapePainter.FillShaded(c, heater, look.Tier.Material, shine: true);
            using var emblem = Shapes.Smooth(new SKPoint(-half * 0.55f, -half * 0.8f), new SKPoint(half * 0.55f, -half * 0.8f), new SKPoint(half * 0.55f, half * 0.2f), new SKPoint(0, half * 0.9f), new SKPoint(-half * 0.55f, half * 0.2f));
            ShapePainter.FillShaded(c, emblem, look.Trim, 4f);
            // Without a gem a sparkle fills the centre, so the emblem is not left bare.
            if (look.HasGem) TorsoPieces.Gem(c, look, new SKPoint(0, -half * 0.05f), 9);
            else ShapePainter.Sparkle(c, new SKPoint(0, -half * 0.1f), half * 0.32f, look.Tier.Material.Highlight);
        });
    }

    /// <summary>A bow bulging towards the target; the string runs on the archer's side. Short, long, then a war bow with bladed tips.</summary>
    public static void Bow(RigBuilder rig, HeroLook look)
    {
        var band = look.Band;
        // Bands 2 and up share the last entry, as Math.Min keeps the index inside the table: band
        // 4 on an odd level gives 82 + 4 = 86.
        var half = new[] { 50f, 72f, 82f }[Math.Min(band, 2)] + 4f * (look.Level % 2);
        // An x for the curves' control points, which the limb itself never reaches. In band 0 the
        // upper curve runs from −8 to 14 with control 52, so its midpoint is at 27.5, well inside
        // the box edge at 50.
        var bulge = band >= 1 ? 62f : 52f;
        PieceBox.Add(rig, "weapon", new SKRect(-26, -half - 24, 50, half + 24), look.Scale, c =>
        {
            using (var str = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2.5f, Color = new SKColor(0xFFF4EEDC) })
                c.DrawLine(-6, -half + 4, -6, half - 4, str);
            using var limb = new SKPath();
            // One closed outline: down the outer edge from the upper tip, then back up the inner
            // edge. Both edges must meet at (−8, ±half) or the tips come apart.
            limb.MoveTo(-8, -half);
            if (band >= 1)
            {
                // Recurved tips flick back towards the archer.
                limb.QuadTo(-2, -half - 10, 6, -half * 0.86f);
                limb.QuadTo(bulge, -half * 0.5f, 14, 0);
                limb.QuadTo(bulge, half * 0.5f, 6, half * 0.86f);
                limb.QuadTo(-2, half + 10, -8, half);
            }
            else
            {
                limb.QuadTo(bulge, -half * 0.55f, 14, 0);
                limb.QuadTo(bulge, half * 0.55f, -8, half);
            }
            // The inner edge pulls its control point in by 22, which gives the limb its thickness:
            // 14 units at the middle of a band 0 curve, 27.5 against 13.5.
            limb.QuadTo(bulge - 22, half * 0.5f, 2, 0);
            limb.QuadTo(bulge - 22, -half * 0.5f, -8, -half);
            limb.Close();
            // Bladed tips replace the round caps, which appear only below band 2. Both are painted
            // before the limb, so it overlaps where they join.
            if (band >= 2)
            {
                foreach (var dir in new[] { -1f, 1f })
                {
                    using var blade = Shapes.Polygon(new SKPoint(-4, dir * (half - 6)), new SKPoint(-20, dir * (half + 20)), new SKPoint(8, dir * (half + 2)));
                    ShapePainter.FillShaded(c, blade, MaterialLadder.Tier(4).Material, 3.5f, true);
                }
            }
            else if (look.Level >= 2)
            {
                using var tips = new SKPaint { IsAntialias = true, Color = look.Trim.Base };
                c.DrawCircle(-8, -half, 6, tips);
                c.DrawCircle(-8, half, 6, tips);
            }
            ShapePainter.FillShaded(c, limb, look.WeaponMaterial, 4f, look.Level >= 2);
            using var grip = Shapes.RoundRect(new SKRect(2, -12, 20, 12), 5);
            ShapePainter.FillShaded(c, grip, look.Trim, 3.5f);
            if (band >= 2) TorsoPieces.Gem(c, look, new SKPoint(11, 0), 6);
        });
    }

    /// <summary>Where the orb of a mage's staff sits above the grip: the spell leaves from there. The great staves of the top band stand taller.</summary>
    public static float StaffOrbHeight(HeroLook look) => 84f + 5f * (look.Level - 5) + (look.Band >= 4 ? 8f : 0f);

    /// <summary>
    /// Stands the staff upright with y up as negative, so the orb's centre is at −top. Parts are
    /// placed relative to top, and only the foot of the shaft stays fixed, at 60 below the grip.
    /// </summary>
    public static void Staff(RigBuilder rig, HeroLook look)
    {
        var top = StaffOrbHeight(look);
        // Level 5 is the base, as in StaffOrbHeight, and lower levels shrink it: 13 at level 5, 5
        // at level 0.
        var orb = 13f + 1.6f * (look.Level - 5);
        var band = look.Band;
        // The 56 units above the orb leave room for its light, which spreads to orb × 2.8: at
        // level 9 that is 19.4 × 2.8, about 54.3.
        PieceBox.Add(rig, "weapon", new SKRect(-56, -top - 56, 56, 64), look.Scale, c =>
        {
            // Painted first so that shaft, head and orb pass in front of the ring.
            if (band >= 4)
            {
                // A ring of light around the orb of the great staff.
                using var ring = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 5, Color = look.GlowColor.WithAlpha(220), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Solid, 3) };
                c.DrawOval(0, -top, orb + 26, orb + 14, ring);
            }
            using (var shaft = Shapes.RoundRect(new SKRect(-5.5f, -top + 10, 5.5f, 60), 5))
                ShapePainter.FillShaded(c, shaft, band >= 3 ? look.Tier.Material.Tinted(-0.1f) : look.Wood.Tinted(-0.15f), 4f, band >= 3);
            using (var head = new SKPath())
            {
                // Spreads the two prongs: their tips stand 14 out and 26 above the orb's centre,
                // or 21 and 39 from band 3 up. The inner control points are not scaled, so the
                // cradle under the orb keeps its depth.
                var w = band >= 3 ? 1.5f : 1f;
                head.MoveTo(-6, -top + 16);
                head.QuadTo(-30 * w, -top, -14 * w, -top - 26 * w);
                head.QuadTo(-16, -top - 4, 0, -top + 6);
                head.QuadTo(16, -top - 4, 14 * w, -top - 26 * w);
                head.QuadTo(30 * w, -top, 6, -top + 16);
                head.Close();
                ShapePainter.FillShaded(c, head, look.Tier.Material, 4f, true);
            }
            if (band >= 3)
            {
                using var collar = Shapes.RoundRect(new SKRect(-10, -top + 22, 10, -top + 32), 4);
                ShapePainter.FillShaded(c, collar, look.Trim, 3f, true);
            }
            ShapePainter.GlowDisc(c, new SKPoint(0, -top), orb * 2.8f, look.GlowColor.WithAlpha(210));
            using var ball = Shapes.Circle(0, -top, orb);
            ShapePainter.FillShaded(c, ball, Palette.FromBase(look.GlowColor), 4f, true);
        });
    }

    /// <summary>The archer's quiver on the back (pivot at its middle), fletchings up.</summary>
    public static void Quiver(RigBuilder rig, HeroLook look)
    {
        PieceBox.Add(rig, "quiver", new SKRect(-20, -50, 20, 36), look.Scale, c =>
        {
            // The feathers end at y −30 and the body starts at −32, so painting the body second
            // makes them seem to stand inside it.
            foreach (var x in new[] { -8f, 0f, 8f })
            {
                using var fletch = Shapes.Polygon(new SKPoint(x - 5, -30), new SKPoint(x, -48), new SKPoint(x + 5, -30));
                ShapePainter.FillShaded(c, fletch, look.Trim.Tinted(0.25f), 3f);
            }
            using var body = Shapes.RoundRect(new SKRect(-14, -32, 14, 32), 8);
            ShapePainter.FillShaded(c, body, look.Wood.Tinted(-0.2f), 4f);
            // This local is the hoop around the quiver, not the rarity band that the other methods
            // call band.
            using var band = Shapes.RoundRect(new SKRect(-15, -12, 15, -4), 3);
            ShapePainter.FillShaded(c, band, look.Tier.Material, 3f, look.Tier.Metallic);
        });
    }
}
