using Vondrakel.Engine;

namespace Vondrakel.Content;

/// <summary>
/// The grey checkerboard shown behind transparent assets, so their clear parts, soft edges and
/// shadows can be told from the cell behind them. One texture, cut to the size each asset needs, so
/// its squares are the same size everywhere.
/// </summary>
internal static class Checkerboard
{
    public const int Square = 16;
    private const int Side = 352;
    private static readonly Lazy<Texture2D> Texture = new(() => TextureFactory.Render("gallery/checkerboard", Side, Side, c =>
    {
        using var light = UiDraw.Fill(new SkiaSharp.SKColor(0xFF8E92A6));
        using var dark = UiDraw.Fill(new SkiaSharp.SKColor(0xFF6C7088));
        for (int y = 0; y < Side; y += Square)
            for (int x = 0; x < Side; x += Square)
                c.DrawRect(x, y, Square, Square, (x + y) / Square % 2 == 0 ? light : dark);
    }));

    /// <summary>A piece of the board <paramref name="width"/> × <paramref name="height"/> design pixels large, at most the board's own size.</summary>
    public static Sprite Piece(float width, float height)
    {
        float w = MathF.Min(Side, MathF.Max(1, MathF.Round(width))), h = MathF.Min(Side, MathF.Max(1, MathF.Round(height)));
        return Sprite.Create(Texture.Value, new Rect(0, 0, w, h), new System.Numerics.Vector2(0.5f, 0.5f));
    }

    /// <summary>Remembered per texture: its pixels may have been let go once uploaded, and painting them again only to look would cost a page turn dearly.</summary>
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Texture2D, object> Transparent = [];

    /// <summary>True when any pixel of the texture lets what lies behind show through.</summary>
    public static bool IsTransparent(Texture2D texture) =>
        (bool)Transparent.GetValue(texture, static t => AnyClearPixel(t.Pixels));

    private static bool AnyClearPixel(byte[] pixels)
    {
        for (int i = 3; i < pixels.Length; i += 4)
            if (pixels[i] < 255) return true;
        return false;
    }
}
