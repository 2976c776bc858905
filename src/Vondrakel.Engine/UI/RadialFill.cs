using System.Numerics;

namespace Vondrakel.Engine;

/// <summary>A radial fill as a fan of triangles from the centre of the unit square to its edge.</summary>
internal static class RadialFill
{
    // Angles are measured clockwise on screen from straight up; the square's corners sit at 45 + k * 90.
    private static readonly float[] OriginAngles = [180f, 90f, 0f, 270f];
    private const int MaxCorners = 16;

    public static void Add(DrawList list, Texture2D? texture, Rect source, in Matrix3x2 unitToScreen, Color tint, float amount, int origin, bool clockwise)
    {
        var start = OriginAngles[Math.Clamp(origin, 0, 3)];
        var sweep = amount * 360f * (clockwise ? 1 : -1);
        var end = start + sweep;
        // Drawn every frame, so the fan lives on the stack: the start, the end and at most the 16
        // corners the loop visits.
        Span<float> angles = stackalloc float[MaxCorners + 2];
        var count = 0;
        angles[count++] = start;
        for (var corner = 45f - 720f; corner <= 720f; corner += 90f)
            if (clockwise ? corner > start && corner < end : corner < start && corner > end) angles[count++] = corner;
        if (!clockwise) angles[..count].Sort(static (a, b) => b.CompareTo(a));
        angles[count++] = end;

        var centre = new Vector2(0.5f, 0.5f);
        Span<DrawVertex> vertices = stackalloc DrawVertex[(count - 1) * 3];
        var n = 0;
        for (var i = 0; i + 1 < count; i++)
        {
            vertices[n++] = Vertex(centre, source, unitToScreen);
            vertices[n++] = Vertex(EdgePoint(angles[i]), source, unitToScreen);
            vertices[n++] = Vertex(EdgePoint(angles[i + 1]), source, unitToScreen);
        }
        list.AddTriangles(texture, vertices, tint);
    }

    private static Vector2 EdgePoint(float degrees)
    {
        var radians = degrees * MathF.PI / 180f;
        var direction = new Vector2(MathF.Sin(radians), -MathF.Cos(radians));
        var reach = 0.5f / MathF.Max(MathF.Abs(direction.X), MathF.Abs(direction.Y));
        return new Vector2(0.5f, 0.5f) + direction * reach;
    }

    private static DrawVertex Vertex(Vector2 unit, Rect source, in Matrix3x2 unitToScreen) => new(
        Vector2.Transform(unit, unitToScreen),
        new Vector2(source.x + unit.X * source.width, source.y + unit.Y * source.height));
}
