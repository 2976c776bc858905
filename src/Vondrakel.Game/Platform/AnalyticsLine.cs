using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Vondrakel.Game;

/// <summary>
/// The two kinds of line of the analytics file, each one JSON object on one line: a custom event
/// with its name and text attributes, and an advert revenue record with network, currency and amount.
/// </summary>
public static class AnalyticsLine
{
    /// <summary>{"time":…,"type":"event","name":…,"attributes":{…}} with the attributes in the order given.</summary>
    public static string Event(DateTimeOffset time, string name, IEnumerable<KeyValuePair<string, string>> attributes) =>
        Write(time, "event", json =>
        {
            json.WriteString("name", name);
            json.WriteStartObject("attributes");
            foreach (var (key, value) in attributes) json.WriteString(key, value);
            json.WriteEndObject();
        });

    /// <summary>{"time":…,"type":"adRevenue","network":…,"currency":…,"amount":…}.</summary>
    public static string AdRevenue(DateTimeOffset time, string network, string currency, double amount) =>
        Write(time, "adRevenue", json =>
        {
            json.WriteString("network", network);
            json.WriteString("currency", currency);
            json.WriteNumber("amount", amount);
        });

    /// <summary>UTC to the millisecond, so lines of one second keep their order when read.</summary>
    public static string TimeText(DateTimeOffset time) =>
        time.UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);

    private static string Write(DateTimeOffset time, string type, Action<Utf8JsonWriter> fields)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", TimeText(time));
            json.WriteString("type", type);
            fields(json);
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }
}
