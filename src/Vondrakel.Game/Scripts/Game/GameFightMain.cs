using System.Numerics;
using Vondrakel.Engine;

namespace Vondrakel.Game;

/// <summary>
/// The screen controller of the battle scene: the intro in which both armies slide into view, the
/// speed-up paid by a rewarded advert, the boss health bar, the result popups and the way back to
/// the merge scene. The board (<see cref="GameFightScript"/>) runs the fight itself.
/// </summary>
public class GameFightMain : BaseMain
{
    /// <summary>The intro's slide at normal speed.</summary>
    public const float IntroSeconds = 3f;

    /// <summary>The wait between a result popup's last press and the merge scene.</summary>
    public const float LeaveDelay = 1f;

    private const string MergeScene = "GameScene";

    private static GameFightMain? _instance;

    /// <summary>The running battle screen; a destroyed screen counts as absent.</summary>
    public static new GameFightMain? Instance => ObjectPresence.Exists(_instance) ? _instance : null;

    /// <summary>The battle background; it settles from a slight zoom to its own size during the intro.</summary>
    public GameObject? Img_Bg;
    public GameObject? Node_Boss_Hp;
    public Text? Txt_Boss_Name;
    public Image? Boss_Hp;
    public BossInfo? mBossInfo;

    /// <summary>The groups that slide in during the intro; the last one's arrival starts the fight.</summary>
    public List<GameObject?> GameFightMoveArr = [];
    public bool mIsBoss;

    /// <summary>The speed-up button's object; hidden once the speed-up is granted.</summary>
    public GameObject? AddSpeedBtn;

    /// <summary>True from creation until destruction; clicks are ignored when false.</summary>
    public bool IsAlie;

    private readonly CallBack<int> _onAddGold;

    public GameFightMain() => _onAddGold = OnAddGoldEvent;

    private static GameData Data => GameData.Instance;

    private static GameGlobal Global => GameGlobal.Instance;

    private static GameFightScript? Board => GameFightScript.Instance;

    public override void onCreated()
    {
        base.onCreated();
        _instance = this;
        IsAlie = true;
    }

    public override void onStarted()
    {
        base.onStarted();
        EventCenter.AddListener(EventDefine.AddGoldEvent, _onAddGold);
        startMusic();
        if (!Data.IsBoss) return;
        mIsBoss = true;
        SetBossInfo(Global.GetBossInfo(Data.BossId));
        ShowBossHp(true);
        AnalyticsReporter.Instance?.SendUserEvent(AnalyticsEvent.EventName.BossLevelStart);
    }

    /// <summary>The blows of a frame land in its fixed steps, before this: the boss's damage is saved once a frame.</summary>
    public override void onFrame() => Data.SaveBossDamage();

    public override void onDestroyed()
    {
        Data.SaveBossDamage();
        base.onDestroyed();
        if (_instance == this && gameObject.activeInHierarchy) _instance = null;
        IsAlie = false;
        EventCenter.RemoveListener(EventDefine.AddGoldEvent, _onAddGold);
        stopMusic();
    }

    /// <summary>True while the lines stand in battle: the intro or the fight, with both the screen and the board present.</summary>
    public bool IsGameFight() =>
        (GameState == (int)GameGlobal.GameState.FightGameStart || GameState == (int)GameGlobal.GameState.FightGame)
        && Instance != null && Board != null;

    // ---- Clicks ----

    public override void onClick(GameObject obj)
    {
        base.onClick(obj);
        if (!IsAlie) return;
        switch (obj.name)
        {
            case "Btn_Setting":
                UI.Log("设置");
                ShowPop((int)GameGlobal.Pop.SettingPop, true);
                break;
            case "Btn_AddSpeed":
                UI.Log("加速");
                ReportSpeedAdvert(AnalyticsEvent.AdsEvent.Click);
                SpeedAd();
                break;
        }
        clickAudio();
    }

    // ---- The boss ----

    /// <summary>Keeps the boss being fought and stores it as the current boss of the record.</summary>
    public void SetBossInfo(BossInfo bossInfo)
    {
        mBossInfo = bossInfo;
        Data.CurBossInfo = bossInfo;
    }

    public void SetIsBoss(bool isBoss) => mIsBoss = isBoss;

    public void ShowBossHp(bool isShow)
    {
        if (!ObjectPresence.Exists(Node_Boss_Hp))
        {
            UI.Log("boos血条节点为空");
            return;
        }
        Node_Boss_Hp.SetActive(isShow);
        if (isShow) RefreshBossBar();
    }

    /// <summary>The boss took a hit: its record and the bar follow.</summary>
    public void SetBossHp(float hp)
    {
        if (!ObjectPresence.Exists(Node_Boss_Hp))
        {
            UI.Log("boos血条节点为空");
            return;
        }
        if (mBossInfo != null) mBossInfo.Hp = hp;
        Node_Boss_Hp.SetActive(true);
        RefreshBossBar();
    }

    private void RefreshBossBar()
    {
        if (mBossInfo == null) return;
        if (Txt_Boss_Name != null) Txt_Boss_Name.text = mBossInfo.BossName;
        if (Boss_Hp != null) Boss_Hp.fillAmount = mBossInfo.MaxHp > 0 ? Math.Clamp(mBossInfo.Hp / mBossInfo.MaxHp, 0f, 1f) : 0f;
    }

    // ---- Both lines ----

    /// <summary>Puts every unit of both lines into an animation state.</summary>
    public void SetAllHeroState(int heroState)
    {
        if (Board is not { } board) return;
        board.SetGameAllyAll(heroState);
        board.SetGameEnemyAll(heroState);
    }

    /// <summary>Sets the animation playback speed of every unit of both lines.</summary>
    public void SetAllHeroSpeed(float speed)
    {
        if (Board is not { } board) return;
        board.SetGameAllyAllSpeed(speed);
        board.SetGameEnemyAllSpeed(speed);
    }

    // ---- The intro ----

    /// <summary>Puts each sliding group at its start offset.</summary>
    public void initFightMoveNode()
    {
        var offsets = Global.FightPosArr;
        for (var i = 0; i < GameFightMoveArr.Count; i++)
        {
            var group = GameFightMoveArr[i];
            if (!ObjectPresence.Exists(group) || offsets.Length == 0) continue;
            group.transform.localPosition = new Vector3(offsets[Math.Min(i, offsets.Length - 1)], 0f, 0f);
        }
    }

    /// <summary>The units walk in place while every group slides home; the last group's arrival starts the fight.</summary>
    public void MoveFightMoveNode()
    {
        SetAllHeroState((int)GameGlobal.HeroAnim.Walk);
        // The duration is fixed now: a speed-up granted during the intro does not shorten it.
        var duration = IntroSeconds / Data.GameSpeed;
        var last = GameFightMoveArr.Count - 1;
        for (var i = 0; i <= last; i++)
        {
            var group = GameFightMoveArr[i];
            if (!ObjectPresence.Exists(group)) continue;
            if (i < last)
            {
                StartCoroutine(UI.SmoothMove(this, true, group.transform, Vector3.Zero, duration));
                continue;
            }
            StartCoroutine(UI.SmoothMove(this, true, group.transform, Vector3.Zero, duration, MoveLeftAnimCall));
            if (ObjectPresence.Exists(Img_Bg))
                StartCoroutine(UI.SmoothScale<Vector3>(this, true, Img_Bg.transform, Vector3.One, duration, null, Vector3.One));
        }
    }

    /// <summary>The armies have arrived: they stand, and the fight begins.</summary>
    public void MoveLeftAnimCall()
    {
        SetAllHeroState((int)GameGlobal.HeroAnim.Sta);
        Board?.SetGameState((int)GameGlobal.GameState.FightGame);
    }

    // ---- The outcome ----

    /// <summary>One level up, saved; reaching a new stage restarts the purchase prices.</summary>
    public void AddLevel()
    {
        // One save: a crash must not keep the new stage with the last stage's prices.
        using var batch = GameDataUtils.Instance.Batch();
        Data.Level += 1;
        if (Array.IndexOf(Global.LevelNum, Data.Level) >= 0) Data.InitHeroPiceNum();
    }

    /// <summary>The victory popup with the wheel.</summary>
    public void ShowGameNext(bool isShow)
    {
        ShowPop((int)GameGlobal.Pop.NextPop, isShow);
        if (!isShow) return;
        PopComponent<GameNext>(GameGlobal.Pop.NextPop)?.initGame();
        AnalyticsReporter.Instance?.SendUserEvent(AnalyticsEvent.EventName.LevelFinish);
    }

    /// <summary>The boss reward popup.</summary>
    public void ShowBossNext(bool isShow)
    {
        ShowPop((int)GameGlobal.Pop.BossNextPop, isShow);
        if (isShow && mBossInfo != null) PopComponent<GameBossNext>(GameGlobal.Pop.BossNextPop)?.initGame(mBossInfo);
        if (isShow) AnalyticsReporter.Instance?.SendUserEvent(AnalyticsEvent.EventName.BossLevelFinish);
    }

    /// <summary>The defeat popup with the consolation; doubled after a boss battle.</summary>
    public void ShowGameOver(bool isShow)
    {
        var isBoss = Data.IsBoss;
        ShowPop((int)GameGlobal.Pop.OverPop, isShow);
        if (!isShow) return;
        PopComponent<GameOver>(GameGlobal.Pop.OverPop)?.initGame(isBoss);
        AnalyticsReporter.Instance?.SendUserEvent(isBoss ? AnalyticsEvent.EventName.BossLevelFail : AnalyticsEvent.EventName.LevelFail);
    }

    /// <summary>The coins that fly to the gold counter.</summary>
    public void ShowGetGold(bool isShow, int gold)
    {
        ShowPop((int)GameGlobal.Pop.GetGoldPop, isShow);
        if (isShow) PopComponent<GameGetGold>(GameGlobal.Pop.GetGoldPop)?.initGame(gold);
    }

    /// <summary>The board-full notice.</summary>
    public void ShowTip(bool isShow)
    {
        ShowPop((int)GameGlobal.Pop.GameTip, isShow);
        if (isShow) PopComponent<GameTip>(GameGlobal.Pop.GameTip)?.initGame();
    }

    /// <summary>Every gold gain in the battle shows the flying coins.</summary>
    public void OnAddGoldEvent(int gold) => ShowGetGold(true, gold);

    /// <summary>Leaves for the merge scene a second later.</summary>
    public void ResGame() => Invoke(nameof(ResGameFunc), LeaveDelay);

    public void ResGameFunc() => UI.LoadNewSceneByName(MergeScene);

    // ---- The speed-up ----

    /// <summary>Resets the speed and offers the speed-up again; no scene flow calls it.</summary>
    public void initGame()
    {
        Data.GameSpeed = 1f;
        SetAllHeroSpeed(Data.GameSpeed);
        if (ObjectPresence.Exists(AddSpeedBtn)) AddSpeedBtn.SetActive(true);
        ReportSpeedAdvert(AnalyticsEvent.AdsEvent.Show);
    }

    public void SpeedAd()
    {
        if (BaseMain.Instance != null) playAd(Speed, (int)GameGlobal.AdIndex.GetAddSpeedIndex, setAd);
    }

    /// <summary>The advert's reward: double speed for the rest of this battle.</summary>
    public void Speed()
    {
        Data.GameSpeed = 2f;
        if (Instance != null) SetAllHeroSpeed(2f);
        if (ObjectPresence.Exists(AddSpeedBtn)) AddSpeedBtn.SetActive(false);
        ReportSpeedAdvert(AnalyticsEvent.AdsEvent.Play);
    }

    private static void ReportSpeedAdvert(AnalyticsEvent.AdsEvent adsEvent) =>
        AnalyticsReporter.Instance?.SetRewardAds(adsEvent, AnalyticsEvent.AdsPosName.LevelSpeed_GameMainScene);

    public void setAd()
    {
    }

    private T? PopComponent<T>(GameGlobal.Pop pop) where T : class
    {
        var index = (int)pop;
        return index < PopGameObject.Count && GameObject.Exists(PopGameObject[index]) ? PopGameObject[index].GetComponent<T>() : null;
    }
}
