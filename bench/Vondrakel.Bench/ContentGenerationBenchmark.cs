using BenchmarkDotNet.Attributes;
using Vondrakel.Content;

namespace Vondrakel.Bench;

/// <summary>
/// What generating the procedural art costs: everything at once (what the gallery pays), and the
/// pieces a scene asks for first (one hero rig, one portrait with its rig, the UI skin).
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(launchCount: 1, warmupCount: 1, iterationCount: 6)]
public class ContentGenerationBenchmark
{
    [Benchmark]
    public int AllHeroCombatAndEffectArt() => LoadAll(new HeroContentProvider()) + LoadAll(new CombatContentProvider()) + LoadAll(new EffectContentProvider());

    [Benchmark]
    public int WholeUiSkin() => LoadAll(new UiProvider());

    [Benchmark]
    public object? OneHeroRig() => new HeroContentProvider().Load(HeroPaths.Skeleton(HeroKind.Melee, 9), typeof(object));

    [Benchmark]
    public object? OnePortraitWithItsRig() => new HeroContentProvider().Load(HeroPaths.Portrait(HeroKind.Ranged, 9), typeof(object));

    private static int LoadAll(CachingProvider provider)
    {
        var built = 0;
        foreach (var path in provider.Paths)
            if (provider.Load(path, typeof(object)) != null) built++;
        return built;
    }
}
