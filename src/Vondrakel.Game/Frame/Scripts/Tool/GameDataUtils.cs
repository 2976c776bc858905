using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Vondrakel.Engine;

namespace Vondrakel.Game;

/// <summary>
/// The one way into the save store, plus the small helpers several screens share: Unix time,
/// day changes, amount and countdown labels, dice and shuffles, and array helpers.
/// Numbers become text in the invariant culture, so a save written under one locale reads back under any other.
/// </summary>
public sealed class GameDataUtils
{
    private const string ArraySeparator = "@@";
    private const string Letters = "ABCDEFGHIJKLMNOPQRSTUVWXYZ";
    private const float RadiansToDegrees = 57.29578f;

    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;
    private static readonly JsonSerializerOptions JsonOptions = new() { IncludeFields = true, TypeInfoResolver = RecordTypes() };
    private static GameDataUtils? _instance;

    public static GameDataUtils Instance => _instance ??= new GameDataUtils();

    /// <summary>Prefix of every stored key.</summary>
    public string projectName = "Vondrakel_";

    /// <summary>Shared generator of <see cref="GetRandomElement{T}(List{T})"/>.</summary>
    public Random random = GameRandom.NewGenerator();

    private GameDataUtils()
    {
    }

    internal static void ResetForTests() => _instance = null;

    private int _batchDepth;
    private bool _flushPending;

    /// <summary>Flushes of the store this object asked for; start-up is measured by it.</summary>
    internal int FlushCount { get; private set; }

    private string Key(string saveName) => projectName + saveName;

    private void Flush(bool isSave)
    {
        if (!isSave) return;
        if (_batchDepth > 0)
        {
            _flushPending = true;
            return;
        }
        FlushCount++;
        PlayerPrefs.Save();
    }

    /// <summary>
    /// Until the returned batch (the outermost one, when nested) is disposed, writes that ask for a
    /// flush only set their entries; the flush then happens once, and only if one was asked for.
    /// Loading uses it so that its repairs cost one save, not one each.
    /// </summary>
    internal SaveBatch Batch()
    {
        _batchDepth++;
        return new SaveBatch(this);
    }

    private void EndBatch()
    {
        if (--_batchDepth > 0 || !_flushPending) return;
        _flushPending = false;
        Flush(true);
    }

    internal readonly struct SaveBatch(GameDataUtils owner) : IDisposable
    {
        public void Dispose() => owner.EndBatch();
    }

    // The store has no typed presence test, but a reader of another type returns the default it is
    // given: an entry of the type answers both defaults alike, anything else answers each with itself.
    internal bool HasInt(string saveName) => PlayerPrefs.GetInt(Key(saveName), 0) == PlayerPrefs.GetInt(Key(saveName), 1);

    internal bool HasFloat(string saveName) => PlayerPrefs.GetFloat(Key(saveName), 0f).Equals(PlayerPrefs.GetFloat(Key(saveName), 1f));

    internal bool HasString(string saveName) => PlayerPrefs.GetString(Key(saveName), "") == PlayerPrefs.GetString(Key(saveName), "\u0001");

    /// <summary>True when anything, of any type, is stored under the name.</summary>
    internal bool HasEntry(string saveName) => PlayerPrefs.HasKey(Key(saveName));

    /// <summary>The stored key of a name, as logs should show it.</summary>
    internal string StoredKey(string saveName) => Key(saveName);

    public void savaData(string saveName, int value, bool isSave)
    {
        PlayerPrefs.SetInt(Key(saveName), value);
        Flush(isSave);
    }

    public void savaData(string saveName, float value, bool isSave)
    {
        PlayerPrefs.SetFloat(Key(saveName), value);
        Flush(isSave);
    }

    public void savaData(string saveName, long value, bool isSave) =>
        savaData(saveName, value.ToString(Invariant), isSave);

    public void savaData(string saveName, decimal value, bool isSave) =>
        savaData(saveName, value.ToString(Invariant), isSave);

    public void savaData(string saveName, string? value, bool isSave)
    {
        PlayerPrefs.SetString(Key(saveName), value ?? "");
        Flush(isSave);
    }

    public void savaData(string saveName, int[]? value, bool isSave) =>
        savaData(saveName, value == null ? "" : EncodeArray(value), isSave);

    /// <summary>The stored text of an int array: the elements in decimal, joined with "@@".</summary>
    internal static string EncodeArray(int[] value) => string.Join(ArraySeparator, value.Select(v => v.ToString(Invariant)));

    public void savaData(string saveName, string[]? value, bool isSave) =>
        savaData(saveName, value == null ? "" : string.Join(ArraySeparator, value), isSave);

    /// <summary>Stores a record of type T that the caller already turned into text with <see cref="ObjToJson{T}"/>.</summary>
    public void savaData<T>(string saveName, string? data, bool isSave) => savaData(saveName, data, isSave);

    public int getIntData(string saveName) => PlayerPrefs.GetInt(Key(saveName));

    public float getFloatData(string saveName) => PlayerPrefs.GetFloat(Key(saveName));

    public string getStrData(string saveName) => PlayerPrefs.GetString(Key(saveName));

    public long getLongData(string saveName)
    {
        var text = getStrData(saveName);
        return text.Length == 0 ? 0 : ParseLong(text, "转换错误: ");
    }

    public decimal getDecimalData(string saveName)
    {
        var text = getStrData(saveName);
        if (text.Length == 0) return 0;
        try
        {
            return decimal.Parse(text, NumberStyles.Float, Invariant);
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            Debug.LogError("转换失败: " + e.Message);
            return 0;
        }
    }

    public int[] GetArray(string saveName)
    {
        var text = getStrData(saveName);
        if (text.Length == 0) return [];
        var pieces = text.Split(ArraySeparator);
        var values = new int[pieces.Length];
        for (var i = 0; i < pieces.Length; i++)
        {
            try
            {
                values[i] = int.Parse(pieces[i], NumberStyles.Integer, Invariant);
            }
            catch (Exception e) when (e is FormatException or OverflowException)
            {
                Debug.LogError("转换错误: " + e.Message);
            }
        }
        return values;
    }

    public string[] GetStringArray(string saveName)
    {
        var text = getStrData(saveName);
        return text.Length == 0 ? [] : text.Split(ArraySeparator);
    }

    /// <summary>The record stored under the name, or null when there is none or its text is not a valid T.</summary>
    public T? GetData<T>(string saveName) where T : class => JsonToObj<T>(getStrData(saveName));

    /// <summary>One member per public field, in declaration order; an absent record becomes empty text.</summary>
    public string ObjToJson<T>(T? obj) where T : class =>
        obj == null ? "" : JsonSerializer.Serialize(obj, TypeInfo<T>());

    /// <summary>
    /// Writes and reads back a blank boss record without touching the store. The serializer's first
    /// use (its metadata and code) costs tens of milliseconds; a worker pays it once the first frame is
    /// drawn instead of the frame that opens the boss popup.
    /// </summary>
    public static void PrepareRecordJson() =>
        JsonSerializer.Deserialize(JsonSerializer.Serialize(new BossInfo(), TypeInfo<BossInfo>()), TypeInfo<BossInfo>());

    /// <summary>
    /// The game's own records come from the build-time serializer; where reflection is allowed (every
    /// build but the trimmed release) any other record type serialises by reflection.
    /// </summary>
    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "The reflection resolver is only made where reflection serialisation is on; the trimmed release turns it off, which removes the branch.")]
    private static IJsonTypeInfoResolver RecordTypes() => JsonSerializer.IsReflectionEnabledByDefault
        ? JsonTypeInfoResolver.Combine(SaveJsonContext.Default, new DefaultJsonTypeInfoResolver())
        : SaveJsonContext.Default;

    private static JsonTypeInfo<T> TypeInfo<T>() => (JsonTypeInfo<T>)JsonOptions.GetTypeInfo(typeof(T));

    /// <summary>The record written in the text, or null when the text is empty or not a valid T.</summary>
    public T? JsonToObj<T>(string? json) where T : class
    {
        if (string.IsNullOrEmpty(json)) return null;
        try
        {
            return JsonSerializer.Deserialize(json, TypeInfo<T>());
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>
    /// The wall clock every timestamp of the game is read from: the system's, unless a simulated run
    /// puts its own clock here before the record loads.
    /// </summary>
    public TimeProvider Clock { get; set; } = TimeProvider.System;

    public long GetTimestamp() => Clock.GetUtcNow().ToUnixTimeSeconds();

    /// <summary>True when the two timestamps fall on different UTC calendar days; a day begins at 00:00 UTC.</summary>
    public bool IsCrossingDay(long timestamp1, long timestamp2) => UtcDay(timestamp1) != UtcDay(timestamp2);

    // Floor division keeps every long valid, where a calendar conversion would throw outside year 1..9999.
    private static long UtcDay(long timestamp)
    {
        const long secondsPerDay = 86400;
        var day = timestamp / secondsPerDay;
        return timestamp % secondsPerDay < 0 ? day - 1 : day;
    }

    /// <summary>"mm:ss" of a duration; whole hours are dropped.</summary>
    public string TimeSecondsToMS(double seconds) =>
        TimeSpan.FromSeconds(seconds).ToString(@"mm\:ss", Invariant);

    public string TimeData() => DateTime.Now.ToString("yyyy-MM-dd", Invariant);

    public long GetLongByString(string? str) => ParseLong(str, "转换失败: ");

    private static long ParseLong(string? text, string errorPrefix)
    {
        try
        {
            return long.Parse(text!, NumberStyles.Integer, Invariant);
        }
        catch (Exception e) when (e is FormatException or OverflowException or ArgumentNullException)
        {
            Debug.LogError(errorPrefix + e.Message);
            return 0;
        }
    }

    /// <summary>The short amount of gold labels and prices: 999, 1.5K, 2.5M, 3B, 1T. The range is chosen before rounding.</summary>
    public string FormatNumber(double num)
    {
        if (num < 1e3) return num.ToString("0", Invariant);
        if (num < 1e6) return (num / 1e3).ToString("0.##", Invariant) + "K";
        if (num < 1e9) return (num / 1e6).ToString("0.##", Invariant) + "M";
        if (num < 1e12) return (num / 1e9).ToString("0.##", Invariant) + "B";
        return (num / 1e12).ToString("0.##", Invariant) + "T";
    }

    public string Replace(string originalStr, string toReplace, string replacement) =>
        originalStr.Replace(toReplace, replacement, StringComparison.Ordinal);

    /// <summary>The rotation about z that turns the x axis along the direction from position2 to position1.</summary>
    public Quaternion GetAngle(Vector3 position1, Vector3 position2)
    {
        var degrees = MathF.Atan2(position1.Y - position2.Y, position1.X - position2.X) * RadiansToDegrees;
        return Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * (MathF.PI / 180f));
    }

    /// <summary>As <see cref="GetAngle(Vector3, Vector3)"/> for the world positions of two objects.</summary>
    public Quaternion GetAngle(GameObject a, GameObject b) => GetAngle(a.transform.position, b.transform.position);

    /// <summary>The game's dice: uniform over start .. stop - 1, or start when the bounds meet or cross.</summary>
    public int GetRandomNumber(int start, int stop)
    {
        if (start > stop)
        {
            stop = start;
            GameUIUtils.Instance.Log(string.Create(Invariant, $"GetRandomNumber:{start}:{stop}"));
        }
        // Drawn on a hundredfold range and divided back; 64-bit so that large bounds cannot overflow.
        var r = GameRandom.NewGenerator().NextInt64(100L * start, 100L * stop);
        return (int)(r / 100);
    }

    public T GetRandomElement<T>(List<T> elements) => elements[random.Next(0, elements.Count)];

    /// <summary>A random element, or the default for an empty array; with isPlice the element is removed from the array.</summary>
    public T? GetRandomElement<T>(ref T[] elements, bool isPlice)
    {
        if (elements.Length == 0) return default;
        var index = random.Next(0, elements.Length);
        var element = elements[index];
        if (isPlice) splice(ref elements, index);
        return element;
    }

    public void ShuffleArr<T>(T[] array, Random generator) => FisherYates(array, (min, max) => generator.Next(min, max));

    public void ShuffleArr<T>(List<T> array, Random generator) => FisherYates(array, (min, max) => generator.Next(min, max));

    public static void Shuffle(List<(int, int, int, int)> list) => FisherYates(list, GameRandom.Range);

    /// <summary>For n from the length down to 2, swaps the element at n - 1 with one drawn from 0 .. n - 1.</summary>
    private static void FisherYates<T>(IList<T> items, Func<int, int, int> draw)
    {
        for (var n = items.Count; n > 1; n--)
        {
            var k = draw(0, n);
            (items[k], items[n - 1]) = (items[n - 1], items[k]);
        }
    }

    public string randomLetters(int num)
    {
        if (num <= 0) return "";
        var generator = GameRandom.NewGenerator();
        var letters = new char[num];
        for (var i = 0; i < num; i++) letters[i] = Letters[generator.Next(0, Letters.Length)];
        return new string(letters);
    }

    /// <summary>True when the index lies inside the array and the element is present.</summary>
    public bool getArrItem<T>(T[]? arr, int index) =>
        arr != null && index >= 0 && index < arr.Length && arr[index] != null;

    public bool getArrItem<T>(T[,]? arr, int x, int y) =>
        arr != null && Inside(arr, 0, x) && Inside(arr, 1, y) && arr[x, y] != null;

    public bool getArrItem<T>(T[,,]? arr, int x, int y, int z) =>
        arr != null && Inside(arr, x, y, z) && arr[x, y, z] != null;

    /// <summary>For a board of codes both 0 and -1 mean an empty cell.</summary>
    public bool getArrItem(int[,,]? arr, int x, int y, int z) =>
        arr != null && Inside(arr, x, y, z) && arr[x, y, z] != 0 && arr[x, y, z] != -1;

    /// <summary>Like <see cref="getArrItem(int[,,], int, int, int)"/>, but 0 counts as present.</summary>
    public bool getArrItemNoZero(int[,,]? arr, int x, int y, int z) =>
        arr != null && Inside(arr, x, y, z) && arr[x, y, z] != -1;

    private static bool Inside(Array arr, int dimension, int index) =>
        index >= 0 && index < arr.GetLength(dimension);

    private static bool Inside(Array arr, int x, int y, int z) =>
        Inside(arr, 0, x) && Inside(arr, 1, y) && Inside(arr, 2, z);

    public int getArrIndex<T>(List<T> arr, T value) => arr.IndexOf(value);

    /// <summary>Index of the first 0, or -1.</summary>
    public int getArrIndex(int[] arr) => Array.IndexOf(arr, 0);

    public int getArrIndex2(int[] arr, int num) => Array.IndexOf(arr, num);

    /// <summary>Number of elements that are not 0.</summary>
    public int getArrNum(int[] arr) => getArrNum2(arr, 0);

    /// <summary>Number of elements that differ from num.</summary>
    public int getArrNum2(int[] arr, int num) => arr.Count(v => v != num);

    /// <summary>True when the array is not empty and holds no 0.</summary>
    public bool isArrTemp(int[] arr) => isArrTemp(arr, 0);

    public bool isArrTemp(int[] arr, int num) => arr.Length > 0 && Array.IndexOf(arr, num) < 0;

    /// <summary>Replaces the array with a copy that lacks the element at removeIndex, order kept.</summary>
    public void splice<T>(ref T[] numbers, int removeIndex)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(removeIndex);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(removeIndex, numbers.Length);
        numbers = [.. numbers[..removeIndex], .. numbers[(removeIndex + 1)..]];
    }

    public T[] ArrConcat<T>(T[] arr1, T[] arr2) => [.. arr1, .. arr2];

    /// <summary>Copies arr into toArr index by index; stops with a debug line when toArr is too short.</summary>
    public void ArrCopy<T>(T[] toArr, T[] arr)
    {
        for (var i = 0; i < arr.Length; i++)
        {
            if (i >= toArr.Length)
            {
                GameUIUtils.Instance.Log("ArrCopy 数据异常");
                return;
            }
            toArr[i] = arr[i];
        }
    }

    public void Arr2Copy<T>(T[,] toArr, T[,] arr)
    {
        for (var i = 0; i < arr.GetLength(0); i++)
        {
            for (var j = 0; j < arr.GetLength(1); j++)
            {
                if (i >= toArr.GetLength(0) || j >= toArr.GetLength(1))
                {
                    GameUIUtils.Instance.Log("Arr2Copy 数据异常");
                    return;
                }
                toArr[i, j] = arr[i, j];
            }
        }
    }

    public int CountSameCount(int[,,] array, int value)
    {
        var count = 0;
        foreach (var cell in array)
        {
            if (cell == value) count++;
        }
        return count;
    }

    /// <summary>Shuffles the non-zero values among the non-zero cells; zero cells keep their place.</summary>
    public int[,,] RandomSortExceptZero(int[,,] array3D)
    {
        var cells = new List<(int, int, int, int)>();
        for (var x = 0; x < array3D.GetLength(0); x++)
        for (var y = 0; y < array3D.GetLength(1); y++)
        for (var z = 0; z < array3D.GetLength(2); z++)
        {
            if (array3D[x, y, z] != 0) cells.Add((x, y, z, array3D[x, y, z]));
        }
        var places = cells.ToArray();
        Shuffle(cells);
        for (var i = 0; i < places.Length; i++)
        {
            var (x, y, z, _) = places[i];
            array3D[x, y, z] = cells[i].Item4;
        }
        return array3D;
    }

    /// <summary>number rounded to steps of 1 / (10 × fixedNum), a half going to the even neighbour.</summary>
    public float getNumTwo(float number, int fixedNum)
    {
        var scale = 10f * fixedNum;
        return MathF.Round(number * scale, MidpointRounding.ToEven) / scale;
    }
}
