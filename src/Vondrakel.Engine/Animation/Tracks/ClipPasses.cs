namespace Vondrakel.Engine;

/// <summary>
/// Finds the keyed events and completions that playback crosses between two times, however far
/// apart: a looping clip raises each event once per pass and completes at the end of every pass;
/// a clip played once raises them on its only pass and completes once. Within one moment events
/// come before the completion, and a pass's events in time order.
/// </summary>
internal static class ClipPasses
{
    /// <summary>
    /// Moments this close count as reached: steps of 0.02f fall a hair short of 0.02 s, and 25 of them
    /// must still reach a key at 0.5 s. Every stretch's bounds shift alike, so nothing is raised twice.
    /// </summary>
    public const double Tolerance = 1e-5;

    /// <param name="from">Playback time before the stretch (seconds).</param>
    /// <param name="to">Playback time after it.</param>
    /// <param name="includeStart">True for a clip's first stretch, so that what sits at its very start is raised too.</param>
    public static void Scan(SkeletonAnimationData clip, bool loop, double from, double to, bool includeStart, IClipListener listener)
    {
        if (to < from || (to == from && !includeStart)) return;
        double duration = clip.Duration;
        if (duration <= 0)
        {
            // A clip without length has one pass per stretch when looping, one in all when not.
            if (loop || includeStart) RaisePass(clip, 0, 0, 0, 0, includeStart: true, listener);
            return;
        }
        // One pass early, so that rounding in the division never skips a completion.
        var pass = loop ? Math.Max(0, (long)Math.Floor(from / duration) - 1) : 0;
        while (true)
        {
            var start = pass * duration;
            if (start > to + Tolerance) return;
            if (!RaisePass(clip, start, duration, from, to, includeStart, listener)) return;
            if (!loop || start + duration > to + Tolerance) return;
            pass++;
        }
    }

    private static bool RaisePass(SkeletonAnimationData clip, double start, double duration, double from, double to, bool includeStart, IClipListener listener)
    {
        var events = clip.Events;
        // Events are few; picking the next one by time each round keeps them ordered without sorting a copy.
        var lastTime = double.NegativeInfinity;
        var lastIndex = -1;
        while (true)
        {
            var best = -1;
            var bestTime = 0.0;
            for (var i = 0; i < events.Count; i++)
            {
                var at = start + Math.Clamp(events[i].Time, 0.0, duration);
                if (!InWindow(at, from, to, includeStart)) continue;
                if (at < lastTime || (at == lastTime && i <= lastIndex)) continue;
                if (best < 0 || at < bestTime)
                {
                    best = i;
                    bestTime = at;
                }
            }
            if (best < 0) break;
            if (!listener.OnClipEvent(events[best])) return false;
            lastTime = bestTime;
            lastIndex = best;
        }
        return !InWindow(start + duration, from, to, includeStart) || listener.OnClipComplete();
    }

    private static bool InWindow(double at, double from, double to, bool includeStart) =>
        at <= to + Tolerance && (at > from + Tolerance || (includeStart && at >= from));
}
