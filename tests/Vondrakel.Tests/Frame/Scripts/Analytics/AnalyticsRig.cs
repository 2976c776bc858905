using Vondrakel.Engine;
using Vondrakel.Game;

namespace Vondrakel.Tests;

/// <summary>
/// A reporter on the headless engine over a fresh save, writing to the save folder's analytics file
/// with a stopped clock. Prepare the record with the constructor's action; the reporter starts (and
/// sends its first event) one frame of 0.02 s after the engine does.
/// </summary>
internal sealed class AnalyticsRig : IDisposable
{
    public static readonly DateTimeOffset Moment = new(2026, 3, 14, 9, 26, 53, 589, TimeSpan.Zero);

    private readonly IDisposable _installation;

    public AnalyticsRig(Action<GameData>? prepare = null, Func<string, Stream>? open = null)
    {
        prepare?.Invoke(GameData.Instance);
        Journal = new AnalyticsJournal(Save.Folder, Clock, open: open);
        _installation = AnalyticsSdk.Install(Journal);
        Engine = new EngineRig();
        Reporter = AnalyticsReporter.Spawn();
        Engine.Step(0.02f);
    }

    public FreshSave Save { get; } = new();

    public FixedClock Clock { get; } = new(Moment);

    public AnalyticsJournal Journal { get; }

    public EngineRig Engine { get; }

    public AnalyticsReporter Reporter { get; }

    public static GameData Data => GameData.Instance;

    public string[] Lines => File.Exists(Journal.Path) ? File.ReadAllLines(Journal.Path) : [];

    public IReadOnlyList<AnalyticsRecord> Records => AnalyticsRecord.ReadAll(Save.Folder);

    public AnalyticsRecord Last => Records[^1];

    public void Run(float seconds) => Engine.Host.Run(seconds);

    /// <summary>Whether the application has focus from the next frame on.</summary>
    public void Focus(bool focused) => Engine.Host.pointer.focused = focused;

    public void Dispose()
    {
        Engine.Dispose();
        _installation.Dispose();
        Save.Dispose();
    }
}
