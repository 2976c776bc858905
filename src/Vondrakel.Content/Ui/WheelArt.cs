using SkiaSharp;
using Vondrakel.Engine;

namespace Vondrakel.Content;

/// <summary>The lucky wheel: a disc of eight coloured cells (see <see cref="WheelGeometry"/>) and the fixed pointer.</summary>
internal static class WheelArt
{
    /// <summary>The colour of each cell, in cell order.</summary>
    public static readonly SKColor[] CellColors =
    [
        new(0xFFF0473C), new(0xFFFF9A1F), new(0xFFFFD23F), new(0xFF5CC93A),
        new(0xFF2EC4B6), new(0xFF3A9EF0), new(0xFF9D5CF0), new(0xFFF25FA8),
    ];

    /// <summary>The disc spins, so it is drawn turned.</summary>
    public static Texture2D Disc() => TextureFactory.Render(UiPaths.WheelDisc, WheelGeometry.DiscSize, WheelGeometry.DiscSize, c =>
    {
        float mid = WheelGeometry.DiscSize / 2f;
        var centre = new SKPoint(mid, mid);
        float r = WheelGeometry.CellRadius;
        var shadowDisc = new SKRect(mid - r - 36, mid + 8 - r - 36, mid + r + 36, mid + 8 + r + 36);
        using (var shadow = new SKPaint { IsAntialias = true, Color = ArtStyle.ShadowColor, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, ShapePainter.ShadowBlur(c, shadowDisc, 6)) })
            c.DrawCircle(mid, mid + 8, r + 36, shadow);
        using (var rim = Shapes.Circle(mid, mid, r + 36)) ShapePainter.FillShaded(c, rim, UiPalette.Gold, ArtStyle.Outline, shine: true);
        var cellBox = new SKRect(mid - r, mid - r, mid + r, mid + r);
        for (int i = 0; i < WheelGeometry.CellCount; i++)
        {
            // Skia measures angles clockwise from +x with y down; "anticlockwise from the top" by a is −90 − a.
            float skiaCentre = -90f - WheelGeometry.CellAngle(i);
            using var cell = new SKPath();
            cell.MoveTo(centre);
            cell.ArcTo(cellBox, skiaCentre - WheelGeometry.DegreesPerCell / 2f, WheelGeometry.DegreesPerCell, false);
            cell.Close();
            // Deeper towards the hub, so the cells read as a shallow bowl around the axle.
            var deep = Palette.FromBase(CellColors[i]).Shade;
            using var shader = SKShader.CreateRadialGradient(centre, r, [deep, CellColors[i], CellColors[i]], [0.12f, 0.5f, 1f], SKShaderTileMode.Clamp);
            using var fill = new SKPaint { IsAntialias = true, Shader = shader };
            c.DrawPath(cell, fill);
        }
        using (var dividers = UiDraw.Stroke(SKColors.White, 6))
            for (int i = 0; i < WheelGeometry.CellCount; i++)
            {
                float a = (WheelGeometry.CellAngle(i) + WheelGeometry.DegreesPerCell / 2f) * MathF.PI / 180f;
                c.DrawLine(centre, new SKPoint(mid - MathF.Sin(a) * r, mid - MathF.Cos(a) * r), dividers);
            }
        using (var edge = UiDraw.Stroke(UiPalette.Gold.Outline, 6)) c.DrawCircle(centre, r, edge);
        using (var bulbs = UiDraw.Fill(new SKColor(0xFFFFFBE6)))
        using (var bulbEdge = UiDraw.Stroke(UiPalette.Gold.Outline, 3))
            for (int i = 0; i < 16; i++)
            {
                float a = i * MathF.PI / 8f;
                var p = new SKPoint(mid + MathF.Sin(a) * (r + 18), mid - MathF.Cos(a) * (r + 18));
                c.DrawCircle(p, 8, bulbs);
                c.DrawCircle(p, 8, bulbEdge);
            }
        Hub(c, centre);
    }, drawnTurned: true);

    /// <summary>The axle cap: a gold ring with rivets around a red jewel, casting a soft shadow on the cells.</summary>
    private static void Hub(SKCanvas c, SKPoint centre)
    {
        ShapePainter.SoftShadow(c, new SKRect(centre.X - 64, centre.Y - 58, centre.X + 64, centre.Y + 70), new SKColor(20, 10, 30, 140));
        using (var ring = Shapes.Circle(centre.X, centre.Y, 58)) ShapePainter.FillShaded(c, ring, UiPalette.Gold, ArtStyle.Outline, shine: true);
        using (var groove = UiDraw.Stroke(UiPalette.Gold.Shade, 4)) c.DrawCircle(centre, 40, groove);
        using (var rivets = UiDraw.Fill(UiPalette.Gold.Highlight))
        using (var rivetEdge = UiDraw.Stroke(UiPalette.Gold.Outline, 2.5f))
            for (int i = 0; i < WheelGeometry.CellCount; i++)
            {
                float a = (WheelGeometry.CellAngle(i) + WheelGeometry.DegreesPerCell / 2f) * MathF.PI / 180f;
                var p = new SKPoint(centre.X - MathF.Sin(a) * 49, centre.Y - MathF.Cos(a) * 49);
                c.DrawCircle(p, 4.5f, rivets);
                c.DrawCircle(p, 4.5f, rivetEdge);
            }
        using (var jewel = Shapes.Circle(centre.X, centre.Y, 28)) ShapePainter.FillShaded(c, jewel, UiPalette.Red, 4f, shine: true);
        ShapePainter.Sparkle(c, new SKPoint(centre.X - 9, centre.Y - 10), 12, SKColors.White);
    }

    /// <summary>The pointer, its tip at the bottom centre of the texture pointing down into the cells.</summary>
    public static Texture2D Pointer() => TextureFactory.Render(UiPaths.WheelPointer, 120, 160, c =>
    {
        using var body = new SKPath();
        body.MoveTo(60, 152);
        body.CubicTo(30, 110, 12, 80, 12, 56);
        body.CubicTo(12, 24, 36, 8, 60, 8);
        body.CubicTo(84, 8, 108, 24, 108, 56);
        body.CubicTo(108, 80, 90, 110, 60, 152);
        body.Close();
        ShapePainter.FillShaded(c, body, UiPalette.Red);
        using var gem = Shapes.Circle(60, 54, 18);
        ShapePainter.FillShaded(c, gem, UiPalette.Gold, 4, shine: true);
    });
}
