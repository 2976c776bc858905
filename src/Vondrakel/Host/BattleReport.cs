using System.Globalization;
using Vondrakel.Game;

namespace Vondrakel;

/// <summary>
/// The one-line result of a headless battle: the outcome word, the units of each side that did not
/// die and the seconds from the start of the fight to its decision. Same seed and record, same line.
/// </summary>
internal static class BattleReport
{
    /// <summary>The running battle has been decided.</summary>
    public static bool Decided => GameFightScript.Instance is { IsDecided: true };

    /// <summary>The line for the battle of the running scene, or null when no battle runs.</summary>
    public static string? Describe()
    {
        if (GameFightScript.Instance is not { } board) return null;
        var outcome = board.isNext ? "victory" : board.isGameOver ? "defeat" : "undecided";
        return string.Create(CultureInfo.InvariantCulture,
            $"{outcome}: survivors allies {board.Survivors(false)}, enemies {board.Survivors(true)}; battle time {board.BattleSeconds:0.00} s");
    }
}
