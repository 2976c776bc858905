/*
 * Draws each sprite on the first read of its property and then hands out that same instance, so
 * callers share one texture per picture. A property reads its Lazy field, whose factory passes a
 * name, a size and a drawing callback to Make. Make renders the texture and wraps it in a sprite.
 * Pixel coordinates inside a callback must fit the size given beside it.
 */
using System.Numerics;
using SkiaSharp;
using Vondrakel.Content;
using Vondrakel.Engine;

namespace Vondrakel;

/// <summary>The few sprites of the diagnostic scene, drawn once with Skia and shared.</summary>
internal static class CheckArt
{
    private static readonly Lazy<Sprite> LazyBackground = new(() => Make("EngineCheck/background", 108, 192, canvas =>
    {
        using var paint = new SKPaint
        {
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 192),
                [new SKColor(0x1E, 0x3C, 0x72), new SKColor(0x2A, 0x9D, 0x8F)], SKShaderTileMode.Clamp),
        };
        canvas.DrawRect(0, 0, 108, 192, paint);
    }));

    /// <summary>
    /// The 6-pixel edge straddles the box outline, reaching 3 pixels beyond it. The 4-pixel inset
    /// therefore leaves one clear pixel at the texture's border.
    /// </summary>
    private static readonly Lazy<Sprite> LazyPanel = new(() => Make("EngineCheck/panel", 256, 128, canvas =>
    {
        var box = new SKRoundRect(new SKRect(4, 4, 252, 124), 36);
        using var fill = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 4), new SKPoint(0, 124),
                [new SKColor(0xFF, 0xC8, 0x3D), new SKColor(0xF0, 0x8A, 0x24)], SKShaderTileMode.Clamp),
        };
        using var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 6, Color = new SKColor(0x7A, 0x3B, 0x0C) };
        canvas.DrawRoundRect(box, fill);
        canvas.DrawRoundRect(box, edge);
    }));

    /// <summary>
    /// Plain white, so that users can colour it: the scene shows this one disc both as a dark
    /// backing and as a green fill.
    /// </summary>
    private static readonly Lazy<Sprite> LazyDisc = new(() => Make("EngineCheck/disc", 128, 128, canvas =>
    {
        using var fill = new SKPaint { IsAntialias = true, Color = SKColors.White };
        canvas.DrawCircle(64, 64, 62, fill);
    }));

    private static readonly Lazy<Sprite> LazyStar = new(() => Make("EngineCheck/star", 96, 96, canvas =>
    {
        using var path = new SKPath();
        for (var i = 0; i < 10; i++)
        {
            // Even points are tips at radius 46, odd ones notches at radius 20. Half the 4-pixel
            // edge takes a tip to 48, exactly half the texture's side.
            var radius = i % 2 == 0 ? 46f : 20f;
            // Steps of 36 degrees starting from -90, which is up because Skia's y grows downwards:
            // i = 0 gives (48, 2), the top tip.
            var angle = MathF.PI * (i / 5f - 0.5f);
            var point = new SKPoint(48 + radius * MathF.Cos(angle), 48 + radius * MathF.Sin(angle));
            if (i == 0) path.MoveTo(point);
            else path.LineTo(point);
        }
        path.Close();
        using var fill = new SKPaint { IsAntialias = true, Color = new SKColor(0xFF, 0xE0, 0x4A) };
        using var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 4, StrokeJoin = SKStrokeJoin.Round, Color = new SKColor(0xB0, 0x6A, 0x00) };
        canvas.DrawPath(path, fill);
        canvas.DrawPath(path, edge);
    }));

    public static Sprite Background => LazyBackground.Value;

    public static Sprite Panel => LazyPanel.Value;

    public static Sprite Disc => LazyDisc.Value;

    public static Sprite Star => LazyStar.Value;

    /// <summary>
    /// The sprite covers the whole texture with its pivot at the centre, so a width or height that
    /// differs from the drawing shifts the picture off its pivot.
    /// </summary>
    private static Sprite Make(string name, int width, int height, Action<SKCanvas> draw)
    {
        var texture = TextureFactory.Render(name, width, height, draw);
        return new Sprite(texture, new Rect(0, 0, width, height), new Vector2(0.5f, 0.5f), Sprite.DefaultPixelsPerUnit, name);
    }
}
