/*
 * Runs the launcher headless on a fresh data folder, once with its default first screen and once
 * with a named scene, and compares the analytics events recorded there in order.
 */
using Vondrakel.Engine;

namespace Vondrakel.Tests;

/// <summary>The executable's reporter: one across all scenes, writing to the data folder it was given.</summary>
public sealed class AnalyticsLaunchTests
{
    [Theory]
    [InlineData(null, new[] { "SdkInit_None", "GameStart_None" })]
    [InlineData("GameScene", new[] { "SdkInit_None", "LevelStart_None", "Tutorial_1" })]
    public void A_run_reports_the_start_of_analytics_and_of_its_first_screen_into_its_data_folder(string? scene, string[] expected)
    {
        using var save = new FreshSave();
        PlayerPrefs.CloseForTests();
        string[] args = ["--headless", "--seconds", "2", "--data-dir", save.Folder];
        // With null the option is left out altogether, so the launcher chooses the first screen
        // itself.
        if (scene != null) args = [.. args, "--scene", scene];

        var code = GameLauncher.Run(args, new StringWriter(), new StringWriter());

        Assert.Equal(ExitCodes.Success, code);
        Assert.Equal(expected, AnalyticsRecord.ReadAll(save.Folder).Select(r => r.UserEvent));
    }
}
