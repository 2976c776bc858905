/*
 * Makes saves fail at chosen steps and follows the store from the failure to its recovery.
 * Failures come either from a folder placed where a file must go or from a ScriptedDisk, whose
 * hooks pick moves and flushes by path and can be swapped while the store is open. The same disk
 * records each flush together with the files as they stood, which shows the order of a save: write
 * and flush the temporary file, move it into place, flush the folder.
 */
using Vondrakel.Engine;

namespace Vondrakel.Tests;

/// <summary>Saves that fail: reported, shown in the save health, the old file kept, no temporary file left, retried.</summary>
public sealed class SaveFailureTests : IDisposable
{
    private readonly FreshSave _save = new();

    public void Dispose() => _save.Dispose();

    private string Store => Path.Combine(_save.Folder, "prefs.json");

    private string Backup => Store + ".bak";

    private string Temporary => Store + ".tmp";

    /// <summary>Ways a save fails before the old record is replaced; <see cref="Cause"/> makes each happen and gives its mend.</summary>
    public static TheoryData<string> Causes => ["folder named prefs.json.tmp", "folder named prefs.json.bak", "fsync of the new file fails", "rename refused"];

    [Theory]
    [MemberData(nameof(Causes))]
    public void A_failed_save_keeps_the_old_file_leaves_no_temporary_file_shows_in_the_health_and_is_retried(string cause)
    {
        SaveGold(1);
        _save.Reopen();
        var disk = new ScriptedDisk(_save.Folder);
        _save.Reopen(disk);
        // Applied after the reopening, so that the store opens on an intact folder and only the
        // saves meet the obstacle.
        var mend = Cause(cause, disk);

        PlayerPrefs.SetInt("Vondrakel_gold", 2);
        Assert.False(PlayerPrefs.Save());
        // The failed change must stay pending. If the first attempt had marked it as written, this
        // save would find nothing to do and return true.
        Assert.False(PlayerPrefs.Save());

        Assert.Contains(_save.Log.Lines, l => l.Level == LogLevel.Error && l.Message.StartsWith("Preferences: saving"));
        // A refused rename can come after the old store was already rotated to the backup, so the
        // record is looked for wherever a restart would find it.
        Assert.Contains("\"Vondrakel_gold\": 1", OldRecord());
        // File.Exists is false for a folder, so this also holds in the case where a folder
        // occupies the temporary name.
        Assert.False(File.Exists(Temporary));
        var health = PlayerPrefs.Health;
        Assert.True(health.IsFailing);
        Assert.Equal(_save.Folder, health.Folder);
        Assert.False(string.IsNullOrEmpty(health.Reason));
        Assert.Equal(2, health.FailedSaves);
        Assert.NotNull(health.FailingSinceUtc);

        mend();
        // Nothing is set again before this save, so the 2 it writes is the change left over from
        // the failed attempts.
        Assert.True(PlayerPrefs.Save());
        // One success clears the whole failure state, with the count going from 2 back to 0.
        Assert.Equal(new SaveHealth(_save.Folder, false, null, null, 0), PlayerPrefs.Health);
        Assert.Contains("\"Vondrakel_gold\": 1", File.ReadAllText(Backup));
        _save.Reopen();
        Assert.Equal(2, PlayerPrefs.GetInt("Vondrakel_gold"));
    }

    [Fact]
    public void A_failed_replace_over_a_folder_named_like_the_store_leaves_no_temporary_file()
    {
        // A file cannot replace a folder, so the save breaks at the move, when the temporary file
        // has already been written and needs removing.
        Directory.CreateDirectory(Store);
        _save.Reopen();
        PlayerPrefs.SetInt("Vondrakel_gold", 2);

        Assert.False(PlayerPrefs.Save());

        Assert.False(File.Exists(Temporary));
        Assert.True(Directory.Exists(Store));
        Assert.True(PlayerPrefs.Health.IsFailing);
    }

    [Fact]
    public void The_new_file_is_flushed_before_it_replaces_the_old_one_and_the_folder_after()
    {
        SaveGold(1);
        var disk = new ScriptedDisk(_save.Folder);
        _save.Reopen(disk);

        SaveGold(2);

        // The order protects against a power cut: a rename that reached the disk before the file's
        // contents could leave a torn store, and the rename itself lasts only once the folder is
        // flushed.
        Assert.Equal(2, disk.Flushes.Count);
        var file = disk.Flushes[0];
        Assert.Equal("prefs.json.tmp", file.Name);
        Assert.Contains("\"Vondrakel_gold\": 2", file.Temporary);
        // At the first flush the old record is still in place, so a crash at this point loses
        // nothing.
        Assert.Contains("\"Vondrakel_gold\": 1", file.Store);
        var folder = disk.Flushes[1];
        Assert.Equal(Path.GetFileName(_save.Folder), folder.Name);
        Assert.Contains("\"Vondrakel_gold\": 2", folder.Store);
        Assert.Null(folder.Temporary);
    }

    [Fact]
    public void A_failed_folder_flush_fails_the_save_and_the_next_save_writes_again()
    {
        SaveGold(1);
        // Only the folder's own path matches, so the temporary file is flushed normally and the
        // new record is already in place when the save fails.
        var disk = new ScriptedDisk(_save.Folder) { FailFsync = path => path == _save.Folder };
        _save.Reopen(disk);

        PlayerPrefs.SetInt("Vondrakel_gold", 2);
        Assert.False(PlayerPrefs.Save());
        Assert.Contains("Input/output error", PlayerPrefs.Health.Reason);

        disk.FailFsync = _ => false;
        // Clearing leaves only the retry's flushes. Two of them show that the whole write is
        // repeated, although the file already holds the new value.
        disk.Flushes.Clear();
        Assert.True(PlayerPrefs.Save());
        Assert.Equal(2, disk.Flushes.Count);
        Assert.False(PlayerPrefs.Health.IsFailing);
    }

    [Fact]
    public void A_file_system_without_flush_lets_saves_go_on()
    {
        // Every flush fails with this error code, yet SaveGold requires success: unlike the error
        // in the test above, this one must not fail the save.
        var disk = new ScriptedDisk(_save.Folder) { FailFsync = _ => true, FsyncError = 22 };
        _save.Reopen(disk);

        SaveGold(1);
        SaveGold(2);

        _save.Reopen();
        Assert.Equal(2, PlayerPrefs.GetInt("Vondrakel_gold"));
    }

    [Fact]
    public void A_set_that_changes_nothing_writes_nothing()
    {
        PlayerPrefs.SetInt("i", 1);
        PlayerPrefs.SetFloat("f", float.NaN);
        PlayerPrefs.SetString("s", "text");
        Assert.True(PlayerPrefs.Save());
        var disk = new ScriptedDisk(_save.Folder);
        _save.Reopen(disk);

        PlayerPrefs.SetInt("i", 1);
        // NaN is not equal to itself under ==, so a plain comparison would see a change here and
        // write the file again.
        PlayerPrefs.SetFloat("f", float.NaN);
        PlayerPrefs.SetString("s", "text");
        Assert.True(PlayerPrefs.Save());
        Assert.Empty(disk.Flushes);

        // The counter-check: a real change does reach the disk, so the empty list above was not
        // due to a disk that records nothing.
        PlayerPrefs.SetFloat("f", 0f);
        Assert.True(PlayerPrefs.Save());
        Assert.NotEmpty(disk.Flushes);
    }

    /// <summary>The record a restart would load: the store, or the backup when the store is gone.</summary>
    private string OldRecord() => File.ReadAllText(File.Exists(Store) ? Store : Backup);

    /// <summary>
    /// Sets the failure up at once and returns the action that undoes it. The strings must match
    /// those in Causes; an unknown one throws, so a case cannot run with no failure in place.
    /// </summary>
    private Action Cause(string cause, ScriptedDisk disk)
    {
        switch (cause)
        {
            case "folder named prefs.json.tmp":
                Directory.CreateDirectory(Temporary);
                return () => Directory.Delete(Temporary);
            case "folder named prefs.json.bak":
                Directory.CreateDirectory(Backup);
                return () => Directory.Delete(Backup);
            case "fsync of the new file fails":
                disk.FailFsync = path => path == Temporary;
                return () => disk.FailFsync = _ => false;
            case "rename refused":
                disk.RefuseMoveTo = path => path == Store;
                return () => disk.RefuseMoveTo = _ => false;
            default:
                throw new ArgumentException(cause);
        }
    }

    private static void SaveGold(int gold)
    {
        PlayerPrefs.SetInt("Vondrakel_gold", gold);
        Assert.True(PlayerPrefs.Save());
    }
}
