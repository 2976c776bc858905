/*
 * Drives FrameTimer and FrameReport with hand-set ticks, so the expected times are exact. The
 * timer tests advance _now around nested Measure scopes and read the split from EndFrame; the
 * report tests pass finished frames to Add and inspect Scenes or the text from Format. Measure is
 * static and charges whichever timer was last given to Install, so that timer is state shared
 * between tests.
 */
namespace Vondrakel.Tests;

/// <summary>The frame report's bookkeeping on a clock the test moves: phases, ranking, scenes.</summary>
public sealed class FrameReportTests : IDisposable
{
    private long _now;

    /// <summary>
    /// Without this, Measure calls in a later test would still reach this test's timer.
    /// </summary>
    public void Dispose() => FrameTimer.Install(null);

    [Fact]
    public void A_nested_phase_pauses_the_one_around_it_so_each_tick_counts_once()
    {
        var gc = TimeSpan.Zero;
        var timer = new FrameTimer(() => _now, () => gc);
        FrameTimer.Install(timer);
        var phases = new long[FrameTimer.PhaseCount];

        // The amounts differ in size, so a wrong total shows which step went astray. Other gets 1
        // + 2 = 3, Engine 10 + 10,000 = 10,010, ContentLoads 100 + 1,000 = 1,100, and Drawing
        // keeps 20,000 because Swap takes the 300,000 spent inside it.
        _now += 1;
        // The timer reads this captured variable, and the pause it reports is the growth over one
        // frame: 4 ms here, then zero for the next frame, where the variable stays put.
        gc += TimeSpan.FromMilliseconds(4);
        using (FrameTimer.Measure(FramePhase.Engine))
        {
            _now += 10;
            using (FrameTimer.Measure(FramePhase.ContentLoads))
            {
                _now += 100;
                // A load inside a load is still one content load.
                using (FrameTimer.Measure(FramePhase.ContentLoads)) _now += 1000;
            }
            _now += 10_000;
        }
        using (FrameTimer.Measure(FramePhase.Drawing))
        {
            _now += 20_000;
            using (FrameTimer.Measure(FramePhase.Swap)) _now += 300_000;
        }
        _now += 2;
        var length = timer.EndFrame(phases, out var pause);

        Assert.Equal(331_113, length);
        Assert.Equal(TimeSpan.FromMilliseconds(4), pause);
        Assert.Equal(3, phases[(int)FramePhase.Other]);
        Assert.Equal(10_010, phases[(int)FramePhase.Engine]);
        Assert.Equal(1100, phases[(int)FramePhase.ContentLoads]);
        Assert.Equal(20_000, phases[(int)FramePhase.Drawing]);
        Assert.Equal(300_000, phases[(int)FramePhase.Swap]);

        // The next frame starts where this one ended, with nothing carried over.
        _now += 7;
        Assert.Equal(7, timer.EndFrame(phases, out pause));
        // The array still held the last frame's totals, so the zeros also show that EndFrame
        // overwrites old entries.
        Assert.Equal([7, 0, 0, 0, 0, 0, 0, 0, 0], phases);
        Assert.Equal(TimeSpan.Zero, pause);
    }

    [Fact]
    public void Work_on_other_threads_and_with_no_timer_installed_is_not_measured()
    {
        var timer = new FrameTimer(() => _now);
        var phases = new long[FrameTimer.PhaseCount];
        using (FrameTimer.Measure(FramePhase.Text)) _now += 5;

        FrameTimer.Install(timer);
        // The worker's 50 ticks still pass on the shared clock, so they lengthen the frame without
        // reaching a phase. With the 5 measured before Install, Other becomes 55.
        var worker = new Thread(() =>
        {
            using (FrameTimer.Measure(FramePhase.ContentLoads)) _now += 50;
        });
        worker.Start();
        worker.Join();
        timer.EndFrame(phases, out _);

        Assert.Equal(0, phases[(int)FramePhase.Text]);
        Assert.Equal(0, phases[(int)FramePhase.ContentLoads]);
        Assert.Equal(55, phases[(int)FramePhase.Other]);
    }

    [Fact]
    public void Each_scene_keeps_its_five_slowest_frames_slowest_first_in_the_order_first_visited()
    {
        // At 1000 ticks per second one tick prints as one millisecond.
        var report = new FrameReport(ticksPerSecond: 1000);
        var lengths = new[] { 12, 40, 8, 40, 3, 25, 90, 10, 11 };
        for (var i = 0; i < lengths.Length; i++) report.Add("GameStart", lengths[i], Phases(engine: lengths[i]), TimeSpan.Zero, sceneLoaded: i == 0);
        report.Add("GameLoading", 500, Phases(engine: 500), TimeSpan.FromMilliseconds(120), sceneLoaded: false);
        // This becomes frame 11, not 10: numbers run on across scenes, and GameLoading's frame
        // took 10.
        report.Add("GameStart", 41, Phases(engine: 41), TimeSpan.Zero, sceneLoaded: false);

        Assert.Equal(["GameStart", "GameLoading"], report.Scenes.Select(s => s.Name));
        var title = report.Scenes[0];
        Assert.Equal((10, 5), (title.Count, title.Filled));
        // Of the two 40 ms frames the earlier (frame 2) stays ahead.
        Assert.Equal([(7, 90L), (11, 41L), (2, 40L), (4, 40L), (6, 25L)], title.Frames.Take(title.Filled).Select(f => (f.Number, f.Ticks)));
        // Engine was set equal to each length, so a mismatch would mean that phases and ticks
        // parted while frames were being reordered.
        Assert.All(title.Frames, f => Assert.Equal(f.Ticks, f.Phases[(int)FramePhase.Engine]));

        var text = report.Format();
        Assert.Contains("GameStart: 10 frames", text, StringComparison.Ordinal);
        Assert.Contains("GameLoading: 1 frames", text, StringComparison.Ordinal);
        // The row reads number, length, nine phases (Other, Engine and seven zeros), then the
        // collection pause.
        Assert.Matches(@"\n\s+10\s+500\.0\s+0\.0\s+500\.0(\s+0\.0){7}\s+120\.0", text);
        Assert.DoesNotMatch(@"\n\s+5\s+3\.0", text);
    }

    [Fact]
    public void The_first_frame_of_the_process_and_a_frame_that_loaded_its_scene_are_marked()
    {
        var report = new FrameReport(ticksPerSecond: 1000);
        report.Add("GameLoading", 300, Phases(), TimeSpan.Zero, sceneLoaded: false);
        report.Add("GameLoading", 5, Phases(), TimeSpan.Zero, sceneLoaded: false);
        report.Add("GameStart", 200, Phases(), TimeSpan.Zero, sceneLoaded: true);

        var text = report.Format();

        // The mark follows the number: an asterisk for the first frame of the process, a plus for
        // a scene load, a space otherwise.
        Assert.Matches(@"\n\s+1\*\s*300\.0", text);
        Assert.Matches(@"\n\s+2 \s*5\.0", text);
        Assert.Matches(@"\n\s+3\+\s*200\.0", text);
    }

    private static long[] Phases(long engine = 0)
    {
        var phases = new long[FrameTimer.PhaseCount];
        phases[(int)FramePhase.Engine] = engine;
        return phases;
    }
}
