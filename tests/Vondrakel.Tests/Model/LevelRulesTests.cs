/*
 * Checks the rules that depend on the level number alone: rewards, stage, table row, boss and
 * reward marks, the level strip and the gold chest. Levels count from zero. The tables have 34
 * rows and start over after the last, while the stage and the rewards go on from the raw level, so
 * the cases reach into later rounds to keep the two apart.
 */
using Vondrakel.Game;

namespace Vondrakel.Tests;

public sealed class LevelRulesTests : IDisposable
{
    private readonly FreshSave _save = new();

    public void Dispose() => _save.Dispose();

    private static GameData Data => GameData.Instance;

    [Theory]
    [InlineData(0, 100, 25)]
    [InlineData(1, 140, 35)]
    [InlineData(13, 750, 187)]
    [InlineData(20, 2250, 562)]
    [InlineData(29, 18430, 4607)]
    [InlineData(30, 16660, 4165)] // counted from 31, so it dips below level 29
    [InlineData(31, 18430, 4607)]
    [InlineData(32, 20200, 5050)]
    [InlineData(40, 34360, 8590)]
    [InlineData(18979, 33556390, 8389098)] // single precision rounds the reward up before the quarter is floored
    public void Rewards_follow_the_table_then_grow_by_1770(int level, int reward, int failReward)
    {
        Assert.Equal(reward, Data.GetReward(level));
        // A quarter of the reward, rounded down: 750 gives 187. At level 18979 a float can only
        // hold multiples of 4, so 33556390 becomes 33556392 and its quarter is 8389098 instead of
        // 8389097.
        Assert.Equal(failReward, Data.GetFailReward(level));
    }

    [Theory]
    [InlineData(0, 1, 0)]
    [InlineData(7, 1, 7)]
    [InlineData(8, 2, 8)]
    [InlineData(15, 2, 15)]
    [InlineData(16, 3, 16)]
    [InlineData(23, 3, 23)]
    [InlineData(24, 4, 24)]
    [InlineData(33, 4, 33)]
    [InlineData(34, 4, 0)] // the tables wrap, the stage does not
    [InlineData(75, 4, 7)]
    public void Stage_uses_the_raw_level_and_the_row_wraps_at_34(int level, int stage, int row)
    {
        Data.Level = level;

        Assert.Equal(stage, Data.GetStage());
        Assert.Equal(stage, Data.GetStage(level));
        Assert.Equal(row, Data.GetLevel());
        Assert.Equal(row, Data.GetLevel(level));
    }

    [Theory]
    [InlineData(0, false, false)]
    [InlineData(7, true, false)]
    [InlineData(8, false, true)]
    [InlineData(15, true, false)]
    [InlineData(16, false, true)]
    [InlineData(24, true, false)]
    [InlineData(25, false, true)]
    [InlineData(32, true, false)]
    [InlineData(33, false, true)]
    [InlineData(41, true, false)]
    [InlineData(42, false, true)]
    public void Boss_and_reward_levels_are_marked_counted_from_one(int level, bool boss, bool reward)
    {
        // The level after a boss is the reward level, as with 7 and 8 or 41 and 42.
        Assert.Equal(boss, Data.IsBossLevel(level));
        Assert.Equal(reward, Data.IsReward(level));
    }

    /// <summary>
    /// Marks are 1 for the current level, 3 for a passed one, 2 for a boss ahead and 0 for any
    /// other ahead. A passed boss shows as 3. The strip starts at a raw multiple of five, so level
    /// 7 shows 5 to 9.
    /// </summary>
    public static TheoryData<int, int[]> StripCases => new()
    {
        { 0, [1, 0, 0, 0, 0] },
        { 5, [1, 0, 2, 0, 0] },
        { 7, [3, 3, 1, 0, 0] }, // the current level shows as current even on a boss level
        { 29, [3, 3, 3, 3, 1] },
        { 30, [3, 1, 0, 2, 0] }, // the last four levels show the last five rows
        { 31, [3, 3, 1, 2, 0] },
        { 33, [3, 3, 3, 3, 1] },
        { 40, [1, 2, 0, 0, 0] }, // rows 6..10 of the second round
    };

    [Theory]
    [MemberData(nameof(StripCases))]
    public void Level_strip_marks_the_five_levels_around_the_current_one(int level, int[] marks)
    {
        Data.Level = level;

        Assert.Equal(marks, Data.getLevelArr(level));
    }

    [Theory]
    [InlineData(0, 100)]
    [InlineData(1, 100)]
    [InlineData(5, 260)]
    public void Gold_chest_holds_the_reward_of_the_level_before(int level, int gold)
    {
        Data.Level = level;

        // Level 0 has no level before it and gets the same 100 as level 1.
        Assert.Equal(gold, Data.GetBoxGoldNum());
    }
}
