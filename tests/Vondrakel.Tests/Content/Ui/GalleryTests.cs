using System.Numerics;
using Vondrakel.Content;
using Vondrakel.Engine;

namespace Vondrakel.Tests;

public sealed class GalleryTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly GalleryBrowser _browser;

    public GalleryTests()
    {
        Resources.ResetForTests();
        ContentRegistry.ResetForTests();
        ContentRegistry.RegisterAll();
        GalleryScene.Register();
        SceneManager.LoadScene(GalleryScene.Name);
        // The switch happens at the end of the first frame, the first page is laid out in the second,
        // and its cells start in the third.
        _host.Run(3 * HeadlessHost.DefaultFrameSeconds);
        _browser = SceneManager.GetActiveScene().GetRootGameObjects().Select(o => o.GetComponent<GalleryBrowser>()).Single(b => b != null)!;
    }

    public void Dispose()
    {
        Resources.ResetForTests();
        ContentRegistry.ResetForTests();
    }

    private string[] PathsOnScreen() =>
        _browser.grid!.gameObject.GetComponentsInChildren<Text>()
            .Where(t => t.gameObject.name == "Txt_Path" && GameObject.Exists(t.gameObject))
            .Select(t => t.text)
            .ToArray();

    [Fact]
    public void PagesListEveryAssetOnceWithinThePageLimits()
    {
        var all = _browser.pages.SelectMany(p => p).Select(e => e.Path).ToArray();
        var expected = ContentRegistry.Providers.OfType<CachingProvider>().SelectMany(p => p.Paths).ToArray();

        Assert.Equal(expected, all);
        Assert.Contains(UiPaths.WheelDisc, all);
        Assert.Contains(AudioPaths.MusicBattle, all);
        Assert.All(_browser.pages, page =>
        {
            Assert.InRange(page.Count, 1, GalleryCatalog.CellsPerPage);
            Assert.True(page.Count(e => e.IsSound) <= GalleryCatalog.SoundsPerPage);
        });
    }

    [Fact]
    public void ArrowKeysTurnPagesAndWrapAround()
    {
        Assert.Equal(_browser.pages[0].Select(e => e.Path), PathsOnScreen());

        _host.pointer.TapKey(KeyCode.RightArrow);
        _host.Step();
        _host.Step();
        Assert.Equal(1, _browser.page);
        Assert.Equal(_browser.pages[1].Select(e => e.Path), PathsOnScreen());

        // A key counts as pressed again only after a frame without it.
        _host.pointer.TapKey(KeyCode.LeftArrow);
        _host.Step();
        _host.Step();
        _host.pointer.TapKey(KeyCode.LeftArrow);
        _host.Step();
        Assert.Equal(_browser.pages.Count - 1, _browser.page);
    }

    [Fact]
    public void NumberKeysAndPlayButtonsPlayThePagesSounds()
    {
        int soundPage = _browser.pages.ToList().FindIndex(p => p.Any(e => e.IsSound));
        _browser.Turn(soundPage);
        _host.Step();
        var first = _browser.sounds[0];

        _host.pointer.TapKey(KeyCode.Alpha1);
        _host.Step();
        Assert.Equal(first.name, _host.audio.played[^1].clip);

        var button = _browser.grid!.gameObject.GetComponentsInChildren<Button>().First(b => b.gameObject.name == "Btn_Play" && GameObject.Exists(b.gameObject));
        var screen = Camera.main.WorldToScreenPoint(button.transform.position);
        _host.Click(new Vector2(screen.X, screen.Y));
        Assert.Equal(2, _host.audio.played.Count);
        Assert.Equal(first.name, _host.audio.played[^1].clip);
    }

    [Fact]
    public void SkeletonsCycleThroughAllTheirAnimations()
    {
        var cyclers = _browser.grid!.gameObject.GetComponentsInChildren<AnimationCycler>();
        Assert.All(cyclers, c => Assert.NotNull(c.Current));
        var cycler = cyclers[0];
        var names = cycler.skeleton!.skeletonData!.Animations.Keys.ToHashSet();
        var seen = new HashSet<string>();
        for (int i = 0; i < names.Count; i++)
        {
            seen.Add(cycler.Current!);
            Assert.Equal(cycler.Current, cycler.skeleton.AnimationName);
            _host.Run(AnimationCycler.SecondsPerAnimation + 0.1f);
        }
        Assert.Superset(new HashSet<string> { HeroAnimations.Idle, HeroAnimations.Walk, HeroAnimations.Attack, HeroAnimations.Death, HeroAnimations.Victory }, names);
        Assert.Equal(names, seen);
    }
}
