namespace Vondrakel.Engine;

/// <summary>
/// Keys that press a button. Each frame, for a key that went down, its binding names the button
/// (or none), and the pointer router presses it as a click of the pointer on its centre would: only
/// when nothing covers it there, and only while it is active and interactable, so every rule of the
/// button holds. A frame takes one press: a key in the frame of a pointer click, or after another key
/// that pressed its button, is dropped. Making an engine host clears the bindings.
/// </summary>
public static class ButtonKeys
{
    private static readonly List<(KeyCode Key, Func<Button?> Target)> Bindings = [];

    /// <summary>Binds the key to the button its function names at the moment of the press; a key bound again takes the new function.</summary>
    public static void Bind(KeyCode key, Func<Button?> target)
    {
        ArgumentNullException.ThrowIfNull(target);
        Bindings.RemoveAll(b => b.Key == key);
        Bindings.Add((key, target));
    }

    internal static IReadOnlyList<(KeyCode Key, Func<Button?> Target)> All => Bindings;

    internal static void Reset() => Bindings.Clear();
}
