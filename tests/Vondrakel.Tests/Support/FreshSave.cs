using Vondrakel.Engine;
using Vondrakel.Game;

namespace Vondrakel.Tests;

/// <summary>
/// A new game over a new temporary data folder: fresh preferences and fresh process-wide singletons,
/// with the log captured in <see cref="Log"/>. Dispose removes the sink and the folder.
/// </summary>
public sealed class FreshSave : IDisposable
{
    public FreshSave()
    {
        Folder = Directory.CreateTempSubdirectory("vondrakel-test-").FullName;
        Debug.AddSink(Log);
        Reopen();
    }

    public string Folder { get; }

    public CapturingLogSink Log { get; } = new();

    /// <summary>A restart: every singleton starts over and the store is read back from the folder.</summary>
    public void Reopen()
    {
        PlayerPrefs.ResetForTests(Folder);
        ResetSingletons();
    }

    /// <summary>A restart on a disk that a test scripts to fail.</summary>
    internal void Reopen(StoreDisk disk)
    {
        PlayerPrefs.ResetForTests(Folder, disk);
        ResetSingletons();
    }

    public void Dispose()
    {
        Debug.RemoveSink(Log);
        ResetSingletons();
        // A later test that forgets its own FreshSave gets a clear error, not this deleted folder.
        PlayerPrefs.CloseForTests();
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>Every process-wide singleton of the game; a new one adds its line here.</summary>
    private static void ResetSingletons()
    {
        GameRandom.ResetForTests();
        EventCenter.ResetForTests();
        BaseGlobal.ResetForTests();
        GameGlobal.ResetForTests();
        GameData.ResetForTests();
        GameUIUtils.ResetForTests();
        GameDataUtils.ResetForTests();
        CoroutineManager.ResetForTests();
        TimerManager.ResetForTests();
        AnalyticsEvent.ResetForTests();
        AnalyticsSdk.ResetForTests();
        AnalyticsReporter.ResetForTests();
        AdsUtil.ResetForTests();
        AdScene.ResetForTests();
    }
}
