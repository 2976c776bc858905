/*
 * Checks the unit codes and the fifteen-slot boards kept by GameData. A code is a level from 0 to
 * 9, plus 10 for a ranged unit and 20 for a boss, and -1 marks an empty slot. The tests place
 * heroes with Board, then ask GameData for free slots, mergeable pairs, counts or strengths.
 * FreshSave gives a test its own new-game record, so boards that are not replaced still hold the
 * starting hero.
 */
using Vondrakel.Engine;
using Vondrakel.Game;

namespace Vondrakel.Tests;

public sealed class RosterTests : IDisposable
{
    private readonly FreshSave _save = new();

    public void Dispose() => _save.Dispose();

    /// <summary>
    /// Looked up on each use and not kept in a field, so that after Reopen the tests read the newly
    /// loaded record.
    /// </summary>
    private static GameData Data => GameData.Instance;

    private static int[] Board(params (int Slot, int Code)[] heroes)
    {
        var board = Enumerable.Repeat(-1, 15).ToArray();
        foreach (var (slot, code) in heroes) board[slot] = code;
        return board;
    }

    /// <summary>
    /// Code 13 gives level 3 and ranged on either side, while 27 on the enemy side gives level 7
    /// and boss.
    /// </summary>
    [Theory]
    [InlineData(3, false, 3, false, false)]
    [InlineData(13, false, 3, true, false)]
    [InlineData(13, true, 3, true, false)]
    [InlineData(19, false, 9, true, false)]
    [InlineData(0, true, 0, false, false)]
    [InlineData(27, true, 7, false, true)]
    public void Slot_codes_decode_into_kind_and_level(int code, bool isEnemy, int level, bool remote, bool boss)
    {
        var info = Data.GetHeroState(code, isEnemy);

        Assert.Equal((level, remote, boss, isEnemy), (info.HeroLevel, info.isRemote, info.isBoss, info.isEnemy));
        // Decoding leaves the identity fields and the box flag at their defaults.
        Assert.Equal((0, 0, false), (info.Id, info.HeroIndex, info.isBox));
    }

    /// <summary>
    /// The offsets add up: a ranged boss of level 2 is 2 + 10 + 20 = 32.
    /// </summary>
    [Theory]
    [InlineData(3, false, false, 3)]
    [InlineData(3, true, false, 13)]
    [InlineData(6, false, true, 26)]
    [InlineData(2, true, true, 32)]
    [InlineData(-1, false, false, -1)]
    public void Enemy_codes_offset_ranged_by_10_and_bosses_by_20(int level, bool remote, bool boss, int code)
    {
        Assert.Equal(code, Data.GetEnemyHeroLevel(level, remote, boss));
        Assert.Equal(code, Data.GetHeroLevel(level, remote, boss));
    }

    [Fact]
    public void New_game_board_holds_one_ranged_hero_in_slot_6()
    {
        Assert.Equal(14, Data.GetEmptHeroIndexByType(false));
        Assert.Equal(0, Data.GetEmptHeroIndexByType(true));
        Assert.Equal(0, Data.GetEmptHeroIndex());
        Assert.Equal((1, 0, 1), (Data.GetHeroNum(true), Data.GetHeroNum(false), Data.GetHeroArrNum()));
        // The best level comes back as a code, so a ranged hero of level 0 gives 10, and -1 means
        // that there is none of that kind.
        Assert.Equal((10, -1), (Data.GetHeroMaxLevel(true), Data.GetHeroMaxLevel(false)));
    }

    /// <summary>
    /// Both orders step through the slots by 3, and one is the exact reverse of the other, so melee
    /// and ranged heroes fill from opposite ends.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { 14, 11, 8, 5, 2, 13, 10, 7, 4, 1, 12, 9, 6, 3, 0 })]
    [InlineData(true, new[] { 0, 3, 6, 9, 12, 1, 4, 7, 10, 13, 2, 5, 8, 11, 14 })]
    public void New_heroes_fill_the_board_in_their_kinds_order_until_it_is_full(bool remote, int[] order)
    {
        Data.HeroArr = Board();
        var taken = new List<int>();
        for (var slot = Data.GetEmptHeroIndexByType(remote); slot != -1; slot = Data.GetEmptHeroIndexByType(remote))
        {
            taken.Add(slot);
            // The slot must be occupied before the next query; otherwise the same index would come
            // back and the loop would not end.
            Data.SetHeroLevel(slot, 0, remote);
        }

        Assert.Equal(order, taken);
        Assert.Equal(-1, Data.GetEmptHeroIndex());
    }

    /// <summary>
    /// The expected triple is the shared code, then the lower and the higher slot. In the second
    /// case slot 0 pairs with slot 3 and wins over the closer pair in slots 1 and 2. A ranged
    /// result keeps its offset, so it is 12 and not 2.
    /// </summary>
    public static TheoryData<bool, (int, int)[], int[]> PairCases => new()
    {
        { false, [(1, 2), (4, 2), (9, 2)], [2, 1, 4] },
        { false, [(0, 1), (1, 3), (2, 3), (3, 1)], [1, 0, 3] }, // the first slot of any pair wins
        { false, [(0, 9), (1, 9)], [-1, -1, -1] }, // top level cannot merge
        { false, [(2, 8), (5, 8)], [8, 2, 5] }, // the level below the top still merges
        { false, [(0, 5), (2, 15), (4, 15)], [-1, -1, -1] }, // a ranged pair is not a melee pair
        { true, [(3, 12), (5, 11), (7, 12)], [12, 3, 7] },
        { true, [(0, 10), (14, 10)], [10, 0, 14] }, // the lowest ranged code belongs to the ranged range
        { true, [(6, 18), (8, 18)], [18, 6, 8] },
        { true, [(0, 19), (1, 19)], [-1, -1, -1] },
    };

    [Theory]
    [MemberData(nameof(PairCases))]
    public void Mergeable_pair_is_the_first_two_equal_heroes_below_the_top_level(bool remote, (int, int)[] heroes, int[] pair)
    {
        Data.HeroArr = Board(heroes);

        Assert.Equal(pair, Data.GetHeroIndexTwo(remote));
    }

    [Fact]
    public void Setting_a_slot_saves_the_board_and_out_of_range_slots_are_refused()
    {
        Data.SetHeroLevel(3, 2, true);
        Data.SetEnemyHeroLevel(9, 6, false, true);
        Data.SetHeroLevel(15, 4, false);
        Data.SetHeroLevel(-1, 4, false);
        Data.SetEnemyHeroLevel(15, 4, false, false);

        // No explicit save comes first, so the setters themselves must have stored both boards.
        _save.Reopen();

        Assert.Equal(Board((3, 12), (6, 10)), Data.HeroArr);
        Assert.Equal(Board((9, 26)), Data.HeroEnemyArr);
        Assert.Equal(3, _save.Log.Lines.Count(l => l == (LogLevel.Debug, "设置角色数据数组下表超出")));
    }

    /// <summary>
    /// Counting goes by the recorded best level, not by the best on the board: with 5 recorded, the
    /// two level 3 heroes count as 0.
    /// </summary>
    [Theory]
    [InlineData(3, 13, 2, 1)]
    [InlineData(0, 0, 1, 0)] // no ranged hero added yet counts none
    [InlineData(5, 11, 0, 0)]
    public void Heroes_at_the_best_level_added_are_counted(int maxMelee, int maxRanged, int melee, int ranged)
    {
        Data.HeroArr = Board((0, 3), (1, 3), (2, 13), (3, 0), (4, 12));
        Data.MaxCombotLevel = maxMelee;
        Data.MaxRemoteLevel = maxRanged;

        Assert.Equal(melee, Data.GetMaxHeroNum(false));
        Assert.Equal(ranged, Data.GetMaxHeroNum(true));
    }

    /// <summary>
    /// Levels run from 0 to 9, and 10 and -1 take the fallbacks. The ranged fallback equals the
    /// level 0 row, so only the melee columns tell these two apart.
    /// </summary>
    [Theory]
    [InlineData(0, 25, 8, 15, 11)]
    [InlineData(9, 52841, 7930, 21146, 10577)]
    [InlineData(10, 10, 0, 15, 11)]
    [InlineData(-1, 10, 0, 15, 11)]
    public void Unit_strength_comes_from_the_tables_with_fixed_fallbacks(int level, int meleeHp, int meleeAttack, int rangedHp, int rangedAttack)
    {
        Assert.Equal(
            (meleeHp, meleeAttack, rangedHp, rangedAttack),
            (Data.getCombatHpArr(level), Data.getCombatAttackArr(level), Data.getRemoteHpArr(level), Data.getRemoteAttackArr(level)));
    }
}
