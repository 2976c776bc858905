/*
 * Renders the round level markers as square textures of one size. Marker paints a shaded disc and
 * then runs a callback that draws the symbol around the origin, moved to the disc's centre.
 * Current builds its own picture because it also needs a glow behind the disc.
 */
using SkiaSharp;
using Vondrakel.Engine;

namespace Vondrakel.Content;

/// <summary>The four markers of the level strip: not started, current, boss and cleared.</summary>
internal static class LevelStripArt
{
    /// <summary>
    /// The centre falls at 55, so the current marker's glow, 54 in radius, only just fits.
    /// </summary>
    public const int Size = 110;

    public static Texture2D NotStarted() => Marker(UiPaths.LevelNotStarted, UiPalette.Grey, 36, c =>
    {
        using var dot = UiDraw.Fill(UiPalette.Grey.Shade);
        c.DrawCircle(0, 0, 12, dot);
    });

    public static Texture2D Current() => TextureFactory.Render(UiPaths.LevelCurrent, Size, Size, c =>
    {
        var centre = new SKPoint(Size / 2f, Size / 2f);
        ShapePainter.GlowDisc(c, centre, 54, new SKColor(0xDDFFE14D));
        using (var disc = Shapes.Circle(centre.X, centre.Y, 42)) ShapePainter.FillShaded(c, disc, UiPalette.Yellow);
        UiDraw.At(c, centre, 0.5f, cc =>
        {
            using var star = Shapes.Star(new SKPoint(0, 2), 5, 44, 20);
            ShapePainter.FillShaded(cc, star, UiPalette.White, 6);
        });
    });

    public static Texture2D Boss() => Marker(UiPaths.LevelBoss, UiPalette.Red, 44, c =>
    {
        // The shift comes before the scale, so it stays 4 pixels instead of shrinking to about 2.
        c.Translate(0, 4);
        c.Scale(0.52f);
        ObjectArt.Skull(c, crown: false);
    });

    public static Texture2D Cleared() => Marker(UiPaths.LevelCleared, UiPalette.Green, 38, c =>
    {
        c.Scale(0.62f);
        IconArt.Tick(c, SKColors.White);
    });

    /// <summary>
    /// The radius is in texture pixels; the symbol is drawn unscaled, so each callback sets its own
    /// size.
    /// </summary>
    private static Texture2D Marker(string path, Palette palette, float radius, Action<SKCanvas> mark) =>
        TextureFactory.Render(path, Size, Size, c =>
        {
            var centre = new SKPoint(Size / 2f, Size / 2f);
            using (var disc = Shapes.Circle(centre.X, centre.Y, radius)) ShapePainter.FillShaded(c, disc, palette);
            UiDraw.At(c, centre, 1f, mark);
        });
}
