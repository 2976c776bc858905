using Vondrakel.Content;
using Vondrakel.Engine;

namespace Vondrakel.Tests;

/// <summary>Loads come from worker threads (the launch warm-up) as well as the frame loop.</summary>
public class CachingProviderTests
{
    /// <summary>Long enough that only a deadlock or a serialised build ever reaches it.</summary>
    private static readonly TimeSpan Stuck = TimeSpan.FromSeconds(20);

    internal sealed class Fixture : CachingProvider
    {
        public void Asset(string path, Func<object> build) => Add(path, build);
        public void Image(string path, Func<Texture2D> build) => AddImage(path, build);
        public void Rig(string path, Func<SkeletonData> build) => AddRig(path, build);
    }

    internal static Texture2D Pixel() => new("pixel", 1, 1, new byte[4]);

    [Fact]
    public async Task DifferentAssetsBuildAtTheSameTime()
    {
        var provider = new Fixture();
        using var aStarted = new ManualResetEventSlim();
        using var bStarted = new ManualResetEventSlim();
        // Each builder waits for the other to have started: under one shared lock the second never starts.
        provider.Asset("a", () => { aStarted.Set(); return bStarted.Wait(Stuck); });
        provider.Asset("b", () => { bStarted.Set(); return aStarted.Wait(Stuck); });

        var a = Task.Run(() => provider.Load("a", typeof(object)));
        var b = Task.Run(() => provider.Load("b", typeof(object)));

        // A build that never finishes fails here with a timeout instead of hanging the run.
        await Task.WhenAll(a, b).WaitAsync(Stuck * 2);
        Assert.Equal(true, await a);
        Assert.Equal(true, await b);
    }

    [Fact]
    public async Task CallersOfOneAssetShareItsOnlyBuild()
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

        var results = await Task.WhenAll(loads).WaitAsync(Stuck * 2);
        Assert.Equal(1, builds);
        Assert.Single(results.Select(r => r.Asset).Distinct());
        var sprite = Assert.IsType<Sprite>(Assert.Single(results.Select(r => r.Sprite).Distinct()));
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

    [Fact]
    public void AssetsNoRecentSceneLoadedAreFreedOnceNothingHoldsThem()
    {
        var provider = new Fixture();
        var builds = 0;
        provider.Asset("title", () => new byte[1 << 16]);
        provider.Image("held", () => { builds++; return Pixel(); });
        var (title, held) = LoadInAScene(provider);

        // Each switch marks the end of a scene's build; after the two scenes that follow, neither the
        // current nor the previous one loaded them: the cache lets go, and only the holder keeps one.
        provider.ReleaseUnused();
        provider.ReleaseUnused();
        provider.ReleaseUnused();
        var kept = (Texture2D)held.Target!;
        GC.Collect();
        GC.WaitForPendingFinalizers();

        Assert.False(title.IsAlive);
        Assert.Same(kept, provider.Load("held", typeof(Texture2D)));
        Assert.Equal(1, builds);
        GC.KeepAlive(kept);
    }

    [Fact]
    public void TheCurrentAndThePreviousScenesAssetsStayCached()
    {
        var provider = new Fixture();
        provider.Asset("previous", () => new object());
        provider.Asset("current", () => new object());
        var previous = new WeakReference(provider.Load("previous", typeof(object)));
        provider.ReleaseUnused();
        var current = new WeakReference(provider.Load("current", typeof(object)));
        provider.ReleaseUnused();
        GC.Collect();

        Assert.True(previous.IsAlive);
        Assert.True(current.IsAlive);
    }

    [Fact]
    public void AnImageMayDropItsPixelsAndHasThemPaintedAgainWhenRead()
    {
        var provider = new Fixture();
        var paints = 0;
        provider.Image("painted", () => new Texture2D("painted", 1, 1, [10, 20, 30, (byte)(200 + paints++)]));
        var texture = (Texture2D)provider.Load("painted", typeof(Texture2D))!;
        var first = texture.Pixels.ToArray();

        texture.ReleasePixels();
        Assert.False(texture.HasPixels);
        Assert.Equal([10, 20, 30, 201], texture.Pixels);
        Assert.Equal(2, paints);
        Assert.Equal([10, 20, 30, 200], first);

        // Pixels changed by hand could not be painted again, so they are never dropped.
        texture.Pixels[0] = 99;
        texture.MarkChanged();
        texture.ReleasePixels();
        Assert.True(texture.HasPixels);
        Assert.Equal(99, texture.Pixels[0]);
    }

    [Fact]
    public void ASkeletonsAtlasesMayDropTheirPixelsAndAreRebuiltWhenRead()
    {
        var provider = new Fixture();
        var builds = 0;
        provider.Rig("rig", () =>
        {
            builds++;
            var rig = new SkeletonData("rig");
            rig.Bones.Add(new BoneData { Name = "root" });
            // Two slots on one atlas and one on another; a slot without a piece has nothing to paint.
            var body = new Texture2D("body", 1, 1, [1, 2, 3, (byte)(100 + builds)]);
            var hand = new Texture2D("hand", 1, 1, [4, 5, 6, (byte)(200 + builds)]);
            foreach (var (name, texture) in new[] { ("a", body), ("b", body), ("c", hand) })
                rig.Slots.Add(new SlotData { Name = name, Bone = 0, Attachment = new SpriteAttachment { Sprite = Sprite.FromTexture(texture) } });
            rig.Slots.Add(new SlotData { Name = "empty", Bone = 0 });
            return rig;
        });
        var loaded = (SkeletonData)provider.Load("rig", typeof(SkeletonData))!;
        var hand = loaded.Slots[2].Attachment!.Sprite.texture;

        hand.ReleasePixels();

        Assert.False(hand.HasPixels);
        Assert.Equal([4, 5, 6, 202], hand.Pixels);
        Assert.True(loaded.Slots[0].Attachment!.Sprite.texture.HasPixels);
        Assert.Equal(2, builds);
    }

    /// <summary>Loads both in a frame of their own, so no local of the test keeps them.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static (WeakReference Title, WeakReference Held) LoadInAScene(Fixture provider) =>
        (new WeakReference(provider.Load("title", typeof(object))), new WeakReference(provider.Load("held", typeof(Texture2D))));
}
