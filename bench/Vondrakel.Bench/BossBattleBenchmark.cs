using BenchmarkDotNet.Attributes;
using Vondrakel.Content;
using Vondrakel.Engine;
using Vondrakel.Game;

namespace Vondrakel.Bench;

/// <summary>
/// A boss battle, headless, from its first step of fighting to its decision: fifteen heroes of the
/// middle levels against the last boss, whose record is saved to disk once a frame while blows land.
/// The simulated seconds, the number of steps with blows (each step is a frame here) and of saves
/// are written once to the console ("simulated boss battle: …"); against
/// <see cref="BattleBenchmark.FullBattle"/> and <see cref="PrefsWriteBenchmark"/> this shows what
/// saving the boss's hit points as they fall costs.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class BossBattleBenchmark
{
    private static readonly int[] FullBoard = [3, 4, 3, 13, 14, 13, 4, 3, 4, 14, 13, 14, 3, 4, 13];
    private const float Step = Time.fixedDeltaTime;
    private const int Seed = 9;
    private const int LastBoss = 3;
    private string _folder = "";
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Directory.CreateTempSubdirectory("vondrakel-bench-").FullName;
        PlayerPrefs.ResetForTests(_folder);
        ContentRegistry.RegisterAll();
        var report = "";
        BattleWarmUp.UntilJitQuiet("boss battles", () =>
        {
            LoadBossBattle();
            report = FightCounting();
        });
        Console.WriteLine(report);
    }

    [IterationSetup]
    public void LoadBossBattle()
    {
        BattleWarmUp.Leave(_host);
        GameRandom.SetSeed(Seed);
        var data = GameData.Instance;
        data.Level = 20;
        data.HeroArr = FullBoard;
        data.GuideIndexArr = Enumerable.Repeat(1, data.GuideIndexArr.Length).ToArray();
        data.BossId = LastBoss;
        data.IsBoss = true;
        // Each iteration fights the boss at full strength.
        data.CurBossInfo = null;

        _host = new HeadlessHost();
        SceneManager.RegisterScene(GameFightLayout.Name, GameFightLayout.Build);
        SceneManager.LoadScene(GameFightLayout.Name);
        // The switch happens at the end of the frame; the next one starts the new scene.
        _host.Step(Step);
        _host.Step(Step);
        while (GameFightMain.Instance is not { } screen || screen.GameState != (int)GameGlobal.GameState.FightGame) _host.Step(Step);
    }

    /// <summary>Every fixed step of the fight, from its first to the one that decides it; returns the simulated seconds.</summary>
    [Benchmark]
    public float BossBattle()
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

    [GlobalCleanup]
    public void Cleanup()
    {
        PlayerPrefs.CloseForTests();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>Fights the loaded battle to its decision and describes it: its length, the steps with blows on the boss and the saves.</summary>
    private string FightCounting()
    {
        var boss = GameData.Instance.CurBossInfo!;
        var blows = 0;
        var hp = boss.Hp;
        var steps = 0;
        var saves = GameDataUtils.Instance.FlushCount;
        var board = GameFightScript.Instance!;
        while (!board.IsDecided && steps < 50 * 600)
        {
            _host.Step(Step);
            steps++;
            if (boss.Hp.Equals(hp)) continue;
            hp = boss.Hp;
            blows++;
        }
        return $"simulated boss battle: {steps * Step:0.00} s of fight, {blows} steps with blows on the boss, {GameDataUtils.Instance.FlushCount - saves} saves, boss left at {hp:0} of {boss.MaxHp}";
    }
}
