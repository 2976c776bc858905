using Vondrakel.Engine;

namespace Vondrakel.Game;

/// <summary>
/// The base of a scene's one screen controller: it mirrors the board's state, keeps the pause flag,
/// opens the scene's popups with their sound, and is the only place adverts are asked for.
/// </summary>
public class BaseMain : BaseScript
{
    private static BaseMain? _instance;

    /// <summary>The controller of the running scene; null once it is destroyed.</summary>
    public static BaseMain? Instance => ObjectPresence.Exists(_instance) ? _instance : null;

    /// <summary>Set when a rewarded advert starts; only <see cref="SetIsPause"/> clears it.</summary>
    public bool IsPause;

    /// <summary>The board's <c>GameGlobal.GameState</c>, written by the board.</summary>
    public int GameState = (int)GameGlobal.GameState.NoInitGame;

    /// <summary>Play time in seconds, restarted at <see cref="insterDelet"/>.</summary>
    public float curinster;

    public int insterDelet = 30;

    public override void onCreated()
    {
        base.onCreated();
        _instance = this;
    }

    /// <summary>Reads the model and fills the screen, then asks for both kinds of advert to be loaded.</summary>
    public override void onStarted()
    {
        base.onStarted();
        loadAd();
        loadInterstitialAd();
    }

    /// <summary>Adds the last step's time; restarts the count once it reaches the threshold during a fight.</summary>
    public void AddGameTime()
    {
        curinster += Time.deltaTime;
        if (Instance != null && curinster >= insterDelet && IsGameIng() && !IsPause) curinster = 0;
    }

    /// <summary>
    /// Asks for a rewarded advert: AdCall is the reward, close runs once the advert has been asked for.
    /// With free adverts both run at once; with no advert ready neither runs. The music pauses while
    /// the advert plays and comes back when it is over, if the music setting is on.
    /// </summary>
    public void playAd(Action AdCall, int adIndex, Action? close = null)
    {
        if (BaseGlobal.Instance.FreeAds == 1)
        {
            AdCall();
            close?.Invoke();
            return;
        }
        if (!adHasReward())
        {
            if (AdScene.Instance is { } ads)
            {
                ads.loadAd();
                UI.Log("Reward缺少广告源");
            }
            else
            {
                UI.Log("Reward广告未初始化");
            }
            return;
        }
        pauseMusic();
        IsPause = true;
        BaseGlobal.Instance.AdNum++;
        AdScene.Instance!.adReward(AdCall, adIndex, ResumeScreenMusic);
        GameData.Instance.SetAdTime();
        close?.Invoke();
    }

    /// <summary>
    /// The music comes back on the screen that is running when the advert ends: a reward that changes
    /// the scene (a boss challenge) leaves the new screen's music waiting under the advert.
    /// </summary>
    private static void ResumeScreenMusic() => Instance?.resumeMusic();

    /// <summary>
    /// Asks for an interstitial at a placement named for analytics. Free adverts skip it silently, and
    /// so does a request within the cooldown of the last advert of either kind.
    /// </summary>
    public void adIntersAd(string type)
    {
        if (BaseGlobal.Instance.FreeAds == 1) return;
        if (AdScene.Instance is not { } ads)
        {
            UI.Log("Interstitial广告未初始化");
            return;
        }
        if (!adHasInterstitial())
        {
            ads.loadInterstitialAd();
            UI.Log("Interstitial缺少广告源");
            return;
        }
        if (!GameData.Instance.IsAdTime()) return;
        BaseGlobal.Instance.AdNum++;
        ads.adInters();
        GameData.Instance.SetAdTime();
        AnalyticsReporter.Instance?.SetInsAds(type);
    }

    /// <summary>Whether a rewarded advert is ready to show.</summary>
    public bool adHasReward()
    {
        if (AdScene.Instance is { } ads) return ads.adHasReward();
        UI.Log("Reward广告未初始化");
        return false;
    }

    /// <summary>Whether an interstitial is ready to show.</summary>
    public bool adHasInterstitial()
    {
        if (AdScene.Instance is { } ads) return ads.adHasInterstitial();
        UI.Log("Interstitial广告未初始化");
        return false;
    }

    public void loadAd()
    {
        if (AdScene.Instance is { } ads) ads.loadAd();
        else UI.Log("广告未初始化");
    }

    public void loadInterstitialAd()
    {
        if (AdScene.Instance is { } ads) ads.loadInterstitialAd();
        else UI.Log("loadInterstitia广告未初始化");
    }

    public void SetIsPause(bool isPause) => IsPause = isPause;

    /// <summary>True while the battle is starting.</summary>
    public virtual bool IsGameIng() => GameState == (int)GameGlobal.GameState.FightGameStart;

    /// <summary>Shows or hides a popup; a shown one plays the popup sound a tenth of a second later.</summary>
    public void ShowPop(int popIndex, bool isShow)
    {
        if (popIndex < 0 || popIndex >= PopGameObject.Count)
        {
            UI.Log("弹框小标超出, popIndex:" + popIndex);
            return;
        }
        PopGameObject[popIndex].SetActive(isShow);
        if (isShow) Invoke(nameof(playAudio), 0.1f);
    }

    /// <summary>
    /// The popup sound of the running screen, by that screen's own effect list; run by <see cref="ShowPop"/>.
    /// The lists differ: the popup sound is 2 on the merge screen and 8 on the battle screen, where 2 is the shot.
    /// </summary>
    public void playAudio()
    {
        GameMain.Instance?.playAudio((int)GameGlobal.MainAudio.PopupAudio);
        GameFightMain.Instance?.playAudio((int)GameGlobal.FightAudio.PopupAudio);
    }
}
