/*
 * Checks how the frame loop runs posted work and how it treats time when the time scale is zero.
 * MainLoop.Post only queues an action; the queue is run by the next Step, on the thread that calls
 * Step. The queue is reached through static calls, so the tests also check that a new engine does
 * not inherit it.
 */
using Vondrakel.Engine;

namespace Vondrakel.Tests;

public sealed class MainLoopTests : IDisposable
{
    private readonly EngineRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void Work_posted_from_other_threads_runs_on_the_loop_at_the_next_frame_in_the_order_posted()
    {
        var loop = Environment.CurrentManagedThreadId;
        var ran = new List<(int Worker, int Item, int Thread)>();
        var workers = Enumerable.Range(0, 4).Select(w => new Thread(() =>
        {
            for (var i = 0; i < 50; i++)
            {
                // Each action needs its own copy, because the lambdas would otherwise share the
                // loop variable and see its later values.
                var item = i;
                // The list has no lock, which works only because the actions add to it on the loop
                // thread and not on the workers.
                MainLoop.Post(() => ran.Add((w, item, Environment.CurrentManagedThreadId)));
            }
        })).ToArray();
        foreach (var worker in workers) worker.Start();
        foreach (var worker in workers) worker.Join();
        Assert.Empty(ran);

        _rig.Step();

        Assert.Equal(200, ran.Count);
        Assert.All(ran, r => Assert.Equal(loop, r.Thread));
        // Order is compared within each worker only, since the way the four threads interleave is
        // not fixed.
        for (var w = 0; w < 4; w++) Assert.Equal(Enumerable.Range(0, 50), ran.Where(r => r.Worker == w).Select(r => r.Item));
    }

    /// <summary>
    /// The failing action is posted first, so "first" appears only if the loop carries on after the
    /// exception. Work posted while the queue is being run must wait for the second Step, so an
    /// action that posts itself again cannot hold up a frame forever.
    /// </summary>
    [Fact]
    public void Work_posted_by_posted_work_waits_a_frame_and_a_failure_is_logged_without_stopping_the_rest()
    {
        var ran = new List<string>();
        MainLoop.Post(() => throw new InvalidOperationException("broken"));
        MainLoop.Post(() =>
        {
            ran.Add("first");
            MainLoop.Post(() => ran.Add("posted by the first"));
        });

        _rig.Step();
        Assert.Equal(["first"], ran);
        Assert.Contains(_rig.Errors, e => e.StartsWith("InvalidOperationException in work posted to the frame loop", StringComparison.Ordinal));

        _rig.Step();
        Assert.Equal(["first", "posted by the first"], ran);
    }

    [Fact]
    public void A_new_engine_drops_work_the_old_one_never_ran()
    {
        var ran = false;
        MainLoop.Post(() => ran = true);

        using var fresh = new EngineRig();
        fresh.Step();

        Assert.False(ran);
    }

    [Fact]
    public void With_the_time_scale_at_zero_game_time_fixed_steps_and_delayed_calls_stand_still_while_real_time_runs()
    {
        var probe = _rig.LoadStarted<Probe>("p");
        var timer = probe.gameObject.AddComponent<InvokeTarget>();
        timer.Invoke(nameof(InvokeTarget.Ring), 0.1f);
        var gameTime = Time.timeAsDouble;
        var real = Time.unscaledTimeAsDouble;
        // Drops what the probe wrote while starting, so a p.fixed entry from before the pause
        // cannot upset the check below.
        EngineRig.Journal.Clear();

        Time.timeScale = 0f;
        _rig.Host.Run(1f);

        // Exact equality holds because a scale of zero adds nothing to game time. Real time is
        // given a range, as it moves in whole frames.
        Assert.Equal(gameTime, Time.timeAsDouble);
        Assert.InRange(Time.unscaledTimeAsDouble - real, 0.99, 1.1);
        Assert.DoesNotContain("p.fixed", EngineRig.Journal);
        Assert.Contains("p.frame", EngineRig.Journal);
        Assert.Equal(0, timer.Rings);

        Time.timeScale = 1f;
        // The delay of 0.1 counts from where game time stopped, so 0.2 is enough for the call, and
        // it comes once.
        _rig.Host.Run(0.2f);
        Assert.Equal(1, timer.Rings);
        Assert.Contains("p.fixed", EngineRig.Journal);
    }

    private sealed class InvokeTarget : Behaviour
    {
        public int Rings { get; private set; }

        public void Ring() => Rings++;
    }
}
