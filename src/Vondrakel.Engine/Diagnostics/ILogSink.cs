namespace Vondrakel.Engine;

/// <summary>Receives log lines; called from any thread (timers fire on the thread pool).</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}
