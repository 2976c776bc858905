using System.Runtime.InteropServices;

namespace Vondrakel.Engine;

/// <summary>
/// Reads keyed values at a time: keys are sorted by time, the curve of a key shapes the way to the
/// next one, and outside the keys the nearest end key holds.
/// </summary>
internal static class KeyframeSampler
{
    public static (float X, float Y) Sample(List<Keyframe> keys, float time)
    {
        var span = CollectionsMarshal.AsSpan(keys);
        var i = SegmentStart<Keyframe, BoneKeyTime>(span, time);
        var a = span[i];
        if (i == span.Length - 1 || time <= a.Time) return (a.X, a.Y);
        var b = span[i + 1];
        var t = Progress(a.Time, b.Time, time, a.Curve);
        return (a.X + (b.X - a.X) * t, a.Y + (b.Y - a.Y) * t);
    }

    public static Color Sample(List<ColorKeyframe> keys, float time)
    {
        var span = CollectionsMarshal.AsSpan(keys);
        var i = SegmentStart<ColorKeyframe, ColorKeyTime>(span, time);
        var a = span[i];
        if (i == span.Length - 1 || time <= a.Time) return a.Color;
        var b = span[i + 1];
        return Color.Lerp(a.Color, b.Color, Progress(a.Time, b.Time, time, a.Curve));
    }

    /// <summary>The last key at or before <paramref name="time"/>, or the first key when none is.</summary>
    private static int SegmentStart<T, TTime>(ReadOnlySpan<T> keys, float time) where TTime : struct, ITimeOf<T>
    {
        var timeOf = default(TTime);
        int lo = 0, hi = keys.Length - 1;
        while (lo < hi)
        {
            var mid = (lo + hi + 1) >> 1;
            if (timeOf.Of(keys[mid]) <= time) lo = mid;
            else hi = mid - 1;
        }
        return lo;
    }

    private static float Progress(float from, float to, float time, CurveType curve)
    {
        var span = to - from;
        var t = span <= 0f ? 1f : Math.Clamp((time - from) / span, 0f, 1f);
        return curve switch
        {
            CurveType.Stepped => 0f,
            CurveType.Smooth => t * t * (3f - 2f * t),
            _ => t,
        };
    }

    // Struct readers let the search be compiled once per key type, with the time read inlined.
    private interface ITimeOf<T>
    {
        float Of(in T key);
    }

    private readonly struct BoneKeyTime : ITimeOf<Keyframe>
    {
        public float Of(in Keyframe key) => key.Time;
    }

    private readonly struct ColorKeyTime : ITimeOf<ColorKeyframe>
    {
        public float Of(in ColorKeyframe key) => key.Time;
    }
}
