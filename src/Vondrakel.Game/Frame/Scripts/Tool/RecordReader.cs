using System.Globalization;
using Vondrakel.Engine;

namespace Vondrakel.Game;

/// <summary>
/// Reads the saved record at start. A stored value the game can use is taken as it stands and not
/// written again. A missing one takes its new-game value; one of the wrong type, or one its check
/// changes, is repaired with a warning that names the key. Only those two are stored, through the
/// store's writers, so a caller inside <see cref="GameDataUtils.Batch"/> saves them all at once.
/// </summary>
internal sealed class RecordReader(GameDataUtils utils)
{
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    public int Int(string name, int newGame, Func<int, int> check)
    {
        if (!utils.HasInt(name)) return StoreMissing(name, newGame, "a whole number", v => utils.savaData(name, v, true));
        var stored = utils.getIntData(name);
        var value = check(stored);
        if (value != stored) Repair(name, Show(stored), Show(value), () => utils.savaData(name, value, true));
        return value;
    }

    public float Float(string name, float newGame, Func<float, float> check)
    {
        if (!utils.HasFloat(name)) return StoreMissing(name, newGame, "a number", v => utils.savaData(name, v, true));
        var stored = utils.getFloatData(name);
        var value = check(stored);
        if (!value.Equals(stored)) Repair(name, Show(stored), Show(value), () => utils.savaData(name, value, true));
        return value;
    }

    /// <summary>A long kept as decimal text; text that does not parse is reset to the new-game value.</summary>
    public long Long(string name, long newGame, Func<long, long> check)
    {
        var text = Text(name, newGame.ToString(Invariant));
        var stored = utils.getLongData(name);
        var value = long.TryParse(text, NumberStyles.Integer, Invariant, out _) ? check(stored) : newGame;
        if (value.ToString(Invariant) != text) Repair(name, Quote(text), Show(value), () => utils.savaData(name, value, true));
        return value;
    }

    /// <summary>
    /// An int array; empty text is a new game's. The check fits the array; elements that did not
    /// parse read 0 and, like anything the check changed, are stored again in their plain form.
    /// </summary>
    public int[] IntArray(string name, Func<int[]> newGame, Func<int[], int[]> check)
    {
        var text = Text(name, "");
        if (text.Length == 0)
        {
            var fresh = newGame();
            utils.savaData(name, fresh, true);
            return fresh;
        }
        var value = check(utils.GetArray(name));
        if (GameDataUtils.EncodeArray(value) != text) Repair(name, Quote(text), Quote(GameDataUtils.EncodeArray(value)), () => utils.savaData(name, value, true));
        return value;
    }

    /// <summary>Text stored under the name; missing text is stored as <paramref name="newGame"/>, an entry of another type is replaced by it.</summary>
    public string Text(string name, string newGame)
    {
        if (!utils.HasString(name)) return StoreMissing(name, newGame, "text", v => utils.savaData(name, v, true));
        return utils.getStrData(name);
    }

    /// <summary>Stores a repaired value in place of what the key held, with the warning.</summary>
    public void Repair(string name, string stored, string repaired, Action store)
    {
        Debug.LogWarning($"Save: {utils.StoredKey(name)} held {stored}, which the game cannot use; set to {repaired}");
        store();
    }

    private T StoreMissing<T>(string name, T newGame, string kind, Action<T> store)
    {
        if (utils.HasEntry(name))
            Debug.LogWarning($"Save: {utils.StoredKey(name)} does not hold {kind}; set to {Show(newGame)}");
        store(newGame);
        return newGame;
    }

    private static string Show<T>(T value) => value is string text ? Quote(text) : Convert.ToString(value, Invariant) ?? "";

    private static string Quote(string text) => text.Length > 80 ? $"\"{text[..80]}…\"" : $"\"{text}\"";
}
