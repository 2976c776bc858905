using Vondrakel.Engine;

namespace Vondrakel.Content;

/// <summary>
/// A button that shows the skin's pressed sprite while it is held with the pointer over it, instead
/// of darkening its normal sprite.
/// </summary>
public class SkinButton : Button
{
    public SkinButton() => pressedColor = Color.white;

    public Sprite? normal { get; set; }
    public Sprite? pressed { get; set; }

    /// <summary>Uses the skin's pair of looks for a button path of <see cref="UiPaths"/>.</summary>
    public void UseSkin(string buttonPath)
    {
        normal = Resources.Load<Sprite>(buttonPath);
        pressed = Resources.Load<Sprite>(UiPaths.Pressed(buttonPath));
        Refresh();
    }

    public override void OnPointerDown()
    {
        base.OnPointerDown();
        Refresh();
    }

    public override void OnPointerUp()
    {
        base.OnPointerUp();
        Refresh();
    }

    public override void OnPointerEnter()
    {
        base.OnPointerEnter();
        Refresh();
    }

    public override void OnPointerExit()
    {
        base.OnPointerExit();
        Refresh();
    }

    private void Refresh()
    {
        var sprite = isPressed && isPointerInside ? pressed ?? normal : normal;
        if (sprite != null && (targetGraphic ?? GetComponent<Graphic>()) is Image image) image.sprite = sprite;
    }
}
