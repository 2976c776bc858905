using System.Numerics;
using Vondrakel.Engine;

namespace Vondrakel.Game;

/// <summary>
/// A button that also reports press, release, pointer enter and pointer exit, and shrinks a little
/// while held so a press is felt as well as seen. Its click still goes through the ordinary click event.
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

    private Vector3? _restScale;

    public override void OnPointerDown()
    {
        base.OnPointerDown();
        RefreshScale();
        onButtonDown.Invoke();
    }

    public override void OnPointerUp()
    {
        base.OnPointerUp();
        RefreshScale();
        onButtonUp.Invoke();
    }

    public override void OnPointerEnter()
    {
        base.OnPointerEnter();
        RefreshScale();
        onButtonEnter.Invoke();
    }

    public override void OnPointerExit()
    {
        base.OnPointerExit();
        RefreshScale();
        onButtonExit.Invoke();
    }

    private void RefreshScale()
    {
        if (!scaleOnPress) return;
        var held = isPressed && isPointerInside && interactable;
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
}
