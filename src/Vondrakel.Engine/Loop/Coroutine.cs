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
    internal Stack<IEnumerator> frames { get; } = new();
    internal CoroutineWait wait { get; set; }
    internal double resumeAt { get; set; }
    internal long yieldTick { get; set; }
    internal int yieldFrame { get; set; }
    internal Coroutine? awaited { get; set; }

    /// <summary>True once the routine has run to its end, failed or been stopped.</summary>
    public bool isDone { get; internal set; }
}
