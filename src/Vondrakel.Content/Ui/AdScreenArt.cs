using SkiaSharp;
using Vondrakel.Engine;

namespace Vondrakel.Content;

/// <summary>
/// The demo advert's full screen: a made-up sweets puzzle game, loud and cheerful like the real thing.
/// The countdown and close button are the ad overlay's own and sit on top.
/// </summary>
internal static class AdScreenArt
{
    private static readonly Palette[] Sweets = [UiPalette.Red, UiPalette.Yellow, UiPalette.Green, UiPalette.Blue, UiPalette.Purple, UiPalette.Orange];

    public static Texture2D Screen() => TextureFactory.Render(UiPaths.AdScreen, BackgroundArt.ScreenWidth, BackgroundArt.ScreenHeight, c =>
    {
        UiDraw.Gradient(c, new SKRect(0, 0, BackgroundArt.ScreenWidth, BackgroundArt.ScreenHeight), new SKColor(0xFFFF7EB6), new SKColor(0xFF7A3CE0));
        var centre = new SKPoint(540, 880);
        ShapePainter.Sunburst(c, centre, 12, MathF.PI / 12, 1500, new SKColor(0x22FFFFFF));
        using (var board = Shapes.RoundRect(new SKRect(130, 480, 950, 1300), 60)) ShapePainter.FillShaded(c, board, Palette.FromBase(new SKColor(0xFF5B2AA8)));
        var random = new Random(42);
        for (int row = 0; row < 6; row++)
            for (int col = 0; col < 6; col++)
            {
                float x = 200 + col * 136, y = 550 + row * 136;
                var palette = Sweets[random.Next(Sweets.Length)];
                using var sweet = (row + col) % 3 == 0
                    ? Shapes.Star(new SKPoint(x + 6, y + 6), 5, 56, 28)
                    : Shapes.RoundRect(new SKRect(x - 48, y - 44, x + 60, y + 56), 30);
                ShapePainter.FillShaded(c, sweet, palette);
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
}
