using Vondrakel.Engine;

namespace Vondrakel;

/// <summary>
/// Work that falls due after seconds of simulated time rather than wall time: the monkey hands it to
/// the demo ad network in place of thread-pool timers, so advert latency follows the simulated clock and
/// a seed replays the same run.
/// </summary>
internal sealed class SimulatedTimers
{
    private readonly Lock _lock = new();
    private readonly List<(double Due, long Order, Action Work)> _waiting = [];
    private long _order;

    public void After(double seconds, Action work)
    {
        lock (_lock) _waiting.Add((Time.unscaledTimeAsDouble + Math.Max(0, seconds), _order++, work));
    }

    /// <summary>Runs the work that is due by now, earliest first; work it schedules waits for a later call.</summary>
    public void RunDue()
    {
        List<(double Due, long Order, Action Work)> due;
        lock (_lock)
        {
            var now = Time.unscaledTimeAsDouble;
            due = [.. _waiting.Where(w => w.Due <= now).OrderBy(w => w.Due).ThenBy(w => w.Order)];
            _waiting.RemoveAll(w => w.Due <= now);
        }
        foreach (var (_, _, work) in due) work();
    }
}
