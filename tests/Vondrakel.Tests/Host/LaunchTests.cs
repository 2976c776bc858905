/*
 * Exercises starting the game from its command line: exit codes, the short messages for refused
 * options and folders, and the files a run leaves behind. Launch calls GameLauncher.Run inside the
 * test process and captures both streams, while the signal and missing-display tests start a real
 * process through GameProcess. Two tests drive a HeadlessHost directly to check clicks and
 * exception counting. Runs inside the test process share static state such as SceneManager and
 * PlayerPrefs, so several tests close PlayerPrefs before they launch.
 */
using System.Numerics;
using System.Text.Json;
using Vondrakel.Engine;
using Vondrakel.Game;

namespace Vondrakel.Tests;

public sealed class LaunchTests
{
    [Fact]
    public void BadOptionPrintsTheUsageAndFails()
    {
        var (code, output, error) = Launch("--window", "big");

        Assert.Equal(ExitCodes.Usage, code);
        // A mistake sends the usage to standard error and leaves standard output empty; asking for
        // help does the reverse.
        Assert.Equal("", output);
        Assert.Contains("--window expects", error);
        Assert.Contains(CommandLine.Usage, error);
    }

    [Fact]
    public void UnknownSceneIsRefusedWithTheKnownOnes()
    {
        var (code, _, error) = Launch("--scene", "GameSecret");

        Assert.Equal(ExitCodes.Usage, code);
        Assert.Contains("no scene 'GameSecret'; the scenes are GameLoading, GameStart, GameScene, GameFight, EngineCheck, Gallery", error);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("help")]
    public void HelpPrintsTheUsageAndSucceeds(string help)
    {
        var (code, output, error) = Launch(help);

        Assert.Equal(ExitCodes.Success, code);
        Assert.Contains("--dump-ui FILE", output);
        Assert.Equal("", error);
    }

    [Fact]
    public void VersionPrintsTheNameAndTheProjectsVersionAndSucceeds()
    {
        var project = File.ReadAllText(Path.Combine(RepoRoot(), "src", "Vondrakel", "Vondrakel.csproj"));
        // Taken from the project file, so raising the version needs no change here.
        var version = System.Text.RegularExpressions.Regex.Match(project, "<Version>([^<]+)</Version>").Groups[1].Value;

        // The extra option shows that --version still answers when other valid options follow it.
        var (code, output, error) = Launch("--version", "--seed", "7");

        Assert.Equal(ExitCodes.Success, code);
        Assert.Equal($"Vondrakel {version}", output.Trim());
        Assert.Equal(GameVersion.Title, output.Trim());
        Assert.Equal("", error);
    }

    [Fact]
    public void WriteIconWritesA256PixelPngAndSucceeds()
    {
        using var scratch = new FreshSave();
        // Nothing here creates the share folder, so the command has to.
        var file = Path.Combine(scratch.Folder, "share", "vondrakel.png");

        var (code, _, error) = Launch("--write-icon", file);

        Assert.Equal(ExitCodes.Success, code);
        Assert.Equal("", error);
        using var icon = SkiaSharp.SKBitmap.Decode(file);
        Assert.Equal((256, 256), (icon.Width, icon.Height));
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(file)!, "*.tmp"));
    }

    [Fact]
    public void AnIconThatCannotBeWrittenFailsWithOneLine()
    {
        using var scratch = new FreshSave();

        // The target is an existing folder, so no file can be written under that name.
        var (code, _, error) = Launch("--write-icon", scratch.Folder);

        Assert.Equal(ExitCodes.Failure, code);
        Assert.StartsWith("Vondrakel: the icon cannot be written to", error);
        // A stack trace or a second message would split into more than one piece.
        Assert.Single(error.Trim().Split('\n'));
    }

    [Theory]
    [InlineData("a folder named like the file", "is a folder; give a file name")]
    [InlineData("under a file", "is a file, not a folder")]
    [InlineData("/proc/shot.png", "nothing can be made in /proc")]
    public void AScreenshotThatCannotBeWrittenIsRefusedBeforeTheRun(string where, string reason)
    {
        // These cases rely on Linux's /proc, where new entries cannot be made.
        if (where.StartsWith("/proc", StringComparison.Ordinal) && !OperatingSystem.IsLinux()) return;
        using var scratch = new FreshSave();
        // Two of the labels describe paths that must lie inside this run's scratch folder, so they
        // are built here; the /proc path is used as given.
        var shot = where switch
        {
            "a folder named like the file" => Directory.CreateDirectory(Path.Combine(scratch.Folder, "shot.png")).FullName,
            "under a file" => Path.Combine(WriteFile(scratch.Folder, "plain"), "shot.png"),
            _ => where,
        };
        var data = Path.Combine(scratch.Folder, "data");

        var (code, _, error) = Launch("--screenshot", shot, "--data-dir", data);

        Assert.Equal(ExitCodes.Usage, code);
        Assert.Contains(reason, error);
        Assert.Single(error.TrimEnd().Split('\n'));
        // Refused before anything ran: no data folder, and no temporary file left by the check.
        Assert.False(Directory.Exists(data));
        Assert.DoesNotContain(Directory.GetFiles(scratch.Folder, "*", SearchOption.AllDirectories), f => Path.GetFileName(f).StartsWith('.'));
    }

    [Theory]
    [InlineData("a file", "is a file, not a folder")]
    [InlineData("under a file", "is a file, not a folder")]
    [InlineData("/proc/vondrakel-data", "nothing can be made in /proc")]
    public void ADataFolderThatCannotBeMadeGetsOneClearLine(string where, string reason)
    {
        if (where.StartsWith("/proc", StringComparison.Ordinal) && !OperatingSystem.IsLinux()) return;
        using var scratch = new FreshSave();
        var data = where switch
        {
            "a file" => WriteFile(scratch.Folder, "plain"),
            "under a file" => Path.Combine(WriteFile(scratch.Folder, "plain"), "data"),
            _ => where,
        };

        // One simulated second keeps the run short if the folder is wrongly accepted, so the test
        // then fails on the exit code soon.
        var (code, _, error) = Launch("--headless", "--seconds", "1", "--data-dir", data);

        // A bad data folder has an exit code of its own, while the same kinds of path given to
        // --screenshot count as a usage error.
        Assert.Equal(ExitCodes.DataFolderUnavailable, code);
        Assert.StartsWith($"Vondrakel: the data folder {data} cannot be used: ", error);
        Assert.Contains(reason, error);
        Assert.Single(error.TrimEnd().Split('\n'));
    }

    [Fact]
    public void WithoutADisplayTheWindowedRunStopsWithOneClearLine()
    {
        if (!OperatingSystem.IsLinux()) return;
        using var save = new FreshSave();
        // DISPLAY is removed only from the child's environment, which is one reason this needs a
        // separate process.
        using var game = GameProcess.Start(["--data-dir", save.Folder], env => env.Remove("DISPLAY"));

        var code = game.WaitForExit(TimeSpan.FromSeconds(60));

        Assert.Equal(ExitCodes.Failure, code);
        Assert.Contains("[error] Vondrakel stopped: The window cannot be opened: there is no display", game.Errors);
        // Lines of a .NET stack trace begin with three spaces and "at"; neither they nor an
        // exception's type name may reach the player.
        Assert.DoesNotContain("   at ", game.Errors);
        Assert.DoesNotContain("Exception", game.Errors);
    }

    [Theory]
    [InlineData(15, "SIGTERM")]
    [InlineData(2, "SIGINT")]
    public void AStopSignalEndsTheRunLikeClosingTheWindow(int signal, string name)
    {
        if (OperatingSystem.IsWindows()) return;
        // A shell starts background jobs with Ctrl+C ignored, and the game inherits that; only then is there nothing to check.
        if (name == "SIGINT" && GameProcess.IgnoresHere(signal)) return;
        using var save = new FreshSave();
        PlayerPrefs.CloseForTests();
        // Far more simulated time than the test allows for, so that the signal and not the clock
        // ends the run.
        using var game = GameProcess.Start(["--headless", "--seconds", "1000000", "--data-dir", save.Folder]);
        // Waits for a line the game logs as it starts; signalling straight away would test process
        // start-up and not a running game.
        Assert.True(game.WaitFor("Record:", TimeSpan.FromSeconds(60)), game.Errors);

        game.Signal(signal);
        var code = game.WaitForExit(TimeSpan.FromSeconds(60));

        Assert.True(code == ExitCodes.Success, $"exit {code}: {game.Errors}");
        var log = File.ReadAllText(Path.Combine(save.Folder, HostLogSink.FileName));
        Assert.Contains("Headless run: ", log);
        Assert.Contains($"{name} received: the run ends as if the window were closed", log);
        // An orderly end also shows in what is left behind: the record has been saved, and the
        // folder's lock is free for this process to take.
        Assert.True(File.Exists(Path.Combine(save.Folder, "prefs.json")));
        Assert.True(DataFolderLock.TryAcquire(save.Folder, out var free, out var refusal), refusal);
        free.Dispose();
    }

    [Fact]
    public void SecondProcessOnTheSameDataFolderIsRefused()
    {
        using var save = new FreshSave();
        // The test holds the lock itself, so the launch below plays the second process without a
        // first game having to run.
        Assert.True(DataFolderLock.TryAcquire(save.Folder, out var held, out _));
        using (held)
        {
            var (code, _, error) = Launch("--headless", "--seconds", "1", "--data-dir", save.Folder);

            Assert.Equal(ExitCodes.DataFolderUnavailable, code);
            Assert.Contains("already running", error);
        }
    }

    [Fact]
    public void HeadlessRunOfTheDiagnosticSceneIsCleanAndLeavesItsDumpAndLog()
    {
        using var save = new FreshSave();
        PlayerPrefs.CloseForTests();
        var dump = Path.Combine(save.Folder, "ui.json");

        var (code, _, error) = Launch("--headless", "--seconds", "3", "--scene", "EngineCheck", "--seed", "7", "--data-dir", save.Folder, "--dump-ui", dump);

        Assert.True(code == ExitCodes.Success, error);
        using var json = JsonDocument.Parse(File.ReadAllBytes(dump));
        Assert.Equal("EngineCheck", json.RootElement.GetProperty("scene").GetString());
        var names = json.RootElement.GetProperty("elements").EnumerateArray().Select(e => e.GetProperty("name").GetString()).ToList();
        Assert.Contains("Btn_Click", names);
        Assert.Equal(3, names.Count(n => n == "Star"));
        Assert.Contains("Headless run: 3 s simulated", File.ReadAllText(Path.Combine(save.Folder, HostLogSink.FileName)));
    }

    [Theory]
    [InlineData(0.5f, "GameLoading")]
    [InlineData(3f, "GameStart")]
    public void APlainStartOpensTheLoadingScreenWhichLeadsToTheTitle(float seconds, string scene)
    {
        // Seconds are simulated: after 0.5 the loading screen is still the active scene, and by 3
        // it has handed over to the title. The dump written at the end names the scene reached.
        using var save = new FreshSave();
        PlayerPrefs.CloseForTests();
        var dump = Path.Combine(save.Folder, "ui.json");

        // The invariant culture keeps the point in 0.5, where some locales would write a comma.
        var (code, _, error) = Launch("--headless", "--seconds", seconds.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--data-dir", save.Folder, "--dump-ui", dump);

        Assert.True(code == ExitCodes.Success, error);
        using var json = JsonDocument.Parse(File.ReadAllBytes(dump));
        Assert.Equal(scene, json.RootElement.GetProperty("scene").GetString());
    }

    [Fact]
    public void DiagnosticButtonCountsClicksThroughTheRealInputPath()
    {
        var host = new HeadlessHost();
        SceneManager.RegisterScene(EngineCheckScene.Name, EngineCheckScene.Build);
        SceneManager.LoadScene(EngineCheckScene.Name);
        // The lookups below need the scene's objects in place, so a frame runs first.
        host.Step();
        var label = Find<Text>("Canvas/Txt_Clicks");
        // A 1080 x 1920 window has the same size as the logical screen, so the scale is 1 with no
        // bars and the captured rectangle can be clicked without conversion.
        var button = UiSnapshot.Capture(new Letterbox(1080, 1920)).Elements.Single(e => e.Name == "Btn_Click").Rect;
        var centre = new Vector2(button.x + button.width / 2, button.y + button.height / 2);

        host.Click(centre);
        host.Click(centre);
        // Lands 40 units beyond the button's edge, so it must not count and the label stays at 2.
        host.Click(new Vector2(centre.X, button.yMax + 40));

        Assert.Equal("Clicks: 2", label.text);
    }

    [Fact]
    public void ExceptionsEscapingGameCodeAreCountedAndOtherErrorsAreNot()
    {
        var counter = new UncaughtExceptionCounter();
        // Added before the scene runs, because the count comes from what reaches the sinks of
        // Debug.
        Debug.AddSink(counter);
        try
        {
            var host = new HeadlessHost();
            SceneManager.RegisterScene("Throwing", _ => new GameObject("Bad").AddComponent<ThrowsEveryFrame>());
            SceneManager.LoadScene("Throwing");
            host.Step();
            // Stepping again shows that the loop carries on after an exception has escaped a
            // component.
            host.Step();
            // Logged as an error but not thrown, so the count must not move.
            Debug.LogError("Scene 'Nowhere' couldn't be loaded because it has not been registered");

            Assert.Equal(1, counter.Count);
        }
        finally
        {
            // Sinks belong to the static Debug; left in place, this one would go on receiving what
            // later tests log.
            Debug.RemoveSink(counter);
        }
    }

    /// <summary>
    /// Makes a plain file and returns its path, which callers then offer as a folder or as the
    /// parent of one.
    /// </summary>
    private static string WriteFile(string folder, string name)
    {
        var path = Path.Combine(folder, name);
        File.WriteAllText(path, "not a folder");
        return path;
    }

    [Fact]
    public void ARunHandsTheAdvertSettingsOfItsDataFolderToAnAdvertServiceKeptAcrossScenes()
    {
        using var save = new FreshSave();
        PlayerPrefs.CloseForTests();
        // The interstitial unit is left out on purpose: the check below expects the demo value for
        // it, next to the rewarded id given here.
        File.WriteAllText(Path.Combine(save.Folder, DemoAdSettingsFile.FileName), """{ "sdkKey": "", "rewardedUnitId": "0123456789abcdef" }""");

        var (code, _, error) = Launch("--headless", "--seconds", "1", "--data-dir", save.Folder);

        Assert.True(code == ExitCodes.Success, error);
        // The run has already returned, but it took place in this process, so its service can
        // still be reached through the static instance.
        var ads = AdsUtil.Instance!;
        Assert.Equal(("0123456789abcdef", DemoAdSettings.Demo.InterstitialUnitId), (ads.IdReward, ads.IdInterstitial));
        // Belonging to the don't-destroy scene is what lets the service outlive a scene change.
        Assert.Same(SceneManager.GetDontDestroyOnLoadScene(), ads.gameObject.scene);
        Assert.NotNull(AdScene.Instance);
        Assert.Contains("The ad SDK key is empty", error);
        // The configured unit id must not be repeated in the error output.
        Assert.DoesNotContain("0123456789abcdef", error);
        Assert.True(File.Exists(Path.Combine(save.Folder, DeviceId.FileName)));
    }

    /// <summary>The checkout the tests were built from: the nearest folder above them that holds the solution.</summary>
    private static string RepoRoot()
    {
        // Climbs one parent at a time from the test binaries; Parent is null at the top of the
        // file system, which ends the loop and leads to the throw.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Vondrakel.slnx"))) return dir.FullName;
        throw new InvalidOperationException("the tests do not run inside the checkout");
    }

    /// <summary>
    /// String writers take the place of the console, so the streams can be checked apart from each
    /// other. An exception that escapes Run fails the calling test.
    /// </summary>
    private static (int Code, string Output, string Error) Launch(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var code = GameLauncher.Run(args, output, error);
        return (code, output.ToString(), error.ToString());
    }

    /// <summary>
    /// Cuts the path at the first slash only: "Canvas/Txt_Clicks" gives the root Canvas and the
    /// child path Txt_Clicks, and a deeper path stays whole for Find. The path needs at least one
    /// slash, and Single throws unless exactly one root has the name.
    /// </summary>
    private static T Find<T>(string path) where T : Component
    {
        var parts = path.Split('/', 2);
        var root = SceneManager.GetActiveScene().GetRootGameObjects().Single(r => r.name == parts[0]);
        return root.transform.Find(parts[1])!.GetComponent<T>()!;
    }

    /// <summary>
    /// Throws on its first frame only, in spite of its name; the expected count of 1 depends on
    /// that.
    /// </summary>
    private sealed class ThrowsEveryFrame : Behaviour
    {
        private bool _thrown;

        public override void onFrame()
        {
            if (_thrown) return;
            // Set before the throw, since nothing after it would run.
            _thrown = true;
            throw new InvalidOperationException("broken on purpose");
        }
    }
}
