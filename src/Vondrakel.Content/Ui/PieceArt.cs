using SkiaSharp;
using Vondrakel.Engine;

namespace Vondrakel.Content;

/// <summary>The loose pieces: the tutorial hand, the flying coin and the advert mark.</summary>
internal static class PieceArt
{
    /// <summary>The pointing hand, fingertip at the top centre.</summary>
    public static Texture2D Hand() => TextureFactory.Render(UiPaths.TutorialHand, 150, 190, c =>
        UiDraw.At(c, new SKPoint(80, 89), 1.25f, ObjectArt.Hand));

    public static Texture2D Coin() => TextureFactory.Render(UiPaths.Coin, 80, 80, c =>
        UiDraw.At(c, new SKPoint(40, 40), 0.8f, UiDraw.Coin));

    public static Texture2D AdMark() => TextureFactory.Render(UiPaths.AdMark, 90, 72, c =>
        UiDraw.At(c, new SKPoint(45, 36), 0.9f, IconArt.AdBadge));
}
