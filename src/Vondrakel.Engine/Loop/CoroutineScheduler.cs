using System.Collections;

namespace Vondrakel.Engine;

/// <summary>
/// Runs routines: a routine advances at most once per phase, and one started or suspended during a
/// phase waits for a later phase, so nothing joins a walk that is under way.
/// </summary>
internal sealed class CoroutineScheduler
{
    private readonly List<Coroutine> _active = [];
    private readonly List<Coroutine> _added = [];
    private long _tick;

    public Coroutine Start(Behaviour owner, IEnumerator? routine)
    {
        var coroutine = new Coroutine(owner);
        if (routine == null)
        {
            Debug.LogError($"StartCoroutine on '{owner.gameObject.name}' was given no routine");
            coroutine.isDone = true;
            return coroutine;
        }
        if (!owner.IsLive)
        {
            Debug.LogError($"Coroutine couldn't be started because the game object '{owner.gameObject.name}' is inactive!");
            coroutine.isDone = true;
            return coroutine;
        }
        coroutine.Push(routine);
        Advance(coroutine);
        if (!coroutine.isDone) _added.Add(coroutine);
        return coroutine;
    }

    public void Stop(Behaviour owner, Coroutine? coroutine)
    {
        if (coroutine == null || coroutine.owner != owner) return;
        coroutine.isDone = true;
    }

    public void StopAll(Behaviour owner)
    {
        foreach (var c in _active)
            if (c.owner == owner) c.isDone = true;
        foreach (var c in _added)
            if (c.owner == owner) c.isDone = true;
    }

    /// <summary>After the onFixedStep calls: routines waiting for a fixed step.</summary>
    public void RunFixedStep() => RunPhase(fixedStep: true);

    /// <summary>After the onFrame calls: routines waiting for a frame, for seconds or for another routine.</summary>
    public void RunFrame() => RunPhase(fixedStep: false);

    private void RunPhase(bool fixedStep)
    {
        _tick++;
        if (_added.Count > 0)
        {
            _active.AddRange(_added);
            _added.Clear();
        }
        var count = _active.Count;
        var anyDone = false;
        for (var i = 0; i < count; i++)
        {
            var c = _active[i];
            // Readiness first: it reads the routine alone, while liveness reaches into its owner's object.
            if (!c.isDone && IsReady(c, fixedStep) && c.owner.IsLive) Advance(c);
            anyDone |= c.isDone;
        }
        // A routine stopped from outside after its turn in this walk is swept at the next one.
        if (anyDone) _active.RemoveAll(static c => c.isDone);
    }

    private bool IsReady(Coroutine c, bool fixedStep)
    {
        if (fixedStep) return c.wait == CoroutineWait.FixedStep && c.yieldTick < _tick;
        return c.wait switch
        {
            CoroutineWait.NextFrame => c.yieldFrame < Time.frameCount,
            CoroutineWait.Seconds => c.yieldTick < _tick && Time.timeAsDouble + Time.DueTolerance >= c.resumeAt,
            CoroutineWait.Routine => c.yieldTick < _tick && (c.awaited == null || c.awaited.isDone),
            _ => false,
        };
    }

    private void Advance(Coroutine c)
    {
        while (!c.isDone)
        {
            var top = c.top!;
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception ex)
            {
                SafeCall.Report(c.owner, "coroutine", ex);
                c.isDone = true;
                return;
            }
            if (c.isDone) return;
            if (!moved)
            {
                if (!c.Pop()) c.isDone = true;
                continue;
            }
            if (Suspend(c, top.Current)) return;
        }
    }

    /// <summary>Records what the yielded value waits for; false when the routine goes on at once.</summary>
    private bool Suspend(Coroutine c, object? yielded)
    {
        c.yieldTick = _tick;
        c.awaited = null;
        switch (yielded)
        {
            case WaitForSeconds wait:
                c.wait = CoroutineWait.Seconds;
                c.resumeAt = Time.timeAsDouble + (wait.seconds > 0 ? wait.seconds : 0);
                return true;
            case WaitForFixedUpdate:
                c.wait = CoroutineWait.FixedStep;
                return true;
            case Coroutine other:
                if (other.isDone) return false;
                c.wait = CoroutineWait.Routine;
                c.awaited = other;
                return true;
            case IEnumerator nested:
                c.Push(nested);
                return false;
            default:
                c.wait = CoroutineWait.NextFrame;
                c.yieldFrame = Time.frameCount;
                return true;
        }
    }
}
