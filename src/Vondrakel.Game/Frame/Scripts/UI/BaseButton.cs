using System.Numerics;
using Vondrakel.Engine;

namespace Vondrakel.Game;

/// <summary>
/// A button that also reports press, release, pointer enter and pointer exit. While held it shrinks
/// a little and, when it has one, shows its pressed art. Its click still goes through the ordinary click event.
/// </summary>
public class BaseButton : Button
{
    /// <summary>How far the button shrinks while it is held with the pointer on it.</summary>
    public const float PressedScale = 0.94f;

    public UIEvent onButtonDown { get; } = new();
    public UIEvent onButtonUp { get; } = new();
    public UIEvent onButtonExit { get; } = new();
    public UIEvent onButtonEnter { get; } = new();

    /// <summary>Whether the press shrinks the button; off for buttons that are moved by code while held.</summary>
    public bool scaleOnPress = true;

    /// <summary>The art shown on the button's image while it is held.</summary>
    public Sprite? pressedSprite;

    private Vector3? _restScale;
    private Sprite? _restSprite;

    public override void OnPointerDown()
    {
        base.OnPointerDown();
        RefreshHeldLook();
        onButtonDown.Invoke();
    }

    public override void OnPointerUp()
    {
        base.OnPointerUp();
        RefreshHeldLook();
        onButtonUp.Invoke();
    }

    public override void OnPointerEnter()
    {
        base.OnPointerEnter();
        RefreshHeldLook();
        onButtonEnter.Invoke();
    }

    public override void OnPointerExit()
    {
        base.OnPointerExit();
        RefreshHeldLook();
        onButtonExit.Invoke();
    }

    private void RefreshHeldLook()
    {
        var held = isPressed && isPointerInside && interactable;
        if (scaleOnPress) RefreshScale(held);
        if (pressedSprite != null && targetGraphic is Image image) RefreshSprite(image, held);
    }

    private void RefreshScale(bool held)
    {
        if (held)
        {
            _restScale ??= transform.localScale;
            transform.localScale = _restScale.Value * PressedScale;
        }
        else if (_restScale is { } rest)
        {
            transform.localScale = rest;
            _restScale = null;
        }
    }

    private void RefreshSprite(Image image, bool held)
    {
        if (held)
        {
            _restSprite ??= image.sprite;
            image.sprite = pressedSprite;
        }
        else if (_restSprite != null)
        {
            image.sprite = _restSprite;
            _restSprite = null;
        }
    }
}
