/*
 * Checks when coroutines start, resume, nest and end. RoutineHost owns the routines;
 * StartCoroutine returns a handle whose isDone tells whether the routine is over, and Step moves
 * time on by one frame. Routine bodies write to the shared journal or to captured locals, which
 * the tests compare after stepping.
 */
using System.Collections;
using Vondrakel.Engine;

namespace Vondrakel.Tests;

public sealed class RoutineTests : IDisposable
{
    private readonly EngineRig _rig = new();
    private readonly RoutineHost _host;

    public RoutineTests() => _host = _rig.LoadStarted<RoutineHost>("host");

    public void Dispose() => _rig.Dispose();

    private static List<string> Journal => EngineRig.Journal;

    /// <summary>
    /// Writes tag.0 when started and tag.1 with the frame number once the wait is over, so a test
    /// can tell in which frame it resumed.
    /// </summary>
    private static IEnumerator Mark(string tag, object? wait)
    {
        Journal.Add(tag + ".0");
        yield return wait;
        Journal.Add($"{tag}.1@{Time.frameCount}");
    }

    [Fact]
    public void Runs_to_the_first_yield_at_once_and_resumes_after_onFrame_of_the_next_frame()
    {
        var frame = Time.frameCount;
        _host.StartCoroutine(Mark("r", null));
        Assert.Equal(["r.0"], Journal);
        _rig.Step();
        Assert.Equal(["r.0", $"r.1@{frame + 1}"], Journal);
    }

    /// <summary>
    /// Ten frames of 0.1 leave room for a late resume, but the range accepts only the fifth, at
    /// 0.5. The margin of 1e-6 covers the error of adding 0.1f.
    /// </summary>
    [Fact]
    public void WaitForSeconds_counts_game_time()
    {
        var start = Time.timeAsDouble;
        double? resumed = null;
        _host.StartCoroutine(Wait());
        for (var i = 0; i < 10; i++) _rig.Step(0.1f);
        Assert.NotNull(resumed);
        Assert.InRange(resumed!.Value - start, 0.5 - 1e-6, 0.5 + 1e-6);

        IEnumerator Wait()
        {
            yield return new WaitForSeconds(0.5f);
            resumed = Time.timeAsDouble;
        }
    }

    /// <summary>
    /// As a float, 0.02 is slightly too small, so 50 frames add up to about 0.99999998. A strict
    /// comparison with 1 would need a 51st frame; the wait must allow for that error.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.02f, 50)]
    [InlineData(0.5f, 1f / 60, 30)]
    public void WaitForSeconds_ends_on_the_frame_that_reaches_its_time_despite_float_frame_lengths(float seconds, float frame, int frames)
    {
        var done = false;
        _host.StartCoroutine(Wait());
        var stepped = 0;
        // The cap makes a wait that never ends fail the count instead of hanging the test.
        while (!done && stepped < frames * 2)
        {
            _rig.Step(frame);
            stepped++;
        }
        Assert.Equal(frames, stepped);

        IEnumerator Wait()
        {
            yield return new WaitForSeconds(seconds);
            done = true;
        }
    }

    [Fact]
    public void WaitForFixedUpdate_resumes_inside_the_next_fixed_step_only()
    {
        var fixedSeen = new List<bool>();
        _host.StartCoroutine(Loop());
        _rig.Step(0.01f);
        Assert.Empty(fixedSeen);
        _rig.Step(0.01f);
        _rig.Step(0.06f);
        // The counts fit a fixed step of 0.02: the first 0.01 reaches none, the second completes
        // one, and 0.06 brings three more, one resume for each.
        Assert.Equal([true, true, true, true], fixedSeen);

        IEnumerator Loop()
        {
            while (true)
            {
                yield return new WaitForFixedUpdate();
                fixedSeen.Add(Time.inFixedTimeStep);
            }
        }
    }

    /// <summary>
    /// Outer first runs an enumerator as part of itself, then waits for a handle that was started
    /// separately and is already under way.
    /// </summary>
    [Fact]
    public void A_yielded_enumerator_runs_nested_and_a_yielded_handle_is_waited_for()
    {
        var inner = _host.StartCoroutine(Mark("inner", new WaitForSeconds(0.05f)));
        _host.StartCoroutine(Outer());
        for (var i = 0; i < 6; i++) _rig.Step();
        Assert.Equal("outer.end", Journal[^1]);
        Assert.True(Journal.IndexOf("nested.0") < Journal.FindIndex(e => e.StartsWith("nested.1")));
        Assert.True(Journal.FindIndex(e => e.StartsWith("inner.1")) < Journal.IndexOf("outer.waited"));

        IEnumerator Outer()
        {
            yield return Mark("nested", null);
            yield return inner;
            Journal.Add("outer.waited");
            yield return null;
            Journal.Add("outer.end");
        }
    }

    [Fact]
    public void Routines_nested_two_deep_hand_back_to_their_callers_in_order()
    {
        var frame = Time.frameCount;
        var routine = _host.StartCoroutine(Outer());
        for (var i = 0; i < 3; i++) _rig.Step();
        // deep.1 comes in the very next frame, so going down two levels costs no frames. The list
        // does not fix the frame in which the callers resume, only their order.
        Assert.Equal(["outer.0", "middle.0", "deep.0", $"deep.1@{frame + 1}", "middle.1", "outer.1"], Journal);
        Assert.True(routine.isDone);

        IEnumerator Outer()
        {
            Journal.Add("outer.0");
            yield return Middle();
            Journal.Add("outer.1");
        }

        IEnumerator Middle()
        {
            Journal.Add("middle.0");
            yield return Mark("deep", null);
            Journal.Add("middle.1");
        }
    }

    /// <summary>
    /// Routine a has already written a.0 when it is stopped, so only its second half must be
    /// missing. Stopping a finished handle must not touch the routine started after it, and null is
    /// accepted.
    /// </summary>
    [Fact]
    public void Stop_by_handle_and_stale_handles()
    {
        var first = _host.StartCoroutine(Mark("a", null));
        _host.StopCoroutine(first);
        var finished = _host.StartCoroutine(Mark("b", null));
        _rig.Step();
        var running = _host.StartCoroutine(RoutineHost.Forever());

        _host.StopCoroutine(finished);
        _host.StopCoroutine(null);
        _rig.Step();

        Assert.DoesNotContain(Journal, e => e.StartsWith("a.1"));
        Assert.True(finished.isDone);
        Assert.False(running.isDone);
    }

    /// <summary>
    /// A behaviour can stop only its own routines, whether by handle or all at once.
    /// </summary>
    [Fact]
    public void Another_behaviours_handle_is_not_stopped()
    {
        var other = EngineRig.Make<RoutineHost>("other");
        var handle = other.StartCoroutine(RoutineHost.Forever());
        _host.StopCoroutine(handle);
        _host.StopAllCoroutines();
        _rig.Step();
        Assert.False(handle.isDone);
    }

    /// <summary>
    /// The caller still gets a handle, already done, and not even the part before the first yield
    /// runs.
    /// </summary>
    [Fact]
    public void Starting_on_an_inactive_object_is_refused_with_an_error()
    {
        _host.gameObject.SetActive(false);
        var handle = _host.StartCoroutine(Mark("x", null));
        Assert.True(handle.isDone);
        Assert.Empty(Journal);
        Assert.Contains(_rig.Errors, e => e.Contains("inactive"));
    }

    [Fact]
    public void A_throwing_routine_is_logged_and_ended()
    {
        var handle = _host.StartCoroutine(Throws());
        _rig.Step();
        Assert.True(handle.isDone);
        Assert.Contains(_rig.Errors, e => e.Contains("RoutineHost.coroutine") && e.Contains("bad step"));

        static IEnumerator Throws()
        {
            // Yielding first moves the exception out of StartCoroutine and into Step, which must
            // log it and return normally.
            yield return null;
            throw new InvalidOperationException("bad step");
        }
    }

    /// <summary>
    /// Destroy takes effect during the step, so the handle is checked only after it.
    /// </summary>
    [Fact]
    public void Destroying_the_owner_ends_its_routines()
    {
        var handle = _host.StartCoroutine(RoutineHost.Forever());
        GameObject.Destroy(_host.gameObject);
        _rig.Step();
        Assert.True(handle.isDone);
    }
}
