using BenchmarkDotNet.Attributes;
using Vondrakel.Engine;

namespace Vondrakel.Bench;

/// <summary>
/// The sprite-load scene headless at 8000 turning sprites: one frame of the engine with and
/// without the walk that fills the draw list, so the difference is what the walk costs.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class DrawListBenchmark
{
    private HeadlessHost _host = null!;

    [Params(8000)]
    public int Sprites { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        SceneManager.RegisterScene(SpriteLoadScene.Name, scene => SpriteLoadScene.Build(scene, Sprites));
        SceneManager.LoadScene(SpriteLoadScene.Name);
        _host.Run(0.5f);
    }

    /// <summary>The frame: every sprite turns.</summary>
    [Benchmark(Baseline = true)]
    public void UpdateOnly() => _host.Step(1f / 60f);

    /// <summary>The same frame plus the draw list a renderer would consume.</summary>
    [Benchmark]
    public int UpdateAndDrawList()
    {
        _host.Step(1f / 60f);
        return _host.engine.BuildDrawList().Count;
    }
}
