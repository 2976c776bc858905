using Vondrakel.Engine;

namespace Vondrakel.Game;

/// <summary>
/// The demo ad-mediation SDK the game's advert service talks to. It starts up with a key, then per
/// format loads, reports readiness and shows. A load answers after the latency, found or not by the
/// fill rate; a show fails by the display-fail rate or opens the full-screen demo advert, which
/// rewards once its countdown has run out. Every event is posted to the frame loop, whatever thread
/// raised it, so listeners touch the game only there. Loads may be asked for from any thread; shows,
/// which open the advert, from the frame loop.
/// </summary>
public sealed class DemoAdNetwork : IDisposable
{
    public const string NetworkName = "Vondrakel Demo Ads";

    private readonly Lock _lock = new();
    private readonly Random _random;
    private readonly Action<double, Action> _after;
    private readonly Dictionary<(DemoAdFormat, string), UnitState> _units = [];
    private bool _initializing;
    private bool _initialized;
    private bool _covering;
    private bool _stopped;
    private string? _userId;
    private DemoAdSettings _settings;

    /// <param name="after">Runs work once a number of seconds have passed, on any thread; by default a thread-pool timer.</param>
    public DemoAdNetwork(DemoAdSettings settings, Action<double, Action>? after = null)
    {
        _settings = settings;
        // A stream of its own, so adverts never shift the game's seeded draws (formations, wheel spins).
        _random = GameRandom.Seed is int seed ? new Random(unchecked(seed * 7919 + 104729)) : new Random();
        _after = after ?? RunLater;
    }

    /// <summary>How the network behaves; a change applies from the next load or show on.</summary>
    public DemoAdSettings Settings
    {
        get { lock (_lock) return _settings; }
        set { lock (_lock) _settings = value; }
    }

    /// <summary>Misbehaviour to try the game against; none by default.</summary>
    public DemoAdQuirks Quirks { get; set; }

    public DemoAdEvents Rewarded { get; } = new();

    public DemoAdEvents Interstitial { get; } = new();

    public DemoAdEvents Banner { get; } = new();

    /// <summary>Raised on the frame loop once the start-up has finished.</summary>
    public event Action? Initialized;

    public string? UserId
    {
        get { lock (_lock) return _userId; }
        private set { lock (_lock) _userId = value; }
    }

    public bool IsInitialized
    {
        get { lock (_lock) return _initialized; }
    }

    public void SetUserId(string userId) => UserId = userId;

    /// <summary>Starts up; <see cref="Initialized"/> follows after the latency. A second call does nothing.</summary>
    public void InitializeSdk()
    {
        lock (_lock)
        {
            if (_initialized || _initializing) return;
            _initializing = true;
        }
        _after(Settings.LatencySeconds, () =>
        {
            lock (_lock)
            {
                if (_stopped) return;
                _initialized = true;
            }
            MainLoop.Post(() => Initialized?.Invoke());
        });
    }

    public void LoadRewardedAd(string unitId) => Load(DemoAdFormat.Rewarded, unitId);

    public bool IsRewardedAdReady(string unitId) => IsReady(DemoAdFormat.Rewarded, unitId);

    /// <summary>Shows the ready rewarded advert; placement and custom data are accepted and not used.</summary>
    public void ShowRewardedAd(string unitId, string? placement = null, string? customData = null) => Show(DemoAdFormat.Rewarded, unitId);

    public void LoadInterstitial(string unitId) => Load(DemoAdFormat.Interstitial, unitId);

    public bool IsInterstitialReady(string unitId) => IsReady(DemoAdFormat.Interstitial, unitId);

    public void ShowInterstitial(string unitId, string? placement = null, string? customData = null) => Show(DemoAdFormat.Interstitial, unitId);

    /// <summary>
    /// Loads a banner. The demo network fills banners like any advert but draws none: the game
    /// places no banner anywhere.
    /// </summary>
    public void LoadBanner(string unitId) => Load(DemoAdFormat.Banner, unitId);

    /// <summary>Stops the network with the game: answers still on their way are dropped.</summary>
    public void Dispose()
    {
        lock (_lock) _stopped = true;
    }

    /// <summary>The network's state in one log line: its settings and each unit's phase, without ids.</summary>
    public void ShowMediationDebugger()
    {
        string units;
        lock (_lock) units = string.Join(", ", _units.Select(u => $"{u.Key.Item1} {u.Value.Phase.ToString().ToLowerInvariant()}"));
        var user = string.IsNullOrEmpty(UserId) ? "no user id" : "a user id";
        Debug.Log($"{NetworkName}: {(IsInitialized ? "initialised" : "not initialised")} with {user}; {Settings}; {(units.Length == 0 ? "no advert asked for" : units)}");
    }

    private DemoAdEvents EventsOf(DemoAdFormat format) => format switch
    {
        DemoAdFormat.Rewarded => Rewarded,
        DemoAdFormat.Interstitial => Interstitial,
        _ => Banner,
    };

    private UnitState UnitOf(DemoAdFormat format, string unitId)
    {
        if (!_units.TryGetValue((format, unitId), out var unit)) _units[(format, unitId)] = unit = new UnitState();
        return unit;
    }

    private bool IsReady(DemoAdFormat format, string unitId)
    {
        lock (_lock) return _units.TryGetValue((format, unitId), out var unit) && unit.Phase == Phase.Ready;
    }

    private void Load(DemoAdFormat format, string unitId)
    {
        lock (_lock)
        {
            if (!_initialized)
            {
                Debug.LogWarning($"{NetworkName}: a {format} load before the start-up finished is ignored");
                return;
            }
            // One advert per unit: a load while one is loading, ready or showing changes nothing.
            var unit = UnitOf(format, unitId);
            if (unit.Phase != Phase.Idle) return;
            unit.Phase = Phase.Loading;
        }
        _after(Settings.LatencySeconds, () => Answer(format, unitId));
    }

    private void Answer(DemoAdFormat format, string unitId)
    {
        DemoAdInfo? ad = null;
        lock (_lock)
        {
            if (_stopped) return;
            var unit = UnitOf(format, unitId);
            if (_random.NextDouble() < _settings.FillRate)
            {
                unit.Phase = Phase.Ready;
                unit.Ad = ad = new DemoAdInfo(unitId, format, NetworkName, Revenue(format));
            }
            else
            {
                unit.Phase = Phase.Idle;
            }
        }
        var events = EventsOf(format);
        if (ad != null) MainLoop.Post(() => events.RaiseLoaded(ad));
        else MainLoop.Post(() => events.RaiseLoadFailed(unitId, DemoAdError.NoFill));
    }

    /// <summary>What one impression earns: a typical demo price, give or take a quarter.</summary>
    private double Revenue(DemoAdFormat format)
    {
        var price = format switch
        {
            DemoAdFormat.Rewarded => 0.012,
            DemoAdFormat.Interstitial => 0.006,
            _ => 0.0004,
        };
        return Math.Round(price * (0.75 + 0.5 * _random.NextDouble()), 6);
    }

    private void Show(DemoAdFormat format, string unitId)
    {
        DemoAdInfo ad;
        DemoAdError? error = null;
        lock (_lock)
        {
            var unit = UnitOf(format, unitId);
            if (unit.Phase != Phase.Ready || unit.Ad == null)
            {
                ad = new DemoAdInfo(unitId, format, NetworkName, 0);
                error = DemoAdError.NotReady;
            }
            else if (_covering)
            {
                // The ready advert stays ready for a later show.
                ad = unit.Ad;
                error = DemoAdError.AlreadyShowing;
            }
            else
            {
                ad = unit.Ad;
                unit.Ad = null;
                if (_random.NextDouble() < _settings.DisplayFailRate)
                {
                    unit.Phase = Phase.Idle;
                    error = DemoAdError.DisplayFailed;
                }
                else
                {
                    unit.Phase = Phase.Showing;
                    _covering = true;
                }
            }
        }
        var events = EventsOf(format);
        if (error != null)
        {
            MainLoop.Post(() => events.RaiseDisplayFailed(error, ad));
            return;
        }
        var rewardHeld = false;
        DemoAdOverlay.Open(format, Settings.CountdownSeconds,
            countdownDone: () =>
            {
                if (format != DemoAdFormat.Rewarded) return;
                if ((Quirks & DemoAdQuirks.RewardAfterHidden) != 0) rewardHeld = true;
                else PostReward(events, ad);
            },
            clicked: () => MainLoop.Post(() => events.RaiseClicked(ad)),
            closed: () =>
            {
                lock (_lock)
                {
                    UnitOf(format, unitId).Phase = Phase.Idle;
                    _covering = false;
                }
                MainLoop.Post(() => events.RaiseHidden(ad));
                if (rewardHeld) PostReward(events, ad);
            });
        MainLoop.Post(() => events.RaiseDisplayed(ad));
    }

    private void PostReward(DemoAdEvents events, DemoAdInfo ad)
    {
        MainLoop.Post(() => events.RaiseReceivedReward(ad));
        if ((Quirks & DemoAdQuirks.DoubleReward) != 0) MainLoop.Post(() => events.RaiseReceivedReward(ad));
    }

    private static void RunLater(double seconds, Action work)
    {
        Task.Delay(TimeSpan.FromSeconds(Math.Max(0, seconds))).ContinueWith(_ =>
        {
            try
            {
                work();
            }
            catch (Exception e)
            {
                // An exception escaping a thread-pool callback would end the process.
                Debug.LogError($"{NetworkName}: a delayed answer failed: {e}");
            }
        }, TaskScheduler.Default);
    }

    private enum Phase
    {
        Idle,
        Loading,
        Ready,
        Showing,
    }

    private sealed class UnitState
    {
        public Phase Phase;
        public DemoAdInfo? Ad;
    }
}
