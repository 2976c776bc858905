/*
 * Checks that the player's progress is stored on change, loaded again after a restart and repaired
 * when the stored text is damaged. GameData loads the store when its instance is first asked for,
 * so tests that plant stored values write them through Utils or reopen the save before they touch
 * Data. Reopening stands for a restart: it leads to a new GameData, and values meant for one run
 * start over. The timer tests compare against the clock in whole seconds and allow for a tick or
 * rule it out.
 */
using System.Text.Json;
using Vondrakel.Engine;
using Vondrakel.Game;

namespace Vondrakel.Tests;

public sealed class ProgressRecordTests : IDisposable
{
    private const long Day = 86400;

    private readonly FreshSave _save = new();

    public void Dispose() => _save.Dispose();

    /// <summary>
    /// Looked up on each use and not kept in a field, because a reopened save has another instance
    /// and an old reference would show the values from before the restart.
    /// </summary>
    private static GameData Data => GameData.Instance;

    private static GameDataUtils Utils => GameDataUtils.Instance;

    private static long Now => GameDataUtils.Instance.GetTimestamp();

    [Fact]
    public void First_start_is_day_one_with_the_new_game_board_stored()
    {
        var before = Now;
        var data = Data;

        Assert.Equal((1, 0f, 0, 0), (data.CurDay, data.CurDayTime, data.Gold, data.Level));
        Assert.InRange(data.StartTime, before, Now);
        Assert.Null(data.CurBossInfo);
        // The new game starts with one hero of code 10 in slot 6, which is the first column of the
        // third row.
        Assert.Equal("-1@@-1@@-1@@-1@@-1@@-1@@10@@-1@@-1@@-1@@-1@@-1@@-1@@-1@@-1", PlayerPrefs.GetString("Vondrakel_heroArr"));
        Assert.Equal(Enumerable.Repeat(-1, 15), Utils.GetArray("heroEnemyArr"));
        Assert.Equal(Enumerable.Repeat(-1, 9), Utils.GetArray("guideIndexArr"));
        Assert.Equal(1f, data.GameSpeed);
    }

    [Fact]
    public void First_start_writes_every_loaded_property_and_none_of_the_run_only_ones()
    {
        // Reading the instance is enough to load the record and write its defaults.
        _ = Data;

        string[] loaded =
        [
            "gold", "startTime", "curDay", "curDayTime", "allTime", "level", "priceCombot2", "priceCombot3",
            "priceRemote2", "priceRemote3", "combotNum", "remoteNum", "allCombotNum", "allRemoteNum",
            "maxCombotLevel", "maxRemoteLevel", "fightBossTime", "curBossInfo", "openGoldTime",
            "newHeroLevelNum", "adRotaryNum", "bossId", "guideBox", "guideBoss", "heroArr", "heroEnemyArr",
            "guideIndexArr", "freeHeroOwed",
        ];
        Assert.All(loaded, key => Assert.True(PlayerPrefs.HasKey("Vondrakel_" + key), key));
        // These three are stored only once they change, so a first start must leave no key for
        // them.
        Assert.All(["heroId", "guideTime", "adTime"], key => Assert.False(PlayerPrefs.HasKey("Vondrakel_" + key), key));
    }

    [Theory]
    [InlineData(0, 5, 42.5f)] // same UTC day: nothing changes
    [InlineData(3, 6, 0f)] // three days later: one more day, not three
    public void A_start_on_a_later_day_counts_one_more_day(int daysLater, int curDay, float curDayTime)
    {
        // Planted before Data is first read, since the day is counted while the record loads.
        var stored = daysLater == 0 ? Now : Now - daysLater * Day;
        Utils.savaData("startTime", stored, true);
        Utils.savaData("curDay", 5, true);
        Utils.savaData("curDayTime", 42.5f, true);
        Utils.savaData("allTime", 900f, true);

        var data = Data;

        Assert.Equal((curDay, curDayTime, 900f), (data.CurDay, data.CurDayTime, data.AllTime));
        // On the same day the stored start time is kept. On a later day it moves up to the
        // present, so the next start of that day does not count again.
        if (daysLater == 0) Assert.Equal(stored, data.StartTime);
        else Assert.InRange(data.StartTime, stored + daysLater * Day, Now);
    }

    [Fact]
    public void A_restart_keeps_every_saved_property()
    {
        var data = Data;
        // The values differ from the defaults and mostly from each other, so a property that is
        // not saved, or is loaded from another's key, shows up.
        data.Gold = 1234;
        data.StartTime = 1_700_000_000;
        data.CurDay = 3;
        data.CurDayTime = 12.5f;
        data.AllTime = 4567.25f;
        data.Level = 17;
        (data.PriceCombot2, data.PriceCombot3, data.PriceRemote2, data.PriceRemote3) = (3150, 9000, 2850, 7000);
        (data.CombotNum, data.RemoteNum, data.AllCombotNum, data.AllRemoteNum) = (2, 1, 20, 10);
        (data.MaxCombotLevel, data.MaxRemoteLevel) = (5, 14);
        data.FightBossTime = 1_700_000_001;
        data.OpenGoldTime = 1_700_000_002;
        data.AdRotaryNum = 4;
        data.BossId = 2;
        data.NewHeroLevelNum = 6;
        data.GuideBox = 1;
        data.GuideBoss = 1;
        data.HeroArr = [0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, -1];
        data.HeroEnemyArr = [-1, -1, -1, -1, -1, -1, -1, -1, -1, 26, -1, -1, -1, -1, -1];
        data.GuideIndexArr = [1, 1, 1, -1, -1, -1, -1, -1, -1];
        // Assigning the property is what stores the boss, so the object is filled completely
        // first.
        data.CurBossInfo = new BossInfo
        {
            BossId = 2, BossLevel = 8, Hp = 1234.5f, MaxHp = 20000, BossName = "Wildman", GetGold = 30000,
            Attack = 500, GetHeroLevel = 13, GetHeroNum = 1, GetHeroIsRemote = true, AttackTime = 1_700_000_003,
        };
        // Set to something other than their defaults, so that the zeros after the restart prove
        // they were not loaded.
        data.HeroId = 77;
        data.GuideTime = 1_700_000_004;
        data.AdTime = 1_700_000_005;
        data.IsBoss = true;

        // No save is asked for beforehand; the setters alone must have handed their values to the
        // store.
        _save.Reopen();
        var back = GameData.Instance;

        Assert.NotSame(data, back);
        // The stored StartTime is of an old day, so the restart begins a new one.
        Assert.Equal((1234, 4, 0f, 4567.25f, 17), (back.Gold, back.CurDay, back.CurDayTime, back.AllTime, back.Level));
        Assert.Equal((3150, 9000, 2850, 7000), (back.PriceCombot2, back.PriceCombot3, back.PriceRemote2, back.PriceRemote3));
        Assert.Equal((2, 1, 20, 10), (back.CombotNum, back.RemoteNum, back.AllCombotNum, back.AllRemoteNum));
        Assert.Equal((5, 14), (back.MaxCombotLevel, back.MaxRemoteLevel));
        Assert.Equal((1_700_000_001L, 1_700_000_002L), (back.FightBossTime, back.OpenGoldTime));
        Assert.Equal((4, 2, 6, 1, 1), (back.AdRotaryNum, back.BossId, back.NewHeroLevelNum, back.GuideBox, back.GuideBoss));
        Assert.Equal(data.HeroArr, back.HeroArr);
        Assert.Equal(data.HeroEnemyArr, back.HeroEnemyArr);
        Assert.Equal(data.GuideIndexArr, back.GuideIndexArr);
        var boss = back.CurBossInfo!;
        Assert.Equal((2, 8, 1234.5f, 20000, "Wildman", 30000), (boss.BossId, boss.BossLevel, boss.Hp, boss.MaxHp, boss.BossName, boss.GetGold));
        Assert.Equal((500, 13, 1, true, 1_700_000_003L), (boss.Attack, boss.GetHeroLevel, boss.GetHeroNum, boss.GetHeroIsRemote, boss.AttackTime));
        // Written on every change but never read back; the run-only values start over.
        Assert.Equal((0, 0L, 0L, false, 0L), (back.HeroId, back.GuideTime, back.AdTime, back.IsBoss, back.StartLevelTime));
    }

    [Fact]
    public void A_record_written_under_one_locale_reads_back_under_another()
    {
        // Swedish writes a minus sign of its own and a decimal comma.
        using (new CultureScope("sv-SE"))
        {
            // The -1 entries exercise the minus sign, and the 1234.5 below the decimal separator.
            Data.HeroArr = [-1, 13, -1, 2, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, 9];
            Data.OpenGoldTime = 1_700_000_042;
            Data.CurBossInfo = new BossInfo { BossId = 1, BossLevel = 7, Hp = 1234.5f, MaxHp = 9000, AttackTime = 1_700_000_007 };
        }

        using (new CultureScope("de-DE"))
        {
            // Reopened inside the German scope so that the parsing happens there too. German uses
            // the dot to group digits, so a parse bound to the locale would read 1234.5 as 12345.
            _save.Reopen();

            Assert.Equal([-1, 13, -1, 2, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, 9], Data.HeroArr);
            Assert.Equal(1_700_000_042, Data.OpenGoldTime);
            Assert.Equal((1234.5f, 1_700_000_007L), (Data.CurBossInfo!.Hp, Data.CurBossInfo.AttackTime));
        }
    }

    [Fact]
    public void The_boss_record_is_stored_as_json_with_its_fields_in_order()
    {
        Data.CurBossInfo = new BossInfo { BossId = 1, Hp = 10.5f };

        using var json = JsonDocument.Parse(PlayerPrefs.GetString("Vondrakel_curBossInfo"));

        // Property names and their order are part of the stored format, so renaming or moving a
        // field of BossInfo fails here.
        Assert.Equal(
            ["BossId", "BossLevel", "Hp", "MaxHp", "BossName", "GetGold", "Attack", "GetHeroLevel", "GetHeroNum", "GetHeroIsRemote", "AttackTime"],
            json.RootElement.EnumerateObject().Select(p => p.Name));
        // Fields left unset are stored with their defaults: MaxHp is 1 and BossName is empty text,
        // not null.
        Assert.Equal((1, 10.5, 1, ""), (json.RootElement.GetProperty("BossId").GetInt32(), json.RootElement.GetProperty("Hp").GetDouble(),
            json.RootElement.GetProperty("MaxHp").GetInt32(), json.RootElement.GetProperty("BossName").GetString()));
    }

    [Fact]
    public void Clearing_the_boss_stores_empty_text_and_a_damaged_boss_record_reads_as_none()
    {
        Data.CurBossInfo = new BossInfo { BossLevel = 6, Hp = 5 };
        Data.CurBossInfo = null;
        Assert.Equal("", PlayerPrefs.GetString("Vondrakel_curBossInfo"));

        // Cut off in the middle of a value, so the JSON cannot be parsed. Loading must carry on
        // without a boss, and the boss time is then 0.
        Utils.savaData("curBossInfo", "{\"BossId\": tru", true);
        _save.Reopen();

        Assert.Null(Data.CurBossInfo);
        Assert.Equal(0, Data.GetBossTime());
    }

    /// <summary>
    /// Holds the stored text, the board expected from it and, where given, the exact log line. In
    /// the second case slots 1 and 3 are free, so the surplus 7 and 13 move there in that order. An
    /// empty surplus slot is not reported as dropped, which is why the last log line names only 4
    /// and 15.
    /// </summary>
    public static TheoryData<string, int[], string?> DamagedBoards => new()
    {
        // Too short: the missing slots are empty.
        { "5@@-1@@12", [5, -1, 12, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1], null },
        // Too long: heroes beyond the end move into the free slots, lowest first.
        {
            "0@@-1@@1@@-1@@2@@2@@2@@2@@2@@2@@2@@2@@2@@2@@2@@7@@-1@@13",
            [0, 7, 1, 13, 2, 2, 2, 2, 2, 2, 2, 2, 2, 2, 2],
            null
        },
        // Too long with no room left: only the heroes that find none are dropped, and the log names them.
        {
            "1@@1@@1@@1@@1@@1@@1@@1@@1@@1@@1@@1@@1@@1@@1@@4@@-1@@15",
            [1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1],
            "Saved heroArr had 18 slots instead of 15; fitted to 15. No room for the codes 4, 15."
        },
    };

    [Theory]
    [MemberData(nameof(DamagedBoards))]
    public void A_stored_board_of_another_length_is_fitted_to_15_and_stored_again(string stored, int[] board, string? logLine)
    {
        Utils.savaData("heroArr", stored, true);

        var data = Data;

        Assert.Equal(board, data.HeroArr);
        // The fitted board must also replace the damaged text in the store, or each start would
        // have to repair it again.
        Assert.Equal(board, Utils.GetArray("heroArr"));
        Assert.Contains(_save.Log.Lines, l => l.Message.StartsWith("Saved heroArr had ", StringComparison.Ordinal));
        if (logLine != null) Assert.True(_save.Log.Contains(LogLevel.Debug, logLine));
    }

    [Fact]
    public void Stored_enemy_and_tutorial_arrays_of_another_length_are_fitted_too()
    {
        Utils.savaData("heroEnemyArr", "3@@3", true);
        Utils.savaData("guideIndexArr", "1@@1@@1@@1@@1@@1@@1@@1@@1@@1@@1", true);

        var data = Data;

        Assert.Equal([3, 3, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1], data.HeroEnemyArr);
        Assert.Equal(Enumerable.Repeat(1, 9), data.GuideIndexArr);
        // With all nine steps done there is no next step, which reads as -1.
        Assert.Equal(-1, data.GetGuideIndex());
    }

    [Theory]
    [InlineData(0, 180)]
    [InlineData(100, 80)]
    [InlineData(180, 0)]
    [InlineData(200, 0)]
    public void Gold_chest_opens_180_seconds_after_it_was_emptied_and_its_marker_stays_on(int secondsAgo, int left)
    {
        Data.OpenGoldTime = Now - secondsAgo;

        // One second of slack: the clock may tick between setting and reading.
        Assert.InRange(Data.GetBoxTime(), Math.Max(left - 1, 0), left);
        Assert.True(Data.isGoldBoxRed());
    }

    [Fact]
    public void Advert_and_hint_timers_start_over_after_a_restart()
    {
        Data.SetAdTime();
        Data.SetGuideTime();
        Assert.False(Data.IsAdTime());
        Assert.False(Data.IsGuideTime());

        // One second past the 30-second limit of the hint, without having to wait for it.
        Data.GuideTime = Now - 31;
        Assert.True(Data.IsGuideTime());

        _save.Reopen();

        // Both timers are back at 0 after the restart, which lies far enough in the past for hint
        // and advert to be due at once.
        Assert.True(Data.IsAdTime());
        Assert.True(Data.IsGuideTime());
    }

    [Theory]
    [InlineData("hint", 30, false)]
    [InlineData("hint", 31, true)]
    [InlineData("advert", 120, false)]
    [InlineData("advert", 121, true)]
    public void Hint_and_advert_are_due_only_once_strictly_more_than_their_cooldown_has_passed(string timer, int secondsAgo, bool due)
    {
        // Setting the timer and asking must fall in the same second. With a tick between them, 30
        // seconds ago would already count as 31 and the hint would wrongly be due.
        var isDue = WithinOneClockSecond(now =>
        {
            if (timer == "hint")
            {
                Data.GuideTime = now - secondsAgo;
                return Data.IsGuideTime();
            }
            Data.AdTime = now - secondsAgo;
            return Data.IsAdTime();
        });

        Assert.Equal(due, isDue);
    }

    /// <summary>Runs the check again until the clock did not tick during it, so a boundary of whole seconds is exact.</summary>
    private static T WithinOneClockSecond<T>(Func<long, T> check)
    {
        while (true)
        {
            // The check may run several times, so it has to set its timer anew from the time
            // passed in and must not build on an earlier run.
            var before = Now;
            var result = check(before);
            if (Now == before) return result;
        }
    }

    [Fact]
    public void Level_time_counts_from_the_start_of_the_level()
    {
        // With no level started the start time is 0, and the result must be 0 instead of the whole
        // timestamp.
        Assert.Equal(0, Data.GetCurLevelTime());

        Data.StartLevelTime = Now - 30;

        Assert.InRange(Data.GetCurLevelTime(), 30, 31);
    }

    [Fact]
    public void Tutorial_steps_are_done_in_order_and_survive_a_restart()
    {
        Assert.Equal(0, Data.GetGuideIndex());

        Data.SetGuideIndex(0);
        // Steps run from 0 to 8. Numbers outside that range are ignored without an exception and
        // leave the array as it was.
        Data.SetGuideIndex(9);
        Data.SetGuideIndex(-1);
        _save.Reopen();

        // The next step is the first entry still at -1; a finished step is stored as 1.
        Assert.Equal(1, Data.GetGuideIndex());
        Assert.Equal([1, -1, -1, -1, -1, -1, -1, -1, -1], Data.GuideIndexArr);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(5, true)]
    [InlineData(8, true)]
    [InlineData(9, false)]
    public void Chapters_end_after_steps_0_2_5_and_8(int step, bool last)
    {
        // The chapters are step 0, steps 1 to 2, 3 to 5 and 6 to 8. Step 9 lies past the end and
        // closes none.
        Assert.Equal(last, Data.isLevelLastGuideIndex(step));
    }

    [Fact]
    public void Unit_ids_count_up_and_start_again_in_each_run()
    {
        // The counter starts at 0 and is raised before it is returned, so 0 is never handed out as
        // an id here.
        Assert.Equal([1, 2, 3], new[] { Data.GetHeroId(), Data.GetHeroId(), Data.GetHeroId() });

        _save.Reopen();

        Assert.Equal(1, Data.GetHeroId());
    }
}
