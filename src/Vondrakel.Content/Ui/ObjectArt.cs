/*
 * Paints small shaded objects from overlapping parts, back to front, so the order of the drawing
 * calls decides what hides what. Methods that turn or mirror the canvas save it first and restore
 * it before returning, which lets CrossedSwords call Sword twice. Chest hands the inside of an
 * open chest to OpenTop before painting its front. The palettes for steel, leather and bone are
 * shared static fields; other colours come from UiPalette or are made on the spot.
 */
using SkiaSharp;

namespace Vondrakel.Content;

/// <summary>
/// The shaded little objects of the skin (sword, bow, skull, chest, gift, bin, hand), drawn in the
/// heroes' style inside a box from −50 to 50 around the origin; callers place and scale them.
/// </summary>
internal static class ObjectArt
{
    /// <summary>
    /// Steel and leather come from the material ladder, so changing tiers 3 or 1 there also
    /// recolours the sword and the bow.
    /// </summary>
    private static readonly Palette Steel = MaterialLadder.Tier(3).Material;
    private static readonly Palette Leather = MaterialLadder.Tier(1).Material;
    private static readonly Palette Bone = Palette.FromBase(new SKColor(0xFFF4EEDC));

    /// <summary>
    /// The sword is modelled upright with its tip at (0, −50) and turned about the origin; −45°
    /// carries the tip to about (−35, −35), the upper left.
    /// </summary>
    public static void Sword(SKCanvas c, float degrees = -45f)
    {
        c.Save();
        c.RotateDegrees(degrees);
        using (var blade = Shapes.Polygon(new(-9, 18), new(-9, -36), new(0, -50), new(9, -36), new(9, 18)))
            ShapePainter.FillShaded(c, blade, Steel, ArtStyle.Outline, shine: true);
        // Each part overlaps the one before by a unit or more (the blade ends at 18, the guard
        // starts at 16), so no gap shows along the hilt.
        using (var guard = Shapes.RoundRect(new SKRect(-24, 16, 24, 27), 5))
            ShapePainter.FillShaded(c, guard, UiPalette.Gold);
        using (var grip = Shapes.RoundRect(new SKRect(-6, 26, 6, 44), 3))
            ShapePainter.FillShaded(c, grip, Leather);
        using (var pommel = Shapes.Circle(0, 48, 7))
            ShapePainter.FillShaded(c, pommel, UiPalette.Gold);
        c.Restore();
    }

    public static void CrossedSwords(SKCanvas c)
    {
        Sword(c, -40f);
        c.Save();
        // Flipping x turns the same −40° sword into its mirror image, leaning right and lying over
        // the first.
        c.Scale(-1, 1);
        Sword(c, -40f);
        c.Restore();
    }

    public static void Bow(SKCanvas c)
    {
        c.Save();
        c.RotateDegrees(-30f);
        using (var strings = UiDraw.Stroke(new SKColor(0xFFFFF6E0), 3))
            c.DrawLine(-6, -44, -6, 44, strings);
        using (var limb = new SKPath())
        {
            limb.MoveTo(-6, -46);
            // The curve only goes halfway to its control point: its middle lies at x = −3 + 22 =
            // 19, which is why the grip spans 12 to 26. Moving the control point means moving the
            // grip.
            limb.QuadTo(44, 0, -6, 46);
            UiDraw.OutlinedStroke(c, limb, Leather.Base, 10, 4);
        }
        using (var grip = Shapes.RoundRect(new SKRect(12, -10, 26, 10), 4))
            ShapePainter.FillShaded(c, grip, UiPalette.Gold);
        // Ink 9 wide under leather 4 wide leaves a 2.5 edge on each side of the shaft. The head
        // and feathers follow, covering its ends at 34 and −34.
        using (var shaft = UiDraw.Stroke(UiPalette.Ink, 9)) c.DrawLine(-34, 0, 34, 0, shaft);
        using (var shaftFace = UiDraw.Stroke(Leather.Highlight, 4)) c.DrawLine(-34, 0, 34, 0, shaftFace);
        using (var head = Shapes.Polygon(new(32, -9), new(48, 0), new(32, 9)))
            ShapePainter.FillShaded(c, head, Steel, 3.5f);
        using (var fletch = Shapes.Polygon(new(-44, -10), new(-30, -2), new(-30, 2), new(-44, 10), new(-38, 0)))
            ShapePainter.FillShaded(c, fletch, UiPalette.Red, 3.5f);
        c.Restore();
    }

    /// <summary>
    /// The crown's points rise to y = −68, beyond the usual box, so a crowned skull needs more room
    /// above it.
    /// </summary>
    public static void Skull(SKCanvas c, bool crown)
    {
        using (var head = Shapes.Smooth(new(-38, -6), new(-36, -40), new(36, -40), new(38, -6), new(24, 14), new(22, 36), new(-22, 36), new(-24, 14)))
            ShapePainter.FillShaded(c, head, Bone);
        using (var eyes = UiDraw.Fill(UiPalette.Ink))
        {
            c.DrawOval(new SKRect(-27, -12, -5, 10), eyes);
            c.DrawOval(new SKRect(5, -12, 27, 10), eyes);
            using var nose = Shapes.Polygon(new(0, 12), new(-6, 22), new(6, 22));
            c.DrawPath(nose, eyes);
        }
        using (var glint = UiDraw.Fill(UiPalette.Red.Highlight))
        {
            // Both glints sit 2 to the right of their eye's centre (−16 and 16) instead of being
            // mirrored, so the eyes look the same way.
            c.DrawCircle(-14, -3, 4, glint);
            c.DrawCircle(18, -3, 4, glint);
        }
        using (var teeth = UiDraw.Stroke(UiPalette.Ink, 3.5f))
            for (int x = -12; x <= 12; x += 8) c.DrawLine(x, 28, x, 36, teeth);
        if (!crown) return;
        using var crownPath = Shapes.Polygon(new(-34, -34), new(-38, -62), new(-18, -46), new(0, -68), new(18, -46), new(38, -62), new(34, -34));
        ShapePainter.FillShaded(c, crownPath, UiPalette.Gold, ArtStyle.Outline, shine: true);
    }

    public static void Chest(SKCanvas c, bool open)
    {
        var wood = UiPalette.Wood;
        // The open top must be painted before the body, whose front hides the lower edges of the
        // hold and the gold.
        if (open) OpenTop(c);
        using (var body = Shapes.RoundRect(new SKRect(-44, -10, 44, 40), 8))
            ShapePainter.FillShaded(c, body, wood);
        if (!open)
            using (var lid = Shapes.Smooth(new(-44, -8), new(-44, -40), new(44, -40), new(44, -8)))
                ShapePainter.FillShaded(c, lid, wood.Tinted(0.1f));
        using (var bands = UiDraw.Fill(UiPalette.Gold.Base))
        using (var bandEdge = UiDraw.Stroke(UiPalette.Gold.Outline, 3))
        {
            foreach (float x in (float[])[-28, 28])
            {
                // On a closed chest the bands start at −38 to run up over the lid; on an open one
                // they stop at the body's top edge, −10.
                var band = new SKRect(x - 6, open ? -10 : -38, x + 6, 40);
                c.DrawRect(band, bands);
                c.DrawRect(band, bandEdge);
            }
            // The lock comes last because it spans the seam between lid and body.
            var lockRect = new SKRect(-10, -14, 10, 10);
            c.DrawRoundRect(lockRect, 4, 4, bands);
            c.DrawRoundRect(lockRect, 4, 4, bandEdge);
        }
    }

    /// <summary>
    /// What shows above an open chest's front: the lid standing up behind with its inside face to
    /// us, the dark hold, and the gold heaped in it, lit from within.
    /// </summary>
    private static void OpenTop(SKCanvas c)
    {
        // Painted from back to front: glow, lid, rim, dark hold, heap, then loose coins. The coin
        // at y = −12 with radius 8 reaches down to −4, so the chest's front cuts off its lowest
        // part.
        ShapePainter.GlowDisc(c, new SKPoint(0, -24), 52, new SKColor(0xE0FFD84A));
        var inner = Palette.FromBase(new SKColor(0xFF6E3A1E));
        using (var lid = Shapes.Smooth(new(-42, -12), new(-40, -48), new(-28, -56), new(28, -56), new(40, -48), new(42, -12)))
            ShapePainter.FillShaded(c, lid, inner);
        using (var lidRim = Shapes.RoundRect(new SKRect(-32, -59, 32, -50), 5))
            ShapePainter.FillShaded(c, lidRim, UiPalette.Gold, 3.5f);
        using (var hold = Shapes.RoundRect(new SKRect(-40, -26, 40, -4), 8))
        {
            ShapePainter.FillFlat(c, hold, new SKColor(0xFF2A140A));
            ShapePainter.Outline(c, hold, inner.Outline, 4);
        }
        using (var heap = Shapes.Smooth(new(-38, -8), new(-26, -30), new(0, -36), new(26, -30), new(38, -8)))
            ShapePainter.FillShaded(c, heap, CoinPainter.Gold, 3.5f);
        foreach (var (x, y, r) in (ReadOnlySpan<(float, float, float)>)[(-22f, -18f, 9f), (2f, -27f, 10f), (22f, -16f, 8.5f), (-6f, -12f, 8f)])
            CoinPainter.Draw(c, new SKPoint(x, y), r);
    }

    public static void Gift(SKCanvas c)
    {
        using (var box = Shapes.RoundRect(new SKRect(-38, -8, 38, 42), 6)) ShapePainter.FillShaded(c, box, UiPalette.Red);
        using (var lid = Shapes.RoundRect(new SKRect(-44, -24, 44, -4), 6)) ShapePainter.FillShaded(c, lid, UiPalette.Red.Tinted(0.12f));
        using (var ribbon = UiDraw.Fill(UiPalette.Yellow.Base))
        {
            // One strip runs from the lid's top at −24 to the box's bottom at 42, so it has to
            // follow both.
            c.DrawRect(new SKRect(-8, -24, 8, 42), ribbon);
        }
        foreach (float s in (float[])[-1f, 1f])
        {
            // The sign mirrors the loop; both start at (0, −24), where they meet as a bow on the
            // lid.
            using var loop = Shapes.Smooth(new(0, -24), new(s * 34, -58), new(s * 40, -26));
            ShapePainter.FillShaded(c, loop, UiPalette.Yellow, 4);
        }
    }

    public static void Bin(SKCanvas c, bool open)
    {
        var metal = Palette.FromBase(new SKColor(0xFFE8EEF6));
        using (var body = Shapes.Polygon(new(-30, -14), new(30, -14), new(24, 46), new(-24, 46)))
            ShapePainter.FillShaded(c, body, metal);
        // The lower ends are pulled in by 0.85, from 12 to 10.2, so the ribs lean with the
        // narrowing sides.
        using (var ribs = UiDraw.Stroke(metal.Shade, 5))
            foreach (float x in (float[])[-12, 0, 12]) c.DrawLine(x, -4, x * 0.85f, 36, ribs);
        c.Save();
        // The pivot lies near the lid's left end, so the negative angle lifts the right end. The
        // handle is drawn under the same turn and stays attached to the lid.
        if (open) c.RotateDegrees(-28f, -34, -18);
        using (var lid = Shapes.RoundRect(new SKRect(-38, -28, 38, -16), 5)) ShapePainter.FillShaded(c, lid, metal);
        using (var handle = Shapes.RoundRect(new SKRect(-12, -38, 12, -26), 5)) ShapePainter.FillShaded(c, handle, metal);
        c.Restore();
    }

    /// <summary>
    /// The back of a right hand pointing up with the index finger: the thumb folds across the front on
    /// the left, the three other fingers curl into the fist on the right, each drawn as its own knuckle
    /// roll so no other finger ever reads as raised.
    /// </summary>
    public static void Hand(SKCanvas c)
    {
        var skin = Palette.FromBase(new SKColor(0xFFFFD3AE));
        // The sleeve starts at y = 44 and the fist, painted later, ends at 50, so the wrist joint
        // is hidden.
        using (var sleeve = Shapes.RoundRect(new SKRect(-28, 44, 32, 70), 8))
            ShapePainter.FillShaded(c, sleeve, UiPalette.Blue);
        using (var cuff = UiDraw.Stroke(UiPalette.Blue.Highlight.WithAlpha(170), 4))
            c.DrawLine(-20, 52, 24, 52, cuff);
        // Finger and fist are joined into one shape so that no outline crosses the place where
        // they meet.
        using (var index = Shapes.RoundRect(new SKRect(-16, -66, 8, 14), 12))
        using (var fist = Shapes.RoundRect(new SKRect(-32, -2, 38, 50), 18))
        using (var hand = index.Op(fist, SKPathOp.Union))
            ShapePainter.FillShaded(c, hand, skin);
        using (var nail = Shapes.RoundRect(new SKRect(-10, -60, 3, -46), 6))
            ShapePainter.FillFlat(c, nail, skin.Highlight);
        // The curled fingers, top to bottom: middle, ring, little; each a little shorter.
        foreach (var (top, right) in (ReadOnlySpan<(float, float)>)[(-6f, 42f), (9f, 41f), (24f, 38f)])
            using (var curled = Shapes.RoundRect(new SKRect(6, top, right, top + 17), 8.5f))
                ShapePainter.FillShaded(c, curled, skin, 3.5f);
        // The thumb is painted last so that it lies over the fist; before the hand it would be
        // covered.
        using (var thumb = Shapes.RoundRect(new SKRect(-42, 6, -2, 28), 11))
            ShapePainter.FillShaded(c, thumb, skin, 4f);
    }
}
