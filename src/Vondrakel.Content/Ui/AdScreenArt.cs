using SkiaSharp;
using Vondrakel.Engine;

namespace Vondrakel.Content;

/// <summary>
/// The demo advert's full screen: a made-up sweets puzzle game, loud and cheerful like the real thing.
/// The countdown and close button are the ad overlay's own and sit on top.
/// </summary>
internal static class AdScreenArt
{
    private const int Cells = 6;
    private const float Cell = 124f;
    /// <summary>The board's middle; the sweets' grid is laid out around it, so it is centred by construction.</summary>
    private static readonly SKPoint BoardCentre = new(BackgroundArt.ScreenWidth / 2f, 890);

    private static readonly Palette[] Sweets = [UiPalette.Red, UiPalette.Yellow, UiPalette.Green, UiPalette.Blue, UiPalette.Purple, UiPalette.Orange];

    public static Texture2D Screen() => TextureFactory.Render(UiPaths.AdScreen, BackgroundArt.ScreenWidth, BackgroundArt.ScreenHeight, c =>
    {
        UiDraw.Gradient(c, new SKRect(0, 0, BackgroundArt.ScreenWidth, BackgroundArt.ScreenHeight), new SKColor(0xFFFF7EB6), new SKColor(0xFF7A3CE0));
        ShapePainter.Sunburst(c, BoardCentre, 12, MathF.PI / 12, 1500, new SKColor(0x22FFFFFF));
        Board(c);
        var random = new Random(42);
        for (int row = 0; row < Cells; row++)
            for (int col = 0; col < Cells; col++)
            {
                var at = new SKPoint(BoardCentre.X + (col - (Cells - 1) / 2f) * Cell, BoardCentre.Y + (row - (Cells - 1) / 2f) * Cell);
                int kind = random.Next(Sweets.Length);
                using var sweet = Sweet(kind, at);
                ShapePainter.FillShaded(c, sweet, Sweets[kind]);
            }
        ShapePainter.GlowDisc(c, new SKPoint(540, 300), 260, new SKColor(0xAAFFF3A0));
        using (var star = Shapes.Star(new SKPoint(540, 300), 5, 170, 76)) ShapePainter.FillShaded(c, star, UiPalette.Yellow, ArtStyle.Outline * 1.6f, shine: true);
        ShapePainter.Panel(c, new SKRect(240, 1480, 840, 1680), 70, UiPalette.Green, depth: 22);
        UiDraw.At(c, new SKPoint(540, 1570), 1.4f, IconArt.Play);
        for (int i = 0; i < 24; i++)
            ShapePainter.Sparkle(c, new SKPoint((float)random.NextDouble() * 1080, (float)random.NextDouble() * 1920), 8 + (float)random.NextDouble() * 14, new SKColor(0xD0FFFFFF));
    });

    /// <summary>The countdown's dial: a dark disc with a thin white rim, the seconds drawn on it as text.</summary>
    public static Texture2D Timer() => TextureFactory.Render(UiPaths.AdTimer, 120, 120, c =>
    {
        using var disc = new SKPaint { IsAntialias = true, Color = new SKColor(0, 0, 0, 150) };
        c.DrawCircle(60, 60, 54, disc);
        using var rim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 6, Color = new SKColor(255, 255, 255, 230) };
        c.DrawCircle(60, 60, 50, rim);
    });

    /// <summary>A dark rounded strip for the advert's small print; stretched to size.</summary>
    public static Texture2D Strip() => TextureFactory.Render(UiPaths.AdStrip, 96, 48, c =>
    {
        using var paint = new SKPaint { IsAntialias = true, Color = new SKColor(0, 0, 0, 140) };
        c.DrawRoundRect(new SKRect(2, 2, 94, 46), 22, 22, paint);
    });

    /// <summary>The tray under the sweets: a rim, a sunken face and a cell pattern, with no gloss of its own to compete with theirs.</summary>
    private static void Board(SKCanvas c)
    {
        float half = Cells * Cell / 2f + 28;
        var rect = new SKRect(BoardCentre.X - half, BoardCentre.Y - half, BoardCentre.X + half, BoardCentre.Y + half);
        var tray = Palette.FromBase(new SKColor(0xFF5B2AA8));
        ShapePainter.SoftShadow(c, new SKRect(rect.Left + 10, rect.Bottom - 30, rect.Right - 10, rect.Bottom + 30));
        using var outer = Shapes.RoundRect(rect, 60);
        ShapePainter.FillFlat(c, outer, tray.Base);
        var inset = rect;
        inset.Inflate(-18, -18);
        using var face = Shapes.RoundRect(inset, 44);
        ShapePainter.FillFlat(c, face, tray.Shade);
        c.Save();
        c.ClipPath(face, SKClipOperation.Intersect, true);
        using (var light = UiDraw.Fill(tray.Base.WithAlpha(90)))
            for (int row = 0; row < Cells; row++)
                for (int col = (row % 2); col < Cells; col += 2)
                {
                    float x = BoardCentre.X + (col - Cells / 2f) * Cell, y = BoardCentre.Y + (row - Cells / 2f) * Cell;
                    c.DrawRect(new SKRect(x, y, x + Cell, y + Cell), light);
                }
        c.Restore();
        ShapePainter.Outline(c, face, tray.Outline, 4);
        ShapePainter.Outline(c, outer, tray.Outline);
    }

    /// <summary>Each colour of sweet has its own shape, as in the real games, all centred on their cell.</summary>
    private static SKPath Sweet(int kind, SKPoint at) => kind switch
    {
        1 => Shapes.Star(at, 5, 56, 28),
        2 => Shapes.Circle(at.X, at.Y, 48),
        3 => Shapes.Polygon(new(at.X, at.Y - 54), new(at.X + 46, at.Y), new(at.X, at.Y + 54), new(at.X - 46, at.Y)),
        4 => Shapes.Smooth(new(at.X - 50, at.Y + 40), new(at.X - 50, at.Y - 40), new(at.X, at.Y - 60), new(at.X + 50, at.Y - 40), new(at.X + 50, at.Y + 40), new(at.X, at.Y + 60)),
        _ => Shapes.RoundRect(new SKRect(at.X - 48, at.Y - 48, at.X + 48, at.Y + 48), 26),
    };
}
