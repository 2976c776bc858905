using Vondrakel.Engine;

namespace Vondrakel.Tests;

/// <summary>The executable's reporter: one across all scenes, writing to the data folder it was given.</summary>
public sealed class AnalyticsLaunchTests
{
    [Fact]
    public void A_run_reports_the_start_of_analytics_and_of_the_merge_screen_into_its_data_folder()
    {
        using var save = new FreshSave();
        PlayerPrefs.CloseForTests();

        var code = GameLauncher.Run(["--headless", "--seconds", "2", "--data-dir", save.Folder], new StringWriter(), new StringWriter());

        Assert.Equal(ExitCodes.Success, code);
        Assert.Equal(["SdkInit_None", "LevelStart_None", "Tutorial_1"], AnalyticsRecord.ReadAll(save.Folder).Select(r => r.UserEvent));
    }
}
