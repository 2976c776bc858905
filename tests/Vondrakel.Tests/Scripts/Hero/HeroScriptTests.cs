/*
 * Exercises a hero unit placed on a simulated merge board, covering its looks, level-up, animation
 * states, drawing order, hit effects and removal. Tests put a unit into a slot through the Ally or
 * Enemy helper, act on the returned script, and then read its animator, renderer, display or the
 * saved data. Delayed results appear only after the scene is run for some simulated seconds, so
 * the checks before and after a run bracket the moment of change. The scene is built per test
 * instance and disposed with it, and the board starts with empty slots.
 */
using System.Numerics;
using Vondrakel.Content;
using Vondrakel.Engine;
using Vondrakel.Game;

namespace Vondrakel.Tests;

/// <summary>A hero unit on the merge scene: its look by kind and level, level-up, animation states, draw order, effects and removal.</summary>
public sealed class HeroScriptTests : IDisposable
{
    /// <summary>
    /// The callback empties the slot array, so a test may pick any slot without meeting a unit from
    /// the default data. It also fills the guide array with ones while keeping its length.
    /// </summary>
    private readonly SceneRig _scene = new(data =>
    {
        data.HeroArr = SlotArrays.Empty(GameGlobal.MaxBlockNum);
        data.GuideIndexArr = Enumerable.Repeat(1, data.GuideIndexArr.Length).ToArray();
    });

    public void Dispose() => _scene.Dispose();

    private GameScript Board => _scene.Board;

    /// <summary>
    /// Adds through the board and then reads the unit back from the same slot, so the test holds
    /// the instance the board itself tracks. Allies and enemies sit in separate arrays, so the same
    /// slot number can be used on both sides.
    /// </summary>
    private HeroScript Ally(int slot, int code)
    {
        Board.AddHero(slot, code);
        return Board.HeroReadArr[slot]!;
    }

    private HeroScript Enemy(int slot, int code, bool isBox = false, bool isBoss = false)
    {
        Board.AddEnemyHero(slot, code, isBox, isBoss);
        return Board.HeroEnemyArr[slot]!;
    }

    private static SkeletonData? Skeleton(string path) => Resources.Load<SkeletonData>(path);

    /// <summary>
    /// The code carries kind and level: 13 has tens digit 1, ranged, and level 3, while 3 and 9 are
    /// melee. Boss code 22 expects the melee skeleton of level 2. The label is the level plus one,
    /// so level 0 reads "1". Enemies have a negative x scale, which mirrors them, and the boss is
    /// 1.5 times as large: 63 × 1.5 = 94.5.
    /// </summary>
    public static TheoryData<string, bool, int, bool, string, string, float> Looks() => new()
    {
        { "melee ally of level 3", false, 3, false, "4", HeroPaths.Skeleton(HeroKind.Melee, 3), 63f },
        { "ranged ally of level 3", false, 13, false, "4", HeroPaths.Skeleton(HeroKind.Ranged, 3), 63f },
        { "melee ally of level 9", false, 9, false, "10", HeroPaths.Skeleton(HeroKind.Melee, 9), 63f },
        { "melee enemy of level 4", true, 4, false, "5", HeroPaths.Skeleton(HeroKind.Melee, 4), -63f },
        { "ranged enemy of level 0", true, 10, false, "1", HeroPaths.Skeleton(HeroKind.Ranged, 0), -63f },
        { "boss of level 2", true, 22, true, "3", HeroPaths.Skeleton(HeroKind.Melee, 2), -94.5f },
    };

    [Theory]
    [MemberData(nameof(Looks))]
    public void A_unit_shows_its_level_and_wears_the_skeleton_size_and_facing_of_its_kind(string why, bool enemy, int code, bool boss,
        string label, string skeleton, float scaleX)
    {
        var unit = enemy ? Enemy(4, code, isBoss: boss) : Ally(4, code);

        Assert.True(label == unit.Txt_Level!.text, why);
        // Compares by reference, so the unit must hold the very object that loading the path
        // returns, not an equal copy.
        Assert.Same(Skeleton(skeleton), unit.skeletonRenderer!.skeletonData);
        // Only x carries the facing. The y scale is its absolute value, so an enemy at -63 is
        // mirrored but stays upright at 63.
        Assert.Equal(new Vector3(scaleX, Math.Abs(scaleX), 1f), unit.hero!.transform.localScale);
        Assert.NotNull(unit.animator!.runtimeAnimatorController);
        if (!boss)
        {
            // The height of the display depends on the figure: the level and side give an index
            // into UIPosY. Bosses are left out of this check.
            var k = GameData.Instance.GetHeroLevel(unit.heroInfo.HeroLevel, unit.heroInfo.isRemote, false);
            Assert.Equal(new Vector3(-10f, GameGlobal.Instance.UIPosY[k], 0f), unit.GameUI!.transform.localPosition);
        }
    }

    [Fact]
    public void A_chest_wears_the_chest_skeleton_lowered_in_its_unit_and_keeps_it_there()
    {
        var chest = Enemy(3, 2, isBox: true);

        Assert.Same(Skeleton(HeroPaths.ChestSkeleton), chest.skeletonRenderer!.skeletonData);
        Assert.Equal(new Vector3(0f, -150f, 0f), chest.hero!.transform.localPosition);
        // Positioning the unit again must not reset the chest's own offset of -150, which is why
        // the same value is checked twice.
        chest.SetHeroPosition(3);
        Assert.Equal(new Vector3(0f, -150f, 0f), chest.hero.transform.localPosition);
    }

    [Fact]
    public void A_level_up_raises_the_level_by_one_with_its_new_figure_and_saves_it_and_the_top_level_stays()
    {
        // Starts one below the top level, so the first call moves 8 to 9 and the second meets the
        // limit. Slot 7 is also the index at which the saved array must hold the new level.
        var unit = Ally(7, 8);

        unit.AddHeroLevel();

        Assert.Equal(9, unit.heroInfo.HeroLevel);
        Assert.Equal("10", unit.Txt_Level!.text);
        Assert.Same(Skeleton(HeroPaths.Skeleton(HeroKind.Melee, 9)), unit.skeletonRenderer!.skeletonData);
        Assert.Equal(9, GameData.Instance.HeroArr[7]);
        Assert.Contains("等级提升:9", _scene.LogLines);

        // At level 9 the call changes neither level nor label and only logs that the limit was
        // exceeded. The saved board must still match the units afterwards.
        unit.AddHeroLevel();

        Assert.Equal(9, unit.heroInfo.HeroLevel);
        Assert.Equal("10", unit.Txt_Level.text);
        Assert.Contains("超出等级上限:9", _scene.LogLines);
        BoardAssert.SavedBoardMatchesUnits(Board);
    }

    [Fact]
    public void Standing_walking_dying_and_celebrating_drive_the_controller_and_the_display()
    {
        var unit = Ally(2, 1);
        var animator = unit.animator!;

        unit.SetAnimState((int)GameGlobal.HeroAnim.Walk);
        Assert.Equal(1, animator.GetInteger(HeroControllerFactory.Speed));
        unit.SetAnimState((int)GameGlobal.HeroAnim.Sta);
        Assert.Equal(0, animator.GetInteger(HeroControllerFactory.Speed));

        // Shows the display first, since the later check that victory hides it would prove nothing
        // if it were already hidden.
        unit.onShowEvent(1);
        unit.SetAnimState((int)GameGlobal.HeroAnim.Vicory);
        Assert.True(animator.GetBool(HeroControllerFactory.IsVicory));
        Assert.False(unit.GameUI!.activeSelf);
        Assert.False(unit.IsAlie);

        // Victory has hidden the display, so it is shown again. Death then leaves it visible at
        // first and hides it within 0.35 seconds.
        unit.onShowEvent(1);
        unit.SetAnimState((int)GameGlobal.HeroAnim.Dia);
        Assert.True(animator.GetBool(HeroControllerFactory.IsDie));
        Assert.Equal(GameGlobal.Instance.DieLayer, unit.skeletonRenderer!.sortingOrder);
        Assert.True(unit.GameUI.activeSelf);
        _scene.Run(0.35f);
        Assert.False(unit.GameUI.activeSelf);

        unit.SetAnimState((int)GameGlobal.HeroAnim.Att);
        Assert.True(unit.isFight);
        Assert.True(animator.GetBool(HeroControllerFactory.IsAtt));
    }

    /// <summary>
    /// Walk and attack are sent first and must leave the animator and isFight untouched. Death is
    /// the one state here that gets through: it sets IsDie, clears IsAlie at once and leaves
    /// DieCall pending as a delayed call.
    /// </summary>
    [Fact]
    public void A_chest_only_opens_on_death_and_ignores_every_other_state()
    {
        var chest = Enemy(6, 1, isBox: true);
        var animator = chest.animator!;

        chest.SetAnimState((int)GameGlobal.HeroAnim.Walk);
        chest.SetAnimState((int)GameGlobal.HeroAnim.Att);
        Assert.False(animator.GetBool(HeroControllerFactory.IsDie));
        Assert.Equal(0, animator.GetInteger(HeroControllerFactory.Speed));
        Assert.False(chest.isFight);

        chest.SetAnimState((int)GameGlobal.HeroAnim.Dia);
        Assert.True(animator.GetBool(HeroControllerFactory.IsDie));
        Assert.True(chest.IsInvoking(nameof(HeroScript.DieCall)));
        Assert.False(chest.IsAlie);
    }

    [Fact]
    public void A_hidden_unit_ignores_state_changes()
    {
        var unit = Ally(2, 1);
        unit.SetAnimState((int)GameGlobal.HeroAnim.Walk);
        // Only the inner hero object is switched off, not the unit itself. That alone makes
        // SetAnimState return without effect, so both animState and the animator keep the earlier
        // walk.
        unit.hero!.SetActive(false);

        unit.SetAnimState((int)GameGlobal.HeroAnim.Sta);

        Assert.Equal((int)GameGlobal.HeroAnim.Walk, unit.animState);
        Assert.Equal(1, unit.animator!.GetInteger(HeroControllerFactory.Speed));
    }

    /// <summary>
    /// The rows fit 40 - y / 20 cut to a whole number: 300 gives 25, -100 gives 45, -208 gives 50.4
    /// and so 50, 173 gives 31.35 and so 31. A lower y therefore means a higher order.
    /// </summary>
    [Theory]
    [InlineData(300f, 25)]
    [InlineData(-100f, 45)]
    [InlineData(-208f, 50)]
    [InlineData(173f, 31)]
    public void Units_lower_on_the_screen_are_drawn_over_the_ones_above_them(float y, int order)
    {
        var unit = Ally(0, 0);
        unit.transform.localPosition = new Vector3(0f, y, 0f);

        unit.AnimLayerIndex(false, false);
        Assert.Equal(order, unit.skeletonRenderer!.sortingOrder);
        // The flags override the height: the first alone selects MoveLayer, and the second wins
        // over it with DieLayer.
        unit.AnimLayerIndex(true, false);
        Assert.Equal(GameGlobal.Instance.MoveLayer, unit.skeletonRenderer.sortingOrder);
        unit.AnimLayerIndex(true, true);
        Assert.Equal(GameGlobal.Instance.DieLayer, unit.skeletonRenderer.sortingOrder);
    }

    [Fact]
    public void A_unit_lower_on_the_board_is_drawn_over_the_one_above_it_whatever_order_they_were_added_in()
    {
        // Added bottom row first, so their order among the container's children is the reverse of the drawing order.
        var rows = new[] { (Slot: 12, Code: 3), (Slot: 8, Code: 2), (Slot: 4, Code: 1), (Slot: 0, Code: 0) }.Select(r => Ally(r.Slot, r.Code)).ToList();
        _scene.Run(0.5f);

        var commands = _scene.Host.engine.BuildDrawList().Commands.ToArray();
        // Finds a unit in the draw list by the textures of its skeleton slots and returns the
        // index of its last command, or -1 if none matches. This relies on the four units, of
        // different levels, not sharing textures.
        int LastDrawn(HeroScript unit)
        {
            var textures = unit.skeletonRenderer!.skeletonData!.Slots.Select(s => s.Attachment?.Sprite.texture).Where(t => t != null).ToHashSet();
            return Array.FindLastIndex(commands, c => c.texture != null && textures.Contains(c.texture));
        }
        var drawn = rows.Select(LastDrawn).ToList();

        Assert.DoesNotContain(-1, drawn);
        // The rows are listed bottom first and later commands paint over earlier ones, so the
        // indexes must already be in descending order.
        Assert.Equal(drawn.OrderByDescending(i => i), drawn);
    }

    /// <summary>
    /// The ranged unit lights HeroAttackEffect and the melee unit EnemyHeroAttackEffect. The scale
    /// crosses 0.07 on the first hit and must be exactly unchanged on the second, which is read
    /// after 0.1 seconds while the effect is still showing.
    /// </summary>
    [Fact]
    public void A_hit_flashes_the_effect_of_the_units_kind_and_only_the_first_hit_grows_it()
    {
        var ranged = Ally(0, 12);
        var melee = Ally(1, 2);
        var effect = ranged.HeroAttackEffect!;
        var start = effect.transform.localScale.X;

        ranged.AttackedEffect();
        melee.AttackedEffect();
        Assert.True(effect.gameObject.activeSelf);
        Assert.True(melee.EnemyHeroAttackEffect!.gameObject.activeSelf);
        Assert.False(melee.HeroAttackEffect!.gameObject.activeSelf);
        _scene.Run(0.35f);
        var grown = effect.transform.localScale.X;
        Assert.False(effect.gameObject.activeSelf);
        Assert.True(start < 0.07f && grown > 0.07f, $"grew from {start} to {grown}");

        ranged.AttackedEffect();
        _scene.Run(0.1f);
        Assert.Equal(grown, effect.transform.localScale.X);
        Assert.True(effect.gameObject.activeSelf);
    }

    [Fact]
    public void The_show_event_shows_and_hides_every_units_display_and_a_removed_unit_stops_listening()
    {
        var kept = Ally(0, 1);
        var removed = Ally(1, 1);
        _scene.Run(0.1f);

        EventCenter.Broadcast(EventDefine.showEvent, 1);
        Assert.True(kept.GameUI!.activeSelf && removed.GameUI!.activeSelf);

        // Removal has two stages: the object is deactivated at once but exists until some time
        // within the next 0.6 seconds.
        Board.ClearHero(removed);
        Assert.False(removed.gameObject.activeSelf);
        Assert.True(ObjectPresence.Exists(removed));
        _scene.Run(0.6f);
        Assert.False(ObjectPresence.Exists(removed));

        EventCenter.Broadcast(EventDefine.showEvent, 0);
        Assert.False(kept.GameUI.activeSelf);
        // The display was on when the unit was removed, so its still being on after the hide event
        // shows that the handler no longer ran.
        Assert.True(removed.GameUI.activeSelf);
        BoardAssert.SavedBoardMatchesUnits(Board);
    }

    [Fact]
    public void A_delayed_removal_slides_the_unit_to_its_target_then_removes_it_with_the_units_it_takes_along()
    {
        var unit = Enemy(0, 1);
        var along = Enemy(1, 1);
        var target = new Vector3(400f, -50f, 0f);

        // IsAlie drops immediately, while both objects stay visible at 0.3 seconds. By 0.6 the
        // unit has reached its target and both are inactive, and by 1.2 both are gone.
        unit.toDelayDestroy(target, [along.gameObject]);
        Assert.False(unit.IsAlie);
        _scene.Run(0.3f);
        Assert.True(unit.gameObject.activeSelf && along.gameObject.activeSelf);
        _scene.Run(0.3f);

        Assert.Equal(target, unit.transform.localPosition);
        Assert.False(unit.gameObject.activeSelf);
        Assert.False(along.gameObject.activeSelf);
        _scene.Run(0.6f);
        Assert.False(ObjectPresence.Exists(unit) || ObjectPresence.Exists(along));
    }

    [Fact]
    public void The_attack_animation_hands_its_hit_frame_to_the_unit()
    {
        var unit = Ally(0, 12);

        unit.SetAnimState((int)GameGlobal.HeroAnim.Att);
        _scene.Run(2f);

        Assert.Contains("战斗逻辑", _scene.LogLines);
        // Completion is signalled by hand, so the end of the fight does not depend on where the
        // clip stands after two seconds.
        unit.hero!.GetComponent<HeroAnim>()!.onComplete();
        Assert.False(unit.isFight);
    }

    /// <summary>
    /// Parameter names are matched as text, so renaming an enum member without its constant fails
    /// here.
    /// </summary>
    [Theory]
    [InlineData(GameGlobal.HeroAnimState.IsAtt, HeroControllerFactory.IsAtt)]
    [InlineData(GameGlobal.HeroAnimState.IsDie, HeroControllerFactory.IsDie)]
    [InlineData(GameGlobal.HeroAnimState.IsVicory, HeroControllerFactory.IsVicory)]
    [InlineData(GameGlobal.HeroAnimState.Speed, HeroControllerFactory.Speed)]
    public void The_controller_parameters_are_the_ones_the_game_names(GameGlobal.HeroAnimState state, string parameter)
    {
        Assert.Equal(state.ToString(), parameter);
    }
}
