/*
 * Runs the real gallery scene on a headless host with all content registered, and checks its
 * paging, sounds, animations and cell layout. The constructor resets the shared registries, loads
 * the scene and waits for the first page, so each test starts on a finished page. Tests that need
 * another page go through ShowPage, which turns and waits again. Many lookups filter by
 * GameObject.Exists so that objects already destroyed are not counted.
 */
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
        // Both registries are static, so what an earlier test left is cleared before registering;
        // the content and the scene must be registered before the scene is loaded.
        Resources.ResetForTests();
        ContentRegistry.ResetForTests();
        ContentRegistry.RegisterAll();
        GalleryScene.Register();
        SceneManager.LoadScene(GalleryScene.Name);
        // The switch happens at the end of the first frame, the first page is laid out in the second,
        // and its cells start in the third.
        _host.Run(3 * HeadlessHost.DefaultFrameSeconds);
        // Single demands exactly one root object with a browser, so a missing or second one fails
        // here.
        _browser = SceneManager.GetActiveScene().GetRootGameObjects().Select(o => o.GetComponent<GalleryBrowser>()).Single(b => b != null)!;
        StepUntilPageReady();
    }

    /// <summary>The page's assets build on worker threads; frames go on until every cell shows its asset.</summary>
    private void StepUntilPageReady()
    {
        // The limit is wall-clock time, not a frame count, because the workers' progress does not
        // depend on how many frames are stepped.
        var patience = System.Diagnostics.Stopwatch.StartNew();
        while (!_browser.pageReady && patience.Elapsed < TimeSpan.FromMinutes(2))
        {
            _host.Step();
            if (!_browser.pageReady) Thread.Sleep(1);
        }
        Assert.True(_browser.pageReady, $"page {_browser.page + 1} never finished building");
        // The frame that filled the last cell destroys the placeholders at its end.
        _host.Step();
    }

    private void ShowPage(int index)
    {
        // Turn takes a relative step: going from page 3 to page 0 passes -3.
        _browser.Turn(index - _browser.page);
        _host.Step();
        StepUntilPageReady();
    }

    public void Dispose()
    {
        Resources.ResetForTests();
        ContentRegistry.ResetForTests();
    }

    /// <summary>
    /// Strips the line breaks the label adds to fit, so that "ui/settings/\nvibration_off_pressed"
    /// equals the catalogue's path again. The order is kept, since callers compare whole sequences.
    /// </summary>
    private string[] PathsOnScreen() =>
        _browser.grid!.gameObject.GetComponentsInChildren<Text>()
            .Where(t => t.gameObject.name == "Txt_Path" && GameObject.Exists(t.gameObject))
            .Select(t => t.text.Replace("\n", ""))
            .ToArray();

    [Fact]
    public void PagesListEveryAssetOnceWithinThePageLimits()
    {
        var all = _browser.pages.SelectMany(p => p).Select(e => e.Path).ToArray();
        var expected = ContentRegistry.Providers.OfType<CachingProvider>().SelectMany(p => p.Paths).ToArray();

        // Compares whole sequences, so a missing, repeated or reordered asset fails.
        Assert.Equal(expected, all);
        Assert.Contains(UiPaths.WheelDisc, all);
        Assert.Contains(AudioPaths.MusicBattle, all);
        Assert.All(_browser.pages, page =>
        {
            // The lower bound of 1 also rules out empty pages.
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
        // From page 1 the first tap leads back to page 0; the second, after a frame without the
        // key, wraps round to the last page.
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
        ShowPage(soundPage);
        var first = _browser.sounds[0];

        _host.pointer.TapKey(KeyCode.Alpha1);
        _host.Step();
        Assert.Equal(first.name, _host.audio.played[^1].clip);

        var button = _browser.grid!.gameObject.GetComponentsInChildren<Button>().First(b => b.gameObject.name == "Btn_Play" && GameObject.Exists(b.gameObject));
        // A click is given in screen coordinates, so the button's world position is projected
        // through the main camera first.
        var screen = Camera.main.WorldToScreenPoint(button.transform.position);
        _host.Click(new Vector2(screen.X, screen.Y));
        // One entry from the key and one from the click: neither may be silent or play twice.
        Assert.Equal(2, _host.audio.played.Count);
        Assert.Equal(first.name, _host.audio.played[^1].clip);
    }

    [Fact]
    public void ASoundsCellLetsItsSamplesGoAndPlayingItRendersThemFirst()
    {
        try
        {
            // As under the window's backend, which reads samples: a clip renders as it is built.
            AudioListener.Expect(new AudioTests.SampleReadingAudio());
            ShowPage(_browser.pages.ToList().FindIndex(p => p.Any(e => e.IsSound)));
            var first = _browser.sounds[0];
            // The page is ready, so the clip has been built, yet its samples must be gone again by
            // now.
            Assert.False(first.isRendered);

            // The sound may start some frames after the tap, as its samples have to be rendered
            // first; frames go on for up to 30 seconds until the host records a clip.
            _host.pointer.TapKey(KeyCode.Alpha1);
            var patience = System.Diagnostics.Stopwatch.StartNew();
            while (_host.audio.played.Count == 0 && patience.Elapsed < TimeSpan.FromSeconds(30)) _host.Step();

            Assert.Equal(first.name, Assert.Single(_host.audio.played).clip);
            Assert.True(first.isRendered);
        }
        finally
        {
            // The listener is set through a static call and would outlive this test, so the host's
            // own audio is put back even when an assertion throws.
            AudioListener.Expect(_host.audio);
        }
    }

    [Fact]
    public void SkeletonsCycleThroughAllTheirAnimations()
    {
        var cyclers = _browser.grid!.gameObject.GetComponentsInChildren<AnimationCycler>();
        Assert.All(cyclers, c => Assert.NotNull(c.Current));
        var cycler = cyclers[0];
        var names = cycler.skeleton!.skeletonData!.Animations.Keys.ToHashSet();
        var seen = new HashSet<string>();
        // One round per animation, each slightly longer than an animation's turn. The set drops
        // repeats, so showing one animation twice within these rounds leaves another out and fails
        // the final comparison.
        for (int i = 0; i < names.Count; i++)
        {
            seen.Add(cycler.Current!);
            Assert.Equal(cycler.Current, cycler.skeleton.AnimationName);
            _host.Run(AnimationCycler.SecondsPerAnimation + 0.1f);
        }
        // The five named animations are the minimum; a skeleton may have more.
        Assert.Superset(new HashSet<string> { HeroAnimations.Idle, HeroAnimations.Walk, HeroAnimations.Attack, HeroAnimations.Death, HeroAnimations.Victory }, names);
        Assert.Equal(names, seen);
    }

    [Fact]
    public void OneShotAnimationsPlayOnceAndHoldTheirLastPose()
    {
        var cycler = _browser.grid!.gameObject.GetComponentsInChildren<AnimationCycler>()
            .First(c => c.skeleton!.skeletonData!.Animations.ContainsKey(HeroAnimations.Death));
        // Frame by frame: each cell's cycle starts when its asset arrives from a worker, so a run of a whole
        // animation's length could end most of the way into the death and past its hold.
        while (cycler.Current != HeroAnimations.Death) _host.Step();
        float duration = cycler.skeleton!.skeletonData!.Animations[HeroAnimations.Death].Duration;

        // Stops halfway through the hold: the animation has reached its end, but the cycler has
        // not moved on to the next one.
        _host.Run(duration + AnimationCycler.HoldSeconds / 2);
        var track = cycler.skeleton.AnimationState.GetCurrent(0)!;
        Assert.Equal(HeroAnimations.Death, cycler.Current);
        Assert.False(track.Loop);
        // Without looping the track's time stays at the duration, here compared to three decimals,
        // although the run went on past it.
        Assert.Equal(duration, track.AnimationTime, 3);

        // Looping ones keep cycling: the walk is back at its start a whole cycle later.
        while (cycler.Current != HeroAnimations.Walk) _host.Run(cycler.CurrentSeconds + 0.05f);
        Assert.True(cycler.skeleton.AnimationState.GetCurrent(0)!.Loop);
    }

    [Fact]
    public void FiguresStandInTheMiddleOfTheirCells()
    {
        var skeletons = _browser.grid!.gameObject.GetComponentsInChildren<SkeletonAnimation>().Where(s => GameObject.Exists(s.gameObject)).ToList();
        // Keeps the loop below from passing with nothing to check.
        Assert.NotEmpty(skeletons);
        foreach (var skeleton in skeletons)
        {
            var holder = skeleton.transform;
            // Measured on a fresh skeleton in its setup pose, so the animation now playing in the
            // cell does not shift the result.
            var setup = PosePainter.Bounds(new Skeleton(skeleton.skeletonData!));
            // Bounds are in skeleton units and the holder's position in cell units. A figure whose
            // middle lies 50 units right of its origin, drawn at half size, needs its holder at
            // -25 to come out at 0.
            float middle = holder.localPosition.X + setup.MidX * holder.localScale.X / Sprite.DefaultPixelsPerUnit;
            Assert.True(MathF.Abs(middle) < 1f, $"{holder.parent!.gameObject.name} stands {middle:F1} px off the middle");
        }
    }

    [Fact]
    public void PicturesSitAboveTheirLabelsOnACheckerboardWhenTransparent()
    {
        int checkered = 0, plain = 0;
        for (int page = 0; page < _browser.pages.Count; page++)
        {
            ShowPage(page);
            foreach (var image in _browser.grid!.gameObject.GetComponentsInChildren<Image>().Where(i => i.gameObject.name == "Img_Asset" && GameObject.Exists(i.gameObject)))
            {
                var cell = image.transform.parent!;
                var (top, bottom) = Span(image.transform);
                var (infoTop, infoBottom) = Span(cell.Find("Txt_Size")!);
                var (pathTop, _) = Span(cell.Find("Txt_Path")!);
                // With y up, this demands from top to bottom: the cell's top edge, the picture,
                // the size line, then the path.
                Assert.True(bottom > infoTop && infoBottom >= pathTop && top <= GalleryCellTop(cell), $"{cell.gameObject.name}: the picture or its lines overlap");
                var checker = cell.Find("Img_Checker");
                // Pixels holds four bytes per pixel with alpha last, so indices 3, 7, 11 and so on
                // are the alphas. A single one below 255 is enough to require the checkerboard.
                if (image.sprite!.texture.Pixels.Where((_, i) => i % 4 == 3).Any(a => a < 255))
                {
                    Assert.NotNull(checker);
                    Assert.Equal(image.transform.localPosition, checker!.localPosition);
                    Assert.Equal(image.GetComponent<RectTransform>()!.sizeDelta, checker.gameObject.GetComponent<RectTransform>()!.sizeDelta);
                    checkered++;
                }
                else
                {
                    Assert.Null(checker);
                    plain++;
                }
            }
        }
        // Both kinds must have occurred, or one of the branches above was never tested.
        Assert.True(checkered > 0 && plain > 0);
    }

    /// <summary>The top and bottom of an element in its cell, y up.</summary>
    private static (float Top, float Bottom) Span(Transform element)
    {
        // Takes the local position as the element's centre: at y 10 with a height of 40 it spans
        // 30 down to -10.
        float half = element.gameObject.GetComponent<RectTransform>()!.sizeDelta.Y / 2;
        return (element.localPosition.Y + half, element.localPosition.Y - half);
    }

    private static float GalleryCellTop(Transform cell) => cell.gameObject.GetComponent<RectTransform>()!.sizeDelta.Y / 2;

    [Fact]
    public void EveryPoseOfEverySkeletonStaysInsideItsCellAboveTheLabels()
    {
        // Holder scale by asset path, collected over the pages for the checks after the loop.
        var scales = new Dictionary<string, float>();
        for (int page = 0; page < _browser.pages.Count; page++)
        {
            if (!_browser.pages[page].Any(e => e.Load(typeof(object)) is SkeletonData)) continue;
            ShowPage(page);
            foreach (var skeleton in _browser.grid!.gameObject.GetComponentsInChildren<SkeletonAnimation>().Where(s => GameObject.Exists(s.gameObject)))
            {
                var holder = skeleton.transform;
                var cell = holder.parent!;
                var path = cell.gameObject.name["Cell ".Length..];
                var size = cell.gameObject.GetComponent<RectTransform>()!.sizeDelta;
                var label = cell.Find("Txt_Animation")!;
                // The top edge of the animation label is the lowest a figure may reach.
                float floor = label.localPosition.Y + label.gameObject.GetComponent<RectTransform>()!.sizeDelta.Y / 2;
                float toCell = holder.localScale.X / Sprite.DefaultPixelsPerUnit;
                scales[path] = holder.localScale.X;

                // Posed by hand apart from the one on screen, so sampling does not depend on the
                // host's clock. Each animation is read at 41 evenly spaced times including both
                // ends: every 0.05 s for one of 2 s.
                var pose = new Skeleton(skeleton.skeletonData!);
                foreach (var animation in pose.data.Animations.Values)
                    for (int i = 0; i <= 40; i++)
                    {
                        // Starts each sample from the setup pose; otherwise parts the animation
                        // does not move would keep what an earlier one left.
                        pose.SetToSetupPose();
                        pose.Apply(animation, animation.Duration * i / 40);
                        var b = PosePainter.Bounds(pose);
                        var where = $"{path} {animation.Name} at {animation.Duration * i / 40:F2} s";
                        Assert.True(holder.localPosition.X + b.Left * toCell >= -size.X / 2 - 1 && holder.localPosition.X + b.Right * toCell <= size.X / 2 + 1, where + " leaves the cell sideways");
                        // Bounds are y up: Top is the lowest point.
                        Assert.True(holder.localPosition.Y + b.Top * toCell >= floor - 1, where + " covers the labels");
                        Assert.True(holder.localPosition.Y + b.Bottom * toCell <= size.Y / 2 + 1, where + " leaves the top of the cell");
                    }
            }
        }
        // Every skeleton in the catalogue must have left an entry, so none escaped the checks
        // above.
        Assert.Equal(_browser.pages.SelectMany(p => p).Count(e => e.Load(typeof(object)) is SkeletonData), scales.Count);
        // Whatever fits is shown at the size the game shows it; the rest only as much smaller as it must be.
        Assert.Equal(EffectRigFactory.HitScale, scales[EffectContentProvider.HeroAttackEffect], 4);
        // With a native scale of 50, the range runs from 17.5 to 50.005; the small surplus at the
        // top absorbs float rounding.
        Assert.All(scales, s =>
        {
            float native = SkeletonFraming.NativeScale(Resources.Load<SkeletonData>(s.Key)!);
            // The tallest heroes' falls need the most room: level 10 is shown at about 39 % of its size.
            Assert.InRange(s.Value, 0.35f * native, native * 1.0001f);
        });
    }
}
