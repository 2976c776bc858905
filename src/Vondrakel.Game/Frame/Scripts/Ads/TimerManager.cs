using Vondrakel.Engine;

namespace Vondrakel.Game;

/// <summary>
/// One-shot actions on thread-pool timers, independent of frames and scenes. A new timer under a key
/// replaces the pending one. Actions run on a thread-pool thread, never on the frame loop.
/// </summary>
public static class TimerManager
{
    private static readonly Dictionary<string, Timer> _timers = [];
    private static readonly Lock _lock = new();

    /// <summary>Runs the action once after the delay; a pending timer under the same key never fires.</summary>
    public static void RunTimeOnce(float delaySeconds, Action action, string? timerKey)
    {
        if (action == null) throw new ArgumentException("操作不能为空", nameof(action));

        Timer? timer = null;
        try
        {
            // The callback holds the timer, and the scheduled callback is held by the runtime, so an
            // unkeyed timer cannot be collected before it fires.
            timer = new Timer(_ => Fire(timer!, action, timerKey), null, Timeout.Infinite, Timeout.Infinite);
            if (!string.IsNullOrEmpty(timerKey))
            {
                lock (_lock)
                {
                    if (_timers.TryGetValue(timerKey, out var pending)) pending.Dispose();
                    _timers[timerKey] = timer;
                }
            }
            timer.Change(DueMilliseconds(delaySeconds), Timeout.Infinite);
        }
        catch
        {
            if (timer != null) Forget(timer, timerKey);
            throw;
        }
    }

    // A negative due time would mean "never" to the timer, leaving a key pending for ever; it fires at once instead.
    private static long DueMilliseconds(float delaySeconds) => Math.Max(0L, (long)(delaySeconds * 1000f));

    private static void Fire(Timer timer, Action action, string? timerKey)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            // An exception escaping a thread-pool callback would end the process.
            Debug.LogError("TimerManager: the action of timer \"" + timerKey + "\" failed: " + e);
        }
        finally
        {
            Forget(timer, timerKey);
        }
    }

    private static void Forget(Timer timer, string? timerKey)
    {
        if (!string.IsNullOrEmpty(timerKey))
        {
            lock (_lock)
            {
                if (_timers.TryGetValue(timerKey, out var registered) && ReferenceEquals(registered, timer))
                    _timers.Remove(timerKey);
            }
        }
        timer.Dispose();
    }

    internal static bool IsPending(string timerKey)
    {
        lock (_lock) return _timers.ContainsKey(timerKey);
    }

    /// <summary>Cancels every pending keyed timer. Tests only.</summary>
    internal static void ResetForTests()
    {
        lock (_lock)
        {
            foreach (var timer in _timers.Values) timer.Dispose();
            _timers.Clear();
        }
    }
}
