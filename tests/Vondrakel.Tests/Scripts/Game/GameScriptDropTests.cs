using System.Numerics;
using Vondrakel.Engine;
using Vondrakel.Game;

namespace Vondrakel.Tests;

/// <summary>The drop rules of the merge board, driven by real pointer drags from slot to slot.</summary>
public sealed class GameScriptDropTests : IDisposable
{
    private readonly BoardRig _rig = new();

    public void Dispose() => _rig.Dispose();

    public enum Drop { Slot, Clear, Gap }

    public static TheoryData<string, int[], int, Drop, int, int[], GameGlobal.MainAudio?> Drops()
    {
        static int[] B(params (int, int)[] h) => BoardRig.Heroes(h);
        const GameGlobal.MainAudio merge = GameGlobal.MainAudio.levelUpAudio;
        const GameGlobal.MainAudio delete = GameGlobal.MainAudio.DeleteAudio;
        return new()
        {
            { "equal melee heroes merge onto the target", B((14, 2), (11, 2)), 14, Drop.Slot, 11, B((11, 3)), merge },
            { "equal ranged heroes merge onto the target", B((0, 12), (3, 12)), 0, Drop.Slot, 3, B((3, 13)), merge },
            { "melee onto ranged of the same level swaps", B((14, 2), (11, 12)), 14, Drop.Slot, 11, B((14, 12), (11, 2)), null },
            { "melee onto a higher melee swaps", B((14, 2), (11, 3)), 14, Drop.Slot, 11, B((14, 3), (11, 2)), null },
            { "two top-level heroes swap instead of merging", B((14, 9), (11, 9)), 14, Drop.Slot, 11, B((14, 9), (11, 9)), null },
            { "two top-level ranged heroes swap instead of merging", B((0, 19), (3, 19), (6, 19)), 0, Drop.Slot, 3, B((0, 19), (3, 19), (6, 19)), null },
            { "onto its own slot it stays", B((14, 2), (11, 2)), 14, Drop.Slot, 14, B((14, 2), (11, 2)), null },
            { "onto an empty slot it moves", B((14, 2), (11, 5)), 14, Drop.Slot, 13, B((13, 2), (11, 5)), null },
            { "onto the delete area with two heroes it is deleted", B((14, 2), (11, 5)), 14, Drop.Clear, -1, B((11, 5)), delete },
            { "the last hero is never deleted", B((14, 2)), 14, Drop.Clear, -1, B((14, 2)), null },
            { "between slots it goes back", B((14, 2), (11, 2)), 14, Drop.Gap, -1, B((14, 2), (11, 2)), null },
        };
    }

    [Theory]
    [MemberData(nameof(Drops))]
    public void A_drop_moves_swaps_merges_deletes_or_sends_the_hero_back(string why, int[] board, int from, Drop drop, int to,
        int[] expected, GameGlobal.MainAudio? sound)
    {
        var game = _rig.Load(board);
        var heard = _rig.Played.Count();

        _rig.Drag(from, drop switch { Drop.Slot => BoardRig.SlotPoint(to), Drop.Clear => BoardRig.ClearPoint, _ => BoardRig.GapPoint });
        // The record changes at the drop, before any removal or slide has finished.
        Assert.True(expected.SequenceEqual(GameData.Instance.HeroArr), why + ": " + string.Join(",", GameData.Instance.HeroArr));
        Assert.Equal(expected, BoardAssert.CodesOnScreen(game));
        _rig.Settle();

        BoardAssert.SavedBoardMatchesUnits(game);
        var sounds = _rig.Played.Skip(heard).Where(c => c != BoardRig.MainSound(GameGlobal.MainAudio.ButtonAudio)).ToList();
        Assert.Equal(sound is { } s ? [BoardRig.MainSound(s)] : [], sounds);
    }

    [Fact]
    public void A_swap_keeps_both_units_and_exchanges_their_slots()
    {
        var game = _rig.Load(BoardRig.Heroes((14, 2), (11, 12)));
        var dragged = game.HeroReadArr[14]!;
        var other = game.HeroReadArr[11]!;

        _rig.Drag(14, 11);

        Assert.Same(dragged, game.HeroReadArr[11]);
        Assert.Same(other, game.HeroReadArr[14]);
        BoardAssert.SavedBoardMatchesUnits(game);
    }

    [Fact]
    public void A_hidden_delete_area_takes_no_drop_and_the_hero_goes_back()
    {
        var game = _rig.Load(BoardRig.Heroes((14, 2), (11, 5)));
        _rig.ClearArea.SetActive(false);

        _rig.Drag(14, BoardRig.ClearPoint);
        _rig.Settle();

        Assert.Equal(BoardRig.Heroes((14, 2), (11, 5)), GameData.Instance.HeroArr);
        BoardAssert.SavedBoardMatchesUnits(game);
        Assert.Equal(Vector3.Zero, game.HeroReadArr[14]!.heroMove!.MoveObject!.transform.localPosition);
    }

    [Fact]
    public void A_merge_plays_the_level_up_burst_on_the_target_until_its_animation_ends()
    {
        var game = _rig.Load(BoardRig.Heroes((14, 2), (11, 2)));
        var target = game.HeroReadArr[11]!;

        _rig.Drag(14, 11);

        Assert.True(target.AddLevelEffect!.activeSelf);
        Assert.Equal("4", target.Txt_Level!.text);
        _rig.Host.Run(1.2f);
        Assert.False(target.AddLevelEffect.activeSelf);
    }

    [Fact]
    public void The_dragged_hero_follows_the_pointer_above_the_others_and_lights_the_slot_under_it()
    {
        var game = _rig.Load(BoardRig.Heroes((14, 2), (11, 5), (8, 1)));
        var unit = game.HeroReadArr[14]!;
        var figure = unit.heroMove!.MoveObject!;
        var over = BoardRig.SlotPoint(13) + new Vector2(12f, -7f);

        _rig.Host.PointerDown(BoardRig.SlotPoint(14));
        _rig.Host.PointerMove(over);

        var world = Camera.main.ScreenToWorldPoint(new Vector3(over, 0f));
        Assert.Equal(world.X, figure.transform.position.X, 3);
        Assert.Equal(world.Y, figure.transform.position.Y, 3);
        Assert.Equal(GameGlobal.Instance.MoveLayer, unit.skeletonRenderer!.sortingOrder);
        Assert.True(unit.skeletonRenderer.sortingOrder > game.HeroReadArr[8]!.skeletonRenderer!.sortingOrder);
        var lit = _rig.Main.NodeBlock!.GetComponentsInChildren<ItemClick>().Where(i => i.img_Block!.activeSelf).Select(i => i.Index);
        Assert.Equal([13], lit);
        Assert.False(_rig.Main.GameClearClick!.activeSelf);

        _rig.Host.PointerMove(BoardRig.ClearPoint);
        Assert.True(_rig.Main.GameClearClick.activeSelf);
        Assert.DoesNotContain(_rig.Main.NodeBlock.GetComponentsInChildren<ItemClick>(), i => i.img_Block!.activeSelf);

        _rig.Host.PointerUp(BoardRig.GapPoint);
        Assert.False(_rig.Main.GameClearClick.activeSelf);
        Assert.True(_rig.Main.GameClearIdel!.activeSelf);
    }

    [Fact]
    public void A_refused_drop_slides_home_while_the_record_never_moves()
    {
        var game = _rig.Load(BoardRig.Heroes((14, 2), (11, 5)));
        var unit = game.HeroReadArr[14]!;
        var figure = unit.heroMove!.MoveObject!.transform;

        _rig.Drag(14, BoardRig.GapPoint);

        Assert.NotEqual(Vector3.Zero, figure.localPosition);
        BoardAssert.SavedBoardMatchesUnits(game);
        _rig.Host.Run(0.05f);
        var halfway = figure.localPosition.Length();
        Assert.True(halfway > 0f);
        _rig.Host.Run(0.25f);
        Assert.Equal(Vector3.Zero, figure.localPosition);
        Assert.Equal((int)MathF.Floor(unit.transform.localPosition.Y / -20f + 40f), unit.skeletonRenderer!.sortingOrder);
    }

    [Fact]
    public void The_figure_itself_can_be_picked_up_where_no_slot_button_lies_over_it()
    {
        var game = _rig.Load(BoardRig.Heroes((1, 4)));
        var head = BoardRig.SlotPoint(1) + new Vector2(0f, -150f);

        _rig.Host.Drag(head, BoardRig.SlotPoint(4));

        Assert.Equal(BoardRig.Heroes((4, 4)), GameData.Instance.HeroArr);
        BoardAssert.SavedBoardMatchesUnits(game);
    }

    [Theory]
    [InlineData(-300f, 2500f)]
    [InlineData(5000f, -40f)]
    public void A_drag_released_outside_the_window_sends_the_hero_back(float x, float y)
    {
        var game = _rig.Load(BoardRig.Heroes((14, 2), (11, 2)));
        var gold = GameData.Instance.Gold;

        _rig.Drag(14, new Vector2(x, y));
        _rig.Settle();

        Assert.Equal(BoardRig.Heroes((14, 2), (11, 2)), GameData.Instance.HeroArr);
        Assert.Equal(gold, GameData.Instance.Gold);
        BoardAssert.SavedBoardMatchesUnits(game);
    }

    [Fact]
    public void A_drag_released_over_a_popup_that_opened_meanwhile_still_ends_on_a_consistent_board()
    {
        var game = _rig.Load(BoardRig.Heroes((14, 2), (11, 2)));
        _rig.Host.PointerDown(BoardRig.SlotPoint(14));
        _rig.Host.PointerMove(BoardRig.SlotPoint(11));
        var backdrop = UiKit.Image(_rig.Main.transform.parent!, "Popup", null, Vector2.Zero, new Vector2(Screen.width, Screen.height));

        _rig.Host.PointerUp();
        _rig.Settle();

        Assert.True(backdrop.raycastTarget);
        Assert.Equal(BoardRig.Heroes((11, 3)), GameData.Instance.HeroArr);
        BoardAssert.SavedBoardMatchesUnits(game);
        Assert.DoesNotContain(_rig.Save.Log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void A_press_on_a_hero_that_may_not_be_dragged_starts_no_drag()
    {
        var game = _rig.Load(BoardRig.Heroes((14, 2), (11, 5)));
        var move = game.HeroReadArr[14]!.heroMove!;
        move.isLoading = false;

        _rig.Drag(14, 13);

        Assert.False(move.isDragging);
        Assert.Equal(BoardRig.Heroes((14, 2), (11, 5)), GameData.Instance.HeroArr);
        Assert.Equal(Vector3.Zero, move.MoveObject!.transform.localPosition);
    }
}
