using System.Text.RegularExpressions;

namespace Vondrakel.Tests;

/// <summary>The executable's headless battle: run to its result, one line of outcome, repeatable.</summary>
public sealed partial class HeadlessBattleTests
{
    [GeneratedRegex(@"^(victory|defeat): survivors allies \d+, enemies \d+; battle time \d+\.\d\d s$")]
    private static partial Regex OutcomeLine();

    private const string PreparedRecord =
        """{"ints": {"Vondrakel_level": 2}, "floats": {}, "strings": {"Vondrakel_heroArr": "-1@@-1@@-1@@-1@@-1@@-1@@-1@@-1@@-1@@-1@@-1@@12@@-1@@1@@0"}}""";

    public static TheoryData<string, string?> Records => new()
    {
        { "fresh record", null },
        { "record at level 3 with three heroes", PreparedRecord },
    };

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
            if (record != null) File.WriteAllText(Path.Combine(folder, "prefs.json"), record);
            using var game = GameProcess.Start(["--headless", "--scene", "GameFight", "--seed", "11", "--seconds", "600", "--data-dir", folder]);

            var code = game.WaitForExit(TimeSpan.FromSeconds(90));

            Assert.True(code == ExitCodes.Success, $"{what}: exit {code}: {game.Errors}");
            var output = game.Output.TrimEnd().Split('\n');
            lines.Add(output[^1].TrimEnd('\r'));
        }

        Assert.Matches(OutcomeLine(), lines[0]);
        Assert.Equal(lines[0], lines[1]);
    }
}
