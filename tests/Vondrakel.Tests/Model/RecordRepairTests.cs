/*
 * Checks how the saved record is repaired on load. A test writes raw entries through PlayerPrefs,
 * then touches GameData, BaseGlobal or GameGlobal, whose first Instance read loads and corrects
 * them. It then compares the property, the stored entry and the warning log. The order matters: an
 * entry set after the first Instance read would miss the load under test. FreshSave supplies the
 * folder and the log, and its Reopen lets a test load the same save again. The last tests count
 * flushes, so repairs must also be written economically.
 */
using System.Globalization;
using System.Text.Json;
using Vondrakel.Engine;
using Vondrakel.Game;

namespace Vondrakel.Tests;

/// <summary>Damaged saves, set into the store before the first access: every value loads as one the game can use.</summary>
public sealed class RecordRepairTests : IDisposable
{
    private readonly FreshSave _save = new();

    /// <summary>
    /// The field initializer has already run here, so the entry goes into the store that FreshSave
    /// prepared. xUnit builds a new instance for each case, so no case inherits another's entries.
    /// </summary>
    public RecordRepairTests()
    {
        // Stored as today, so no new day changes the values under test.
        PlayerPrefs.SetString("Vondrakel_startTime", Now.ToString(CultureInfo.InvariantCulture));
    }

    public void Dispose() => _save.Dispose();

    /// <summary>
    /// Read anew at each use, so a test that compares against it needs a range and not one exact
    /// second.
    /// </summary>
    private static long Now => DateTimeOffset.UtcNow.ToUnixTimeSeconds();

    private string Store => Path.Combine(_save.Folder, "prefs.json");

    /// <summary>
    /// Columns are the key without its prefix, the stored value and the expected repair. Most
    /// values are clamped to the nearest bound, but some fall back: a best ranged level of 5 lies
    /// outside 10..19 and becomes 0, while 40 becomes 19. A switch holding neither 0 nor 1 becomes
    /// 1, which is off. For remoteNum the cap is 53,687,088, since 100 + 40 * 53,687,088 =
    /// 2,147,483,620 still fits and one more hero would not.
    /// </summary>
    public static TheoryData<string, int, int> DamagedInts => new()
    {
        { "level", -5, 0 },
        // The highest level whose reward times the wheel's top prize (10) still fits in an int.
        { "level", int.MaxValue, 121_347 },
        { "gold", -100, 0 },
        { "curDay", -2, 0 },
        { "curDay", int.MaxValue, int.MaxValue - 1 },
        { "priceCombot2", -750, 0 },
        { "combotNum", -3, 0 },
        // Stage 1: 100 + 40 per hero bought must stay an int.
        { "remoteNum", int.MaxValue, (int.MaxValue - 100) / 40 },
        { "allRemoteNum", -1, 0 },
        { "maxCombotLevel", 12, 9 },
        { "maxCombotLevel", -1, 0 },
        { "maxRemoteLevel", 5, 0 },
        { "maxRemoteLevel", 40, 19 },
        { "bossId", 9, 0 },
        { "bossId", -1, 0 },
        // A free hero owed for a board that was full: only an allied code (0..19) is a hero; anything else is none.
        { "freeHeroOwed", 20, -1 },
        { "freeHeroOwed", -7, -1 },
        { "sound", 7, 1 },
        { "music", -1, 1 },
    };

    [Theory]
    [MemberData(nameof(DamagedInts))]
    public void A_stored_int_out_of_range_is_repaired_stored_and_named_in_a_warning(string name, int stored, int repaired)
    {
        PlayerPrefs.SetInt("Vondrakel_" + name, stored);

        // Both objects are loaded because the cases mix progress values with the sound and music
        // switches, which BaseGlobal owns.
        _ = GameData.Instance;
        _ = BaseGlobal.Instance;

        Assert.Equal(repaired, PlayerPrefs.GetInt("Vondrakel_" + name));
        // The comma after the number makes the match cover the whole stored value and not just its
        // leading digits.
        Assert.Contains(_save.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains($"Vondrakel_{name} held {stored},", StringComparison.Ordinal));
        _save.Reopen();
        Assert.Equal(repaired, PlayerPrefs.GetInt("Vondrakel_" + name));
    }

    [Fact]
    public void Repaired_levels_build_a_formation_and_pay_a_positive_reward_even_at_the_wheels_top_prize()
    {
        PlayerPrefs.SetInt("Vondrakel_level", int.MaxValue);
        var data = GameData.Instance;
        // The long factor keeps the product itself from wrapping, so a reward that is too large
        // fails the range check instead of turning into some other int.
        Assert.InRange(10L * data.GetReward(data.Level), 1, int.MaxValue);
        Assert.InRange(10L * data.GetBoxGoldNum(), 1, int.MaxValue);

        // Without reopening, the loaded GameData would keep the level from the first half and the
        // new entry would not be repaired.
        _save.Reopen();
        PlayerPrefs.SetInt("Vondrakel_level", -5);
        Assert.Contains(GameGlobal.Instance.GetLevelEnemyArr(), code => code != -1);
        Assert.Equal(100, GameData.Instance.GetReward(GameData.Instance.Level));
    }

    /// <summary>
    /// NaN needs its own case because it compares false with any bound, so a plain range clamp
    /// would let it through.
    /// </summary>
    [Theory]
    [InlineData("curDayTime", float.NaN)]
    [InlineData("curDayTime", float.PositiveInfinity)]
    [InlineData("allTime", float.NegativeInfinity)]
    [InlineData("allTime", -3f)]
    public void A_stored_play_time_that_is_no_usable_number_starts_again_from_0(string name, float stored)
    {
        PlayerPrefs.SetFloat("Vondrakel_" + name, stored);

        var data = GameData.Instance;

        Assert.Equal((0f, 0f), (data.CurDayTime, data.AllTime));
        // The default of 1 would come back if the entry were missing, so 0 proves that the repair
        // was written.
        Assert.Equal(0f, PlayerPrefs.GetFloat("Vondrakel_" + name, 1f));
        Assert.Contains(_save.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("Vondrakel_" + name, StringComparison.Ordinal));
    }

    /// <summary>
    /// A repaired value of -1 marks the case whose result is the current time, which no constant
    /// can give. The twenty-digit text exceeds long.MaxValue, so it fails to parse and gives 0,
    /// while the fifteen-digit one parses and is cut back to now.
    /// </summary>
    [Theory]
    [InlineData("openGoldTime", "soon", 0)]
    [InlineData("fightBossTime", "-5", 0)]
    [InlineData("openGoldTime", "999999999999999", -1)] // later than now: now
    [InlineData("openGoldTime", "99999999999999999999", 0)] // beyond a long
    public void A_stored_timestamp_that_does_not_parse_or_lies_outside_0_to_now_is_repaired(string name, string stored, long repaired)
    {
        PlayerPrefs.SetString("Vondrakel_" + name, stored);
        // Taken before the load, so the clock reading used by the repair must lie between this
        // value and a later Now.
        var before = Now;

        var data = GameData.Instance;

        var value = name == "openGoldTime" ? data.OpenGoldTime : data.FightBossTime;
        if (repaired < 0) Assert.InRange(value, before, Now);
        else Assert.Equal(repaired, value);
        Assert.Equal(value.ToString(CultureInfo.InvariantCulture), PlayerPrefs.GetString("Vondrakel_" + name));
        Assert.InRange(data.GetBoxTime(), 0, GameGlobal.Instance.OpenGoldCD);
        Assert.Contains(_save.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("Vondrakel_" + name, StringComparison.Ordinal));
    }

    /// <summary>
    /// The type decides, not the content: the int 5 would be a usable timestamp, yet it is replaced
    /// by 0 because this entry has to be a string.
    /// </summary>
    [Fact]
    public void An_entry_of_the_wrong_type_is_replaced_by_the_new_game_value_with_a_warning()
    {
        PlayerPrefs.SetString("Vondrakel_gold", "lots");
        PlayerPrefs.SetInt("Vondrakel_openGoldTime", 5);
        PlayerPrefs.SetFloat("Vondrakel_heroArr", 1.5f);

        var data = GameData.Instance;

        Assert.Equal((0, 0L), (data.Gold, data.OpenGoldTime));
        Assert.Equal(0, PlayerPrefs.GetInt("Vondrakel_gold", -1));
        Assert.Equal("0", PlayerPrefs.GetString("Vondrakel_openGoldTime"));
        // Code 10 in slot 6 is the new game's ranged hero, so the whole default board came back,
        // not an empty one.
        Assert.Equal(10, data.HeroArr[6]);
        Assert.Equal(3, _save.Log.Lines.Count(l => l.Level == LogLevel.Warning && l.Message.Contains("does not hold", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The player's board accepts codes 0..19 and the enemy board goes up to 39, so 25 is emptied
    /// on the first and 45 on the second. The text "x" is no number and becomes 0, which is a valid
    /// hero code and not an empty slot.
    /// </summary>
    [Theory]
    [InlineData("heroArr", "25@@-7@@19@@-1@@0@@-1@@-1@@-1@@-1@@-1@@-1@@-1@@-1@@-1@@x", "-1@@-1@@19@@-1@@0@@-1@@-1@@-1@@-1@@-1@@-1@@-1@@-1@@-1@@0")]
    [InlineData("heroEnemyArr", "45@@39@@-1@@-1@@-1@@-1@@-1@@-1@@-1@@-2@@-1@@-1@@-1@@-1@@-1", "-1@@39@@-1@@-1@@-1@@-1@@-1@@-1@@-1@@-1@@-1@@-1@@-1@@-1@@-1")]
    public void Board_codes_of_no_unit_empty_their_slot(string name, string stored, string repaired)
    {
        PlayerPrefs.SetString("Vondrakel_" + name, stored);

        var data = GameData.Instance;

        Assert.Equal(repaired, PlayerPrefs.GetString("Vondrakel_" + name));
        Assert.Equal(repaired, string.Join("@@", name == "heroArr" ? data.HeroArr : data.HeroEnemyArr));
    }

    /// <summary>
    /// Holds the members without braces, Hp or AttackTime, so that a case can wrap it and add its
    /// own values for those two.
    /// </summary>
    private const string Fishman =
        "\"BossId\":0,\"BossLevel\":6,\"MaxHp\":3000,\"BossName\":\"Fishman\",\"GetGold\":1500,\"Attack\":100,\"GetHeroLevel\":10,\"GetHeroNum\":1,\"GetHeroIsRemote\":true";

    /// <summary>
    /// 1e999 is beyond a float and reads as infinity, which ends at the maximum of 3000; its
    /// negative ends at 0. In the last case Hp 800 survives although the stored MaxHp is 0, so Hp
    /// has to be judged against the repaired maximum. The names in the third column must match the
    /// warning in this order.
    /// </summary>
    public static TheoryData<string, float, string> DamagedBosses => new()
    {
        { "{" + Fishman + ",\"Hp\":1e999,\"AttackTime\":0}", 3000f, "Hp" },
        { "{" + Fishman + ",\"Hp\":-1e999,\"AttackTime\":0}", 0f, "Hp" },
        { "{" + Fishman + ",\"Hp\":4500,\"AttackTime\":0}", 3000f, "Hp" },
        { "{" + Fishman + ",\"Hp\":1200,\"AttackTime\":99999999999999}", 1200f, "AttackTime" },
        { "{\"BossId\":0,\"BossLevel\":6,\"Hp\":800,\"MaxHp\":0,\"BossName\":null,\"GetGold\":2000000000,\"GetHeroNum\":1000}", 800f, "MaxHp, BossName, GetGold, Attack, GetHeroNum, GetHeroIsRemote, GetHeroLevel" },
    };

    [Theory]
    [MemberData(nameof(DamagedBosses))]
    public void A_boss_record_with_unusable_values_is_repaired_and_stored_as_valid_json(string stored, float hp, string fields)
    {
        PlayerPrefs.SetString("Vondrakel_curBossInfo", stored);

        var boss = GameData.Instance.CurBossInfo!;

        Assert.Equal((0, 6, 3000, "Fishman", 1500, 100, 1), (boss.BossId, boss.BossLevel, boss.MaxHp, boss.BossName, boss.GetGold, boss.Attack, boss.GetHeroNum));
        Assert.Equal(hp, boss.Hp);
        Assert.InRange(boss.AttackTime, 0, Now);
        // Parsing throws on malformed text, and JSON has no number for infinity or NaN, so this
        // also proves that the stored Hp is finite.
        using var json = JsonDocument.Parse(PlayerPrefs.GetString("Vondrakel_curBossInfo"));
        Assert.Equal(hp, json.RootElement.GetProperty("Hp").GetSingle());
        Assert.Contains(_save.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("Vondrakel_curBossInfo held bad " + fields + ",", StringComparison.Ordinal));
        _save.Reopen();
        Assert.Equal(hp, GameData.Instance.CurBossInfo!.Hp);
    }

    [Theory]
    [InlineData("{\"BossId\":7,\"BossLevel\":6,\"Hp\":100,\"MaxHp\":3000}")]
    [InlineData("{\"BossId\": tru")]
    [InlineData("null")]
    public void A_boss_record_that_names_no_boss_or_is_no_record_is_cleared(string stored)
    {
        PlayerPrefs.SetString("Vondrakel_curBossInfo", stored);

        Assert.Null(GameData.Instance.CurBossInfo);
        // The default "kept" would show if the key had been removed; the cleared record stays as
        // an empty entry.
        Assert.Equal("", PlayerPrefs.GetString("Vondrakel_curBossInfo", "kept"));
        Assert.Contains(_save.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("Vondrakel_curBossInfo", StringComparison.Ordinal));
    }

    [Fact]
    public void A_boss_given_hit_points_that_are_no_number_still_saves_as_valid_json()
    {
        var data = GameData.Instance;
        data.CurBossInfo = GameGlobal.Instance.GetBossInfo(0);

        data.SetBoosHp(float.NaN);
        // Assigning the record to itself runs the setter again after the bad value was given, so
        // the store is checked following a save.
        data.CurBossInfo = data.CurBossInfo;

        using var json = JsonDocument.Parse(PlayerPrefs.GetString("Vondrakel_curBossInfo"));
        Assert.Equal(3000, json.RootElement.GetProperty("Hp").GetSingle());
        Assert.Contains(_save.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("hit points", StringComparison.Ordinal));
    }

    /// <summary>
    /// Loading three objects fills in many defaults, yet they must reach the file together in a
    /// single flush.
    /// </summary>
    [Fact]
    public void A_start_on_a_new_folder_stores_the_new_game_record_in_one_save()
    {
        _save.Reopen();
        _save.Log.Clear();

        StartGame();

        Assert.Equal(1, GameDataUtils.Instance.FlushCount);
        Assert.True(File.Exists(Store));
        Assert.DoesNotContain(_save.Log.Lines, l => l.Level == LogLevel.Warning);
    }

    /// <summary>
    /// Three starts follow one another: the first creates the file, the second repairs three
    /// entries in one flush, and the third finds nothing to change. FlushCount begins again at 0
    /// after Reopen, so each count belongs to the latest start.
    /// </summary>
    [Fact]
    public void A_start_that_changes_nothing_writes_nothing_and_one_that_repairs_saves_once()
    {
        StartGame();
        _save.Reopen();
        PlayerPrefs.SetInt("Vondrakel_level", -5);
        PlayerPrefs.SetInt("Vondrakel_gold", -100);
        // Damaged twice over: 99 is no allied code, and there are two entries where the board has
        // fifteen.
        PlayerPrefs.SetString("Vondrakel_heroArr", "99@@10");

        StartGame();

        Assert.Equal(1, GameDataUtils.Instance.FlushCount);
        _save.Reopen();
        var written = File.ReadAllBytes(Store);
        // An old stamp, so that any rewrite shows whatever the file system's clock resolution.
        var stamp = new DateTime(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        File.SetLastWriteTimeUtc(Store, stamp);

        StartGame();

        Assert.Equal(0, GameDataUtils.Instance.FlushCount);
        Assert.Equal(written, File.ReadAllBytes(Store));
        Assert.Equal(stamp, File.GetLastWriteTimeUtc(Store));
        Assert.Equal((0, 0), (GameData.Instance.Level, GameData.Instance.Gold));
    }

    [Fact]
    public void A_start_on_a_later_day_saves_the_new_day_once()
    {
        StartGame();
        _save.Reopen();
        PlayerPrefs.SetString("Vondrakel_startTime", (Now - 2 * 86400).ToString(CultureInfo.InvariantCulture));
        // Puts the older start time on disk and, with the Reopen after it, keeps this flush out of
        // the count below.
        PlayerPrefs.Save();
        _save.Reopen();

        StartGame();

        Assert.Equal(1, GameDataUtils.Instance.FlushCount);
        // Two days have passed but the counter rises by one: it counts starts on a new day, not
        // elapsed days.
        Assert.Equal(1, GameData.Instance.CurDay);
    }

    /// <summary>What a start reads of the record: the progress, the settings and the balance object's copies.</summary>
    private static void StartGame()
    {
        // Reading Instance is what creates the object and loads its values, so the results are
        // discarded.
        _ = GameData.Instance;
        _ = BaseGlobal.Instance;
        _ = GameGlobal.Instance;
    }
}
