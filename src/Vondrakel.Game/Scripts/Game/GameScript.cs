using System.Globalization;
using System.Numerics;
using Vondrakel.Engine;

namespace Vondrakel.Game;

/// <summary>
/// The merge board: builds the player's heroes from the saved board and the enemy line of the coming
/// fight, keeps which unit stands on which slot, and applies the drop rules that move, swap, merge
/// and delete heroes. After every operation each slot's unit matches the saved board: a unit stands
/// on slot i exactly when the saved code of slot i is not −1, with that slot index and that code.
/// </summary>
public class GameScript : BaseScript
{
    /// <summary>The merge board of the running scene.</summary>
    public static GameScript? Instance;

    /// <summary>The template of every unit.</summary>
    public HeroScript? GameHero;
    public GameObject? Node_Ally;
    public GameObject? Node_Enemy;
    public GameObject? Node_Bullet;
    public GameObject? Node_Destroy;

    public HeroScript?[] HeroReadArr = new HeroScript?[GameGlobal.MaxBlockNum];
    public HeroScript?[] HeroEnemyArr = new HeroScript?[GameGlobal.MaxBlockNum];
    public bool IsAlie;

    private bool _overClear;

    protected static GameData Data => GameData.Instance;

    protected static GameGlobal Global => GameGlobal.Instance;

    private static GameMain? Main => ObjectPresence.Exists(GameMain.Instance) ? GameMain.Instance : null;

    public override void onCreated()
    {
        base.onCreated();
        Instance = this;
        IsAlie = true;
    }

    /// <summary>Reads and fills as every screen does, then passes through -1 and 0 to stay ready.</summary>
    public override void onStarted()
    {
        // Building both lines writes each unit's id and the repaired slots: one save, not one each.
        using var batch = GameDataUtils.Instance.Batch();
        base.onStarted();
        SetGameState((int)GameGlobal.GameState.NoInitGame);
    }

    public override void onFrame()
    {
    }

    public override void onDestroyed()
    {
        StopAllCoroutines();
        if (Instance == this) Instance = null;
        IsAlie = false;
    }

    /// <summary>Fresh slot tables for both sides.</summary>
    public override void initData()
    {
        HeroReadArr = new HeroScript?[GameGlobal.MaxBlockNum];
        HeroEnemyArr = new HeroScript?[GameGlobal.MaxBlockNum];
        Data.initLevel();
    }

    /// <summary>The screen opens on the board's half and the level strip shows the current level.</summary>
    public override void initUI()
    {
        if (Main is not { } main) return;
        main.SetLeftView(true);
        main.MoveLeftAnimCall();
        main.SetTitleLevel(Data.getLevelArr(Data.Level));
    }

    /// <summary>The board's state machine: -1 leads to 0, 0 re-reads and leads to 1, 1 builds both sides.</summary>
    public virtual void SetGameState(int gameState)
    {
        UI.Log("SetGameState:" + gameState.ToString(CultureInfo.InvariantCulture));
        if (gameState < (int)GameGlobal.GameState.NoInitGame || gameState > (int)GameGlobal.GameState.PauseGame) return;
        if (Main is { } main) main.GameState = gameState;
        switch ((GameGlobal.GameState)gameState)
        {
            case GameGlobal.GameState.NoInitGame:
                SetGameState((int)GameGlobal.GameState.InitGame);
                break;
            case GameGlobal.GameState.InitGame:
                initData();
                initUI();
                SetGameState((int)GameGlobal.GameState.ReadyGame);
                break;
            case GameGlobal.GameState.ReadyGame:
                ReadFightGame();
                break;
        }
    }

    public void SetGameNoInit() => SetGameState((int)GameGlobal.GameState.NoInitGame);

    public void SetGameInit() => SetGameState((int)GameGlobal.GameState.InitGame);

    public void SetGameRead() => SetGameState((int)GameGlobal.GameState.ReadyGame);

    public void SetGameFightStart() => SetGameState((int)GameGlobal.GameState.FightGameStart);

    public void SetGameFight() => SetGameState((int)GameGlobal.GameState.FightGame);

    public void initGame()
    {
        initData();
        initUI();
    }

    public void initMain() => Main?.initGame();

    /// <summary>Builds both sides from the save: the allies from the saved board, then the boss line-up or the level's formation.</summary>
    public void ReadFightGame()
    {
        initGameBullet();
        initGameDestroy();
        initGameAlly();
        if (Data.IsBoss) initGameBoss();
        else initGameEnemy();
    }

    public void initGameBullet()
    {
        if (ObjectPresence.Exists(Node_Bullet)) UI.DestroyObject(Node_Bullet);
        else UI.Log("弹道节点不存在");
    }

    public void initGameDestroy()
    {
        if (ObjectPresence.Exists(Node_Destroy)) UI.DestroyObject(Node_Destroy);
        else UI.Log("死亡节点不存在");
    }

    /// <summary>One unit per saved hero; a code no hero has (a damaged save) is cleared from the board instead.</summary>
    public void initGameAlly()
    {
        if (!ObjectPresence.Exists(Node_Ally))
        {
            UI.Log("友方节点不存在");
            return;
        }
        UI.DestroyObject(Node_Ally);
        var saved = (int[])Data.HeroArr.Clone();
        for (var i = 0; i < saved.Length && i < GameGlobal.MaxBlockNum; i++)
        {
            var code = saved[i];
            if (code == -1) continue;
            if (!IsAllyCode(code))
            {
                UI.Log(FormattableString.Invariant($"Saved board slot {i} held {code}, which is no hero; the slot is emptied."));
                Data.SetHeroLevel(i, -1, false);
                continue;
            }
            AddAlly(i, code, false);
        }
    }

    public void initGameEnemy()
    {
        if (!ObjectPresence.Exists(Node_Enemy))
        {
            UI.Log("地方节点不存在");
            return;
        }
        UI.DestroyObject(Node_Enemy);
        Data.HeroEnemyArr = Global.GetLevelEnemyArr();
        var chest = Data.IsReward(Data.GetLevel());
        AddEnemies(false, chest);
    }

    public void initGameBoss()
    {
        if (!ObjectPresence.Exists(Node_Enemy))
        {
            UI.Log("地方节点不存在");
            return;
        }
        UI.DestroyObject(Node_Enemy);
        Data.HeroEnemyArr = Global.GetLevelBossArr(Data.BossId);
        AddEnemies(true, false);
    }

    private void AddEnemies(bool isBoss, bool isBox)
    {
        var formation = (int[])Data.HeroEnemyArr.Clone();
        for (var i = 0; i < formation.Length; i++)
        {
            if (formation[i] != -1) AddEnemyHero(i, formation[i], isBox, isBoss);
        }
    }

    /// <summary>A hero of slot code heroLevel on the lowest free slot; a full board shows its notice instead.</summary>
    public void AddHero(int heroLevel)
    {
        var heroIndex = Data.GetEmptHeroIndex();
        if (heroIndex == -1)
        {
            UI.Log("添加位置已满");
            GameFightMain.Instance?.ShowTip(true);
            Main?.ShowTip(true);
            return;
        }
        AddHero(heroIndex, heroLevel);
    }

    /// <summary>A hero of slot code heroLevel on slot heroIndex, popping onto it; saved at once.</summary>
    public void AddHero(int heroIndex, int heroLevel) => AddAlly(heroIndex, heroLevel, true);

    private void AddAlly(int heroIndex, int heroLevel, bool pop)
    {
        if (heroIndex == -1)
        {
            UI.Log("添加位置已满");
            return;
        }
        if (!IsSlot(heroIndex)) return;
        var unit = CopyTemplate(Node_Ally, "友方节点不存在");
        if (unit == null) return;
        var id = Data.GetHeroId();
        var info = unit.GetHeroState(heroLevel, false);
        info.isBox = false;
        info.isBoss = false;
        info.isEnemy = false;
        unit.SetLevelAnim(info);
        unit.SetHeroInfo(info);
        Place(unit, id, heroIndex);

        Data.SetHeroLevel(heroIndex, unit.heroInfo.HeroLevel, unit.heroInfo.isRemote);
        HeroReadArr[heroIndex] = unit;
        if (unit.heroInfo.isRemote)
        {
            if (Data.MaxRemoteLevel < heroLevel) Data.MaxRemoteLevel = heroLevel;
        }
        else if (Data.MaxCombotLevel < heroLevel)
        {
            Data.MaxCombotLevel = heroLevel;
        }
        if (pop) unit.PopIn();
    }

    /// <summary>An enemy of slot code heroLevel on slot heroIndex of the enemy side; saved at once.</summary>
    public void AddEnemyHero(int heroIndex, int heroLevel, bool isBox, bool isBoss)
    {
        if (heroIndex == -1)
        {
            UI.Log("添加位置已满");
            return;
        }
        if (!IsSlot(heroIndex)) return;
        var unit = CopyTemplate(Node_Enemy, "地方节点不存在");
        if (unit == null) return;
        var id = Data.GetHeroId();
        var info = unit.GetHeroState(heroLevel, true);
        info.isEnemy = true;
        info.isBox = isBox;
        info.isBoss = isBoss;
        unit.SetHeroInfo(info);
        Place(unit, id, heroIndex);
        // A boss fights on with what the pending boss record says it has left.
        if (isBoss && Data.CurBossInfo is { } boss) unit.heroFight?.SetHpAndAttack(boss.Hp, boss.Attack);

        Data.SetEnemyHeroLevel(heroIndex, unit.heroInfo.HeroLevel, unit.heroInfo.isRemote, unit.heroInfo.isBoss);
        HeroEnemyArr[heroIndex] = unit;
    }

    /// <summary>An ordinary enemy on the lowest free enemy slot.</summary>
    public void AddEnemyHero(int heroLevel, bool isBox)
    {
        var heroIndex = Data.GetEnemyEmptHeroIndex();
        if (heroIndex == -1)
        {
            UI.Log("添加位置已满");
            return;
        }
        AddEnemyHero(heroIndex, heroLevel, isBox, false);
    }

    private HeroScript? CopyTemplate(GameObject? parent, string missingParent)
    {
        if (!ObjectPresence.Exists(parent))
        {
            UI.Log(missingParent);
            return null;
        }
        if (!ObjectPresence.Exists(GameHero))
        {
            UI.Log("GameHero template is missing; no unit added");
            return null;
        }
        var copy = GameObject.Instantiate(GameHero.gameObject, parent.transform);
        copy.SetActive(true);
        return copy.GetComponent<HeroScript>();
    }

    private static void Place(HeroScript unit, int id, int heroIndex)
    {
        unit.initGame(id, heroIndex);
        unit.SetLevel();
        unit.SetLevelAnim(unit.heroInfo);
        unit.SetHeroPosition(heroIndex);
        unit.AnimLayerIndex(false, false);
        unit.onShowEvent(0);
    }

    /// <summary>The button sound of a slot press.</summary>
    public void ClickDown(GameObject obj) => clickAudio();

    /// <summary>While a hero is dragged: lights the slot under the point, and the delete area when the point is on it.</summary>
    public void MoveClickItem(Vector3 worldPosition)
    {
        if (Main is not { } main) return;
        if (ObjectPresence.Exists(main.NodeBlock))
        {
            foreach (var button in SlotButtons(main))
                button.GetComponent<ItemClick>()?.ShowSprite(UI.isContaine(worldPosition, button.gameObject));
        }
        // The pressed look restarts its animation each time it is shown, so it is shown once on entering, not every frame.
        var overClear = IsOnShownClearArea(main, worldPosition);
        if (overClear != _overClear) main.ShowClearBtn(overClear);
        _overClear = overClear;
    }

    /// <summary>
    /// The drop of a dragged ally at worldPosition: onto an empty slot it moves, onto an equal hero
    /// it merges, onto another hero they swap; off the slots it is deleted when dropped on the shown
    /// delete area and it is not the last hero; in every other case it goes back to its slot.
    /// </summary>
    public void ClickUp(HeroScript heroScript, Vector3 worldPosition)
    {
        if (!ObjectPresence.Exists(heroScript) || Main is not { } main) return;
        // A move, swap or merge writes two slots; one save, so a crash cannot keep one write without the other.
        using var batch = GameDataUtils.Instance.Batch();
        _overClear = false;
        if (!ObjectPresence.Exists(main.NodeBlock))
        {
            SnapBack(heroScript);
            main.ShowClearBtn(false);
            return;
        }

        var target = -1;
        var position = 0;
        foreach (var button in SlotButtons(main))
        {
            if (UI.isContaine(worldPosition, button.gameObject)) target = position;
            button.GetComponent<ItemClick>()?.ShowSprite(false);
            position++;
        }

        if (target >= 0 && target < HeroReadArr.Length)
        {
            DropOnSlot(main, heroScript, target);
        }
        else if (IsOnShownClearArea(main, worldPosition) && Data.GetHeroArrNum() >= 2)
        {
            ClearHero(heroScript);
            main.playAudio((int)GameGlobal.MainAudio.DeleteAudio);
        }
        else
        {
            SnapBack(heroScript);
        }
        main.ShowClearBtn(false);
    }

    private void DropOnSlot(GameMain main, HeroScript heroScript, int target)
    {
        var from = heroScript.heroInfo.HeroIndex;
        UI.Log("item 编号：" + from.ToString(CultureInfo.InvariantCulture) + " , " + target.ToString(CultureInfo.InvariantCulture));
        var other = GetHeroReadArr(target);
        if (!ObjectPresence.Exists(other))
        {
            var dropped = FigurePosition(heroScript);
            MoveHero(heroScript, target);
            GlideFrom(heroScript, dropped);
        }
        else if (other == heroScript || other.heroInfo.Id == heroScript.heroInfo.Id || other.heroInfo.HeroIndex == heroScript.heroInfo.HeroIndex)
        {
            SnapBack(heroScript);
        }
        else if (isCanAddLevel(heroScript, other))
        {
            ClearHero(heroScript);
            other.AddHeroLevel();
            main.playAudio((int)GameGlobal.MainAudio.levelUpAudio);
        }
        else
        {
            var dropped = FigurePosition(heroScript);
            var displaced = FigurePosition(other);
            MoveHero(heroScript, target, heroScript.heroInfo);
            MoveHero(other, from, other.heroInfo);
            GlideFrom(heroScript, dropped);
            GlideFrom(other, displaced);
        }
    }

    private static Vector3? FigurePosition(HeroScript unit) =>
        unit.heroMove?.MoveObject is { } figure && ObjectPresence.Exists(figure) ? figure.transform.position : null;

    // The units already stand on their new slots; their figures glide there from where they were seen.
    private static void GlideFrom(HeroScript unit, Vector3? seen)
    {
        if (seen is { } from) unit.heroMove?.GlideFrom(from);
    }

    private static void SnapBack(HeroScript heroScript)
    {
        if (heroScript.heroMove != null) heroScript.heroMove.SlideBack();
        else heroScript.EndMoveHero();
    }

    /// <summary>Only a delete area the player can see takes a drop; below the level that unlocks it, it is not there.</summary>
    private static bool IsOnShownClearArea(GameMain main, Vector3 worldPosition) =>
        ObjectPresence.Exists(main.Btn_Clear) && main.Btn_Clear.gameObject.activeInHierarchy
        && UI.isContaine(worldPosition, main.Btn_Clear.gameObject);

    /// <summary>The active slot buttons under NodeBlock, depth first in child order: a button's place here is its slot in the drop test.</summary>
    private static BaseButton[] SlotButtons(GameMain main) =>
        main.NodeBlock == null ? [] : main.NodeBlock.GetComponentsInChildren<BaseButton>();

    public HeroScript? GetHeroReadArr(int heroIndex) => UI.GetArrItem(HeroReadArr, heroIndex);

    /// <summary>Two different units of the same kind and level below the top level merge; chests never do.</summary>
    public bool isCanAddLevel(HeroScript? from, HeroScript? to)
    {
        if (!ObjectPresence.Exists(from) || !ObjectPresence.Exists(to)) return false;
        var a = from.heroInfo;
        var b = to.heroInfo;
        if (a == null || b == null) return false;
        return a.Id != b.Id
            && a.HeroIndex != b.HeroIndex
            && !a.isBox && !b.isBox
            && a.HeroLevel == b.HeroLevel
            && a.HeroLevel != Global.MaxHeroLevel - 1
            && a.isRemote == b.isRemote
            && a.isEnemy == b.isEnemy
            && a.isBoss == b.isBoss;
    }

    /// <summary>The hero takes slot toIndex; its old slot is emptied.</summary>
    public void MoveHero(HeroScript? hero, int toIndex)
    {
        if (!ObjectPresence.Exists(hero)) return;
        var from = hero.heroInfo.HeroIndex;
        MoveHero(hero, toIndex, hero.heroInfo);
        if (from == toIndex || !IsSlot(from)) return;
        Data.SetHeroLevel(from, -1, false);
        HeroReadArr[from] = null;
    }

    /// <summary>The hero takes slot toIndex with heroInfo's level and kind; the old slot is left to the caller.</summary>
    public void MoveHero(HeroScript? hero, int toIndex, HeroInfo heroInfo)
    {
        if (!ObjectPresence.Exists(hero) || !IsSlot(toIndex)) return;
        hero.SetHeroIndex(toIndex);
        hero.SetHeroPosition(toIndex);
        Data.SetHeroLevel(toIndex, heroInfo.HeroLevel, heroInfo.isRemote);
        HeroReadArr[toIndex] = hero;
    }

    /// <summary>Empties the hero's slot in the save and the table and removes the unit.</summary>
    public void ClearHero(HeroScript? hero)
    {
        if (!ObjectPresence.Exists(hero)) return;
        var index = hero.heroInfo.HeroIndex;
        if (IsSlot(index))
        {
            Data.SetHeroLevel(index, -1, false);
            if (HeroReadArr[index] == hero) HeroReadArr[index] = null;
        }
        hero.toNoDestroy();
    }

    public void SetGameAllyAll(int heroState)
    {
        foreach (var unit in Units(Node_Ally, "友方节点不存在")) unit.SetAnimState(heroState);
    }

    public void SetGameEnemyAll(int heroState)
    {
        foreach (var unit in Units(Node_Enemy, "敌方节点不存在")) unit.SetAnimState(heroState);
    }

    public void SetGameAllyAllSpeed(float speed)
    {
        foreach (var unit in Units(Node_Ally, "友方节点不存在")) unit.SetAnimSpeed(speed);
    }

    public void SetGameEnemyAllSpeed(float speed)
    {
        foreach (var unit in Units(Node_Enemy, "敌方节点不存在")) unit.SetAnimSpeed(speed);
    }

    /// <summary>Stands every unit under parent idle.</summary>
    public void SetHeroAnimState(GameObject? parent, int type)
    {
        if (!ObjectPresence.Exists(parent)) return;
        foreach (var unit in parent.GetComponentsInChildren<HeroScript>()) unit.toHeroState(type, true);
    }

    private static HeroScript[] Units(GameObject? container, string missing)
    {
        if (ObjectPresence.Exists(container)) return container.GetComponentsInChildren<HeroScript>();
        GameUIUtils.Instance.Log(missing);
        return [];
    }

    /// <summary>The battle screen is running its fight (state 3); the units fight only then.</summary>
    public bool isAttackState() =>
        GameFightMain.Instance is { } screen && screen.GameState == (int)GameGlobal.GameState.FightGame;

    private static bool IsSlot(int index) => index >= 0 && index < GameGlobal.MaxBlockNum;

    private bool IsAllyCode(int code) => code >= 0 && code < 2 * Global.MaxHeroLevel;
}
