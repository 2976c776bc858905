namespace Vondrakel.Engine;

/// <summary>Keeps every line in memory; used by tests to check the exact diagnostic texts.</summary>
public sealed class CapturingLogSink : ILogSink
{
    private readonly List<(LogLevel Level, string Message)> _lines = [];
    private readonly Lock _gate = new();

    public IReadOnlyList<(LogLevel Level, string Message)> Lines
    {
        get { lock (_gate) return [.. _lines]; }
    }

    public void Write(LogLevel level, string message)
    {
        lock (_gate) _lines.Add((level, message));
    }

    public bool Contains(LogLevel level, string message)
    {
        lock (_gate) return _lines.Exists(l => l.Level == level && l.Message == message);
    }

    public void Clear()
    {
        lock (_gate) _lines.Clear();
    }
}
