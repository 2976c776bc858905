using System.Text;
using Vondrakel.Engine;

namespace Vondrakel.Tests;

/// <summary>Crashes mid-write and damaged files: the last good state loads and nothing unreadable is overwritten.</summary>
public sealed class PreferenceRecoveryTests : IDisposable
{
    private readonly FreshSave _save = new();

    public void Dispose() => _save.Dispose();

    private string Store => Path.Combine(_save.Folder, "prefs.json");

    private string Backup => Store + ".bak";

    private string Temporary => Store + ".tmp";

    public static TheoryData<string> Garbage => new()
    {
        "",
        "not json at all",
        "{\"ints\":{\"Vondrakel_gold\":12",
        "[1, 2, 3]",
        "{\"ints\":[]}",
        "{\"ints\":{\"Vondrakel_gold\":1.5}}",
        "{\"ints\":{\"Vondrakel_gold\":99999999999}}",
        "{\"floats\":{\"f\":\"fast\"}}",
        "{\"strings\":{\"s\":null}}",
        "\0\0\0\0\0\0",
    };

    [Fact]
    public void Each_save_keeps_the_previous_state_as_the_backup()
    {
        SaveGold(1);
        SaveGold(2);

        Assert.Contains("\"Vondrakel_gold\": 1", File.ReadAllText(Backup));
        Assert.Contains("\"Vondrakel_gold\": 2", File.ReadAllText(Store));
        Assert.False(File.Exists(Temporary));
    }

    [Fact]
    public void A_torn_temporary_file_from_a_crash_is_ignored_and_the_next_save_goes_through()
    {
        SaveGold(100);
        File.WriteAllText(Temporary, "{\"ints\":{\"Vondrakel_gold\":99");

        _save.Reopen();
        Assert.Equal(100, PlayerPrefs.GetInt("Vondrakel_gold"));

        SaveGold(101);
        _save.Reopen();
        Assert.Equal(101, PlayerPrefs.GetInt("Vondrakel_gold"));
        Assert.False(File.Exists(Temporary));
    }

    [Theory]
    [MemberData(nameof(Garbage))]
    public void A_garbage_store_loads_the_backup_and_is_moved_aside_untouched(string garbage)
    {
        SaveGold(1);
        SaveGold(2);
        File.WriteAllText(Store, garbage);

        _save.Reopen();

        Assert.Equal(1, PlayerPrefs.GetInt("Vondrakel_gold"));
        var aside = Assert.Single(Directory.GetFiles(_save.Folder, "prefs.json.broken-*"));
        Assert.Equal(garbage, File.ReadAllText(aside));
        Assert.Contains(_save.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains(aside));
        Assert.False(File.Exists(Store));

        SaveGold(3);
        _save.Reopen();
        Assert.Equal(3, PlayerPrefs.GetInt("Vondrakel_gold"));
        Assert.Equal(garbage, File.ReadAllText(aside));
    }

    [Fact]
    public void A_missing_store_loads_the_backup()
    {
        SaveGold(1);
        SaveGold(2);
        File.Delete(Store);

        _save.Reopen();

        Assert.Equal(1, PlayerPrefs.GetInt("Vondrakel_gold"));
    }

    [Fact]
    public void Garbage_in_both_store_and_backup_starts_empty_and_keeps_both_files()
    {
        byte[] store = Encoding.UTF8.GetBytes("{\"ints\":"), backup = [0xFF, 0xFE, 0x00, 0x7B];
        File.WriteAllBytes(Store, store);
        File.WriteAllBytes(Backup, backup);

        _save.Reopen();
        Assert.False(PlayerPrefs.HasKey("Vondrakel_gold"));
        SaveGold(5);
        SaveGold(6);

        var asideStore = Assert.Single(Directory.GetFiles(_save.Folder, "prefs.json.broken-*"));
        var asideBackup = Assert.Single(Directory.GetFiles(_save.Folder, "prefs.json.bak.broken-*"));
        Assert.Equal(store, File.ReadAllBytes(asideStore));
        Assert.Equal(backup, File.ReadAllBytes(asideBackup));
    }

    [Fact]
    public void A_second_broken_file_in_the_same_second_gets_its_own_name()
    {
        File.WriteAllText(Store, "first");
        _save.Reopen();
        File.WriteAllText(Store, "second");
        _save.Reopen();

        var contents = Directory.GetFiles(_save.Folder, "prefs.json.broken-*").Select(File.ReadAllText).Order();
        Assert.Equal(["first", "second"], contents);
    }

    [Fact]
    public void A_failed_write_is_reported_keeps_the_old_file_and_is_retried_by_the_next_save()
    {
        SaveGold(1);
        Directory.CreateDirectory(Temporary);
        PlayerPrefs.SetInt("Vondrakel_gold", 2);

        Assert.False(PlayerPrefs.Save());
        Assert.Contains(_save.Log.Lines, l => l.Level == LogLevel.Error && l.Message.StartsWith("Preferences: saving"));
        Assert.Contains("\"Vondrakel_gold\": 1", File.ReadAllText(Store));

        Directory.Delete(Temporary);
        Assert.True(PlayerPrefs.Save());
        _save.Reopen();
        Assert.Equal(2, PlayerPrefs.GetInt("Vondrakel_gold"));
    }

    private static void SaveGold(int gold)
    {
        PlayerPrefs.SetInt("Vondrakel_gold", gold);
        Assert.True(PlayerPrefs.Save());
    }
}
