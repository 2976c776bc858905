using System.Globalization;
using System.Text;
using Vondrakel.Engine;

namespace Vondrakel;

/// <summary>
/// Writes every log line to standard error and to vondrakel.log in the data folder. The log of the
/// previous run is kept as vondrakel.previous.log, so a crash can still be read after a restart.
/// Nothing here ever throws: a log file that cannot be written any more (a full disk) is dropped with
/// one line on standard error, and the game goes on and shuts down cleanly.
/// </summary>
/// <remarks>
/// The game writes a debug line per unit per fixed step in a battle, so debug lines are gathered and
/// written in blocks: at the latest <see cref="FlushInterval"/> later, at once when a warning or an
/// error comes (a crash's cause and what led to it are on disk before anything else can go wrong),
/// and when the sink is closed. No line is ever dropped.
/// </remarks>
internal sealed class HostLogSink : ILogSink, IDisposable
{
    public const string FileName = "vondrakel.log";
    public const string PreviousFileName = "vondrakel.previous.log";

    /// <summary>How long a debug line may wait in memory before it is written out.</summary>
    public static readonly TimeSpan FlushInterval = TimeSpan.FromMilliseconds(250);

    // Past this many buffered characters the block is written at once, whatever the time.
    private const int MaxPending = 64 * 1024;

    private readonly TextWriter _console;
    private readonly string? _path;
    private readonly StringBuilder _pending = new();
    private readonly Timer _flushTimer;
    private StreamWriter? _file;
    private bool _timerArmed;
    private bool _disposed;
    private readonly Lock _gate = new();
    // A battle writes a line per attacking unit per step, thousands within a millisecond of each
    // other, so the time of day is formatted once per millisecond and each line is appended in parts.
    private long _stampMillisecond = -1;
    private string _stamp = "";

    public HostLogSink(TextWriter console, string? dataFolder)
        : this(console, dataFolder, path => new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read))
    {
    }

    /// <summary>A sink whose log file is opened by <paramref name="openFile"/>; tests hand it a disk that is full.</summary>
    internal HostLogSink(TextWriter console, string? dataFolder, Func<string, Stream> openFile)
    {
        _console = console;
        _flushTimer = new Timer(_ => FlushFromTimer());
        if (dataFolder == null) return;
        var path = Path.Combine(dataFolder, FileName);
        _path = path;
        try
        {
            if (File.Exists(path)) File.Move(path, Path.Combine(dataFolder, PreviousFileName), overwrite: true);
            _file = new StreamWriter(openFile(path), new UTF8Encoding(false));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            WriteConsole($"Cannot write the log file {path}: {e.Message}{Environment.NewLine}");
        }
    }

    public int ErrorCount { get; private set; }

    public void Write(LogLevel level, string message)
    {
        var now = DateTime.UtcNow;
        lock (_gate)
        {
            if (level == LogLevel.Error) ErrorCount++;
            _pending.Append(Stamp(now)).Append(' ').Append(Tag(level)).Append(' ').AppendLine(message);
            if (_disposed || level != LogLevel.Debug || _pending.Length >= MaxPending) FlushPending();
            else if (!_timerArmed)
            {
                _timerArmed = true;
                _flushTimer.Change(FlushInterval, Timeout.InfiniteTimeSpan);
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed) return;
            _disposed = true;
            FlushPending();
            CloseFile();
        }
        _flushTimer.Dispose();
    }

    private void FlushFromTimer()
    {
        lock (_gate)
        {
            _timerArmed = false;
            FlushPending();
        }
    }

    private void FlushPending()
    {
        if (_pending.Length == 0) return;
        var block = _pending.ToString();
        _pending.Clear();
        WriteConsole(block);
        if (_file == null) return;
        try
        {
            _file.Write(block);
            _file.Flush();
        }
        catch (IOException e)
        {
            // A full disk must not take the game down with it; standard error still has the lines.
            WriteConsole($"The log file {_path} can no longer be written ({e.Message}); the log goes on on standard error only{Environment.NewLine}");
            CloseFile();
        }
    }

    /// <summary>Closing flushes what is still buffered, which fails again on a full disk; the handle is released either way.</summary>
    private void CloseFile()
    {
        var file = _file;
        _file = null;
        try
        {
            file?.Dispose();
        }
        catch (IOException)
        {
        }
    }

    private void WriteConsole(string text)
    {
        try
        {
            _console.Write(text);
            _console.Flush();
        }
        catch (IOException)
        {
            // Standard error redirected to a full disk has nowhere else to go.
        }
    }

    private string Stamp(DateTime now)
    {
        var millisecond = now.Ticks / TimeSpan.TicksPerMillisecond;
        if (millisecond == _stampMillisecond) return _stamp;
        _stampMillisecond = millisecond;
        _stamp = now.ToString("HH:mm:ss.fff", CultureInfo.InvariantCulture);
        return _stamp;
    }

    private static string Tag(LogLevel level) => level switch
    {
        LogLevel.Error => "[error]",
        LogLevel.Warning => "[warn] ",
        _ => "[debug]",
    };
}
