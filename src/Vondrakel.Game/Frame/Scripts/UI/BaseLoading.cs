using Vondrakel.Engine;

namespace Vondrakel.Game;

/// <summary>
/// The short loading screen: it fills its bar for a second, then shows an interstitial if one is
/// ready (asking for one otherwise) and goes straight to the merge scene.
/// </summary>
public class BaseLoading : BaseScript
{
    /// <summary>The scene a full bar opens.</summary>
    public const string NextScene = "GameScene";

    /// <summary>The live loading screen; null once it is destroyed.</summary>
    public static BaseLoading? Instance => ObjectPresence.Exists(_instance) ? _instance : null;

    private static BaseLoading? _instance;

    /// <summary>The progress bar; its fill amount shows the progress.</summary>
    public Image? ImgProcess;

    /// <summary>Set once the next scene has been asked for, so it is asked for once.</summary>
    public bool isStop;

    public override void onCreated()
    {
        base.onCreated();
        loadInterstitialAd();
        _instance = this;
    }

    public override void onStarted()
    {
        base.onStarted();
        loadInterstitialAd();
        StartCoroutine(LoadContent());
    }

    public override void onDestroyed()
    {
        if (_instance == this) _instance = null;
    }

    /// <summary>The progress routine: one second of game time, then the interstitial and the merge scene in the same step.</summary>
    public System.Collections.IEnumerator LoadContent() => LoadingBar.Fill(ImgProcess, NextScene, () => isStop, () =>
    {
        isStop = true;
        adIntersAd();
    });

    /// <summary>Asks the advert facade for an interstitial load.</summary>
    public void loadInterstitialAd()
    {
        if (AdScene.Instance is { } ads) ads.loadInterstitialAd();
        else UI.Log("广告未初始化");
    }

    /// <summary>Shows an interstitial if one is ready now, else asks for one; free adverts and the advert cooldown do not apply here.</summary>
    public void adIntersAd()
    {
        if (AdScene.Instance is { } ads) ads.adInters();
        else UI.Log("广告未初始化");
    }
}
