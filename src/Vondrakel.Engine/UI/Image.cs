/*
 * Turns an element's rect, tint and fill settings into draw-list commands, worked out afresh on
 * each Draw. A simple or completely filled image becomes one quad, a partial radial fill goes to
 * RadialFill as triangles, and a partial linear fill becomes a smaller quad. Partial fills crop
 * the source region along with the shape, so the sprite is uncovered rather than squeezed.
 */
using System.Numerics;

namespace Vondrakel.Engine;

/// <summary>A sprite stretched over the element's rect, optionally only partly filled.</summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    public Sprite? sprite { get; set; }

    public ImageType type { get; set; } = ImageType.Simple;

    public FillMethod fillMethod { get; set; } = FillMethod.Radial360;

    public int fillOrigin { get; set; }

    public bool fillClockwise { get; set; } = true;

    public float fillAmount
    {
        get => _fillAmount;
        // Math.Clamp passes NaN through, and NaN would then fail both the full and the empty test
        // in Draw.
        set => _fillAmount = float.IsNaN(value) ? 0 : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Sizes the rect to the sprite's pixels; sprite and design pixels are the same size at 96 per unit.</summary>
    public void SetNativeSize()
    {
        var s = sprite;
        if (s == null) return;
        var scale = Canvas.PixelsPerUnit / s.pixelsPerUnit;
        rectTransform.sizeDelta = new Vector2(s.rect.width * scale, s.rect.height * scale);
    }

    protected internal override void Draw(DrawList list, in Matrix3x2 localToScreen)
    {
        var tint = color * stateTint;
        if (tint.a <= 0) return;
        var source = sprite?.rect ?? new Rect(0, 0, 1, 1);
        var unitToScreen = UnitToLocal() * localToScreen;
        if (type != ImageType.Filled || _fillAmount >= 1f)
        {
            list.AddQuad(sprite?.texture, source, unitToScreen, tint);
            return;
        }
        if (_fillAmount <= 0f) return;
        if (fillMethod == FillMethod.Radial360)
        {
            RadialFill.Add(list, sprite?.texture, source, unitToScreen, tint, _fillAmount, fillOrigin, fillClockwise);
            return;
        }
        var (u0, v0, u1, v1) = LinearRange();
        // The same unit-square fractions cut the source and place the quad: Horizontal from origin
        // 0 at 0.25 takes the left quarter of both.
        var part = new Rect(source.x + u0 * source.width, source.y + v0 * source.height, (u1 - u0) * source.width, (v1 - v0) * source.height);
        var quad = Matrix3x2.CreateScale(u1 - u0, v1 - v0) * Matrix3x2.CreateTranslation(u0, v0);
        list.AddQuad(sprite?.texture, part, quad * unitToScreen, tint);
    }

    /// <summary>The filled part of the unit square (y down) for the linear fills.</summary>
    private (float u0, float v0, float u1, float v1) LinearRange()
    {
        var f = _fillAmount;
        // With y down, Vertical from the bottom at 0.25 gives v 0.75 to 1; an origin other than 1
        // acts as 0.
        return (fillMethod, fillOrigin) switch
        {
            (FillMethod.Horizontal, 1) => (1 - f, 0, 1, 1),
            (FillMethod.Horizontal, _) => (0, 0, f, 1),
            (FillMethod.Vertical, 1) => (0, 0, 1, f),
            _ => (0, 1 - f, 1, 1),
        };
    }
}
