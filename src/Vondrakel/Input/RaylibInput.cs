using Raylib_cs;
using Vondrakel.Engine;

namespace Vondrakel;

/// <summary>The mouse as the single pointer, in logical screen pixels, plus the keys the engine knows and the window focus.</summary>
internal sealed class RaylibInput(RaylibWindow window) : IInputBackend
{
    private static readonly (KeyboardKey Raylib, KeyCode Engine)[] Keys = BuildKeyMap();

    private readonly List<KeyCode> _held = [];

    public InputState Poll()
    {
        _held.Clear();
        foreach (var (raylib, engine) in Keys)
            if (Raylib.IsKeyDown(raylib)) _held.Add(engine);
        var pointer = window.Letterbox.WindowToLogical(Raylib.GetMousePosition());
        return new InputState(pointer, Raylib.IsMouseButtonDown(MouseButton.Left), _held, window.IsFocused);
    }

    private static (KeyboardKey, KeyCode)[] BuildKeyMap()
    {
        var map = new List<(KeyboardKey, KeyCode)>();
        for (var i = 0; i < 26; i++) map.Add((KeyboardKey.A + i, KeyCode.A + i));
        for (var i = 0; i < 10; i++) map.Add((KeyboardKey.Zero + i, KeyCode.Alpha0 + i));
        map.Add((KeyboardKey.Space, KeyCode.Space));
        map.Add((KeyboardKey.Escape, KeyCode.Escape));
        map.Add((KeyboardKey.Enter, KeyCode.Return));
        map.Add((KeyboardKey.Left, KeyCode.LeftArrow));
        map.Add((KeyboardKey.Right, KeyCode.RightArrow));
        map.Add((KeyboardKey.Up, KeyCode.UpArrow));
        map.Add((KeyboardKey.Down, KeyCode.DownArrow));
        map.Add((KeyboardKey.F11, KeyCode.F11));
        return [.. map];
    }
}
