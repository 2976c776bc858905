using System.Text.Json;
using Vondrakel.Game;

namespace Vondrakel.Tests;

/// <summary>One custom event of the analytics file, read back with its three attribute texts.</summary>
public sealed record AnalyticsRecord(string Name, string Operations, string General, string User)
{
    /// <summary>The user text's event name and tutorial number, without the progress snapshot.</summary>
    public string UserEvent => string.Join("_", User.Split('_').Take(2));

    public static IReadOnlyList<AnalyticsRecord> ReadAll(string folder)
    {
        var path = Path.Combine(folder, AnalyticsJournal.FileName);
        if (!File.Exists(path)) return [];
        return [.. File.ReadAllLines(path).Select(Parse).OfType<AnalyticsRecord>()];
    }

    private static AnalyticsRecord? Parse(string line)
    {
        using var json = JsonDocument.Parse(line);
        var root = json.RootElement;
        if (root.GetProperty("type").GetString() != "event") return null;
        var attributes = root.GetProperty("attributes");
        return new AnalyticsRecord(
            root.GetProperty("name").GetString()!,
            attributes.GetProperty(AnalyticsReporter.OperationsInfoName).GetString()!,
            attributes.GetProperty(AnalyticsReporter.GeneralInfoName).GetString()!,
            attributes.GetProperty(AnalyticsReporter.UserInfoName).GetString()!);
    }
}
