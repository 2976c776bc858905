using BenchmarkDotNet.Attributes;
using Vondrakel.Engine;

namespace Vondrakel.Bench;

/// <summary>
/// A minute of game time on the simulated clock as fast as possible, over the same scene as
/// <see cref="EngineFrameBenchmark"/>: 3600 frames of 1/60 s, 3000 fixed steps.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class HeadlessMinuteBenchmark
{
    [Benchmark]
    public float OneMinute()
    {
        var host = new HeadlessHost();
        SceneManager.RegisterScene("Bench", EngineFrameBenchmark.BuildScene);
        SceneManager.LoadScene("Bench");
        host.Run(60f);
        return Time.time;
    }
}
