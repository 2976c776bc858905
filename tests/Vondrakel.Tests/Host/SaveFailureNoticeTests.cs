/*
 * Follows one SaveFailureNotice through a failed save and its recovery, using a real store in a
 * fresh folder.
 */
using Vondrakel.Engine;

namespace Vondrakel.Tests;

public sealed class SaveFailureNoticeTests : IDisposable
{
    private readonly FreshSave _save = new();

    public void Dispose() => _save.Dispose();

    private string Temporary => Path.Combine(_save.Folder, "prefs.json.tmp");

    [Fact]
    public void The_notice_names_the_folder_and_reason_stays_while_saves_fail_and_goes_once_a_retry_succeeds()
    {
        var notice = new SaveFailureNotice();
        Assert.Null(notice.Update(0));

        // A folder where the temporary file belongs makes the save fail until it is deleted.
        Directory.CreateDirectory(Temporary);
        PlayerPrefs.SetInt("Vondrakel_gold", 5);
        Assert.False(PlayerPrefs.Save());
        var shown = notice.Update(1);
        Assert.NotNull(shown);
        Assert.StartsWith("Progress cannot be saved", shown);
        Assert.Contains(_save.Folder, shown);
        Assert.Contains(PlayerPrefs.Health.Reason!, shown);

        Assert.Equal(shown, notice.Update(3));
        Directory.Delete(Temporary);
        // The test itself never calls Save again, so clearing the notice rests on a retry made
        // without it. Reopening the store then proves that the 5 reached the disk.
        Assert.Null(notice.Update(20));
        _save.Reopen();
        Assert.Equal(5, PlayerPrefs.GetInt("Vondrakel_gold"));
    }
}
