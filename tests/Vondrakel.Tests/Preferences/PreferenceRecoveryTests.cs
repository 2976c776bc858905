/*
 * Builds a short history of saves, damages the files or makes a disk step fail, then reopens and
 * checks which record loads and which files remain. The gold amount tells the records apart: each
 * save writes a different number, so the number read back names the save it came from. Reopen
 * stands for a restart of the game, and its place among the saves matters, because the backup
 * holds the record as it was when the current run opened it. Failures of single disk steps come
 * from a ScriptedDisk handed to Reopen.
 */
using System.Diagnostics;
using System.Globalization;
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

    /// <summary>Files that are not a save: broken JSON, and JSON that is not of the store's shape.</summary>
    public static TheoryData<string> Damaged => new()
    {
        "",
        "not json at all",
        "{\"ints\":{\"Vondrakel_gold\":12",
        "[1, 2, 3]",
        "\0\0\0\0\0\0",
        "{}",
        "{\"players\":{\"Vondrakel_gold\":5}}",
        "{\"ints\":{\"Vondrakel_gold\":5},\"floats\":{}}",
        "{\"ints\":{},\"floats\":{},\"strings\":{},\"extra\":{}}",
        "{\"ints\":{},\"ints\":{},\"floats\":{},\"strings\":{}}",
        "{\"ints\":[],\"floats\":{},\"strings\":{}}",
        "{\"ints\":{},\"floats\":{},\"strings\":\"\"}",
        "{\"ints\":{\"Vondrakel_gold\":1.5},\"floats\":{},\"strings\":{}}",
        "{\"ints\":{\"Vondrakel_gold\":99999999999},\"floats\":{},\"strings\":{}}",
        "{\"ints\":{\"Vondrakel_gold\":\"12\"},\"floats\":{},\"strings\":{}}",
        "{\"ints\":{},\"floats\":{\"f\":\"fast\"},\"strings\":{}}",
        "{\"ints\":{},\"floats\":{},\"strings\":{\"s\":null}}",
        "{\"ints\":{},\"floats\":{},\"strings\":{\"s\":5}}",
    };

    [Fact]
    public void The_backup_is_the_record_as_the_run_opened_it_and_a_run_that_only_loads_rotates_nothing()
    {
        SaveGold(1);
        SaveGold(2);
        // The folder held no store when this run opened it, so there is no opening record to back
        // up, even after two saves.
        Assert.False(File.Exists(Backup));

        _save.Reopen();
        // These 31 saves belong to one run, so the backup must stay at 2, the value at opening,
        // and not follow to 32, the save before the last.
        for (var gold = 3; gold <= 33; gold++) SaveGold(gold);
        Assert.Equal(2, GoldIn(Backup));
        Assert.Equal(33, GoldIn(Store));

        _save.Reopen();
        var before = (File.ReadAllText(Store), File.ReadAllText(Backup), File.GetLastWriteTimeUtc(Store));
        // The store already holds 33, so this leaves nothing to write: Save succeeds, yet both
        // contents and the write time stay as they were.
        PlayerPrefs.SetInt("Vondrakel_gold", 33);
        Assert.True(PlayerPrefs.Save());
        Assert.Equal(before, (File.ReadAllText(Store), File.ReadAllText(Backup), File.GetLastWriteTimeUtc(Store)));
        Assert.False(File.Exists(Temporary));
    }

    [Fact]
    public void A_torn_temporary_file_from_a_crash_is_ignored_and_the_next_save_goes_through()
    {
        SaveGold(100);
        // This is what a crash leaves when it strikes during the write of the temporary file,
        // before that file takes the store's place.
        File.WriteAllText(Temporary, "{\"ints\":{\"Vondrakel_gold\":99");

        _save.Reopen();
        Assert.Equal(100, PlayerPrefs.GetInt("Vondrakel_gold"));

        SaveGold(101);
        _save.Reopen();
        Assert.Equal(101, PlayerPrefs.GetInt("Vondrakel_gold"));
        Assert.False(File.Exists(Temporary));
    }

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_store_loads_the_backup_is_moved_aside_untouched_and_leaves_the_backup_alone(string damaged)
    {
        // The reopening between the saves leaves gold 1 in the backup and gold 2 in the store, so
        // reading 1 later proves that the backup was used.
        SaveGold(1);
        _save.Reopen();
        SaveGold(2);
        File.WriteAllText(Store, damaged);

        _save.Reopen();

        Assert.Equal(1, PlayerPrefs.GetInt("Vondrakel_gold"));
        var aside = Assert.Single(Directory.GetFiles(_save.Folder, "prefs.json.broken-*"));
        Assert.Equal(damaged, File.ReadAllText(aside));
        Assert.Contains(_save.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains(aside));
        // The damaged file was moved and not copied, and loading the backup does not by itself
        // write a new store.
        Assert.False(File.Exists(Store));

        // The store's name is vacant when these saves begin, and none of them may rotate over the
        // backup: it keeps 1 while the store goes on to 10.
        for (var gold = 3; gold <= 10; gold++) SaveGold(gold);
        Assert.Equal(1, GoldIn(Backup));
        _save.Reopen();
        Assert.Equal(10, PlayerPrefs.GetInt("Vondrakel_gold"));
        Assert.Equal(damaged, File.ReadAllText(aside));
    }

    /// <summary>The run's first save fails at one step (the rotation, the replace, a flush); the saves after it go through.</summary>
    [Theory]
    [InlineData("rotation")]
    [InlineData("replace")]
    [InlineData("file flush")]
    [InlineData("folder flush")]
    public void A_first_save_that_fails_half_way_still_leaves_the_backup_as_the_run_opened_it(string failing)
    {
        SaveGold(10);
        _save.Reopen();
        SaveGold(20);
        var opened = File.ReadAllText(Store);
        var once = true;
        // Lets only the first matching step fail and passes later ones. Steps that do not match
        // leave the flag alone, so the flag turns false only if the chosen step was reached.
        bool Once(bool hit)
        {
            if (!hit || !once) return false;
            once = false;
            return true;
        }

        var disk = new ScriptedDisk(_save.Folder);
        if (failing == "rotation") disk.RefuseMoveTo = to => Once(to == Backup);
        if (failing == "replace") disk.RefuseMoveTo = to => Once(to == Store);
        if (failing == "file flush") disk.FailFsync = path => Once(path == Temporary);
        if (failing == "folder flush") disk.FailFsync = path => Once(path == _save.Folder);
        // From here the run's opening record is gold 20. The save of 30 fails, those of 40 and 50
        // succeed, and the backup must still hold the text with 20.
        _save.Reopen(disk);

        PlayerPrefs.SetInt("Vondrakel_gold", 30);
        Assert.False(PlayerPrefs.Save());
        // Guards the test itself: Save could also have failed for some other reason, without
        // reaching the step that was meant to fail.
        Assert.False(once);
        // When the folder flush fails, the record with 30 is already in the store's place, so a
        // retry that rotated again would push 30 over the opening record in the backup.
        SaveGold(40);
        SaveGold(50);

        Assert.False(PlayerPrefs.Health.IsFailing);
        Assert.Equal(opened, File.ReadAllText(Backup));
        _save.Reopen();
        Assert.Equal(50, PlayerPrefs.GetInt("Vondrakel_gold"));
    }

    [Fact]
    public void A_missing_store_loads_the_backup()
    {
        SaveGold(1);
        _save.Reopen();
        SaveGold(2);
        File.Delete(Store);

        _save.Reopen();

        // Only the record from the run's opening is left, so gold 2, saved later in that run, is
        // lost.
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
        // Saving in two runs matters: the first fills the store's name, and the second rotates 5
        // to the backup's name. Neither may touch the broken files set aside earlier.
        SaveGold(5);
        _save.Reopen();
        SaveGold(6);

        var asideStore = Assert.Single(Directory.GetFiles(_save.Folder, "prefs.json.broken-*"));
        var asideBackup = Assert.Single(Directory.GetFiles(_save.Folder, "prefs.json.bak.broken-*"));
        // The comparison is by bytes, because decoding to text can hide changes in bytes that are
        // not valid text.
        Assert.Equal(store, File.ReadAllBytes(asideStore));
        Assert.Equal(backup, File.ReadAllBytes(asideBackup));
    }

    [Fact]
    public void A_second_broken_file_in_the_same_second_gets_its_own_name()
    {
        File.WriteAllText(Store, "first");
        _save.Reopen();
        // The name of a file set aside carries a time in whole seconds, and this reopening
        // normally falls in the same second as the last, so the plain name is already taken.
        File.WriteAllText(Store, "second");
        _save.Reopen();

        // Sorted because a folder listing has no guaranteed order.
        var contents = Directory.GetFiles(_save.Folder, "prefs.json.broken-*").Select(File.ReadAllText).Order();
        Assert.Equal(["first", "second"], contents);
    }

    [Fact]
    public void A_folder_already_holding_the_broken_name_is_passed_over()
    {
        SaveGold(1);
        _save.Reopen();
        SaveGold(2);
        File.WriteAllText(Store, "{}");
        // Every name the next few seconds could give, taken by folders.
        var now = DateTime.UtcNow;
        for (var s = 0; s < 5; s++)
            Directory.CreateDirectory($"{Store}.broken-{now.AddSeconds(s).ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture)}");

        _save.Reopen();

        // GetFiles leaves folders out, so the five blocking folders are not counted and only the
        // moved store can match.
        var aside = Assert.Single(Directory.GetFiles(_save.Folder, "prefs.json.broken-*"));
        Assert.Equal("{}", File.ReadAllText(aside));
        Assert.False(PlayerPrefs.Health.IsFailing);
        SaveGold(3);
        _save.Reopen();
        Assert.Equal(3, PlayerPrefs.GetInt("Vondrakel_gold"));
    }

    [Fact]
    public void A_damaged_store_that_cannot_be_moved_aside_blocks_every_save_and_is_never_replaced()
    {
        SaveGold(1);
        _save.Reopen();
        SaveGold(2);
        File.WriteAllText(Store, "{}");
        // Refuses every name for a file set aside, so trying another name does not help either.
        var disk = new ScriptedDisk(_save.Folder) { RefuseMoveTo = path => path.Contains(".broken-") };

        _save.Reopen(disk);

        // The blocked move does not stop loading: the backup's record is still there to play with,
        // and only saving is refused.
        Assert.Equal(1, PlayerPrefs.GetInt("Vondrakel_gold"));
        var health = PlayerPrefs.Health;
        Assert.True(health.IsFailing);
        Assert.Contains("prefs.json is damaged and could not be moved aside", health.Reason);
        PlayerPrefs.SetInt("Vondrakel_gold", 3);
        Assert.False(PlayerPrefs.Save());
        // The second attempt shows that the block lasts and is not used up by the first failure.
        Assert.False(PlayerPrefs.Save());
        Assert.Equal("{}", File.ReadAllText(Store));
        Assert.Equal(1, GoldIn(Backup));
        Assert.False(File.Exists(Temporary));
    }

    [Theory]
    [InlineData("prefs.json")]
    [InlineData("prefs.json.bak")]
    public async Task A_FIFO_under_a_store_name_never_hangs_the_start_and_is_set_aside(string name)
    {
        if (!OperatingSystem.IsLinux()) return;
        // The backup is read when the store is missing, so the store is deleted to make the
        // opening reach the FIFO.
        if (name == "prefs.json.bak")
        {
            SaveGold(1);
            File.Delete(Store);
        }
        var fifo = Path.Combine(_save.Folder, name);
        if (File.Exists(fifo)) File.Delete(fifo);
        using (var mkfifo = Process.Start("mkfifo", [fifo]))
        {
            mkfifo.WaitForExit();
            Assert.Equal(0, mkfifo.ExitCode);
        }

        // Opening a FIFO for reading normally blocks until a writer appears, so the opening runs
        // on another thread, where a hang can be noticed.
        var open = Task.Run(() => _save.Reopen());

        // WhenAny gives back whichever task ends first; if that is the ten-second delay, the test
        // fails instead of hanging the whole run.
        Assert.True(await Task.WhenAny(open, Task.Delay(TimeSpan.FromSeconds(10))) == open, $"opening the store with a FIFO named {name} hung");
        Assert.Single(Directory.GetFiles(_save.Folder, name + ".broken-*"));
        Assert.Contains(_save.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("not a regular file"));
        SaveGold(7);
        _save.Reopen();
        Assert.Equal(7, PlayerPrefs.GetInt("Vondrakel_gold"));
    }

    /// <summary>
    /// Asserts success, so it fits only where the save must go through; tests that expect a failure
    /// call SetInt and Save themselves.
    /// </summary>
    private static void SaveGold(int gold)
    {
        PlayerPrefs.SetInt("Vondrakel_gold", gold);
        Assert.True(PlayerPrefs.Save());
    }

    /// <summary>
    /// Reads the number from the raw text, so a file can be checked without opening the store on
    /// it. It needs the key to be present and followed by a colon and one space, and stops at the
    /// first character that is neither a digit nor a minus: "33," gives 33.
    /// </summary>
    private static int GoldIn(string path)
    {
        var text = File.ReadAllText(path);
        var at = text.IndexOf("\"Vondrakel_gold\": ", StringComparison.Ordinal) + "\"Vondrakel_gold\": ".Length;
        return int.Parse(text[at..].TakeWhile(c => c == '-' || char.IsDigit(c)).ToArray(), CultureInfo.InvariantCulture);
    }
}
