/*
 * Plays the tutorial in a SceneRig whose record is prepared before the scene loads: level, gold,
 * board and the nine-entry step array decide which hint opens. A test then presses or drags
 * through the pointer and reads the outcome from SceneRig.Data, the guide popup and its hand.
 * Steps and Board build the records, and AssertHandOver checks where the hand points. Once all
 * nine steps are done the idle hints take over, and the tests bring those on without waiting by
 * backdating GuideTime.
 */
using System.Numerics;
using Vondrakel.Engine;
using Vondrakel.Game;

namespace Vondrakel.Tests;

/// <summary>The tutorial's visits, one scene start after another, played through the pointer.</summary>
public sealed class TutorialTests
{
    /// <summary>
    /// The step record with the first steps done: 1 is done and -1 pending, so Steps(2) is 1, 1 and
    /// then seven times -1.
    /// </summary>
    private static int[] Steps(int done) => Enumerable.Range(0, 9).Select(i => i < done ? 1 : -1).ToArray();

    /// <summary>
    /// Starts from an empty board, so slots not named stay empty; a slot named twice keeps its last
    /// code.
    /// </summary>
    private static int[] Board(params (int Slot, int Code)[] heroes)
    {
        var board = SlotArrays.Empty(GameGlobal.MaxBlockNum);
        foreach (var (slot, code) in heroes) board[slot] = code;
        return board;
    }

    private static GameGuide Guide(SceneRig rig) => rig.Find<GameGuide>("GuidePop");

    /// <summary>The hand pulses over the button, half a unit below its centre.</summary>
    private static void AssertHandOver(SceneRig rig, string button)
    {
        Assert.True(rig.Shown("Img_shouzhi"));
        var hand = rig.Find("Img_shouzhi").transform.position;
        // The target is in world units with y up, hence the negative offset; the 0.01 tolerance
        // absorbs float error while the hand pulses in place.
        var target = rig.Find(button).transform.position + new Vector3(0, -0.5f, 0);
        Assert.True(Vector3.Distance(hand, target) < 0.01f, $"the hand is at {hand}, not over {button} at {target}");
    }

    private static long Now => GameDataUtils.Instance.GetTimestamp();

    [Fact]
    public void First_visit_points_at_Start_and_Start_stays_pressable_under_the_hand()
    {
        using var rig = new SceneRig();
        Assert.True(rig.Shown("GuidePop"));
        AssertHandOver(rig, "Btn_Start");

        rig.Press("Btn_Start");
        Assert.False(rig.Main.IsAlie);
        // The step and the closing of the popup are checked only after this wait, whereas IsAlie
        // is already false right after the press.
        rig.Run(0.6f);

        Assert.Equal(Steps(1), SceneRig.Data.GuideIndexArr);
        Assert.False(rig.Shown("GuidePop"));
    }

    [Fact]
    public void Second_visit_points_at_buying_a_melee_hero_then_at_Start_which_closes_the_visit()
    {
        using var rig = new SceneRig(d =>
        {
            d.Level = 1;
            d.Gold = 1000;
            d.GuideIndexArr = Steps(1);
        });
        AssertHandOver(rig, "Btn_Add_Combot");

        rig.Press("Btn_Add_Combot");
        Assert.Equal(Steps(2), SceneRig.Data.GuideIndexArr);
        AssertHandOver(rig, "Btn_Start");

        rig.Press("Btn_Start");
        rig.Run(0.6f);
        Assert.Equal(Steps(3), SceneRig.Data.GuideIndexArr);
        Assert.False(rig.Shown("GuidePop"));
    }

    [Fact]
    public void The_buy_step_counts_a_press_of_the_advert_button_too()
    {
        using var rig = new SceneRig(d =>
        {
            d.Level = 1;
            // With no gold the advert button stands in for the normal buy button, and the hand has
            // to follow it.
            d.Gold = 0;
            d.GuideIndexArr = Steps(1);
        });
        AssertHandOver(rig, "Btn_Add_Combot_Ad");

        rig.Press("Btn_Add_Combot_Ad");

        Assert.Equal(Steps(2), SceneRig.Data.GuideIndexArr);
        AssertHandOver(rig, "Btn_Start");
    }

    [Fact]
    public void Third_visit_demonstrates_the_merge_of_the_bought_pair_and_the_merge_moves_on_to_Start()
    {
        using var rig = new SceneRig(d =>
        {
            d.Level = 2;
            d.Gold = 1000;
            d.GuideIndexArr = Steps(3);
            // One melee hero waits on slot 14, so a single purchase makes the pair that the merge
            // step needs.
            d.HeroArr = Board((14, 0));
        });

        rig.Press("Btn_Add_Combot");
        Assert.Equal(Steps(4), SceneRig.Data.GuideIndexArr);
        var picture = rig.Find("Game_hero");
        Assert.True(picture.activeInHierarchy);
        // The pair is found in slot order: the new hero on 11 slides onto the one on 14.
        var start = new Vector3(GameGlobal.Instance.GetReadHeroPos(11), 0);
        var end = new Vector3(GameGlobal.Instance.GetReadHeroPos(14), 0);
        rig.Run(0.5f);
        var halfway = picture.transform.localPosition;
        Assert.True(Vector3.Distance(halfway, (start + end) / 2) < 40, $"the picture is at {halfway} halfway through its slide");
        // The picture's parent must coincide with the allies' node, or the local slot positions
        // compared above would lie elsewhere on screen.
        Assert.Equal(picture.transform.parent!.position, rig.Find("Node_Ally").transform.position);

        rig.DragSlot(11, 14);

        // Two heroes of code 0 become one of code 1 on the slot dropped onto, here 14.
        Assert.Equal(1, SceneRig.Data.HeroArr[14]);
        Assert.Equal(Steps(5), SceneRig.Data.GuideIndexArr);
        AssertHandOver(rig, "Btn_Start");
        rig.AssertBoard();
    }

    [Fact]
    public void Fourth_visit_buys_a_ranged_hero_demonstrates_the_ranged_merge_and_Start_ends_the_tutorial()
    {
        using var rig = new SceneRig(d =>
        {
            d.Level = 3;
            d.Gold = 500;
            d.GuideIndexArr = Steps(6);
            // Melee 1 and ranged 10 form no pair. The purchase puts a second 10 on slot 0, which
            // gives the 0 to 6 demonstration and, once merged, code 11.
            d.HeroArr = Board((14, 1), (6, 10));
        });
        AssertHandOver(rig, "Btn_Add_Remote");

        rig.Press("Btn_Add_Remote");
        Assert.Equal(Steps(7), SceneRig.Data.GuideIndexArr);
        var guide = Guide(rig);
        Assert.Equal((int)GameGlobal.GuideIndex.AddRemoteLevelGuideIndex, guide.mType);
        Assert.Equal((0, 6), (guide.Index, guide.ToIndex));

        rig.DragSlot(0, 6);
        Assert.Equal(Board((14, 1), (6, 11)), SceneRig.Data.HeroArr);
        Assert.Equal(Steps(8), SceneRig.Data.GuideIndexArr);
        AssertHandOver(rig, "Btn_Start");

        rig.Press("Btn_Start");
        rig.Run(0.6f);
        // With the ninth step done nothing is pending, which GetGuideIndex reports as -1.
        Assert.Equal(-1, SceneRig.Data.GetGuideIndex());
        Assert.False(rig.Shown("GuidePop"));
        rig.AssertBoard();
    }

    [Fact]
    public void A_click_hides_the_hint_until_the_next_visit()
    {
        using var rig = new SceneRig(d => d.Level = 3);
        Assert.True(rig.Shown("GuidePop"));

        rig.Press("Btn_ToRight");

        Assert.False(rig.Shown("GuidePop"));
        // Hiding the hint completes no step, so the same one is still pending for the next visit.
        Assert.Equal(Steps(0), SceneRig.Data.GuideIndexArr);
    }

    [Theory]
    [InlineData(4, "Btn_TreasureChest")]
    [InlineData(9, "Btn_Boss")]
    public void The_chest_and_boss_hints_show_once_at_their_levels_even_with_steps_pending(int level, string button)
    {
        using var rig = new SceneRig(d => d.Level = level);
        AssertHandOver(rig, button);
        // The flag is set as soon as the hint shows, without a press on the button, so the restart
        // below finds it used up.
        Assert.Equal(1, level == 4 ? SceneRig.Data.GuideBox : SceneRig.Data.GuideBoss);

        rig.Restart();
        Assert.False(rig.Shown("GuidePop"));
        Assert.Equal(Steps(0), SceneRig.Data.GuideIndexArr);
    }

    [Fact]
    public void Buying_while_another_step_is_pending_completes_nothing()
    {
        using var rig = new SceneRig(d =>
        {
            d.Level = 3;
            d.Gold = 1000;
        });
        AssertHandOver(rig, "Btn_Start");

        rig.Press("Btn_Add_Combot");

        // Start is the pending step, so the purchase hides its hint but must not mark the buy step
        // out of turn.
        Assert.Equal(Steps(0), SceneRig.Data.GuideIndexArr);
        Assert.False(rig.Shown("GuidePop"));
    }

    [Theory]
    [InlineData(31, true)]
    [InlineData(5, false)]
    public void After_the_tutorial_thirty_idle_seconds_bring_the_merge_demonstration(int idleSeconds, bool shown)
    {
        using var rig = new SceneRig(d =>
        {
            d.Level = 5;
            d.GuideIndexArr = Steps(9);
            d.HeroArr = Board((0, 1), (4, 1));
            // Backdating the idle clock spares the wait: 31 seconds is past the limit of thirty,
            // while 5 stays far below it even after the run that follows.
            d.GuideTime = GameDataUtils.Instance.GetTimestamp() - idleSeconds;
        });
        rig.Run(1.1f);

        Assert.Equal(shown, rig.Shown("GuidePop") && rig.Shown("Game_hero"));
    }

    [Theory]
    [InlineData(120, false)]
    [InlineData(140, true)]
    public void The_idle_buy_hint_needs_the_gold_the_buy_button_charges(int gold, bool shown)
    {
        using var rig = new SceneRig(d =>
        {
            d.Level = 2;
            d.Gold = gold;
            d.GuideIndexArr = Steps(9);
            // A lone ranged hero rules out both merge hints, which leaves buying; 120 gold falls
            // short of the price of 140 and 140 just meets it.
            d.HeroArr = Board((6, 10));
            d.GuideTime = GameDataUtils.Instance.GetTimestamp() - 31;
        });
        rig.Run(1.1f);

        Assert.Equal(shown, rig.Shown("GuidePop"));
        if (shown) AssertHandOver(rig, "Btn_Add_Combot");
        // Either way the idle time starts again.
        Assert.InRange(SceneRig.Data.GuideTime, Now - 2, Now);
    }

    /// <summary>
    /// Each row takes away what decided the one before: both pairs, then only the ranged pair, then
    /// no pair and too little gold for melee.
    /// </summary>
    public static TheoryData<int[], int, int, string> IdleOrder => new()
    {
        // board, gold, melee bought this stage, hint: a pair beats the other kind's pair and any purchase
        { Board((14, 0), (11, 0), (0, 10), (3, 10)), 1000, 0, "melee merge" },
        { Board((14, 0), (0, 10), (3, 10)), 1000, 0, "ranged merge" },
        // melee costs 340 after five purchases, ranged still 140
        { Board((14, 0), (0, 10)), 200, 5, "Btn_Add_Remote" },
    };

    [Theory]
    [MemberData(nameof(IdleOrder))]
    public void The_idle_hint_is_the_first_that_applies_of_melee_merge_ranged_merge_buy_melee_buy_ranged(int[] board, int gold, int meleeBought, string hint)
    {
        using var rig = new SceneRig(d =>
        {
            d.Level = 6;
            d.Gold = gold;
            d.CombotNum = meleeBought;
            d.GuideIndexArr = Steps(9);
            d.HeroArr = board;
            d.GuideTime = GameDataUtils.Instance.GetTimestamp() - 31;
        });
        rig.Run(1.1f);

        var guide = Guide(rig);
        Assert.True(rig.Shown("GuidePop"));
        switch (hint)
        {
            case "melee merge":
                // The row lists slot 14 before 11, yet the demonstration runs from 11 to 14,
                // because the pair is found by slot and not by listing order.
                Assert.Equal(((int)GameGlobal.GuideIndex.AddCombotLevelGuideIndex, 11, 14), (guide.mType, guide.Index, guide.ToIndex));
                break;
            case "ranged merge":
                Assert.Equal(((int)GameGlobal.GuideIndex.AddRemoteLevelGuideIndex, 0, 3), (guide.mType, guide.Index, guide.ToIndex));
                break;
            default:
                AssertHandOver(rig, hint);
                // The hand never stands in the way of the button it points at.
                rig.Host.Click(SceneRig.PointOf(rig.Find("Img_shouzhi")));
                // The click landed on the hand, so the charge of 140 shows that it passed through
                // to the button beneath.
                Assert.Equal(gold - 140, SceneRig.Data.Gold);
                break;
        }
    }

    [Fact]
    public void The_guide_popup_takes_no_press_anywhere()
    {
        using var rig = new SceneRig();
        var guide = Guide(rig).gameObject;
        Assert.True(guide.activeInHierarchy);

        // Passing true includes inactive children, so pictures hidden at this step are checked as
        // well.
        var catchers = guide.GetComponentsInChildren<Graphic>(true).Where(g => g.raycastTarget).Select(g => g.gameObject.name);
        Assert.Empty(catchers);
    }

    [Fact]
    public void The_hand_pulses_from_its_full_size_down_and_starts_again_after_a_rest()
    {
        using var rig = new SceneRig();
        var hand = rig.Find("Img_shouzhi").transform;
        var sizes = new List<float>();
        // 120 samples of 0.02 s cover 2.4 s, long enough to see the hand shrink and begin again.
        for (var i = 0; i < 120; i++)
        {
            rig.Run(0.02f);
            sizes.Add(hand.localScale.X);
        }

        Assert.InRange(sizes.Min(), 0.78f, 0.8f);
        // Samples from the first 1.2 s are skipped, so a size near 1.3 here can't be the opening
        // pulse and must come from a restart.
        Assert.Contains(sizes.Skip(60), s => s > 1.29f);
    }
}
