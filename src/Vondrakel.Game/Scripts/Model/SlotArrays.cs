using System.Globalization;

namespace Vondrakel.Game;

/// <summary>
/// Builds and repairs the saved slot arrays. The game only ever stores boards of 15 and tutorial
/// arrays of 9, but a damaged save may hold another length; those are fitted instead of crashing the
/// screens that index them.
/// </summary>
public static class SlotArrays
{
    public static int[] Empty(int length)
    {
        var slots = new int[length];
        Array.Fill(slots, -1);
        return slots;
    }

    /// <summary>
    /// Fits a stored board to <paramref name="length"/> slots: missing slots are empty, and heroes from
    /// slots beyond the end move into the free slots, lowest first. Only heroes that still find no room
    /// are dropped, and the log says which.
    /// </summary>
    public static int[] FitBoard(int[] stored, int length, string name)
    {
        if (stored.Length == length) return stored;

        var board = Empty(length);
        Array.Copy(stored, board, Math.Min(stored.Length, length));
        var dropped = new List<int>();
        for (var i = length; i < stored.Length; i++)
        {
            if (stored[i] == -1) continue;
            var free = Array.IndexOf(board, -1);
            if (free < 0) dropped.Add(stored[i]);
            else board[free] = stored[i];
        }

        var line = FormattableString.Invariant($"Saved {name} had {stored.Length} slots instead of {length}; fitted to {length}.");
        if (dropped.Count > 0) line += " No room for the codes " + string.Join(", ", dropped.Select(c => c.ToString(CultureInfo.InvariantCulture))) + ".";
        GameUIUtils.Instance.Log(line);
        return board;
    }

    /// <summary>Fits stored flags to <paramref name="length"/>: missing entries are −1, extra ones are cut.</summary>
    public static int[] FitFlags(int[] stored, int length, string name)
    {
        if (stored.Length == length) return stored;

        var flags = Empty(length);
        Array.Copy(stored, flags, Math.Min(stored.Length, length));
        GameUIUtils.Instance.Log(FormattableString.Invariant($"Saved {name} had {stored.Length} entries instead of {length}; fitted to {length}."));
        return flags;
    }
}
