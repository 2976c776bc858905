using SkiaSharp;
using Vondrakel.Engine;

namespace Vondrakel.Content;

/// <summary>
/// The game's own icon, for the window and the desktop: two crossed swords over a gold-rimmed red
/// shield on a bright blue tile. Drawn on a 256-unit square and scaled to the size asked for; the
/// shapes are few and thickly outlined so that the icon still reads at 32 pixels.
/// </summary>
public static class GameIcon
{
    /// <summary>The sizes a window manager is offered, small to large.</summary>
    public static readonly int[] WindowSizes = [16, 32, 48, 64, 128, 256];

    private const float Design = 256f;

    private static readonly SKColor SkyTop = new(70, 196, 255);
    private static readonly SKColor SkyBottom = new(74, 64, 214);
    private static readonly Palette ShieldRim = Palette.FromBase(new SKColor(255, 200, 48));
    private static readonly Palette ShieldFace = Palette.FromBase(new SKColor(232, 58, 64));
    private static readonly Palette Blade = Palette.FromBase(new SKColor(226, 236, 246));
    private static readonly Palette Hilt = Palette.FromBase(new SKColor(255, 190, 40));
    private static readonly Palette Grip = Palette.FromBase(new SKColor(150, 82, 44));

    /// <summary>The icon as straight-alpha RGBA pixels, as the window takes them.</summary>
    public static Texture2D Texture(int size) => TextureFactory.Render($"icon{size}", size, size, c => Draw(c, size));

    /// <summary>The icon as a PNG file's bytes, for the desktop entry.</summary>
    public static byte[] Png(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 1);
        using var bitmap = TextureFactory.CreateBitmap(size, size);
        using (var canvas = new SKCanvas(bitmap))
            Draw(canvas, size);
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    private static void Draw(SKCanvas c, int size)
    {
        c.Scale(size / Design);
        // Small icons get thicker lines, so the outline is still a pixel wide at 16 and 32.
        var outline = size <= 48 ? 12f : 8f;
        Tile(c, outline);
        Shield(c, outline);
        Sword(c, mirrored: false, outline);
        Sword(c, mirrored: true, outline);
    }

    private static void Tile(SKCanvas c, float outline)
    {
        var rect = new SKRect(8, 8, 248, 248);
        using var tile = Shapes.RoundRect(rect, 54);
        using var sky = SKShader.CreateLinearGradient(new SKPoint(0, 8), new SKPoint(0, 248), [SkyTop, SkyBottom], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { IsAntialias = true, Shader = sky };
        c.DrawPath(tile, paint);
        c.Save();
        c.ClipPath(tile, SKClipOperation.Intersect, true);
        ShapePainter.Sunburst(c, new SKPoint(128, 128), 12, 0.22f, 200, SKColors.White.WithAlpha(34));
        ShapePainter.GlowDisc(c, new SKPoint(128, 120), 110, SKColors.White.WithAlpha(90));
        c.Restore();
        ShapePainter.Outline(c, tile, ArtStyle.Ink, outline);
    }

    private static void Shield(SKCanvas c, float outline)
    {
        ShapePainter.SoftShadow(c, new SKRect(70, 196, 186, 226));
        using var rim = ShieldPath(60, 46, 196, 218);
        ShapePainter.FillShaded(c, rim, ShieldRim, outline);
        using var face = ShieldPath(80, 64, 176, 192);
        ShapePainter.FillShaded(c, face, ShieldFace, outline * 0.6f);
        ShapePainter.Sparkle(c, new SKPoint(100, 88), 14, SKColors.White.WithAlpha(220));
    }

    /// <summary>A heater shield: flat top with rounded shoulders, sides curving to a point at the bottom.</summary>
    private static SKPath ShieldPath(float left, float top, float right, float bottom)
    {
        var mid = (left + right) / 2;
        var shoulder = top + (bottom - top) * 0.42f;
        var path = new SKPath();
        path.MoveTo(mid, top);
        path.QuadTo(right - 6, top, right, top + 12);
        path.LineTo(right, shoulder);
        path.QuadTo(right - 8, bottom - 40, mid, bottom);
        path.QuadTo(left + 8, bottom - 40, left, shoulder);
        path.LineTo(left, top + 12);
        path.QuadTo(left + 6, top, mid, top);
        path.Close();
        return path;
    }

    /// <summary>One sword from the lower corner up across the shield; the mirrored one crosses it.</summary>
    private static void Sword(SKCanvas c, bool mirrored, float outline)
    {
        c.Save();
        if (mirrored) c.Scale(-1, 1, 128, 0);
        c.RotateDegrees(-45, 128, 136);
        // Drawn upright about (128, 136) and turned into place: blade up, pommel down.
        using var blade = Shapes.Polygon(new(116, 176), new(116, 40), new(128, 18), new(140, 40), new(140, 176));
        ShapePainter.FillShaded(c, blade, Blade, outline * 0.75f, shine: true);
        using var guard = Shapes.RoundRect(new SKRect(94, 172, 162, 190), 8);
        ShapePainter.FillShaded(c, guard, Hilt, outline * 0.75f);
        using var grip = Shapes.RoundRect(new SKRect(119, 188, 137, 222), 6);
        ShapePainter.FillShaded(c, grip, Grip, outline * 0.75f);
        using var pommel = Shapes.Circle(128, 228, 12);
        ShapePainter.FillShaded(c, pommel, Hilt, outline * 0.75f);
        c.Restore();
    }
}
