using Raylib_cs;
using Vondrakel.Engine;

namespace Vondrakel;

/// <summary>
/// The mouse as the single pointer, in logical screen pixels, plus the keys the engine knows and the
/// window focus. A key pressed and released between two frames still counts as held for one frame,
/// from raylib's queue of presses, so a quick tap is never lost. The mouse has no such queue: raylib
/// keeps only the button's state at each poll, so its pressed and released flags are never both set
/// and a press released before the next poll leaves no trace.
/// </summary>
internal sealed class RaylibInput(RaylibWindow window) : IInputBackend
{
    private static readonly Dictionary<KeyboardKey, KeyCode> Keys = BuildKeyMap();

    private readonly List<KeyCode> _held = [];
    private readonly HashSet<KeyboardKey> _pressed = [];

    /// <summary>Whether the key went down since the previous poll, however briefly.</summary>
    public bool WasPressed(KeyboardKey key) => _pressed.Contains(key);

    public InputState Poll()
    {
        _pressed.Clear();
        for (var key = (KeyboardKey)Raylib.GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)Raylib.GetKeyPressed())
            _pressed.Add(key);
        _held.Clear();
        foreach (var (raylib, engine) in Keys)
            if (Raylib.IsKeyDown(raylib) || _pressed.Contains(raylib)) _held.Add(engine);
        var pointer = window.Letterbox.WindowToLogical(Raylib.GetMousePosition());
        return new InputState(pointer, Raylib.IsMouseButtonDown(MouseButton.Left), _held, window.IsFocused);
    }

    private static Dictionary<KeyboardKey, KeyCode> BuildKeyMap()
    {
        var map = new Dictionary<KeyboardKey, KeyCode>();
        for (var i = 0; i < 26; i++) map[KeyboardKey.A + i] = KeyCode.A + i;
        for (var i = 0; i < 10; i++) map[KeyboardKey.Zero + i] = KeyCode.Alpha0 + i;
        map[KeyboardKey.Space] = KeyCode.Space;
        map[KeyboardKey.Escape] = KeyCode.Escape;
        map[KeyboardKey.Enter] = KeyCode.Return;
        map[KeyboardKey.KpEnter] = KeyCode.Return;
        map[KeyboardKey.Left] = KeyCode.LeftArrow;
        map[KeyboardKey.Right] = KeyCode.RightArrow;
        map[KeyboardKey.Up] = KeyCode.UpArrow;
        map[KeyboardKey.Down] = KeyCode.DownArrow;
        map[KeyboardKey.F11] = KeyCode.F11;
        return map;
    }
}
