/*
 * Pins down the results of the game's general helpers: dates and times, number texts, angles,
 * random draws, and array searches and copies. Most tests call the shared GameDataUtils instance
 * through Utils and compare with values worked out by hand. Tests of random behaviour either seed
 * GameRandom, pass in a scripted Random, or check only properties that hold for any draw.
 * FreshSave supplies new singletons and a captured log for each test, which the checks on debug
 * lines rely on.
 */
using System.Globalization;
using System.Numerics;
using Vondrakel.Engine;
using Vondrakel.Game;

namespace Vondrakel.Tests;

/// <summary>
/// xUnit creates a new instance of this class for each test case, so the log starts empty and no
/// singleton state is carried over.
/// </summary>
public sealed class GameDataUtilsHelperTests : IDisposable
{
    private readonly FreshSave _save = new();

    public void Dispose()
    {
        // The seed is process-wide, so it is cleared here for the tests that set one.
        GameRandom.SetSeed(null);
        _save.Dispose();
    }

    /// <summary>
    /// Looks the instance up on each use, so calls made after ResetForTests reach the new one.
    /// </summary>
    private static GameDataUtils Utils => GameDataUtils.Instance;

    /// <summary>
    /// The appended Z marks the text as UTC; without it the result would depend on the machine's
    /// time zone.
    /// </summary>
    private static long Utc(string isoTime) =>
        DateTimeOffset.Parse(isoTime + "Z", CultureInfo.InvariantCulture).ToUnixTimeSeconds();

    /// <summary>
    /// The 1969 rows guard the rounding of negative timestamps. Second -1 belongs to the day before
    /// second 0, yet a division by 86400 that truncates would put both on day 0. It would also
    /// split -86400 and -1, which share a day.
    /// </summary>
    [Theory]
    [InlineData("2024-03-10T23:59:59", "2024-03-11T00:00:00", true)]
    [InlineData("2024-03-11T00:00:00", "2024-03-11T23:59:59", false)]
    [InlineData("2024-03-11T12:00:00", "2024-03-11T12:00:00", false)]
    [InlineData("1969-12-31T23:59:59", "1970-01-01T00:00:00", true)]
    [InlineData("1969-12-31T00:00:00", "1969-12-31T23:59:59", false)]
    public void IsCrossingDayComparesUtcCalendarDates(string first, string second, bool crossing)
    {
        Assert.Equal(crossing, Utils.IsCrossingDay(Utc(first), Utc(second)));
        // The order of the two timestamps must not matter.
        Assert.Equal(crossing, Utils.IsCrossingDay(Utc(second), Utc(first)));
    }

    [Fact]
    public void IsCrossingDayHandlesZeroAndExtremeTimestamps()
    {
        Assert.True(Utils.IsCrossingDay(Utils.GetTimestamp(), 0));
        // These values lie far outside the range of DateTimeOffset, and their difference overflows
        // a long, so neither a date conversion nor a plain subtraction would survive them.
        Assert.True(Utils.IsCrossingDay(long.MinValue, long.MaxValue));
        Assert.False(Utils.IsCrossingDay(long.MaxValue, long.MaxValue - 1));
    }

    [Fact]
    public void GetTimestampIsWholeUnixSeconds()
    {
        // Reading the clock on both sides of the call keeps the check exact even when a second
        // ends in between.
        var before = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        var stamp = Utils.GetTimestamp();
        var after = DateTimeOffset.UtcNow.ToUnixTimeSeconds();

        Assert.InRange(stamp, before, after);
    }

    /// <summary>
    /// Only the minutes and seconds within the hour are shown: 3725 s is 1 h 2 min 5 s and gives
    /// 02:05, while a full 3600 s gives 00:00.
    /// </summary>
    [Theory]
    [InlineData(0, "00:00")]
    [InlineData(59, "00:59")]
    [InlineData(180, "03:00")]
    [InlineData(3599, "59:59")]
    [InlineData(3600, "00:00")]
    [InlineData(3725, "02:05")]
    public void TimeSecondsToMSDropsWholeHours(double seconds, string shown)
    {
        Assert.Equal(shown, Utils.TimeSecondsToMS(seconds));
    }

    [Fact]
    public void TimeDataIsTheGregorianLocalDateUnderAnyCulture()
    {
        // Thai culture counts years in the Buddhist calendar, 543 ahead, so 2024 would come out as
        // 2567 if the current culture were used.
        using var _ = new CultureScope("th-TH");

        var text = Utils.TimeData();

        Assert.Equal(DateTime.Now.ToString("yyyy'-'MM'-'dd", CultureInfo.InvariantCulture), text);
    }

    /// <summary>
    /// The unit is chosen before rounding to at most two decimals, so 999999 becomes 1000K and not
    /// 1M. T is the largest unit, which makes 1.5e15 read 1500T. Negative amounts are rounded but
    /// not shortened.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(999, "999")]
    [InlineData(999.4, "999")]
    [InlineData(-5, "-5")]
    [InlineData(-1234.4, "-1234")]
    [InlineData(1000, "1K")]
    [InlineData(1234, "1.23K")]
    [InlineData(1500, "1.5K")]
    [InlineData(18430, "18.43K")]
    [InlineData(999999, "1000K")]
    [InlineData(2500000, "2.5M")]
    [InlineData(1e9, "1B")]
    [InlineData(123456789012, "123.46B")]
    [InlineData(1e12, "1T")]
    [InlineData(1.5e15, "1500T")]
    public void FormatNumberShortensAmountsWithAPointUnderAnyCulture(double amount, string shown)
    {
        // German culture writes a decimal comma, which would turn 1.5K into 1,5K.
        using var _ = new CultureScope("de-DE");

        Assert.Equal(shown, Utils.FormatNumber(amount));
    }

    [Fact]
    public void ReplaceFillsEveryExactOccurrence()
    {
        Assert.Equal("Claim:1.5K", Utils.Replace("Claim:%s", "%s", "1.5K"));
        Assert.Equal("a-b-c", Utils.Replace("a%sb%sc", "%s", "-"));
        // The search is case-sensitive, so %S stays as it is.
        Assert.Equal("X%S", Utils.Replace("X%S", "%s", "2"));
    }

    [Theory]
    [InlineData(1f, 1f, 45f)]
    [InlineData(0f, 2f, 90f)]
    [InlineData(-3f, 0f, 180f)]
    [InlineData(0f, -1f, -90f)]
    public void GetAngleTurnsTheXAxisTowardsTheFirstPosition(float dx, float dy, float degrees)
    {
        // A start away from the origin shows that the angle comes from the difference of the two
        // positions, not from the first position alone.
        var from = new Vector3(2f, -1f, 0.5f);

        var rotation = Utils.GetAngle(from + new Vector3(dx, dy, 0f), from);

        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
        // A quaternion and its negative describe the same rotation, hence the absolute value. The
        // dot product is the cosine of half the angle between the rotations, so the limit allows
        // about half a degree.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, rotation)) > 0.99999f, $"{rotation} should be {degrees} degrees about z");
        var turned = Vector3.Transform(Vector3.UnitX, rotation);
        // The cross product of two unit vectors has the sine of their angle as its length, so zero
        // means that the turned x axis lies along the line between the positions.
        Assert.Equal(0f, Vector3.Cross(turned, Vector3.Normalize(new Vector3(dx, dy, 0f))).Length(), 4);
    }

    [Fact]
    public void GetAngleOfTwoObjectsUsesTheirWorldPositions()
    {
        var board = new GameObject("board");
        board.transform.localPosition = new Vector3(5f, -2f, 0f);
        var bullet = new GameObject("bullet");
        bullet.transform.SetParent(board.transform, false);
        // With its parent at (5, -2), the bullet's local position becomes (-4, 3). World positions
        // differ by (0, 2), which is 90 degrees; local ones would differ by (5, 0) and give 0.
        bullet.transform.position = new Vector3(1f, 1f, 0f);
        var target = new GameObject("target");
        target.transform.position = new Vector3(1f, 3f, 0f);

        var rotation = Utils.GetAngle(target, bullet);

        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        Assert.True(MathF.Abs(Quaternion.Dot(expected, rotation)) > 0.99999f, $"{rotation} should be 90 degrees about z");
    }

    /// <summary>
    /// The end is exclusive, so 0 to 1 can only give 0. Equal bounds return the start silently,
    /// whereas crossed bounds return it and also write a debug line.
    /// </summary>
    [Fact]
    public void GetRandomNumberWithMeetingOrCrossingBoundsGivesStart()
    {
        for (var i = 0; i < 200; i++)
        {
            Assert.Equal(3, Utils.GetRandomNumber(3, 3));
            Assert.Equal(0, Utils.GetRandomNumber(0, 1));
        }
        Assert.Empty(_save.Log.Lines);

        Assert.Equal(5, Utils.GetRandomNumber(5, 2));
        Assert.Contains((LogLevel.Debug, "GetRandomNumber:5:5"), _save.Log.Lines);

        // With isLog off the result is the same but the debug line is dropped. The log is cleared
        // because it still holds the line from the call above.
        GameUIUtils.Instance.isLog = false;
        _save.Log.Clear();
        Assert.Equal(5, Utils.GetRandomNumber(5, 2));
        Assert.Empty(_save.Log.Lines);
    }

    [Fact]
    public void GetRandomNumberCoversTheHalfOpenRange()
    {
        var seen = new HashSet<int>();
        // With 2000 draws from four values, missing one by chance is practically impossible.
        for (var i = 0; i < 2000; i++) seen.Add(Utils.GetRandomNumber(0, 4));
        Assert.Equal([0, 1, 2, 3], seen.Order());

        // Above 16,777,216 a float cannot hold every whole number; here its steps are 2. A draw
        // calculated in float could round 30,000,001 up to the excluded end.
        var big = Utils.GetRandomNumber(30_000_000, 30_000_002);
        Assert.InRange(big, 30_000_000, 30_000_001);
    }

    [Fact]
    public void RandomDrawsRepeatUnderTheSameSeed()
    {
        // Seeds and resets before drawing, so both calls start from the same state. Numbers, list
        // element and letters are drawn in a fixed order, because a changed order would use the
        // random stream differently.
        List<string> Draw()
        {
            GameRandom.SetSeed(1234);
            GameDataUtils.ResetForTests();
            var draws = Enumerable.Range(0, 20).Select(_ => Utils.GetRandomNumber(0, 100).ToString(CultureInfo.InvariantCulture)).ToList();
            draws.Add(Utils.GetRandomElement(new List<string> { "a", "b", "c", "d", "e", "f" }));
            draws.Add(Utils.randomLetters(6));
            return draws;
        }

        Assert.Equal(Draw(), Draw());
    }

    /// <summary>Hands out scripted draws and records the exclusive bounds it was asked for.</summary>
    private sealed class ScriptedRandom(params int[] draws) : Random
    {
        private int _next;

        public List<int> Bounds { get; } = [];

        /// <summary>
        /// Only this overload is scripted, so the shuffles have to draw through it. Drawing more
        /// often than scripted throws, since the index runs past the array.
        /// </summary>
        public override int Next(int minValue, int maxValue)
        {
            Bounds.Add(maxValue);
            return draws[_next++];
        }
    }

    [Fact]
    public void ShuffleArrSwapsEachDrawWithTheLastUnshuffledPlace()
    {
        // n = 4 draws 0: swap 0,3; n = 3 draws 2: stays; n = 2 draws 0: swap 0,1.
        var array = new[] { 'a', 'b', 'c', 'd' };
        var arrayDraws = new ScriptedRandom(0, 2, 0);
        Utils.ShuffleArr(array, arrayDraws);

        var list = new List<char> { 'a', 'b', 'c', 'd' };
        var listDraws = new ScriptedRandom(0, 2, 0);
        Utils.ShuffleArr(list, listDraws);

        // The letters go from abcd to dbca, stay so when place 2 swaps with itself, and end as
        // bdca.
        Assert.Equal("bdca", new string(array));
        Assert.Equal("bdca", new string([.. list]));
        // The bound shrinks by one per step and stops at 2, as a last single place has nothing to
        // swap with.
        Assert.Equal([4, 3, 2], arrayDraws.Bounds);
        Assert.Equal([4, 3, 2], listDraws.Bounds);

        var single = new[] { 9 };
        // An empty script makes any draw for a single element throw.
        var none = new ScriptedRandom();
        Utils.ShuffleArr(single, none);
        Assert.Equal([9], single);
        Assert.Empty(none.Bounds);
    }

    [Fact]
    public void RandomSortExceptZeroMovesOnlyNonZeroValues()
    {
        var board = new int[2, 3, 2];
        int[] values = [0, 4, 0, 5, 6, 0, 0, 7, 8, 0, 9, 0];
        // BlockCopy counts in bytes and fills the cube with the last index running fastest, so
        // values[7] lands on board[1, 0, 1].
        Buffer.BlockCopy(values, 0, board, 0, values.Length * sizeof(int));
        // The non-zero values in index order, put through Shuffle on the same random stream.
        GameRandom.SetSeed(7);
        // Shuffle works on tuples of four, so the value sits in the fourth field and the first
        // three are only filler.
        var expected = values.Where(v => v != 0).Select(v => (0, 0, 0, v)).ToList();
        GameDataUtils.Shuffle(expected);
        // Makes sure that this seed really changes the order; otherwise a sort that did nothing
        // would pass.
        Assert.NotEqual(values.Where(v => v != 0), expected.Select(e => e.Item4));

        // Seeding again rewinds the stream, so the board's shuffle gets the same draws as the
        // expected list did.
        GameRandom.SetSeed(7);
        var result = Utils.RandomSortExceptZero(board);

        Assert.Same(board, result);
        // Enumerating the cube follows the same index order as the copy above, so positions can be
        // compared one to one.
        var after = board.Cast<int>().ToArray();
        for (var i = 0; i < values.Length; i++) Assert.Equal(values[i] == 0, after[i] == 0);
        Assert.Equal(expected.Select(e => e.Item4), after.Where(v => v != 0));
        Assert.Equal(6, Utils.CountSameCount(board, 0));
    }

    [Fact]
    public void ShuffleKeepsEveryEntry()
    {
        GameRandom.SetSeed(99);
        var list = Enumerable.Range(0, 30).Select(i => (i, i + 1, i + 2, i * 10)).ToList();

        GameDataUtils.Shuffle(list);

        // Sorting the tuples by their unique first field restores the starting order, which shows
        // that none was lost, doubled or altered.
        Assert.Equal(Enumerable.Range(0, 30).Select(i => (i, i + 1, i + 2, i * 10)), list.Order());
        Assert.NotEqual(Enumerable.Range(0, 30).Select(i => (i, i + 1, i + 2, i * 10)), list);
    }

    [Fact]
    public void RandomElementsComeFromTheSourceAndSpliceRemovesThem()
    {
        // Each call with true replaces the array by one without the drawn element, so the loop
        // ends after three draws.
        int[] pool = [10, 20, 30];
        var taken = new List<int>();
        while (pool.Length > 0) taken.Add(Utils.GetRandomElement(ref pool, true));

        Assert.Equal([10, 20, 30], taken.Order());
        // An empty source gives the type's default, 0 for int and null for string, instead of
        // throwing.
        Assert.Equal(0, Utils.GetRandomElement(ref pool, true));
        string[] names = [];
        Assert.Null(Utils.GetRandomElement(ref names, false));

        int[] kept = [1, 2];
        Assert.Contains(Utils.GetRandomElement(ref kept, false), kept);
        Assert.Equal([1, 2], kept);
        Assert.Contains(Utils.GetRandomElement(new List<string> { "x", "y" }), new[] { "x", "y" });
    }

    /// <summary>
    /// A null text means that the letters are random and only their count and range can be checked.
    /// Zero and negative counts both give an empty text.
    /// </summary>
    [Theory]
    [InlineData(0, "")]
    [InlineData(-3, "")]
    [InlineData(12, null)]
    public void RandomLettersAreCapitals(int count, string? exact)
    {
        var letters = Utils.randomLetters(count);

        if (exact != null) Assert.Equal(exact, letters);
        Assert.Equal(Math.Max(count, 0), letters.Length);
        Assert.All(letters, c => Assert.InRange(c, 'A', 'Z'));
    }

    /// <summary>
    /// What counts as present depends on the overload. The generic ones reject only null and places
    /// outside, so a stored 0 is present; the one for int cubes also rejects 0 and -1, and
    /// getArrItemNoZero accepts 0 but not -1. Empty arrays give false in both forms of isArrTemp.
    /// </summary>
    [Fact]
    public void PresenceTestsNeverFailOutsideTheArray()
    {
        var cube = new int[2, 2, 2];
        cube[0, 0, 0] = 5;
        cube[0, 0, 1] = -1;
        string?[] names = ["a", null];
        var grid = new string?[1, 2];
        grid[0, 0] = "g";
        var objects = new object?[1, 1, 1];

        var cases = new (string Case, bool Actual, bool Expected)[]
        {
            ("1D inside, present", Utils.getArrItem(names, 0), true),
            ("1D inside, null", Utils.getArrItem(names, 1), false),
            ("1D past the end", Utils.getArrItem(names, 2), false),
            ("1D negative", Utils.getArrItem(names, -1), false),
            ("1D value type", Utils.getArrItem(new[] { 0 }, 0), true),
            ("1D absent array", Utils.getArrItem<int>(null, 0), false),
            ("2D present", Utils.getArrItem(grid, 0, 0), true),
            ("2D null", Utils.getArrItem(grid, 0, 1), false),
            ("2D outside", Utils.getArrItem(grid, 1, 0), false),
            ("3D null", Utils.getArrItem(objects, 0, 0, 0), false),
            ("3D outside", Utils.getArrItem(objects, 0, 0, 1), false),
            ("int 3D code", Utils.getArrItem(cube, 0, 0, 0), true),
            ("int 3D zero", Utils.getArrItem(cube, 1, 1, 1), false),
            ("int 3D minus one", Utils.getArrItem(cube, 0, 0, 1), false),
            ("int 3D outside", Utils.getArrItem(cube, 2, 0, 0), false),
            ("no-zero: zero counts", Utils.getArrItemNoZero(cube, 1, 1, 1), true),
            ("no-zero: minus one", Utils.getArrItemNoZero(cube, 0, 0, 1), false),
            ("no-zero: outside", Utils.getArrItemNoZero(cube, 0, -1, 0), false),
            ("isArrTemp without zero", Utils.isArrTemp([1, 2]), true),
            ("isArrTemp with zero", Utils.isArrTemp([1, 0]), false),
            ("isArrTemp empty", Utils.isArrTemp([]), false),
            ("isArrTemp(num) without num", Utils.isArrTemp([0, 2], -1), true),
            ("isArrTemp(num) with num", Utils.isArrTemp([0, -1], -1), false),
            ("isArrTemp(num) empty", Utils.isArrTemp([], -1), false),
        };

        // The case name is the failure message, so a broken row can be found in the table.
        Assert.All(cases, c => Assert.True(c.Actual == c.Expected, c.Case));
    }

    [Fact]
    public void IndexCountAndCopyHelpers()
    {
        int[] codes = [3, -1, 0, 3, 0];
        // The values are boxed and compared with Equals, which demands the same type, so the
        // rounding results are written as floats. In those rows 0.25 scaled by 10 is 2.5 and goes
        // to 2, giving 0.2, while 7.5 goes to 8. In twentieths 0.125 is again 2.5, and 2 / 20 is
        // 0.1.
        var cases = new (string Case, object Actual, object Expected)[]
        {
            ("first equal in list", Utils.getArrIndex(new List<string> { "a", "b", "b" }, "b"), 1),
            ("missing in list", Utils.getArrIndex(new List<int> { 1 }, 2), -1),
            ("first zero", Utils.getArrIndex(codes), 2),
            ("no zero", Utils.getArrIndex([1, 2]), -1),
            ("first equal", Utils.getArrIndex2(codes, 3), 0),
            ("first minus one", Utils.getArrIndex2(codes, -1), 1),
            ("none equal", Utils.getArrIndex2(codes, 9), -1),
            ("not zero", Utils.getArrNum(codes), 3),
            ("differ from minus one", Utils.getArrNum2(codes, -1), 4),
            ("concat", string.Join(",", Utils.ArrConcat([1, 2], new[] { 3 })), "1,2,3"),
            ("concat empty", Utils.ArrConcat(Array.Empty<int>(), []).Length, 0),
            ("round to a tenth, half to even", Utils.getNumTwo(0.25f, 1), 0.2f),
            ("round to a tenth, half up to even", Utils.getNumTwo(0.75f, 1), 0.8f),
            ("round to a twentieth", Utils.getNumTwo(0.125f, 2), 0.1f),
            ("round plain", Utils.getNumTwo(1.2345f, 1), 1.2f),
        };
        Assert.All(cases, c => Assert.True(Equals(c.Actual, c.Expected), $"{c.Case}: {c.Actual}"));

        int[] spliced = [1, 2, 3, 4];
        Utils.splice(ref spliced, 1);
        Assert.Equal([1, 3, 4], spliced);
        // The index refers to the array already shortened to 1, 3, 4, so index 2 removes the 4.
        Utils.splice(ref spliced, 2);
        Assert.Equal([1, 3], spliced);
    }

    /// <summary>
    /// A target with room to spare keeps its remaining values and logs nothing. One that is too
    /// short is filled as far as it goes, and a single debug line is written.
    /// </summary>
    [Fact]
    public void CopiesStopWithADebugLineWhenTheTargetIsTooShort()
    {
        var full = new int[3];
        Utils.ArrCopy(full, [1, 2]);
        Assert.Equal([1, 2, 0], full);
        Assert.Empty(_save.Log.Lines);

        var shortTarget = new int[2];
        Utils.ArrCopy(shortTarget, [7, 8, 9]);
        Assert.Equal([7, 8], shortTarget);
        Assert.Equal([(LogLevel.Debug, "ArrCopy 数据异常")], _save.Log.Lines);

        _save.Log.Clear();
        var grid = new int[2, 1];
        // The copy stops at the first value that does not fit, the 2 in row 0. The 3 would have a
        // place in the next row but is not copied, so that cell stays 0.
        Utils.Arr2Copy(grid, new[,] { { 1, 2 }, { 3, 4 } });
        Assert.Equal(1, grid[0, 0]);
        Assert.Equal(0, grid[1, 0]);
        Assert.Equal([(LogLevel.Debug, "Arr2Copy 数据异常")], _save.Log.Lines);

        _save.Log.Clear();
        var bigGrid = new int[3, 3];
        // Values keep their row and column in a larger grid, so the 4 arrives at [1, 1].
        Utils.Arr2Copy(bigGrid, new[,] { { 1, 2 }, { 3, 4 } });
        Assert.Equal(4, bigGrid[1, 1]);
        Assert.Empty(_save.Log.Lines);
    }
}
