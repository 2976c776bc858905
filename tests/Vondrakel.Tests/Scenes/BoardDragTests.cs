/*
 * Plays drags on the merge board through the host's pointer and checks where the heroes end up. A
 * drag test builds a SceneRig whose callback sets level and board, drags, runs 0.6 seconds so the
 * figures come to rest, then compares the saved HeroArr with the expected board and lets
 * AssertBoard check the scene against it. A board holds one code per slot, with -1 for an empty
 * one. Equal codes merge into the next code on the target slot, unequal ones swap, and a drop that
 * hits no valid target changes nothing.
 */
using System.Numerics;
using Vondrakel.Game;

namespace Vondrakel.Tests;

/// <summary>Every drop of the merge board, made with the pointer on the real scene.</summary>
public sealed class BoardDragTests
{
    /// <summary>
    /// Lists just the occupied slots; the rest keep the empty value, so an expected board also
    /// proves that no stray hero was left behind.
    /// </summary>
    private static int[] Board(params (int Slot, int Code)[] heroes)
    {
        var board = SlotArrays.Empty(GameGlobal.MaxBlockNum);
        foreach (var (slot, code) in heroes) board[slot] = code;
        return board;
    }

    /// <summary>
    /// Columns are name, start board, slot dragged from, slot dropped on and expected board. In
    /// "merge", slots 0 and 1 both hold 1, so slot 1 ends with 2 and slot 0 is empty. Codes 2 and
    /// 12 share a level but differ in kind, so they swap.
    /// </summary>
    public static TheoryData<string, int[], int, int, int[]> Drops => new()
    {
        { "merge", Board((0, 1), (1, 1)), 0, 1, Board((1, 2)) },
        { "move", Board((0, 1), (1, 3)), 0, 4, Board((4, 1), (1, 3)) },
        { "swap kinds", Board((0, 2), (1, 12)), 0, 1, Board((0, 12), (1, 2)) },
        { "swap levels", Board((0, 2), (1, 3)), 0, 1, Board((0, 3), (1, 2)) },
        { "top level never merges", Board((0, 9), (1, 9)), 0, 1, Board((0, 9), (1, 9)) },
        { "own slot", Board((0, 2), (1, 3)), 0, 0, Board((0, 2), (1, 3)) },
    };

    [Theory]
    [MemberData(nameof(Drops))]
    public void A_drop_on_a_slot_moves_swaps_merges_or_snaps_back_and_the_save_follows(string drop, int[] start, int from, int to, int[] expected)
    {
        using var rig = new SceneRig(d =>
        {
            d.Level = 3;
            d.HeroArr = start;
        });
        // Taken before the drag, because the drop rearranges HeroReadArr and the unit could no
        // longer be found by its old slot.
        var dragged = rig.Board.HeroReadArr[from]!;

        rig.DragSlot(from, to);
        rig.Run(0.6f);

        Assert.True(expected.SequenceEqual(SceneRig.Data.HeroArr), drop + ": " + string.Join(",", SceneRig.Data.HeroArr));
        rig.AssertBoard();
        // Two 9s give the same saved board whether they swap or snap back, so only the identity of
        // the unit shows that the dragged one really moved to the target slot.
        if (drop == "top level never merges") Assert.Same(dragged, rig.Board.HeroReadArr[to]);
        if (drop == "merge") Assert.Contains(rig.Effect(GameGlobal.MainAudio.levelUpAudio), rig.Effects);
        // A released hero stands on its slot again, not where the pointer let go.
        foreach (var unit in rig.Board.HeroReadArr.Where(u => u != null))
            Assert.Equal(Vector3.Zero, unit!.heroMove!.MoveObject!.transform.localPosition);
    }

    /// <summary>
    /// With two heroes, slot 0 goes from 1 to -1 and one hero remains. With a single hero the same
    /// drop is refused, which keeps the board from becoming empty, and the delete sound must stay
    /// silent.
    /// </summary>
    [Theory]
    [InlineData(2, true)]
    [InlineData(1, false)]
    public void The_delete_area_takes_a_hero_only_while_another_one_stays(int heroes, bool deleted)
    {
        var start = heroes == 2 ? Board((0, 1), (1, 4)) : Board((0, 1));
        using var rig = new SceneRig(d =>
        {
            d.Level = 8;
            d.HeroArr = start;
        });
        // Level 8 shows the delete area; if it were hidden here, the refused case would pass for
        // the wrong reason.
        Assert.True(rig.Shown("Btn_Clear"));

        rig.DragSlotTo(0, SceneRig.PointOf(rig.Find("Btn_Clear")));
        rig.Run(0.6f);

        Assert.Equal(deleted ? -1 : 1, SceneRig.Data.HeroArr[0]);
        Assert.Equal(deleted ? heroes - 1 : heroes, SceneRig.Data.GetHeroArrNum());
        Assert.Equal(deleted, rig.Effects.Contains(rig.Effect(GameGlobal.MainAudio.DeleteAudio)));
        rig.AssertBoard();
    }

    [Fact]
    public void Dropping_where_the_hidden_delete_area_lies_snaps_the_hero_back()
    {
        using var rig = new SceneRig(d =>
        {
            d.Level = 3;
            d.HeroArr = Board((0, 1), (1, 4));
        });
        // The area can be found and has a position even while inactive, so the drop aims at the
        // exact spot that would delete a hero at level 8.
        var bin = rig.Find("Btn_Clear");
        Assert.False(bin.activeInHierarchy);

        rig.DragSlotTo(0, SceneRig.PointOf(bin));
        rig.Run(0.6f);

        Assert.Equal(Board((0, 1), (1, 4)), SceneRig.Data.HeroArr);
        rig.AssertBoard();
    }

    [Theory]
    [InlineData(-200f, -200f)]
    [InlineData(1300f, 500f)]
    public void A_drag_released_outside_the_window_snaps_back(float x, float y)
    {
        using var rig = new SceneRig(d =>
        {
            d.Level = 8;
            d.HeroArr = Board((0, 1), (1, 4));
        });

        rig.DragSlotTo(0, new Vector2(x, y));
        rig.Run(0.6f);

        Assert.Equal(Board((0, 1), (1, 4)), SceneRig.Data.HeroArr);
        rig.AssertBoard();
    }

    [Fact]
    public void A_drag_released_over_the_settings_popup_snaps_back_and_the_popup_stays()
    {
        using var rig = new SceneRig(d =>
        {
            d.Level = 8;
            d.HeroArr = Board((0, 1), (1, 4));
        });
        // The press comes before the popup opens, so the hero is already held when the panel
        // covers the screen. Opening the popup first would test a blocked press instead of a
        // blocked release.
        var start = rig.SlotPoint(0);
        rig.Host.PointerDown(start);
        rig.Main.ShowPop((int)GameGlobal.Pop.SettingPop, true);
        // Over the panel, beside the board.
        rig.Host.PointerMove(new Vector2(920, 960));
        rig.Host.PointerUp();
        rig.Run(0.6f);

        Assert.Equal(Board((0, 1), (1, 4)), SceneRig.Data.HeroArr);
        Assert.True(rig.Shown("SettingPop"));
        rig.AssertBoard();
    }

    [Fact]
    public void A_damaged_saved_board_loads_without_an_exception_and_the_board_matches_it()
    {
        using var rig = new SceneRig(_ =>
        {
            // Written raw to get past the normal saving code, and before the reset, so that game
            // data built afterwards reads this string. It has five entries, of which "x" is no
            // number.
            Vondrakel.Engine.PlayerPrefs.SetString("Vondrakel_heroArr", "3@@x@@12@@-1@@4");
            GameData.ResetForTests();
        });

        // The unreadable entry is reported by the store; nothing else goes wrong.
        Assert.All(rig.Errors, e => Assert.StartsWith("转换错误", e));
        rig.AssertBoard();
        // Five stored entries must still give a full-length array, since other code indexes it by
        // slot.
        Assert.Equal(GameGlobal.MaxBlockNum, SceneRig.Data.HeroArr.Length);
    }
    [Fact]
    public void A_flick_released_on_another_slot_in_the_frame_after_the_press_lands_there()
    {
        using var rig = new SceneRig(d =>
        {
            d.Level = 3;
            d.HeroArr = Board((0, 1), (14, 1));
        });

        // No frame in between reports the pointer on its way: the release itself carries the new place.
        rig.Host.PointerDown(rig.SlotPoint(0));
        rig.Host.PointerUp(rig.SlotPoint(14));
        rig.Run(0.6f);

        // Slots 0 and 14 both held 1, so a single 2 on slot 14 shows that the release point was
        // used and the merge ran.
        Assert.Equal(Board((14, 2)), SceneRig.Data.HeroArr);
        rig.AssertBoard();
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void An_enemy_of_the_preview_cannot_be_dragged_onto_the_allied_board(int allySlot)
    {
        using var rig = new SceneRig(d =>
        {
            d.Level = 3;
            d.HeroArr = Board((0, 1), (4, 1));
        });
        rig.Press("Btn_ToRight");
        rig.Run(0.5f);
        // A copy, so that a change made in place to the enemy array would still show up in the
        // comparison below.
        var enemies = SceneRig.Data.HeroEnemyArr.ToArray();
        var enemy = rig.Board.HeroEnemyArr.First(e => e != null)!;
        // Scrolled right, the allied slots lie left of the screen: in a window's side bar, or past its edge.
        var allied = rig.SlotPoint(allySlot);
        Assert.True(allied.X < 0);

        rig.Host.Drag(SceneRig.PointOf(enemy.gameObject) + new Vector2(0, -60), allied);
        rig.Run(0.6f);

        Assert.Equal(Board((0, 1), (4, 1)), SceneRig.Data.HeroArr);
        Assert.Equal(enemies, SceneRig.Data.HeroEnemyArr);
        Assert.Equal(Vector3.Zero, enemy.heroMove!.MoveObject!.transform.localPosition);
        rig.AssertBoard();
        BoardAssert.SavedEnemiesMatchUnits(rig.Board);
    }

    [Fact]
    public void Quick_drops_one_after_another_keep_the_save_and_the_units_together_across_a_restart()
    {
        using var rig = new SceneRig(d =>
        {
            d.Level = 8;
            d.HeroArr = Board((0, 1), (1, 2), (2, 1), (6, 12), (9, 3));
        });
        var bin = SceneRig.PointOf(rig.Find("Btn_Clear"));

        // Each drop starts while the figures of the one before still glide.
        rig.DragSlot(0, 1);
        // Checked without running a frame first: the save must be right as soon as the drop
        // returns, not when the glide ends. Codes 1 and 2 differ, so they swapped.
        Assert.Equal(Board((0, 2), (1, 1), (2, 1), (6, 12), (9, 3)), SceneRig.Data.HeroArr);
        rig.DragSlot(2, 1);
        Assert.Equal(Board((0, 2), (1, 2), (6, 12), (9, 3)), SceneRig.Data.HeroArr);
        // The 12 moves to empty slot 2, the 3 on slot 9 is deleted, and the two 2s on slots 0 and
        // 1 merge into a 3 on slot 1.
        rig.DragSlot(6, 2);
        rig.DragSlotTo(9, bin);
        rig.DragSlot(0, 1);
        Assert.Equal(Board((1, 3), (2, 12)), SceneRig.Data.HeroArr);
        rig.Run(0.6f);
        rig.AssertBoard();

        rig.Restart();

        // The same board after the restart shows that the quick drops reached storage and not just
        // memory.
        Assert.Equal(Board((1, 3), (2, 12)), SceneRig.Data.HeroArr);
        rig.AssertBoard();
        BoardAssert.SavedEnemiesMatchUnits(rig.Board);
    }
}
