/*
 * Tests the key-value preference store through its static methods. As that state is shared by the
 * whole process, each test case owns a FreshSave, which supplies an open store in its own folder
 * and is disposed at the end. The round-trip tests follow one path: set, Save, Reopen, get.
 * Reopening drops what was only in memory, so the value read afterwards must have come from the
 * file.
 */
using System.Text.Json;
using Vondrakel.Engine;

namespace Vondrakel.Tests;

public sealed class PlayerPrefsTests : IDisposable
{
    private readonly FreshSave _save = new();

    public void Dispose() => _save.Dispose();

    /// <summary>
    /// float.Epsilon and 1f / 3f show up digits lost in writing, while NaN and the infinities have
    /// no JSON number literal and so need another written form.
    /// </summary>
    public static TheoryData<float> Floats => new()
    {
        0f, -0f, 1f / 3f, 0.1f, -123.456f, float.Epsilon, float.MaxValue, float.MinValue,
        float.NaN, float.PositiveInfinity, float.NegativeInfinity,
    };

    [Theory]
    [MemberData(nameof(Floats))]
    public void Float_round_trips_bit_for_bit_through_the_file(float value)
    {
        PlayerPrefs.SetFloat("f", value);
        Assert.True(PlayerPrefs.Save());
        _save.Reopen();

        // Bits are compared because -0f equals 0f as a number, which would hide a lost sign.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(PlayerPrefs.GetFloat("f")));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(int.MinValue)]
    [InlineData(int.MaxValue)]
    public void Int_round_trips_through_the_file(int value)
    {
        PlayerPrefs.SetInt("i", value);
        PlayerPrefs.Save();
        _save.Reopen();

        Assert.Equal(value, PlayerPrefs.GetInt("i"));
    }

    /// <summary>
    /// The last case is text shaped like the store's own JSON: it must come back as a plain string
    /// and not turn into an int entry "x".
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("-1@@-1@@10")]
    [InlineData("转换错误: 金币")]
    [InlineData("quote \" backslash \\ newline \n tab \t nul \0 emoji 🐉")]
    [InlineData("{\"ints\":{\"x\":1}}")]
    public void String_round_trips_through_the_file(string value)
    {
        PlayerPrefs.SetString("s", value);
        PlayerPrefs.Save();
        _save.Reopen();

        Assert.Equal(value, PlayerPrefs.GetString("s"));
    }

    [Fact]
    public void File_is_one_object_of_ints_floats_and_strings_with_invariant_numbers()
    {
        PlayerPrefs.SetInt("Vondrakel_gold", 1500);
        PlayerPrefs.SetFloat("Vondrakel_speed", 1.5f);
        PlayerPrefs.SetString("Vondrakel_heroArr", "-1@@10");
        PlayerPrefs.Save();

        // The file is parsed here with JsonDocument, apart from the store's own reader, so a
        // mistake made alike in writing and reading would still show.
        var text = File.ReadAllText(Path.Combine(_save.Folder, "prefs.json"));
        using var document = JsonDocument.Parse(text);
        var root = document.RootElement;
        Assert.Equal(1500, root.GetProperty("ints").GetProperty("Vondrakel_gold").GetInt32());
        Assert.Equal(1.5f, root.GetProperty("floats").GetProperty("Vondrakel_speed").GetSingle());
        Assert.Equal("-1@@10", root.GetProperty("strings").GetProperty("Vondrakel_heroArr").GetString());
        // Under a culture with a decimal comma, culture-bound formatting would write 1,5; the dot
        // must hold everywhere.
        Assert.Contains("1.5", text);
    }

    [Fact]
    public void Missing_keys_and_entries_of_another_type_read_the_defaults()
    {
        PlayerPrefs.SetInt("i", 7);
        PlayerPrefs.SetFloat("f", 2.5f);
        PlayerPrefs.SetString("s", "text");

        Assert.Equal((0, 0f, ""), (PlayerPrefs.GetInt("missing"), PlayerPrefs.GetFloat("missing"), PlayerPrefs.GetString("missing")));
        // Entries are not converted between types: the int 7 under "i" reads as 0f and "", not as
        // 7f or "7".
        Assert.Equal((0f, ""), (PlayerPrefs.GetFloat("i"), PlayerPrefs.GetString("i")));
        Assert.Equal((0, ""), (PlayerPrefs.GetInt("f"), PlayerPrefs.GetString("f")));
        Assert.Equal((0, 0f), (PlayerPrefs.GetInt("s"), PlayerPrefs.GetFloat("s")));
        Assert.Equal((9, 9f, "d"), (PlayerPrefs.GetInt("missing", 9), PlayerPrefs.GetFloat("missing", 9f), PlayerPrefs.GetString("missing", "d")));
        Assert.False(PlayerPrefs.HasKey("missing"));
        Assert.True(PlayerPrefs.HasKey("s"));
    }

    /// <summary>
    /// The six rows are the ordered pairs of the three types, since replacing may go wrong in one
    /// direction only.
    /// </summary>
    [Theory]
    [InlineData("int", "string")]
    [InlineData("string", "int")]
    [InlineData("int", "float")]
    [InlineData("float", "int")]
    [InlineData("float", "string")]
    [InlineData("string", "float")]
    public void Writing_another_type_replaces_the_entry_and_survives_a_restart(string first, string second)
    {
        Set(first, "k");
        Set(second, "k");
        // A null string is kept as an empty one, so the key still exists after the restart.
        PlayerPrefs.SetString("gone", null);
        PlayerPrefs.Save();
        _save.Reopen();

        // Reading with all three getters exposes a leftover of the first type: int then string
        // must give (0, 0f, "five"), while a stale int would give (5, 0f, "five").
        Assert.Equal(Read(second), (PlayerPrefs.GetInt("k"), PlayerPrefs.GetFloat("k"), PlayerPrefs.GetString("k")));
        Assert.True(PlayerPrefs.HasKey("gone"));
        Assert.Equal("", PlayerPrefs.GetString("gone"));
    }

    /// <summary>
    /// The values written here must stay in step with those Read expects.
    /// </summary>
    private static void Set(string type, string key)
    {
        switch (type)
        {
            case "int": PlayerPrefs.SetInt(key, 5); break;
            case "float": PlayerPrefs.SetFloat(key, 2.5f); break;
            default: PlayerPrefs.SetString(key, "five"); break;
        }
    }

    /// <summary>What the three readers give for a key that holds only the entry <see cref="Set"/> wrote.</summary>
    private static (int, float, string) Read(string type) => type switch
    {
        "int" => (5, 0f, ""),
        "float" => (0, 2.5f, ""),
        _ => (0, 0f, "five"),
    };

    [Fact]
    public void Changes_reach_the_file_only_on_save()
    {
        PlayerPrefs.SetInt("kept", 1);
        PlayerPrefs.Save();
        // No Save follows this set, so the value lives in memory only and the reopening discards
        // it.
        PlayerPrefs.SetInt("lost", 2);
        _save.Reopen();

        Assert.Equal(1, PlayerPrefs.GetInt("kept"));
        Assert.False(PlayerPrefs.HasKey("lost"));
    }

    [Fact]
    public void DeleteKey_and_DeleteAll_are_saved()
    {
        PlayerPrefs.SetInt("a", 1);
        PlayerPrefs.SetFloat("b", 2f);
        PlayerPrefs.SetString("c", "3");
        PlayerPrefs.Save();

        PlayerPrefs.DeleteKey("a");
        PlayerPrefs.Save();
        _save.Reopen();
        Assert.Equal((false, true, true), (PlayerPrefs.HasKey("a"), PlayerPrefs.HasKey("b"), PlayerPrefs.HasKey("c")));

        PlayerPrefs.DeleteAll();
        PlayerPrefs.Save();
        _save.Reopen();
        Assert.Equal((false, false), (PlayerPrefs.HasKey("b"), PlayerPrefs.HasKey("c")));
    }

    [Fact]
    public void Using_the_store_before_Open_throws_and_Open_twice_throws()
    {
        // FreshSave has already opened the store, so it must be closed before the unopened state
        // can be tested.
        PlayerPrefs.CloseForTests();

        // Select is lazy: these calls run only when Assert.All walks the sequence. That has to
        // happen before the Open below, or the calls would find an open store and not throw.
        var reasons = new Action[]
        {
            () => PlayerPrefs.GetInt("k"), () => PlayerPrefs.SetInt("k", 1), () => PlayerPrefs.GetString("k"),
            () => PlayerPrefs.Save(), () => _ = PlayerPrefs.Folder,
        }.Select(use => Assert.Throws<InvalidOperationException>(use).Message);
        Assert.All(reasons, message => Assert.Contains("PlayerPrefs.Open", message));

        PlayerPrefs.Open(_save.Folder);
        Assert.Equal(Path.GetFullPath(_save.Folder), PlayerPrefs.Folder);
        // A second Open is refused even for the folder that is already open.
        Assert.Throws<InvalidOperationException>(() => PlayerPrefs.Open(_save.Folder));
    }
}
