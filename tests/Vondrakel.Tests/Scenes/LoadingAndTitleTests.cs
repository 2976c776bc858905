/*
 * Drives the loading and title scenes through a SceneRig, which starts a scene, advances game time
 * and exposes the objects, sounds and logs the tests read. The ordinary loading scene leads to the
 * title after about one second, while the direct one leads to the merge scene. Boards are int
 * arrays made by Board, and Code turns a displayed hero back into the same coding so the two can
 * be compared. The landscape tests share TileEdges and AssertCovered, which work on right edges of
 * 3036-wide tiles. Time already spent when the rig returns counts towards the waits.
 */
using System.Numerics;
using Vondrakel.Engine;
using Vondrakel.Game;

namespace Vondrakel.Tests;

/// <summary>The game's first two screens: the loading bar that leads to the title, and the title with its heroes and endless landscape.</summary>
public sealed class LoadingAndTitleTests
{
    /// <summary>
    /// Marks a board slot without a hero; it has to differ from 0, which the boards below also use
    /// as a hero code.
    /// </summary>
    private const int Empty = -1;
    private const string DirectLoading = "DirectLoading";

    [Fact]
    public void The_loading_screen_preloads_an_interstitial_plays_the_title_music_reports_the_start_and_opens_the_title_after_a_second()
    {
        var ads = new AdHarness();
        using var rig = new SceneRig(startScene: GameLoadingLayout.Name, analytics: true,
            adverts: ads, adSettings: AdHarness.Full with { FillRate = 0 });
        // The start-up's own loads failed; what is pending now is the loading screen's interstitial.
        Assert.Single(ads.PendingWaits);

        Assert.Equal(GameLoadingLayout.Name, rig.SceneName);
        Assert.Equal(120, Application.targetFrameRate);
        // The rig has already let the scene run, so the one-second bar stands near half; the 0.6
        // seconds run below then carry it past the end.
        Assert.InRange(rig.Find<Image>("ImgProcess").fillAmount, 0.4f, 0.55f);
        Assert.Equal([Engine.Resources.Load<AudioClip>(Content.AudioPaths.MusicTitle)!.name], rig.Music);
        Assert.Contains("GameStart_None", rig.Analytics.Select(r => r.UserEvent));

        rig.Run(0.6f);
        Assert.Equal(GameStartLayout.Name, rig.SceneName);
        Assert.Null(GameLoading.Instance);
    }

    [Theory]
    [InlineData(1f / 30)]
    [InlineData(1f / 60)]
    [InlineData(1f / 144)]
    public void The_bar_is_full_after_one_second_of_game_time_whatever_the_frame_rate(float frameSeconds)
    {
        using var rig = new SceneRig(startScene: GameLoadingLayout.Name);
        // Time.time already includes the rig's own start, so only the remainder is run and the
        // clock lands near 0.93. The range below leaves room for a frame as long as 1/30 second.
        rig.Host.Run(0.93f - Time.time, frameSeconds);
        Assert.Equal(GameLoadingLayout.Name, rig.SceneName);
        Assert.InRange(rig.Find<Image>("ImgProcess").fillAmount, 0.85f, 0.95f);

        rig.Host.Run(1.1f - Time.time, frameSeconds);
        Assert.Equal(GameStartLayout.Name, rig.SceneName);
    }

    /// <summary>
    /// Each case gives a board and the heroes expected from left to right. A lone kind stands at x
    /// 0; with both, melee stands at -170 and ranged at 170. In "both kinds", 2 beats 0 among the
    /// melee codes and 14 beats 11 among the ranged ones.
    /// </summary>
    public static TheoryData<string, int[], (int Code, float X)[]> Boards => new()
    {
        { "only melee heroes", Board((0, 3), (5, 1)), [(3, 0)] },
        { "only ranged heroes", Board((6, 12), (2, 10)), [(12, 0)] },
        { "both kinds", Board((1, 2), (4, 14), (7, 0), (9, 11)), [(2, -170), (14, 170)] },
        { "no hero", Board(), [] },
    };

    [Theory]
    [MemberData(nameof(Boards))]
    public void The_title_shows_the_strongest_hero_of_each_kind_walking_in_place(string board, int[] heroArr, (int Code, float X)[] shown)
    {
        using var rig = new SceneRig(d => d.HeroArr = heroArr, GameStartLayout.Name);

        var heroes = rig.Find("Node_Ally").GetComponentsInChildren<HeroScript>().ToList();
        // Zip stops at the shorter sequence, so a missing or extra hero would go unnoticed without
        // this count.
        Assert.True(heroes.Count == shown.Length, board);
        foreach (var (hero, (code, x)) in heroes.Zip(shown))
        {
            Assert.Equal(code, Code(hero));
            Assert.Equal(new Vector3(x, -90, 0), hero.transform.localPosition);
            Assert.Equal((int)GameGlobal.HeroAnim.Walk, hero.animState);
        }
        // Showing heroes is not buying them: the board stays as saved.
        Assert.Equal(heroArr, SceneRig.Data.HeroArr);
    }

    [Fact]
    public void The_first_picture_of_the_title_already_shows_its_landscape_and_hero()
    {
        using var rig = new SceneRig(d => d.HeroArr = Board((6, 10)), GameLoadingLayout.Name);
        while (rig.SceneName == GameLoadingLayout.Name) rig.Host.Step();

        // The frame that opened the title is the one drawn next: it must not flash an empty screen.
        var first = rig.Host.engine.BuildDrawList().Count;
        // Checked before any further step, so the hero and both tiles must have been built within
        // the frame that switched scenes.
        Assert.Single(rig.Find("Node_Ally").GetComponentsInChildren<HeroScript>());
        Assert.Equal(2, rig.Find("GameBg").transform.childCount);
        // One more frame must not change the number of draws, which would mean that something
        // appeared late.
        rig.Host.Step();
        Assert.Equal(rig.Host.engine.BuildDrawList().Count, first);
    }

    /// <summary>
    /// A ranged code of -1 leaves slot 1 empty, so the first case shows a melee hero alone and the
    /// second shows both kinds.
    /// </summary>
    [Theory]
    [InlineData(3, -1)]
    [InlineData(2, 14)]
    public void The_shown_heroes_are_drawn_on_layer_0_not_sorted_by_the_board_slot_they_were_built_on(int melee, int ranged)
    {
        using var rig = new SceneRig(d => d.HeroArr = Board((0, melee), (1, ranged)), GameStartLayout.Name);

        var heroes = rig.Find("Node_Ally").GetComponentsInChildren<HeroScript>().ToList();
        // Assert.All passes on an empty list, so this guards the check that follows.
        Assert.NotEmpty(heroes);
        Assert.All(heroes, hero => Assert.Equal(0, hero.skeletonRenderer!.sortingOrder));
    }

    [Fact]
    public void The_strip_lays_a_tile_per_leg_drops_the_passed_ones_and_never_leaves_the_screen_uncovered()
    {
        using var rig = new SceneRig(startScene: GameStartLayout.Name);
        var strip = rig.Find("GameBg").transform;
        // These are right edges 3036 apart: the first tile spans -2056 to 980 and so covers the
        // screen from -540 to 540.
        Assert.Equal([980f, 4016f], TileEdges(strip));

        // Just past the end of the first leg, which began as the scene started.
        rig.Run(GameStart.LegSeconds - SceneRig.SettleSeconds + 0.05f);
        // The strip has moved one leg of 3040, plus at most 60 for the time run beyond its end.
        Assert.InRange(strip.localPosition.X, -3040f - 60f, -3040f);
        // The tile ending at 980 now ends at 980 - 3040 = -2060, left of the screen, and is gone.
        // The new one ends at 4016 + 3036 = 7052.
        Assert.Equal([4016f, 7052f], TileEdges(strip));

        // Tiles are 3036 wide but each leg is 3040 long, so the strip creeps 4 pixels a leg against them; half an hour on.
        for (var leg = 0; leg < 400; leg++)
        {
            // Two half legs per round check the cover both in mid-leg and near a leg's end. Over
            // 400 legs the drift is 1600 pixels, more than the 1080-wide screen, so a seam gets to
            // cross all of it.
            rig.Host.Run(GameStart.LegSeconds / 2, 0.1f);
            AssertCovered(strip);
            Assert.InRange(TileEdges(strip).Length, 2, 3);
            rig.Host.Run(GameStart.LegSeconds / 2, 0.1f);
        }
        AssertCovered(strip);
    }

    [Fact]
    public void Start_opens_the_merge_scene_and_settings_opens_its_popup_each_with_the_click_sound()
    {
        using var rig = new SceneRig(startScene: GameStartLayout.Name);
        var click = Engine.Resources.Load<AudioClip>(Content.AudioPaths.MainEffects[0])!.name;

        rig.Press("Btn_Setting");
        Assert.True(rig.Shown("SettingPop"));
        Assert.Single(rig.Effects, click);
        rig.Press("Btn_Music");
        Assert.Equal(1, BaseGlobal.Instance.Music);
        rig.Press("Btn_Close", "SettingPop");
        Assert.False(rig.Shown("SettingPop"));

        // The shown hero is not on a board: a drag on it moves nothing.
        var hero = rig.Find("Node_Ally").GetComponentsInChildren<HeroScript>().Single();
        // The figure is a separate transform from the HeroScript's own object, and its world
        // position is what a drag could change.
        var figure = hero.hero!.transform;
        var at = figure.position;
        rig.Host.Drag(SceneRig.PointOf(hero.gameObject) + new Vector2(0, -100), new Vector2(200, 300));
        Assert.Equal(at, figure.position);
        Assert.Empty(rig.Errors);

        rig.Press("Btn_Start");
        rig.Run(0.1f);
        Assert.Equal(GameSceneLayout.Name, rig.SceneName);
        // Four buttons were pressed, but this sound is counted for Btn_Setting and Btn_Start
        // alone.
        Assert.Equal(2, rig.Effects.Count(e => e == click));
    }

    public static TheoryData<string> DirectCases => ["an interstitial ready", "free adverts and one just watched", "no advert service"];

    [Theory]
    [MemberData(nameof(DirectCases))]
    public void The_direct_loading_screen_shows_a_ready_interstitial_whatever_the_settings_and_goes_to_the_merge_scene(string setting)
    {
        // Passing null to the rig gives the case without an advert service; the other two get a
        // harness with its default settings.
        var withAds = setting != "no advert service";
        using var rig = new SceneRig(adverts: withAds ? new AdHarness() : null);
        if (setting.StartsWith("free", StringComparison.Ordinal))
        {
            // Both the free-advert flag and a fresh advert time are set, yet the overlay is still
            // expected below.
            BaseGlobal.Instance.FreeAds = 1;
            SceneRig.Data.SetAdTime();
        }
        // The direct variant is registered under a name of its own, so SceneName can tell it from
        // the ordinary loading scene.
        SceneManager.RegisterScene(DirectLoading, GameLoadingLayout.BuildDirect);
        SceneManager.LoadScene(DirectLoading);
        rig.Run(0.9f);
        Assert.Equal(DirectLoading, rig.SceneName);

        // In total 1.2 seconds have run, past the one-second wait that 0.9 had not reached.
        rig.Run(0.3f);
        Assert.Equal(GameSceneLayout.Name, rig.SceneName);
        Assert.Null(BaseLoading.Instance);
        Assert.Equal(withAds, AdHarness.Overlay() != null);
        if (!withAds) Assert.Contains("广告未初始化", rig.LogLines);
    }

    /// <summary>
    /// Ranged heroes are coded above the melee range, so their level is offset by MaxHeroLevel;
    /// melee heroes use the plain level.
    /// </summary>
    private static int Code(HeroScript hero) => hero.heroInfo.isRemote ? GameGlobal.Instance.MaxHeroLevel + hero.heroInfo.HeroLevel : hero.heroInfo.HeroLevel;

    /// <summary>
    /// Builds a full-length board from slot and code pairs. Slots not named stay Empty, a repeated
    /// slot keeps its last code, and a slot outside the board throws.
    /// </summary>
    private static int[] Board(params (int Slot, int Code)[] heroes)
    {
        var board = Enumerable.Repeat(Empty, GameGlobal.MaxBlockNum).ToArray();
        foreach (var (slot, code) in heroes) board[slot] = code;
        return board;
    }

    /// <summary>The live tiles' right edges within the strip, left to right.</summary>
    private static float[] TileEdges(Transform strip) =>
        [.. Enumerable.Range(0, strip.childCount).Select(strip.GetChild).Where(t => GameObject.Exists(t.gameObject)).Select(t => t.localPosition.X).Order()];

    /// <summary>Every point across the screen's width lies on some tile.</summary>
    private static void AssertCovered(Transform strip)
    {
        // Edges are local to the strip, so its own x is added to get screen positions. At offset 0
        // the edge 980 covers x from -2056 to 980, which includes all three sampled points.
        var offset = strip.localPosition.X;
        foreach (var x in new[] { -540f, 0f, 540f })
            Assert.True(TileEdges(strip).Any(edge => edge + offset >= x && edge + offset - 3036 <= x), $"x {x} is bare with the strip at {offset}, tiles {string.Join(", ", TileEdges(strip))}");
    }
}
