using System.Globalization;
using System.Runtime.InteropServices;

namespace Vondrakel;

/// <summary>
/// Frame CPU: the CPU time of the frame thread from the return of one buffer swap (raylib's
/// EndDrawing) to the start of the next, read after the frame's vertex batch has been flushed to
/// GL, so the frame's own work and its GL submission count and the swap, the event poll and any
/// frame-rate wait do not. Averaged over <see cref="MeasuredFrames"/> frames after
/// <see cref="WarmUpFrames"/> frames of warm-up. The bare reference program and the game's
/// sprite-load scene both measure with this class, so the two figures mean the same thing.
/// </summary>
internal sealed class FrameCpuMeter
{
    public const int WarmUpFrames = 60;
    public const int MeasuredFrames = 300;

    // Linux's id of the calling thread's CPU-time clock.
    private const int ThreadCpuClock = 3;

    private double _frameStart = double.NaN;
    private double _total;

    /// <summary>The meter a running renderer feeds; null when nothing is measured.</summary>
    public static FrameCpuMeter? Active { get; set; }

    public static bool Supported => OperatingSystem.IsLinux();

    /// <summary>Frames seen so far, warm-up included.</summary>
    public int Frames { get; private set; }

    public int Measured { get; private set; }

    public bool Done => Measured >= MeasuredFrames;

    /// <summary>Call right after the buffer swap returns: the next frame starts here.</summary>
    public void SwapDone() => _frameStart = ThreadCpuSeconds();

    /// <summary>Call after the frame's batch is flushed and right before the buffer swap.</summary>
    public void FrameDrawn()
    {
        if (double.IsNaN(_frameStart)) return;
        var spent = ThreadCpuSeconds() - _frameStart;
        Frames++;
        if (Frames <= WarmUpFrames || Done) return;
        _total += spent;
        Measured++;
    }

    /// <summary>The one line both programs print, e.g. "frame CPU: 1.234 ms over 300 frames (2000 sprites)".</summary>
    public string Report(int sprites) => Measured == 0
        ? $"frame CPU: not measured ({sprites} sprites)"
        : string.Create(CultureInfo.InvariantCulture, $"frame CPU: {_total / Measured * 1000:0.000} ms over {Measured} frames ({sprites} sprites)");

    private static double ThreadCpuSeconds()
    {
        if (!Supported || clock_gettime(ThreadCpuClock, out var now) != 0) return 0;
        return now.Seconds + now.Nanoseconds * 1e-9;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [DllImport("libc", SetLastError = false)]
    private static extern int clock_gettime(int clock, out TimeSpec time);
}
