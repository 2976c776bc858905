/*
 * Builds closed outlines as new SKPath objects, which the caller owns and must dispose. The
 * methods share no state, and coordinates follow the canvas, with y growing downwards.
 */
using SkiaSharp;

namespace Vondrakel.Content;

/// <summary>Path constructors for the shapes the art is built from.</summary>
public static class Shapes
{
    public static SKPath RoundRect(SKRect rect, float radius)
    {
        var path = new SKPath();
        path.AddRoundRect(rect, radius, radius);
        return path;
    }

    public static SKPath Ellipse(float cx, float cy, float rx, float ry)
    {
        var path = new SKPath();
        path.AddOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry));
        return path;
    }

    public static SKPath Circle(float cx, float cy, float r) => Ellipse(cx, cy, r, r);

    public static SKPath Polygon(params SKPoint[] points)
    {
        var path = new SKPath();
        path.AddPoly(points, true);
        return path;
    }

    /// <summary>A star with <paramref name="points"/> tips; <paramref name="startDegrees"/> turns the first tip.</summary>
    public static SKPath Star(SKPoint centre, int points, float outer, float inner, float startDegrees = -90f)
    {
        var path = new SKPath();
        for (var i = 0; i < points * 2; i++)
        {
            var r = i % 2 == 0 ? outer : inner;
            // Tips and notches alternate every 180 / points degrees: 5 points give 10 vertices 36
            // degrees apart, and a start of -90 puts the first tip straight up.
            var a = (startDegrees + i * 180f / points) * MathF.PI / 180f;
            var p = new SKPoint(centre.X + r * MathF.Cos(a), centre.Y + r * MathF.Sin(a));
            if (i == 0) path.MoveTo(p); else path.LineTo(p);
        }
        path.Close();
        return path;
    }

    /// <summary>A closed shape through the points with rounded (quadratic) corners.</summary>
    public static SKPath Smooth(params SKPoint[] points)
    {
        var path = new SKPath();
        var n = points.Length;
        // Midpoint of the edge from point i to the next; the modulo wraps the last point to the
        // first.
        SKPoint Mid(int i) => new((points[i % n].X + points[(i + 1) % n].X) / 2f, (points[i % n].Y + points[(i + 1) % n].Y) / 2f);
        path.MoveTo(Mid(0));
        // Each given point is only a control point that pulls the curve, which itself touches the
        // edge midpoints. The last step, i = n, bends round point 0 and ends at Mid(0), where the
        // path began.
        for (var i = 1; i <= n; i++)
            path.QuadTo(points[i % n], Mid(i));
        path.Close();
        return path;
    }
}
