using System.Numerics;

namespace Vondrakel.Engine;

/// <summary>
/// One entry of a <see cref="DrawList"/>. For a quad and for text, <see cref="transform"/> maps a
/// local space with y down whose origin is the top-left corner to logical screen pixels: for a quad
/// that space is the unit square (0,0)-(1,1), for text it is the layout rect of <see cref="size"/>.
/// A null texture means a plain rectangle or triangles in <see cref="color"/>.
/// </summary>
public readonly record struct DrawCommand
{
    public DrawCommandKind kind { get; init; }
    public Texture2D? texture { get; init; }

    /// <summary>The region of the texture in texture pixels (top-left origin).</summary>
    public Rect source { get; init; }

    public Matrix3x2 transform { get; init; }
    public Color color { get; init; }

    public string? text { get; init; }
    public float fontSize { get; init; }
    public Color outlineColor { get; init; }
    public float outlineWidth { get; init; }
    public TextAnchor alignment { get; init; }
    public Vector2 size { get; init; }
    public bool title { get; init; }

    public int firstVertex { get; init; }
    public int vertexCount { get; init; }

    /// <summary>The four corners of a quad in screen pixels: top-left, top-right, bottom-right, bottom-left.</summary>
    public (Vector2 topLeft, Vector2 topRight, Vector2 bottomRight, Vector2 bottomLeft) Corners() => (
        Vector2.Transform(Vector2.Zero, transform),
        Vector2.Transform(Vector2.UnitX, transform),
        Vector2.Transform(Vector2.One, transform),
        Vector2.Transform(Vector2.UnitY, transform));
}
