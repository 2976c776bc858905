using Vondrakel.Engine;

namespace Vondrakel.Game;

/// <summary>
/// The player's progress: level, board, purchase counters, current boss, timers and tutorial steps,
/// with the numbers derived from them. Loads itself on first access and saves every property the
/// moment it is assigned. Arrays changed in place are saved by the next assignment of the property.
/// </summary>
public class GameData : BaseData
{
    /// <summary>One lucky-wheel prize.</summary>
    public class ItemInfo
    {
        /// <summary>0 gold, 1 melee heroes, 2 ranged heroes.</summary>
        public int itemType;
        /// <summary>Gold multiplier, or number of heroes.</summary>
        public int itemNum;
        /// <summary>Slot code of the heroes; 0 for gold.</summary>
        public int itemAddLevel;
    }

    private static GameData? _instance;

    // Read by every unit in every step of a battle: the first use's load sits out of line, so the
    // getter is small enough to inline.
    public static GameData Instance => _instance ?? Create();

    private static GameData Create()
    {
        // Published before loading, so code reached from the load sees this same object.
        _instance = new GameData();
        _instance.initGame();
        return _instance;
    }

    internal static void ResetForTests() => _instance = null;

    // Melee heroes fill the column nearest the enemy first, bottom row first; ranged heroes the
    // reverse: back column first, top row first.
    private static readonly int[] HeroFillOrder = [14, 11, 8, 5, 2, 13, 10, 7, 4, 1, 12, 9, 6, 3, 0];

    private const int GuideStepCount = 9;

    /// <summary>Beyond the reward table, rewards grow by one step per level counted from this one.</summary>
    private const int RewardCountFrom = 31;

    private static GameGlobal Global => GameGlobal.Instance;

    private static long Now => GameDataUtils.Instance.GetTimestamp();

    protected int _heroId;
    protected int _level;
    protected int _priceCombot2;
    protected int _priceCombot3;
    protected int _priceRemote2;
    protected int _priceRemote3;
    protected int _combotNum;
    protected int _remoteNum;
    protected int _allCombotNum;
    protected int _allRemoteNum;
    protected int _maxCombotLevel;
    protected int _maxRemoteLevel;
    protected long _fightBossTime;
    protected long _openGoldTime;
    protected int _adRotaryNum;
    protected int _bossId;
    protected BossInfo? _curBossInfo;
    // A blow has lowered the current boss's hit points since its record was last saved.
    private bool _bossDamageUnsaved;
    protected int _newHeroLevelNum;
    protected long _guideTime;
    protected long _adTime;
    protected int[] _heroArr = NewGameBoard();
    protected int[] _heroEnemyArr = SlotArrays.Empty(GameGlobal.MaxBlockNum);
    protected int[] _guideIndexArr = SlotArrays.Empty(GuideStepCount);
    protected int _guideBox;
    protected int _guideBoss;
    protected int _freeHeroOwed = NoHeroOwed;

    /// <summary>Battle speed factor, 1 or 2. Not saved.</summary>
    public float GameSpeed = 1f;

    protected GameData()
    {
    }

    /// <summary>Last unit id handed out; saved but never read back, so ids restart in each run.</summary>
    public int HeroId { get => _heroId; set { _heroId = value; Save("heroId", value); } }

    /// <summary>Levels won so far: the level being played, counted from 0.</summary>
    public int Level { get => _level; set { _level = value; Save("level", value); } }

    /// <summary>Last melee price seen during stage 2: the base price of stage 3.</summary>
    public int PriceCombot2 { get => _priceCombot2; set { _priceCombot2 = value; Save("priceCombot2", value); } }

    /// <summary>Last melee price seen during stage 3: the base price of stage 4.</summary>
    public int PriceCombot3 { get => _priceCombot3; set { _priceCombot3 = value; Save("priceCombot3", value); } }

    public int PriceRemote2 { get => _priceRemote2; set { _priceRemote2 = value; Save("priceRemote2", value); } }

    public int PriceRemote3 { get => _priceRemote3; set { _priceRemote3 = value; Save("priceRemote3", value); } }

    /// <summary>Melee heroes bought with gold since the current stage began.</summary>
    public int CombotNum { get => _combotNum; set { _combotNum = value; Save("combotNum", value); } }

    /// <summary>Ranged heroes bought with gold since the current stage began.</summary>
    public int RemoteNum { get => _remoteNum; set { _remoteNum = value; Save("remoteNum", value); } }

    public int AllCombotNum { get => _allCombotNum; set { _allCombotNum = value; Save("allCombotNum", value); } }

    public int AllRemoteNum { get => _allRemoteNum; set { _allRemoteNum = value; Save("allRemoteNum", value); } }

    /// <summary>Highest melee code (0..9) the board has added.</summary>
    public int MaxCombotLevel { get => _maxCombotLevel; set { _maxCombotLevel = value; Save("maxCombotLevel", value); } }

    /// <summary>Highest ranged code (10..19) the board has added; 0 while none was.</summary>
    public int MaxRemoteLevel { get => _maxRemoteLevel; set { _maxRemoteLevel = value; Save("maxRemoteLevel", value); } }

    public long FightBossTime { get => _fightBossTime; set { _fightBossTime = value; Save("fightBossTime", value); } }

    /// <summary>Unix seconds when the gold chest was last emptied.</summary>
    public long OpenGoldTime { get => _openGoldTime; set { _openGoldTime = value; Save("openGoldTime", value); } }

    public int AdRotaryNum { get => _adRotaryNum; set { _adRotaryNum = value; Save("adRotaryNum", value); } }

    /// <summary>Unix seconds when the merge screen last started a level. Not saved.</summary>
    public long StartLevelTime { get; set; }

    /// <summary>The coming or running battle is a boss battle. Not saved.</summary>
    public bool IsBoss { get; set; }

    /// <summary>Index of the current boss, 0..3.</summary>
    public int BossId { get => _bossId; set { _bossId = value; Save("bossId", value); } }

    /// <summary>The boss being fought, with its remaining hit points and last attack time; absent when none.</summary>
    public BossInfo? CurBossInfo
    {
        get => _curBossInfo;
        set
        {
            _curBossInfo = value;
            _bossDamageUnsaved = false;
            var utils = GameDataUtils.Instance;
            // JSON has no number for NaN or the infinities; the record would fail to save for good.
            if (value != null && BossInfoRepair.FixHp(value))
                Debug.LogWarning(FormattableString.Invariant($"Save: the boss's hit points were no usable number; stored as {value.Hp}"));
            utils.savaData<BossInfo>("curBossInfo", value == null ? "" : utils.ObjToJson(value), true);
        }
    }

    public int NewHeroLevelNum { get => _newHeroLevelNum; set { _newHeroLevelNum = value; Save("newHeroLevelNum", value); } }

    /// <summary>Unix seconds of the last tutorial hint; saved but never read back.</summary>
    public long GuideTime { get => _guideTime; set { _guideTime = value; Save("guideTime", value); } }

    /// <summary>Unix seconds of the last advert started; saved but never read back.</summary>
    public long AdTime { get => _adTime; set { _adTime = value; Save("adTime", value); } }

    /// <summary>Slot codes of the allied board.</summary>
    public int[] HeroArr { get => _heroArr; set { _heroArr = value; Save("heroArr", value); } }

    /// <summary>Slot codes of the enemy board.</summary>
    public int[] HeroEnemyArr { get => _heroEnemyArr; set { _heroEnemyArr = value; Save("heroEnemyArr", value); } }

    /// <summary>Tutorial steps: −1 not done, 1 done.</summary>
    public int[] GuideIndexArr { get => _guideIndexArr; set { _guideIndexArr = value; Save("guideIndexArr", value); } }

    public int GuideBox { get => _guideBox; set { _guideBox = value; Save("guideBox", value); } }

    public int GuideBoss { get => _guideBoss; set { _guideBoss = value; Save("guideBoss", value); } }

    /// <summary>What <see cref="FreeHeroOwed"/> holds while no hero is owed.</summary>
    public const int NoHeroOwed = -1;

    /// <summary>
    /// Slot code of a free hero whose advert paid while the board had no room, or <see cref="NoHeroOwed"/>;
    /// the merge screen places it on the first slot that frees up.
    /// </summary>
    public int FreeHeroOwed { get => _freeHeroOwed; set { _freeHeroOwed = value; Save("freeHeroOwed", value); } }

    private static void Save(string key, int value) => GameDataUtils.Instance.savaData(key, value, true);

    private static void Save(string key, long value) => GameDataUtils.Instance.savaData(key, value, true);

    private static void Save(string key, int[] value) => GameDataUtils.Instance.savaData(key, value, true);

    /// <summary>Fifteen empty slots but one ranged hero of the lowest level in slot 6.</summary>
    private static int[] NewGameBoard()
    {
        var board = SlotArrays.Empty(GameGlobal.MaxBlockNum);
        board[6] = 10;
        return board;
    }

    /// <summary>
    /// Loads the record in its fixed order. Each value is checked against what the game can use: a
    /// missing one takes its new-game value, a damaged one is repaired with a warning, and only those
    /// are written, in one save with the day change and the settings, so a start that changes nothing
    /// writes nothing.
    /// </summary>
    public override void initGame()
    {
        var utils = GameDataUtils.Instance;
        using var batch = utils.Batch();
        base.initGame();
        var read = new RecordReader(utils);
        var global = Global;
        var now = Math.Max(Now, 0);

        _level = read.Int("level", 0, v => Math.Clamp(v, 0, HighestLevel(global)));
        _priceCombot2 = read.Int("priceCombot2", 0, NotNegative);
        _priceCombot3 = read.Int("priceCombot3", 0, NotNegative);
        _priceRemote2 = read.Int("priceRemote2", 0, NotNegative);
        _priceRemote3 = read.Int("priceRemote3", 0, NotNegative);
        _combotNum = read.Int("combotNum", 0, v => Math.Clamp(v, 0, MostPurchases(false)));
        _remoteNum = read.Int("remoteNum", 0, v => Math.Clamp(v, 0, MostPurchases(true)));
        _allCombotNum = read.Int("allCombotNum", 0, NotNegative);
        _allRemoteNum = read.Int("allRemoteNum", 0, NotNegative);
        var topMelee = global.MaxHeroLevel - 1;
        _maxCombotLevel = read.Int("maxCombotLevel", 0, v => Math.Clamp(v, 0, topMelee));
        // 0 means no ranged hero yet; anything else is a ranged code.
        _maxRemoteLevel = read.Int("maxRemoteLevel", 0, v => v < global.MaxHeroLevel ? 0 : Math.Min(v, 2 * global.MaxHeroLevel - 1));

        _fightBossTime = read.Long("fightBossTime", 0, v => Math.Clamp(v, 0, now));
        _curBossInfo = ReadBoss(read, utils, global, now);
        _openGoldTime = read.Long("openGoldTime", 0, v => Math.Clamp(v, 0, now));

        _newHeroLevelNum = read.Int("newHeroLevelNum", 0, v => v);
        _adRotaryNum = read.Int("adRotaryNum", 0, v => v);
        _bossId = read.Int("bossId", 0, v => v >= 0 && v < global.BossLevelMax ? v : 0);
        _guideBox = read.Int("guideBox", 0, v => v);
        _guideBoss = read.Int("guideBoss", 0, v => v);

        var allies = 2 * global.MaxHeroLevel - 1;
        _freeHeroOwed = read.Int("freeHeroOwed", NoHeroOwed, v => v >= 0 && v <= allies ? v : NoHeroOwed);
        _heroArr = read.IntArray("heroArr", NewGameBoard, stored => EmptyOutside(SlotArrays.FitBoard(stored, GameGlobal.MaxBlockNum, "heroArr"), allies));
        // Bosses may be melee or ranged: codes up to 20 + 10 + 9.
        var enemies = global.AddMaxBossLevel + global.MaxBossLevel + global.MaxBossLevel - 1;
        _heroEnemyArr = read.IntArray("heroEnemyArr", () => SlotArrays.Empty(GameGlobal.MaxBlockNum),
            stored => EmptyOutside(SlotArrays.FitBoard(stored, GameGlobal.MaxBlockNum, "heroEnemyArr"), enemies));
        _guideIndexArr = read.IntArray("guideIndexArr", () => SlotArrays.Empty(GuideStepCount), stored => SlotArrays.FitFlags(stored, GuideStepCount, "guideIndexArr"));
    }

    private static int NotNegative(int value) => Math.Max(value, 0);

    /// <summary>
    /// The highest level whose reward, times the wheel's largest gold prize, still fits in an int, so
    /// no reward of a stored level can overflow into a negative amount.
    /// </summary>
    internal static int HighestLevel(GameGlobal global)
    {
        var topPrize = 1;
        for (var i = 0; i < global.RotaryItemTypeArr.Length; i++)
        {
            if (global.RotaryItemTypeArr[i] == 0) topPrize = Math.Max(topPrize, global.RotaryItemNumArr[i]);
        }
        var beyondTable = (int.MaxValue / topPrize - global.RewardArr[^1]) / global.AddReward;
        return beyondTable + RewardCountFrom;
    }

    /// <summary>The most heroes of a kind bought in the current stage for which the next price still fits in an int.</summary>
    private int MostPurchases(bool remote) => (int.MaxValue - StageBasePrice(remote)) / Global.AddHeroPrice[GetStage() - 1];

    /// <summary>Board codes outside 0..<paramref name="highest"/> are no unit the game has: those slots are emptied.</summary>
    private static int[] EmptyOutside(int[] board, int highest)
    {
        if (board.All(code => code >= -1 && code <= highest)) return board;
        return [.. board.Select(code => code >= -1 && code <= highest ? code : -1)];
    }

    /// <summary>The stored boss, repaired; absent when nothing is stored or the record cannot be used.</summary>
    private static BossInfo? ReadBoss(RecordReader read, GameDataUtils utils, GameGlobal global, long now)
    {
        const string name = "curBossInfo";
        var text = read.Text(name, "");
        if (text.Length == 0) return null;
        var boss = utils.JsonToObj<BossInfo>(text);
        var changed = boss == null ? null : BossInfoRepair.Repair(boss, global, now);
        if (boss == null || changed == null)
        {
            read.Repair(name, "a record that is no boss of the game", "none", () => utils.savaData<BossInfo>(name, "", true));
            return null;
        }
        if (changed.Count > 0)
        {
            var json = utils.ObjToJson(boss);
            read.Repair(name, "bad " + string.Join(", ", changed), json, () => utils.savaData<BossInfo>(name, json, true));
        }
        return boss;
    }

    // ---- Level and stage ----

    /// <summary>The row of the level tables: Level mod 34, so level 34 plays row 0 again.</summary>
    public int GetLevel() => GetLevel(Level);

    public int GetLevel(int level) => level % Global.MaxLevel;

    /// <summary>1..4 by the raw level, so the stage stays 4 after the level tables wrap.</summary>
    public int GetStage() => GetStage(Level);

    public int GetStage(int level)
    {
        var firsts = Global.LevelNum;
        if (level < firsts[0]) return 1;
        if (level < firsts[1]) return 2;
        if (level < firsts[2]) return 3;
        return 4;
    }

    public bool IsBossLevel(int level) => Array.IndexOf(Global.BossLevelArr, GetLevel(level) + 1) >= 0;

    public bool IsReward(int level) => Array.IndexOf(Global.RewardLevelArr, GetLevel(level) + 1) >= 0;

    /// <summary>The level strip's mark of a level, a <see cref="GameGlobal.LevelState"/> as int.</summary>
    public int GetLevelState(int level)
    {
        var row = GetLevel(level);
        var current = GetLevel();
        if (row == current) return (int)GameGlobal.LevelState.Dangqian;
        if (row < current) return (int)GameGlobal.LevelState.Gou;
        if (IsBossLevel(row)) return (int)GameGlobal.LevelState.Boss;
        return (int)GameGlobal.LevelState.Weikaishi;
    }

    /// <summary>
    /// Marks of the five levels of the strip: the group of five holding the level, except that the
    /// last four rows show the last five, so the strip never runs past the table.
    /// </summary>
    public int[] getLevelArr(int level)
    {
        var maxLevel = Global.MaxLevel;
        var first = level >= maxLevel - 4 && level < maxLevel ? maxLevel - 5 : level / 5 * 5;
        var marks = new int[5];
        for (var i = 0; i < marks.Length; i++) marks[i] = GetLevelState(first + i);
        return marks;
    }

    // ---- Rewards ----

    /// <summary>Gold for a won level: the table, then a step of AddReward per level beyond it.</summary>
    public int GetReward(int level)
    {
        var rewards = Global.RewardArr;
        if (level >= 0 && level < rewards.Length) return rewards[level];
        // Counted from level 31, so level 30 pays less than level 29; saved progress and the balance expect it.
        return rewards[^1] + Global.AddReward * (level - RewardCountFrom);
    }

    /// <summary>The consolation after a lost battle: a quarter of the reward, rounded down.</summary>
    public int GetFailReward(int level) => (int)MathF.Floor(GetReward(level) * 0.25f);

    /// <summary>The gold chest holds the reward of the level before the current one.</summary>
    public int GetBoxGoldNum() => GetReward(Math.Max(Level - 1, 0));

    // ---- Hero prices ----

    /// <summary>
    /// Price of the next hero: the stage's base plus its step per hero bought in the stage. Stages 3
    /// and 4 start from the last price the main screen stored in the stage before.
    /// </summary>
    public int GetHeroPrice(bool remote)
    {
        var bought = remote ? RemoteNum : CombotNum;
        // Held at the int limit: a wrapped price would be negative, and buying would pay the player.
        var price = StageBasePrice(remote) + (long)Global.AddHeroPrice[GetStage() - 1] * bought;
        return (int)Math.Min(price, int.MaxValue);
    }

    private int StageBasePrice(bool remote) => GetStage() switch
    {
        1 => Global.HeroPriceArr[0],
        2 => Global.HeroPriceArr[1],
        3 => remote ? PriceRemote2 : PriceCombot2,
        _ => remote ? PriceRemote3 : PriceCombot3,
    };

    public void AddHeroPiceNum(bool isRemote)
    {
        if (isRemote)
        {
            RemoteNum += 1;
            AllRemoteNum += 1;
        }
        else
        {
            CombotNum += 1;
            AllCombotNum += 1;
        }
    }

    public void InitHeroPiceNum()
    {
        CombotNum = 0;
        RemoteNum = 0;
    }

    /// <summary>True on the first level of stages 2, 3 and 4, where the purchase counters restart.</summary>
    public bool IsInitHeroPice() => Array.IndexOf(Global.LevelNum, Level) >= 0;

    /// <summary>Slot code of a hero bought now: stage 1 buys level 0, stage 4 level 3.</summary>
    public int GetAddHeroLevel(bool isRemote)
    {
        var level = GetStage() - 1;
        return isRemote ? Global.MaxHeroLevel + level : level;
    }

    /// <summary>Slot code of a free hero: two levels below the best of its kind ever added.</summary>
    public int GetFreeHeroLevel(bool isRemote)
    {
        var global = Global;
        if (!isRemote) return Math.Max(MaxCombotLevel - global.AddFreeHero, 0);
        if (MaxRemoteLevel == 0) return global.MaxHeroLevel;
        return Math.Max(MaxRemoteLevel - global.AddFreeHero, global.MaxHeroLevel);
    }

    // ---- Timers (whole seconds) ----

    /// <summary>Seconds until the gold chest can be opened again.</summary>
    public int GetBoxTime() => SecondsLeft(OpenGoldTime + Global.OpenGoldCD - Now);

    /// <summary>Always true: the chest's marker stays on, counting down or ready.</summary>
    public bool isGoldBoxRed() => GetBoxTime() >= 0;

    /// <summary>Seconds until the current boss can be challenged again; 0 without a boss.</summary>
    public int GetBossTime() =>
        CurBossInfo == null ? 0 : SecondsLeft(CurBossInfo.AttackTime + Global.FightBossCD - Now);

    private static int SecondsLeft(long remaining) => remaining > 0 ? (int)Math.Min(remaining, int.MaxValue) : 0;

    /// <summary>
    /// Sets the current boss's hit points. The record is saved once a frame by
    /// <see cref="SaveBossDamage"/> (a boss takes many blows a second, each a save of its own before),
    /// so the damage of an attempt survives quitting on the defeat popup or in the middle of the
    /// fight. The blow that beats the boss is kept in memory only: the next boss becomes current a
    /// moment later, and a quit before that would otherwise find a beaten record and bring the same
    /// boss back at full strength.
    /// </summary>
    public void SetBoosHp(float hp)
    {
        if (CurBossInfo == null)
        {
            GameUIUtils.Instance.Log("当前boss不存在");
            return;
        }
        CurBossInfo.Hp = hp;
        _bossDamageUnsaved = hp > 0;
    }

    /// <summary>Saves the current boss's record when a blow since its last save left the boss standing.</summary>
    public void SaveBossDamage()
    {
        if (_bossDamageUnsaved) CurBossInfo = CurBossInfo;
    }

    /// <summary>More than 30 seconds since the last tutorial hint.</summary>
    public bool IsGuideTime() => GuideTime + Global.GuideTimeCD - Now < 0;

    public void SetGuideTime() => GuideTime = Now;

    /// <summary>More than 120 seconds since the last advert.</summary>
    public bool IsAdTime() => AdTime + Global.AdTimeCD - Now < 0;

    public void SetAdTime() => AdTime = Now;

    /// <summary>Seconds spent in the current level; 0 before the merge screen started one.</summary>
    public long GetCurLevelTime() => StartLevelTime == 0 ? 0 : Now - StartLevelTime;

    // ---- Tutorial steps ----

    /// <summary>The first step not done yet, or −1 when all are.</summary>
    public int GetGuideIndex() => Array.IndexOf(GuideIndexArr, -1);

    public void SetGuideIndex(int guideInde)
    {
        if (guideInde < 0 || guideInde >= GuideIndexArr.Length) return;
        GuideIndexArr[guideInde] = 1;
        GuideIndexArr = GuideIndexArr;
    }

    /// <summary>The step ends a tutorial chapter.</summary>
    public bool isLevelLastGuideIndex(int guideIndex) => Array.IndexOf(Global.GuideLastArr, guideIndex) >= 0;

    // ---- Other ----

    /// <summary>A fresh id for each unit created in this run.</summary>
    public int GetHeroId()
    {
        HeroId += 1;
        return HeroId;
    }

    /// <summary>Moves on to the next boss after one is beaten, back to the first after the last.</summary>
    public void AddBossLevel()
    {
        BossId += 1;
        if (BossId >= Global.BossLevelMax) BossId = 0;
    }

    /// <summary>Kept for the screens that call it; a level needs no preparation of its own.</summary>
    public void initLevel()
    {
    }

    // ---- Board codes ----

    /// <summary>Puts a hero (or, with level −1 melee, nothing) into an allied slot and saves the board.</summary>
    public void SetHeroLevel(int heroIndex, int heroLevel, bool isRemote)
    {
        if (!IsSlot(heroIndex, HeroArr)) return;
        HeroArr[heroIndex] = isRemote ? Global.MaxHeroLevel + heroLevel : heroLevel;
        HeroArr = HeroArr;
    }

    public void SetEnemyHeroLevel(int heroIndex, int heroLevel, bool isRemote, bool isBoss)
    {
        if (!IsSlot(heroIndex, HeroEnemyArr)) return;
        HeroEnemyArr[heroIndex] = GetEnemyHeroLevel(heroLevel, isRemote, isBoss);
        HeroEnemyArr = HeroEnemyArr;
    }

    private static bool IsSlot(int heroIndex, int[] board)
    {
        if (heroIndex >= 0 && heroIndex < board.Length) return true;
        GameUIUtils.Instance.Log("设置角色数据数组下表超出");
        return false;
    }

    /// <summary>Enemy-board code: melee L, ranged 10 + L, bosses from 20 + L.</summary>
    public int GetEnemyHeroLevel(int heroLevel, bool isRemote, bool isBoss)
    {
        var global = Global;
        if (isBoss) return global.AddMaxBossLevel + (isRemote ? global.MaxBossLevel : 0) + heroLevel;
        return isRemote ? global.MaxEnemyLevel + heroLevel : heroLevel;
    }

    /// <summary>The unit code of <see cref="GetEnemyHeroLevel"/>; indexes <see cref="GameGlobal.UIPosY"/>.</summary>
    public int GetHeroLevel(int heroLevel, bool isRemote, bool isBoss) => GetEnemyHeroLevel(heroLevel, isRemote, isBoss);

    /// <summary>Decodes a slot code into a unit; id, slot and chest flag stay unset.</summary>
    public HeroInfo GetHeroState(int code, bool isEnemy)
    {
        var global = Global;
        var info = new HeroInfo { isEnemy = isEnemy };
        if (code < global.AddMaxBossLevel)
        {
            var meleeLimit = isEnemy ? global.MaxEnemyLevel : global.MaxHeroLevel;
            info.isRemote = code >= meleeLimit;
            info.HeroLevel = info.isRemote ? code - global.MaxHeroLevel : code;
        }
        else
        {
            info.isBoss = true;
            info.HeroLevel = code - global.AddMaxBossLevel;
            info.isRemote = info.HeroLevel >= global.MaxBossLevel;
        }
        return info;
    }

    /// <summary>The lowest free allied slot, or −1 when the board is full.</summary>
    public int GetEmptHeroIndex() => Array.IndexOf(HeroArr, -1);

    public int GetEnemyEmptHeroIndex() => Array.IndexOf(HeroEnemyArr, -1);

    /// <summary>The free allied slot a new hero of the kind takes, or −1 when the board is full.</summary>
    public int GetEmptHeroIndexByType(bool isRemote)
    {
        var board = HeroArr;
        for (var k = 0; k < HeroFillOrder.Length; k++)
        {
            var slot = HeroFillOrder[isRemote ? HeroFillOrder.Length - 1 - k : k];
            if (slot < board.Length && board[slot] == -1) return slot;
        }
        return -1;
    }

    public int GetHeroArrNum() => HeroArr.Count(code => code != -1);

    public int GetHeroNum(bool isRemote) => HeroArr.Count(code => IsKind(code, isRemote));

    /// <summary>The highest allied code of the kind (ranged codes stay offset), or −1 when there is none.</summary>
    public int GetHeroMaxLevel(bool isRemote)
    {
        var best = -1;
        foreach (var code in HeroArr)
        {
            if (IsKind(code, isRemote) && code > best) best = code;
        }
        return best;
    }

    /// <summary>Allied heroes at the best code of their kind ever added.</summary>
    public int GetMaxHeroNum(bool isRemote)
    {
        if (isRemote && MaxRemoteLevel == 0) return 0;
        var best = isRemote ? MaxRemoteLevel : MaxCombotLevel;
        return HeroArr.Count(code => code == best);
    }

    private bool IsKind(int code, bool isRemote) =>
        isRemote ? code >= Global.MaxHeroLevel : code >= 0 && code < Global.MaxHeroLevel;

    /// <summary>
    /// A pair of equal heroes of the kind that can still be merged (below the top level), as
    /// [code, first slot, second slot], or [−1, −1, −1] when there is none.
    /// </summary>
    public int[] GetHeroIndexTwo(bool isRemote)
    {
        var max = Global.MaxHeroLevel;
        var low = isRemote ? max : 0;
        var high = isRemote ? 2 * max - 1 : max - 1;
        var board = HeroArr;
        for (var first = 0; first < board.Length; first++)
        {
            var code = board[first];
            if (code < low || code >= high) continue;
            var second = Array.IndexOf(board, code, first + 1);
            if (second >= 0) return [code, first, second];
        }
        return [-1, -1, -1];
    }

    // ---- Unit strength ----

    public int getCombatHpArr(int level) => TableOr(Global.CombatHpArr, level, 10);

    public int getCombatAttackArr(int level) => TableOr(Global.CombatAttackArr, level, 0);

    public int getRemoteHpArr(int level) => TableOr(Global.RemoteHpArr, level, Global.RemoteHpArr[0]);

    public int getRemoteAttackArr(int level) => TableOr(Global.RemoteAttackArr, level, Global.RemoteAttackArr[0]);

    private static T TableOr<T>(T[] table, int index, T fallback) =>
        index >= 0 && index < table.Length ? table[index] : fallback;

    // ---- Bosses ----

    public int GetBossLevel(int id) => TableOr(Global.BossLevel, id, 0);

    public int GetBossHp(int id) => TableOr(Global.BossHp, id, Global.BossHp[0]);

    /// <summary>Falls back to the first boss like the hit points, so a damaged boss id cannot crash a challenge.</summary>
    public int GetBossAttack(int id) => TableOr(Global.BossAttack, id, Global.BossAttack[0]);

    public int GetBossGold(int id) => TableOr(Global.BossGold, id, Global.BossGold[0]);

    public string GetBossName(int id) => TableOr(Global.bossNameArr, id, "");

    /// <summary>The reward hero: ranged, one level below the best ranged hero ever added, at least the lowest ranged level.</summary>
    public int GetBossHeroLevel()
    {
        var lowest = Global.MaxHeroLevel;
        var code = MaxRemoteLevel != 0 ? MaxRemoteLevel - 1 : lowest;
        return Math.Max(code, lowest);
    }

    public int GetBossHeroNum() => 1;

    public bool GetBossHeroIsRemote() => true;

    // ---- Wheel prizes ----

    /// <summary>The prize at a wheel position, its hero level turned into a slot code from the best heroes added.</summary>
    public ItemInfo getItemInfo(int itemIndex)
    {
        var global = Global;
        if (itemIndex < 0 || itemIndex >= global.RotaryItemTypeArr.Length)
        {
            GameUIUtils.Instance.Log(FormattableString.Invariant($"转盘Index超出，index:{itemIndex}"));
            return new ItemInfo();
        }

        var item = new ItemInfo
        {
            itemType = global.RotaryItemTypeArr[itemIndex],
            itemNum = global.RotaryItemNumArr[itemIndex],
            itemAddLevel = global.RotaryItemAddLevelArr[itemIndex],
        };
        if (item.itemType == 1)
        {
            item.itemAddLevel = Math.Max(MaxCombotLevel - item.itemAddLevel, 0);
        }
        else if (item.itemType == 2)
        {
            var code = MaxRemoteLevel != 0 ? MaxRemoteLevel - item.itemAddLevel : global.MaxHeroLevel;
            item.itemAddLevel = Math.Max(code, global.MaxHeroLevel);
        }
        return item;
    }
}
