using System.Numerics;

namespace Vondrakel.Engine;

/// <summary>
/// A label laid out inside its rect by the renderer. Labels do not catch the pointer unless asked,
/// so a unit's overhead text never hides the unit from a drag.
/// </summary>
public sealed class Text : Graphic
{
    public Text()
    {
        color = new Color(0.196f, 0.196f, 0.196f);
        raycastTarget = false;
    }

    public string text { get; set; } = string.Empty;

    /// <summary>In design pixels.</summary>
    public int fontSize { get; set; } = 14;

    public TextAnchor alignment { get; set; } = TextAnchor.UpperLeft;

    public Color outlineColor { get; set; } = Color.black;

    /// <summary>In design pixels; 0 draws no outline.</summary>
    public float outlineWidth { get; set; }

    /// <summary>A heading: drawn with a gradient fill, light at the top, so it stands apart from the labels.</summary>
    public bool title { get; set; }

    internal override Vector2 DefaultSize => new(160, 30);

    protected internal override void Draw(DrawList list, in Matrix3x2 localToScreen)
    {
        var tint = color * stateTint;
        if (string.IsNullOrEmpty(text) || tint.a <= 0) return;
        var size = LayoutSize;
        var rectToScreen = Matrix3x2.CreateScale(1, -1) * Matrix3x2.CreateTranslation(-size.X / 2, size.Y / 2) * localToScreen;
        list.AddText(text, fontSize, tint, outlineColor, outlineWidth, alignment, size, rectToScreen, title);
    }
}
