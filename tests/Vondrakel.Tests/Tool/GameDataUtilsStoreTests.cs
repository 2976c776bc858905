/*
 * Checks how GameDataUtils turns values into PlayerPrefs entries and back, including stored text
 * that cannot be parsed. Each case writes through savaData or straight into PlayerPrefs under the
 * prefixed key, then reads through the typed getters or the raw text, and many also inspect the
 * captured log. FreshSave supplies the store and log a case works on, and its Reopen plays the
 * part of a restart between writing and reading. The field initializer creates it before the first
 * store access, and Dispose ends it after each case.
 */
using Vondrakel.Engine;
using Vondrakel.Game;

namespace Vondrakel.Tests;

public sealed class GameDataUtilsStoreTests : IDisposable
{
    private readonly FreshSave _save = new();

    public void Dispose() => _save.Dispose();

    private static GameDataUtils Utils => GameDataUtils.Instance;

    /// <summary>
    /// Reads the raw entry past the getters, which pins the saved format itself; a round trip alone
    /// would still pass if writer and reader changed together.
    /// </summary>
    private static string StoredText(string name) => PlayerPrefs.GetString("Vondrakel_" + name);

    /// <summary>
    /// The query is deferred and reads the log again on each enumeration, so cases that examine it
    /// twice take a ToList snapshot first.
    /// </summary>
    private IEnumerable<string> Errors() =>
        _save.Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message);

    public sealed class SampleRecord
    {
        public int level = 3;
        public string name = "";
        public float speed;
        public int[] slots = [];
    }

    /// <summary>
    /// German and French write 0.1 as "0,1", so a conversion that followed the current culture
    /// would break once writer and reader differ.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("de-DE", "")]
    [InlineData("", "de-DE")]
    [InlineData("fr-FR", "ar-SA")]
    public void EveryValueTypeSurvivesARestartAcrossLocales(string writerCulture, string readerCulture)
    {
        var record = new SampleRecord { level = 7, name = "金币 \"boss\"", speed = 0.1f, slots = [-1, 21] };
        using (new CultureScope(writerCulture))
        {
            Utils.savaData("int", -42, true);
            Utils.savaData("float", 0.1f, true);
            // This is -(2^53 + 1), which a double cannot hold; a detour through one would come
            // back ending in 992.
            Utils.savaData("long", -9_007_199_254_740_993L, true);
            Utils.savaData("decimal", -1234.5678m, true);
            Utils.savaData("maxDecimal", decimal.MaxValue, true);
            Utils.savaData("str", "a@@b 金币", true);
            Utils.savaData("ints", new[] { -1, 5, 10 }, true);
            Utils.savaData("strs", new[] { "x", "", "y z" }, true);
            // The record is serialized first and stored as JSON text. The type argument has to be
            // spelled out, since a string argument gives nothing to infer it from.
            Utils.savaData<SampleRecord>("record", Utils.ObjToJson(record), true);
        }

        _save.Reopen();

        using (new CultureScope(readerCulture))
        {
            Assert.Equal(-42, Utils.getIntData("int"));
            Assert.Equal(0.1f, Utils.getFloatData("float"));
            Assert.Equal(-9_007_199_254_740_993L, Utils.getLongData("long"));
            Assert.Equal(-1234.5678m, Utils.getDecimalData("decimal"));
            Assert.Equal(decimal.MaxValue, Utils.getDecimalData("maxDecimal"));
            Assert.Equal("a@@b 金币", Utils.getStrData("str"));
            Assert.Equal([-1, 5, 10], Utils.GetArray("ints"));
            Assert.Equal(["x", "", "y z"], Utils.GetStringArray("strs"));
            var back = Utils.GetData<SampleRecord>("record");
            Assert.NotNull(back);
            Assert.Equal((7, "金币 \"boss\"", 0.1f), (back.level, back.name, back.speed));
            Assert.Equal([-1, 21], back.slots);
        }
        Assert.Equal("-9007199254740993", StoredText("long"));
        Assert.Equal("-1234.5678", StoredText("decimal"));
        Assert.Equal("-1@@5@@10", StoredText("ints"));
        Assert.Empty(Errors());
    }

    [Fact]
    public void NewGameBoardIsStoredAsFifteenJoinedCodes()
    {
        // Fifteen codes of -1 with a 10 at index 6 give six "-1@@" before the 10 and eight "@@-1"
        // after it: 6 + 1 + 8 = 15, with no separator at either end.
        var board = Enumerable.Repeat(-1, 15).ToArray();
        board[6] = 10;

        Utils.savaData("heroArr", board, true);

        Assert.Equal(string.Concat(Enumerable.Repeat("-1@@", 6)) + "10" + string.Concat(Enumerable.Repeat("@@-1", 8)),
            StoredText("heroArr"));
        Assert.Equal(board, Utils.GetArray("heroArr"));
    }

    [Fact]
    public void RecordFieldsAreWrittenByNameInDeclarationOrder()
    {
        var json = Utils.ObjToJson(new SampleRecord { level = 2, name = "b", speed = 1.5f, slots = [4] });

        Assert.Equal("""{"level":2,"name":"b","speed":1.5,"slots":[4]}""", json);
        // A null record becomes empty text, not the JSON word null.
        Assert.Equal("", Utils.ObjToJson<SampleRecord>(null));
    }

    [Fact]
    public void FreshInstallReadsDefaultsWithoutLogging()
    {
        Assert.Equal(0, Utils.getIntData("gold"));
        Assert.Equal(0f, Utils.getFloatData("speed"));
        Assert.Equal(0L, Utils.getLongData("openGoldTime"));
        Assert.Equal(0m, Utils.getDecimalData("money"));
        Assert.Equal("", Utils.getStrData("name"));
        Assert.Empty(Utils.GetArray("heroArr"));
        Assert.Empty(Utils.GetStringArray("names"));
        Assert.Null(Utils.GetData<SampleRecord>("curBossInfo"));
        // A missing key is no conversion failure, so the log must stay empty at every level, not
        // just at Error.
        Assert.Empty(_save.Log.Lines);
    }

    [Theory]
    [InlineData("", new int[0], 0)]
    [InlineData("5", new[] { 5 }, 0)]
    [InlineData("1@@@@2", new[] { 1, 0, 2 }, 1)]
    [InlineData("@@", new[] { 0, 0 }, 2)]
    [InlineData("-1@@x@@99999999999@@7", new[] { -1, 0, 0, 7 }, 2)]
    public void StoredArrayTextSplitsOnEverySeparator(string stored, int[] expected, int errorLines)
    {
        PlayerPrefs.SetString("Vondrakel_arr", stored);

        Assert.Equal(expected, Utils.GetArray("arr"));
        var errors = Errors().ToList();
        Assert.Equal(errorLines, errors.Count);
        Assert.All(errors, e => Assert.StartsWith("转换错误: ", e));
    }

    [Fact]
    public void StringArraysKeepEmptyPiecesAndEmptyArraysStoreEmptyText()
    {
        PlayerPrefs.SetString("Vondrakel_names", "a@@@@b");
        Assert.Equal(["a", "", "b"], Utils.GetStringArray("names"));

        // An empty array is saved as empty text, which reads back as no elements.
        Utils.savaData("empty", Array.Empty<int>(), true);
        Assert.Equal("", StoredText("empty"));
        Assert.Empty(Utils.GetArray("empty"));
    }

    /// <summary>
    /// The second value is long.MaxValue + 1, so overflow must end like malformed text: zero and a
    /// logged line, with no exception reaching the caller.
    /// </summary>
    [Theory]
    [InlineData("abc")]
    [InlineData("9223372036854775808")]
    [InlineData("1.5")]
    public void UnparsableLongReadsZeroWithOneErrorLine(string stored)
    {
        PlayerPrefs.SetString("Vondrakel_long", stored);

        Assert.Equal(0L, Utils.getLongData("long"));

        var line = Assert.Single(Errors());
        Assert.StartsWith("转换错误: ", line);
        Assert.True(line.Length > "转换错误: ".Length, "the parse error's message follows the prefix");
    }

    /// <summary>
    /// "1,5" must fail and not be read as 15, which is what a parse that accepts group separators
    /// would return. This path logs a different prefix from the long getter.
    /// </summary>
    [Theory]
    [InlineData("abc")]
    [InlineData("1e40")]
    [InlineData("1,5")]
    public void UnparsableDecimalReadsZeroWithOneErrorLine(string stored)
    {
        PlayerPrefs.SetString("Vondrakel_dec", stored);

        Assert.Equal(0m, Utils.getDecimalData("dec"));

        var line = Assert.Single(Errors());
        Assert.StartsWith("转换失败: ", line);
        Assert.True(line.Length > "转换失败: ".Length, "the parse error's message follows the prefix");
    }

    /// <summary>
    /// Null counts as a failed conversion here and is logged, unlike a missing key in getLongData,
    /// which reads zero silently.
    /// </summary>
    [Theory]
    [InlineData("12a", 0L, 1)]
    [InlineData(null, 0L, 1)]
    [InlineData("-77", -77L, 0)]
    public void GetLongByStringReportsFailuresAsConversionFailed(string? text, long expected, int errorLines)
    {
        Assert.Equal(expected, Utils.GetLongByString(text));

        var errors = Errors().ToList();
        Assert.Equal(errorLines, errors.Count);
        Assert.All(errors, e => Assert.StartsWith("转换失败: ", e));
    }

    /// <summary>
    /// The three texts fail differently: malformed JSON, valid JSON of the wrong shape, and a field
    /// of the wrong type. Callers see null for each, the same as for a missing record.
    /// </summary>
    [Theory]
    [InlineData("{not json")]
    [InlineData("[1,2]")]
    [InlineData("""{"level":"high"}""")]
    public void BrokenRecordTextReadsAsNoRecord(string stored)
    {
        PlayerPrefs.SetString("Vondrakel_curBossInfo", stored);

        Assert.Null(Utils.GetData<SampleRecord>("curBossInfo"));
    }

    [Fact]
    public void OnlyFlushedEntriesSurviveARestart()
    {
        Utils.savaData("kept", 1, true);
        // The last argument decides whether the entry is flushed; with false it lives in memory
        // only and Reopen drops it.
        Utils.savaData("memoryOnly", 2, false);

        _save.Reopen();

        Assert.Equal(1, Utils.getIntData("kept"));
        Assert.Equal(0, Utils.getIntData("memoryOnly"));
    }

    [Fact]
    public void KeysCarryTheProjectPrefix()
    {
        Utils.savaData("gold", 250, true);

        Assert.Equal(250, PlayerPrefs.GetInt("Vondrakel_gold"));
        Assert.False(PlayerPrefs.HasKey("gold"));
    }
}
