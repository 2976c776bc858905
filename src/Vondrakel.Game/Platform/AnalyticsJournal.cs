using System.Text;
using Vondrakel.Engine;

namespace Vondrakel.Game;

/// <summary>
/// The analytics file "analytics.jsonl" in the data folder: one JSON line per record, appended and
/// flushed as it comes, so a crash of the game loses nothing already sent. Past 10 MB the file becomes
/// "analytics.1.jsonl" (replacing the older one) and a new file starts, so the two never hold much
/// more than 20 MB. A file that cannot be written (read-only folder, full disk) costs only the
/// records sent meanwhile: the failure is logged once, the game goes on, and writing resumes when
/// the disk lets it.
/// </summary>
public sealed class AnalyticsJournal : IDisposable
{
    public const string FileName = "analytics.jsonl";
    public const string RotatedFileName = "analytics.1.jsonl";
    public const long MaxBytes = 10L * 1024 * 1024;

    private readonly long _maxBytes;
    private readonly Func<string, Stream> _open;
    private readonly Lock _gate = new();
    private Stream? _stream;
    private bool _failing;
    private bool _rotationFailing;

    /// <param name="folder">The data folder.</param>
    /// <param name="clock">Stamps each record; the system clock when absent.</param>
    /// <param name="maxBytes">The size past which the file is rotated.</param>
    /// <param name="open">Opens the file for appending; a test hands in a failing disk here.</param>
    public AnalyticsJournal(string folder, TimeProvider? clock = null, long maxBytes = MaxBytes, Func<string, Stream>? open = null)
    {
        Path = System.IO.Path.Combine(folder, FileName);
        RotatedPath = System.IO.Path.Combine(folder, RotatedFileName);
        Clock = clock ?? TimeProvider.System;
        _maxBytes = maxBytes;
        _open = open ?? OpenForAppend;
    }

    public string Path { get; }

    public string RotatedPath { get; }

    public TimeProvider Clock { get; }

    /// <summary>Appends one custom event.</summary>
    public void WriteEvent(string name, IEnumerable<KeyValuePair<string, string>> attributes) =>
        Append(AnalyticsLine.Event(Clock.GetUtcNow(), name, attributes));

    /// <summary>Appends one advert revenue record.</summary>
    public void WriteAdRevenue(string network, string currency, double amount) =>
        Append(AnalyticsLine.AdRevenue(Clock.GetUtcNow(), network, currency, amount));

    private void Append(string line)
    {
        // One write per line, so the system gets the line and its end together.
        var bytes = Encoding.UTF8.GetBytes(line + "\n");
        lock (_gate)
        {
            long? start = null;
            try
            {
                if (_stream == null)
                {
                    _stream = _open(Path);
                    _stream.Seek(0, SeekOrigin.End);
                }
                start = _stream.Position;
                _stream.Write(bytes);
                _stream.Flush();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Abandon(start);
                if (_failing) return;
                _failing = true;
                Debug.LogWarning($"Analytics: {Path} cannot be written ({e.Message}); records are dropped until it can");
                return;
            }
            if (_failing)
            {
                _failing = false;
                Debug.Log($"Analytics: {Path} is written again");
            }
            if (_stream.Position > _maxBytes) Rotate();
        }
    }

    /// <summary>A line the disk took only in part is cut off again, so every line of the file stays whole.</summary>
    private void Abandon(long? start)
    {
        if (_stream == null) return;
        try
        {
            if (start is long length) _stream.SetLength(length);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
        }
        CloseStream();
    }

    /// <summary>A refused move leaves the file where it is, to be tried again after the next line.</summary>
    private void Rotate()
    {
        CloseStream();
        try
        {
            File.Move(Path, RotatedPath, overwrite: true);
            _rotationFailing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (_rotationFailing) return;
            _rotationFailing = true;
            Debug.LogWarning($"Analytics: {Path} cannot be moved to {RotatedPath} ({e.Message}); it keeps growing until it can");
        }
    }

    private void CloseStream()
    {
        try
        {
            _stream?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
        _stream = null;
    }

    // Unbuffered: each line reaches the system in the call that writes it, and a failed write leaves nothing behind to flush.
    private static FileStream OpenForAppend(string path) =>
        new(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.Read, bufferSize: 0);

    public void Dispose()
    {
        lock (_gate) CloseStream();
    }
}
