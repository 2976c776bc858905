/*
 * Checks how the enemy side of the 15-slot board is filled, for ordinary levels and for boss
 * fights. The tests set the level or boss on GameData, ask GameGlobal for a board and read it back
 * by column, with -1 for an empty slot. GameData and GameGlobal are reached through shared
 * instances, so a test sets what it depends on before it asks.
 */
using Vondrakel.Engine;
using Vondrakel.Game;

namespace Vondrakel.Tests;

public sealed class FormationTests : IDisposable
{
    /// <summary>
    /// Slots run row by row, three to a row, so slot % 3 gives the column: 0 is front, 1 middle, 2
    /// back.
    /// </summary>
    private static readonly int[] Front = [0, 3, 6, 9, 12];
    private static readonly int[] Middle = [1, 4, 7, 10, 13];
    private static readonly int[] Back = [2, 5, 8, 11, 14];

    private readonly FreshSave _save = new();

    public void Dispose() => _save.Dispose();

    private static GameData Data => GameData.Instance;

    private static GameGlobal Global => GameGlobal.Instance;

    /// <summary>The enemy codes standing in the given slots, sorted.</summary>
    private static int[] CodesIn(int[] board, int[] slots) =>
        [.. slots.Select(s => board[s]).Where(c => c != -1).Order()];

    [Theory]
    [InlineData(0, new[] { 0 }, new int[0], new int[0])]
    [InlineData(11, new[] { 0, 0, 0, 0, 3 }, new[] { 2, 2 }, new int[0])] // seven melee: the last two overflow into the middle
    [InlineData(13, new[] { 3 }, new int[0], new[] { 11, 11, 12 })]
    [InlineData(24, new[] { 2, 2, 4, 4, 5 }, new[] { 5 }, new int[0])]
    [InlineData(32, new[] { 5 }, new int[0], new[] { 13, 13, 16, 16, 16 })]
    [InlineData(47, new[] { 3 }, new int[0], new[] { 11, 11, 12 })] // the second round plays row 13 again
    public void Level_formation_puts_melee_in_front_and_ranged_at_the_back(int level, int[] front, int[] middle, int[] back)
    {
        Data.Level = level;

        // CodesIn sorts, so the expected codes are listed in ascending order and the place within
        // a column is left open. Level 47 lands on row 47 - 34 = 13.
        var board = Global.GetLevelEnemyArr();

        Assert.Same(Data.HeroEnemyArr, board);
        Assert.Equal(front.Length + middle.Length + back.Length, board.Count(c => c != -1));
        Assert.Equal(front, CodesIn(board, Front));
        Assert.Equal(middle, CodesIn(board, Middle));
        Assert.Equal(back, CodesIn(board, Back));
    }

    [Fact]
    public void A_row_without_ranged_enemies_logs_its_empty_entry_once()
    {
        Data.Level = 0;

        Global.GetLevelEnemyArr();

        Assert.Single(_save.Log.Lines, l => l.Message.StartsWith("数据异常", StringComparison.Ordinal));
        Assert.True(_save.Log.Contains(LogLevel.Debug, "数据异常RemoteEnemyLevelArr: RemoteEnemyNumArr:0:0:0"));
    }

    [Fact]
    public void A_level_without_its_count_reads_as_none_and_is_logged_instead_of_placed()
    {
        Data.Level = 3;
        // Table levels count from one and codes from zero, so the intact group (level 2, count 1)
        // yields the single code 1 expected below.
        Global.CombotEnemyNumArr[3] = [1]; // row 3 is 2 × 1, 1 × 2; the count of its second group is gone

        var board = Global.GetLevelEnemyArr();

        Assert.Equal([1], CodesIn(board, Front));
        Assert.Equal(1, board.Count(c => c != -1));
        Assert.True(_save.Log.Contains(LogLevel.Debug, "数据异常CombotEnemyLevelArr: CombotEnemyNumArr:1:1:0"));
    }

    [Fact]
    public void Every_level_row_has_melee_enemies_and_pairs_levels_with_counts()
    {
        for (var row = 0; row < Global.MaxLevel; row++)
        {
            Assert.NotEmpty(Global.CombotEnemyLevelArr[row]);
            Assert.DoesNotContain(0, Global.CombotEnemyLevelArr[row]);
            Assert.Equal(Global.CombotEnemyLevelArr[row].Length, Global.CombotEnemyNumArr[row].Length);
            Assert.Equal(Global.RemoteEnemyLevelArr[row].Length, Global.RemoteEnemyNumArr[row].Length);
        }
    }

    [Fact]
    public void The_same_seed_builds_the_same_formation()
    {
        Data.Level = 11;

        GameRandom.SetSeed(7);
        // Cloned because the method hands out the stored board itself; if the second call refilled
        // that array, the comparison would be of one array with itself.
        var first = (int[])Global.GetLevelEnemyArr().Clone();
        GameRandom.SetSeed(7);
        var second = Global.GetLevelEnemyArr();

        Assert.Equal(first, second);
    }

    [Fact]
    public void Enemies_overflow_into_the_middle_column_and_a_full_side_refuses_with_a_log_line()
    {
        var board = Enumerable.Repeat(-1, 15).ToArray();
        foreach (var slot in Front.Concat(Back)) board[slot] = 0;
        // Takes slots 1, 4, 7 and 10, which leaves 13 as the only free slot. Both searches return
        // it because asking for a slot does not occupy it.
        foreach (var slot in Middle.Take(4)) board[slot] = 0;
        Data.HeroEnemyArr = board;

        Assert.Equal(13, Global.GetCombotEnemyHeroIndex());
        Assert.Equal(13, Global.GetRemoteEnemyHeroIndex());

        // Reaches the game only because HeroEnemyArr still refers to this same array.
        board[13] = 0;

        Assert.Equal(-1, Global.GetCombotEnemyHeroIndex());
        Assert.Equal(-1, Global.GetRemoteEnemyHeroIndex());
        Assert.Equal(2, _save.Log.Lines.Count(l => l == (LogLevel.Debug, "敌人位置不足")));
    }

    [Theory]
    [InlineData(0, 26)]
    [InlineData(1, 27)]
    [InlineData(3, 29)]
    public void Boss_line_up_is_the_boss_alone_in_slot_9(int bossId, int code)
    {
        Data.BossId = bossId;
        // Starts from a full board to prove that the old enemies are cleared. The code is 26 plus
        // the boss id.
        Data.HeroEnemyArr = Enumerable.Repeat(4, 15).ToArray();

        var board = Global.GetLevelBossArr(bossId);

        var expected = Enumerable.Repeat(-1, 15).ToArray();
        expected[9] = code;
        Assert.Equal(expected, board);
    }
}
