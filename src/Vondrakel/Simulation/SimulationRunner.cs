using System.Diagnostics;
using Vondrakel.Engine;
using Vondrakel.Game;
using Debug = Vondrakel.Engine.Debug;

namespace Vondrakel.Simulation;

/// <summary>
/// Plays a fresh record on the headless host until the target level is won: the simulated player
/// takes its steps, a frame passes whenever it waits, and every battle and every return to the merge
/// screen is written into the level log. A level not won in <see cref="MaxAttempts"/> battles ends
/// the run there; so does a game that stops moving (no battle decided for half an hour of play),
/// which is a fault and fails the run.
/// </summary>
internal sealed class SimulationRunner(int targetLevel, bool watchAdverts, SceneCatalog scenes, StopSignals stop, SimulatedClock clock)
{
    public const int MaxAttempts = 100;

    private const double StallSeconds = 1800;

    private readonly LevelLog _log = new();
    private GameMain? _visit;
    private GameFightScript? _battle;
    private double _lastBattle;

    public IReadOnlyList<LevelRecord> Levels => _log.Levels;

    /// <summary>Why the run ended, for the summary; null until it has.</summary>
    public SimulationEnd? End { get; private set; }

    public int Run(UncaughtExceptionCounter failures)
    {
        var host = new HeadlessHost();
        scenes.Open();
        var hands = new ScreenDriver(host, clock);
        var adverts = new AdvertPolicy(watchAdverts);
        var player = new SimulatedPlayer(hands, adverts);
        var wall = Stopwatch.StartNew();

        while (End == null && !stop.Requested && !Application.quitRequested && failures.Count == 0)
        {
            Record(adverts);
            if (End == null && !player.Act()) hands.Step();
        }
        End ??= failures.Count > 0
            ? new SimulationEnd(true, "stopped by an uncaught exception in the game")
            : new SimulationEnd(false, $"stopped before level {targetLevel} was won, as asked");
        Debug.Log($"Simulation: {SimulatedClock.Seconds:0} s simulated in {wall.Elapsed.TotalSeconds:0.0} s of real time; scene '{SceneManager.GetActiveScene().name}'");
        return failures.Count == 0 && !End.Failed ? ExitCodes.Success : ExitCodes.Failure;
    }

    private void Record(AdvertPolicy adverts)
    {
        var now = SimulatedClock.Seconds;
        if (GameFightScript.Instance is { IsDecided: true } fight && fight != _battle)
        {
            _battle = fight;
            _lastBattle = now;
            if (GameFightMain.Instance is { mIsBoss: true }) _log.AddBossBattle();
            else _log.AddBattle(fight.BattleSeconds, BoardStrength.Of(GameData.Instance.HeroArr, false));
        }
        if (GameMain.Instance is { } main && main != _visit && main.IsGameRead())
        {
            _visit = main;
            adverts.NewVisit();
            Arrive(now);
        }
        if (End == null && now - _lastBattle > StallSeconds)
            End = new SimulationEnd(true, $"the game stopped moving: no battle was decided for {StallSeconds:0} s of play, in scene '{SceneManager.GetActiveScene().name}'");
    }

    /// <summary>Back on the merge screen: a level won closes its record and opens the next, unless the target is reached.</summary>
    private void Arrive(double now)
    {
        var data = GameData.Instance;
        var level = data.Level + 1;
        if (_log.OpenLevel is { } open && open != level) _log.Close(data.Gold, now, won: true);
        if (data.Level >= targetLevel)
        {
            End = new SimulationEnd(false, $"level {targetLevel} won");
            return;
        }
        if (_log.OpenLevel == null)
        {
            _log.Open(level, data.Gold, BoardStrength.Of(data.HeroEnemyArr, true), now);
            return;
        }
        if (_log.OpenAttempts < MaxAttempts) return;
        _log.Close(data.Gold, now, won: false);
        End = new SimulationEnd(false, $"level {level} was not won in {MaxAttempts} battles; the player gives up there");
    }
}
