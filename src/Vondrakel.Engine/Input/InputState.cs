using System.Numerics;

namespace Vondrakel.Engine;

/// <summary>What a backend reports once per frame: the pointer in logical screen pixels, its button, the keys held.</summary>
public readonly record struct InputState(Vector2 pointer, bool pointerDown, IReadOnlyCollection<KeyCode>? keysHeld = null, bool focused = true);
