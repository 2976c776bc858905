using System.Globalization;
using System.Text;
using Vondrakel.Engine;

namespace Vondrakel;

/// <summary>
/// Writes every log line to standard error and to vondrakel.log in the data folder. The log of the
/// previous run is kept as vondrakel.previous.log, so a crash can still be read after a restart.
/// </summary>
internal sealed class HostLogSink : ILogSink, IDisposable
{
    public const string FileName = "vondrakel.log";
    public const string PreviousFileName = "vondrakel.previous.log";

    private readonly TextWriter _console;
    private readonly StreamWriter? _file;
    private readonly Lock _gate = new();

    public HostLogSink(TextWriter console, string? dataFolder)
    {
        _console = console;
        if (dataFolder == null) return;
        var path = Path.Combine(dataFolder, FileName);
        try
        {
            if (File.Exists(path)) File.Move(path, Path.Combine(dataFolder, PreviousFileName), overwrite: true);
            _file = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read), new UTF8Encoding(false))
            {
                AutoFlush = true,
            };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            console.WriteLine($"Cannot write the log file {path}: {e.Message}");
        }
    }

    public int ErrorCount { get; private set; }

    public void Write(LogLevel level, string message)
    {
        var line = $"{DateTime.UtcNow.ToString("HH:mm:ss.fff", CultureInfo.InvariantCulture)} {Tag(level)} {message}";
        lock (_gate)
        {
            if (level == LogLevel.Error) ErrorCount++;
            _console.WriteLine(line);
            try
            {
                _file?.WriteLine(line);
            }
            catch (IOException)
            {
                // A full disk must not take the game down with it; standard error still has the line.
            }
        }
    }

    public void Dispose()
    {
        lock (_gate) _file?.Dispose();
    }

    private static string Tag(LogLevel level) => level switch
    {
        LogLevel.Error => "[error]",
        LogLevel.Warning => "[warn] ",
        _ => "[debug]",
    };
}
