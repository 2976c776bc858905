using System.Collections;

namespace Vondrakel.Engine;

/// <summary>
/// The handle of one running routine. Each start makes a new handle that is never reused, so a
/// handle kept after its routine ended stays harmless: stopping it does nothing.
/// </summary>
public sealed class Coroutine
{
    internal Coroutine(Behaviour owner)
    {
        this.owner = owner;
    }

    internal Behaviour owner { get; }
    // The routine that runs now; the ones that yielded a nested routine wait in _outer, made on the
    // first nesting since most routines never nest.
    private Stack<IEnumerator>? _outer;

    internal IEnumerator? top { get; private set; }
    internal CoroutineWait wait { get; set; }
    internal double resumeAt { get; set; }
    internal long yieldTick { get; set; }
    internal int yieldFrame { get; set; }
    internal Coroutine? awaited { get; set; }

    /// <summary>True once the routine has run to its end, failed or been stopped.</summary>
    public bool isDone { get; internal set; }

    internal void Push(IEnumerator routine)
    {
        if (top != null) (_outer ??= new()).Push(top);
        top = routine;
    }

    /// <summary>Back to the routine that yielded the ended one; false when the outermost has ended.</summary>
    internal bool Pop()
    {
        top = _outer is { Count: > 0 } ? _outer.Pop() : null;
        return top != null;
    }
}
