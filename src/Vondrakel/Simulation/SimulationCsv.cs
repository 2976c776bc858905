/*
 * Builds the whole table as one string in memory, keeping the records in the order given; saving
 * it is left to the caller.
 */
using System.Globalization;
using System.Text;

namespace Vondrakel.Simulation;

/// <summary>The level records as comma-separated values, one line per level under a header, in the invariant culture.</summary>
internal static class SimulationCsv
{
    public const string FileName = "simulation.csv";

    public const string Header = "level,attempts,battle_seconds,gold_before,gold_after,strength,enemy_strength,boss_battles,play_seconds,won";

    public static string Format(IEnumerable<LevelRecord> levels)
    {
        var text = new StringBuilder(Header).Append('\n');
        foreach (var r in levels)
        {
            // Values must follow the column order of Header. The invariant culture keeps the
            // decimal point, so 12.5 becomes 12.50 and no decimal comma splits a field.
            text.Append(string.Create(CultureInfo.InvariantCulture,
                $"{r.Level},{r.Attempts},{r.BattleSeconds:0.00},{r.GoldBefore},{r.GoldAfter},{r.Strength:0},{r.EnemyStrength:0},{r.BossBattles},{r.PlaySeconds:0.0},{(r.Won ? 1 : 0)}"));
            text.Append('\n');
        }
        return text.ToString();
    }
}
