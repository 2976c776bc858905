using System.Collections;
using Vondrakel.Engine;

namespace Vondrakel.Game;

/// <summary>
/// The treasure chest while it counts down: its gold and the time left, and the gold at once for a
/// rewarded advert. When the countdown runs out while it is open it gives way to the gold popup.
/// </summary>
public class GameGoldAd : BasePopScript
{
    /// <summary>The interstitial placement asked for when the popup is closed.</summary>
    public const string ClosePlacement = "BossPop_GameMainScene";

    public Text? TxtGold;
    public Text? TxtTime;

    private static GameData Data => GameData.Instance;

    /// <summary>Shows the chest's gold and the time left, and starts the countdown.</summary>
    public void initGame(int gold)
    {
        if (TxtGold != null) TxtGold.text = GameDataUtils.Instance.FormatNumber(gold);
        ShowTimeLeft();
        StopAllCoroutines();
        StartCoroutine(SubTime());
        Report(AnalyticsEvent.AdsEvent.Show);
    }

    /// <summary>
    /// Once a second: the time left, read after the wait. A wait that began with the chest already
    /// open hands over to the gold popup; that popup only announces the chest, it pays nothing.
    /// </summary>
    private IEnumerator SubTime()
    {
        while (true)
        {
            var left = Data.GetBoxTime();
            yield return new WaitForSeconds(1f);
            if (left == 0)
            {
                GameMain.Instance?.ShowGold(true);
                onClose();
                yield break;
            }
            ShowTimeLeft();
        }
    }

    private void ShowTimeLeft()
    {
        if (TxtTime != null) TxtTime.text = GameDataUtils.Instance.TimeSecondsToMS(Data.GetBoxTime());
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
        GetGoldAd();
    }

    /// <summary>Asks the screen for the rewarded advert that pays the chest.</summary>
    public void GetGoldAd() => BaseMain.Instance?.playAd(GetGoldCall, (int)GameGlobal.AdIndex.GetGoldAdIndex, setAd);

    /// <summary>
    /// The advert paid: the chest's gold, the countdown restarted, and the notice of what was paid.
    /// The notice comes only here, so an advert that failed or was closed early announces nothing.
    /// </summary>
    public void GetGoldCall()
    {
        var gold = Data.GetBoxGoldNum();
        // One save for the gold and the emptied chest: a crash between them would let it pay twice.
        using (GameDataUtils.Instance.Batch())
        {
            Data.AddGold(gold);
            Data.OpenGoldTime = GameDataUtils.Instance.GetTimestamp();
        }
        if (GameMain.Instance is { } main)
        {
            main.RefreshChest();
            main.ShowGold(gold, true, paid: true);
        }
        Report(AnalyticsEvent.AdsEvent.Play);
    }

    private static void Report(AnalyticsEvent.AdsEvent adsEvent) =>
        AnalyticsReporter.Instance?.SetRewardAds(adsEvent, AnalyticsEvent.AdsPosName.OpenTreasurechest_TreasureScene);

    /// <summary>Runs once the advert has been asked for: the advert takes the screen, so the chest steps aside.</summary>
    public void setAd() => onClose();
}
