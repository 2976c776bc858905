using Vondrakel.Content;
using Vondrakel.Engine;

namespace Vondrakel;

/// <summary>
/// From the command line to a running game: options, the data folder and its lock, logs, the save,
/// the random seed, content and scenes, then the headless or windowed loop. Returns the exit code.
/// </summary>
internal static class GameLauncher
{

    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        var parsed = CommandLine.Parse(args);
        if (!parsed.IsValid)
        {
            error.WriteLine($"Vondrakel: {parsed.Error}");
            error.WriteLine();
            error.WriteLine(CommandLine.Usage);
            return ExitCodes.Usage;
        }
        var options = parsed.Options!;
        if (options.Help)
        {
            output.WriteLine(CommandLine.Usage);
            return ExitCodes.Success;
        }
        if (options.Version)
        {
            output.WriteLine(GameVersion.Title);
            return ExitCodes.Success;
        }
        if (options.WriteIconFile is { } iconFile) return WriteIcon(iconFile, error);

        if (options.Scene != null && !SceneCatalog.Knows(options.Scene))
        {
            error.WriteLine($"Vondrakel: there is no scene '{options.Scene}'; the scenes are {string.Join(", ", SceneCatalog.Names)}");
            return ExitCodes.Usage;
        }
        if (options.ScreenshotFile != null && ScreenshotTarget.WriteProblem(options.ScreenshotFile) is { } shotProblem)
        {
            error.WriteLine($"Vondrakel: {shotProblem}");
            return ExitCodes.Usage;
        }
        var scenes = new SceneCatalog(options);
        string folder;
        try
        {
            folder = DataFolder.Resolve(options.DataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException)
        {
            var (named, reason) = options.DataDir is { } dir ? ($" {dir}", PathProblem.Describe(dir, e)) : ("", e.Message);
            error.WriteLine($"Vondrakel: the data folder{named} cannot be used: {reason}");
            return ExitCodes.DataFolderUnavailable;
        }
        if (!DataFolderLock.TryAcquire(folder, out var folderLock, out var refusal))
        {
            error.WriteLine($"Vondrakel: {refusal}");
            return ExitCodes.DataFolderUnavailable;
        }

        string? outcome = null;
        int code;
        using (folderLock)
        using (var log = new HostLogSink(error, folder))
        using (var stop = new StopSignals())
        {
            var failures = new UncaughtExceptionCounter();
            Debug.AddSink(log);
            Debug.AddSink(failures);
            try
            {
                code = Start(options, scenes, folder, failures, stop, line => outcome = line);
            }
            catch (WindowUnavailableException e)
            {
                Debug.LogError($"Vondrakel stopped: {e.Message}");
                code = ExitCodes.Failure;
            }
            catch (Exception e)
            {
                Debug.LogError($"Vondrakel stopped: {e.Message}");
                Debug.Log(e.ToString());
                code = ExitCodes.Failure;
            }
            finally
            {
                Debug.RemoveSink(failures);
                Debug.RemoveSink(log);
            }
        }
        // After every log line and the release of the folder, so the battle's result is the run's last line.
        if (outcome != null) output.WriteLine(outcome);
        return code;
    }

    private static int WriteIcon(string path, TextWriter error)
    {
        try
        {
            IconFile.Write(path);
            return ExitCodes.Success;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error.WriteLine($"Vondrakel: the icon cannot be written to {path}: {e.Message}");
            return ExitCodes.Failure;
        }
    }

    private static int Start(LaunchOptions options, SceneCatalog scenes, string folder, UncaughtExceptionCounter failures, StopSignals stop,
        Action<string> reportOutcome)
    {
        Debug.Log($"Vondrakel starting; data folder {folder}");
        if (options.FrameReport) RegisterTimedContent();
        else ContentRegistry.RegisterAll();
        // The fonts are looked for and the first scene's content is built on workers while the save loads and the window opens.
        WarmUpPlan? warmUp = null;
        if (Windowed(options))
        {
            SystemFonts.Start();
            if (!options.Gallery) warmUp = WarmUpPlan.Start();
        }
        PlayerPrefs.Open(folder);
        if (options.Seed is int seed) GameRandom.SetSeed(seed);
        var simulation = options.SimulateLevels is int levels ? new Simulation.Simulator(levels, options.FreeAds, folder) : null;
        if (simulation != null)
        {
            if (Simulation.Simulator.FindsRecord())
            {
                Debug.LogError($"--simulate plays a fresh record, and {folder} already holds one; give it an empty --data-dir");
                return ExitCodes.Usage;
            }
            simulation.Prepare();
        }
        if (options.FreeAds) Game.BaseGlobal.Instance.FreeAds = 1;
        var adSettings = Game.DemoAdSettingsFile.Load(folder);
        // The monkey's adverts answer on the simulated clock, so a seed replays the same run.
        var timers = options.Monkey == null ? null : new Simulation.SimulatedClock();
        using var adverts = simulation?.AdNetwork(adSettings) ?? new Game.DemoAdNetwork(adSettings, timers == null ? null : timers.RunAfter);
        var deviceId = Game.DeviceId.Load(folder);
        scenes.BeforeFirstScene = () => Game.AdServiceLayout.Build(adverts, deviceId);
        Debug.Log($"Record: {RecordSummary.Describe()}");
        using var analytics = Game.AnalyticsSdk.Install(new Game.AnalyticsJournal(folder));
        Game.AdsUtil.RevenueReporter = new Game.AnalyticsRevenueReporter();

        int code;
        if (simulation != null)
        {
            code = simulation.Run(scenes, stop, failures, reportOutcome);
        }
        else if (options.Monkey != null)
        {
            var monkey = new MonkeyRunner(options, scenes, stop, adverts, timers!);
            code = monkey.Run(failures);
            if (monkey.Summary is { } summary) reportOutcome(summary);
        }
        else if (options.Headless)
        {
            var runner = new HeadlessRunner(options, scenes, stop);
            code = runner.Run(failures);
            if (runner.Outcome is { } outcome) reportOutcome(outcome);
        }
        else
        {
            var runner = new WindowRunner(options, scenes, stop) { SceneShown = warmUp == null ? null : warmUp.AfterScene };
            code = runner.Run(failures);
            if (runner.Report is { } report) reportOutcome(report.Format());
        }
        if (stop.Received is { } signal) Debug.Log($"{signal} received: the run ends as if the window were closed");
        var saved = PlayerPrefs.Save();
        if (failures.Count > 0) Debug.LogError($"{failures.Count} uncaught exception(s) were logged during the run");
        if (saved) return code;
        var health = PlayerPrefs.Health;
        Debug.LogError($"Progress could not be saved in {health.Folder} ({health.Reason}); this run's progress is lost");
        return ExitCodes.SaveFailed;
    }

    private static bool Windowed(LaunchOptions options) => !options.Headless && options.Monkey == null && options.SimulateLevels == null;

    /// <summary>The content providers, each load on the frame thread counted as a content load of the frame report.</summary>
    private static void RegisterTimedContent()
    {
        foreach (var provider in ContentRegistry.Providers) Resources.RegisterProvider(new TimedProvider(provider));
    }
}
