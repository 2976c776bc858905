using Vondrakel.Engine;

namespace Vondrakel.Game;

/// <summary>
/// The defeat popup: the consolation gold of the level, or the multiplied amount for an advert;
/// either choice pays and leads back to the merge scene. The level stays as it was.
/// </summary>
public class GameOver : BaseNext
{
    public const string TryAgainButton = "Btn_Try_Again";
    public const string NoThanksButton = "Btn_No_Thanks";

    public override void onShown()
    {
        base.onShown();
        initGame(false);
        ReportAdvert(AnalyticsEvent.AdsEvent.Show);
        Invoke(nameof(playAudio), 0.2f);
    }

    /// <summary>The defeat sound of the battle screen.</summary>
    public void playAudio() => GameFightMain.Instance?.playAudio((int)GameGlobal.FightAudio.FailAudio);

    public override void onClick(GameObject obj)
    {
        base.onClick(obj);
        if (!GameObject.Exists(obj)) return;
        switch (obj.name)
        {
            case TryAgainButton:
                UI.Log("播放广告");
                ReportAdvert(AnalyticsEvent.AdsEvent.Click);
                AgainAd();
                break;
            case NoThanksButton:
                UI.Log("正常结束");
                setAd();
                Data.AddGold(Gold);
                if (GameFightMain.Instance is { } fight)
                {
                    fight.adIntersAd(mIsBoss ? "BossTryLoss_GameBossScene" : "LevelLoss_GameLevelScene");
                    fight.ResGame();
                }
                onClose();
                break;
        }
        GameFightMain.Instance?.clickAudio();
    }

    /// <summary>Asks for the advert; without one nothing happens and the plain choice stays open.</summary>
    public void AgainAd() => BaseMain.Instance?.playAd(Again, (int)GameGlobal.AdIndex.AgainAdIndex, setAd);

    /// <summary>The advert's reward: the amount times the zone under the marker.</summary>
    public void Again()
    {
        Data.AddGold(Gold * GoldScle);
        GameFightMain.Instance?.ResGame();
        onClose();
        ReportAdvert(AnalyticsEvent.AdsEvent.Play);
    }

    private static void ReportAdvert(AnalyticsEvent.AdsEvent adsEvent) =>
        AnalyticsReporter.Instance?.SetRewardAds(adsEvent, AnalyticsEvent.AdsPosName.MoreReward_FailResultsScreen);
}
