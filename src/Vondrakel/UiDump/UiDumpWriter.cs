using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Unicode;
using Vondrakel.Engine;

namespace Vondrakel;

/// <summary>
/// Rewrites the --dump-ui file once a second of real time (and on demand). Each write goes to a
/// temporary file beside it that is then renamed over it, so a reader never sees half a file.
/// </summary>
internal sealed class UiDumpWriter(string path)
{
    private const double IntervalSeconds = 1.0;

    private readonly string _path = Path.GetFullPath(path);
    private double _lastWrite = double.NegativeInfinity;
    private bool _failed;

    /// <summary>Writes when a second has passed since the last write.</summary>
    public void Tick(double realSeconds, Letterbox box)
    {
        if (realSeconds - _lastWrite < IntervalSeconds) return;
        _lastWrite = realSeconds;
        Write(box);
    }

    public void Write(Letterbox box)
    {
        try
        {
            var folder = Path.GetDirectoryName(_path)!;
            Directory.CreateDirectory(folder);
            var temporary = Path.Combine(folder, $".{Path.GetFileName(_path)}.{Environment.ProcessId}.tmp");
            File.WriteAllBytes(temporary, ToJson(UiSnapshot.Capture(box)));
            File.Move(temporary, _path, overwrite: true);
            _failed = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Said once, not every second; the game goes on without its dump.
            if (!_failed) Debug.LogWarning($"Cannot write the UI dump {_path}: {e.Message}");
            _failed = true;
        }
    }

    public static byte[] ToJson(UiSnapshot snapshot)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true, Encoder = JavaScriptEncoder.Create(UnicodeRanges.All) }))
        {
            json.WriteStartObject();
            json.WriteString("scene", snapshot.Scene);
            json.WriteStartObject("window");
            json.WriteNumber("width", snapshot.WindowWidth);
            json.WriteNumber("height", snapshot.WindowHeight);
            json.WriteEndObject();
            json.WriteStartArray("elements");
            foreach (var e in snapshot.Elements)
            {
                json.WriteStartObject();
                json.WriteString("path", e.Path);
                json.WriteString("name", e.Name);
                json.WriteBoolean("active", e.Active);
                json.WriteStartObject("rect");
                json.WriteNumber("x", Round(e.Rect.x));
                json.WriteNumber("y", Round(e.Rect.y));
                json.WriteNumber("w", Round(e.Rect.width));
                json.WriteNumber("h", Round(e.Rect.height));
                json.WriteEndObject();
                if (e.Text != null) json.WriteString("text", e.Text);
                if (e.World) json.WriteBoolean("world", true);
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteEndObject();
        }
        return buffer.ToArray();
    }

    private static double Round(float v) => Math.Round(v, 1);
}
