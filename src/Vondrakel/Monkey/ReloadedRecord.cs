using Vondrakel.Engine;
using Vondrakel.Game;

namespace Vondrakel;

/// <summary>
/// The saved record read again as the next start would read it, beside the running game: a value the
/// loader would have to repair, or one that would load other than it is played, is a save that does
/// not load. Reading a sound record changes nothing, as the loader only writes what it repairs.
/// </summary>
internal sealed class ReloadedRecord : GameData, ILogSink
{
    private const string RepairPrefix = "Save: ";

    private readonly List<string> _repairs = [];

    private ReloadedRecord()
    {
    }

    /// <summary>What the next start would find wrong with the saved record, or null.</summary>
    public static string? Problem()
    {
        var again = new ReloadedRecord();
        Debug.AddSink(again);
        try
        {
            again.initGame();
        }
        finally
        {
            Debug.RemoveSink(again);
        }
        if (again._repairs.Count > 0) return $"reading it again repairs it: {again._repairs[0]}";
        var live = Instance;
        if (again.Gold != live.Gold) return $"it loads gold {again.Gold}, the game holds {live.Gold}";
        if (again.Level != live.Level) return $"it loads level {again.Level}, the game holds {live.Level}";
        if (!again.HeroArr.SequenceEqual(live.HeroArr))
            return $"it loads the board [{string.Join(",", again.HeroArr)}], the game holds [{string.Join(",", live.HeroArr)}]";
        return null;
    }

    /// <summary>A day turning over while the record is read again is the next start's business, not the save's.</summary>
    public override void initDay()
    {
    }

    public void Write(LogLevel level, string message)
    {
        if (level == LogLevel.Warning && message.StartsWith(RepairPrefix, StringComparison.Ordinal)) _repairs.Add(message);
    }
}
