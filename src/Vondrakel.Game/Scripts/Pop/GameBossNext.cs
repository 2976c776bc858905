using Vondrakel.Engine;

namespace Vondrakel.Game;

/// <summary>
/// The boss reward popup of the battle scene: the gold and heroes a beaten boss pays per reward
/// unit. Claiming pays one unit; watching the advert pays two. Either way the popup closes and the
/// battle scene is left a second later.
/// </summary>
public class GameBossNext : BasePopScript
{
    /// <summary>The advert doubles the reward.</summary>
    public const string AdButton = "Btn_Ad";

    /// <summary>Reward units the advert pays; a plain claim pays one.</summary>
    public const int AdvertUnits = 2;

    public GameObject? Img_Hero;
    public Text? Txt_Hero_Num;
    public Text? Txt_Gold_Num;

    /// <summary>Copied from the boss record when the popup is prepared.</summary>
    public int HeroLevel;
    public int HeroNum;
    public int GoldNum;

    private static GameData Data => GameData.Instance;

    /// <summary>Prepares the popup for the beaten boss; the battle screen calls it when it shows the popup.</summary>
    public void initGame(BossInfo bossInfo)
    {
        HeroLevel = bossInfo.GetHeroLevel;
        HeroNum = bossInfo.GetHeroNum;
        GoldNum = bossInfo.GetGold;
        if (ObjectPresence.Exists(Img_Hero)) UI.SetCurHeroImage(Img_Hero, HeroLevel);
        var format = GameDataUtils.Instance;
        if (Txt_Hero_Num != null) Txt_Hero_Num.text = format.Replace(GameGlobal.Instance.rotaryNum, "%s", format.FormatNumber(HeroNum));
        if (Txt_Gold_Num != null) Txt_Gold_Num.text = format.FormatNumber(GoldNum);
        Invoke(nameof(playAudio), 0.1f);
        Report(AnalyticsEvent.AdsEvent.Show);
    }

    /// <summary>The victory sound of the battle screen.</summary>
    public void playAudio() => GameFightMain.Instance?.playAudio((int)GameGlobal.FightAudio.VictoryAudio);

    public override void onClick(GameObject obj)
    {
        base.onClick(obj);
        if (!GameObject.Exists(obj) || obj.name != PopupFrame.CloseButtonName) return;
        // The base dispatch has logged and closed the popup; the plain claim pays one unit.
        GameFightMain.Instance?.adIntersAd("BossTryWin_GameBossScene");
        GetReward(1);
    }

    public override void ad()
    {
        Report(AnalyticsEvent.AdsEvent.Click);
        GetRewardAd();
    }

    public void GetRewardAd() => BaseMain.Instance?.playAd(GetReward, (int)GameGlobal.AdIndex.BossRewardAdIndex, setAd);

    public void setAd()
    {
    }

    /// <summary>The advert's reward: two units.</summary>
    public void GetReward()
    {
        Report(AnalyticsEvent.AdsEvent.Play);
        GetReward(AdvertUnits);
    }

    private static void Report(AnalyticsEvent.AdsEvent adsEvent) =>
        AnalyticsReporter.Instance?.SetRewardAds(adsEvent, AnalyticsEvent.AdsPosName.BossReward_BossResultsScreen);

    /// <summary>
    /// Pays <paramref name="scale"/> reward units: the gold in full, then each hero on the first free
    /// slot (a full board drops the hero with its notice); closes the popup so nothing is paid twice,
    /// and leaves the battle.
    /// </summary>
    public void GetReward(int scale)
    {
        if (gameObject.activeSelf) onClose();
        // One save for the gold and the heroes: a crash between them would keep only part of the reward.
        using (GameDataUtils.Instance.Batch())
        {
            Data.AddGold(scale * GoldNum);
            for (var i = 0; i < scale * HeroNum; i++)
            {
                if (GameFightScript.Instance is { } board) board.AddHero(HeroLevel);
            }
        }
        GameFightMain.Instance?.ResGame();
    }
}
