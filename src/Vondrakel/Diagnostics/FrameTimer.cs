using System.Diagnostics;

namespace Vondrakel;

/// <summary>
/// Splits the frame thread's time into <see cref="FramePhase"/>s. A phase opened inside another
/// pauses it, so each tick is counted once, in the innermost phase. Only the thread that made the
/// timer is measured: content built on workers costs the frame nothing. With no timer installed a
/// measurement is one static read; with one, two timestamps, and nothing is allocated.
/// </summary>
internal sealed class FrameTimer
{
    public static readonly int PhaseCount = Enum.GetValues<FramePhase>().Length;
    private const int MaxDepth = 32;

    private readonly Func<long> _now;
    private readonly Func<TimeSpan> _gcPauses;
    private readonly int _thread = Environment.CurrentManagedThreadId;
    private readonly long[] _ticks = new long[PhaseCount];
    private readonly FramePhase[] _stack = new FramePhase[MaxDepth];
    private int _depth;
    private FramePhase _current = FramePhase.Other;
    private long _mark;
    private long _frameStart;
    private TimeSpan _gcAtStart;

    /// <param name="now">The clock, in <see cref="Stopwatch"/> ticks unless a test gives its own.</param>
    /// <param name="gcPauses">The collector's pauses so far in the process.</param>
    public FrameTimer(Func<long>? now = null, Func<TimeSpan>? gcPauses = null)
    {
        _now = now ?? Stopwatch.GetTimestamp;
        _gcPauses = gcPauses ?? GC.GetTotalPauseDuration;
        _frameStart = _mark = _now();
        _gcAtStart = _gcPauses();
    }

    /// <summary>The timer the hooks report to; null when no report was asked for.</summary>
    public static FrameTimer? Active { get; private set; }

    public static void Install(FrameTimer? timer) => Active = timer;

    /// <summary>Counts the time until the scope is disposed as <paramref name="phase"/> (use with <c>using</c>).</summary>
    public static Scope Measure(FramePhase phase)
    {
        var timer = Active;
        if (timer == null || timer._depth >= MaxDepth || Environment.CurrentManagedThreadId != timer._thread) return default;
        timer.Enter(phase);
        return new Scope(timer);
    }

    /// <summary>
    /// Closes the frame: its length, the ticks of each phase into <paramref name="phases"/>, and in
    /// <paramref name="gcPause"/> how long the collector held the process within it (time the phases
    /// already count). The next frame starts now.
    /// </summary>
    public long EndFrame(Span<long> phases, out TimeSpan gcPause)
    {
        var gc = _gcPauses();
        gcPause = gc - _gcAtStart;
        _gcAtStart = gc;
        var now = _now();
        _ticks[(int)_current] += now - _mark;
        _ticks.CopyTo(phases);
        Array.Clear(_ticks);
        var length = now - _frameStart;
        _frameStart = _mark = now;
        return length;
    }

    private void Enter(FramePhase phase)
    {
        var now = _now();
        _ticks[(int)_current] += now - _mark;
        _stack[_depth++] = _current;
        _current = phase;
        _mark = now;
    }

    private void Leave()
    {
        var now = _now();
        _ticks[(int)_current] += now - _mark;
        _current = _stack[--_depth];
        _mark = now;
    }

    public readonly ref struct Scope(FrameTimer? timer)
    {
        public void Dispose() => timer?.Leave();
    }
}
