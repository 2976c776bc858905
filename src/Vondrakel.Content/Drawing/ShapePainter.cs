using SkiaSharp;

namespace Vondrakel.Content;

/// <summary>
/// The art direction as drawing calls: two-tone shaded pieces lit from the top left with one
/// highlight and a dark outline, soft shadows, glows and chunky rounded panels.
/// </summary>
public static class ShapePainter
{
    /// <summary>
    /// Fills a piece in two tones (the shade band on the lower right), adds one highlight near the
    /// top-left and outlines it. <paramref name="shine"/> adds the narrow streak of polished metal.
    /// </summary>
    public static void FillShaded(SKCanvas canvas, SKPath path, Palette palette, float outline = ArtStyle.Outline, bool shine = false)
    {
        var b = path.Bounds;
        var offset = Math.Clamp(Math.Min(b.Width, b.Height) * ArtStyle.ShadeOffset, 2f, ArtStyle.MaxShadeOffset);
        using var fill = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill };

        canvas.Save();
        canvas.ClipPath(path, SKClipOperation.Intersect, true);
        fill.Color = palette.Shade;
        canvas.DrawPath(path, fill);
        using (var lit = new SKPath(path))
        {
            lit.Offset(-offset, -offset);
            fill.Color = palette.Base;
            canvas.DrawPath(lit, fill);
        }
        fill.Color = palette.Highlight.WithAlpha(shine ? (byte)235 : (byte)190);
        var hx = b.Left + b.Width * 0.3f;
        var hy = b.Top + b.Height * 0.24f;
        canvas.Save();
        canvas.RotateDegrees(-32, hx, hy);
        canvas.DrawOval(hx, hy, Math.Max(2f, b.Width * 0.16f), Math.Max(1.5f, b.Height * 0.075f), fill);
        canvas.Restore();
        if (shine)
        {
            using var streak = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeCap = SKStrokeCap.Round, Color = palette.Highlight.WithAlpha(150), StrokeWidth = Math.Max(2f, b.Width * 0.06f) };
            canvas.DrawLine(b.Left + b.Width * 0.62f, b.Top + b.Height * 0.2f, b.Left + b.Width * 0.45f, b.Top + b.Height * 0.62f, streak);
        }
        canvas.Restore();

        Outline(canvas, path, palette.Outline, outline);
    }

    public static void Outline(SKCanvas canvas, SKPath path, SKColor color, float width = ArtStyle.Outline)
    {
        if (width <= 0) return;
        using var stroke = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeJoin = SKStrokeJoin.Round, StrokeCap = SKStrokeCap.Round, StrokeWidth = width, Color = color };
        canvas.DrawPath(path, stroke);
    }

    /// <summary>A flat fill without shading (eyes, seams, small marks).</summary>
    public static void FillFlat(SKCanvas canvas, SKPath path, SKColor color)
    {
        using var fill = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill, Color = color };
        canvas.DrawPath(path, fill);
    }

    /// <summary>The soft contact shadow under a unit or a button.</summary>
    public static void SoftShadow(SKCanvas canvas, SKRect oval, SKColor? color = null)
    {
        var blur = ShadowBlur(canvas, oval, Math.Max(2f, oval.Height * 0.22f));
        using var paint = new SKPaint { IsAntialias = true, Color = color ?? ArtStyle.ShadowColor, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur) };
        canvas.DrawOval(oval, paint);
    }

    /// <summary>
    /// The blur (sigma) for a shadow of a shape with these <paramref name="bounds"/>: at most
    /// <paramref name="sigma"/>, and small enough that the shadow fades out before the edge of the
    /// bitmap instead of ending there in a hard line.
    /// </summary>
    public static float ShadowBlur(SKCanvas canvas, SKRect bounds, float sigma)
    {
        var room = canvas.LocalClipBounds;
        var space = Math.Min(Math.Min(bounds.Left - room.Left, room.Right - bounds.Right), Math.Min(bounds.Top - room.Top, room.Bottom - bounds.Bottom));
        // Three sigmas out, a blurred edge has faded to nothing.
        return Math.Clamp(space / 3f, 0.5f, sigma);
    }

    /// <summary>A blurred halo around a shape (magic, the top tier, bursts).</summary>
    public static void Glow(SKCanvas canvas, SKPath path, SKColor color, float radius)
    {
        using var paint = new SKPaint { IsAntialias = true, Color = color, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, Math.Max(0.5f, radius / 2f)) };
        canvas.DrawPath(path, paint);
    }

    /// <summary>A radial glow disc fading to transparent.</summary>
    public static void GlowDisc(SKCanvas canvas, SKPoint centre, float radius, SKColor color)
    {
        using var shader = SKShader.CreateRadialGradient(centre, radius, [color, color.WithAlpha((byte)(color.Alpha / 3)), color.WithAlpha(0)], [0f, 0.45f, 1f], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { IsAntialias = true, Shader = shader };
        canvas.DrawCircle(centre, radius, paint);
    }

    /// <summary>
    /// Light rays fanning out from <paramref name="centre"/>: <paramref name="count"/> wedges spaced
    /// evenly from angle 0, each <paramref name="width"/> radians wide and <paramref name="length"/> long.
    /// </summary>
    public static void Sunburst(SKCanvas canvas, SKPoint centre, int count, float width, float length, SKColor color)
    {
        using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill, Color = color };
        for (var i = 0; i < count; i++)
        {
            var a0 = i * 2 * MathF.PI / count;
            var a1 = a0 + width;
            using var ray = Shapes.Polygon(centre,
                new SKPoint(centre.X + length * MathF.Cos(a0), centre.Y + length * MathF.Sin(a0)),
                new SKPoint(centre.X + length * MathF.Cos(a1), centre.Y + length * MathF.Sin(a1)));
            canvas.DrawPath(ray, paint);
        }
    }

    /// <summary>A four-pointed sparkle, the shine mark of precious tiers and bursts.</summary>
    public static void Sparkle(SKCanvas canvas, SKPoint centre, float radius, SKColor color)
    {
        using var path = Shapes.Star(centre, 4, radius, radius * 0.28f, -90f);
        FillFlat(canvas, path, color);
    }

    /// <summary>
    /// A chunky rounded UI panel: a drop shadow below, two-tone face and outline. Pressed, the face
    /// sinks onto its shadow.
    /// </summary>
    public static void Panel(SKCanvas canvas, SKRect rect, float radius, Palette palette, bool pressed = false, float depth = 10f)
    {
        var face = rect;
        face.Bottom -= depth;
        if (pressed) face.Offset(0, depth * 0.7f);
        using (var lip = Shapes.RoundRect(new SKRect(rect.Left, rect.Top + depth, rect.Right, rect.Bottom), radius))
        {
            using var paint = new SKPaint { IsAntialias = true, Color = ArtStyle.ShadowColor, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, ShadowBlur(canvas, lip.Bounds, depth * 0.35f)) };
            canvas.DrawPath(lip, paint);
            FillFlat(canvas, lip, palette.Outline);
        }
        using var path = Shapes.RoundRect(face, radius);
        canvas.Save();
        canvas.ClipPath(path, SKClipOperation.Intersect, true);
        FillFlat(canvas, path, palette.Shade);
        using (var lit = Shapes.RoundRect(new SKRect(face.Left, face.Top, face.Right, face.Bottom - Math.Max(4f, face.Height * 0.18f)), radius))
            FillFlat(canvas, lit, palette.Base);
        using var gloss = new SKPaint { IsAntialias = true, Color = palette.Highlight.WithAlpha(pressed ? (byte)90 : (byte)170) };
        canvas.DrawRoundRect(new SKRect(face.Left + radius * 0.6f, face.Top + face.Height * 0.1f, face.Right - radius * 0.6f, face.Top + face.Height * 0.32f), face.Height * 0.1f, face.Height * 0.1f, gloss);
        canvas.Restore();
        Outline(canvas, path, palette.Outline);
    }
}
