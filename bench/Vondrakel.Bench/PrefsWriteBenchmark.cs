using BenchmarkDotNet.Attributes;
using Vondrakel.Engine;

namespace Vondrakel.Bench;

/// <summary>One preference write as the game makes it: an entry set, then the atomic save with its flushes.</summary>
[MemoryDiagnoser]
[MedianColumn]
public class PrefsWriteBenchmark
{
    private string _folder = "";
    private int _gold;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Directory.CreateTempSubdirectory("vondrakel-bench-").FullName;
        PlayerPrefs.ResetForTests(_folder);
        // A store of the size the game keeps: every saved property of the record and the settings.
        for (var i = 0; i < 60; i++) PlayerPrefs.SetInt($"Vondrakel_key{i}", i);
        PlayerPrefs.SetString("Vondrakel_heroArr", "-1@@-1@@-1@@-1@@-1@@-1@@10@@-1@@-1@@-1@@-1@@-1@@-1@@-1@@-1");
        PlayerPrefs.Save();
    }

    [Benchmark]
    public bool SetIntAndSave()
    {
        PlayerPrefs.SetInt("Vondrakel_gold", ++_gold);
        return PlayerPrefs.Save();
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_folder, recursive: true);
}
