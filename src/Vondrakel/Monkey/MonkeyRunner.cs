using System.Diagnostics;
using Vondrakel.Engine;
using Vondrakel.Game;
using Debug = Vondrakel.Engine.Debug;

namespace Vondrakel;

/// <summary>
/// The monkey test: N random actions across every scene of the catalogue on the headless host, each
/// followed by the checks of <see cref="MonkeyWatch"/>. It stops at the first violation and names it
/// with the seed and action number that replay it (from the same record); <see cref="Summary"/> is the
/// run's one-line result.
/// </summary>
internal sealed class MonkeyRunner(LaunchOptions options, SceneCatalog scenes, StopSignals stop, DemoAdNetwork adverts, Simulation.SimulatedClock timers)
{
    /// <summary>Time for the start scene to settle before the first action.</summary>
    private const float StartSettleSeconds = 0.5f;

    /// <summary>The one-line result, once the run is over.</summary>
    public string? Summary { get; private set; }

    public int Run(UncaughtExceptionCounter failures)
    {
        var host = new HeadlessHost();
        scenes.Open();
        var tally = new MonkeyTally();
        void AfterFrame()
        {
            timers.RunDue();
            tally.Observe();
        }
        var seed = options.Seed!.Value;
        var player = new MonkeyPlayer(host, new Random(seed), [.. SceneCatalog.Names], SceneCatalog.DefaultScene, adverts, AfterFrame);
        for (var i = 0; i < (int)MathF.Ceiling(StartSettleSeconds / HeadlessHost.DefaultFrameSeconds); i++)
        {
            host.Step();
            AfterFrame();
        }
        var watch = new MonkeyWatch(failures);
        var wall = Stopwatch.StartNew();
        var planned = options.Monkey!.Value;
        var done = 0;
        string? violation = null;
        while (done < planned && violation == null && !stop.Requested && !Application.quitRequested)
        {
            done++;
            string action;
            try
            {
                var scene = SceneManager.GetActiveScene().name;
                action = player.Act();
                Debug.Log($"Monkey action {done} in {scene}: {action}");
                violation = watch.Check();
            }
            catch (Exception e)
            {
                action = "an action";
                violation = $"the host threw {e.GetType().Name}: {e.Message}";
                Debug.Log(e.ToString());
            }
            if (violation != null)
                violation = $"first violation at action {done} ({action}) of seed {seed}: {violation} (replay: --monkey {done} --seed {seed} on a copy of the starting record)";
        }
        Debug.Log($"Monkey: {done} actions in {wall.Elapsed.TotalSeconds:0.#} s of real time, {Time.unscaledTime:0} s simulated");
        Summary = $"monkey: {done} actions, scenes visited {tally.Visited.Count} ({string.Join(", ", tally.Visited)}), battles fought {tally.Battles}, violations {(violation == null ? 0 : 1)}"
            + (violation == null ? "" : $"; {violation}");
        if (violation != null) Debug.LogError(violation);
        return violation == null ? ExitCodes.Success : ExitCodes.Failure;
    }
}
