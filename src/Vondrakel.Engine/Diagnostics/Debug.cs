namespace Vondrakel.Engine;

/// <summary>
/// The debug and error logs. Lines go to every registered sink; the host registers standard error
/// and the log file, tests register a capturing sink.
/// </summary>
public static class Debug
{
    private static readonly List<ILogSink> Sinks = [];
    private static readonly Lock Gate = new();

    public static void AddSink(ILogSink sink)
    {
        lock (Gate) Sinks.Add(sink);
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (Gate) Sinks.Remove(sink);
    }

    public static void Log(object? message) => Write(LogLevel.Debug, message);

    public static void LogWarning(object? message) => Write(LogLevel.Warning, message);

    public static void LogError(object? message) => Write(LogLevel.Error, message);

    private static void Write(LogLevel level, object? message)
    {
        var text = message?.ToString() ?? "Null";
        ILogSink[] sinks;
        lock (Gate) sinks = [.. Sinks];
        foreach (var sink in sinks) sink.Write(level, text);
    }
}
