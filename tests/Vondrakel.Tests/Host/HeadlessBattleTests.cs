/*
 * Starts the game as a separate headless process on the GameFight scene and reads the last line it
 * prints. Each run has a data folder of its own, so a prefs.json written beforehand sets the level
 * and board, and nothing saved by one run reaches another. One test compares the outcome with
 * recorded lines; the other fights the same seed and record twice and compares the two results.
 */
using System.Text.RegularExpressions;

namespace Vondrakel.Tests;

/// <summary>The executable's headless battle: run to its result, one line of outcome, repeatable.</summary>
public sealed partial class HeadlessBattleTests
{
    [GeneratedRegex(@"^(victory|defeat): survivors allies \d+, enemies \d+; battle time \d+\.\d\d s$")]
    private static partial Regex OutcomeLine();

    /// <summary>
    /// Fifteen board slots joined by @@. A -1 is an empty slot but 0 is a hero, which makes three
    /// here: 12, 1 and 0.
    /// </summary>
    private const string PreparedRecord =
        """{"ints": {"Vondrakel_level": 2}, "floats": {}, "strings": {"Vondrakel_heroArr": "-1@@-1@@-1@@-1@@-1@@-1@@-1@@-1@@-1@@-1@@-1@@12@@-1@@1@@0"}}""";

    public static TheoryData<string, string?> Records => new()
    {
        { "fresh record", null },
        { "record at level 3 with three heroes", PreparedRecord },
    };

    private const string MiddleBoard = "3@@4@@3@@13@@14@@13@@4@@3@@4@@14@@13@@14@@3@@4@@13";

    /// <summary>
    /// Battles fought once and written down: a change to combat, the animator, projectiles, routines
    /// or the loop that alters any blow's timing or target shows here as another line.
    /// </summary>
    public static TheoryData<int, string, int, string> FoughtBattles => new()
    {
        { 1, "-1@@-1@@-1@@-1@@-1@@-1@@-1@@-1@@-1@@-1@@-1@@-1@@-1@@-1@@0", 5, "defeat: survivors allies 0, enemies 1; battle time 8.22 s" },
        { 10, "-1@@-1@@-1@@-1@@-1@@-1@@-1@@-1@@-1@@-1@@-1@@12@@3@@1@@2", 1, "defeat: survivors allies 0, enemies 4; battle time 9.88 s" },
        { 20, MiddleBoard, 2, "victory: survivors allies 14, enemies 0; battle time 6.56 s" },
        { 30, MiddleBoard, 1, "victory: survivors allies 4, enemies 0; battle time 16.00 s" },
        { 30, MiddleBoard, 4, "defeat: survivors allies 0, enemies 1; battle time 21.14 s" },
        { 40, "5@@6@@5@@15@@16@@15@@6@@5@@6@@16@@15@@16@@5@@6@@15", 1, "victory: survivors allies 15, enemies 0; battle time 4.36 s" },
    };

    [Theory]
    [MemberData(nameof(FoughtBattles))]
    public void A_record_and_seed_fight_the_battle_they_fought_before(int level, string board, int seed, string expected)
    {
        using var scratch = new FreshSave();
        var folder = Path.Combine(scratch.Folder, "battle");
        Directory.CreateDirectory(folder);
        // With three dollar signs only triple braces interpolate, so the JSON's own braces stay
        // literal; the fourth brace after level closes the "ints" object.
        File.WriteAllText(Path.Combine(folder, "prefs.json"),
            $$$"""{"ints": {"Vondrakel_level": {{{level}}}}, "floats": {}, "strings": {"Vondrakel_heroArr": "{{{board}}}"}}""");
        // The 120 seconds are simulated, well above the longest recorded battle of 21.14 s; the 90
        // seconds below are real time.
        using var game = GameProcess.Start(["--headless", "--scene", "GameFight", "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture), "--seconds", "120", "--data-dir", folder]);

        var code = game.WaitForExit(TimeSpan.FromSeconds(90));

        Assert.True(code == ExitCodes.Success, $"exit {code}: {game.Errors}");
        // Other output may come before the outcome, so only the last line counts, less the
        // carriage return that Windows leaves after the split.
        Assert.Equal(expected, game.Output.TrimEnd().Split('\n')[^1].TrimEnd('\r'));
    }

    [Theory]
    [MemberData(nameof(Records))]
    public void The_same_seed_and_record_print_the_same_outcome_as_the_last_line_and_exit_0(string what, string? record)
    {
        using var scratch = new FreshSave();
        var lines = new List<string>();
        for (var run = 0; run < 2; run++)
        {
            var folder = Path.Combine(scratch.Folder, "run" + run);
            Directory.CreateDirectory(folder);
            // A null record leaves the folder without a prefs.json, which is the fresh start.
            if (record != null) File.WriteAllText(Path.Combine(folder, "prefs.json"), record);
            using var game = GameProcess.Start(["--headless", "--scene", "GameFight", "--seed", "11", "--seconds", "600", "--data-dir", folder]);

            var code = game.WaitForExit(TimeSpan.FromSeconds(90));

            Assert.True(code == ExitCodes.Success, $"{what}: exit {code}: {game.Errors}");
            var output = game.Output.TrimEnd().Split('\n');
            lines.Add(output[^1].TrimEnd('\r'));
        }

        // The shape is checked first because two runs that ended in the same unrelated line would
        // pass the equality alone.
        Assert.Matches(OutcomeLine(), lines[0]);
        Assert.Equal(lines[0], lines[1]);
    }
}
