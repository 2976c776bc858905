using Vondrakel.Engine;

namespace Vondrakel.Tests;

public sealed class SaveFailureExitTests
{
    [Fact]
    public void A_headless_run_that_could_not_save_exits_with_its_own_code_and_says_where_and_why()
    {
        using var save = new FreshSave();
        PlayerPrefs.CloseForTests();
        // A folder under the temporary file's name makes every save fail; a new game's start saves its record.
        Directory.CreateDirectory(Path.Combine(save.Folder, "prefs.json.tmp"));
        var error = new StringWriter();

        var code = GameLauncher.Run(["--headless", "--seconds", "1", "--data-dir", save.Folder], new StringWriter(), error);

        Assert.Equal(ExitCodes.SaveFailed, code);
        Assert.Contains($"Progress could not be saved in {save.Folder}", error.ToString());
    }
}
