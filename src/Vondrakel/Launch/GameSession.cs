using Vondrakel.Engine;
using SimulatedClock = Vondrakel.Simulation.SimulatedClock;
using Simulator = Vondrakel.Simulation.Simulator;

namespace Vondrakel;

/// <summary>
/// What a run plays with, made ready before its first scene: the record, the random seed, the advert
/// network, the device id and the analytics journal, and for <c>--simulate</c> its simulator. None of it
/// needs the window, so a windowed start makes it ready on a worker while the window opens.
/// </summary>
internal sealed class GameSession : IDisposable
{
    private readonly IDisposable _analytics;

    private GameSession(Simulator? simulation, SimulatedClock? timers, Game.DemoAdNetwork adverts, IDisposable analytics)
    {
        Simulation = simulation;
        Timers = timers;
        Adverts = adverts;
        _analytics = analytics;
    }

    public Simulator? Simulation { get; }

    /// <summary>The monkey's clock, on which its adverts answer, so a seed replays the same run; null otherwise.</summary>
    public SimulatedClock? Timers { get; }

    public Game.DemoAdNetwork Adverts { get; }

    /// <summary>Opens the record in <paramref name="folder"/> and the rest; null (logged) when <c>--simulate</c> finds a record there already.</summary>
    public static GameSession? Open(LaunchOptions options, SceneCatalog scenes, string folder)
    {
        PlayerPrefs.Open(folder);
        if (options.Seed is int seed) GameRandom.SetSeed(seed);
        var simulation = options.SimulateLevels is int levels ? new Simulator(levels, options.FreeAds, folder) : null;
        if (simulation != null)
        {
            if (Simulator.FindsRecord())
            {
                Debug.LogError($"--simulate plays a fresh record, and {folder} already holds one; give it an empty --data-dir");
                return null;
            }
            simulation.Prepare();
        }
        if (options.FreeAds) Game.BaseGlobal.Instance.FreeAds = 1;
        var adSettings = Game.DemoAdSettingsFile.Load(folder);
        var timers = options.Monkey == null ? null : new SimulatedClock();
        var adverts = simulation?.AdNetwork(adSettings) ?? new Game.DemoAdNetwork(adSettings, timers == null ? null : timers.RunAfter);
        try
        {
            var deviceId = Game.DeviceId.Load(folder);
            scenes.BeforeFirstScene = () => Game.AdServiceLayout.Build(adverts, deviceId);
            Debug.Log($"Record: {RecordSummary.Describe()}");
            var analytics = Game.AnalyticsSdk.Install(new Game.AnalyticsJournal(folder));
            Game.AdsUtil.RevenueReporter = new Game.AnalyticsRevenueReporter();
            return new GameSession(simulation, timers, adverts, analytics);
        }
        catch
        {
            adverts.Dispose();
            throw;
        }
    }

    public void Dispose()
    {
        _analytics.Dispose();
        Adverts.Dispose();
    }
}
