using Vondrakel.Game;

namespace Vondrakel;

/// <summary>One log line of the loaded record, so a report from a player shows the state it started from.</summary>
internal static class RecordSummary
{
    internal static string Describe()
    {
        var data = GameData.Instance;
        return $"gold {data.Gold}, level {data.Level}, board [{string.Join(", ", data.HeroArr ?? [])}]";
    }
}
