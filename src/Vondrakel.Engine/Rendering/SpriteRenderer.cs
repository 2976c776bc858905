using System.Numerics;

namespace Vondrakel.Engine;

/// <summary>Draws a sprite in world units (its pixels over its pixels-per-unit) around its pivot.</summary>
public sealed class SpriteRenderer : Renderer
{
    // The sprite's quad in local space changes only with the sprite or a flip, not from frame to frame.
    private Matrix3x2 _quad;
    private Sprite? _quadSprite;
    private bool _quadFlipX;
    private bool _quadFlipY;

    public Sprite? sprite { get; set; }
    public Color color { get; set; } = Color.white;
    public bool flipX { get; set; }
    public bool flipY { get; set; }

    protected internal override void Draw(DrawList list, in Matrix3x2 localToScreen)
    {
        var s = sprite;
        if (s == null || color.a <= 0) return;
        if (s != _quadSprite || flipX != _quadFlipX || flipY != _quadFlipY) KeepQuad(s);
        list.AddQuad(s.texture, s.rect, _quad * localToScreen, color);
    }

    private void KeepQuad(Sprite s)
    {
        var width = s.rect.width / s.pixelsPerUnit;
        var height = s.rect.height / s.pixelsPerUnit;
        // Unit square (y down) onto the sprite's extent around its pivot, y up; a flip mirrors about the pivot.
        _quad = Matrix3x2.CreateScale(width, -height)
            * Matrix3x2.CreateTranslation(-s.pivot.X * width, (1 - s.pivot.Y) * height)
            * Matrix3x2.CreateScale(flipX ? -1 : 1, flipY ? -1 : 1);
        (_quadSprite, _quadFlipX, _quadFlipY) = (s, flipX, flipY);
    }
}
