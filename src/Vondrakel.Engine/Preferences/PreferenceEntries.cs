namespace Vondrakel.Engine;

/// <summary>
/// The typed entries of the store in memory. A key holds one entry of one type: writing an int
/// over a float replaces it, and a reader of another type sees nothing. A write that changes nothing
/// says so, and the store then has nothing new to save.
/// </summary>
internal sealed class PreferenceEntries
{
    internal Dictionary<string, int> Ints { get; } = new(StringComparer.Ordinal);

    internal Dictionary<string, float> Floats { get; } = new(StringComparer.Ordinal);

    internal Dictionary<string, string> Strings { get; } = new(StringComparer.Ordinal);

    internal bool TryGetInt(string key, out int value) => Ints.TryGetValue(key, out value);

    internal bool TryGetFloat(string key, out float value) => Floats.TryGetValue(key, out value);

    internal bool TryGetString(string key, out string value)
    {
        if (Strings.TryGetValue(key, out var found))
        {
            value = found;
            return true;
        }
        value = "";
        return false;
    }

    /// <summary>Stores an int; false when the key already held that very int, so nothing needs saving.</summary>
    internal bool SetInt(string key, int value)
    {
        if (Ints.TryGetValue(key, out var old) && old == value) return false;
        Floats.Remove(key);
        Strings.Remove(key);
        Ints[key] = value;
        return true;
    }

    /// <summary>Stores a float; equal means the same bits, so NaN over NaN is no change and 0 over −0 is one.</summary>
    internal bool SetFloat(string key, float value)
    {
        if (Floats.TryGetValue(key, out var old) && BitConverter.SingleToInt32Bits(old) == BitConverter.SingleToInt32Bits(value)) return false;
        Ints.Remove(key);
        Strings.Remove(key);
        Floats[key] = value;
        return true;
    }

    internal bool SetString(string key, string value)
    {
        if (Strings.TryGetValue(key, out var old) && string.Equals(old, value, StringComparison.Ordinal)) return false;
        Ints.Remove(key);
        Floats.Remove(key);
        Strings[key] = value;
        return true;
    }

    internal bool Contains(string key) => Ints.ContainsKey(key) || Floats.ContainsKey(key) || Strings.ContainsKey(key);

    internal bool Remove(string key) => Ints.Remove(key) | Floats.Remove(key) | Strings.Remove(key);

    internal int Count => Ints.Count + Floats.Count + Strings.Count;

    internal bool Clear()
    {
        var hadAny = Ints.Count + Floats.Count + Strings.Count > 0;
        Ints.Clear();
        Floats.Clear();
        Strings.Clear();
        return hadAny;
    }
}
