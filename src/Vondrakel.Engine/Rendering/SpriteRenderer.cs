using System.Numerics;

namespace Vondrakel.Engine;

/// <summary>Draws a sprite in world units (its pixels over its pixels-per-unit) around its pivot.</summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? sprite { get; set; }
    public Color color { get; set; } = Color.white;
    public bool flipX { get; set; }
    public bool flipY { get; set; }

    protected internal override void Draw(DrawList list, in Matrix3x2 localToScreen)
    {
        var s = sprite;
        if (s == null || color.a <= 0) return;
        var width = s.rect.width / s.pixelsPerUnit;
        var height = s.rect.height / s.pixelsPerUnit;
        // Unit square (y down) onto the sprite's extent around its pivot, y up; a flip mirrors about the pivot.
        var quad = Matrix3x2.CreateScale(width, -height)
            * Matrix3x2.CreateTranslation(-s.pivot.X * width, (1 - s.pivot.Y) * height)
            * Matrix3x2.CreateScale(flipX ? -1 : 1, flipY ? -1 : 1);
        list.AddQuad(s.texture, s.rect, quad * localToScreen, color);
    }
}
