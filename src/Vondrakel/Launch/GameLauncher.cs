using Vondrakel.Content;
using Vondrakel.Engine;

namespace Vondrakel;

/// <summary>
/// From the command line to a running game: options, the data folder and its lock, logs, the save,
/// the random seed, content and scenes, then the headless or windowed loop. Returns the exit code.
/// </summary>
internal static class GameLauncher
{
    /// <summary>How long the content built at launch waits to learn whether there is a sound device.</summary>
    private static readonly TimeSpan AudioWait = TimeSpan.FromMilliseconds(50);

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
        // Skia's first use reads every font file on the system (its font manager starts with the library), 100-150 ms
        // on one thread that all other drawing waits for; begun here, it is over sooner for the content built at launch.
        _ = Task.Run(static () => SkiaSharp.SKFontManager.Default);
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
        if (!Windowed(options))
        {
            RegisterContent(options);
            using var session = GameSession.Open(options, scenes, folder);
            return session == null ? ExitCodes.Usage : Play(options, scenes, session, failures, stop, reportOutcome);
        }
        // Opening the window is the longest step of a start and needs this thread, so everything else starts
        // on workers first: the fonts are looked for, the first scene's content is built, and the record,
        // adverts and analytics are made ready.
        var probing = DisplayProbe.ConnectAhead();
        SystemFonts.Start();
        var start = WindowStart.Choose(options, WindowPlacementFile.Load(folder));
        using var ahead = UploadsAhead.Install(ExpectedWindowScale(start));
        // The sound device opens beside the window too: neither needs the other.
        var audio = Task.Run(RaylibAudio.Open);
        var ready = Task.Run(() =>
        {
            RegisterContent(options);
            // Without a sound device the music built ahead need not be rendered; a device slow to answer is not waited for.
            if (Task.WaitAny([audio], AudioWait) == 0 && audio.IsCompletedSuccessfully) AudioListener.Expect(audio.Result);
            var warmUp = options.Gallery ? null : WarmUpPlan.Start();
            return (Session: GameSession.Open(options, scenes, folder)!, WarmUp: warmUp);
        });
        RaylibWindow window;
        try
        {
            window = RaylibWindow.Open(start, folder, probing);
        }
        catch
        {
            // The record must be closed again before the folder's lock is let go.
            Close(ready, game => game.Session.Dispose());
            Close(audio, device => (device as IDisposable)?.Dispose());
            throw;
        }
        (GameSession Session, WarmUpPlan? WarmUp) game;
        try
        {
            game = ready.GetAwaiter().GetResult();
        }
        catch
        {
            window.Dispose();
            Close(audio, device => (device as IDisposable)?.Dispose());
            throw;
        }
        using (game.Session)
        {
            var shown = game.WarmUp != null ? game.WarmUp.AfterScene : options.Gallery ? GalleryCodeWarmUp() : null;
            var runner = new WindowRunner(options, scenes, stop, window, audio, ahead) { SceneShown = shown };
            var code = runner.Run(failures);
            if (runner.Report is { } report) reportOutcome(report.Format());
            return Finish(code, failures, stop);
        }
    }

    /// <summary>The gallery's own code and the engine's, compiled ahead once its first frame is drawn, as a game's are.</summary>
    private static Action<string> GalleryCodeWarmUp()
    {
        var started = false;
        return _ =>
        {
            if (started) return;
            started = true;
            CodeWarmUp.Start("the gallery", () => Game.FirstScenesCode.Prepare([typeof(GalleryScene).Assembly, typeof(GameObject).Assembly]));
        };
    }

    private static int Play(LaunchOptions options, SceneCatalog scenes, GameSession session, UncaughtExceptionCounter failures, StopSignals stop,
        Action<string> reportOutcome)
    {
        int code;
        if (session.Simulation is { } simulation)
        {
            code = simulation.Run(scenes, stop, failures, reportOutcome);
        }
        else if (options.Monkey != null)
        {
            var monkey = new MonkeyRunner(options, scenes, stop, session.Adverts, session.Timers!);
            code = monkey.Run(failures);
            if (monkey.Summary is { } summary) reportOutcome(summary);
        }
        else
        {
            var runner = new HeadlessRunner(options, scenes, stop);
            code = runner.Run(failures);
            if (runner.Outcome is { } outcome) reportOutcome(outcome);
        }
        return Finish(code, failures, stop);
    }

    /// <summary>Waits for something opening on a worker and closes it, if it opened, when the start is given up.</summary>
    private static void Close<T>(Task<T> opening, Action<T> close)
    {
        Task.WaitAny(opening);
        if (opening.IsCompletedSuccessfully) close(opening.Result);
    }

    /// <summary>Saves the record once the run is over; the exit code says whether that worked.</summary>
    private static int Finish(int code, UncaughtExceptionCounter failures, StopSignals stop)
    {
        if (stop.Received is { } signal) Debug.Log($"{signal} received: the run ends as if the window were closed");
        var saved = PlayerPrefs.Save();
        if (failures.Count > 0) Debug.LogError($"{failures.Count} uncaught exception(s) were logged during the run");
        if (saved) return code;
        var health = PlayerPrefs.Health;
        Debug.LogError($"Progress could not be saved in {health.Folder} ({health.Reason}); this run's progress is lost");
        return ExitCodes.SaveFailed;
    }

    /// <summary>Window pixels per design pixel of the window about to open; 0 for full screen, whose size only the open window knows.</summary>
    private static float ExpectedWindowScale(WindowStart start) =>
        start.Fullscreen ? 0 : new Letterbox(start.Width, start.Height).Viewport.width / Letterbox.LogicalWidth;

    private static void RegisterContent(LaunchOptions options)
    {
        if (options.FrameReport) RegisterTimedContent();
        else ContentRegistry.RegisterAll();
    }

    private static bool Windowed(LaunchOptions options) => !options.Headless && options.Monkey == null && options.SimulateLevels == null;

    /// <summary>The content providers, each load on the frame thread counted as a content load of the frame report.</summary>
    private static void RegisterTimedContent()
    {
        foreach (var provider in ContentRegistry.Providers) Resources.RegisterProvider(new TimedProvider(provider));
    }
}
