using System.Collections;
using System.Numerics;
using Vondrakel.Engine;

namespace Vondrakel.Game;

/// <summary>
/// The screen controller of the merge scene: level labels and strip, the buy buttons and their
/// prices, the chest, the free-hero offer, the delete area, scrolling between the board and the
/// enemy preview, and the start button. It routes presses on the board's slots to the units and
/// opens the scene's popups. The tutorial's methods live in GameMain.Guide.cs.
/// </summary>
public partial class GameMain : BaseMain
{
    private const string BattleScene = "GameFight";
    private const string NoFreeSlot = "没有空余的位置";
    private const float ScrollSeconds = 0.3f;

    private static GameMain? _instance;

    /// <summary>The main screen of the running merge scene; a destroyed screen counts as absent.</summary>
    public static new GameMain? Instance => _instance != null && GameObject.Exists(_instance.gameObject) ? _instance : null;

    public Text? Txt_Level_Block;
    public Text? Txt_Level;
    public Text? Txt_Time;
    public GameObject? GameLinqu;
    public GameObject? GameTime;
    public GameObject? GameButton;
    public GameObject? NodeBlock;
    public GameObject? NodeLevelType;
    public List<GameObject?> RedDotArr = [];
    public GameObject? Btn_Add_Combot;
    public GameObject? Btn_Add_Remote;
    public GameObject? Btn_Add_Combot_Ad;
    public GameObject? Btn_Add_Remote_Ad;
    public BaseButton? Btn_Clear;
    public GameObject? GameClearClick;
    public GameObject? GameClearIdel;
    public SkeletonAnimation? Btn_Clear_Anim;
    public List<GameObject?> GameMoveArr = [];
    public GameObject? GameMoveButton;
    public GameObject? Btn_ToRight;
    public GameObject? Btn_ToLeft;
    public GameObject? FreeHero;
    public SkeletonAnimation? FreeHeroSkeletonAnimation;
    /// <summary>The unlockable buttons, indexed by <see cref="GameGlobal.ButtonType"/>.</summary>
    public List<GameObject?> buttonArr = [];

    /// <summary>Slot code of the hero offered for free.</summary>
    public int FreeHeroLevel;
    /// <summary>The screen takes clicks; false once Start is pressed.</summary>
    public bool IsAlie;
    /// <summary>The chest can be claimed.</summary>
    public bool IsLinqu;
    /// <summary>The left half (the board) is in view.</summary>
    public bool isLeft = true;
    /// <summary>A scroll is running; clicks wait for it.</summary>
    public bool isLeftMove;

    private readonly CallBack<int> _onRedDot;
    private readonly CallBack<int> _onGold;
    private readonly CallBack<int> _onAddGold;

    public GameMain()
    {
        _onRedDot = SetRedDot;
        _onGold = OnGoldEvent;
        _onAddGold = OnAddGoldEvent;
    }

    private static GameData Data => GameData.Instance;

    private static GameGlobal Global => GameGlobal.Instance;

    public override void onCreated()
    {
        base.onCreated();
        _instance = this;
        IsAlie = true;
    }

    public override void onStarted()
    {
        // Opening the screen writes prices, the guide's clock and the day's counters: one save, not one each.
        using var batch = GameDataUtils.Instance.Batch();
        base.onStarted();
        AddEvent();
        initGame();
        startMusic();
    }

    public override void onFixedStep()
    {
        base.onFixedStep();
        AddGameTime();
    }

    public override void onFrame()
    {
        base.onFrame();
        PlaceOwedFreeHero();
    }

    public override void onDestroyed()
    {
        base.onDestroyed();
        if (_instance == this && gameObject.activeInHierarchy) _instance = null;
        IsAlie = false;
        RemoveEvent();
        stopMusic();
    }

    /// <summary>True while the scene is ready for merging and both the screen and the board exist.</summary>
    public bool IsGameRead() => GameState == (int)GameGlobal.GameState.ReadyGame && Instance != null && ObjectPresence.Exists(GameScript.Instance);

    public bool IsGameFight() => GameState == (int)GameGlobal.GameState.FightGame && Instance != null && ObjectPresence.Exists(GameScript.Instance);

    // ---- Events ----

    public void AddEvent()
    {
        EventCenter.AddListener(EventDefine.RedDotEvent, _onRedDot);
        EventCenter.AddListener(EventDefine.goldEvent, _onGold);
        EventCenter.AddListener(EventDefine.AddGoldEvent, _onAddGold);

        if (NodeBlock != null)
        {
            foreach (var button in NodeBlock.GetComponentsInChildren<BaseButton>(true))
            {
                var slot = button.gameObject;
                button.onButtonDown.AddListener(() => OnBtnDownClick(slot));
                button.onButtonUp.AddListener(() => OnBtnUpClick(slot));
            }
        }

        if (GameMoveButton != null)
        {
            var parent = GameMoveButton.transform;
            for (var i = 0; i < parent.childCount; i++)
            {
                var child = parent.GetChild(i).gameObject;
                child.GetComponent<Button>()?.onClick.AddListener(() => onClick(child));
            }
        }
    }

    public void RemoveEvent()
    {
        EventCenter.RemoveListener(EventDefine.RedDotEvent, _onRedDot);
        EventCenter.RemoveListener(EventDefine.goldEvent, _onGold);
        EventCenter.RemoveListener(EventDefine.AddGoldEvent, _onAddGold);
    }

    /// <summary>Refreshes both price buttons on every change of the gold balance.</summary>
    public void OnGoldEvent(int gold)
    {
        SetPiceBtn(false);
        SetPiceBtn(true);
    }

    /// <summary>Gold was gained from any source: the gold-gain popup shows the amount.</summary>
    public void OnAddGoldEvent(int gold) => ShowGetGold(true, gold);

    // ---- Slot presses ----

    public void OnBtnDownClick(GameObject obj)
    {
        if (!IsGameRead()) return;
        UI.Log("OnBtnDownClick");
        SlotUnit(obj)?.OnBtnDownClick();
    }

    public void OnBtnUpClick(GameObject obj)
    {
        if (!IsGameRead()) return;
        UI.Log("OnBtnUpClick");
        SlotUnit(obj)?.OnBtnUpClick();
    }

    /// <summary>The drag component of the unit on the slot button's slot, if there is one.</summary>
    private static HeroMove? SlotUnit(GameObject slotButton)
    {
        var item = slotButton.GetComponent<ItemClick>();
        var board = GameScript.Instance;
        if (item == null || !ObjectPresence.Exists(board)) return null;
        var unit = UI.GetArrItem(board.HeroReadArr, item.Index);
        return unit != null && GameObject.Exists(unit.gameObject) ? unit.heroMove : null;
    }

    // ---- Screen set-up ----

    /// <summary>Fills the screen from the record; runs when the screen starts and when the board asks for it.</summary>
    public void initGame()
    {
        AnalyticsReporter.Instance?.SendUserEvent(AnalyticsEvent.EventName.LevelStart);
        Data.StartLevelTime = GameDataUtils.Instance.GetTimestamp();
        Data.GameSpeed = 1;
        SetAllHeroSpeed(1);
        ShowClearBtn(false);
        SetLevel();
        IsLinqu = Data.GetBoxTime() <= 0;
        SetGoldBoxTime();
        foreach (var index in Enum.GetValues<GameGlobal.redDotIndex>()) SetRedDot((int)index);
        SetFightUI(false);

        HideAllBtn();
        ShowBtnAll();
        SetPiceBtn(true);
        SetPiceBtn(false);
        ShowFreeHero(true);

        StopAllCoroutines();
        StartRoutines();
        SetGuide();
    }

    private void StartRoutines()
    {
        StartCoroutine(RunChestTimer());
        StartCoroutine(SetGuideTime());
    }

    // ---- Clicks ----

    public override void onClick(GameObject obj)
    {
        if (!IsAlie || isLeftMove) return;
        base.onClick(obj);
        ShowGuide(false, 0, true);
        Data.SetGuideTime();

        switch (obj.name)
        {
            case "Btn_Setting":
                UI.Log("设置");
                ShowPop((int)GameGlobal.Pop.SettingPop, true);
                clickAudio();
                break;
            case "Btn_Clear":
                UI.Log("清理");
                // The bin only acts on drops, but a tap on it still answers with the button sound.
                clickAudio();
                break;
            case "Btn_Boss":
                UI.Log("boss关卡");
                ShowBossPop(true);
                SetGuideIndex((int)GameGlobal.GuideIndex.BossFightGuideIndex);
                clickAudio();
                break;
            case "Btn_TreasureChest":
                UI.Log("领取金币宝箱");
                ClaimChest();
                SetGuideIndex((int)GameGlobal.GuideIndex.GetGoldGuideIndex);
                clickAudio();
                AnalyticsReporter.Instance?.SendUserEvent(AnalyticsEvent.EventName.Treasurechest);
                break;
            case "Btn_Renwu_Ad":
                UI.Log("新角色广告按钮");
                ShowHeroAd(FreeHeroLevel, true);
                clickAudio();
                break;
            case "Btn_Add_Combot":
                UI.Log("增加近战");
                BuyHero(false);
                SetGuideIndex((int)GameGlobal.GuideIndex.AddCombotGuideIndex);
                playAudio((int)GameGlobal.MainAudio.PlaceAudio);
                break;
            case "Btn_Add_Remote":
                UI.Log("增加远程");
                BuyHero(true);
                SetGuideIndex((int)GameGlobal.GuideIndex.AddRemoteGuideIndex);
                playAudio((int)GameGlobal.MainAudio.PlaceAudio);
                break;
            case "Btn_Add_Combot_Ad":
                UI.Log("增加近战广告");
                HeroesForAdvert(false);
                SetGuideIndex((int)GameGlobal.GuideIndex.AddCombotGuideIndex);
                playAudio((int)GameGlobal.MainAudio.PlaceAudio);
                ReportBuyAdvert(AnalyticsEvent.AdsEvent.Click);
                break;
            case "Btn_Add_Remote_Ad":
                UI.Log("增加远程广告");
                HeroesForAdvert(true);
                SetGuideIndex((int)GameGlobal.GuideIndex.AddRemoteGuideIndex);
                playAudio((int)GameGlobal.MainAudio.PlaceAudio);
                ReportBuyAdvert(AnalyticsEvent.AdsEvent.Click);
                break;
            case "Btn_Start":
                IsAlie = false;
                Invoke(nameof(StartFight), 0.5f);
                playAudio((int)GameGlobal.MainAudio.FightAudio);
                break;
            case "Btn_ToRight":
                UI.Log("切换场景 向右");
                SetLeftView(false);
                clickAudio();
                break;
            case "Btn_ToLeft":
                UI.Log("切换场景 向左");
                SetLeftView(true);
                clickAudio();
                break;
        }
    }

    // ---- Buying ----

    /// <summary>
    /// What the next purchase of the kind charges: the price once the purchase is counted. The buy
    /// button's label shows it and the button only shows while the gold covers it.
    /// </summary>
    public int GetBuyCharge(bool isRemote) => Data.GetHeroPrice(isRemote) + Global.AddHeroPrice[Data.GetStage() - 1];

    /// <summary>Buys a hero of the kind for gold into the first free slot of its fill order.</summary>
    public void BuyHero(bool isRemote)
    {
        var board = GameScript.Instance;
        if (!ObjectPresence.Exists(board)) return;
        var slot = Data.GetEmptHeroIndexByType(isRemote);
        if (slot == -1)
        {
            UI.Log(NoFreeSlot);
            ShowTip(true);
            return;
        }
        // The button can still be under the pointer for a second click in the frame that spent the gold.
        if (GetBuyCharge(isRemote) > Data.Gold)
        {
            UI.Log("Not enough gold for this hero; the purchase is refused");
            return;
        }
        // One save for the count, the gold and the hero: a crash between them would lose the gold.
        using var batch = GameDataUtils.Instance.Batch();
        Data.AddHeroPiceNum(isRemote);
        var price = Data.GetHeroPrice(isRemote);
        Data.AddGold(-price);
        board.AddHero(slot, Data.GetAddHeroLevel(isRemote));
    }

    private void HeroesForAdvert(bool isRemote)
    {
        if (Data.GetEmptHeroIndexByType(isRemote) == -1)
        {
            UI.Log(NoFreeSlot);
            ShowTip(true);
            return;
        }
        if (isRemote) AddRemoteAd();
        else AddCombotAd();
    }

    public void AddCombotAd()
    {
        if (BaseMain.Instance == null) return;
        playAd(AddCombotAdCall, (int)GameGlobal.AdIndex.AddCombotAdIndex, () => { });
    }

    public void AddRemoteAd()
    {
        if (BaseMain.Instance == null) return;
        playAd(AddRemoteAdCall, (int)GameGlobal.AdIndex.AddRemoteAdIndex, () => { });
    }

    /// <summary>An advert's reward: two heroes of the purchase level, free and not counted as purchases.</summary>
    public void AddCombotAdCall() => AddAdvertHeroes(false);

    public void AddRemoteAdCall() => AddAdvertHeroes(true);

    // Both heroes in one save, so a crash cannot keep only one of the two the advert paid for.
    private static void AddAdvertHeroes(bool isRemote)
    {
        using var batch = GameDataUtils.Instance.Batch();
        AddAdvertHero(isRemote);
        AddAdvertHero(isRemote);
    }

    private static void AddAdvertHero(bool isRemote)
    {
        var board = GameScript.Instance;
        if (!ObjectPresence.Exists(board)) return;
        var level = Data.GetAddHeroLevel(isRemote);
        board.AddHero(Data.GetEmptHeroIndexByType(isRemote), level);
    }

    /// <summary>One kind's buy button or its advert alternative, the price label, the portraits and the stage's price memory.</summary>
    public void SetPiceBtn(bool isRemote)
    {
        var buy = isRemote ? Btn_Add_Remote : Btn_Add_Combot;
        var advert = isRemote ? Btn_Add_Remote_Ad : Btn_Add_Combot_Ad;
        var buyType = isRemote ? GameGlobal.ButtonType.AddRemoteButton : GameGlobal.ButtonType.AddCombotButton;
        var advertType = isRemote ? GameGlobal.ButtonType.AddRemoteAdButton : GameGlobal.ButtonType.AddCombotAdButton;

        var charge = GetBuyCharge(isRemote);
        if (charge <= Data.Gold)
        {
            ShowButton((int)buyType, true);
            ShowButton((int)advertType, false);
            var label = Child<Text>(buy, "Txt_Gold");
            if (label != null) label.text = GameDataUtils.Instance.FormatNumber(charge);
        }
        else
        {
            ShowButton((int)buyType, false);
            ShowButton((int)advertType, true);
        }

        var portrait = Data.GetAddHeroLevel(isRemote);
        SetPortrait(buy, portrait);
        SetPortrait(advert, portrait);

        var stage = Data.GetStage();
        var price = Data.GetHeroPrice(isRemote);
        if (stage == 2)
        {
            if (isRemote) Data.PriceRemote2 = price;
            else Data.PriceCombot2 = price;
        }
        else if (stage == 3)
        {
            if (isRemote) Data.PriceRemote3 = price;
            else Data.PriceCombot3 = price;
        }
    }

    private static void SetPortrait(GameObject? button, int heroLevel)
    {
        var image = Child<Image>(button, "Img_Hero");
        if (image != null) UI.SetCurHeroImage(image.gameObject, heroLevel);
    }

    private static T? Child<T>(GameObject? parent, string name) where T : Component =>
        parent?.transform.Find(name)?.gameObject.GetComponent<T>();

    // ---- Button unlocking ----

    /// <summary>Shows an unlockable button only once the level has unlocked it; hiding always hides.</summary>
    public void ShowBtn(int type, bool isShow)
    {
        if (isShow && !Global.IsShowBtnLevel(type)) return;
        var button = UI.GetArrItem(buttonArr, type);
        button?.SetActive(isShow);
    }

    public void HideAllBtn()
    {
        foreach (var button in buttonArr)
        {
            if (GameObject.Exists(button)) button!.SetActive(false);
        }
    }

    /// <summary>Every button the level unlocks except the four buy buttons, which follow the gold.</summary>
    public void ShowBtnAll()
    {
        foreach (var type in Global.GetShowBtnLevelArr())
        {
            if (type is >= GameGlobal.ButtonType.AddCombotButton and <= GameGlobal.ButtonType.AddRemoteAdButton) continue;
            ShowBtn((int)type, true);
        }
    }

    /// <summary>
    /// One of the four buy buttons (1 to 4 of <see cref="GameGlobal.ButtonType"/>). An advert button
    /// that comes into view reports its offer as shown; one that stays in view does not report again.
    /// </summary>
    public void ShowButton(int type, bool isShow)
    {
        var button = (GameGlobal.ButtonType)type switch
        {
            GameGlobal.ButtonType.AddCombotButton => Btn_Add_Combot,
            GameGlobal.ButtonType.AddCombotAdButton => Btn_Add_Combot_Ad,
            GameGlobal.ButtonType.AddRemoteButton => Btn_Add_Remote,
            GameGlobal.ButtonType.AddRemoteAdButton => Btn_Add_Remote_Ad,
            _ => null,
        };
        if (button == null) return;
        var show = isShow && Global.IsShowBtnLevel(type);
        var comesIntoView = show && !button.activeSelf;
        button.SetActive(show);
        var advert = (GameGlobal.ButtonType)type is GameGlobal.ButtonType.AddCombotAdButton or GameGlobal.ButtonType.AddRemoteAdButton;
        if (advert && comesIntoView) ReportBuyAdvert(AnalyticsEvent.AdsEvent.Show);
    }

    private static void ReportBuyAdvert(AnalyticsEvent.AdsEvent adsEvent) =>
        AnalyticsReporter.Instance?.SetRewardAds(adsEvent, AnalyticsEvent.AdsPosName.BuyMonsters_GameMainScene);

    // ---- Chest ----

    private void ClaimChest()
    {
        if (IsLinqu)
        {
            // One save for the gold and the emptied chest: a crash between them would let it pay twice.
            using (GameDataUtils.Instance.Batch())
            {
                Data.AddGold(Data.GetBoxGoldNum());
                Data.OpenGoldTime = GameDataUtils.Instance.GetTimestamp();
            }
            RefreshChest();
        }
        else
        {
            ShowGoldAd(true);
        }
    }

    /// <summary>Reads the chest's state from its timer and shows it: right after a claim, and every second.</summary>
    public void RefreshChest()
    {
        IsLinqu = Data.GetBoxTime() <= 0;
        SetGoldBoxTime();
    }

    /// <summary>The chest shows its ready look, or its countdown.</summary>
    public void SetGoldBoxTime()
    {
        GameLinqu?.SetActive(IsLinqu);
        GameTime?.SetActive(!IsLinqu);
        if (!IsLinqu && Txt_Time != null) Txt_Time.text = GameDataUtils.Instance.TimeSecondsToMS(Data.GetBoxTime());
    }

    private IEnumerator RunChestTimer()
    {
        while (IsAlie)
        {
            RefreshChest();
            yield return new WaitForSeconds(1f);
        }
        yield return new WaitForFixedUpdate();
    }

    // ---- Red dot ----

    public void SetRedDot(int index)
    {
        if (index != (int)GameGlobal.redDotIndex.GameGoldBoxRed) return;
        ShowRedDot(index, Data.isGoldBoxRed());
    }

    public void ShowRedDot(int index, bool isShow)
    {
        if (index != (int)GameGlobal.redDotIndex.GameGoldBoxRed) return;
        var dot = UI.GetArrItem(RedDotArr, index);
        if (GameObject.Exists(dot)) dot!.SetActive(isShow);
    }

    // ---- Free hero ----

    public void ShowFreeHero(bool isShow)
    {
        if (FreeHero == null) return;
        if (!isShow)
        {
            FreeHero.SetActive(false);
            return;
        }
        ShowBtn((int)GameGlobal.ButtonType.FreeButton, true);
        var r = GameDataUtils.Instance.GetRandomNumber(0, 100);
        var ranged = Data.MaxRemoteLevel != 0 && r >= 50;
        FreeHeroLevel = Data.GetFreeHeroLevel(ranged);
        SetFreeHero(FreeHeroLevel);
    }

    /// <summary>
    /// A free hero paid for while the board had no room lands on the lowest slot as soon as one is
    /// free; until then it stays owed, in the save.
    /// </summary>
    private void PlaceOwedFreeHero()
    {
        var owed = Data.FreeHeroOwed;
        if (owed == GameData.NoHeroOwed || !IsGameRead()) return;
        var slot = Data.GetEmptHeroIndex();
        if (slot == -1) return;
        // One save: a crash between placing the hero and clearing the debt would pay it twice.
        using (GameDataUtils.Instance.Batch())
        {
            GameScript.Instance!.AddHero(slot, owed);
            if (Data.HeroArr[slot] == -1) return;
            Data.FreeHeroOwed = GameData.NoHeroOwed;
        }
        UI.Log("The free hero that was waiting for room joins the board");
        playAudio((int)GameGlobal.MainAudio.PlaceAudio);
    }

    /// <summary>Shows the offered hero's figure, from its slot code.</summary>
    public void SetFreeHero(int heroLevel)
    {
        if (FreeHeroSkeletonAnimation != null) UI.LoadHeroSkeleton(FreeHeroSkeletonAnimation, heroLevel);
    }

    // ---- Scrolling ----

    /// <summary>Scrolls every layer to the board (left) or to the enemy preview (right) in 0.3 s.</summary>
    public void SetLeftView(bool tempLeft)
    {
        if (isLeftMove) return;
        isLeftMove = true;
        isLeft = tempLeft;
        var x = Global.LeftPosYArr[isLeft ? 0 : 1];
        foreach (var layer in GameMoveArr)
        {
            if (!GameObject.Exists(layer)) continue;
            var from = layer!.transform.localPosition;
            StartCoroutine(UI.SmoothMove(this, true, layer.transform, new Vector3(x, from.Y, from.Z), ScrollSeconds, MoveLeftAnimCall));
            ShowLeftAndRightBtn(isLeft, false);
        }
    }

    public void MoveLeftAnimCall()
    {
        isLeftMove = false;
        ShowLeftAndRightBtn(isLeft, true);
    }

    /// <summary>Shows the arrow that points to the half out of view.</summary>
    public void ShowLeftAndRightBtn(bool isLeft, bool isShow)
    {
        if (isShow && isLeft)
        {
            Btn_ToLeft?.SetActive(false);
            Btn_ToRight?.SetActive(true);
        }
        else
        {
            Btn_ToLeft?.SetActive(isShow);
            Btn_ToRight?.SetActive(false);
        }
    }

    // ---- Delete area, level display, board helpers ----

    /// <summary>The delete area's pressed look (its animation restarted) or its idle look.</summary>
    public void ShowClearBtn(bool isClick)
    {
        GameClearClick?.SetActive(isClick);
        GameClearIdel?.SetActive(!isClick);
        if (isClick && Btn_Clear_Anim != null) Btn_Clear_Anim.AnimationState.SetAnimation(0, "animation", false);
    }

    public void SetLevel()
    {
        var text = "Level:" + (Data.Level + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (Txt_Level_Block != null) Txt_Level_Block.text = text;
        if (Txt_Level != null) Txt_Level.text = text;
    }

    /// <summary>Marks the five levels of the strip with their <see cref="GameGlobal.LevelState"/>s.</summary>
    public void SetTitleLevel(int[] levelArr)
    {
        if (NodeLevelType == null) return;
        var strip = NodeLevelType.transform;
        for (var i = 0; i < strip.childCount && i < levelArr.Length; i++)
            strip.GetChild(i).gameObject.GetComponent<LevelTypeItem>()?.initGame(levelArr[i]);
    }

    public void SetAllHeroSpeed(float speed)
    {
        var board = GameScript.Instance;
        if (!ObjectPresence.Exists(board)) return;
        board.SetGameAllyAllSpeed(speed);
        board.SetGameEnemyAllSpeed(speed);
    }

    /// <summary>Hides the buttons and the slots during a fight, shows them otherwise.</summary>
    public void SetFightUI(bool isFight)
    {
        GameButton?.SetActive(!isFight);
        NodeBlock?.SetActive(!isFight);
    }

    // ---- Popups ----

    /// <summary>The boss popup, prepared for the current boss.</summary>
    public void ShowBossPop(bool isShow)
    {
        ShowPop((int)GameGlobal.Pop.BossPop, isShow);
        if (isShow) PopComponent<GameBoss>(GameGlobal.Pop.BossPop)?.initGame(Global.GetBossInfo(Data.BossId));
    }

    public void ShowGoldAd(bool isShow) => ShowGoldAd(Data.GetBoxGoldNum(), isShow);

    /// <summary>The chest's countdown with its gold, offered at once for an advert.</summary>
    public void ShowGoldAd(int gold, bool isShow)
    {
        ShowPop((int)GameGlobal.Pop.GoldAdPop, isShow);
        if (isShow) PopComponent<GameGoldAd>(GameGlobal.Pop.GoldAdPop)?.initGame(gold);
    }

    /// <summary>The notice of a chest that is ready to claim, with its gold.</summary>
    public void ShowGold(bool isShow) => ShowGold(Data.GetBoxGoldNum(), isShow);

    public void ShowGold(int gold, bool isShow) => ShowGold(gold, isShow, paid: false);

    /// <summary>The chest's gold notice: <paramref name="paid"/> when the gold was just paid, else the chest is ready to claim.</summary>
    public void ShowGold(int gold, bool isShow, bool paid)
    {
        ShowPop((int)GameGlobal.Pop.GoldPop, isShow);
        if (isShow) PopComponent<GameGold>(GameGlobal.Pop.GoldPop)?.initGame(gold, paid);
    }

    /// <summary>The free hero's popup with the hero on offer.</summary>
    public void ShowHeroAd(int heroLevel, bool isShow)
    {
        ShowPop((int)GameGlobal.Pop.HeroAdPop, isShow);
        if (isShow) PopComponent<GameHeroAd>(GameGlobal.Pop.HeroAdPop)?.initGame(heroLevel);
    }

    /// <summary>The coins that fly to the gold counter with the amount gained.</summary>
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

    private T? PopComponent<T>(GameGlobal.Pop pop) where T : class
    {
        var index = (int)pop;
        return index < PopGameObject.Count && GameObject.Exists(PopGameObject[index]) ? PopGameObject[index].GetComponent<T>() : null;
    }

    // ---- Leaving for the battle ----

    /// <summary>Runs 0.5 s after Start: switches to the battle scene.</summary>
    public void StartFight()
    {
        UI.Log("开始游戏");
        UI.LoadNewSceneByName(BattleScene);
        SetGuideIndex((int)GameGlobal.GuideIndex.StartGuideIndex);
        // A refused switch leaves this screen alive; the check runs after the end of this frame, when a switch would have happened.
        Invoke(nameof(StayAfterRefusedSwitch), 0.05f);
    }

    /// <summary>
    /// The battle scene could not be loaded, so the screen stays: clicks and its timers come back
    /// instead of a screen that ignores every press.
    /// </summary>
    public void StayAfterRefusedSwitch()
    {
        Debug.LogWarning($"The scene '{BattleScene}' is not available; the merge screen stays open");
        IsAlie = true;
        StopAllCoroutines();
        StartRoutines();
    }
}
