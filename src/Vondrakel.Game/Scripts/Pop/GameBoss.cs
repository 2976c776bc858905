using System.Collections;
using System.Globalization;
using Vondrakel.Engine;

namespace Vondrakel.Game;

/// <summary>
/// The boss popup of the merge screen: the current boss with its remaining health and its reward,
/// and the way into the boss battle. A challenge is free once every cooldown (counted from the start
/// of the last challenge of this boss); during the cooldown only the advert start is offered, under
/// the time left.
/// </summary>
public class GameBoss : BasePopScript
{
    public const string StartButton = "Btn_Start";

    /// <summary>The advert start's button; the base popup dispatch runs <see cref="ad"/> for it.</summary>
    public const string AdButton = "Btn_Ad";

    private const string BattleScene = "GameFight";

    /// <summary>The boss name, twice: the label and its shadow.</summary>
    public Text? TxtBossName;
    public Text? TxtBossNameBlock;

    /// <summary>The gold paid per reward unit.</summary>
    public Text? TxtGold;
    public GameObject? ImgBossHero;

    /// <summary>The portrait of the hero paid.</summary>
    public GameObject? ImgGetHero;

    /// <summary>The number of heroes paid.</summary>
    public Text? TxtNum;

    /// <summary>The boss's health gauge: its image fills with the share of hit points left.</summary>
    public GameObject? TransJindu;

    /// <summary>The cooldown display, shown only while the cooldown runs.</summary>
    public GameObject? NodeTime;
    public Text? Txt_Time;

    /// <summary>The free start.</summary>
    public GameObject? Btn_Start;

    /// <summary>The advert start (the button named <see cref="AdButton"/>).</summary>
    public GameObject? Btn_Start_Ad;

    /// <summary>The health left as a share, written on the gauge.</summary>
    public Text? HpLabel;

    /// <summary>The cooldown is running.</summary>
    public bool IsShowTime;

    /// <summary>Set when the popup is created; keeps the timer routine going.</summary>
    public bool IsAlie;

    private Coroutine? _timer;

    private static GameData Data => GameData.Instance;

    private static GameGlobal Global => GameGlobal.Instance;

    private static GameDataUtils Format => GameDataUtils.Instance;

    public override void onCreated()
    {
        base.onCreated();
        IsAlie = true;
    }

    /// <summary>Prepares the popup for a boss; the merge screen calls it right after showing the popup.</summary>
    public void initGame(BossInfo info)
    {
        // The boss record and the play-time clocks the report moves: one save.
        using var batch = GameDataUtils.Instance.Batch();
        // Stored at once: the boss shown is the boss a start will fight, with the damage of earlier attempts.
        Data.CurBossInfo = info;
        SetText(TxtBossName, info.BossName);
        SetText(TxtBossNameBlock, info.BossName);
        SetText(TxtGold, Format.FormatNumber(info.GetGold));
        if (ObjectPresence.Exists(ImgBossHero)) UI.SetCurHeroImage(ImgBossHero, info.BossLevel);
        if (ObjectPresence.Exists(ImgGetHero)) UI.SetCurHeroImage(ImgGetHero, info.GetHeroLevel);
        SetText(TxtNum, info.GetHeroNum.ToString(CultureInfo.InvariantCulture));

        var share = info.MaxHp > 0 ? Math.Clamp(info.Hp / info.MaxHp, 0f, 1f) : 0f;
        if (ObjectPresence.Exists(TransJindu) && TransJindu.GetComponent<Image>() is { } gauge) gauge.fillAmount = share;
        SetText(HpLabel, HealthPercent(info).ToString(CultureInfo.InvariantCulture) + "%");

        IsShowTime = Data.GetBossTime() > 0;
        SetBossTime();
        if (_timer != null) StopCoroutine(_timer);
        _timer = IsShowTime ? StartCoroutine(RunTimer()) : null;
        Report(AnalyticsEvent.AdsEvent.Show);
    }

    /// <summary>Shows the time left while the cooldown runs, hides it otherwise, and offers the matching start.</summary>
    public void SetBossTime()
    {
        if (ObjectPresence.Exists(NodeTime)) NodeTime.SetActive(IsShowTime);
        if (IsShowTime) SetText(Txt_Time, Format.TimeSecondsToMS(Data.GetBossTime()));
        SetButton();
    }

    /// <summary>The advert start during the cooldown, the free start otherwise.</summary>
    public void SetButton()
    {
        if (ObjectPresence.Exists(Btn_Start)) Btn_Start.SetActive(!IsShowTime);
        if (ObjectPresence.Exists(Btn_Start_Ad)) Btn_Start_Ad.SetActive(IsShowTime);
    }

    // Wakes once a second while the popup is shown; when the cooldown ends the free start comes back within a second.
    private IEnumerator RunTimer()
    {
        while (IsAlie)
        {
            IsShowTime = Data.GetBossTime() > 0;
            SetBossTime();
            yield return new WaitForSeconds(1f);
        }
    }

    public override void onClick(GameObject obj)
    {
        base.onClick(obj);
        if (!GameObject.Exists(obj)) return;
        switch (obj.name)
        {
            case PopupFrame.CloseButtonName:
                // The base dispatch has logged and closed the popup.
                GameMain.Instance?.adIntersAd("BossPop_GameMainScene");
                break;
            case StartButton:
                UI.Log("开始boss关卡");
                StartFightSteps();
                GameMain.Instance?.clickAudio();
                break;
        }
    }

    /// <summary>The advert start was pressed: the battle starts when the advert's reward arrives.</summary>
    public override void ad()
    {
        UI.Log("开始boss关卡 广告");
        Report(AnalyticsEvent.AdsEvent.Click);
        StartFightAd();
    }

    public void StartFightAd() => BaseMain.Instance?.playAd(StartFight, (int)GameGlobal.AdIndex.BossStartAdIndex, setAd);

    /// <summary>The advert's reward: the boss battle.</summary>
    public void StartFight()
    {
        StartFightSteps();
        Report(AnalyticsEvent.AdsEvent.Play);
    }

    private static void Report(AnalyticsEvent.AdsEvent adsEvent) =>
        AnalyticsReporter.Instance?.SetRewardAds(adsEvent, AnalyticsEvent.AdsPosName.BossFighti_GameMainScene);

    public void setAd()
    {
    }

    /// <summary>
    /// Marks the coming battle as a boss battle and starts the next cooldown now. The record is saved
    /// with its new start time before the scene changes, so quitting on the way keeps the cooldown.
    /// </summary>
    private static void StartFightSteps()
    {
        Data.IsBoss = true;
        // The boss of the current id: the stored record while it is that boss and alive, else a fresh one.
        var boss = Global.GetBossInfo(Data.BossId);
        boss.AttackTime = Format.GetTimestamp();
        Data.CurBossInfo = boss;
        UI.LoadNewSceneByName(BattleScene);
    }

    /// <summary>
    /// The health left in whole percent, rounded up so a boss with a sliver left never reads 0%; the
    /// share is rounded to four places first, so 5400 of 9000 reads 60%, not 61%.
    /// </summary>
    public static int HealthPercent(BossInfo info)
    {
        if (info.MaxHp <= 0) return 0;
        var percent = Math.Ceiling(Math.Round(info.Hp * 100.0 / info.MaxHp, 4));
        return (int)Math.Clamp(percent, 0, 100);
    }

    private static void SetText(Text? label, string text)
    {
        if (label != null) label.text = text;
    }
}
