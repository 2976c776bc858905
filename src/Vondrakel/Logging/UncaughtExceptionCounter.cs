using System.Text.RegularExpressions;
using Vondrakel.Engine;

namespace Vondrakel;

/// <summary>
/// Counts the errors the engine logs for exceptions that escaped game code ("NullReferenceException in
/// HeroScript.onFrame on 'Hero'"), which make a headless or timed run fail. Other error lines do not count.
/// </summary>
internal sealed partial class UncaughtExceptionCounter : ILogSink
{
    private int _count;

    public int Count => Volatile.Read(ref _count);

    public void Write(LogLevel level, string message)
    {
        if (level == LogLevel.Error && ExceptionReport().IsMatch(message)) Interlocked.Increment(ref _count);
    }

    [GeneratedRegex(@"^[A-Za-z_][\w.]*Exception in ")]
    private static partial Regex ExceptionReport();
}
