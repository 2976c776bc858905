/*
 * Draws simple icons straight onto a caller's canvas, centred on the origin of its current
 * transform. Closed shapes go through Filled, which lays ink first and colour on top, while open
 * lines such as the tick and the sound waves go to UiDraw.OutlinedStroke. No state is kept between
 * calls, and paths and paints are disposed in the method that makes them. AdBadge alone changes
 * the canvas transform, and it restores it before returning.
 */
using SkiaSharp;

namespace Vondrakel.Content;

/// <summary>
/// The flat pictograms of the skin (arrows, tick, cross, play, gear, speaker …), each drawn in white
/// with an ink outline inside a box from −50 to 50 around the origin; callers place and scale them.
/// </summary>
internal static class IconArt
{
    private static readonly SKColor Face = SKColors.White;

    public static void Arrow(SKCanvas c, bool right)
    {
        // The sign mirrors every x, so the tip lies at 44 for a right arrow and at −44 for a left
        // one.
        float s = right ? 1f : -1f;
        using var path = Shapes.Polygon(new(-30 * s, -22), new(4 * s, -22), new(4 * s, -44), new(44 * s, 0), new(4 * s, 44), new(4 * s, 22), new(-30 * s, 22));
        Filled(c, path, Face);
    }

    public static void Tick(SKCanvas c, SKColor color)
    {
        using var path = new SKPath();
        path.MoveTo(-32, 2);
        path.LineTo(-10, 26);
        path.LineTo(34, -26);
        UiDraw.OutlinedStroke(c, path, color, 18);
    }

    /// <summary>
    /// The reach is half the cross's width, measured to the line ends; the stroke stays 16 wide at
    /// any reach, so a small cross looks heavier.
    /// </summary>
    public static void Cross(SKCanvas c, SKColor color, float reach = 26)
    {
        using var path = new SKPath();
        path.MoveTo(-reach, -reach);
        path.LineTo(reach, reach);
        path.MoveTo(reach, -reach);
        path.LineTo(-reach, reach);
        UiDraw.OutlinedStroke(c, path, color, 16);
    }

    public static void Play(SKCanvas c)
    {
        using var path = Shapes.Smooth(new(-18, -30), new(-18, -30), new(32, 0), new(32, 0), new(-18, 30), new(-18, 30));
        Filled(c, path, Face);
    }

    public static void FastForward(SKCanvas c)
    {
        using var a = Shapes.Polygon(new(-42, -30), new(2, 0), new(-42, 30));
        using var b = Shapes.Polygon(new(-2, -30), new(42, 0), new(-2, 30));
        // The triangles overlap between x = −2 and 2, so they are filled one after the other: the
        // second one's outline then separates it from the first one's tip.
        Filled(c, a, Face);
        Filled(c, b, Face);
    }

    public static void Gear(SKCanvas c)
    {
        using var teeth = new SKPath();
        for (int i = 0; i < 8; i++)
        {
            // Eight steps of 45° in radians; i = 2 turns the upright tooth a quarter circle to
            // point right. Its inner end, 20 from the centre, lies inside the body's radius of 34,
            // so no gap opens between them.
            float a = i * MathF.PI / 4f;
            using var tooth = Shapes.RoundRect(new SKRect(-9, -46, 9, -20), 4);
            tooth.Transform(SKMatrix.CreateRotation(a));
            teeth.AddPath(tooth);
        }
        using var body = Shapes.Circle(0, 0, 34);
        // Teeth and body are merged before the hole is cut, so the outline follows only the
        // silhouette and the hole, not the seams between the parts.
        using var gear = teeth.Op(body, SKPathOp.Union);
        using var hole = Shapes.Circle(0, 0, 13);
        using var ring = gear.Op(hole, SKPathOp.Difference);
        Filled(c, ring, Face);
    }

    public static void Clock(SKCanvas c, SKColor face)
    {
        using var body = Shapes.Circle(0, 0, 40);
        Filled(c, body, face);
        using var hands = new SKPath();
        hands.MoveTo(0, -26);
        hands.LineTo(0, 0);
        hands.LineTo(18, 10);
        using var ink = UiDraw.Stroke(UiPalette.Ink, 8);
        c.DrawPath(hands, ink);
    }

    public static void Speaker(SKCanvas c, bool waves)
    {
        using var body = Shapes.Polygon(new(-40, -14), new(-20, -14), new(6, -36), new(6, 36), new(-20, 14), new(-40, 14));
        Filled(c, body, Face);
        if (!waves) return;
        using var arcs = new SKPath();
        // Both arcs run from −50° to 50°, opening to the right. Their ovals share the left edge at
        // −8, so the waves reach x = 32 and x = 48.
        arcs.AddArc(new SKRect(-8, -24, 32, 24), -50, 100);
        arcs.AddArc(new SKRect(-8, -42, 48, 42), -50, 100);
        UiDraw.OutlinedStroke(c, arcs, Face, 8, 4);
    }

    public static void Note(SKCanvas c)
    {
        using var stems = new SKPath();
        // Stem, beam and stem form one open line; the note heads come afterwards to cover its two
        // lower ends.
        stems.MoveTo(-14, 26);
        stems.LineTo(-14, -32);
        stems.LineTo(32, -42);
        stems.LineTo(32, 16);
        UiDraw.OutlinedStroke(c, stems, Face, 9, 4);
        using var a = Shapes.Ellipse(-24, 28, 15, 12);
        using var b = Shapes.Ellipse(22, 18, 15, 12);
        Filled(c, a, Face);
        Filled(c, b, Face);
    }

    public static void Phone(SKCanvas c, bool shaking)
    {
        using var body = Shapes.RoundRect(new SKRect(-20, -38, 20, 38), 8);
        Filled(c, body, Face);
        using (var screen = UiDraw.Fill(new SKColor(0xFF5A6A8A))) c.DrawRoundRect(new SKRect(-13, -28, 13, 22), 3, 3, screen);
        if (!shaking) return;
        using var lines = new SKPath();
        foreach (float s in (float[])[-1f, 1f])
        {
            lines.MoveTo(s * 30, -18);
            lines.LineTo(s * 38, -6);
            lines.LineTo(s * 30, 6);
            lines.LineTo(s * 38, 18);
        }
        UiDraw.OutlinedStroke(c, lines, Face, 6, 3.5f);
    }

    /// <summary>The advert mark: a little screen with a play triangle, on everything an advert pays for.</summary>
    public static void AdBadge(SKCanvas c)
    {
        using (var screen = Shapes.RoundRect(new SKRect(-46, -34, 46, 34), 14))
            ShapePainter.FillShaded(c, screen, UiPalette.Purple);
        // At 0.7 the triangle's tip moves from 32 to 22.4, well inside the screen's half width of
        // 46.
        c.Save();
        c.Scale(0.7f);
        Play(c);
        c.Restore();
    }

    /// <summary>The red bar across a switched-off setting.</summary>
    public static void Slash(SKCanvas c)
    {
        using var path = new SKPath();
        path.MoveTo(-38, -38);
        path.LineTo(38, 38);
        UiDraw.OutlinedStroke(c, path, UiPalette.Red.Base, 12);
    }

    /// <summary>
    /// The outline has to come first: the fill then hides the part of the stroke inside the shape.
    /// Hence the doubled width, as half of a stroke centred on the edge is covered.
    /// </summary>
    private static void Filled(SKCanvas c, SKPath path, SKColor color)
    {
        ShapePainter.Outline(c, path, UiPalette.Ink, ArtStyle.Outline * 2);
        ShapePainter.FillFlat(c, path, color);
    }
}
