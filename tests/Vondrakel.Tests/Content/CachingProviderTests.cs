using Vondrakel.Content;
using Vondrakel.Engine;

namespace Vondrakel.Tests;

/// <summary>Loads come from worker threads (the launch warm-up) as well as the frame loop.</summary>
public class CachingProviderTests
{
    /// <summary>Long enough that only a deadlock or a serialised build ever reaches it.</summary>
    private static readonly TimeSpan Stuck = TimeSpan.FromSeconds(20);

    private sealed class Fixture : CachingProvider
    {
        public void Asset(string path, Func<object> build) => Add(path, build);
        public void Image(string path, Func<Texture2D> build) => AddImage(path, build);
    }

    private static Texture2D Pixel() => new("pixel", 1, 1, new byte[4]);

    [Fact]
    public void DifferentAssetsBuildAtTheSameTime()
    {
        var provider = new Fixture();
        using var aStarted = new ManualResetEventSlim();
        using var bStarted = new ManualResetEventSlim();
        // Each builder waits for the other to have started: under one shared lock the second never starts.
        provider.Asset("a", () => { aStarted.Set(); return bStarted.Wait(Stuck); });
        provider.Asset("b", () => { bStarted.Set(); return aStarted.Wait(Stuck); });

        var a = Task.Run(() => provider.Load("a", typeof(object)));
        var b = Task.Run(() => provider.Load("b", typeof(object)));

        Assert.True(Task.WaitAll([a, b], Stuck * 2));
        Assert.Equal(true, a.Result);
        Assert.Equal(true, b.Result);
    }

    [Fact]
    public void CallersOfOneAssetShareItsOnlyBuild()
    {
        const int callers = 8;
        var provider = new Fixture();
        using var allAsking = new CountdownEvent(callers);
        var builds = 0;
        // The build holds until every caller has asked, so they all overlap it.
        provider.Asset("shared", () =>
        {
            Interlocked.Increment(ref builds);
            allAsking.Wait(Stuck);
            return new object();
        });
        provider.Image("picture", Pixel);

        var loads = Enumerable.Range(0, callers).Select(_ => Task.Run(() =>
        {
            allAsking.Signal();
            return (Asset: provider.Load("shared", typeof(object)), Sprite: provider.Load("picture", typeof(Sprite)));
        })).ToArray();

        Assert.True(Task.WaitAll(loads, Stuck * 2));
        Assert.Equal(1, builds);
        Assert.Single(loads.Select(l => l.Result.Asset).Distinct());
        var sprite = Assert.IsType<Sprite>(Assert.Single(loads.Select(l => l.Result.Sprite).Distinct()));
        Assert.Same(provider.Load("picture", typeof(Texture2D)), sprite.texture);
    }

    [Fact]
    public void ABuilderThatThrowsIsTriedAgainOnTheNextLoad()
    {
        var provider = new Fixture();
        var attempts = 0;
        provider.Asset("flaky", () => ++attempts == 1 ? throw new InvalidOperationException("first build fails") : new object());

        Assert.Throws<InvalidOperationException>(() => provider.Load("flaky", typeof(object)));
        var built = provider.Load("flaky", typeof(object));

        Assert.NotNull(built);
        Assert.Same(built, provider.Load("flaky", typeof(object)));
        Assert.Equal(2, attempts);
    }

    [Fact]
    public void AnAssetMayLoadAnotherOfTheSameProviderWhileItBuilds()
    {
        var provider = new Fixture();
        provider.Image("base", Pixel);
        provider.Asset("derived", () => provider.Load("base", typeof(Texture2D))!);

        Assert.Same(provider.Load("base", typeof(Texture2D)), provider.Load("derived", typeof(object)));
        Assert.Null(provider.Load("unknown", typeof(object)));
        Assert.Equal(["base", "derived"], provider.Paths);
    }
}
