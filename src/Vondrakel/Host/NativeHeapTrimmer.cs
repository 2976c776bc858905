using System.Diagnostics;
using Debug = Vondrakel.Engine.Debug;

namespace Vondrakel;

/// <summary>
/// Hands the C heap's freed pages back to the system once a good deal has been freed. When a scene goes, the GL
/// driver frees its textures and Skia its bitmaps, most of them below the size served straight from the system, and
/// glibc keeps those pages (it only ever shortens the top of its heap): after ten battles half the main heap was free
/// and still resident. A look once a second, off the frame thread, sees how much is free; a trim walks the free
/// blocks and releases the whole pages inside them, so it runs only after the free total has grown by
/// <see cref="GrowthBytes"/> since its lowest point, which a scene switch does and a steady scene does not.
/// </summary>
internal sealed class NativeHeapTrimmer : IDisposable
{
    private const long GrowthBytes = 8 * 1024 * 1024;
    private static readonly TimeSpan Period = TimeSpan.FromSeconds(1);

    private readonly Func<long> _freeBytes;
    private readonly Action _trim;
    private readonly Timer? _timer;
    private readonly Lock _gate = new();
    private long _lowestFree = long.MaxValue;
    private int _trims;
    private double _longestMs;
    private double _longestLookMs;
    private long _released;

    /// <summary>Nothing is looked at by itself: <see cref="Check"/> is called by the owner's clock.</summary>
    internal NativeHeapTrimmer(Func<long> freeBytes, Action trim)
    {
        _freeBytes = freeBytes;
        _trim = trim;
    }

    private NativeHeapTrimmer(Func<long> freeBytes, Action trim, TimeSpan period) : this(freeBytes, trim) =>
        _timer = new Timer(_ => Check(), null, period, period);

    /// <summary>Trims glibc's heap in the background; null where the C library is not glibc.</summary>
    public static NativeHeapTrimmer? Start() =>
        NativeHeap.CanTrim ? new NativeHeapTrimmer(NativeHeap.FreeBytes, NativeHeap.Trim, Period) : null;

    public int Trims => _trims;

    /// <summary>Trims if enough has been freed since the free total was lowest; true when it trimmed.</summary>
    internal bool Check()
    {
        lock (_gate)
        {
            var look = Stopwatch.GetTimestamp();
            var free = _freeBytes();
            _longestLookMs = Math.Max(_longestLookMs, Stopwatch.GetElapsedTime(look).TotalMilliseconds);
            if (free < _lowestFree) _lowestFree = free;
            if (free - _lowestFree < GrowthBytes) return false;
            var start = Stopwatch.GetTimestamp();
            _trim();
            _longestMs = Math.Max(_longestMs, Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            _released += free - _lowestFree;
            _trims++;
            // The freed blocks stay free (only their pages went back), so growth counts from here.
            _lowestFree = free;
            return true;
        }
    }

    public void Dispose()
    {
        _timer?.Dispose();
        lock (_gate)
            if (_timer != null) Debug.Log($"C heap: trimmed {_trims} times after {_released / 1048576.0:0.#} MB freed in all, the longest trim {_longestMs:0.##} ms, the longest look {_longestLookMs:0.###} ms");
    }
}
