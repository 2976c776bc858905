using System.Globalization;
using Vondrakel.Engine;

namespace Vondrakel.Game;

/// <summary>
/// The battle board: builds the player's saved board and the enemy line with the merge board's
/// building, starts the fight once the intro has slid both armies in, counts the living units of
/// each side as the combat components report deaths, and decides the battle the moment one side
/// has none left. The first side to run out decides; a later death on the other side changes nothing.
/// </summary>
public class GameFightScript : GameScript
{
    /// <summary>The wait between the deciding death and the result popup.</summary>
    public const float ResultDelay = 1.5f;

    private static GameFightScript? _instance;

    /// <summary>The running battle board; a destroyed board counts as absent. The merge board's Instance stays untouched.</summary>
    public static new GameFightScript? Instance => ObjectPresence.Exists(_instance) ? _instance : null;

    /// <summary>Parent of the projectiles in flight.</summary>
    public GameObject? GameBullet;

    /// <summary>The inactive projectile every shot copies.</summary>
    public GameObject? BulletNode;

    /// <summary>Projectiles that landed, ready to fly again.</summary>
    internal ProjectilePool Projectiles { get; } = new();

    /// <summary>Allies still alive.</summary>
    public int HeroAttackNum;

    /// <summary>Enemies (and treasure chests) still alive.</summary>
    public int EnemyAttackNum;

    /// <summary>Victory has been decided.</summary>
    public bool isNext;

    /// <summary>Defeat has been decided.</summary>
    public bool isGameOver;

    /// <summary>Game time at which the fight began (state 3), or -1 before.</summary>
    public float FightStartTime = -1f;

    /// <summary>Game time at which the battle was decided, or -1 while it is not.</summary>
    public float DecisionTime = -1f;

    /// <summary>Victory or defeat has been decided.</summary>
    public bool IsDecided => isNext || isGameOver;

    /// <summary>Seconds from the start of the fight to its decision, or to now while it goes on.</summary>
    public float BattleSeconds => FightStartTime < 0 ? 0f : (IsDecided ? DecisionTime : Now) - FightStartTime;

    private static GameFightMain? Screen => GameFightMain.Instance;

    /// <summary>Takes its place as the battle board; it wires no buttons and collects no popups.</summary>
    public override void onCreated()
    {
        _instance = this;
        IsAlie = true;
    }

    /// <summary>Passes through the first states to the built lines and the intro.</summary>
    public override void onStarted()
    {
        // Building both lines writes each unit's id and the repaired slots: one save, not one each.
        using var batch = GameDataUtils.Instance.Batch();
        SetGameState((int)GameGlobal.GameState.NoInitGame);
        SetGameState((int)GameGlobal.GameState.FightGameStart);
    }

    public override void onFrame()
    {
    }

    public override void onDestroyed()
    {
        if (_instance == this && gameObject.activeInHierarchy) _instance = null;
        IsAlie = false;
    }

    /// <summary>Fresh slot tables, and every battle starts at normal speed and undecided.</summary>
    public override void initData()
    {
        base.initData();
        Data.GameSpeed = 1f;
        isNext = false;
        isGameOver = false;
        FightStartTime = -1f;
        DecisionTime = -1f;
    }

    public override void initUI()
    {
        Screen?.SetAllHeroSpeed(Data.GameSpeed);
    }

    /// <summary>The battle's states: -1 leads to 0, 0 reads the model, 2 builds both lines and starts the intro, 3 is the fight.</summary>
    public override void SetGameState(int gameState)
    {
        UI.Log("SetGameState:" + gameState.ToString(CultureInfo.InvariantCulture));
        if (gameState < (int)GameGlobal.GameState.NoInitGame || gameState > (int)GameGlobal.GameState.PauseGame) return;
        if (Screen is { } screen) screen.GameState = gameState;
        switch ((GameGlobal.GameState)gameState)
        {
            case GameGlobal.GameState.NoInitGame:
                SetGameState((int)GameGlobal.GameState.InitGame);
                break;
            case GameGlobal.GameState.InitGame:
                initData();
                initUI();
                break;
            case GameGlobal.GameState.FightGameStart:
                ReadFightGame();
                if (Screen is { } intro)
                {
                    intro.initFightMoveNode();
                    intro.MoveFightMoveNode();
                }
                break;
            case GameGlobal.GameState.FightGame:
                HeroAttackNum = CountAlive(HeroReadArr);
                EnemyAttackNum = CountAlive(HeroEnemyArr);
                FightStartTime = Now;
                DecideEmptySide();
                break;
        }
    }

    // A side that starts with nobody alive (a damaged save) would never see a death and the scene would
    // wait forever with no way back: no allies lose the battle, no enemies win it.
    private void DecideEmptySide()
    {
        if (HeroAttackNum <= 0)
        {
            HeroAttackNum = 1;
            SubReadHeroNum();
        }
        else if (EnemyAttackNum <= 0)
        {
            EnemyAttackNum = 1;
            SubEnemyNum();
        }
    }

    private static int CountAlive(HeroScript?[] line) => line.Count(unit => ObjectPresence.Exists(unit) && unit.GetAlie());

    /// <summary>Units of a side that did not die, whatever pose they stand in (a celebrating unit counts).</summary>
    public int Survivors(bool enemies)
    {
        var count = 0;
        foreach (var unit in enemies ? HeroEnemyArr : HeroReadArr)
        {
            if (ObjectPresence.Exists(unit) && unit.animState != (int)GameGlobal.HeroAnim.Dia && unit.getHp() > 0) count++;
        }
        return count;
    }

    // Deaths land in fixed steps, whose own time is the precise one.
    private static float Now => Time.inFixedTimeStep ? Time.fixedTime : Time.time;

    /// <summary>An enemy fell; the last one wins the battle unless it was already lost.</summary>
    public override void SubEnemyNum()
    {
        EnemyAttackNum -= 1;
        if (EnemyAttackNum > 0 || isGameOver || isNext) return;
        isNext = true;
        DecisionTime = Now;
        UI.Log("游戏胜利");
        EventCenter.Broadcast(EventDefine.attackEndEvent, false);
        if (Screen is not { } screen) return;
        if (Data.IsBoss)
        {
            Invoke(nameof(ShowBossNext), ResultDelay);
        }
        else
        {
            Invoke(nameof(ShowNext), ResultDelay);
            screen.AddLevel();
        }
    }

    /// <summary>An ally fell; the last one loses the battle unless it was already won.</summary>
    public override void SubReadHeroNum()
    {
        HeroAttackNum -= 1;
        if (HeroAttackNum > 0 || isNext || isGameOver) return;
        isGameOver = true;
        DecisionTime = Now;
        UI.Log("游戏失败");
        EventCenter.Broadcast(EventDefine.attackEndEvent, true);
        Invoke(nameof(ShowOver), ResultDelay);
    }

    /// <summary>The victory popup with the wheel.</summary>
    public void ShowNext() => Screen?.ShowGameNext(true);

    /// <summary>The boss reward popup; the next boss becomes current.</summary>
    public void ShowBossNext()
    {
        Screen?.ShowBossNext(true);
        Data.IsBoss = false;
        Data.AddBossLevel();
    }

    /// <summary>The defeat popup with the consolation.</summary>
    public void ShowOver()
    {
        if (Screen is not { } screen) return;
        screen.ShowGameOver(true);
        if (Data.IsBoss) Data.IsBoss = false;
    }
}
