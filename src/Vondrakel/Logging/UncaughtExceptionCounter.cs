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

    private string? _last;

    public int Count => Volatile.Read(ref _count);

    /// <summary>The latest of the counted error lines, or null while there is none.</summary>
    public string? Last => Volatile.Read(ref _last);

    public void Write(LogLevel level, string message)
    {
        if (level != LogLevel.Error || !ExceptionReport().IsMatch(message)) return;
        Volatile.Write(ref _last, message);
        Interlocked.Increment(ref _count);
    }

    [GeneratedRegex(@"^[A-Za-z_][\w.]*Exception in ")]
    private static partial Regex ExceptionReport();
}
