using SkiaSharp;

namespace Vondrakel.Content;

/// <summary>The gold coin of the game: the gold icon, the chest's burst and any UI that shows gold.</summary>
public static class CoinPainter
{
    /// <summary>The coin's gold, also the chest's bands: fixed here so the gold never follows the heroes' tiers.</summary>
    public static readonly Palette Gold = Palette.FromBase(new SKColor(0xFFF4C534));

    public static void Draw(SKCanvas canvas, SKPoint centre, float radius)
    {
        using (var rim = Shapes.Circle(centre.X, centre.Y, radius))
            ShapePainter.FillShaded(canvas, rim, Gold, Math.Max(3f, radius * 0.09f), shine: true);
        var inner = radius * 0.7f;
        using (var face = Shapes.Circle(centre.X, centre.Y, inner))
        {
            ShapePainter.FillFlat(canvas, face, Gold.Shade);
            using var lit = Shapes.Circle(centre.X + radius * 0.05f, centre.Y + radius * 0.05f, inner * 0.92f);
            ShapePainter.FillFlat(canvas, lit, Gold.Base);
        }
        // An embossed diamond: lighter face over a darker drop, so it reads at small sizes.
        var d = inner * 0.55f;
        using (var drop = Shapes.Polygon(new SKPoint(centre.X + 2, centre.Y - d + 3), new SKPoint(centre.X + d * 0.75f + 2, centre.Y + 3), new SKPoint(centre.X + 2, centre.Y + d + 3), new SKPoint(centre.X - d * 0.75f + 2, centre.Y + 3)))
            ShapePainter.FillFlat(canvas, drop, Gold.Shade);
        using (var mark = Shapes.Polygon(new SKPoint(centre.X, centre.Y - d), new SKPoint(centre.X + d * 0.75f, centre.Y), new SKPoint(centre.X, centre.Y + d), new SKPoint(centre.X - d * 0.75f, centre.Y)))
            ShapePainter.FillFlat(canvas, mark, Gold.Highlight);
        ShapePainter.Sparkle(canvas, new SKPoint(centre.X - radius * 0.48f, centre.Y - radius * 0.5f), radius * 0.28f, SKColors.White);
    }
}
