using System.Numerics;

namespace Vondrakel.Engine;

/// <summary>The size of a UI element in its parent's units, around a centred pivot.</summary>
public sealed class RectTransform : Component
{
    public Vector2 sizeDelta { get; set; } = new(100, 100);

    /// <summary>The element's rect in its local space, centred on the pivot.</summary>
    public Rect rect => new(-sizeDelta.X / 2, -sizeDelta.Y / 2, sizeDelta.X, sizeDelta.Y);

    public Vector2 anchoredPosition
    {
        get => new(transform.localPosition.X, transform.localPosition.Y);
        set => transform.localPosition = new Vector3(value, transform.localPosition.Z);
    }
}
