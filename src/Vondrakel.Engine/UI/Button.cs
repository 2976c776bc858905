namespace Vondrakel.Engine;

/// <summary>
/// A clickable element. The pointer router calls the four pointer methods; a click is a release over
/// the button that took the press. Overrides call the base method first to keep the pressed look.
/// </summary>
public class Button : Behaviour
{
    private bool _interactable = true;

    public UIEvent onClick { get; } = new();

    public bool interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            RefreshLook();
        }
    }

    /// <summary>The graphic that shows the pressed look; the first graphic on this object by default.</summary>
    public Graphic? targetGraphic { get; set; }

    public Color pressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);

    public Color disabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    public bool isPressed { get; private set; }

    public bool isPointerInside { get; private set; }

    public virtual void OnPointerDown()
    {
        isPressed = true;
        RefreshLook();
    }

    public virtual void OnPointerUp()
    {
        isPressed = false;
        RefreshLook();
    }

    public virtual void OnPointerEnter()
    {
        isPointerInside = true;
        RefreshLook();
    }

    public virtual void OnPointerExit()
    {
        isPointerInside = false;
        RefreshLook();
    }

    internal override void OnAttached() => targetGraphic ??= GetComponent<Graphic>();

    private void RefreshLook()
    {
        var graphic = targetGraphic ?? GetComponent<Graphic>();
        if (graphic == null) return;
        graphic.stateTint = !_interactable ? disabledColor : isPressed && isPointerInside ? pressedColor : Color.white;
    }
}
