using SkiaSharp;

namespace Vondrakel.Content;

/// <summary>
/// Draws a rig piece in its own unscaled coordinates (origin at the pivot, y down) and adds it to the
/// rig at a given scale, with a margin for outlines and glows.
/// </summary>
public static class PieceBox
{
    public static void Add(RigBuilder rig, string name, SKRect bounds, float scale, Action<SKCanvas> draw, float margin = 8f)
    {
        var width = (int)MathF.Ceiling(bounds.Width * scale + 2 * margin);
        var height = (int)MathF.Ceiling(bounds.Height * scale + 2 * margin);
        var pivot = new SKPoint(-bounds.Left * scale + margin, -bounds.Top * scale + margin);
        rig.Piece(name, width, height, pivot, canvas =>
        {
            canvas.Translate(pivot.X, pivot.Y);
            canvas.Scale(scale);
            draw(canvas);
        });
    }
}
