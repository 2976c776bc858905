using BenchmarkDotNet.Attributes;
using Vondrakel.Content;
using Vondrakel.Engine;
using Vondrakel.Game;

namespace Vondrakel.Bench;

/// <summary>
/// The battle scene "GameFight", headless, fifteen allies against fifteen enemies. FullBattle runs
/// a fight from its first step to its decision on the simulated clock; the simulated seconds it
/// covers (the same battle every iteration, from one seed) are written once to the console
/// ("simulated battle: …"), so the speed-up over real time is those seconds divided by the measured time. Frame and FrameAndDrawList measure one frame of a
/// fight that never ends (every unit has hit points to spare), with blows and projectiles under way.
/// Each runs with the player's music switch on (the battle scene starts its music on the headless
/// audio backend, which needs a clip's length but never its samples) and off.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class BattleBenchmark
{
    // Melee and ranged heroes of the middle levels on all fifteen slots.
    private static readonly int[] FullBoard = [3, 4, 3, 13, 14, 13, 4, 3, 4, 14, 13, 14, 3, 4, 13];
    // The enemy line is filled up to fifteen with units of the same strength.
    private static readonly int[] EnemyFill = [4, 3, 4, 14, 13, 14, 3, 4, 3, 13, 14, 13, 4, 3, 14];
    private const float Frame60 = 1f / 60f;
    private const float Step = Time.fixedDeltaTime;
    private const float Unending = 1e9f;
    // The enemy line takes random slots; one seed makes every iteration the same battle.
    private const int Seed = 9;
    private string _folder = "";
    private HeadlessHost _host = null!;

    /// <summary>The player's music switch.</summary>
    [Params(true, false)]
    public bool Music { get; set; } = true;

    [GlobalSetup(Target = nameof(FullBattle))]
    public void SetupBattle()
    {
        OpenFolder();
        // The first battle of a process draws its enemy line from a generator made on that first load,
        // so it differs from the battles after it; the printed one is fought like the iterations. An
        // iteration is one battle, too few for the JIT to finish optimising the fight's code within
        // the warm-up, so the setup fights until it has.
        var seconds = 0f;
        BattleWarmUp.UntilJitQuiet("battles", () =>
        {
            LoadToFight(false);
            seconds = RunToDecision();
        });
        var music = _host.audio.played.Any(p => p.source == AudioLayout.MusicChannelName);
        Console.WriteLine($"simulated battle: {seconds:0.00} s of fight, outcome {(GameFightScript.Instance!.isNext ? "victory" : "defeat")}, music {(music ? "playing" : "off")}");
    }

    [IterationSetup(Target = nameof(FullBattle))]
    public void LoadBattle() => LoadToFight(false);

    /// <summary>Every fixed step of the fight, from its first to the one that decides it; returns the simulated seconds.</summary>
    [Benchmark]
    public float FullBattle() => RunToDecision();

    [GlobalSetup(Targets = [nameof(Frame), nameof(FrameAndDrawList)])]
    public void SetupFrame()
    {
        OpenFolder();
        LoadToFight(true);
        // Into the thick of it: lines closed up, blows and projectiles under way.
        _host.Run(6f, Frame60);
    }

    /// <summary>Input, fixed steps (every unit's combat, animators, projectile flights), hooks, routines: no drawing.</summary>
    [Benchmark]
    public void Frame() => _host.Step(Frame60);

    /// <summary>The same frame plus the walk that fills the draw list.</summary>
    [Benchmark]
    public int FrameAndDrawList()
    {
        _host.Step(Frame60);
        return _host.engine.BuildDrawList().Count;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        PlayerPrefs.CloseForTests();
        Directory.Delete(_folder, recursive: true);
    }

    private void OpenFolder()
    {
        _folder = Directory.CreateTempSubdirectory("vondrakel-bench-").FullName;
        PlayerPrefs.ResetForTests(_folder);
        ContentRegistry.RegisterAll();
    }

    /// <summary>A fresh battle scene over the full board, stepped through the intro to the fight's first step.</summary>
    private void LoadToFight(bool unending)
    {
        BattleWarmUp.Leave(_host);
        GameRandom.SetSeed(Seed);
        var data = GameData.Instance;
        data.Level = 20;
        data.HeroArr = FullBoard;
        data.GuideIndexArr = Enumerable.Repeat(1, data.GuideIndexArr.Length).ToArray();
        BaseGlobal.Instance.Music = Music ? 0 : 1;

        _host = new HeadlessHost();
        SceneManager.RegisterScene(GameFightLayout.Name, GameFightLayout.Build);
        SceneManager.LoadScene(GameFightLayout.Name);
        _host.Step(Step);
        _host.Step(Step);
        var board = GameFightScript.Instance!;
        for (var slot = 0; slot < GameGlobal.MaxBlockNum; slot++)
        {
            if (board.HeroEnemyArr[slot] == null) board.AddEnemyHero(slot, EnemyFill[slot], false, false);
        }
        while (GameFightMain.Instance!.GameState != (int)GameGlobal.GameState.FightGame) _host.Step(Step);
        if (!unending) return;
        foreach (var unit in board.HeroReadArr.Concat(board.HeroEnemyArr))
        {
            if (unit?.heroFight is { } fight) fight.Hp = fight.MaxHp = Unending;
        }
    }

    private float RunToDecision()
    {
        var board = GameFightScript.Instance!;
        var steps = 0;
        while (!board.IsDecided && steps < 50 * 600)
        {
            _host.Step(Step);
            steps++;
        }
        return steps * Step;
    }
}
