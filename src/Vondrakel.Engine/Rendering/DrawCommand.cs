using System.Numerics;

namespace Vondrakel.Engine;

/// <summary>
/// One entry of a <see cref="DrawList"/>, kept small because a frame writes and reads thousands. For
/// a quad and for text, <see cref="transform"/> maps a local space with y down whose origin is the
/// top-left corner to logical screen pixels: for a quad that space is the unit square (0,0)-(1,1),
/// for text it is the layout rect of its run. A null texture means a plain rectangle or triangles in
/// <see cref="color"/>. Text and triangles keep the rest of what they need in the list's side tables,
/// at <see cref="index"/>.
/// </summary>
public readonly record struct DrawCommand(
    DrawCommandKind kind,
    Texture2D? texture,
    Rect source,
    Matrix3x2 transform,
    Color color,
    int index = 0)
{
    /// <summary>The four corners of a quad in screen pixels: top-left, top-right, bottom-right, bottom-left.</summary>
    public (Vector2 topLeft, Vector2 topRight, Vector2 bottomRight, Vector2 bottomLeft) Corners() => (
        Vector2.Transform(Vector2.Zero, transform),
        Vector2.Transform(Vector2.UnitX, transform),
        Vector2.Transform(Vector2.One, transform),
        Vector2.Transform(Vector2.UnitY, transform));
}
