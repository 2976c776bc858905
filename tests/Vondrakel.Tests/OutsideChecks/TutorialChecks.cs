/*
 * Runs the main screen in a SceneRig and checks which hint the guide popup shows, where its hand
 * points and what a press stores. A test seeds the save in the rig's callback, mostly through
 * Prepare, then presses or drags, runs time forward and compares GuideIndexArr with Steps(n), the
 * stored progress after n steps. The helpers look the popup up afresh through the rig, so they
 * also work after a Restart. SceneRig.Data is static and is the data the running scene uses, so
 * values changed after construction still take effect.
 */
using System.Numerics;
using Vondrakel.Engine;
using Vondrakel.Game;
using static Vondrakel.Tests.MainScreenChecks;

namespace Vondrakel.Tests;

/// <summary>Outside checks of the tutorial, written from its rules alone.</summary>
public sealed class TutorialChecks
{
    private static GameGuide Guide(SceneRig rig) => rig.Main.PopGameObject[(int)GameGlobal.Pop.GuidePop].GetComponent<GameGuide>()!;

    /// <summary>
    /// Asks only whether the popup is up; the hand inside it can be hidden on its own, which
    /// AssertHandOver checks separately.
    /// </summary>
    private static bool GuideShown(SceneRig rig) => PopShown(rig, GameGlobal.Pop.GuidePop);

    /// <summary>
    /// Clicking here aims at the hand rather than at the button, so it proves that the hand lets
    /// the press through to what lies under it.
    /// </summary>
    private static Vector2 HandPoint(SceneRig rig) => SceneRig.PointOf(Guide(rig).Img_shouzhi!);

    /// <summary>
    /// Checks visibility before position, because a hidden hand may still stand at the right place
    /// from an earlier step.
    /// </summary>
    private static void AssertHandOver(SceneRig rig, string button)
    {
        Assert.True(GuideShown(rig), "the guide is hidden");
        Assert.True(Guide(rig).Img_shouzhi!.activeInHierarchy, "the hand is hidden");
        var hand = Guide(rig).Img_shouzhi!.transform.position;
        // The hand rests half a unit below the button's own position, so the offset belongs in the
        // target; the 0.01 tolerance below only absorbs float error.
        var target = rig.Find(button).transform.position + new Vector3(0, -0.5f, 0);
        Assert.True(Vector3.Distance(hand, target) < 0.01f, $"the hand is at {hand}, not over {button} at {target}");
    }

    /// <summary>
    /// Sets just these four fields, so a test that needs more, such as OpenGoldTime or GuideBox,
    /// assigns them in the same callback. A null board becomes Board() with no pairs. Board pairs
    /// are (slot, hero): melee heroes count up from 0 and ranged ones from 10.
    /// </summary>
    private static void Prepare(GameData d, int level, int gold, int done, int[]? board = null)
    {
        d.Level = level;
        d.Gold = gold;
        d.GuideIndexArr = Steps(done);
        d.HeroArr = board ?? Board();
    }

    [Fact]
    public void T01_first_visit_points_at_Start_and_a_tap_on_the_hand_presses_Start()
    {
        using var rig = new SceneRig();
        Assert.Equal(Steps(0), SceneRig.Data.GuideIndexArr);
        AssertHandOver(rig, "Btn_Start");
        Assert.Equal((int)GameGlobal.GuideIndex.StartGuideIndex, Guide(rig).mType);
        Assert.False(Guide(rig).ImageBg!.activeInHierarchy);
        Assert.False(Guide(rig).Game_hero!.activeInHierarchy);
        rig.Host.Click(HandPoint(rig));
        // IsAlie drops at once on the press, while the stored step and the hidden guide are
        // checked only after the 0.6 seconds that leaving is given.
        Assert.False(rig.Main.IsAlie);
        rig.Run(0.6f);
        Assert.Equal(Steps(1), SceneRig.Data.GuideIndexArr);
        Assert.False(GuideShown(rig));
    }

    [Fact]
    public void T02_second_visit_buy_melee_then_Start_closes_the_visit()
    {
        using var rig = new SceneRig(d => Prepare(d, 1, 500, 1));
        AssertHandOver(rig, "Btn_Add_Combot");
        rig.Host.Click(HandPoint(rig));
        Assert.Equal(Steps(2), SceneRig.Data.GuideIndexArr);
        // With no melee hero bought yet the price is 140, so 360 gold is left.
        Assert.Equal(500 - 140, SceneRig.Data.Gold);
        AssertHandOver(rig, "Btn_Start");
        rig.Press("Btn_Start");
        rig.Run(0.6f);
        // The visit starts at 1, the purchase makes it 2 and Start makes it 3; the guide has to
        // stay hidden once the visit's last step is stored.
        Assert.Equal(Steps(3), SceneRig.Data.GuideIndexArr);
        Assert.False(GuideShown(rig));
        rig.AssertBoard();
    }

    [Fact]
    public void T03_second_visit_without_gold_points_at_the_advert_button_and_its_press_counts()
    {
        // Zero gold makes the advert button take the buy button's place. With FreeAds at 1 its
        // press ends with melee heroes in slots 14 and 11, whereas T17 leaves FreeAds alone and
        // the board stays as it was.
        using var rig = new SceneRig(d => { Prepare(d, 1, 0, 1); BaseGlobal.Instance.FreeAds = 1; });
        Assert.True(rig.Shown("Btn_Add_Combot_Ad"));
        Assert.True(GuideShown(rig));
        var hand = Guide(rig).Img_shouzhi!.transform.position;
        var ad = rig.Find("Btn_Add_Combot_Ad").transform.position + new Vector3(0, -0.5f, 0);
        Assert.True(Vector3.Distance(hand, ad) < 0.01f, $"the hand is at {hand}, not over the advert button at {ad}");
        rig.Host.Click(HandPoint(rig));
        rig.Run(0.1f);
        Assert.Equal(Steps(2), SceneRig.Data.GuideIndexArr);
        Assert.Equal(Board((14, 0), (11, 0)), SceneRig.Data.HeroArr);
        AssertHandOver(rig, "Btn_Start");
    }

    [Fact]
    public void T04_the_buy_step_counts_even_on_a_full_board()
    {
        // All 15 slots are taken, so the press can add no hero and costs no gold. The step still
        // advances; if it waited for a purchase, a full board would hold the tutorial here.
        var full = Enumerable.Repeat(5, 15).ToArray();
        using var rig = new SceneRig(d => Prepare(d, 1, 500, 1, full));
        rig.Press("Btn_Add_Combot");
        Assert.Equal(Steps(2), SceneRig.Data.GuideIndexArr);
        Assert.Equal(500, SceneRig.Data.Gold);
    }

    [Fact]
    public void T05_third_visit_buy_then_merge_demonstration_then_Start()
    {
        // One melee hero in slot 14 and one ranged hero in slot 6 form no pair. The purchase puts
        // a second melee 0 in slot 11, which is what the merge step needs.
        using var rig = new SceneRig(d => Prepare(d, 2, 500, 3, Board((14, 0), (6, 10))));
        AssertHandOver(rig, "Btn_Add_Combot");
        rig.Press("Btn_Add_Combot");
        Assert.Equal(Steps(4), SceneRig.Data.GuideIndexArr);
        Assert.True(GuideShown(rig));
        var guide = Guide(rig);
        Assert.Equal((int)GameGlobal.GuideIndex.AddCombotLevelGuideIndex, guide.mType);
        Assert.Equal(0, guide.HeroLevel);
        // Index is the slot the demonstration drags from and ToIndex the slot it drags to: the new
        // hero in 11 goes onto the older one in 14.
        Assert.Equal(11, guide.Index);
        Assert.Equal(14, guide.ToIndex);
        Assert.True(guide.Game_hero!.activeInHierarchy);
        rig.Run(0.5f);
        // the demonstration never takes the drag it shows
        rig.DragSlot(11, 14);
        rig.Run(0.5f);
        // The merge empties slot 11 and raises slot 14 from 0 to 1; the ranged hero in slot 6 is
        // untouched.
        Assert.Equal(Board((14, 1), (6, 10)), SceneRig.Data.HeroArr);
        Assert.Equal(Steps(5), SceneRig.Data.GuideIndexArr);
        AssertHandOver(rig, "Btn_Start");
        rig.Press("Btn_Start");
        rig.Run(0.6f);
        Assert.Equal(Steps(6), SceneRig.Data.GuideIndexArr);
        Assert.False(GuideShown(rig));
    }

    [Fact]
    public void T06_fourth_visit_buy_ranged_merge_ranged_then_Start_ends_the_tutorial()
    {
        // Melee 1 in slot 14 cannot pair with anything here, so the ranged 10 in slot 6 is the
        // only possible partner for the hero about to be bought.
        using var rig = new SceneRig(d => Prepare(d, 3, 500, 6, Board((14, 1), (6, 10))));
        AssertHandOver(rig, "Btn_Add_Remote");
        rig.Press("Btn_Add_Remote");
        Assert.Equal(Steps(7), SceneRig.Data.GuideIndexArr);
        var guide = Guide(rig);
        Assert.Equal((int)GameGlobal.GuideIndex.AddRemoteLevelGuideIndex, guide.mType);
        Assert.Equal(10, guide.HeroLevel);
        // The bought ranged hero lands in slot 0, and dragging it onto slot 6 turns 10 into 11.
        Assert.Equal(0, guide.Index);
        Assert.Equal(6, guide.ToIndex);
        rig.DragSlot(0, 6);
        rig.Run(0.5f);
        Assert.Equal(Board((14, 1), (6, 11)), SceneRig.Data.HeroArr);
        Assert.Equal(Steps(8), SceneRig.Data.GuideIndexArr);
        AssertHandOver(rig, "Btn_Start");
        rig.Press("Btn_Start");
        rig.Run(0.6f);
        Assert.Equal(Steps(9), SceneRig.Data.GuideIndexArr);
        // Nine steps complete the tutorial, after which GetGuideIndex answers -1 instead of a
        // step.
        Assert.Equal(-1, SceneRig.Data.GetGuideIndex());
    }

    [Fact]
    public void T07_a_pending_merge_step_without_a_pair_shows_nothing()
    {
        // Four steps done means the melee merge is pending, but the board holds one melee and one
        // ranged hero, and zero gold rules out buying a partner.
        using var rig = new SceneRig(d => Prepare(d, 2, 0, 4, Board((14, 0), (6, 10))));
        Assert.False(GuideShown(rig));
    }

    [Fact]
    public void T08_a_click_hides_the_hint_until_the_next_visit()
    {
        using var rig = new SceneRig(d => Prepare(d, 1, 500, 1));
        Assert.True(GuideShown(rig));
        rig.Press("Btn_Setting");
        Assert.False(GuideShown(rig));
        // Hiding the hint also stamps GuideTime, from which the idle wait in T13 is counted. The
        // two seconds of slack allow for the clock moving on during the test.
        Assert.InRange(SceneRig.Data.GuideTime, Now - 2, Now);
        rig.Main.PopGameObject[(int)GameGlobal.Pop.SettingPop].SetActive(false);
        // Closing the settings must not bring the hint back, even after two seconds; only the
        // Restart below does.
        rig.Run(2f);
        Assert.False(GuideShown(rig));
        rig.Restart();
        Assert.True(GuideShown(rig));
    }

    [Fact]
    public void T09_pressing_a_hero_hides_the_hint()
    {
        using var rig = new SceneRig(d => Prepare(d, 1, 500, 1, Board((14, 0))));
        Assert.True(GuideShown(rig));
        // Slot 11 is empty, so this drag merges nothing; taking hold of the hero in slot 14 is
        // enough to hide the hint.
        rig.DragSlot(14, 11);
        rig.Run(0.5f);
        Assert.False(GuideShown(rig));
        Assert.InRange(SceneRig.Data.GuideTime, Now - 2, Now);
    }

    [Theory]
    [InlineData(4, "Btn_TreasureChest")]
    [InlineData(9, "Btn_Boss")]
    public void T10_chest_and_boss_hints_show_once_and_their_buttons_stay_pressable(int level, string button)
    {
        // Gold starts at zero so that any gold afterwards proves the chest was claimed, and
        // OpenGoldTime at 0 leaves the chest ready to open.
        using var rig = new SceneRig(d => { Prepare(d, level, 0, 3); d.OpenGoldTime = 0; });
        AssertHandOver(rig, button);
        // The hint is marked as shown as soon as it appears, before any press, which is why the
        // Restart below finds nothing to show.
        Assert.Equal(1, level == 4 ? SceneRig.Data.GuideBox : SceneRig.Data.GuideBoss);
        // These hints stand outside the nine steps, so neither showing nor pressing them moves
        // GuideIndexArr.
        Assert.Equal(Steps(3), SceneRig.Data.GuideIndexArr);
        rig.Host.Click(HandPoint(rig));
        if (level == 4) Assert.True(SceneRig.Data.Gold > 0, "the chest under the hand was not claimed");
        else Assert.True(PopShown(rig, GameGlobal.Pop.BossPop), "the boss button under the hand did not open its popup");
        Assert.Equal(Steps(3), SceneRig.Data.GuideIndexArr);
        rig.Restart();
        Assert.False(GuideShown(rig));
    }

    [Fact]
    public void T11_at_level_4_with_the_chest_hint_shown_pending_steps_wait()
    {
        // Six steps done with plenty of gold would point at the ranged button on level 3, as in
        // T06; on level 4 nothing may show.
        using var rig = new SceneRig(d => { Prepare(d, 4, 1000, 6); d.GuideBox = 1; });
        Assert.False(GuideShown(rig));
    }

    [Fact]
    public void T12_boss_hint_needs_level_9_exactly()
    {
        // Level 10 is one past the level at which T10 sees the hint, so GuideBoss must still be 0
        // after the run.
        using var rig = new SceneRig(d => { Prepare(d, 10, 1000, 9); });
        rig.Run(0.5f);
        Assert.Equal(0, SceneRig.Data.GuideBoss);
    }

    /// <summary>
    /// Each row isolates one choice. With a melee pair (14, 11) and a ranged pair (0, 3) the melee
    /// merge wins; with only the ranged pair, kind 4 comes. Gold 140 just pays for a first melee
    /// hero and 139 pays for nothing. After five melee purchases 200 gold no longer buys melee, so
    /// the ranged button is hinted. Two melee 9s do not count as a pair.
    /// </summary>
    public static TheoryData<int[], int, int, int, int, int> IdleCases => new()
    {
        // board, gold, melee bought, ranged bought, expected kind (-1 none), button or slot
        { Board((14, 0), (11, 0), (0, 10), (3, 10)), 0, 0, 0, 2, 11 },
        { Board((14, 0), (0, 10), (3, 10)), 0, 0, 0, 4, 0 },
        { Board((14, 0), (0, 10)), 140, 0, 0, 1, -1 },
        { Board((14, 0), (0, 10)), 200, 5, 0, 3, -1 },
        { Board((14, 0), (0, 10)), 139, 0, 0, -1, -1 },
        { Board((14, 9), (11, 9), (0, 10)), 0, 0, 0, -1, -1 },
    };

    [Theory]
    [MemberData(nameof(IdleCases))]
    public void T13_after_the_tutorial_thirty_idle_seconds_bring_the_first_hint_that_applies(int[] board, int gold, int melee, int ranged, int kind, int slot)
    {
        using var rig = new SceneRig(d =>
        {
            // Nine steps done, a level other than 4 and 9, and GuideBoss already set keep the
            // other hints from getting in first.
            Prepare(d, 6, gold, 9, board);
            d.CombotNum = melee;
            d.RemoteNum = ranged;
            d.GuideBoss = 1;
        });
        rig.Main.PopGameObject[(int)GameGlobal.Pop.GuidePop].SetActive(false);
        // Moving the stamp back 31 seconds stands for the idle wait, so the rig needs to run for
        // only about a second.
        SceneRig.Data.GuideTime = Now - 31;
        rig.Run(1.1f);
        if (kind < 0)
        {
            Assert.False(GuideShown(rig));
            // The stamp is renewed even when no hint applies, so the next attempt comes after
            // another full wait.
            Assert.InRange(SceneRig.Data.GuideTime, Now - 2, Now);
            return;
        }
        Assert.True(GuideShown(rig));
        var guide = Guide(rig);
        Assert.Equal(kind, guide.mType);
        Assert.InRange(SceneRig.Data.GuideTime, Now - 2, Now);
        // Only the merge kinds carry a slot; the buy rows hold -1, which is not compared.
        if (kind is 2 or 4) Assert.Equal(slot, guide.Index);
        if (kind == 1) AssertHandOver(rig, "Btn_Add_Combot");
        if (kind == 3) AssertHandOver(rig, "Btn_Add_Remote");
        if (kind is 1 or 3)
        {
            var before = SceneRig.Data.Gold;
            rig.Host.Click(HandPoint(rig));
            Assert.True(SceneRig.Data.Gold < before, "the buy button under the idle hand did not buy");
        }
    }

    [Fact]
    public void T14_no_idle_hint_before_thirty_seconds_or_while_the_tutorial_runs()
    {
        // The melee pair and the 1000 gold mean a hint would apply, so only the elapsed time or
        // the unfinished tutorial can hold it back.
        using var rig = new SceneRig(d => Prepare(d, 10, 1000, 9, Board((14, 0), (11, 0))));
        rig.Main.PopGameObject[(int)GameGlobal.Pop.GuidePop].SetActive(false);
        SceneRig.Data.GuideTime = Now - 5;
        rig.Run(2.1f);
        Assert.False(GuideShown(rig));
        // One step is left pending here, so even 40 idle seconds must bring nothing.
        SceneRig.Data.GuideIndexArr = Steps(8);
        SceneRig.Data.GuideTime = Now - 40;
        rig.Run(2.1f);
        Assert.False(GuideShown(rig));
    }

    [Fact]
    public void T15_the_hand_pulse_restarts_at_full_size_after_its_rest()
    {
        using var rig = new SceneRig();
        var hand = Guide(rig).Img_shouzhi!.transform;
        var smallest = 2f;
        var grew = false;
        var last = hand.localScale.X;
        // 200 steps of 0.02 seconds cover four seconds, long enough to see the shrinking, the rest
        // and the restart.
        for (var i = 0; i < 200; i++)
        {
            rig.Host.Step(0.02f);
            var s = hand.localScale.X;
            smallest = MathF.Min(smallest, s);
            // The hand shrinks gradually, so a rise of more than 0.1 in one frame can only be the
            // restart, and it must land on 1.3 at once.
            if (s > last + 0.1f) { grew = true; Assert.Equal(1.3f, s, 3); }
            last = s;
        }
        Assert.True(grew);
        Assert.InRange(smallest, 0.78f, 0.81f);
    }

    [Fact]
    public void T17_the_advert_press_counts_for_the_buy_step_even_without_an_advert()
    {
        using var rig = new SceneRig(d => Prepare(d, 1, 0, 1));
        rig.Press("Btn_Add_Combot_Ad");
        rig.Run(0.2f);
        Assert.Equal(Steps(2), SceneRig.Data.GuideIndexArr);
        Assert.Equal(Board(), SceneRig.Data.HeroArr);
        AssertHandOver(rig, "Btn_Start");
    }

    [Fact]
    public void T18_a_ranged_merge_does_not_complete_the_melee_merge_step()
    {
        // Both a melee pair (14, 11) and a ranged pair (0, 6) are on the board while the melee
        // step is pending, so the ranged merge is possible but must leave the count at 4.
        using var rig = new SceneRig(d => Prepare(d, 3, 0, 4, Board((14, 0), (11, 0), (0, 10), (6, 10))));
        Assert.Equal((int)GameGlobal.GuideIndex.AddCombotLevelGuideIndex, Guide(rig).mType);
        rig.DragSlot(0, 6);
        rig.Run(0.5f);
        Assert.Equal(11, SceneRig.Data.HeroArr[6]);
        Assert.Equal(Steps(4), SceneRig.Data.GuideIndexArr);
        rig.DragSlot(11, 14);
        rig.Run(0.5f);
        Assert.Equal(Steps(5), SceneRig.Data.GuideIndexArr);
        AssertHandOver(rig, "Btn_Start");
    }

    [Fact]
    public void T20_start_pressed_twice_leaves_once()
    {
        using var rig = new SceneRig(d => Prepare(d, 3, 0, 9));
        rig.Press("Btn_Start");
        // This press comes while the first is still leaving the screen, so it must add neither a
        // log line nor a second sound.
        rig.Press("Btn_Start");
        rig.Run(1.2f);
        Assert.Single(rig.LogLines, l => l == "开始游戏");
        Assert.Single(rig.Effects, e => e == rig.Effect(GameGlobal.MainAudio.FightAudio));
        // After 1.2 seconds the first start is over, so a new press counts again and brings the
        // total to two.
        rig.Press("Btn_Start");
        rig.Run(0.6f);
        Assert.Equal(2, rig.LogLines.Count(l => l == "开始游戏"));
    }
}
