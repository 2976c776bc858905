using Vondrakel.Engine;

namespace Vondrakel.Simulation;

/// <summary>
/// The wall clock of a simulated run: a fixed first moment plus the engine's simulated seconds, so the
/// chest, the boss cooldown and every saved timestamp advance with the simulated frames and a run
/// repeats exactly. It also stands in for the ad network's timers, whose work falls due on the same
/// simulated time instead of the machine's.
/// </summary>
internal sealed class SimulatedClock : TimeProvider
{
    /// <summary>The moment a simulated run starts at, the same for every run.</summary>
    public static readonly DateTimeOffset Start = new(2026, 1, 1, 0, 0, 0, TimeSpan.Zero);

    private readonly Lock _lock = new();
    private readonly List<(double Due, long Order, Action Work)> _pending = [];
    private long _order;

    public static double Seconds => Time.unscaledTimeAsDouble;

    public override DateTimeOffset GetUtcNow() => Start + TimeSpan.FromSeconds(Seconds);

    /// <summary>Queues work for when this many simulated seconds have passed; safe from any thread.</summary>
    public void RunAfter(double seconds, Action work)
    {
        lock (_lock) _pending.Add((Seconds + Math.Max(0, seconds), _order++, work));
    }

    /// <summary>Runs the queued work that has fallen due, in the order it is due; call on the frame loop.</summary>
    public void RunDue()
    {
        while (true)
        {
            Action work;
            lock (_lock)
            {
                var next = -1;
                for (var i = 0; i < _pending.Count; i++)
                {
                    if (_pending[i].Due > Seconds) continue;
                    if (next < 0 || (_pending[i].Due, _pending[i].Order).CompareTo((_pending[next].Due, _pending[next].Order)) < 0) next = i;
                }
                if (next < 0) return;
                work = _pending[next].Work;
                _pending.RemoveAt(next);
            }
            work();
        }
    }
}
