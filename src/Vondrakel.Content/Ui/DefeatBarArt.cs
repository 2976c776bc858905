/*
 * Paints the multiplier bar and its needle as two separate textures. The bar takes its track, zone
 * borders and multipliers from DefeatBarGeometry and turns border values into x positions with
 * Column, so the picture follows that geometry. It is built in layers, each over the last: wooden
 * frame, coloured zones, seams, outline, then labels.
 */
using SkiaSharp;
using Vondrakel.Engine;

namespace Vondrakel.Content;

/// <summary>The defeat popup's multiplier bar (see <see cref="DefeatBarGeometry"/>) and its marker.</summary>
internal static class DefeatBarArt
{
    /// <summary>The face colour of each multiplier.</summary>
    public static SKColor ZoneColor(int multiplier) => multiplier switch
    {
        2 => new SKColor(0xFF3A9EF0),
        3 => new SKColor(0xFF5CC93A),
        5 => new SKColor(0xFFFF9A1F),
        _ => throw new ArgumentOutOfRangeException(nameof(multiplier)),
    };

    public static Texture2D Bar() => TextureFactory.Render(UiPaths.DefeatBar, DefeatBarGeometry.Width, DefeatBarGeometry.Height, c =>
    {
        float top = DefeatBarGeometry.TrackTop, bottom = DefeatBarGeometry.TrackBottom;
        float left = DefeatBarGeometry.Column(-DefeatBarGeometry.TurningPoint), right = DefeatBarGeometry.Column(DefeatBarGeometry.TurningPoint);
        var frame = new SKRect(left - 26, top - 16, right + 26, bottom + 16);
        using (var body = Shapes.RoundRect(frame, 40)) UiDraw.TwoTone(c, body, UiPalette.Wood);

        // Zone z runs from edges[z] to edges[z + 1], so n multipliers need n - 1 borders in
        // ascending order; with fewer, the lookup below runs past the list's end.
        var edges = new List<float> { left };
        edges.AddRange(DefeatBarGeometry.Borders.Select(DefeatBarGeometry.Column));
        edges.Add(right);
        using var track = Shapes.RoundRect(new SKRect(left, top, right, bottom), 16);
        c.Save();
        // The zones are plain rectangles; this clip gives the outer ones the track's rounded
        // corners.
        c.ClipPath(track, SKClipOperation.Intersect, true);
        for (int z = 0; z < DefeatBarGeometry.Multipliers.Count; z++)
        {
            // Throws for a multiplier other than 2, 3 or 5, so a new one needs its colour in
            // ZoneColor first.
            var color = ZoneColor(DefeatBarGeometry.Multipliers[z]);
            var zone = new SKRect(edges[z], top, edges[z + 1], bottom);
            using (var face = UiDraw.Fill(color)) c.DrawRect(zone, face);
            using (var lower = UiDraw.Fill(ColorMath.Mix(color, SKColors.Black, 0.22f)))
                c.DrawRect(new SKRect(zone.Left, bottom - 16, zone.Right, bottom), lower);
            using (var gloss = UiDraw.Fill(SKColors.White.WithAlpha(70)))
                c.DrawRect(new SKRect(zone.Left, top + 6, zone.Right, top + 18), gloss);
        }
        c.Restore();
        // Thin seams exactly on the borders, narrow enough that both neighbours show their colour 4 px away.
        using (var seam = UiDraw.Stroke(SKColors.White, 3) )
        {
            // Butt caps stop the seams exactly at the track's top and bottom; round or square ones
            // would add 1.5 pixels at each end.
            seam.StrokeCap = SKStrokeCap.Butt;
            foreach (float x in DefeatBarGeometry.Borders.Select(DefeatBarGeometry.Column)) c.DrawLine(x, top, x, bottom, seam);
        }
        ShapePainter.Outline(c, track, UiPalette.Wood.Outline, 4);

        for (int z = 0; z < DefeatBarGeometry.Multipliers.Count; z++)
        {
            var mid = new SKPoint((edges[z] + edges[z + 1]) / 2f, (top + bottom) / 2f);
            LabelGlyphs.Draw(c, "×" + DefeatBarGeometry.Multipliers[z], mid, 50, SKColors.White);
        }
    });

    /// <summary>The needle: a downward arrow over a stem; its centre line is the marker's x.</summary>
    public static Texture2D Marker() => TextureFactory.Render(UiPaths.DefeatMarker, 80, 170, c =>
    {
        // The stem, 33 to 47, and the arrow's tip share the centre x = 40, half the texture's
        // width of 80; keep both symmetric about it.
        using var stem = Shapes.RoundRect(new SKRect(33, 44, 47, 162), 7);
        ShapePainter.FillShaded(c, stem, UiPalette.White, 4);
        // Drawn second so that it hides the stem's top, which starts at 44, above the tip at 62.
        using var head = Shapes.Polygon(new(8, 8), new(72, 8), new(40, 62));
        ShapePainter.FillShaded(c, head, UiPalette.Red, 5);
    });
}
