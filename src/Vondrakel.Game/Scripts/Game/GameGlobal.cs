using System.Numerics;

namespace Vondrakel.Game;

/// <summary>
/// The game's whole balance, fixed by its designers and never saved: levels, prices, rewards, unit
/// strength, bosses, enemy formations, timers, board geometry, wheel prizes, tutorial tables and the
/// level from which each main-screen button shows; plus the look-ups over them that need the board.
/// </summary>
public class GameGlobal : BaseGlobal
{
    private static GameGlobal? _instance;

    /// <summary>A second object beside <see cref="BaseGlobal.Instance"/>; its copies of the saved settings are only loaded.</summary>
    public static new GameGlobal Instance
    {
        get
        {
            if (_instance == null)
            {
                _instance = new GameGlobal();
                _instance.initGame();
            }
            return _instance;
        }
    }

    internal static new void ResetForTests() => _instance = null;

    public enum Pop { BossPop = 0, NextPop = 1, OverPop = 2, SettingPop = 3, GoldAdPop = 4, GoldPop = 5, HeroAdPop = 6, BossNextPop = 7, GetGoldPop = 8, GuidePop = 9, GameTip = 10 }

    public enum HeroAnim { Sta = 0, Walk = 1, Dia = 2, Vicory = 3, Att = 4 }

    public enum HeroAnimState { IsAtt = 0, IsDie = 1, IsVicory = 2, Speed = 3 }

    public enum HeroSpeedState { Sta = 0, Walk = 1 }

    public enum redDotIndex { GameGoldBoxRed = 0 }

    public enum LevelState { Weikaishi = 0, Dangqian = 1, Boss = 2, Gou = 3 }

    public enum GameState { NoInitGame = -1, InitGame = 0, ReadyGame = 1, FightGameStart = 2, FightGame = 3, NextGame = 4, OverGame = 5, FightOverGame = 6, PauseGame = 7 }

    public enum GameShow { Hide = 0, Show = 1 }

    public enum HeroType { Hero = 0, Enemy = 1 }

    public enum AdIndex { AgainAdIndex = 0, AddCombotAdIndex = 1, AddRemoteAdIndex = 2, GetGoldAdIndex = 3, GetHeroAdIndex = 4, GetAddSpeedIndex = 5, GetNextAdIndex = 6, BossStartAdIndex = 7, BossRewardAdIndex = 8 }

    public enum GuideIndex { StartGuideIndex = 0, AddCombotGuideIndex = 1, AddCombotLevelGuideIndex = 2, AddRemoteGuideIndex = 3, AddRemoteLevelGuideIndex = 4, GetGoldGuideIndex = 5, BossFightGuideIndex = 6 }

    public enum ButtonType { StartButton = 0, AddCombotButton = 1, AddCombotAdButton = 2, AddRemoteButton = 3, AddRemoteAdButton = 4, GetGoldButton = 5, BossFightButton = 6, ClearButton = 7, FreeButton = 8 }

    public enum MainAudio { ButtonAudio = 0, FightAudio = 1, PopupAudio = 2, GoldCoinsAudio = 3, PlaceAudio = 4, levelUpAudio = 5, DeleteAudio = 6, DrawAudio = 7 }

    public enum FightAudio { ButtonAudio = 0, AttackSwordAudio = 1, AttackShootAudio = 2, VictoryAudio = 3, FailAudio = 4, GoldCoinsAudio = 5, DrawAudio = 6, BoomAudio = 7, PopupAudio = 8 }

    /// <summary>Slots on each side of the board: a grid of 3 columns and 5 rows.</summary>
    public const int MaxBlockNum = 15;
    public const int BossMaxLevel = 4;

    public readonly int XNum = 3;
    public readonly float HeroSpeed = 0.5f;
    public readonly int MaxHeroLevel = 10;
    public readonly int MaxBossLevel = 10;
    public readonly int MaxEnemyLevel = 10;
    public readonly int AddMaxBossLevel = 20;
    public readonly Vector3 bulletPos = new(0f, 0.1f, 0.005f);
    public readonly int AddReward = 1770;
    public readonly int MaxLevel = 34;
    public readonly int FightBossCD = 120;
    public readonly int OpenGoldCD = 180;
    public readonly int GuideTimeCD = 30;
    public readonly int AdTimeCD = 120;
    public readonly Vector2 ReadHeroPos = new(-205f, 300f);
    public readonly float AddReadHeroPosX = 225f;
    public readonly float AddReadHeroPosY = -127f;
    public readonly Vector2 EnemyReadHeroPos = new(1002f, 300f);
    public readonly Vector3 FightHeroPos = new(-420f, 201f, 0f);
    public readonly Vector3 FightEnemyPos = new(135f, 201f, 0f);
    public readonly float AddFightHeroPosX = 122f;
    public readonly float AddFightHeroPosY = -94f;
    public readonly int AddFreeHero = 2;
    public readonly int BossIndex = 9;
    public readonly int BossLevelMax = 4;
    /// <summary>Sorting orders of a dead unit (under everything) and of the dragged one (over everything).</summary>
    public readonly int DieLayer = 0;
    public readonly int MoveLayer = 60;
    public readonly string retryStr = "Claim:%s";
    public readonly string rotaryNum = "X%s";

    public readonly float[] moveAddPos = [-0.2f, 0f, 0.2f];
    /// <summary>First level of stages 2, 3 and 4.</summary>
    public readonly int[] LevelNum = [8, 16, 24];
    public readonly int[] HeroPriceArr = [100, 750];
    public readonly int[] AddHeroPrice = [40, 300, 1770, 10000];
    /// <summary>Boss and reward levels, counted from 1.</summary>
    public readonly int[] BossLevelArr = [8, 16, 25, 33];
    public readonly int[] RewardLevelArr = [9, 17, 26, 34];
    /// <summary>Enemy columns: melee in front, ranged at the back, either kind overflows into the middle.</summary>
    public readonly int[] FistRowIndex = [0, 3, 6, 9, 12];
    public readonly int[] TwoRowIndex = [1, 4, 7, 10, 13];
    public readonly int[] ThreeRowIndex = [2, 5, 8, 11, 14];
    public readonly float[] LeftPosYArr = [0f, -1200f];
    public readonly float[] FightPosArr = [1000f, 0f, 1000f];
    public readonly int[] GuideIndexArr = [0, 1, 0, 1, 2, 0, 3, 4, 0];
    public readonly int[] freeGuideIndexArr = [2, 4, 1, 3];
    public readonly int[] GuideLastArr = [0, 2, 5, 8];

    public readonly int[] RewardArr =
    [
        100, 140, 180, 220, 260, 300, 340, 380, 420, 460,
        500, 540, 580, 750, 1050, 1350, 1650, 1950, 2250, 2550,
        2250, 4270, 6040, 7810, 9580, 11350, 13120, 14890, 16660, 18430,
    ];

    public readonly int[] CombatHpArr = [25, 53, 120, 281, 649, 1598, 3827, 9178, 22020, 52841];
    public readonly int[] CombatAttackArr = [8, 12, 22, 46, 105, 244, 578, 1381, 3307, 7930];
    public readonly int[] RemoteHpArr = [15, 26, 53, 118, 272, 644, 1536, 3677, 8815, 21146];
    public readonly int[] RemoteAttackArr = [11, 17, 30, 62, 140, 326, 770, 1842, 4411, 10577];

    public readonly string[] bossNameArr = ["Fishman", "Ice Camel", "Wildman", "Melon Monkey"];
    public readonly int[] BossHp = [3000, 9000, 20000, 60000];
    public readonly int[] BossAttack = [100, 200, 500, 800];
    public readonly int[] BossLevel = [6, 7, 8, 9];
    public readonly int[] BossGold = [1500, 4000, 30000, 200000];

    /// <summary>Wheel prizes by position: 0 gold (multiplier), 1 melee heroes, 2 ranged heroes.</summary>
    public readonly int[] RotaryItemTypeArr = [0, 0, 0, 1, 1, 1, 2, 2];
    public readonly int[] RotaryItemNumArr = [10, 4, 2, 1, 2, 3, 2, 2];
    public readonly int[] RotaryItemAddLevelArr = [0, 0, 0, 2, 1, 3, 1, 2];

    // One list per level row (Level mod 34); levels counted from 1, entry j pairs with count j.
    // A ranged row of level 0 × count 0 has no ranged enemies.
    public readonly int[][] CombotEnemyLevelArr =
    [
        [1], [1], [1], [2, 1], [2], [1, 3], [3], [1, 4], [3], [2],
        [3], [1, 4, 3], [2, 4], [4], [3], [4, 5], [5], [2], [4, 5], [2, 6],
        [5], [5], [6, 3], [5], [5, 3, 6], [6], [6, 3], [6], [4, 8], [6],
        [7], [6], [6], [7],
    ];
    public readonly int[][] CombotEnemyNumArr =
    [
        [1], [2], [3], [1, 2], [2], [2, 1], [1], [2, 2], [4], [3],
        [2], [4, 1, 2], [2, 2], [1], [2], [3, 1], [4], [2], [1, 1], [2, 1],
        [1], [1], [1, 1], [2], [2, 2, 2], [4], [1, 2], [1], [2, 1], [1],
        [2], [2], [1], [4],
    ];
    public readonly int[][] RemoteEnemyLevelArr =
    [
        [0], [0], [0], [0], [1], [0], [2], [0], [0], [4],
        [3], [0], [4], [2, 3], [5], [2], [0], [6], [4], [0],
        [3, 4], [3, 4], [6], [4], [0], [0], [7], [5], [0], [4, 5],
        [5], [6], [4, 7], [0],
    ];
    public readonly int[][] RemoteEnemyNumArr =
    [
        [0], [0], [0], [0], [1], [0], [2], [0], [0], [1],
        [3], [0], [1], [2, 1], [1], [4], [0], [1], [3], [0],
        [2, 1], [2, 1], [1], [3], [0], [0], [1], [3], [0], [2, 1],
        [2], [3], [2, 3], [0],
    ];

    /// <summary>Entry i of <see cref="ShowBtnArr"/> applies from Level ≥ ShowBtnLevel[i] − 1.</summary>
    public readonly int[] ShowBtnLevel = [1, 2, 3, 4, 5, 6, 9, 10];
    public readonly ButtonType[][] ShowBtnArr =
    [
        [ButtonType.StartButton],
        [ButtonType.StartButton, ButtonType.AddCombotButton, ButtonType.AddCombotAdButton],
        [ButtonType.StartButton, ButtonType.AddCombotButton, ButtonType.AddCombotAdButton],
        [ButtonType.StartButton, ButtonType.AddCombotButton, ButtonType.AddCombotAdButton, ButtonType.AddRemoteButton, ButtonType.AddRemoteAdButton],
        [ButtonType.StartButton, ButtonType.AddCombotButton, ButtonType.AddCombotAdButton, ButtonType.AddRemoteButton, ButtonType.AddRemoteAdButton, ButtonType.GetGoldButton],
        [ButtonType.StartButton, ButtonType.AddCombotButton, ButtonType.AddCombotAdButton, ButtonType.AddRemoteButton, ButtonType.AddRemoteAdButton, ButtonType.GetGoldButton, ButtonType.FreeButton],
        [ButtonType.StartButton, ButtonType.AddCombotButton, ButtonType.AddCombotAdButton, ButtonType.AddRemoteButton, ButtonType.AddRemoteAdButton, ButtonType.GetGoldButton, ButtonType.FreeButton, ButtonType.ClearButton],
        [ButtonType.StartButton, ButtonType.AddCombotButton, ButtonType.AddCombotAdButton, ButtonType.AddRemoteButton, ButtonType.AddRemoteAdButton, ButtonType.GetGoldButton, ButtonType.FreeButton, ButtonType.ClearButton, ButtonType.BossFightButton],
    ];

    /// <summary>Local y of a non-boss unit's overhead label, by unit code 0..19.</summary>
    public readonly float[] UIPosY =
    [
        298f, 298f, 298f, 308f, 318f, 328f, 328f, 328f, 328f, 338f,
        308f, 328f, 328f, 318f, 328f, 328f, 338f, 338f, 358f, 358f,
    ];

    /// <summary>Start positions of the flying gold coins; the fifth repeats the second.</summary>
    public readonly Vector3[] GoldArr =
    [
        new(-140f, 145f, 0f), new(-19f, 145f, 0f), new(110f, 145f, 0f), new(-140f, 28f, 0f), new(-19f, 145f, 0f),
        new(110f, 28f, 0f), new(-81f, 271f, 0f), new(-81f, -89f, 0f), new(68f, -89f, 0f), new(68f, 271f, 0f),
    ];

    public Vector2 GetReadHeroPos(int i) => SlotPosition(ReadHeroPos.X, ReadHeroPos.Y, AddReadHeroPosX, AddReadHeroPosY, i);

    public Vector2 GetEnemyReadHeroPos(int i) => SlotPosition(EnemyReadHeroPos.X, EnemyReadHeroPos.Y, AddReadHeroPosX, AddReadHeroPosY, i);

    public Vector2 GetFightHeroPos(int i) => SlotPosition(FightHeroPos.X, FightHeroPos.Y, AddFightHeroPosX, AddFightHeroPosY, i);

    public Vector2 GetEnemyFightHeroPos(int i) => SlotPosition(FightEnemyPos.X, FightEnemyPos.Y, AddFightHeroPosX, AddFightHeroPosY, i);

    private Vector2 SlotPosition(float x0, float y0, float stepX, float stepY, int i) =>
        new(x0 + stepX * (i % XNum), y0 + stepY * (i / XNum));

    /// <summary>A random free slot of the front column for a melee enemy, else of the middle column; −1 when both are full.</summary>
    public int GetCombotEnemyHeroIndex() => GetEnemyHeroIndex(FistRowIndex);

    /// <summary>A random free slot of the back column for a ranged enemy, else of the middle column; −1 when both are full.</summary>
    public int GetRemoteEnemyHeroIndex() => GetEnemyHeroIndex(ThreeRowIndex);

    private int GetEnemyHeroIndex(int[] column)
    {
        var enemies = GameData.Instance.HeroEnemyArr;
        var free = FreeSlots(enemies, column);
        if (free.Count == 0) free = FreeSlots(enemies, TwoRowIndex);
        if (free.Count == 0)
        {
            GameUIUtils.Instance.Log("敌人位置不足");
            return -1;
        }
        return free[GameDataUtils.Instance.GetRandomNumber(0, free.Count)];
    }

    private static List<int> FreeSlots(int[] board, int[] column)
    {
        var free = new List<int>(column.Length);
        foreach (var slot in column)
        {
            if (slot < board.Length && board[slot] == -1) free.Add(slot);
        }
        return free;
    }

    /// <summary>Builds the enemy board of the current level row into <see cref="GameData.HeroEnemyArr"/> and returns it.</summary>
    public int[] GetLevelEnemyArr()
    {
        var data = GameData.Instance;
        data.HeroEnemyArr = SlotArrays.Empty(MaxBlockNum);
        var row = data.GetLevel();
        PlaceEnemies(data, CombotEnemyLevelArr[row], CombotEnemyNumArr[row], false, "数据异常CombotEnemyLevelArr: CombotEnemyNumArr:");
        PlaceEnemies(data, RemoteEnemyLevelArr[row], RemoteEnemyNumArr[row], true, "数据异常RemoteEnemyLevelArr: RemoteEnemyNumArr:");
        return data.HeroEnemyArr;
    }

    private void PlaceEnemies(GameData data, int[] levels, int[] counts, bool isRemote, string badEntryLine)
    {
        for (var j = 0; j < levels.Length; j++)
        {
            var lvl = levels[j];
            var num = j < counts.Length ? counts[j] : 0;
            if (lvl == 0 || num == 0)
            {
                GameUIUtils.Instance.Log(badEntryLine + FormattableString.Invariant($"{j}:{lvl}:{num}"));
                continue;
            }
            for (var k = 0; k < num; k++)
            {
                var slot = isRemote ? GetRemoteEnemyHeroIndex() : GetCombotEnemyHeroIndex();
                if (slot != -1) data.HeroEnemyArr[slot] = data.GetEnemyHeroLevel(lvl - 1, isRemote, false);
            }
        }
    }

    /// <summary>The enemy board of a boss challenge: the boss alone in slot <see cref="BossIndex"/>.</summary>
    public int[] GetLevelBossArr(int bossId)
    {
        var data = GameData.Instance;
        data.HeroEnemyArr = SlotArrays.Empty(MaxBlockNum);
        var info = GetBossInfo(bossId);
        data.HeroEnemyArr[BossIndex] = data.GetEnemyHeroLevel(info.BossLevel, false, true);
        return data.HeroEnemyArr;
    }

    /// <summary>
    /// The boss to fight: the saved one while it is the current boss and still alive (so its hit points
    /// and cooldown survive restarts), otherwise a fresh record at full strength. Nothing is stored here.
    /// </summary>
    public BossInfo GetBossInfo(int bossId)
    {
        var data = GameData.Instance;
        var current = data.CurBossInfo;
        if (current != null && current.BossLevel == data.GetBossLevel(data.BossId) && current.Hp > 0) return current;

        var hp = data.GetBossHp(bossId);
        return new BossInfo
        {
            BossId = bossId,
            BossLevel = data.GetBossLevel(bossId),
            Hp = hp,
            MaxHp = hp,
            Attack = data.GetBossAttack(bossId),
            BossName = data.GetBossName(bossId),
            GetGold = data.GetBossGold(bossId),
            GetHeroLevel = data.GetBossHeroLevel(),
            GetHeroNum = data.GetBossHeroNum(),
            GetHeroIsRemote = data.GetBossHeroIsRemote(),
            AttackTime = 0,
        };
    }

    /// <summary>The main-screen buttons of the current level; empty when no entry applies.</summary>
    public List<ButtonType> GetShowBtnLevelArr()
    {
        var entry = ShowBtnEntry();
        return entry < 0 ? [] : [.. ShowBtnArr[entry]];
    }

    /// <summary>Whether a button shows at the current level; true when no entry applies.</summary>
    public bool IsShowBtnLevel(int type)
    {
        var entry = ShowBtnEntry();
        return entry < 0 || Array.IndexOf(ShowBtnArr[entry], (ButtonType)type) >= 0;
    }

    private int ShowBtnEntry()
    {
        var level = GameData.Instance.Level;
        for (var i = ShowBtnLevel.Length - 1; i >= 0; i--)
        {
            if (level >= ShowBtnLevel[i] - 1) return i;
        }
        return -1;
    }
}
