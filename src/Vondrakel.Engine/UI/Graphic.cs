using System.Numerics;

namespace Vondrakel.Engine;

/// <summary>A UI element that draws inside its <see cref="RectTransform"/> and can catch the pointer.</summary>
public abstract class Graphic : Behaviour
{
    public Color color { get; set; } = Color.white;

    public bool raycastTarget { get; set; } = true;

    public RectTransform rectTransform => GetComponent<RectTransform>()!;

    /// <summary>The pressed or disabled look of a button that uses this graphic.</summary>
    internal Color stateTint { get; set; } = Color.white;

    internal Vector2 LayoutSize => GetComponent<RectTransform>()?.sizeDelta ?? Vector2.Zero;

    internal override void OnAttached()
    {
        if (GetComponent<RectTransform>() == null) gameObject.AddComponent<RectTransform>().sizeDelta = DefaultSize;
    }

    internal virtual Vector2 DefaultSize => new(100, 100);

    /// <summary>Maps the unit square (y down, top-left origin) onto the element's rect in local space.</summary>
    internal Matrix3x2 UnitToLocal()
    {
        var size = LayoutSize;
        return Matrix3x2.CreateScale(size.X, -size.Y) * Matrix3x2.CreateTranslation(-size.X / 2, size.Y / 2);
    }

    /// <summary>Whether a point in logical screen pixels lies inside the element's rect.</summary>
    internal bool Contains(Vector2 screenPoint, in Matrix3x2 localToScreen)
    {
        if (!Matrix3x2.Invert(UnitToLocal() * localToScreen, out var toUnit)) return false;
        var p = Vector2.Transform(screenPoint, toUnit);
        return p.X >= 0 && p.X <= 1 && p.Y >= 0 && p.Y <= 1;
    }

    protected internal abstract void Draw(DrawList list, in Matrix3x2 localToScreen);
}
