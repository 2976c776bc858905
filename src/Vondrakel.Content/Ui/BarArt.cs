using SkiaSharp;
using Vondrakel.Engine;

namespace Vondrakel.Content;

/// <summary>
/// Frames and fills of the progress bars: the loading bar, the battle's boss health bar and the boss
/// popup's gauge. A fill is exactly the size of its frame's inner track and meant for a horizontally
/// filled image laid over the frame's centre.
/// </summary>
internal static class BarArt
{
    public static Texture2D Frame(string path, int width, int height, Palette palette) =>
        TextureFactory.Render(path, width, height, c =>
        {
            var outer = new SKRect(4, 4, width - 4, height - 4);
            using (var body = Shapes.RoundRect(outer, height / 2f - 4)) UiDraw.TwoTone(c, body, palette);
            var track = Track(width, height);
            using (var hole = Shapes.RoundRect(track, track.Height / 2f))
            {
                ShapePainter.FillFlat(c, hole, new SKColor(0xFF2A2140));
                ShapePainter.Outline(c, hole, palette.Outline, 3);
            }
        });

    public static Texture2D Fill(string path, int frameWidth, int frameHeight, SKColor top, SKColor bottom) =>
        TextureFactory.Render(path, (int)Track(frameWidth, frameHeight).Width, (int)Track(frameWidth, frameHeight).Height, c =>
        {
            var track = Track(frameWidth, frameHeight);
            var rect = new SKRect(0, 0, track.Width, track.Height);
            using var shape = Shapes.RoundRect(rect, rect.Height / 2f);
            c.Save();
            c.ClipPath(shape, SKClipOperation.Intersect, true);
            UiDraw.Gradient(c, rect, top, bottom);
            using (var gloss = UiDraw.Fill(SKColors.White.WithAlpha(90)))
                c.DrawRoundRect(new SKRect(rect.Height * 0.3f, rect.Height * 0.14f, rect.Width - rect.Height * 0.3f, rect.Height * 0.38f), 6, 6, gloss);
            c.Restore();
        });

    /// <summary>The inner track: even margins around it, so a fill centred on the frame lies inside.</summary>
    private static SKRect Track(int width, int height)
    {
        float margin = Math.Max(10f, height * 0.18f);
        return new SKRect(margin, margin, width - margin, height - margin);
    }
}
