namespace Vondrakel.Engine;

/// <summary>
/// The debug and error logs. Lines go to every registered sink; the host registers standard error
/// and the log file, tests register a capturing sink.
/// </summary>
public static class Debug
{
    private static readonly Lock Gate = new();
    // Replaced whole on every change, so a line (the game may write one per unit per step) is sent
    // without a lock or a copy of the list.
    private static volatile ILogSink[] _sinks = [];

    public static void AddSink(ILogSink sink)
    {
        lock (Gate) _sinks = [.. _sinks, sink];
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (Gate)
        {
            var index = Array.IndexOf(_sinks, sink);
            if (index >= 0) _sinks = [.. _sinks[..index], .. _sinks[(index + 1)..]];
        }
    }

    public static void Log(object? message) => Write(LogLevel.Debug, message);

    public static void LogWarning(object? message) => Write(LogLevel.Warning, message);

    public static void LogError(object? message) => Write(LogLevel.Error, message);

    private static void Write(LogLevel level, object? message)
    {
        var sinks = _sinks;
        if (sinks.Length == 0) return;
        var text = message?.ToString() ?? "Null";
        foreach (var sink in sinks) sink.Write(level, text);
    }
}
