using SkiaSharp;

namespace Vondrakel.Content;

/// <summary>Small drawing steps the skin repeats that the shared painter does not have.</summary>
internal static class UiDraw
{
    public static SKPaint Fill(SKColor color) => new() { IsAntialias = true, Style = SKPaintStyle.Fill, Color = color };

    public static SKPaint Stroke(SKColor color, float width) => new()
    {
        IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width, Color = color,
        StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round,
    };

    /// <summary>A stroked line drawing (icons, glyphs) with an ink outline around it, so it reads on any face.</summary>
    public static void OutlinedStroke(SKCanvas canvas, SKPath path, SKColor color, float width, float outline = ArtStyle.Outline)
    {
        using (var under = Stroke(UiPalette.Ink, width + 2 * outline)) canvas.DrawPath(path, under);
        using var over = Stroke(color, width);
        canvas.DrawPath(path, over);
    }

    /// <summary>A round button body: shadow, lip, two-tone face with a gloss, outline. Returns the face's centre.</summary>
    public static SKPoint RoundButton(SKCanvas canvas, float size, Palette palette, bool pressed)
    {
        float depth = size * 0.07f;
        float r = size / 2f - depth / 2f - ArtStyle.Outline;
        float cx = size / 2f;
        float cy = size / 2f - depth / 2f + (pressed ? depth * 0.7f : 0f);
        float shadowY = size / 2f + depth / 2f;
        float blur = ShapePainter.ShadowBlur(canvas, new SKRect(cx - r, shadowY - r, cx + r, shadowY + r), depth * 0.5f);
        using (var shadow = new SKPaint { IsAntialias = true, Color = ArtStyle.ShadowColor, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur) })
            canvas.DrawCircle(cx, shadowY, r, shadow);
        using (var lip = Fill(palette.Outline))
            canvas.DrawCircle(cx, size / 2f + depth / 2f - depth * 0.3f, r, lip);
        using var face = Shapes.Circle(cx, cy, r);
        canvas.Save();
        canvas.ClipPath(face, SKClipOperation.Intersect, true);
        using (var shade = Fill(palette.Shade)) canvas.DrawCircle(cx, cy, r, shade);
        using (var lit = Fill(palette.Base)) canvas.DrawCircle(cx - r * 0.06f, cy - r * 0.12f, r * 0.94f, lit);
        using (var gloss = Fill(palette.Highlight.WithAlpha(pressed ? (byte)80 : (byte)160)))
            canvas.DrawOval(new SKRect(cx - r * 0.62f, cy - r * 0.86f, cx + r * 0.5f, cy - r * 0.38f), gloss);
        canvas.Restore();
        ShapePainter.Outline(canvas, face, palette.Outline);
        return new SKPoint(cx, cy);
    }

    /// <summary>A rectangular button body like <see cref="ShapePainter.Panel"/>; returns the face's rectangle.</summary>
    public static SKRect WideButton(SKCanvas canvas, int width, int height, Palette palette, bool pressed)
    {
        float inset = ArtStyle.Outline;
        float depth = height * 0.09f;
        var rect = new SKRect(inset, inset, width - inset, height - inset);
        ShapePainter.Panel(canvas, rect, Math.Min(height * 0.3f, 40f), palette, pressed, depth);
        var face = rect;
        face.Bottom -= depth;
        if (pressed) face.Offset(0, depth * 0.7f);
        return face;
    }

    /// <summary>Draws with the canvas moved so that (0, 0) is <paramref name="at"/> and one unit is <paramref name="scale"/> pixels.</summary>
    public static void At(SKCanvas canvas, SKPoint at, float scale, Action<SKCanvas> draw)
    {
        canvas.Save();
        canvas.Translate(at.X, at.Y);
        canvas.Scale(scale);
        draw(canvas);
        canvas.Restore();
    }

    /// <summary>A vertical gradient over a rectangle.</summary>
    public static void Gradient(SKCanvas canvas, SKRect rect, SKColor top, SKColor bottom)
    {
        using var shader = SKShader.CreateLinearGradient(new SKPoint(0, rect.Top), new SKPoint(0, rect.Bottom), [top, bottom], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { IsAntialias = true, Shader = shader };
        canvas.DrawRect(rect, paint);
    }

    /// <summary>
    /// A long thin piece in two flat tones, lit upper half over its shade, then outlined: the shared
    /// painter's oval highlight turns into a smear on such shapes.
    /// </summary>
    public static void TwoTone(SKCanvas canvas, SKPath path, Palette palette)
    {
        var b = path.Bounds;
        ShapePainter.FillFlat(canvas, path, palette.Shade);
        canvas.Save();
        canvas.ClipPath(path, SKClipOperation.Intersect, true);
        using (var lit = Fill(palette.Base)) canvas.DrawRect(new SKRect(b.Left, b.Top, b.Right, b.MidY), lit);
        canvas.Restore();
        ShapePainter.Outline(canvas, path, palette.Outline);
    }

    /// <summary>The game's gold coin in the −50…50 box the skin's pieces use.</summary>
    public static void Coin(SKCanvas canvas) => CoinPainter.Draw(canvas, SKPoint.Empty, 44f);
}
