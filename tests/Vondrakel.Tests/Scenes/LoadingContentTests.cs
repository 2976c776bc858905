/*
 * Checks how the loading scene treats content that ContentWarmUp builds on worker threads.
 * HeldProvider blocks "held/" paths on a shared gate, so a test decides when that content becomes
 * ready. The warm-up is made current before the rig starts the loading scene, and the provider is
 * registered before content is requested from it.
 */
using Vondrakel.Engine;
using Vondrakel.Game;

namespace Vondrakel.Tests;

/// <summary>The loading bar over content built ahead: it never shows more than is ready, and the title waits for the rest.</summary>
public sealed class LoadingContentTests : IDisposable
{
    private readonly ManualResetEventSlim _open = new();

    public void Dispose()
    {
        // The gate opens first so that no worker stays blocked after a failed test; then the
        // static Current is cleared so that later tests do not inherit this warm-up.
        _open.Set();
        ContentWarmUp.Current = null;
    }

    [Fact]
    public void Content_still_building_after_the_second_holds_the_bar_at_its_share_and_the_title_until_it_is_done()
    {
        var warmUp = new ContentWarmUp(maxWorkers: 2);
        ContentWarmUp.Current = warmUp;
        using var rig = new SceneRig(startScene: GameLoadingLayout.Name);
        Engine.Resources.RegisterProvider(new HeldProvider(_open));
        warmUp.Request([ContentRequest.Of<string>("ready/a"), ContentRequest.Of<string>("ready/b"), ContentRequest.Of<string>("held/c"), ContentRequest.Of<string>("held/d")], "next");
        // The wait uses real time because the workers do not follow the rig's clock.
        Assert.True(SpinWait.SpinUntil(() => warmUp.Ready == 2, TimeSpan.FromSeconds(10)));

        rig.Run(1.5f);
        // Two of four requests are ready, so the bar stays at 2/4 = 0.5 although 1.5 seconds have
        // run.
        Assert.Equal(0.5f, rig.Find<Image>("ImgProcess").fillAmount);
        Assert.Equal(GameLoadingLayout.Name, rig.SceneName);

        _open.Set();
        Assert.True(SpinWait.SpinUntil(() => warmUp.IsDone, TimeSpan.FromSeconds(10)));
        rig.Run(0.1f);
        Assert.Equal(GameStartLayout.Name, rig.SceneName);
    }

    [Fact]
    public void Content_ready_within_the_second_leaves_the_bar_filling_in_one_second()
    {
        _open.Set();
        var warmUp = new ContentWarmUp(maxWorkers: 2);
        ContentWarmUp.Current = warmUp;
        using var rig = new SceneRig(startScene: GameLoadingLayout.Name);
        Engine.Resources.RegisterProvider(new HeldProvider(_open));
        warmUp.Request([ContentRequest.Of<string>("held/a")], "next");
        Assert.True(SpinWait.SpinUntil(() => warmUp.IsDone, TimeSpan.FromSeconds(10)));

        rig.Run(0.93f - Time.time);
        Assert.Equal(GameLoadingLayout.Name, rig.SceneName);
        Assert.InRange(rig.Find<Image>("ImgProcess").fillAmount, 0.85f, 0.95f);
        rig.Run(0.1f);
        Assert.Equal(GameStartLayout.Name, rig.SceneName);
    }

    /// <summary>
    /// Returns the path itself as the content and null for unknown paths. The wait ends after 10
    /// seconds even if the gate stays shut.
    /// </summary>
    private sealed class HeldProvider(ManualResetEventSlim open) : IResourceProvider
    {
        public object? Load(string path, Type type)
        {
            if (path.StartsWith("held/", StringComparison.Ordinal)) open.Wait(TimeSpan.FromSeconds(10));
            return path.StartsWith("held/", StringComparison.Ordinal) || path.StartsWith("ready/", StringComparison.Ordinal) ? path : null;
        }
    }
}
