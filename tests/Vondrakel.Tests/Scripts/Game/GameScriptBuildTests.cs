/*
 * Checks how the merge board is built from the saved record, how heroes are added to it and which
 * pairs may merge. A test fills the GameData record through Load, which constructs a SceneRig over
 * it, and then compares the record's slot arrays with the units standing on the scene's board. In
 * those arrays codes 0 to 9 are melee levels, 10 to 19 are ranged ones and -1 is an empty slot.
 * Load has to run before the board is touched, and Dispose releases the rig after the test.
 */
using Vondrakel.Game;

namespace Vondrakel.Tests;

/// <summary>Building both sides of the merge board from the save, adding heroes and enemies, and the board's state machine.</summary>
public sealed class GameScriptBuildTests : IDisposable
{
    private SceneRig? _scene;

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so a rig is not shared between
    /// cases; the null check covers a case that failed before its rig was assigned.
    /// </summary>
    public void Dispose() => _scene?.Dispose();

    private SceneRig Load(Action<GameData> prepare)
    {
        _scene = new SceneRig(data =>
        {
            // The tutorial flags are set before the test's own prepare runs, so a test can still
            // overwrite them.
            data.GuideIndexArr = Enumerable.Repeat(1, data.GuideIndexArr.Length).ToArray();
            prepare(data);
        });
        return _scene;
    }

    /// <summary>
    /// Slots that are not named stay empty. A slot named twice keeps the later code, and a slot
    /// outside 0 to 14 throws.
    /// </summary>
    private static int[] B(params (int Slot, int Code)[] heroes)
    {
        var board = SlotArrays.Empty(GameGlobal.MaxBlockNum);
        foreach (var (slot, code) in heroes) board[slot] = code;
        return board;
    }

    [Fact]
    public void The_scene_builds_one_unit_per_saved_hero_and_the_level_formation_and_stays_ready()
    {
        var scene = Load(data =>
        {
            data.Level = 13;
            data.HeroArr = B((0, 11), (4, 3), (14, 9), (7, 19));
        });
        var board = scene.Board;

        BoardAssert.SavedBoardMatchesUnits(board);
        BoardAssert.SavedEnemiesMatchUnits(board);
        // Row 13 of the tables: one melee enemy of code 3, and ranged enemies of codes 11 and 12 in the back column.
        Assert.Equal([3, 11, 11, 12], GameData.Instance.HeroEnemyArr.Where(c => c != -1).Order());
        Assert.DoesNotContain(board.HeroEnemyArr, u => u != null && u.heroInfo.isBox);
        Assert.Equal((int)GameGlobal.GameState.ReadyGame, scene.Main.GameState);
        Assert.True(scene.Main.IsGameRead());
    }

    [Fact]
    public void On_a_treasure_level_every_enemy_is_a_chest_and_it_never_merges()
    {
        var scene = Load(data => data.Level = 8);
        var board = scene.Board;

        var enemies = board.HeroEnemyArr.Where(u => u != null).ToList();
        Assert.NotEmpty(enemies);
        Assert.All(enemies, u => Assert.True(u!.heroInfo.isBox && u.heroInfo.isEnemy));
        Assert.All(enemies, u => Assert.Equal(-150f, u!.hero!.transform.localPosition.Y));
        // A formation of a single chest is compared with itself here, and that pair has to be
        // refused as well.
        Assert.False(board.isCanAddLevel(enemies[0], enemies.Count > 1 ? enemies[1] : enemies[0]));
        BoardAssert.SavedEnemiesMatchUnits(board);
    }

    [Fact]
    public void With_a_boss_fight_pending_the_enemy_side_is_the_boss_line_up()
    {
        var scene = Load(data =>
        {
            data.Level = 10;
            data.IsBoss = true;
        });
        var board = scene.Board;

        // With IsBoss set, the whole enemy side is code 26 on slot 9, and the other fourteen slots
        // are empty.
        Assert.Equal(B((9, 26)), GameData.Instance.HeroEnemyArr);
        var boss = board.HeroEnemyArr[9]!;
        Assert.True(boss.heroInfo.isBoss);
        // The negative X scale mirrors the figure, so it faces the allies.
        Assert.Equal(new System.Numerics.Vector3(-94.5f, 94.5f, 1f), boss.hero!.transform.localScale);
        BoardAssert.SavedEnemiesMatchUnits(board);
    }

    [Fact]
    public void A_hero_given_by_a_reward_takes_the_lowest_free_slot_not_the_buying_order()
    {
        var scene = Load(data => data.HeroArr = B((0, 1), (1, 2), (3, 4)));

        // Slots 0, 1 and 3 are taken, so code 12 goes to slot 2; the next hero has to skip slot 3
        // and lands on slot 4.
        scene.Board.AddHero(12);
        scene.Board.AddHero(0);

        Assert.Equal(B((0, 1), (1, 2), (2, 12), (3, 4), (4, 0)), GameData.Instance.HeroArr);
        BoardAssert.SavedBoardMatchesUnits(scene.Board);
    }

    [Fact]
    public void Adding_a_hero_to_a_full_board_adds_nothing_and_shows_the_board_full_notice()
    {
        // Gives the codes 0 to 9 and then 0 to 4, so none of the fifteen slots holds -1.
        var full = Enumerable.Range(0, GameGlobal.MaxBlockNum).Select(i => i % 10).ToArray();
        var scene = Load(data => data.HeroArr = full);

        scene.Board.AddHero(4);
        scene.Run(0.1f);

        Assert.Equal(full, GameData.Instance.HeroArr);
        Assert.Contains("添加位置已满", scene.LogLines);
        Assert.True(scene.Shown(nameof(GameGlobal.Pop.GameTip)));
        BoardAssert.SavedBoardMatchesUnits(scene.Board);
    }

    /// <summary>
    /// The best levels are kept as slot codes: ranged code 13 raises 12 to 13 but leaves 15 alone,
    /// and melee code 4 raises 2 to 4. The other kind's value must stay as it was.
    /// </summary>
    [Theory]
    [InlineData(13, 12, 0, 13, 0)]
    [InlineData(13, 15, 0, 15, 0)]
    [InlineData(4, 0, 2, 0, 4)]
    [InlineData(1, 0, 2, 0, 2)]
    public void Adding_a_hero_raises_the_best_level_of_its_kind_but_never_lowers_it(int code, int remoteBefore, int combotBefore,
        int remoteAfter, int combotAfter)
    {
        var scene = Load(data =>
        {
            data.HeroArr = B();
            data.MaxRemoteLevel = remoteBefore;
            data.MaxCombotLevel = combotBefore;
        });

        // This overload takes the slot first and the code second; the one with a single argument
        // looks for a free slot itself.
        scene.Board.AddHero(5, code);

        Assert.Equal(remoteAfter, GameData.Instance.MaxRemoteLevel);
        Assert.Equal(combotAfter, GameData.Instance.MaxCombotLevel);
        Assert.Equal(code, GameData.Instance.HeroArr[5]);
        BoardAssert.SavedBoardMatchesUnits(scene.Board);
    }

    [Fact]
    public void A_bought_hero_pops_onto_its_slot_from_a_smaller_size_and_settles_at_the_template_scale()
    {
        var scene = Load(_ => { });
        scene.Board.AddHero(14, 0);
        var unit = scene.Board.HeroReadArr[14]!;

        // Read before any step has run, so this is the size at which the pop starts.
        Assert.True(unit.transform.localScale.X < 1f);
        scene.Run(0.1f);
        var peak = unit.transform.localScale.X;
        scene.Run(0.5f);

        Assert.True(peak > 0.5f);
        Assert.Equal(unit.getScale(), unit.transform.localScale);
    }

    [Fact]
    public void A_damaged_saved_board_builds_without_a_fault_and_clears_the_codes_no_hero_has()
    {
        var scene = Load(_ =>
        {
            // The entry has 17 fields for 15 slots. The two extra 4s end up on slots 6 and 7, not
            // on 2 and 3, so they are placed while 99 and -7 still occupy those slots, and the
            // invalid codes are cleared afterwards.
            Vondrakel.Engine.PlayerPrefs.SetString("Vondrakel_heroArr", "3@@x@@99@@-7@@12@@25@@-1@@-1@@-1@@-1@@-1@@-1@@-1@@-1@@-1@@4@@4");
            // The record is read again from the damaged entry when the scene first asks for it.
            GameData.ResetForTests();
        });

        // The conversion error logged for the unreadable field is expected; an error line with
        // other text fails the test.
        Assert.DoesNotContain(scene.Errors, e => !e.Contains("转换错误", StringComparison.Ordinal));
        // The unreadable entry reads as 0; 99, −7 and the boss code 25 are no allied hero; the two extra slots move into free ones.
        Assert.Equal([3, 0, -1, -1, 12, -1, 4, 4, -1, -1, -1, -1, -1, -1, -1], GameData.Instance.HeroArr);
        BoardAssert.SavedBoardMatchesUnits(scene.Board);
    }

    [Fact]
    public void The_state_machine_ignores_values_outside_its_states()
    {
        var scene = Load(data => data.HeroArr = B((14, 2)));
        var unit = scene.Board.HeroReadArr[14];

        scene.Board.SetGameState(8);
        scene.Board.SetGameState(-2);

        Assert.Equal((int)GameGlobal.GameState.ReadyGame, scene.Main.GameState);
        // Finding the same object on the slot shows that the refused states did not rebuild the
        // board.
        Assert.Same(unit, scene.Board.HeroReadArr[14]);
    }

    /// <summary>
    /// Refused rows start from the mergeable pair of ids 1 and 2 on slots 0 and 1 at level 4, and
    /// change what their label names. Level 9 is refused although both sides are equal, because it
    /// is the top level.
    /// </summary>
    public static TheoryData<string, HeroInfo, HeroInfo, bool> MergePairs()
    {
        static HeroInfo H(int id, int index, int level, bool remote = false, bool enemy = false, bool boss = false, bool box = false) =>
            new() { Id = id, HeroIndex = index, HeroLevel = level, isRemote = remote, isEnemy = enemy, isBoss = boss, isBox = box };
        return new()
        {
            { "equal melee heroes", H(1, 0, 4), H(2, 1, 4), true },
            { "equal ranged heroes", H(1, 0, 4, remote: true), H(2, 1, 4, remote: true), true },
            { "the same id", H(1, 0, 4), H(1, 1, 4), false },
            { "the same slot", H(1, 0, 4), H(2, 0, 4), false },
            { "different levels", H(1, 0, 4), H(2, 1, 5), false },
            { "the top level", H(1, 0, 9), H(2, 1, 9), false },
            { "melee and ranged", H(1, 0, 4), H(2, 1, 4, remote: true), false },
            { "a chest", H(1, 0, 4, enemy: true, box: true), H(2, 1, 4, enemy: true, box: true), false },
            { "an ally and an enemy", H(1, 0, 4), H(2, 1, 4, enemy: true), false },
            { "a boss and an enemy", H(1, 0, 4, enemy: true, boss: true), H(2, 1, 4, enemy: true), false },
        };
    }

    [Theory]
    [MemberData(nameof(MergePairs))]
    public void Only_two_different_units_of_one_kind_and_level_below_the_top_merge(string why, HeroInfo a, HeroInfo b, bool merges)
    {
        var scene = Load(data => data.HeroArr = B((0, 0), (1, 0)));
        var first = scene.Board.HeroReadArr[0]!;
        var second = scene.Board.HeroReadArr[1]!;
        // The two loaded heroes only carry the row's infos: isCanAddLevel judges what SetHeroInfo
        // stored, not the codes they were built from.
        first.SetHeroInfo(a);
        second.SetHeroInfo(b);

        Assert.True(merges == scene.Board.isCanAddLevel(first, second), why);
        Assert.False(scene.Board.isCanAddLevel(first, null));
    }
}
