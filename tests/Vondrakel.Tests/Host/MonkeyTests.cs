/*
 * Plants one broken rule at a time in a live scene and expects MonkeyWatch.Check to describe it,
 * where null means nothing is wrong. The watch reads the rig's running game and the
 * UncaughtExceptionCounter it was given, so each test builds the rig before the watch. A further
 * test runs the executable as its own process and judges it by exit code and last output line.
 */
using Vondrakel.Engine;
using Vondrakel.Game;

namespace Vondrakel.Tests;

public sealed class MonkeyTests
{
    /// <summary>
    /// Each key must equal a case label in the test's switch, letter for letter. Only the exception
    /// row has no label and falls to the default arm, so a mistyped key would plant the exception
    /// and fail on its text.
    /// </summary>
    public static TheoryData<string, string> PlantedViolations() => new()
    {
        { "a hero written into the record behind the board's back", "slot 3 is saved as 4 but no live unit stands on it" },
        { "gold set below zero", "gold is negative: -5" },
        { "the level lowered", "the level went down from 3 to 2" },
        { "the store file damaged on disk", "the save would not load as played: the store file does not load" },
        { "a value saved that the next start would repair", "the saved record would not load as played: reading it again repairs it: Save: Vondrakel_freeHeroOwed held 99" },
        { "an exception escaped game code", "an exception escaped game code: NullReferenceException in HeroScript.onFrame on 'Hero'" },
    };

    [Theory]
    [MemberData(nameof(PlantedViolations))]
    public void The_checks_after_each_action_catch_a_planted_violation(string planted, string named)
    {
        using var rig = new SceneRig(d => d.Level = 3);
        var failures = new UncaughtExceptionCounter();
        var watch = new MonkeyWatch(failures);
        // A clean first answer shows that the later message comes from the planted change and not
        // from the starting state.
        Assert.Null(watch.Check());
        var data = SceneRig.Data;

        switch (planted)
        {
            case "a hero written into the record behind the board's back":
                data.HeroArr[3] = 4;
                // The element write changes the array in place without passing through HeroArr;
                // assigning it back does.
                data.HeroArr = data.HeroArr;
                break;
            case "gold set below zero": data.Gold = -5; break;
            case "the level lowered": data.Level = 2; break;
            case "the store file damaged on disk": File.WriteAllText(Path.Combine(rig.Save.Folder, "prefs.json"), "{\"ints\": {"); break;
            case "a value saved that the next start would repair": GameDataUtils.Instance.savaData("freeHeroOwed", 99, true); break;
            // Nothing is thrown here: the line goes straight to the counter the watch holds. It
            // lacks the words "an exception escaped game code", so Check has to add them.
            default: failures.Write(LogLevel.Error, "NullReferenceException in HeroScript.onFrame on 'Hero'"); break;
        }

        Assert.Contains(named, watch.Check());
    }

    [Fact]
    public void A_merge_screen_that_has_just_loaded_is_compared_with_the_save_only_once_it_has_built_its_units()
    {
        using var rig = new SceneRig(d => d.HeroArr = [0, .. Enumerable.Repeat(-1, 14)], GameFightLayout.Name);
        var watch = new MonkeyWatch(new UncaughtExceptionCounter());

        SceneManager.LoadScene(GameSceneLayout.Name);
        // One step is enough to make the merge scene current, and the check must already stay
        // quiet. The check after another second covers the built units against the one saved hero.
        rig.Host.Step();

        Assert.Equal(GameSceneLayout.Name, rig.SceneName);
        Assert.Null(watch.Check());
        rig.Run(1f);
        Assert.Null(watch.Check());
    }

    [Fact]
    public void A_short_run_of_the_executable_visits_the_scenes_and_ends_with_its_summary_line()
    {
        using var save = new FreshSave();
        using var game = GameProcess.Start(["--headless", "--monkey", "150", "--seed", "5", "--data-dir", save.Folder]);

        var code = game.WaitForExit(TimeSpan.FromSeconds(90));

        Assert.True(code == ExitCodes.Success, $"exit {code}: {game.Errors}");
        // Trimming the end first drops the final newline, which would otherwise make the last
        // piece empty; the '\r' is trimmed for Windows line ends.
        var summary = game.Output.TrimEnd().Split('\n')[^1].TrimEnd('\r');
        Assert.StartsWith("monkey: 150 actions, scenes visited ", summary);
        Assert.Contains(GameSceneLayout.Name, summary);
        Assert.EndsWith("violations 0", summary);
    }
}
