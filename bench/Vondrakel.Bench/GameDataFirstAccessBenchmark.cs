using BenchmarkDotNet.Attributes;
using Vondrakel.Engine;
using Vondrakel.Game;

namespace Vondrakel.Bench;

/// <summary>
/// The first <see cref="GameData.Instance"/> of a new player: the record loads from an empty data
/// folder and writes every loaded property back once, each with its own atomic save.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[InvocationCount(1)]
public class GameDataFirstAccessBenchmark
{
    private string _folder = "";

    [IterationSetup]
    public void NewFolder()
    {
        _folder = Directory.CreateTempSubdirectory("vondrakel-bench-").FullName;
        PlayerPrefs.ResetForTests(_folder);
        GameDataUtils.ResetForTests();
        GameUIUtils.ResetForTests();
        GameData.ResetForTests();
    }

    [Benchmark]
    public int FirstAccessOnNewFolder() => GameData.Instance.CurDay;

    [IterationCleanup]
    public void RemoveFolder()
    {
        PlayerPrefs.CloseForTests();
        Directory.Delete(_folder, recursive: true);
    }
}
