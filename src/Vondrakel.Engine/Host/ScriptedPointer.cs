using System.Numerics;

namespace Vondrakel.Engine;

/// <summary>An input backend driven by code: tests and the headless mode move, press and release it.</summary>
public sealed class ScriptedPointer : IInputBackend
{
    private readonly HashSet<KeyCode> _held = [];
    private readonly HashSet<KeyCode> _taps = [];
    // Reused every frame: the engine copies the keys out of the state before the next poll.
    private readonly List<KeyCode> _keys = [];

    public Vector2 position { get; set; }

    public bool isDown { get; set; }

    public bool focused { get; set; } = true;

    public void HoldKey(KeyCode key) => _held.Add(key);

    public void ReleaseKey(KeyCode key) => _held.Remove(key);

    /// <summary>The key is held for the next frame only.</summary>
    public void TapKey(KeyCode key) => _taps.Add(key);

    public InputState Poll()
    {
        _keys.Clear();
        _keys.AddRange(_held);
        _keys.AddRange(_taps);
        _taps.Clear();
        return new InputState(position, isDown, _keys, focused);
    }
}
