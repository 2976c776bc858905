using System.Diagnostics;
using Debug = Vondrakel.Engine.Debug;

namespace Vondrakel;

/// <summary>
/// Compiles code ahead on a low-priority thread of its own, once the first frame is drawn: below the frame thread
/// and the content workers, since the code is wanted seconds from now, not at once.
/// </summary>
internal static class CodeWarmUp
{
    /// <param name="what">What is compiled, for the log line.</param>
    /// <param name="prepare">Compiles and gives how many methods it compiled.</param>
    public static void Start(string what, Func<int> prepare) =>
        new Thread(() => Run(what, prepare)) { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "Code warm-up" }.Start();

    private static void Run(string what, Func<int> prepare)
    {
        var clock = Stopwatch.StartNew();
        try
        {
            var methods = prepare();
            Debug.Log($"Code warm-up: {what}: {methods} methods compiled ahead in {clock.Elapsed.TotalSeconds:0.000} s");
        }
        catch (Exception e)
        {
            // Compiling ahead only saves time; whatever stops it, each method still compiles at its first call.
            Debug.LogWarning($"Code warm-up: stopped after {clock.Elapsed.TotalSeconds:0.000} s ({e.GetType().Name}: {e.Message})");
        }
    }
}
