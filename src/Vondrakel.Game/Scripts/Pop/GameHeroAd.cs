using Vondrakel.Engine;

namespace Vondrakel.Game;

/// <summary>
/// The free-hero offer: the offered hero, given for a rewarded advert and placed on the merge board.
/// The board is looked at before the advert plays, so a full board costs the player no advert.
/// </summary>
public class GameHeroAd : BasePopScript
{
    /// <summary>The interstitial placement asked for when the popup is closed.</summary>
    public const string ClosePlacement = "MonsterPop_GameMainScene";

    public SkeletonAnimation? FreeHeroSkeletonAnimation;
    /// <summary>The level label under the hero.</summary>
    public Text? TxtLevel;

    /// <summary>The offered hero as a slot code.</summary>
    public int HeroLevel;

    private static GameData Data => GameData.Instance;

    /// <summary>Keeps the offered hero and shows it.</summary>
    public void initGame(int heroLevel)
    {
        HeroLevel = heroLevel;
        SetFreeHero(heroLevel);
        Report(AnalyticsEvent.AdsEvent.Show);
    }

    /// <summary>Shows the hero of the slot code, with its level and kind.</summary>
    public void SetFreeHero(int heroLevel)
    {
        if (FreeHeroSkeletonAnimation != null) UI.LoadHeroSkeleton(FreeHeroSkeletonAnimation, heroLevel);
        if (TxtLevel == null) return;
        var info = Data.GetHeroState(heroLevel, false);
        TxtLevel.text = FormattableString.Invariant($"{(info.isRemote ? "Ranged" : "Melee")} · Level {info.HeroLevel + 1}");
    }

    public override void onClick(GameObject obj)
    {
        base.onClick(obj);
        if (GameObject.Exists(obj) && obj.name == CloseButton) GameMain.Instance?.adIntersAd(ClosePlacement);
    }

    /// <summary>The "Btn_Ad" action.</summary>
    public override void ad()
    {
        Report(AnalyticsEvent.AdsEvent.Click);
        GetHeroAd();
    }

    /// <summary>
    /// Asks for the advert that pays the hero, unless the hero would have nowhere to stand: then the
    /// popup steps aside for the board-full notice and no advert plays.
    /// </summary>
    public void GetHeroAd()
    {
        if (BaseMain.Instance is not { } screen) return;
        if (!HasRoom())
        {
            UI.Log("No free slot for the free hero; the advert is not asked for");
            close();
            GameMain.Instance?.ShowTip(true);
            return;
        }
        screen.playAd(GetHeroCall, (int)GameGlobal.AdIndex.GetHeroAdIndex, setAd);
    }

    /// <summary>A slot is free and no earlier free hero is still waiting for one.</summary>
    private static bool HasRoom() => Data.GetEmptHeroIndex() != -1 && Data.FreeHeroOwed == GameData.NoHeroOwed;

    /// <summary>
    /// The advert paid: the offer leaves the main screen and the hero joins the board. Should the
    /// board have filled while the advert played, the hero stays owed and lands on the first slot that frees.
    /// </summary>
    public void GetHeroCall()
    {
        Report(AnalyticsEvent.AdsEvent.Play);
        GameMain.Instance?.ShowFreeHero(false);
        var board = GameScript.Instance;
        if (ObjectPresence.Exists(board) && Data.GetEmptHeroIndex() != -1)
        {
            board.AddHero(HeroLevel);
            return;
        }
        UI.Log("The board is full; the free hero waits for a free slot");
        Data.FreeHeroOwed = HeroLevel;
        GameMain.Instance?.ShowTip(true);
    }

    private static void Report(AnalyticsEvent.AdsEvent adsEvent) =>
        AnalyticsReporter.Instance?.SetRewardAds(adsEvent, AnalyticsEvent.AdsPosName.FreeMonster_MonsterPickup);

    /// <summary>Runs once the advert has been asked for: the popup closes.</summary>
    public void setAd() => onClose();
}
