/*
 * Tests the engine's frame: how frame time is divided into fixed steps of 0.02 seconds, in which
 * order the phases of a frame run, and that a run repeats exactly. The time tests get a
 * StepCounter from CountSteps and feed it frames through EngineRig.Step. The phase test uses
 * PhaseProbe, whose hooks and routines each set off a later phase and write to the static Journal,
 * which every new EngineRig clears. Simulate plays a scene in a rig of its own and returns the end
 * positions for comparison.
 */
using System.Collections;
using System.Numerics;
using Vondrakel.Engine;

namespace Vondrakel.Tests;

public sealed class FrameLoopTests : IDisposable
{
    private readonly EngineRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private static List<string> Journal => EngineRig.Journal;

    [Fact]
    public void Fixed_steps_consume_frame_time_in_0_02_and_catch_up_at_most_0_1()
    {
        var counter = CountSteps();
        _rig.Step(0.05f);
        Assert.Equal(2, counter.Steps);
        // The first frame left 0.01 over, so this one has 0.06 to spend and makes three steps. The
        // 0.5 frame further down is cut to 0.1 and makes five.
        _rig.Step(0.05f);
        Assert.Equal(5, counter.Steps);

        var gameTime = Time.time;
        var realTime = Time.unscaledTime;
        _rig.Step(0.5f);
        Assert.Equal(10, counter.Steps);
        Assert.Equal(0.1f, Time.time - gameTime, 4);
        Assert.Equal(0.5f, Time.unscaledTime - realTime, 4);
        Assert.Equal([0.02f], counter.FixedDeltas.Distinct());
        Assert.Equal([0.05f, 0.05f, 0.1f], counter.FrameDeltas);
    }

    /// <summary>
    /// Game time counts a long frame as 0.1: the first row gives 0.03 + 0.1 + 0.015 = 0.145, which
    /// holds seven steps of 0.02. An entry such as 50x0.02 stands for fifty frames of 0.02.
    /// </summary>
    [Theory]
    [InlineData("0.03 0.5 0.015", 7, 0.145)]
    [InlineData("0.03 0.5 0.015 50x0.02", 57, 1.145)]
    [InlineData("0.019 0.5 0.001", 6, 0.12)]
    [InlineData("0.5 0.5 0.5", 15, 0.3)]
    [InlineData("0.3 0.01 0.01", 6, 0.12)]
    public void After_a_long_frame_the_fixed_clock_keeps_up_with_game_time(string frames, int steps, double gameTime)
    {
        var counter = CountSteps();
        var fixedStart = Time.fixedTime;
        var timeStart = Time.timeAsDouble;
        foreach (var part in frames.Split(' '))
        {
            var (count, seconds) = part.Contains('x')
                ? (int.Parse(part.Split('x')[0]), float.Parse(part.Split('x')[1], System.Globalization.CultureInfo.InvariantCulture))
                : (1, float.Parse(part, System.Globalization.CultureInfo.InvariantCulture));
            for (var i = 0; i < count; i++) _rig.Step(seconds);
        }

        Assert.Equal(steps, counter.Steps);
        Assert.Equal(gameTime, Time.timeAsDouble - timeStart, 4);
        // The fixed clock trails game time by less than one step, never by a step lost for good.
        var behind = Time.timeAsDouble - timeStart - (Time.fixedTime - fixedStart);
        // In the first row 0.145 - 7 * 0.02 leaves 0.005. The lower margin allows for rounding;
        // the upper one makes a lag of a whole step fail.
        Assert.InRange(behind, -1e-4, Time.fixedDeltaTime - 1e-4);
    }

    [Theory]
    [InlineData(0.02f, 3000)]
    [InlineData(1f / 60f, 3600)]
    [InlineData(1f / 120f, 7200)]
    public void A_simulated_minute_has_exactly_3000_fixed_steps(float frame, int frames)
    {
        var counter = CountSteps();
        for (var i = 0; i < frames; i++) _rig.Step(frame);
        // Frame times add up as floating-point numbers, so the last step may fall just short of
        // the minute; a step too many fails.
        Assert.InRange(counter.Steps, 2999, 3000);
    }

    private StepCounter CountSteps()
    {
        StepCounter counter = null!;
        _rig.Load("s", _ => counter = EngineRig.Make<StepCounter>("counter"));
        // A frame of no length leaves no part of a fixed step over, which would shift the expected
        // counts. Its frame hook sees a delta of 0, which StepCounter leaves out.
        _rig.Step(0);
        return counter;
    }

    [Fact]
    public void One_frame_runs_its_phases_in_order()
    {
        _rig.Load("s", _ =>
        {
            var probe = EngineRig.Make<PhaseProbe>("probe");
            probe.gameObject.SetActive(false);
            var canvas = new GameObject("Canvas").AddComponent<Canvas>();
            var image = EngineRig.Make<Image>("button", canvas.transform);
            image.gameObject.AddComponent<Button>().onClick.AddListener(() =>
            {
                Journal.Add("click");
                probe.gameObject.SetActive(true);
            });
        });
        SceneManager.RegisterScene("next", _ => Journal.Add("next scene built"));
        _rig.Host.pointer.position = Screens.Centre;
        _rig.Host.pointer.isDown = true;
        _rig.Step(0.02f);
        // Pressing alone neither clicks nor wakes the probe; the click comes with the release.
        Assert.Empty(Journal);

        _rig.Host.pointer.isDown = false;
        _rig.Step(0.02f);
        Assert.Equal(
            ["click", "started", "fixed", "fixed-routine", "frame", "frame-routine", "delayed", "destroyed", "next scene built"],
            Journal);
    }

    [Fact]
    public void The_same_run_gives_the_same_result()
    {
        Assert.Equal(Simulate(7), Simulate(7));
        // Guards the line above: if the walkers stood still or the seed had no effect, equal
        // strings would prove nothing.
        Assert.NotEqual(Simulate(7), Simulate(8));
    }

    private static string Simulate(int seed)
    {
        using var rig = new EngineRig();
        var walkers = new List<Walker>();
        rig.Load("s", _ =>
        {
            var random = new Random(seed);
            for (var i = 0; i < 20; i++)
            {
                var walker = EngineRig.Make<Walker>("w" + i);
                walker.Velocity = new Vector2(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f);
                walkers.Add(walker);
            }
        });
        for (var i = 0; i < 600; i++) rig.Step(1f / 60f);
        return string.Join(";", walkers.Select(w => w.transform.position.ToString()));
    }

    private sealed class StepCounter : Behaviour
    {
        public int Steps { get; private set; }
        public List<float> FixedDeltas { get; } = [];
        public List<float> FrameDeltas { get; } = [];

        public override void onFixedStep()
        {
            Steps++;
            FixedDeltas.Add(Time.deltaTime);
        }

        public override void onFrame()
        {
            if (Time.deltaTime > 0) FrameDeltas.Add(Time.deltaTime);
        }
    }

    private sealed class Walker : Behaviour
    {
        public Vector2 Velocity { get; set; }

        public override void onFixedStep() => transform.localPosition += new Vector3(Velocity * Time.deltaTime, 0);
    }

    private sealed class PhaseProbe : Behaviour
    {
        public override void onStarted()
        {
            Journal.Add("started");
            StartCoroutine(FixedRoutine());
        }

        public override void onFixedStep()
        {
            Journal.Add("fixed");
            StartCoroutine(FrameRoutine());
        }

        public override void onFrame()
        {
            Journal.Add("frame");
            // Even with no delay the call waits for its own phase, after the frame routines of the
            // same frame.
            Invoke(nameof(Delayed), 0f);
        }

        public override void onDestroyed()
        {
            Journal.Add("destroyed");
            // A load asked for this late is still carried out in the same frame, so the new
            // scene's entry closes the expected journal.
            SceneManager.LoadScene("next");
        }

        private void Delayed()
        {
            Journal.Add("delayed");
            GameObject.Destroy(gameObject);
        }

        private static IEnumerator FixedRoutine()
        {
            // Begun in onStarted, it resumes after the fixed hooks of the same frame and so ahead
            // of onFrame.
            yield return new WaitForFixedUpdate();
            Journal.Add("fixed-routine");
        }

        private static IEnumerator FrameRoutine()
        {
            // Begun in the fixed step, yet a wait of zero seconds ends only after onFrame, not at
            // once.
            yield return new WaitForSeconds(0);
            Journal.Add("frame-routine");
        }
    }
}
