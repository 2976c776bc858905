using SkiaSharp;

namespace Vondrakel.Simulation;

/// <summary>
/// Labels for the chart: a system font when one is found, else the game's built-in strokes, so the
/// chart is readable on any machine.
/// </summary>
internal sealed class ChartText : IDisposable
{
    private readonly FontFace? _face = FontFace.Load(FontLocator.FindLatin());

    public float Width(string text, float size)
    {
        if (_face == null) return text.Sum(c => StrokeFont.Advance(c, size));
        using var font = _face.CreateFont(size);
        return font.MeasureText(text);
    }

    /// <summary>Draws one line with its baseline at y; <paramref name="anchor"/> 0 puts x at its left, 0.5 at its middle, 1 at its right.</summary>
    public void Draw(SKCanvas canvas, string text, float x, float y, float size, SKColor color, float anchor = 0)
    {
        var left = x - Width(text, size) * anchor;
        if (_face != null)
        {
            using var font = _face.CreateFont(size);
            using var paint = new SKPaint { Color = color, IsAntialias = true };
            canvas.DrawText(text, left, y, SKTextAlign.Left, font, paint);
            return;
        }
        using var path = new SKPath();
        foreach (var c in text)
        {
            StrokeFont.AddGlyph(path, c, left, y, size);
            left += StrokeFont.Advance(c, size);
        }
        using var strokes = new SKPaint
        {
            Color = color,
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = StrokeFont.StrokeWidth(size) * 0.6f,
            StrokeCap = SKStrokeCap.Round,
            StrokeJoin = SKStrokeJoin.Round,
        };
        canvas.DrawPath(path, strokes);
    }

    /// <summary>Draws a line turned a quarter left, reading upwards, centred on (x, y).</summary>
    public void DrawUpwards(SKCanvas canvas, string text, float x, float y, float size, SKColor color)
    {
        canvas.Save();
        canvas.Translate(x, y);
        canvas.RotateDegrees(-90);
        Draw(canvas, text, 0, size * 0.35f, size, color, 0.5f);
        canvas.Restore();
    }

    public void Dispose() => _face?.Dispose();
}
