using Vondrakel.Engine;

namespace Vondrakel.Game;

/// <summary>
/// The screen the game opens on: it preloads an interstitial, starts the music and fills its bar for
/// a second while the title scene loads behind it; a full bar lets the title in. While the content
/// built ahead at launch is not all ready, the bar stops where that content stands and waits for it.
/// </summary>
public class GameLoading : BaseScript
{
    /// <summary>The scene a full bar opens.</summary>
    public const string NextScene = "GameStart";

    /// <summary>The live loading screen; null once it is destroyed.</summary>
    public static GameLoading? Instance => ObjectPresence.Exists(_instance) ? _instance : null;

    private static GameLoading? _instance;

    /// <summary>The progress bar; its fill amount shows the progress.</summary>
    public Image? ImgProcess;

    /// <summary>Set once the next scene has been asked for, so it is asked for once.</summary>
    public bool isStop;

    public override void onCreated()
    {
        base.onCreated();
        _instance = this;
    }

    /// <summary>Raises the frame rate, preloads an interstitial, starts the bar and the music, and reports the start.</summary>
    public override void onStarted()
    {
        base.onStarted();
        Application.targetFrameRate = 120;
        if (AdScene.Instance is { } ads) ads.loadInterstitialAd();
        else UI.Log("广告未初始化");
        StartCoroutine(LoadContent());
        startMusic();
        AnalyticsReporter.Instance?.SendUserEvent(AnalyticsEvent.EventName.GameStart);
    }

    public override void onDestroyed()
    {
        if (_instance == this) _instance = null;
        stopMusic();
    }

    /// <summary>The progress routine: one second of game time and the content built ahead, then the title scene.</summary>
    public System.Collections.IEnumerator LoadContent() =>
        LoadingBar.Fill(ImgProcess, NextScene, () => isStop, () => isStop = true, ContentWarmUp.Current is { } warmUp ? () => warmUp.Progress : null);
}
