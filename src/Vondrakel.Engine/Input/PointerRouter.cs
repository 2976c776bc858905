using System.Numerics;

namespace Vondrakel.Engine;

/// <summary>
/// Routes the pointer each frame. The topmost active UI raycast target under the pointer takes it
/// (the nearest button at or above it receives the events; a target without a button just blocks);
/// only when no UI target is hit does a world collider get it. Keys bound in <see cref="ButtonKeys"/>
/// press their button through the same hit test and the same press, release and click.
/// </summary>
internal sealed class PointerRouter
{
    private readonly List<DrawOrder.Entry> _entries = [];
    private Button? _pressed;
    private Button? _hovered;
    private BoxCollider2D? _pressedCollider;
    private Vector2? _lastPosition;
    private bool _uiHit;
    private Button? _button;

    public void Dispatch()
    {
        var screen = new Vector2(Input.mousePosition.X, Input.mousePosition.Y);
        var changed = Input.GetMouseButtonDown(0) || Input.GetMouseButtonUp(0) || _lastPosition != screen;
        // A pointer at rest raises no event, so the scene is only walked when something happened.
        if (changed)
        {
            _lastPosition = screen;
            DrawOrder.Collect(_entries);
            _uiHit = RaycastUI(screen, out _button);
            UpdateHover(_button);
        }

        if (Input.GetMouseButtonDown(0))
        {
            if (_uiHit)
            {
                if (_button is { } button)
                {
                    _pressed = button;
                    SafeCall.Action(button, nameof(Button.OnPointerDown), button.OnPointerDown);
                }
            }
            else
            {
                var world = Camera.main.ScreenToWorldPoint(new Vector3(screen, 0));
                _pressedCollider = RaycastWorld(new Vector2(world.X, world.Y));
                if (_pressedCollider != null) SendMouse(_pressedCollider, static h => h.OnMouseDown(), nameof(IMouseHandler.OnMouseDown));
            }
        }
        else if (Input.GetMouseButton(0) && _pressedCollider != null)
        {
            SendMouse(_pressedCollider, static h => h.OnMouseDrag(), nameof(IMouseHandler.OnMouseDrag));
        }

        var clicked = Input.GetMouseButtonUp(0) && Release(_button);
        // One press a frame: a key after a click, or after another key, would land on what that press
        // just uncovered, a button the pointer could not have reached when the frame began.
        if (!clicked) PressBoundKeys();
    }

    private void PressBoundKeys()
    {
        var bindings = ButtonKeys.All;
        var anyDown = false;
        for (var i = 0; i < bindings.Count && !anyDown; i++) anyDown = Input.GetKeyDown(bindings[i].Key);
        if (!anyDown) return;
        // A binding may change the bindings when it runs, so the walk goes over a copy.
        foreach (var (key, target) in bindings.ToArray())
        {
            if (!Input.GetKeyDown(key)) continue;
            Button? button = null;
            SafeCall.Action(null, $"the binding of {key}", () => button = target());
            if (button != null && ClickWithKey(button)) return;
        }
    }

    /// <summary>A press and release on the button's centre, as the pointer makes them, when the centre is on the screen and the pointer would reach the button there.</summary>
    private bool ClickWithKey(Button button)
    {
        if (!GameObject.Exists(button.gameObject) || !button.isActiveAndEnabled || !button.interactable) return false;
        DrawOrder.Collect(_entries);
        var drawn = _entries.FindIndex(e => e.obj == button.gameObject);
        if (drawn < 0) return false;
        var centre = Vector2.Transform(Vector2.Zero, _entries[drawn].localToScreen);
        // A button scrolled off the screen is not there for the player, even where nothing covers it.
        if (centre.X < 0 || centre.Y < 0 || centre.X > Screen.width || centre.Y > Screen.height) return false;
        if (!RaycastUI(centre, out var hit) || hit != button) return false;
        SafeCall.Action(button, nameof(Button.OnPointerDown), button.OnPointerDown);
        SafeCall.Action(button, nameof(Button.OnPointerUp), button.OnPointerUp);
        if (!button.interactable || !button.isActiveAndEnabled) return false;
        SafeCall.Action(button, nameof(Button.onClick), button.onClick.Invoke);
        return true;
    }

    /// <summary>Ends the press; true when it was a click on a button.</summary>
    private bool Release(Button? underPointer)
    {
        var pressed = _pressed;
        _pressed = null;
        var clicked = false;
        if (pressed != null && GameObject.Exists(pressed.gameObject))
        {
            SafeCall.Action(pressed, nameof(Button.OnPointerUp), pressed.OnPointerUp);
            clicked = pressed == underPointer && pressed.interactable && pressed.isActiveAndEnabled;
            if (clicked) SafeCall.Action(pressed, nameof(Button.onClick), pressed.onClick.Invoke);
        }
        var collider = _pressedCollider;
        _pressedCollider = null;
        if (collider != null) SendMouse(collider, static h => h.OnMouseUp(), nameof(IMouseHandler.OnMouseUp));
        return clicked;
    }

    private void UpdateHover(Button? button)
    {
        if (button == _hovered) return;
        var old = _hovered;
        _hovered = button;
        if (old != null && GameObject.Exists(old.gameObject)) SafeCall.Action(old, nameof(Button.OnPointerExit), old.OnPointerExit);
        if (button != null) SafeCall.Action(button, nameof(Button.OnPointerEnter), button.OnPointerEnter);
    }

    private bool RaycastUI(Vector2 screen, out Button? button)
    {
        button = null;
        for (var i = _entries.Count - 1; i >= 0; i--)
        {
            var entry = _entries[i];
            foreach (var component in entry.obj.components)
            {
                if (component is not Graphic { enabled: true, raycastTarget: true } graphic || !graphic.Contains(screen, entry.localToScreen)) continue;
                button = FindButton(entry.obj.transform);
                return true;
            }
        }
        return false;
    }

    /// <summary>The nearest enabled, interactable button at or above the hit element.</summary>
    private static Button? FindButton(Transform? node)
    {
        for (; node != null; node = node.parent)
        {
            if (node.gameObject.GetComponent<Button>() is not { } button) continue;
            return button.enabled && button.interactable ? button : null;
        }
        return null;
    }

    private BoxCollider2D? RaycastWorld(Vector2 world)
    {
        for (var i = _entries.Count - 1; i >= 0; i--)
        {
            var collider = _entries[i].obj.GetComponent<BoxCollider2D>();
            if (collider is { enabled: true } && collider.OverlapPoint(world)) return collider;
        }
        return null;
    }

    private static void SendMouse(BoxCollider2D collider, Action<IMouseHandler> send, string what)
    {
        if (!GameObject.Exists(collider.gameObject)) return;
        foreach (var handler in collider.gameObject.GetComponents<IMouseHandler>())
        {
            if (handler is Behaviour { isActiveAndEnabled: false }) continue;
            SafeCall.Action(handler as Component, what, () => send(handler));
        }
    }
}
