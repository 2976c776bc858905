/*
 * Checks the boss part of the saved game: building the current boss, table lookups, the reward
 * hero, the boss order, hit points and the cooldown. Tests set values on GameData, call it or
 * GameGlobal, and use Reopen on the FreshSave to tell what reached the save from what was only in
 * memory. GetBossInfo returns a boss without storing it, so a test that needs a current boss
 * assigns CurBossInfo itself.
 */
using Vondrakel.Engine;
using Vondrakel.Game;

namespace Vondrakel.Tests;

public sealed class BossTests : IDisposable
{
    private readonly FreshSave _save = new();

    public void Dispose() => _save.Dispose();

    /// <summary>
    /// Reads Instance on each use instead of holding it, so a test never keeps a reference from
    /// before a Reopen.
    /// </summary>
    private static GameData Data => GameData.Instance;

    private static GameGlobal Global => GameGlobal.Instance;

    private static long Now => GameDataUtils.Instance.GetTimestamp();

    [Fact]
    public void A_fresh_boss_is_at_full_strength_and_not_stored()
    {
        Data.BossId = 1;
        Data.MaxRemoteLevel = 15;

        var info = Global.GetBossInfo(1);

        Assert.Equal((1, 7, 9000f, 9000, "Ice Camel"), (info.BossId, info.BossLevel, info.Hp, info.MaxHp, info.BossName));
        Assert.Equal((4000, 200, 14, 1, true, 0L), (info.GetGold, info.Attack, info.GetHeroLevel, info.GetHeroNum, info.GetHeroIsRemote, info.AttackTime));
        // Asking for the boss must not store it.
        Assert.Null(Data.CurBossInfo);
    }

    [Theory]
    [InlineData(0, 6, 1200f, true)]
    [InlineData(0, 6, 0f, false)] // beaten: a new fight at full hit points
    [InlineData(1, 6, 1200f, false)] // the saved boss is not the current one any more
    public void The_saved_boss_is_kept_while_it_is_current_and_alive(int bossId, int savedLevel, float savedHp, bool kept)
    {
        Data.BossId = bossId;
        Data.CurBossInfo = new BossInfo { BossId = 0, BossLevel = savedLevel, Hp = savedHp, MaxHp = 3000, AttackTime = 555 };
        // Sends the boss through the save, so the lookup below works on a loaded copy and not on
        // the object just assigned.
        _save.Reopen();

        var info = Global.GetBossInfo(bossId);

        // A kept boss is the stored object itself; otherwise a new one is built with full hit
        // points and no attack time.
        Assert.Equal(kept, ReferenceEquals(info, Data.CurBossInfo));
        Assert.Equal(kept ? savedHp : Data.GetBossHp(bossId), info.Hp);
        Assert.Equal(kept ? 555 : 0, info.AttackTime);
    }

    /// <summary>
    /// The table holds ids 0 to 3. Outside it, hit points, attack and gold equal those of boss 0,
    /// but the level is 0 and the name is empty.
    /// </summary>
    [Theory]
    [InlineData(0, 6, 3000, 100, 1500, "Fishman")]
    [InlineData(3, 9, 60000, 800, 200000, "Melon Monkey")]
    [InlineData(4, 0, 3000, 100, 1500, "")]
    [InlineData(-1, 0, 3000, 100, 1500, "")]
    public void Boss_lookups_fall_back_outside_the_table(int id, int level, int hp, int attack, int gold, string name)
    {
        Assert.Equal(
            (level, hp, attack, gold, name),
            (Data.GetBossLevel(id), Data.GetBossHp(id), Data.GetBossAttack(id), Data.GetBossGold(id), Data.GetBossName(id)));
    }

    [Fact]
    public void A_damaged_boss_id_builds_a_boss_instead_of_crashing()
    {
        Data.BossId = 7;

        var info = Global.GetBossInfo(7);

        Assert.Equal((0, 3000f, 100), (info.BossLevel, info.Hp, info.Attack));
    }

    /// <summary>
    /// The level is the best one less 1, but not below 10: 15 gives 14, while 11, 10 and 0 give 10.
    /// </summary>
    [Theory]
    [InlineData(0, 10)]
    [InlineData(10, 10)]
    [InlineData(11, 10)]
    [InlineData(15, 14)]
    [InlineData(19, 18)]
    public void Reward_hero_is_ranged_one_level_below_the_best_ranged_added(int maxRanged, int code)
    {
        Data.MaxRemoteLevel = maxRanged;

        Assert.Equal(code, Data.GetBossHeroLevel());
    }

    [Fact]
    public void Boss_order_wraps_after_the_fourth_and_is_saved()
    {
        var seen = new List<int>();
        // Five steps from the first boss are needed to pass the wrap from 3 to 0 and see the count
        // go on.
        for (var i = 0; i < 5; i++)
        {
            Data.AddBossLevel();
            seen.Add(Data.BossId);
        }
        _save.Reopen();

        Assert.Equal([1, 2, 3, 0, 1], seen);
        Assert.Equal(1, Data.BossId);
    }

    [Fact]
    public void Boss_hit_points_are_saved_with_the_frame_of_the_blow_and_the_beating_blow_is_not()
    {
        // With no current boss a blow only writes a debug line and creates nothing.
        Data.SetBoosHp(10);
        Assert.Null(Data.CurBossInfo);
        Assert.True(_save.Log.Contains(LogLevel.Debug, "当前boss不存在"));

        Data.CurBossInfo = Global.GetBossInfo(0);
        var full = Data.CurBossInfo!.Hp;
        Data.SetBoosHp(400);
        Data.SetBoosHp(250);
        Assert.Equal(250, Data.CurBossInfo!.Hp);
        // Both blows are in memory only; the save still has the value stored when the boss was
        // assigned.
        Assert.Equal(full, Saved().Hp);
        // The end of the frame: the blows are on disk, and a restart finds them.
        Data.SaveBossDamage();
        _save.Reopen();
        Assert.Equal(250, Data.CurBossInfo!.Hp);

        // The beating blow stays in memory: a quit before the next boss keeps the last standing value.
        Data.SetBoosHp(0);
        Data.SaveBossDamage();
        // Zero is not written, so the save keeps 250.
        Assert.Equal(250, Saved().Hp);
    }

    /// <summary>
    /// Reads the stored text directly, past the boss held in memory. An entry must exist already,
    /// since the result is taken as not null.
    /// </summary>
    private static BossInfo Saved() => GameDataUtils.Instance.JsonToObj<BossInfo>(PlayerPrefs.GetString("Vondrakel_curBossInfo"))!;

    /// <summary>
    /// The time left is 120 less the seconds passed, and not below 0: 20 seconds ago leaves 100,
    /// and 500 leaves 0.
    /// </summary>
    [Theory]
    [InlineData(0, 120)]
    [InlineData(20, 100)]
    [InlineData(120, 0)]
    [InlineData(500, 0)]
    public void Boss_cooldown_counts_120_seconds_from_the_last_challenge(int secondsAgo, int left)
    {
        // Without a current boss there is nothing to wait for.
        Assert.Equal(0, Data.GetBossTime());

        var before = Now;
        Data.CurBossInfo = new BossInfo { BossLevel = 6, Hp = 5, AttackTime = before - secondsAgo };
        var shown = Data.GetBossTime();
        var ticked = Now - before;

        // The wall clock may tick between setting and reading, by as much as a loaded machine lets it.
        Assert.InRange(shown, Math.Max(left - ticked, 0), left);
    }
}
