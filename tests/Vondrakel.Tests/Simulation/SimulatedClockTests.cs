/*
 * Checks that waiting is measured in simulated time: the chest countdown, work queued on the
 * clock, and the start-up of the ad network. The tests run engine frames or driver steps and
 * compare the state before and after the expected moment, so no real waiting is involved.
 */
using Vondrakel.Engine;
using Vondrakel.Game;
using Vondrakel.Simulation;

namespace Vondrakel.Tests;

/// <summary>The simulated run's wall clock: the game's timers and the ad network's delays follow the simulated frames.</summary>
public sealed class SimulatedClockTests
{
    [Fact]
    public void The_chest_counts_down_with_the_simulated_frames_from_the_fixed_first_moment()
    {
        using var save = new FreshSave();
        using var engine = new EngineRig();
        // The clock must be replaced before the first timestamp is taken, or OpenGoldTime would
        // not equal the fixed start.
        GameDataUtils.Instance.Clock = new SimulatedClock();
        var data = GameData.Instance;
        var start = SimulatedClock.Start.ToUnixTimeSeconds();

        data.OpenGoldTime = GameDataUtils.Instance.GetTimestamp();
        engine.Host.Run(60);

        Assert.Equal(start, data.OpenGoldTime);
        Assert.Equal(start + 60, GameDataUtils.Instance.GetTimestamp());
        Assert.Equal(GameGlobal.Instance.OpenGoldCD - 60, data.GetBoxTime());
        engine.Host.Run(GameGlobal.Instance.OpenGoldCD - 60);
        Assert.Equal(0, data.GetBoxTime());
    }

    [Fact]
    public void Work_handed_to_the_clock_runs_once_its_simulated_time_has_come_in_the_order_it_falls_due()
    {
        using var engine = new EngineRig();
        var clock = new SimulatedClock();
        var ran = new List<string>();
        // The later job is queued first, so running in queue order would be noticed. The two
        // one-second jobs share a due time and must keep their queue order.
        clock.RunAfter(2, () => ran.Add("two"));
        clock.RunAfter(1, () => ran.Add("one"));
        clock.RunAfter(1, () => ran.Add("one again"));

        var seen = new List<string>();
        foreach (var seconds in new[] { 0.5f, 0.5f, 0.5f, 0.5f })
        {
            engine.Host.Run(seconds);
            // Due work is run explicitly after each half second. At 0.5 nothing is due, at 1.0
            // both "one" jobs run, at 1.5 nothing repeats, and at 2.0 "two" follows.
            clock.RunDue();
            seen.Add(string.Join("+", ran));
        }

        Assert.Equal(["", "one+one again", "one+one again", "one+one again+two"], seen);
    }

    [Fact]
    public void The_ad_network_of_a_simulation_starts_up_after_its_latency_of_simulated_time()
    {
        using var save = new FreshSave();
        using var engine = new EngineRig();
        var simulator = new Simulator(1, watchAdverts: false, save.Folder);
        using var network = simulator.AdNetwork(DemoAdSettings.Demo);
        // The driver gets the simulator's own clock, so its steps also advance the network's
        // start-up delay.
        var hands = new ScreenDriver(engine.Host, simulator.Clock);

        network.InitializeSdk();
        for (var i = 0; i < 30; i++) hands.Step();
        // Captured after 30 steps, since the 31 that follow complete the initialization.
        var halfway = network.IsInitialized;
        for (var i = 0; i < 31; i++) hands.Step();

        Assert.False(halfway);
        Assert.True(network.IsInitialized);
        Assert.Equal(1, network.Settings.FillRate);
        Assert.Equal(0, network.Settings.DisplayFailRate);
    }
}
