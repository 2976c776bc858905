using System.Diagnostics;
using Vondrakel.Engine;
using Debug = Vondrakel.Engine.Debug;

namespace Vondrakel;

/// <summary>
/// Runs without a window on the simulated clock, as fast as the machine allows, for the given
/// seconds of game time. The UI dump follows game time here, once per simulated second. A run
/// started in the battle scene ends as soon as its battle is decided and leaves the battle's
/// one-line result in <see cref="Outcome"/>.
/// </summary>
internal sealed class HeadlessRunner(LaunchOptions options, SceneCatalog scenes, StopSignals stop)
{
    /// <summary>The result line of a run started in the battle scene, once the run is over.</summary>
    public string? Outcome { get; private set; }

    public int Run(UncaughtExceptionCounter failures)
    {
        var host = new HeadlessHost();
        scenes.Open();
        var box = new Letterbox(options.WindowWidth, options.WindowHeight);
        var dump = options.DumpUiFile == null ? null : new UiDumpWriter(options.DumpUiFile);
        var planned = (int)MathF.Ceiling(options.Seconds!.Value / HeadlessHost.DefaultFrameSeconds - 1e-4f);
        var wall = Stopwatch.StartNew();
        var frames = 0;
        var battle = scenes.StartScene == Game.GameFightLayout.Name;
        for (; frames < planned && !Application.quitRequested && !stop.Requested; frames++)
        {
            host.Step();
            dump?.Tick(Time.unscaledTime, box);
            if (battle && BattleReport.Decided)
            {
                frames++;
                break;
            }
        }
        if (battle) Outcome = BattleReport.Describe();
        dump?.Write(box);
        Debug.Log($"Headless run: {Time.unscaledTime:0.###} s simulated in {frames} frames, {wall.Elapsed.TotalSeconds:0.###} s of real time; scene '{SceneManager.GetActiveScene().name}'");
        return failures.Count == 0 ? ExitCodes.Success : ExitCodes.Failure;
    }
}
