using System.Numerics;

namespace Vondrakel.Engine;

/// <summary>
/// A component that draws in the world. Among siblings, a child carrying a renderer (on itself or on
/// one of its direct children) draws in <see cref="sortingOrder"/> order, together with its subtree.
/// </summary>
public abstract class Renderer : Behaviour
{
    private int _sortingOrder;

    public int sortingOrder
    {
        get => _sortingOrder;
        set
        {
            if (_sortingOrder == value) return;
            _sortingOrder = value;
            DrawOrder.Invalidate();
        }
    }

    /// <summary>Adds this renderer's commands; <paramref name="localToScreen"/> maps the object's local space to logical screen pixels.</summary>
    protected internal abstract void Draw(DrawList list, in Matrix3x2 localToScreen);
}
