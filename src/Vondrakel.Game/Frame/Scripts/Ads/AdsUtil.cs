using System.Globalization;
using Vondrakel.Engine;

namespace Vondrakel.Game;

/// <summary>
/// The advert service over the ad SDK: it starts the SDK, keeps one rewarded and one interstitial
/// advert loaded, retries a failed load after 2, 4, 6 … seconds (at most 64), shows adverts on
/// request, pays a rewarded advert's reward to its requester once, reports revenue and announces
/// the end of every interstitial on the bus. Game code reaches it through <see cref="AdScene"/>.
/// The SDK's events arrive on the frame loop; retries fire on timer threads and post their load there.
/// Unit ids and the key are configuration and never logged.
/// </summary>
public class AdsUtil : Behaviour
{
    public const string RewardedRetryKey = "RewardedRetry";
    public const string InterstitialRetryKey = "InterstitialRetry";

    /// <summary>The network named in revenue records, whichever network served the advert.</summary>
    public const string RevenueNetwork = "Applovin";

    public const string RewardedFormat = "Rewarded";
    public const string InterstitialFormat = "Interstitial";

    private static AdsUtil? _instance;

    /// <summary>The live advert service, or null.</summary>
    public static AdsUtil? Instance => ObjectPresence.Exists(_instance) ? _instance : null;

    /// <summary>Where revenue goes; nothing is reported while it is null.</summary>
    public static IAdRevenueReporter? RevenueReporter { get; set; }

    // Configuration, set before the component is created.
    public string sdkKey = "";
    public string IdReward = "";
    public string IdInterstitial = "";
    public string IdBannar = "";

    /// <summary>The SDK; set before the component is created.</summary>
    public DemoAdNetwork? Network;

    /// <summary>The device's identifier, handed to the SDK as the user id.</summary>
    public string DeviceIdentifier = "";

    /// <summary>The tag of the last rewarded show; kept only.</summary>
    public string SceneId = "";

    public int retryAttemptReward;
    public Action? onPlayReward;
    public int retryAttemptInterstitial;
    public Action? onPlayInterstitial;
    public bool isBannarReady;

    /// <summary>How a retry is scheduled: a one-shot timer under a key; its action runs on a timer thread.</summary>
    internal Action<float, Action, string> scheduleRetry = TimerManager.RunTimeOnce;

    // The rewarded advert now showing: what to run when it ends however it ends, and whether it has paid.
    private Action? _onRewardedEnded;
    private bool _rewardPaid;
    private bool _subscribed;

    /// <summary>A rewarded advert has been shown and is not over yet.</summary>
    public bool IsRewardedShowing { get; private set; }

    internal static void ResetForTests()
    {
        _instance = null;
        RevenueReporter = null;
    }

    /// <summary>The first service of the process stays for good; a later one removes itself.</summary>
    public override void onCreated()
    {
        if (Instance != null && Instance != this)
        {
            // A second service must not start the SDK again: every event would be handled twice.
            GameObject.Destroy(gameObject);
            return;
        }
        _instance = this;
        GameObject.DontDestroyOnLoad(gameObject);
        Init();
    }

    public override void onDestroyed()
    {
        if (!_subscribed || Network == null) return;
        Network.Initialized -= OnSdkInitialized;
        var rewarded = Network.Rewarded;
        rewarded.Loaded -= OnRewardedLoaded;
        rewarded.LoadFailed -= OnRewardedLoadFailed;
        rewarded.Hidden -= OnRewardedHidden;
        rewarded.DisplayFailed -= OnRewardedDisplayFailed;
        rewarded.ReceivedReward -= OnRewardedReceivedReward;
        var interstitial = Network.Interstitial;
        interstitial.Loaded -= OnInterstitialLoaded;
        interstitial.LoadFailed -= OnInterstitialLoadFailed;
        interstitial.Hidden -= OnInterstitialHidden;
        interstitial.DisplayFailed -= OnInterstitialDisplayFailed;
        Network.Banner.Loaded -= OnBannerLoaded;
        Network.Banner.LoadFailed -= OnBannerLoadFailed;
    }

    /// <summary>Starts the SDK; without a key nothing is ever loaded.</summary>
    public void Init()
    {
        if (string.IsNullOrEmpty(sdkKey))
        {
            Debug.LogError("The ad SDK key is empty: no advert will be loaded");
            return;
        }
        if (Network == null)
        {
            Debug.LogError("There is no ad SDK: no advert will be loaded");
            return;
        }
        _subscribed = true;
        Network.Initialized += OnSdkInitialized;
        Network.SetUserId(DeviceIdentifier);
        Network.InitializeSdk();
    }

    private void OnSdkInitialized()
    {
        Debug.Log("The ad SDK has finished starting");
        InitializeRewardedAds();
        InitializeInterstitialAds();
    }

    public void InitializeRewardedAds()
    {
        Network!.Rewarded.Loaded += OnRewardedLoaded;
        Network.Rewarded.LoadFailed += OnRewardedLoadFailed;
        Network.Rewarded.Hidden += OnRewardedHidden;
        Network.Rewarded.DisplayFailed += OnRewardedDisplayFailed;
        Network.Rewarded.ReceivedReward += OnRewardedReceivedReward;
        if (string.IsNullOrEmpty(IdReward)) Debug.LogError("The rewarded ad unit id is empty: no rewarded advert will be loaded");
        LoadRewardedAd();
    }

    public void InitializeInterstitialAds()
    {
        Network!.Interstitial.Loaded += OnInterstitialLoaded;
        Network.Interstitial.LoadFailed += OnInterstitialLoadFailed;
        Network.Interstitial.Hidden += OnInterstitialHidden;
        Network.Interstitial.DisplayFailed += OnInterstitialDisplayFailed;
        if (string.IsNullOrEmpty(IdInterstitial)) Debug.LogError("The interstitial ad unit id is empty: no interstitial will be loaded");
        LoadInterstitial();
    }

    /// <summary>Loads banners for the bottom of the screen; nothing in the game calls it, so no banner shows.</summary>
    public void InitializeBannerAds()
    {
        if (Network == null) return;
        _subscribed = true;
        Network.Banner.Loaded += OnBannerLoaded;
        Network.Banner.LoadFailed += OnBannerLoadFailed;
        Network.LoadBanner(IdBannar);
    }

    public bool IsRewardReady() => !string.IsNullOrEmpty(IdReward) && Network != null && Network.IsRewardedAdReady(IdReward);

    public void LoadRewardedAd()
    {
        // Before the SDK has started there is nothing to ask; its start-up loads both formats.
        if (!string.IsNullOrEmpty(IdReward) && Network is { IsInitialized: true }) Network.LoadRewardedAd(IdReward);
    }

    /// <summary>
    /// Shows the ready rewarded advert; callBack runs once the viewer has earned the reward, ended
    /// once the advert is over however it ended. With nothing ready neither ever runs.
    /// </summary>
    public void PlayRewardAds(Action callBack, string sceneid, Action? ended = null)
    {
        if (!IsRewardReady()) return;
        onPlayReward = callBack;
        SceneId = sceneid;
        _onRewardedEnded = ended;
        _rewardPaid = false;
        IsRewardedShowing = true;
        Network!.ShowRewardedAd(IdReward, null, null);
    }

    public bool IsInterstitialReady() => !string.IsNullOrEmpty(IdInterstitial) && Network != null && Network.IsInterstitialReady(IdInterstitial);

    public void LoadInterstitial()
    {
        if (!string.IsNullOrEmpty(IdInterstitial) && Network is { IsInitialized: true }) Network.LoadInterstitial(IdInterstitial);
    }

    /// <summary>Shows the ready interstitial; callBack runs when it is closed. With nothing ready nothing happens.</summary>
    public void PlayInterstitialAds(Action? callBack)
    {
        if (!IsInterstitialReady()) return;
        onPlayInterstitial = callBack;
        Network!.ShowInterstitial(IdInterstitial, null, null);
    }

    public void ShowDebugView() => Network?.ShowMediationDebugger();

    /// <summary>The wait before retry number n: 2 s more per failure, at most 64 s.</summary>
    public static float RetryDelay(int attempt) => Math.Clamp(2f * attempt, 0f, 64f);

    // ---- Rewarded ----

    private void OnRewardedLoaded(DemoAdInfo ad)
    {
        retryAttemptReward = 0;
        Debug.Log($"Rewarded advert loaded from {ad.NetworkName}");
    }

    private void OnRewardedLoadFailed(string unitId, DemoAdError error)
    {
        Debug.Log($"Rewarded advert failed to load: error {error.Code}, {error.Message}");
        retryAttemptReward++;
        scheduleRetry(RetryDelay(retryAttemptReward), () => MainLoop.Post(RetryRewarded), RewardedRetryKey);
    }

    private void RetryRewarded()
    {
        if (ObjectPresence.Exists(this)) LoadRewardedAd();
    }

    private void OnRewardedDisplayFailed(DemoAdError error, DemoAdInfo ad)
    {
        Debug.Log($"Rewarded advert failed to show: error {error.Code}, {error.Message}");
        // No reward can follow a failed display, so nothing is left to pay later by mistake.
        onPlayReward = null;
        LoadRewardedAd();
        EndRewarded();
    }

    private void OnRewardedHidden(DemoAdInfo ad)
    {
        LoadRewardedAd();
        EndRewarded();
    }

    private void OnRewardedReceivedReward(DemoAdInfo ad)
    {
        // A network that reports one view twice must not pay, or count its revenue, twice.
        if (_rewardPaid)
        {
            Debug.Log("A second reward for the same rewarded advert is ignored");
            return;
        }
        _rewardPaid = true;
        if (onPlayReward is { } reward)
        {
            Debug.Log("onPlayReward.Invoke()");
            onPlayReward = null;
            RunGameCode("the reward of a rewarded advert", reward);
        }
        else
        {
            Debug.Log("onPlayReward==null");
        }
        ReportRevenue(ad, RewardedFormat, null);
        Debug.Log($"Rewarded advert paid its reward ({ad.NetworkName})");
    }

    private void EndRewarded()
    {
        IsRewardedShowing = false;
        var ended = _onRewardedEnded;
        _onRewardedEnded = null;
        if (ended != null) RunGameCode("the end of a rewarded advert", ended);
    }

    // ---- Interstitial ----

    private void OnInterstitialLoaded(DemoAdInfo ad)
    {
        Debug.Log("加载完成");
        retryAttemptInterstitial = 0;
    }

    private void OnInterstitialLoadFailed(string unitId, DemoAdError error)
    {
        retryAttemptInterstitial++;
        scheduleRetry(RetryDelay(retryAttemptInterstitial), () => MainLoop.Post(RetryInterstitial), InterstitialRetryKey);
    }

    private void RetryInterstitial()
    {
        if (ObjectPresence.Exists(this)) LoadInterstitial();
    }

    private void OnInterstitialDisplayFailed(DemoAdError error, DemoAdInfo ad)
    {
        LoadInterstitial();
        onPlayInterstitial = null;
    }

    private void OnInterstitialHidden(DemoAdInfo ad)
    {
        LoadInterstitial();
        var closed = onPlayInterstitial;
        onPlayInterstitial = null;
        if (closed != null) RunGameCode("the end of an interstitial", closed);
        ReportRevenue(ad, InterstitialFormat, "Reward收入：" + ad.Revenue.ToString(CultureInfo.InvariantCulture));
        EventCenter.Broadcast(EventDefine.hideInterstitial);
    }

    // ---- Banner ----

    private void OnBannerLoaded(DemoAdInfo ad) => isBannarReady = true;

    private void OnBannerLoadFailed(string unitId, DemoAdError error)
    {
        isBannarReady = false;
        Network?.LoadBanner(IdBannar);
    }

    // ----

    private static void ReportRevenue(DemoAdInfo ad, string format, string? reported)
    {
        if (ad.Revenue > 0)
        {
            RevenueReporter?.ReportAdRevenue(RevenueNetwork, ad.AdUnitIdentifier, format, ad.Revenue);
            if (reported != null) Debug.Log(reported);
        }
        else
        {
            Debug.Log("Failed to parse valid revenue value from ad info or revenue is not greater than 0");
        }
    }

    /// <summary>A failing callback is reported like any game code's failure, and the service carries on.</summary>
    private void RunGameCode(string what, Action action)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            Debug.LogError($"{e.GetType().Name} in {nameof(AdsUtil)}, {what}: {e.Message}\n{e.StackTrace}");
        }
    }
}
