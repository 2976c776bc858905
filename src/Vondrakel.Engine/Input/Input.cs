/*
 * Holds this frame's pointer and keys plus the previous button state, from which the down and up
 * edges are derived. BeginFrame must run once per frame before anything reads the input, since a
 * second call with the same state would erase the edges.
 */
using System.Numerics;

namespace Vondrakel.Engine;

/// <summary>
/// The pointer and keyboard as of the current frame. Positions are logical screen pixels (y down);
/// the pointer is single-touch, so only button 0 exists.
/// </summary>
public static class Input
{
    private static readonly HashSet<KeyCode> Held = [];
    private static readonly HashSet<KeyCode> Pressed = [];
    private static bool _down;
    private static bool _wasDown;

    public static Vector3 mousePosition { get; private set; }

    public static bool GetMouseButton(int button) => button == 0 && _down;

    public static bool GetMouseButtonDown(int button) => button == 0 && _down && !_wasDown;

    public static bool GetMouseButtonUp(int button) => button == 0 && !_down && _wasDown;

    public static bool GetKey(KeyCode key) => Held.Contains(key);

    public static bool GetKeyDown(KeyCode key) => Pressed.Contains(key);

    internal static void BeginFrame(in InputState state)
    {
        mousePosition = new Vector3(state.pointer, 0);
        // Saved before the new state overwrites it, or no edge would ever show.
        _wasDown = _down;
        _down = state.pointerDown;
        Pressed.Clear();
        var keys = state.keysHeld ?? [];
        // Held still has the previous frame's keys here, so a key counts as pressed just on its
        // first frame.
        foreach (var key in keys)
            if (!Held.Contains(key)) Pressed.Add(key);
        Held.Clear();
        Held.UnionWith(keys);
        Application.isFocused = state.focused;
    }

    internal static void Reset()
    {
        Held.Clear();
        Pressed.Clear();
        _down = false;
        _wasDown = false;
        mousePosition = Vector3.Zero;
    }
}
