/*
 * Runs the merge scene through a SceneRig whose callback edits the saved data before the screen is
 * built. Tests then press buttons, run game time and compare what is shown with the data.
 * Scrolling and leaving for battle both block other buttons while they last, which the tests
 * detect by gold that stays unspent. The chest depends on real timestamps in OpenGoldTime, so its
 * countdown is checked within a tolerance, while scrolls and rolls follow the rig's time.
 */
using Vondrakel.Engine;
using Vondrakel.Game;

namespace Vondrakel.Tests;

/// <summary>The main screen around the board: scrolling, the chest, unlocking by level, leaving for the battle and the gold counter.</summary>
public sealed class MainScreenTests
{
    private static long Now => GameDataUtils.Instance.GetTimestamp();

    /// <summary>The countdown shows about this many seconds: the label is refreshed every second on the wall clock.</summary>
    private static void AssertCountdownShows(SceneRig rig, int seconds)
    {
        var text = rig.TextOf("Txt_Time");
        var shown = TimeSpan.ParseExact(text, @"mm\:ss", System.Globalization.CultureInfo.InvariantCulture).TotalSeconds;
        // Up to three seconds may have passed on the real clock, so an expected 180 accepts 02:57
        // to 03:00.
        Assert.InRange(shown, seconds - 3, seconds);
    }

    [Fact]
    public void The_right_arrow_scrolls_both_layers_to_the_enemy_half_and_clicks_wait_for_the_scroll()
    {
        using var rig = new SceneRig(d =>
        {
            // Level 3 has both buy buttons unlocked, and the gold would cover a purchase, so an
            // ignored click is due to the scroll.
            d.Level = 3;
            d.Gold = 1000;
        });
        var layers = rig.Main.GameMoveArr.Select(l => l!.transform).ToList();

        rig.Press("Btn_ToRight");
        Assert.True(rig.Main.isLeftMove);
        rig.Press("Btn_Add_Combot");
        // The press came while isLeftMove was still true, so no gold may be spent.
        Assert.Equal(1000, SceneRig.Data.Gold);
        rig.Run(0.3f);

        Assert.False(rig.Main.isLeftMove);
        // Both layers must stop at the same offset, or the board and its surroundings would drift
        // apart.
        Assert.All(layers, l => Assert.Equal(-1200f, l.localPosition.X));
        Assert.True(rig.Shown("Btn_ToLeft"));
        Assert.False(rig.Shown("Btn_ToRight"));

        rig.Press("Btn_ToLeft");
        rig.Run(0.35f);
        Assert.All(layers, l => Assert.Equal(0f, l.localPosition.X));
        Assert.True(rig.Shown("Btn_ToRight"));
        rig.AssertBoard();
    }

    [Fact]
    public void A_ready_chest_pays_the_last_levels_reward_shows_the_gold_popup_and_counts_down_again()
    {
        using var rig = new SceneRig(d =>
        {
            d.Level = 5;
            // A last opening at time 0 lies far beyond the 180-second countdown, so the chest
            // starts ready.
            d.OpenGoldTime = 0;
        });
        Assert.True(rig.Shown("GameLinqu"));
        Assert.False(rig.Shown("GameTime"));
        // Read before the press, so the payout is compared with the amount offered at that moment.
        var reward = SceneRig.Data.GetBoxGoldNum();

        rig.Press("Btn_TreasureChest");

        Assert.Equal(reward, SceneRig.Data.Gold);
        Assert.True(rig.Shown("GetGoldPop"));
        rig.Run(1f);
        Assert.True(rig.Shown("GameTime"));
        AssertCountdownShows(rig, 180);

        rig.Press("Btn_TreasureChest");
        // The countdown is running again, so this press pays nothing and offers the advert popup
        // instead.
        Assert.Equal(reward, SceneRig.Data.Gold);
        Assert.True(rig.Shown("GoldAdPop"));
    }

    [Fact]
    public void The_chest_countdown_follows_the_clock_and_the_chest_opens_when_it_runs_out()
    {
        using var rig = new SceneRig(d =>
        {
            d.Level = 5;
            // 170 of the 180 seconds are gone, which leaves about 10 on the label.
            d.OpenGoldTime = GameDataUtils.Instance.GetTimestamp() - 170;
        });
        AssertCountdownShows(rig, 10);

        SceneRig.Data.OpenGoldTime = Now - 181;
        // The screen looks at the clock once a second, so slightly more than one second is needed
        // to see the new time.
        rig.Run(1.05f);

        Assert.True(rig.Main.IsLinqu);
        Assert.True(rig.Shown("GameLinqu"));
        Assert.True(rig.Shown("Img_RedDot"));
    }

    /// <summary>
    /// Names follow the order of buttonArr, not the order of unlocking, because the sequences are
    /// compared as they stand: Btn_Boss arrives at 9 but comes before Btn_Clear from 8.
    /// </summary>
    public static TheoryData<int, string[]> Unlocks => new()
    {
        { 0, ["Btn_Start"] },
        { 1, ["Btn_Start", "Btn_Add_Combot"] },
        { 3, ["Btn_Start", "Btn_Add_Combot", "Btn_Add_Remote"] },
        { 4, ["Btn_Start", "Btn_Add_Combot", "Btn_Add_Remote", "Btn_TreasureChest"] },
        { 5, ["Btn_Start", "Btn_Add_Combot", "Btn_Add_Remote", "Btn_TreasureChest", "Btn_Renwu_Ad"] },
        { 8, ["Btn_Start", "Btn_Add_Combot", "Btn_Add_Remote", "Btn_TreasureChest", "Btn_Clear", "Btn_Renwu_Ad"] },
        { 9, ["Btn_Start", "Btn_Add_Combot", "Btn_Add_Remote", "Btn_TreasureChest", "Btn_Boss", "Btn_Clear", "Btn_Renwu_Ad"] },
    };

    [Theory]
    [MemberData(nameof(Unlocks))]
    public void Each_level_shows_the_buttons_it_has_unlocked(int level, string[] shown)
    {
        using var rig = new SceneRig(d =>
        {
            d.Level = level;
            d.Gold = 1_000_000;
        });

        var onScreen = rig.Main.buttonArr.Where(b => b!.activeInHierarchy).Select(b => b!.name);
        Assert.Equal(shown, onScreen);
        // The saved level counts from 0 and the labels from 1, so level 0 reads "Level:1".
        Assert.Equal("Level:" + (level + 1), rig.Main.Txt_Level!.text);
        Assert.Equal("Level:" + (level + 1), rig.Main.Txt_Level_Block!.text);
    }

    [Fact]
    public void Start_ignores_further_clicks_and_a_refused_battle_scene_leaves_the_screen_usable()
    {
        using var rig = new SceneRig(d =>
        {
            d.Level = 3;
            d.Gold = 1000;
            // An empty board leaves room for a hero, so neither purchase below can fail for lack
            // of a slot.
            d.HeroArr = SlotArrays.Empty(GameGlobal.MaxBlockNum);
        });

        rig.Press("Btn_Start");
        // IsAlie turns false as soon as Start is pressed, which is what makes the next press spend
        // nothing.
        Assert.False(rig.Main.IsAlie);
        rig.Press("Btn_Add_Combot");
        Assert.Equal(1000, SceneRig.Data.Gold);
        Assert.Contains(rig.Effect(GameGlobal.MainAudio.FightAudio), rig.Effects);

        rig.Run(0.6f);
        Assert.Contains("开始游戏", rig.LogLines);
        // No scene named GameFight is registered here, so the load fails with an error and the
        // merge scene stays active.
        Assert.Contains(rig.Errors, e => e.Contains("'GameFight'", StringComparison.Ordinal));
        Assert.Equal(GameSceneLayout.Name, SceneManager.GetActiveScene().name);
        // The flag has to come back after the failed load, or the buttons would stay dead; the
        // purchase for 140 below proves that they work.
        Assert.True(rig.Main.IsAlie);

        rig.Press("Btn_Add_Combot");
        Assert.Equal(1000 - 140, SceneRig.Data.Gold);
        rig.AssertBoard();
    }

    [Fact]
    public void Start_leaves_for_the_battle_scene_half_a_second_later_when_it_exists()
    {
        using var rig = new SceneRig(d => d.Level = 3);
        // A bare object is enough, as only the switch to the scene is tested.
        SceneManager.RegisterScene("GameFight", _ => new GameObject("fight"));

        rig.Press("Btn_Start");
        // At 0.3 seconds the half-second delay is still running; the next 0.3 take it past the
        // end.
        rig.Run(0.3f);
        Assert.Equal(GameSceneLayout.Name, SceneManager.GetActiveScene().name);

        rig.Run(0.3f);
        Assert.Equal("GameFight", SceneManager.GetActiveScene().name);
        // The static instance must be cleared on leaving, so nothing keeps reaching the screen
        // that is gone.
        Assert.Null(GameMain.Instance);
        Assert.Equal(1, SceneRig.Data.GuideIndexArr[0]);
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void The_gold_counter_rolls_to_the_new_balance_and_ends_on_its_exact_text()
    {
        using var rig = new SceneRig(d => d.Gold = 100);
        Assert.Equal("100", rig.TextOf("TxtGold", "NodeGold"));

        SceneRig.Data.AddGold(1134);
        rig.Run(0.1f);
        var rolling = int.Parse(rig.TextOf("TxtGold", "NodeGold").TrimEnd('K').Replace(".", "", StringComparison.Ordinal), System.Globalization.CultureInfo.InvariantCulture);
        // While the label shows plain digits, the range leaves out both the old 100 and the new
        // 1234, so the counter is caught on its way.
        Assert.InRange(rolling, 101, 1233);

        rig.Run(NodeGold.RollSeconds);
        Assert.Equal(GameDataUtils.Instance.FormatNumber(1234), rig.TextOf("TxtGold", "NodeGold"));
    }

    [Theory]
    [InlineData(0, "icon_weikaishiguanqia")]
    [InlineData(1, "icon_dangqian")]
    [InlineData(2, "icon_boss")]
    [InlineData(3, "icon_gou")]
    public void A_level_marker_shows_only_the_icon_of_its_state_and_ignores_unknown_states(int state, string icon)
    {
        using var rig = new SceneRig();
        var marker = rig.Find<LevelTypeItem>("LevelType0");

        marker.initGame(state);
        // 7 is no known state, so the icon set by the call before must remain.
        marker.initGame(7);

        var shown = Enumerable.Range(0, marker.transform.childCount).Select(i => marker.transform.GetChild(i).gameObject).Where(o => o.activeSelf).Select(o => o.name);
        // The comparison is with a list of one, so a second active icon fails as well as a wrong
        // one.
        Assert.Equal([icon], shown);
    }

    [Fact]
    public void The_level_strip_marks_cleared_current_boss_and_coming_levels()
    {
        using var rig = new SceneRig(d => d.Level = 6);

        // Single throws unless exactly one icon of a marker is active, so overlapping icons fail
        // here.
        var marks = Enumerable.Range(0, 5).Select(i => rig.Find("LevelType" + i).transform)
            .Select(m => Enumerable.Range(0, m.childCount).Select(c => m.GetChild(c).gameObject).Single(o => o.activeSelf).name);
        // Shown level 7 of the group 6 to 10; shown level 8 is a boss level.
        Assert.Equal(["icon_gou", "icon_dangqian", "icon_boss", "icon_weikaishiguanqia", "icon_weikaishiguanqia"], marks);
    }

    [Fact]
    public void Without_a_ranged_hero_ever_owned_the_free_offer_is_a_melee_hero_two_levels_below_the_best()
    {
        using var rig = new SceneRig(d =>
        {
            d.Level = 5;
            // The best melee level is 6 and no ranged hero was ever owned, so the offer falls to
            // melee at 6 - 2 = 4.
            d.MaxCombotLevel = 6;
            d.MaxRemoteLevel = 0;
            d.HeroArr = SlotArrays.Empty(GameGlobal.MaxBlockNum);
            d.HeroArr[14] = 6;
            // Writing one element does not assign the property; assigning the array back does, so
            // the edited board passes through HeroArr as a whole.
            d.HeroArr = d.HeroArr;
        });

        Assert.True(rig.Shown("Btn_Renwu_Ad"));
        Assert.Equal(4, rig.Main.FreeHeroLevel);
        // Asset numbers run one above the level, so level 4 uses 005.
        Assert.Same(Resources.Load<SkeletonData>("GameHero/Combot/005/Melee_005_SkeletonData"), rig.Main.FreeHeroSkeletonAnimation!.skeletonData);
    }
}
