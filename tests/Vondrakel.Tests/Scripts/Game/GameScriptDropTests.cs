/*
 * Checks what happens to a hero when its drag ends on the merge board: move, swap, merge, delete
 * or return. Load builds a SceneRig over a save with a chosen board and level, and the tests then
 * press, move and release the pointer through that rig. The saved HeroArr has to show the outcome
 * right at the release, while figures may still be sliding, so many tests check the record first
 * and run the scene on before checking the figures. Rig, ClearPoint and GapPoint read the loaded
 * scene and work only after Load.
 */
using System.Numerics;
using Vondrakel.Content;
using Vondrakel.Engine;
using Vondrakel.Game;

namespace Vondrakel.Tests;

/// <summary>The drop rules of the merge board on the "GameScene" layout, driven by real pointer drags from slot to slot.</summary>
public sealed class GameScriptDropTests : IDisposable
{
    private SceneRig? _scene;

    public void Dispose() => _scene?.Dispose();

    /// <summary>
    /// Where the pointer is released. Only Slot uses a target slot number; rows with Clear or Gap
    /// carry -1 for it.
    /// </summary>
    public enum Drop { Slot, Clear, Gap }

    /// <summary>The scene over a save holding this board at this 0-based level, with the tutorial done.</summary>
    private SceneRig Load(int[] heroes, int level = 9)
    {
        // The default level of 9 is high enough for the delete area to be shown; level 3 is not.
        _scene = new SceneRig(data =>
        {
            data.Level = level;
            data.HeroArr = heroes;
            data.GuideIndexArr = Enumerable.Repeat(1, data.GuideIndexArr.Length).ToArray();
        });
        return _scene;
    }

    /// <summary>
    /// Null until Load has run, so a use before that throws.
    /// </summary>
    private SceneRig Rig => _scene!;

    private static int[] B(params (int Slot, int Code)[] heroes)
    {
        var board = SlotArrays.Empty(GameGlobal.MaxBlockNum);
        foreach (var (slot, code) in heroes) board[slot] = code;
        return board;
    }

    /// <summary>
    /// Taken from the button in the scene, which can be located even while it is hidden.
    /// </summary>
    private Vector2 ClearPoint => SceneRig.PointOf(Rig.Find("Btn_Clear"));

    /// <summary>Between slots 0 and 4: on no slot and off the delete area.</summary>
    private Vector2 GapPoint => (Rig.SlotPoint(0) + Rig.SlotPoint(4)) / 2;

    /// <summary>
    /// The enum value is the index into the list of effect paths, so the two have to keep the same
    /// order.
    /// </summary>
    private static string Sound(GameGlobal.MainAudio sound) => Resources.Load<AudioClip>(AudioPaths.MainEffects[(int)sound])!.name;

    private void Settle() => Rig.Run(1f);

    /// <summary>
    /// The columns are label, starting board, dragged slot, kind of drop, target slot, expected
    /// board and expected sound, where null means no sound beyond the button click. A merge raises
    /// the code by one on the target and empties the source: 2 onto 2 gives 3, and 12 onto 12 gives
    /// 13. Codes 2 and 12 share a level but not a kind, so they swap. Equal top-level heroes also
    /// swap, which leaves the record looking unchanged.
    /// </summary>
    public static TheoryData<string, int[], int, Drop, int, int[], GameGlobal.MainAudio?> Drops()
    {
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
        var game = Load(board).Board;
        // Sounds played while the scene loaded are counted here, so that only those of the drop
        // are compared below.
        var heard = Rig.Effects.Count();

        Rig.DragSlotTo(from, drop switch { Drop.Slot => Rig.SlotPoint(to), Drop.Clear => ClearPoint, _ => GapPoint });
        // The record changes at the drop, before any removal or slide has finished.
        Assert.True(expected.SequenceEqual(GameData.Instance.HeroArr), why + ": " + string.Join(",", GameData.Instance.HeroArr));
        // Checked before settling: the units on screen have to match the new record even while a
        // merged or deleted one is still waiting for its removal.
        Assert.Equal(expected, BoardAssert.CodesOnScreen(game));
        Settle();

        BoardAssert.SavedBoardMatchesUnits(game);
        // The button click is left out, as the table lists only the sound of the outcome.
        var sounds = Rig.Effects.Skip(heard).Where(c => c != Sound(GameGlobal.MainAudio.ButtonAudio)).ToList();
        Assert.Equal(sound is { } s ? [Sound(s)] : [], sounds);
    }

    [Fact]
    public void A_swap_exchanges_the_slots_of_both_units_at_once_and_the_displaced_figure_glides_over()
    {
        var game = Load(B((14, 2), (11, 12))).Board;
        var dragged = game.HeroReadArr[14]!;
        var other = game.HeroReadArr[11]!;

        // Has to be read before the drag, since the unit itself jumps to slot 14 at the release
        // and only its figure stays behind for the glide.
        var otherSeenAt = other.hero!.transform.position;
        Rig.DragSlot(14, 11);

        Assert.Same(dragged, game.HeroReadArr[11]);
        Assert.Same(other, game.HeroReadArr[14]);
        BoardAssert.SavedBoardMatchesUnits(game);
        // Both stand on their new slots at once; the displaced figure glides over from where it stood.
        Assert.True(Vector3.Distance(otherSeenAt, other.hero.transform.position) < 1e-3f, $"{otherSeenAt} vs {other.hero.transform.position}");
        Rig.Run(0.3f);
        // A figure is a child of its unit, so a local position of zero means it has reached the
        // slot its unit already occupies.
        Assert.Equal(Vector3.Zero, other.hero.transform.localPosition);
        Assert.Equal(Vector3.Zero, dragged.hero!.transform.localPosition);
    }

    [Fact]
    public void Below_the_level_that_unlocks_it_the_hidden_delete_area_takes_no_drop_and_the_hero_goes_back()
    {
        var game = Load(B((14, 2), (11, 5)), level: 3).Board;
        Assert.False(Rig.Shown("Btn_Clear"));

        Rig.DragSlotTo(14, ClearPoint);
        Settle();

        Assert.Equal(B((14, 2), (11, 5)), GameData.Instance.HeroArr);
        BoardAssert.SavedBoardMatchesUnits(game);
        // The record alone would not show a figure left lying at the drop point, so its offset
        // from the unit is checked too.
        Assert.Equal(Vector3.Zero, game.HeroReadArr[14]!.heroMove!.MoveObject!.transform.localPosition);
    }

    [Fact]
    public void A_merge_plays_the_level_up_burst_on_the_target_until_its_animation_ends()
    {
        var game = Load(B((14, 2), (11, 2))).Board;
        var target = game.HeroReadArr[11]!;

        Rig.DragSlot(14, 11);

        Assert.True(target.AddLevelEffect!.activeSelf);
        // The label counts from one while the code counts from zero: two heroes of code 2 became
        // code 3, which is shown as 4.
        Assert.Equal("4", target.Txt_Level!.text);
        Rig.Host.Run(1.2f);
        Assert.False(target.AddLevelEffect.activeSelf);
    }

    [Fact]
    public void The_dragged_hero_follows_the_pointer_above_the_others_and_lights_the_slot_under_it()
    {
        var game = Load(B((14, 2), (11, 5), (8, 1))).Board;
        var unit = game.HeroReadArr[14]!;
        var figure = unit.heroMove!.MoveObject!;
        // A point off the slot's centre, so a figure that snapped to the slot instead of following
        // the pointer would fail the position checks.
        var over = Rig.SlotPoint(13) + new Vector2(12f, -7f);

        Rig.Host.PointerDown(Rig.SlotPoint(14));
        Rig.Host.PointerMove(over);

        // The pointer is in screen pixels and the figure in world units, so the point is converted
        // before the two are compared.
        var world = Camera.main.ScreenToWorldPoint(new Vector3(over, 0f));
        Assert.Equal(world.X, figure.transform.position.X, 3);
        Assert.Equal(world.Y, figure.transform.position.Y, 3);
        Assert.Equal(GameGlobal.Instance.MoveLayer, unit.skeletonRenderer!.sortingOrder);
        Assert.True(unit.skeletonRenderer.sortingOrder > game.HeroReadArr[8]!.skeletonRenderer!.sortingOrder);
        var lit = Rig.Main.NodeBlock!.GetComponentsInChildren<ItemClick>().Where(i => i.img_Block!.activeSelf).Select(i => i.Index);
        Assert.Equal([13], lit);
        Assert.False(Rig.Main.GameClearClick!.activeSelf);

        // Three moves inside the delete area: if each of them restarted the pressed animation, its
        // track time would stay near zero.
        Rig.Host.PointerMove(ClearPoint);
        Rig.Host.PointerMove(ClearPoint + new Vector2(5f, 5f));
        Rig.Host.PointerMove(ClearPoint);
        Assert.True(Rig.Main.GameClearClick.activeSelf);
        // Shown once on entering, so its pressed animation plays on while the hero hovers.
        Assert.True(Rig.Main.Btn_Clear_Anim!.AnimationState.GetCurrent(0)!.TrackTime > 0.02f);
        Assert.DoesNotContain(Rig.Main.NodeBlock.GetComponentsInChildren<ItemClick>(), i => i.img_Block!.activeSelf);

        // Releasing away from the delete area still has to bring back its idle look.
        Rig.Host.PointerUp(GapPoint);
        Assert.False(Rig.Main.GameClearClick.activeSelf);
        Assert.True(Rig.Main.GameClearIdel!.activeSelf);
    }

    [Fact]
    public void A_refused_drop_slides_home_while_the_record_never_moves()
    {
        var game = Load(B((14, 2), (11, 5))).Board;
        var unit = game.HeroReadArr[14]!;
        var figure = unit.heroMove!.MoveObject!.transform;

        Rig.DragSlotTo(14, GapPoint);

        // No step has run since the release, so the figure is still near the drop point while its
        // unit stands on slot 14.
        Assert.NotEqual(Vector3.Zero, figure.localPosition);
        BoardAssert.SavedBoardMatchesUnits(game);
        Rig.Host.Run(0.05f);
        var halfway = figure.localPosition.Length();
        Assert.True(halfway > 0f);
        Rig.Host.Run(0.25f);
        Assert.Equal(Vector3.Zero, figure.localPosition);
        // Back home the figure gives up the dragging layer and is sorted by height again. A lower
        // unit is drawn in front: a local Y of 0 gives 40, and -200 gives 50.
        Assert.Equal((int)MathF.Floor(unit.transform.localPosition.Y / -20f + 40f), unit.skeletonRenderer!.sortingOrder);
    }

    [Fact]
    public void The_figure_itself_can_be_picked_up_where_no_slot_button_lies_over_it()
    {
        var game = Load(B((1, 4))).Board;
        // Screen Y grows downwards, so this point lies 150 pixels above the hero's feet.
        var head = Rig.SlotPoint(1) + new Vector2(0f, -150f);

        Rig.Host.Drag(head, Rig.SlotPoint(4));

        Assert.Equal(B((4, 4)), GameData.Instance.HeroArr);
        BoardAssert.SavedBoardMatchesUnits(game);
    }

    [Theory]
    [InlineData(-300f, 2500f)]
    [InlineData(5000f, -40f)]
    public void A_drag_released_outside_the_window_sends_the_hero_back(float x, float y)
    {
        var game = Load(B((14, 2), (11, 2))).Board;
        // Kept to show that the release outside the window neither sells nor buys anything.
        var gold = GameData.Instance.Gold;

        Rig.DragSlotTo(14, new Vector2(x, y));
        Settle();

        Assert.Equal(B((14, 2), (11, 2)), GameData.Instance.HeroArr);
        Assert.Equal(gold, GameData.Instance.Gold);
        BoardAssert.SavedBoardMatchesUnits(game);
    }

    [Fact]
    public void A_drag_released_over_a_popup_that_opened_meanwhile_still_ends_on_a_consistent_board()
    {
        var game = Load(B((14, 2), (11, 2))).Board;
        Rig.Host.PointerDown(Rig.SlotPoint(14));
        Rig.Host.PointerMove(Rig.SlotPoint(11));
        Rig.Main.ShowTip(true);
        Rig.Host.Step();
        Assert.True(Rig.Shown(nameof(GameGlobal.Pop.GameTip)));

        // Released without a new point, so the pointer is still over slot 11 with the popup open,
        // and the merge has to go through.
        Rig.Host.PointerUp();
        Settle();

        Assert.Equal(B((11, 3)), GameData.Instance.HeroArr);
        BoardAssert.SavedBoardMatchesUnits(game);
        Assert.DoesNotContain(Rig.Save.Log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void A_press_on_a_hero_that_may_not_be_dragged_starts_no_drag()
    {
        var game = Load(B((14, 2), (11, 5))).Board;
        var move = game.HeroReadArr[14]!.heroMove!;
        // Despite its name, the flag has to be true for a drag to start. Slot 13 is empty, so
        // without this line the drag would move the hero.
        move.isLoading = false;

        Rig.DragSlot(14, 13);

        Assert.False(move.isDragging);
        Assert.Equal(B((14, 2), (11, 5)), GameData.Instance.HeroArr);
        Assert.Equal(Vector3.Zero, move.MoveObject!.transform.localPosition);
    }
}
