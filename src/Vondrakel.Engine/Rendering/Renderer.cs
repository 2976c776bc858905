using System.Numerics;

namespace Vondrakel.Engine;

/// <summary>
/// A component that draws in the world. Among siblings, a child carrying a renderer (on itself or on
/// one of its direct children) draws in <see cref="sortingOrder"/> order, together with its subtree.
/// </summary>
public abstract class Renderer : Behaviour
{
    public int sortingOrder { get; set; }

    /// <summary>Adds this renderer's commands; <paramref name="localToScreen"/> maps the object's local space to logical screen pixels.</summary>
    protected internal abstract void Draw(DrawList list, in Matrix3x2 localToScreen);
}
