namespace Vondrakel.Engine;

/// <summary>
/// The typed entries of the store in memory. A key holds one entry of one type: writing an int
/// over a float replaces it, and a reader of another type sees nothing.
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

    internal void SetInt(string key, int value)
    {
        Floats.Remove(key);
        Strings.Remove(key);
        Ints[key] = value;
    }

    internal void SetFloat(string key, float value)
    {
        Ints.Remove(key);
        Strings.Remove(key);
        Floats[key] = value;
    }

    internal void SetString(string key, string value)
    {
        Ints.Remove(key);
        Floats.Remove(key);
        Strings[key] = value;
    }

    internal bool Contains(string key) => Ints.ContainsKey(key) || Floats.ContainsKey(key) || Strings.ContainsKey(key);

    internal bool Remove(string key) => Ints.Remove(key) | Floats.Remove(key) | Strings.Remove(key);

    internal bool Clear()
    {
        var hadAny = Ints.Count + Floats.Count + Strings.Count > 0;
        Ints.Clear();
        Floats.Clear();
        Strings.Clear();
        return hadAny;
    }
}
