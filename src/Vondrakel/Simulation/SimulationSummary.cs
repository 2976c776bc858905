/*
 * Builds the closing text of a simulated run from its level records: a totals line, a line of
 * walls, then one line per written file. Describe only formats and returns the text, and the
 * caller reports it. An empty record list gives zero totals and "none" for the walls.
 */
using System.Globalization;
using System.Text;

namespace Vondrakel.Simulation;

/// <summary>What a simulated run prints when it is over: how it ended, the difficulty walls, and where its files are.</summary>
internal static class SimulationSummary
{
    public static string Describe(IReadOnlyList<LevelRecord> levels, SimulationEnd end, bool watchAdverts, IEnumerable<string> files)
    {
        var text = new StringBuilder();
        var battles = levels.Sum(l => l.Attempts);
        var bosses = levels.Sum(l => l.BossBattles);
        var minutes = levels.Sum(l => l.PlaySeconds) / 60;
        text.Append(string.Create(CultureInfo.InvariantCulture,
            $"Simulation {(watchAdverts ? "with" : "without")} adverts: {end.Reason}; {battles} level battles and {bosses} boss battles in {minutes:0} min of play"));
        text.Append('\n');
        var walls = levels.Where(l => l.IsWall).ToList();
        // Walls keep the order of the records; one at level 7 with 12 attempts and no win reads
        // "level 7 (12 attempts, not won)".
        text.Append(walls.Count == 0
            ? $"Walls (levels taking more than {LevelRecord.WallAttempts} attempts): none"
            : $"Walls (levels taking more than {LevelRecord.WallAttempts} attempts): "
              + string.Join(", ", walls.Select(w => $"level {w.Level} ({w.Attempts} attempts{(w.Won ? "" : ", not won")})")));
        foreach (var file in files) text.Append('\n').Append("Wrote ").Append(file);
        return text.ToString();
    }
}
