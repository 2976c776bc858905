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
internal sealed class HostLogSink : ILogSink, IDisposable
{
    public const string FileName = "vondrakel.log";
    public const string PreviousFileName = "vondrakel.previous.log";

    private readonly TextWriter _console;
    private readonly string? _path;
    private StreamWriter? _file;
    private readonly Lock _gate = new();

    public HostLogSink(TextWriter console, string? dataFolder)
        : this(console, dataFolder, path => new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read))
    {
    }

    /// <summary>A sink whose log file is opened by <paramref name="openFile"/>; tests hand it a disk that is full.</summary>
    internal HostLogSink(TextWriter console, string? dataFolder, Func<string, Stream> openFile)
    {
        _console = console;
        if (dataFolder == null) return;
        var path = Path.Combine(dataFolder, FileName);
        _path = path;
        try
        {
            if (File.Exists(path)) File.Move(path, Path.Combine(dataFolder, PreviousFileName), overwrite: true);
            _file = new StreamWriter(openFile(path), new UTF8Encoding(false))
            {
                AutoFlush = true,
            };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            WriteConsole($"Cannot write the log file {path}: {e.Message}");
        }
    }

    public int ErrorCount { get; private set; }

    public void Write(LogLevel level, string message)
    {
        var line = $"{DateTime.UtcNow.ToString("HH:mm:ss.fff", CultureInfo.InvariantCulture)} {Tag(level)} {message}";
        lock (_gate)
        {
            if (level == LogLevel.Error) ErrorCount++;
            WriteConsole(line);
            if (_file == null) return;
            try
            {
                _file.WriteLine(line);
            }
            catch (IOException e)
            {
                // A full disk must not take the game down with it; standard error still has the lines.
                WriteConsole($"The log file {_path} can no longer be written ({e.Message}); the log goes on on standard error only");
                CloseFile();
            }
        }
    }

    public void Dispose()
    {
        lock (_gate) CloseFile();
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

    private void WriteConsole(string line)
    {
        try
        {
            _console.WriteLine(line);
        }
        catch (IOException)
        {
            // Standard error redirected to a full disk has nowhere else to go.
        }
    }

    private static string Tag(LogLevel level) => level switch
    {
        LogLevel.Error => "[error]",
        LogLevel.Warning => "[warn] ",
        _ => "[debug]",
    };
}
