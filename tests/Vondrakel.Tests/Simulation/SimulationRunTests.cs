/*
 * Starts the built executable with its simulation switches and checks the exit code, the printed
 * text and the files left in the data folder. Simulate launches the process and waits for it, and
 * Rows turns the CSV into one dictionary per level, keyed by column name. One test covers
 * successful, repeatable runs, the other the refusal of a folder that already holds a record.
 */
using System.Globalization;
using SkiaSharp;
using Vondrakel.Simulation;

namespace Vondrakel.Tests;

/// <summary>The executable's balance simulation, run as a real process on fresh data folders.</summary>
public sealed class SimulationRunTests
{
    /// <summary>
    /// Serves as the argument of --simulate, the last level expected in the output and the number
    /// of CSV rows.
    /// </summary>
    private const int Levels = 6;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_short_simulation_wins_its_levels_writes_a_consistent_csv_and_chart_and_repeats_with_the_seed(bool adverts)
    {
        using var scratch = new FreshSave();
        var csvs = new List<string>();
        // Both runs use seed 5 but separate folders, run0 and run1, because a folder with a record
        // in it is refused.
        for (var run = 0; run < 2; run++)
        {
            var folder = Path.Combine(scratch.Folder, "run" + run);
            var (code, output, errors) = Simulate(folder, adverts, "--seed", "5");

            Assert.True(code == ExitCodes.Success, $"exit {code}: {errors}");
            var csvPath = Path.Combine(folder, SimulationCsv.FileName);
            var pngPath = Path.Combine(folder, SimulationChart.FileName);
            Assert.Contains($"level {Levels} won", output);
            Assert.Contains("Walls (levels taking more than 3 attempts):", output);
            Assert.Contains("Wrote " + csvPath, output);
            Assert.Contains("Wrote " + pngPath, output);
            // Decode gives null for a file it cannot read, and the pattern rejects null as well as
            // a picture that is too small.
            using (var chart = SKBitmap.Decode(pngPath)) Assert.True(chart is { Width: >= 1000, Height: >= 800 }, "the chart is no readable picture");
            csvs.Add(File.ReadAllText(csvPath));
        }

        // Parsing the first CSV is enough, as the last assertion requires the second to have the
        // same text.
        var rows = Rows(csvs[0]);
        Assert.Equal(Enumerable.Range(1, Levels), rows.Select(r => (int)r["level"]));
        // A fresh record starts without gold.
        Assert.Equal(0, rows[0]["gold_before"]);
        Assert.All(rows, r =>
        {
            Assert.True(r["attempts"] >= 1 && r["battle_seconds"] > 0 && r["strength"] > 0 && r["enemy_strength"] > 0, string.Join(", ", r));
            Assert.Equal(1, r["won"]);
        });
        // A level starts with the balance the one before it ended with.
        for (var i = 1; i < rows.Count; i++) Assert.Equal(rows[i - 1]["gold_after"], rows[i]["gold_before"]);
        Assert.Equal(csvs[0], csvs[1]);
    }

    [Fact]
    public void A_data_folder_that_already_holds_a_record_is_refused_and_left_as_it_was()
    {
        using var scratch = new FreshSave();
        var folder = Path.Combine(scratch.Folder, "played");
        Directory.CreateDirectory(folder);
        // Kept as text so that the file can be compared character for character after the refusal.
        var record = """{"ints": {"Vondrakel_level": 12, "Vondrakel_gold": 5000}, "floats": {}, "strings": {"Vondrakel_startTime": "1766000000"}}""";
        File.WriteAllText(Path.Combine(folder, "prefs.json"), record);

        var (code, _, errors) = Simulate(folder, adverts: false);

        Assert.Equal(ExitCodes.Usage, code);
        Assert.Contains("--simulate plays a fresh record", errors);
        Assert.Equal(record, File.ReadAllText(Path.Combine(folder, "prefs.json")));
        // The refusal has to come before any result is written.
        Assert.False(File.Exists(Path.Combine(folder, SimulationCsv.FileName)));
    }

    /// <summary>
    /// Runs the simulation to its end and returns the exit code with both output streams. A run
    /// still going after 120 seconds fails the test, and disposing the process object then kills
    /// it.
    /// </summary>
    private static (int Code, string Output, string Errors) Simulate(string folder, bool adverts, params string[] more)
    {
        string[] args = ["--headless", "--simulate", Levels.ToString(CultureInfo.InvariantCulture), "--data-dir", folder, .. more];
        using var game = GameProcess.Start(adverts ? [.. args, "--free-ads"] : args);
        var code = game.WaitForExit(TimeSpan.FromSeconds(120));
        Assert.True(code != null, "the simulation did not end within two minutes: " + game.Errors);
        return (code.Value, game.Output, game.Errors);
    }

    private static List<Dictionary<string, double>> Rows(string csv)
    {
        // The final line break is removed first, since it would otherwise yield an empty last row
        // that fails the cell count.
        var lines = csv.TrimEnd('\n').Split('\n');
        Assert.Equal(SimulationCsv.Header, lines[0]);
        var names = lines[0].Split(',');
        return [.. lines.Skip(1).Select(line =>
        {
            var cells = line.Split(',');
            Assert.Equal(names.Length, cells.Length);
            // Numbers are read with the invariant culture, so a decimal point means the same on a
            // machine that writes commas.
            return names.Zip(cells).ToDictionary(p => p.First, p => double.Parse(p.Second, CultureInfo.InvariantCulture));
        })];
    }
}
