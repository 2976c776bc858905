using System.Globalization;
using System.Text.Json;
using Vondrakel.Engine;

namespace Vondrakel.Game;

/// <summary>
/// <c>ads.json</c> in the data folder: written with the demo settings when it is missing; a file that
/// cannot be read or parsed is reported and the demo settings are used, and a member of the wrong kind
/// or out of its range is reported and its demo value used. The file is never rewritten once it
/// exists, so a player's edits are never lost. Reports name members, never the key's or ids' values.
/// </summary>
public static class DemoAdSettingsFile
{
    public const string FileName = "ads.json";

    // Far above any real settings file: a larger one is not ours.
    private const long MaxBytes = 64 * 1024;

    private static readonly JsonDocumentOptions Reading = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };

    public static DemoAdSettings Load(string folder)
    {
        var path = Path.Combine(folder, FileName);
        if (!File.Exists(path))
        {
            WriteDemo(path);
            return DemoAdSettings.Demo;
        }
        string text;
        try
        {
            if (new FileInfo(path).Length > MaxBytes) return Damaged($"it is larger than {MaxBytes / 1024} KB");
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Damaged("it cannot be read: " + e.Message);
        }
        return Parse(text);
    }

    /// <summary>The settings a file's text gives.</summary>
    public static DemoAdSettings Parse(string text)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text, Reading);
        }
        catch (JsonException e)
        {
            // The parser's message quotes the text it choked on, which may be the key.
            return Damaged($"it is not JSON (line {e.LineNumber + 1}, byte {e.BytePositionInLine + 1})");
        }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return Damaged("it is not a JSON object");
            var demo = DemoAdSettings.Demo;
            return new DemoAdSettings
            {
                FillRate = Number(root, "fillRate", demo.FillRate, 0, 1),
                LatencySeconds = Number(root, "latencySeconds", demo.LatencySeconds, 0, 60),
                DisplayFailRate = Number(root, "displayFailRate", demo.DisplayFailRate, 0, 1),
                CountdownSeconds = Number(root, "countdownSeconds", demo.CountdownSeconds, 0, 60),
                SdkKey = Text(root, "sdkKey", demo.SdkKey),
                RewardedUnitId = Text(root, "rewardedUnitId", demo.RewardedUnitId),
                InterstitialUnitId = Text(root, "interstitialUnitId", demo.InterstitialUnitId),
                BannerUnitId = Text(root, "bannerUnitId", demo.BannerUnitId),
            };
        }
    }

    /// <summary>The demo settings as the file holds them.</summary>
    public static string Serialize(DemoAdSettings s)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteNumber("fillRate", s.FillRate);
            json.WriteNumber("latencySeconds", s.LatencySeconds);
            json.WriteNumber("displayFailRate", s.DisplayFailRate);
            json.WriteNumber("countdownSeconds", s.CountdownSeconds);
            json.WriteString("sdkKey", s.SdkKey);
            json.WriteString("rewardedUnitId", s.RewardedUnitId);
            json.WriteString("interstitialUnitId", s.InterstitialUnitId);
            json.WriteString("bannerUnitId", s.BannerUnitId);
            json.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray()) + "\n";
    }

    private static void WriteDemo(string path)
    {
        var temporary = path + ".tmp";
        try
        {
            File.WriteAllText(temporary, Serialize(DemoAdSettings.Demo));
            File.Move(temporary, path, overwrite: false);
            Debug.Log($"{FileName} was missing: written with the demo advert settings");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temporary);
            Debug.LogWarning($"{FileName} could not be written ({e.Message}); the demo advert settings are used");
        }
    }

    private static DemoAdSettings Damaged(string why)
    {
        Debug.LogError($"{FileName} is damaged: {why}; the demo advert settings are used");
        return DemoAdSettings.Demo;
    }

    private static double Number(JsonElement root, string name, double demo, double min, double max)
    {
        if (!root.TryGetProperty(name, out var value)) return demo;
        if (value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out var number) && number >= min && number <= max) return number;
        Debug.LogError($"{FileName}: {name} must be a number from {Show(min)} to {Show(max)}; the demo value {Show(demo)} is used");
        return demo;
    }

    private static string Text(JsonElement root, string name, string demo)
    {
        if (!root.TryGetProperty(name, out var value)) return demo;
        if (value.ValueKind == JsonValueKind.String) return value.GetString()!;
        Debug.LogError($"{FileName}: {name} must be a text; the demo value is used");
        return demo;
    }

    private static string Show(double value) => value.ToString(CultureInfo.InvariantCulture);

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
