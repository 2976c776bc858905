namespace Vondrakel.Game;

/// <summary>
/// The one door of game code to the advert service: every call first checks that the service is
/// there, and a request with nothing ready asks for a load instead.
/// </summary>
public class AdScene : Engine.Behaviour
{
    private static AdScene? _instance;

    public static AdScene? Instance => ObjectPresence.Exists(_instance) ? _instance : null;

    internal static void ResetForTests() => _instance = null;

    private static GameUIUtils UI => GameUIUtils.Instance;

    public override void onCreated()
    {
        if (Instance != null && Instance != this)
        {
            Engine.GameObject.Destroy(gameObject);
            return;
        }
        _instance = this;
        Engine.GameObject.DontDestroyOnLoad(gameObject);
    }

    public override void onStarted()
    {
        if (Instance != this) return;
        loadAd();
        loadInterstitialAd();
    }

    public void loadAd()
    {
        if (AdsUtil.Instance is { } ads && !ads.IsRewardReady()) ads.LoadRewardedAd();
    }

    public void loadInterstitialAd()
    {
        if (AdsUtil.Instance is { } ads && !ads.IsInterstitialReady()) ads.LoadInterstitial();
    }

    public bool adHasReward() => AdsUtil.Instance is { } ads && ads.IsRewardReady();

    public bool adHasInterstitial() => AdsUtil.Instance is { } ads && ads.IsInterstitialReady();

    /// <summary>A rewarded advert covers the screen; its end brings the music back.</summary>
    public bool IsRewardShowing => AdsUtil.Instance is { IsRewardedShowing: true };

    /// <summary>
    /// Shows a rewarded advert: change runs once the reward is earned, ended once the advert is over
    /// (earned or not). With nothing ready a load is asked for and neither runs.
    /// </summary>
    public void adReward(Action change, int adsIndex, Action? ended = null)
    {
        if (AdsUtil.Instance is not { } ads) return;
        if (adHasReward())
        {
            ads.PlayRewardAds(change, "0", ended);
            return;
        }
        UI.Log("广告未填充");
        loadAd();
    }

    /// <summary>Shows an interstitial if one is ready this moment, after asking for a load when none is.</summary>
    public void adInters()
    {
        if (AdsUtil.Instance is not { } ads) return;
        if (!adHasInterstitial()) loadInterstitialAd();
        ads.PlayInterstitialAds(null);
    }

    public void ShowDebugView() => AdsUtil.Instance?.ShowDebugView();
}
