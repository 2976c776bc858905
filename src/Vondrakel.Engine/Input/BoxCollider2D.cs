using System.Numerics;

namespace Vondrakel.Engine;

/// <summary>
/// A pointer target in the world: an axis-aligned box in world units centred on the object's world
/// position plus <see cref="offset"/>, whatever the scale of its parents (a unit under the canvas
/// keeps a box the size of its figure).
/// </summary>
public sealed class BoxCollider2D : Behaviour
{
    public Vector2 size { get; set; } = Vector2.One;

    public Vector2 offset { get; set; }

    public bool OverlapPoint(Vector2 world)
    {
        var centre = new Vector2(transform.position.X, transform.position.Y) + offset;
        var d = Vector2.Abs(world - centre);
        return d.X <= size.X / 2 && d.Y <= size.Y / 2;
    }
}
