using System.Text.Json;
using Vondrakel.Engine;

namespace Vondrakel;

/// <summary>
/// "window.json" in the data folder, beside the save: the window's size, position and full-screen
/// state, written when the window closes and on F11, read at start. It is a convenience, so a file that
/// cannot be read or written costs one log line and never the run.
/// </summary>
internal static class WindowPlacementFile
{
    public const string FileName = "window.json";

    /// <summary>The remembered placement, or null when there is none or the file is damaged (then logged once).</summary>
    public static WindowPlacement? Load(string folder)
    {
        var path = Path.Combine(folder, FileName);
        string text;
        try
        {
            if (!Path.Exists(path)) return null;
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"The window file {path} cannot be read ({e.Message}); the window opens at its default place");
            return null;
        }
        var placement = Parse(text, out var problem);
        if (placement == null) Debug.LogWarning($"The window file {path} is damaged ({problem}); the window opens at its default place");
        return placement;
    }

    /// <summary>Replaces the file through a temporary one, so a crash never leaves half a file.</summary>
    public static void Save(string folder, WindowPlacement placement)
    {
        var path = Path.Combine(folder, FileName);
        var temporary = path + ".tmp";
        try
        {
            File.WriteAllBytes(temporary, Serialize(placement));
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"The window file {path} cannot be written ({e.Message}); the next start opens the window at its default place");
            TryDelete(temporary);
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder that refuses even this has already been reported.
        }
    }

    public static byte[] Serialize(WindowPlacement p)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteNumber("width", p.Width);
            json.WriteNumber("height", p.Height);
            json.WriteNumber("x", p.X);
            json.WriteNumber("y", p.Y);
            json.WriteBoolean("fullscreen", p.Fullscreen);
            json.WriteEndObject();
        }
        buffer.Write("\n"u8);
        return buffer.ToArray();
    }

    /// <summary>The placement in the text, or null with the reason: not JSON, not an object, or a member missing, of the wrong kind or out of range.</summary>
    public static WindowPlacement? Parse(string text, out string? problem)
    {
        try
        {
            using var document = JsonDocument.Parse(text);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                problem = "it is not a JSON object";
                return null;
            }
            // Every member is read, so the first problem named is that of the first damaged member.
            var problems = new[]
            {
                Side(root, "width", out var width), Side(root, "height", out var height),
                Coordinate(root, "x", out var x), Coordinate(root, "y", out var y), Flag(root, "fullscreen", out var fullscreen),
            };
            problem = problems.FirstOrDefault(p => p != null);
            return problem == null ? new WindowPlacement(width, height, x, y, fullscreen) : null;
        }
        catch (JsonException e)
        {
            problem = $"it is not JSON: {e.Message}";
            return null;
        }
    }

    private static string? Side(JsonElement root, string name, out int value)
    {
        if (Coordinate(root, name, out value) is { } problem) return problem;
        return value is >= CommandLine.MinWindowSide and <= CommandLine.MaxWindowSide
            ? null
            : $"\"{name}\" is {value}, not from {CommandLine.MinWindowSide} to {CommandLine.MaxWindowSide}";
    }

    private static string? Coordinate(JsonElement root, string name, out int value)
    {
        value = 0;
        if (!root.TryGetProperty(name, out var member)) return $"\"{name}\" is missing";
        return member.ValueKind == JsonValueKind.Number && member.TryGetInt32(out value) ? null : $"\"{name}\" is not a whole number";
    }

    private static string? Flag(JsonElement root, string name, out bool value)
    {
        value = false;
        if (!root.TryGetProperty(name, out var member)) return $"\"{name}\" is missing";
        if (member.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) return $"\"{name}\" is not true or false";
        value = member.GetBoolean();
        return null;
    }
}
