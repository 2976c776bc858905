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

        if (options.Scene != null && !SceneCatalog.Knows(options.Scene))
        {
            error.WriteLine($"Vondrakel: there is no scene '{options.Scene}'; the scenes are {string.Join(", ", SceneCatalog.Names)}");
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
            error.WriteLine($"Vondrakel: the data folder cannot be used: {e.Message}");
            return ExitCodes.DataFolderUnavailable;
        }
        if (!DataFolderLock.TryAcquire(folder, out var folderLock, out var refusal))
        {
            error.WriteLine($"Vondrakel: {refusal}");
            return ExitCodes.DataFolderUnavailable;
        }

        using (folderLock)
        using (var log = new HostLogSink(error, folder))
        {
            var failures = new UncaughtExceptionCounter();
            Debug.AddSink(log);
            Debug.AddSink(failures);
            try
            {
                return Start(options, scenes, folder, failures);
            }
            catch (Exception e)
            {
                Debug.LogError($"Vondrakel stopped: {e.Message}");
                Debug.Log(e.ToString());
                return ExitCodes.Failure;
            }
            finally
            {
                Debug.RemoveSink(failures);
                Debug.RemoveSink(log);
            }
        }
    }

    private static int Start(LaunchOptions options, SceneCatalog scenes, string folder, UncaughtExceptionCounter failures)
    {
        Debug.Log($"Vondrakel starting; data folder {folder}");
        PlayerPrefs.Open(folder);
        if (options.Seed is int seed) GameRandom.SetSeed(seed);
        ContentRegistry.RegisterAll();
        if (options.FreeAds) Game.BaseGlobal.Instance.FreeAds = 1;
        Debug.Log($"Record: {RecordSummary.Describe()}");

        var code = options.Headless
            ? new HeadlessRunner(options, scenes).Run(failures)
            : new WindowRunner(options, scenes).Run(failures);
        var saved = PlayerPrefs.Save();
        if (failures.Count > 0) Debug.LogError($"{failures.Count} uncaught exception(s) were logged during the run");
        if (saved) return code;
        var health = PlayerPrefs.Health;
        Debug.LogError($"Progress could not be saved in {health.Folder} ({health.Reason}); this run's progress is lost");
        return ExitCodes.SaveFailed;
    }
}
