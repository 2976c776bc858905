using System.Globalization;
using System.Text.Json;

namespace Vondrakel.Engine;

/// <summary>
/// The file form of the store: one JSON object with the members "ints", "floats" and "strings",
/// each an object from key to value. Floats are written in their shortest round-trip form; the
/// values JSON has no number for (NaN, ±Infinity) are written as the strings "NaN", "Infinity"
/// and "-Infinity" so that a save never fails on them. Text that is not valid UTF-16 (a lone
/// surrogate) is written with U+FFFD in its place, as UTF-8 has no form for it.
/// </summary>
internal static class PreferenceJson
{
    private const string IntsMember = "ints";
    private const string FloatsMember = "floats";
    private const string StringsMember = "strings";

    private static readonly JsonWriterOptions WriterOptions = new() { Indented = true };

    internal static byte[] Serialize(PreferenceEntries entries)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            writer.WriteStartObject(IntsMember);
            foreach (var (key, value) in Sorted(entries.Ints)) writer.WriteNumber(key, value);
            writer.WriteEndObject();
            writer.WriteStartObject(FloatsMember);
            foreach (var (key, value) in Sorted(entries.Floats))
            {
                if (float.IsFinite(value)) writer.WriteNumber(key, value);
                else writer.WriteString(key, value.ToString(CultureInfo.InvariantCulture));
            }
            writer.WriteEndObject();
            writer.WriteStartObject(StringsMember);
            foreach (var (key, value) in Sorted(entries.Strings)) writer.WriteString(key, value);
            writer.WriteEndObject();
            writer.WriteEndObject();
        }
        return buffer.ToArray();
    }

    /// <summary>
    /// Parses a whole file; any deviation from the form makes the file unreadable: the top level must
    /// hold the three tables, each once, and nothing else (an empty object is not an empty save).
    /// </summary>
    internal static bool TryParse(byte[] content, out PreferenceEntries entries, out string problem)
    {
        entries = new PreferenceEntries();
        try
        {
            using var document = JsonDocument.Parse(content);
            var root = document.RootElement;
            problem = CheckShape(root) ?? ReadInts(root, entries) ?? ReadFloats(root, entries) ?? ReadStrings(root, entries) ?? "";
            return problem.Length == 0;
        }
        catch (JsonException e)
        {
            problem = e.Message;
            return false;
        }
    }

    private static string? CheckShape(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object) return $"the top level is {root.ValueKind}, not an object";
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var member in root.EnumerateObject())
        {
            if (member.Name is not (IntsMember or FloatsMember or StringsMember)) return $"it has a member \"{member.Name}\" that a save never has";
            if (!seen.Add(member.Name)) return $"\"{member.Name}\" appears twice";
            if (member.Value.ValueKind != JsonValueKind.Object) return $"\"{member.Name}\" is {member.Value.ValueKind}, not an object";
        }
        foreach (var member in new[] { IntsMember, FloatsMember, StringsMember })
        {
            if (!seen.Contains(member)) return $"it lacks \"{member}\"";
        }
        return null;
    }

    private static string? ReadInts(JsonElement root, PreferenceEntries entries) =>
        ReadMember(root, IntsMember, (key, value) =>
        {
            if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out var number)) return false;
            entries.Ints[key] = number;
            return true;
        });

    private static string? ReadFloats(JsonElement root, PreferenceEntries entries) =>
        ReadMember(root, FloatsMember, (key, value) =>
        {
            float number;
            if (value.ValueKind == JsonValueKind.Number)
            {
                if (!value.TryGetSingle(out number)) return false;
            }
            else if (value.ValueKind != JsonValueKind.String || !TryParseNamedFloat(value.GetString(), out number))
            {
                return false;
            }
            entries.Floats[key] = number;
            return true;
        });

    private static string? ReadStrings(JsonElement root, PreferenceEntries entries) =>
        ReadMember(root, StringsMember, (key, value) =>
        {
            if (value.ValueKind != JsonValueKind.String) return false;
            entries.Strings[key] = value.GetString()!;
            return true;
        });

    private static string? ReadMember(JsonElement root, string member, Func<string, JsonElement, bool> read)
    {
        foreach (var property in root.GetProperty(member).EnumerateObject())
        {
            if (!read(property.Name, property.Value)) return $"\"{member}\" holds a bad value for \"{property.Name}\"";
        }
        return null;
    }

    private static bool TryParseNamedFloat(string? text, out float value)
    {
        value = text switch
        {
            "NaN" => float.NaN,
            "Infinity" => float.PositiveInfinity,
            "-Infinity" => float.NegativeInfinity,
            _ => 0f,
        };
        return text is "NaN" or "Infinity" or "-Infinity";
    }

    private static IEnumerable<KeyValuePair<string, T>> Sorted<T>(Dictionary<string, T> table) =>
        table.OrderBy(pair => pair.Key, StringComparer.Ordinal);
}
