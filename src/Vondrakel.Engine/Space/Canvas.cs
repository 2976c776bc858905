using System.Numerics;

namespace Vondrakel.Engine;

/// <summary>
/// The UI root of a scene: scaled 1/96 at the world origin, so its children are laid out in design
/// pixels around the screen centre. Root objects draw in canvas sorting order (the ad overlay's
/// canvas sorts above everything).
/// </summary>
public sealed class Canvas : Component
{
    public const float PixelsPerUnit = 96f;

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

    internal override void OnAttached()
    {
        transform.localPosition = Vector3.Zero;
        transform.localScale = new Vector3(1f / PixelsPerUnit, 1f / PixelsPerUnit, 1f);
    }
}
