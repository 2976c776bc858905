using System.Numerics;

namespace Vondrakel.Engine;

/// <summary>A triangle corner: a position in logical screen pixels and a texture coordinate in texture pixels.</summary>
public readonly record struct DrawVertex(Vector2 position, Vector2 uv);
