using System.Numerics;
using Vondrakel.Engine;
using Vondrakel.Game;

namespace Vondrakel.Tests;

/// <summary>
/// The advert service over a demo network whose waits are held until the test releases them on a
/// worker thread, and whose retries are recorded instead of set on timers. The key and unit ids are
/// distinctive, so a log line that leaks one is found.
/// </summary>
internal class AdHarness
{
    public static readonly DemoAdSettings Full = new()
    {
        FillRate = 1, LatencySeconds = 0.5, DisplayFailRate = 0, CountdownSeconds = 3,
        SdkKey = "KEYqq_7t", RewardedUnitId = "feedfacecafe0001", InterstitialUnitId = "feedfacecafe0002", BannerUnitId = "bannerqq_x",
    };

    private readonly List<(double Seconds, Action Work)> _waits = [];

    /// <summary>Builds the service on the running host; started, the network has started and both formats are loaded.</summary>
    public void Start(HeadlessHost host, DemoAdSettings? settings = null, bool started = true)
    {
        Host = host;
        Network = new DemoAdNetwork(settings ?? Full, (seconds, work) => { lock (_waits) _waits.Add((seconds, work)); });
        Service = AdServiceLayout.Build(Network, "device-1");
        Service.scheduleRetry = (seconds, action, key) => Retries.Add((seconds, key, action));
        Host.Step();
        if (started) Answer();
    }

    public DemoAdNetwork Network { get; private set; } = null!;

    public AdsUtil Service { get; private set; } = null!;

    public HeadlessHost Host { get; private set; } = null!;

    public List<(float Seconds, string Key, Action Fire)> Retries { get; } = [];

    public List<(string Network, string UnitId, string Format, double Revenue)> Revenue { get; } = [];

    /// <summary>The seconds of every network wait now pending, in the order they were asked for.</summary>
    public IReadOnlyList<double> PendingWaits
    {
        get { lock (_waits) return _waits.Select(w => w.Seconds).ToList(); }
    }

    /// <summary>Gives the network's pending answers on a worker thread, as its timers would; nothing is handled yet.</summary>
    public int ReleaseWaits()
    {
        List<Action> due;
        lock (_waits)
        {
            due = _waits.Select(w => w.Work).ToList();
            _waits.Clear();
        }
        if (due.Count > 0) Task.Run(() => due.ForEach(work => work())).Wait();
        return due.Count;
    }

    /// <summary>The network's pending answers (and those they lead to) given, with frames for their events.</summary>
    public void Answer()
    {
        for (var round = 0; round < 4 && ReleaseWaits() > 0; round++)
        {
            Host.Step();
            Host.Step();
        }
    }

    /// <summary>Fires the last rewarded retry on a worker thread, as its timer would, then lets the load answer.</summary>
    public void FireRetry()
    {
        var retry = Retries.Last(r => r.Key == AdsUtil.RewardedRetryKey);
        Task.Run(retry.Fire).Wait();
        Host.Step();
        Answer();
    }

    public void ReportRevenueHere() => AdsUtil.RevenueReporter = new Recorder(Revenue);

    /// <summary>The demo advert on screen, or null.</summary>
    public static GameObject? Overlay() =>
        SceneManager.GetDontDestroyOnLoadScene().GetRootGameObjects().FirstOrDefault(o => GameObject.Exists(o) && o.name == DemoAdOverlay.Name);

    public static GameObject OverlayChild(string name)
    {
        var overlay = Overlay() ?? throw new InvalidOperationException("no advert is showing");
        return overlay.GetComponentsInChildren<Transform>(includeInactive: true).Select(t => t.gameObject).Single(o => o.name == name);
    }

    /// <summary>Presses the advert's close button through the pointer.</summary>
    public void CloseAdvert() => Host.Click(FrameRig.ScreenPointOf(OverlayChild(DemoAdOverlay.CloseButton)));

    /// <summary>The phone's back key: closes the advert at once.</summary>
    public void BackKey()
    {
        Host.pointer.TapKey(KeyCode.Escape);
        Host.Step();
    }

    /// <summary>Real time passing while the advert shows (game time stands still meanwhile).</summary>
    public void Watch(float seconds) => Host.Run(seconds);

    public Vector2 Centre => new(540, 960);

    private sealed class Recorder(List<(string, string, string, double)> into) : IAdRevenueReporter
    {
        public void ReportAdRevenue(string network, string unitId, string format, double revenue) => into.Add((network, unitId, format, revenue));
    }
}
