using BenchmarkDotNet.Attributes;
using Vondrakel.Engine;
using Vondrakel.Game;

namespace Vondrakel.Bench;

/// <summary>
/// The first <see cref="GameData.Instance"/> of a run: on an empty data folder (a new player, whose
/// new-game record is written), and on the save of a player in mid-game, started again on the same day
/// (nothing to change, so nothing to write). The existing save comes plain and padded to a large file,
/// so the cost of each rewrite of the store shows.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[InvocationCount(1)]
public class GameDataFirstAccessBenchmark
{
    private string _template = "";
    private string _folder = "";

    /// <summary>Extra text kept in the existing save, in megabytes.</summary>
    [Params(0, 50)]
    public int PaddingMegabytes { get; set; }

    [GlobalSetup]
    public void WriteExistingSave()
    {
        _template = Directory.CreateTempSubdirectory("vondrakel-bench-save-").FullName;
        PlayerPrefs.ResetForTests(_template);
        ResetSingletons();
        var data = GameData.Instance;
        data.Level = 17;
        data.Gold = 123_456;
        data.HeroArr = [0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, -1];
        // A boss hurt in an earlier challenge, as the boss screens store it.
        var boss = GameGlobal.Instance.GetBossInfo(data.BossId);
        boss.Hp = boss.MaxHp / 2f;
        boss.AttackTime = 1_700_000_000;
        data.CurBossInfo = boss;
        if (PaddingMegabytes > 0) PlayerPrefs.SetString("bench_padding", new string('x', PaddingMegabytes << 20));
        PlayerPrefs.Save();
        PlayerPrefs.CloseForTests();
    }

    [IterationSetup(Target = nameof(FirstAccessOnNewFolder))]
    public void NewFolder() => OpenFolder(copySave: false);

    [IterationSetup(Target = nameof(FirstAccessOnExistingSave))]
    public void CopyOfExistingSave() => OpenFolder(copySave: true);

    [Benchmark]
    public int FirstAccessOnNewFolder() => GameData.Instance.CurDay;

    [Benchmark]
    public int FirstAccessOnExistingSave() => GameData.Instance.Level;

    [IterationCleanup]
    public void RemoveFolder()
    {
        PlayerPrefs.CloseForTests();
        Directory.Delete(_folder, recursive: true);
    }

    [GlobalCleanup]
    public void RemoveExistingSave() => Directory.Delete(_template, recursive: true);

    private void OpenFolder(bool copySave)
    {
        _folder = Directory.CreateTempSubdirectory("vondrakel-bench-").FullName;
        if (copySave)
        {
            foreach (var file in Directory.GetFiles(_template)) File.Copy(file, Path.Combine(_folder, Path.GetFileName(file)));
        }
        PlayerPrefs.ResetForTests(_folder);
        ResetSingletons();
    }

    private static void ResetSingletons()
    {
        GameDataUtils.ResetForTests();
        GameUIUtils.ResetForTests();
        GameGlobal.ResetForTests();
        GameData.ResetForTests();
    }
}
