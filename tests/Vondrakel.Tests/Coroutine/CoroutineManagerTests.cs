/*
 * Tests the coroutine manager's repeated calls, delayed calls, value ramps and sequences, and the
 * names under which they can be stopped. A headless host advances game time in small frames, so no
 * test waits for the real clock. The usual pattern is to start a routine, run the host for some
 * seconds, and then compare what the callbacks recorded. Running times are chosen to fall between
 * two expected events, so that frame rounding cannot tip a result.
 */
using System.Collections;
using Vondrakel.Engine;
using Vondrakel.Game;

namespace Vondrakel.Tests;

public sealed class CoroutineManagerTests : IDisposable
{
    private const float Frame = 0.02f;
    private readonly FreshSave _save = new();
    private readonly HeadlessHost _host = new();

    public void Dispose() => _save.Dispose();

    /// <summary>
    /// Asks for the instance on each use instead of keeping it, so a manager created after the old
    /// one was destroyed is picked up.
    /// </summary>
    private static CoroutineManager Manager => CoroutineManager.Instance;

    private void Run(float seconds) => _host.Run(seconds, Frame);

    [Fact]
    public void TheManagerLivesOnOneObjectThatSurvivesSceneChanges()
    {
        SceneManager.RegisterScene("GameScene", _ => new GameObject("Board"));
        var manager = Manager;

        Assert.Same(manager, Manager);
        Assert.Equal("CoroutineManager", manager.gameObject.name);

        SceneManager.LoadScene("GameScene");
        _host.Step(Frame);
        Assert.True(GameObject.Exists(manager.gameObject));
        Assert.Same(manager, Manager);

        // Once its object has been destroyed and a frame has passed, the manager must not be
        // handed out again; asking for it creates a new one on a live object.
        GameObject.Destroy(manager.gameObject);
        _host.Step(Frame);
        var replacement = Manager;
        Assert.NotSame(manager, replacement);
        Assert.True(GameObject.Exists(replacement.gameObject));
    }

    [Fact]
    public void RepeatCallRunsOnceAnIntervalUntilItsCount()
    {
        var times = new List<float>();

        Manager.RepeatCall(1f, () => times.Add(Time.time), 3, "tick");
        // Long enough for a fourth run at 4 s, so a count of three shows that the limit works.
        Run(4.5f);

        Assert.Equal(3, times.Count);
        // The first run comes after one full interval, not at the start: for i = 0 the range is
        // 0.9999 to 1.1. The slack below is for float rounding, the slack above for frame length.
        for (var i = 0; i < 3; i++) Assert.InRange(times[i], i + 1f - 1e-4f, i + 1.1f);
    }

    [Fact]
    public void StoppingANameEndsEveryRoutineStartedUnderIt()
    {
        var repeats = 0;
        var delayed = 0;
        var other = 0;
        Manager.RepeatCall(1f, () => repeats++, 3, "ads");
        Manager.DelayedCall(2f, () => delayed++, "ads");
        Manager.DelayedCall(2f, () => other++, "board");

        // At 1.5 s the repeat has run once and both delayed calls are still waiting for 2 s. The
        // stop therefore cuts off two runs of the repeat and one delayed call, while "board" still
        // fires.
        Run(1.5f);
        Manager.StopCoroutines("ads");
        Manager.StopCoroutines("never used");
        Run(3f);

        Assert.Equal((1, 0, 1), (repeats, delayed, other));

        // Stopping a name does not block it: a routine started under it later runs normally.
        Manager.DelayedCall(0.5f, () => delayed++, "ads");
        Run(1f);
        Assert.Equal(1, delayed);
    }

    [Fact]
    public void AnAbsentNameStopsNothingAndStartsNothing()
    {
        var runs = 0;
        Manager.RepeatCall(0.1f, () => runs++, -1, "kept");
        // A null name must not be read as "stop everything": the routine under "kept" goes on to
        // its five runs in 0.55 s.
        Manager.StopCoroutines(null);

        var started = 0;
        // The body of an iterator does not run until it is first advanced, so a count of zero
        // proves the refused routine was never stepped.
        IEnumerator Counted()
        {
            started++;
            while (true) yield return null;
        }
        var refused = Manager.RunCoroutine(null, Counted());
        Run(0.55f);

        Assert.Equal(0, started);
        // The refused call still returns a handle, and it is already finished.
        Assert.True(refused.isDone);
        Assert.Equal(5, runs);
        Assert.Contains(_save.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("RunCoroutine was given no name"));
    }

    /// <summary>
    /// At one run per 0.5 s, 3.3 s holds six runs, the last at 3.0 s. The two further seconds would
    /// add four more if the stop had no effect.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(-1, 6)]
    public void RepeatCallCountZeroNeverRunsAndANegativeCountRunsUntilStopped(int repeatCount, int expectedRuns)
    {
        var runs = 0;

        Manager.RepeatCall(0.5f, () => runs++, repeatCount, "loop");
        Run(3.3f);
        Manager.StopCoroutines("loop");
        Run(2f);

        Assert.Equal(expectedRuns, runs);
    }

    [Fact]
    public void DelayedCallWaitsGameTimeAndToleratesAnAbsentAction()
    {
        var firedAt = -1f;

        Manager.DelayedCall(0.3f, () => firedAt = Time.time);
        // With no action the call still returns a handle that finishes after its delay.
        var empty = Manager.DelayedCall(0.1f, null);
        Run(0.2f);
        Assert.Equal(-1f, firedAt);
        Assert.True(empty.isDone);

        Run(0.2f);
        Assert.InRange(firedAt, 0.3f - 1e-4f, 0.35f);
    }

    [Fact]
    public void LerpValueRisesOncePerFixedStepAndEndsExactlyOnTheTarget()
    {
        var values = new List<float>();
        var completed = 0;

        Manager.LerpValue(0f, 10f, 1f, values.Add, () => completed++, "");
        Manager.StopCoroutines("");
        Run(0.5f);
        Assert.Equal(0, completed);
        Run(1f);

        Assert.Equal(1, completed);
        Assert.Equal(10f, values[^1]);
        Assert.Equal(0f, values[0]);
        // One second holds 50 fixed steps of 0.02 s, which with the start value makes about 51
        // different values. The range leaves room for rounding at either end.
        Assert.InRange(values.Distinct().Count(), 50, 53);
        for (var i = 1; i < values.Count; i++) Assert.True(values[i] >= values[i - 1], $"value {i} does not fall");
        Assert.All(values, v => Assert.InRange(v, 0f, 10f));
    }

    [Fact]
    public void LerpValueFollowsFixedStepsNotFrames()
    {
        var values = new List<float>();

        Manager.LerpValue(0f, 10f, 0.5f, values.Add, null);
        // The start value is delivered inside the call itself, before any frame. The five fixed
        // steps of the long frame then bring the count to six.
        Assert.Single(values);
        // One 0.1 s frame holds five fixed steps.
        _host.Step(0.1f);

        Assert.Equal(6, values.Count);
    }

    [Fact]
    public void LerpValueWithoutDurationFinishesAtOnceAndANamedOneCanBeStopped()
    {
        var instant = new List<float>();
        var instantDone = false;
        Manager.LerpValue(3f, 4f, 0f, instant.Add, () => instantDone = true);
        // With zero duration the target is the one value reported; the start value 3 is never
        // seen. Both callbacks have run by the time the call returns.
        Assert.Equal([4f], instant);
        Assert.True(instantDone);

        var stopped = new List<float>();
        var stoppedDone = false;
        Manager.LerpValue(0f, 1f, 1f, stopped.Add, () => stoppedDone = true, "fade");
        // The stop comes at 0.3 s of a 1 s ramp. A stopped ramp neither jumps to its target nor
        // reports completion.
        Run(0.3f);
        Manager.StopCoroutines("fade");
        Run(1f);
        Assert.False(stoppedDone);
        Assert.DoesNotContain(1f, stopped);

        // Both callbacks may be null; the routine still runs to its end.
        var quiet = Manager.LerpValue(0f, 1f, 0.1f, null, null);
        Run(0.2f);
        Assert.True(quiet.isDone);
    }

    [Fact]
    public void SequenceRunsEachRoutineAfterThePreviousOneFinished()
    {
        var events = new List<string>();
        IEnumerator Step(string name, float seconds)
        {
            events.Add(name + " start");
            yield return new WaitForSeconds(seconds);
            events.Add(name + " end");
        }

        var sequence = Manager.Sequence([Step("a", 0.3f), Step("b", 0.1f), Step("c", 0.2f)], "intro");
        // At 0.35 s "a" has ended at about 0.3 s and "b", which needs 0.1 s more, is still
        // waiting.
        Run(0.35f);
        Assert.Equal(["a start", "a end", "b start"], events);

        Run(1f);
        Assert.Equal(["a start", "a end", "b start", "b end", "c start", "c end"], events);
        Assert.True(sequence.isDone);
    }

    [Fact]
    public void AStoppedSequenceStartsNoFurtherRoutine()
    {
        var events = new List<string>();
        IEnumerator Step(string name)
        {
            events.Add(name);
            yield return new WaitForSeconds(0.2f);
        }

        Manager.Sequence([Step("a"), Step("b")], "intro");
        Run(0.1f);
        // Stopped at 0.1 s, while "a" is still in its 0.2 s wait, so "b" must never get its turn.
        Manager.StopCoroutines("intro");
        Run(1f);

        Assert.Equal(["a"], events);
    }
}
