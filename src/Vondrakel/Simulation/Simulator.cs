using Vondrakel.Engine;
using Vondrakel.Game;

namespace Vondrakel.Simulation;

/// <summary>
/// One balance simulation from start to report. Before the record loads it puts the simulated clock
/// under the game and quiets the game's debug log; it gives the ad network the same clock, always
/// filling and never failing, so no retry waits on the machine's time and a seed repeats exactly;
/// after the run it writes the CSV and the chart into the data folder and composes the summary.
/// </summary>
internal sealed class Simulator(int targetLevel, bool watchAdverts, string folder)
{
    private readonly SimulatedClock _clock = new();

    /// <summary>The run's wall clock, which the game and the ad network read.</summary>
    public SimulatedClock Clock => _clock;

    /// <summary>A record of progress already in the store: every start saves the day it began on.</summary>
    public static bool FindsRecord() => PlayerPrefs.HasKey(GameDataUtils.Instance.projectName + "startTime");

    /// <summary>Call once the store is open and before anything reads the record.</summary>
    public void Prepare()
    {
        GameDataUtils.Instance.Clock = _clock;
        GameUIUtils.Instance.isLog = false;
    }

    public DemoAdNetwork AdNetwork(DemoAdSettings settings) =>
        new(settings with { FillRate = 1, DisplayFailRate = 0 }, _clock.RunAfter);

    /// <summary>Plays, writes the files, and hands over the summary; returns the exit code.</summary>
    public int Run(SceneCatalog scenes, StopSignals stop, UncaughtExceptionCounter failures, Action<string> reportOutcome)
    {
        var runner = new SimulationRunner(targetLevel, watchAdverts, scenes, stop, _clock);
        var code = runner.Run(failures);
        var end = runner.End!;
        if (end.Failed) Debug.LogError($"Simulation failed: {end.Reason}");
        var files = new List<string>();
        if (runner.Levels.Count > 0)
        {
            var csv = Path.Combine(folder, SimulationCsv.FileName);
            File.WriteAllText(csv, SimulationCsv.Format(runner.Levels));
            files.Add(csv);
            var chart = Path.Combine(folder, SimulationChart.FileName);
            SimulationChart.Write(runner.Levels, watchAdverts, chart);
            files.Add(chart);
        }
        reportOutcome(SimulationSummary.Describe(runner.Levels, end, watchAdverts, files));
        return code;
    }
}
