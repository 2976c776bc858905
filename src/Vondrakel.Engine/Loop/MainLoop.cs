using System.Collections.Concurrent;

namespace Vondrakel.Engine;

/// <summary>
/// Hands work from any thread to the frame loop. Posted work runs on the loop's thread, in the order
/// it was posted, early in the next frame (after input, before the pending starts); this is the one
/// way a thread-pool timer or a platform stand-in reaches game state.
/// </summary>
public static class MainLoop
{
    private static ConcurrentQueue<Action> _posted = new();

    /// <summary>Queues the work for the next frame; safe from any thread.</summary>
    public static void Post(Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        Volatile.Read(ref _posted).Enqueue(work);
    }

    /// <summary>
    /// Runs what was queued before this frame's turn began; work posted by posted work waits for the
    /// next frame, so a chain of posts cannot hold a frame up.
    /// </summary>
    internal static void RunPosted()
    {
        var queue = Volatile.Read(ref _posted);
        for (var left = queue.Count; left > 0 && queue.TryDequeue(out var work); left--)
            SafeCall.Action(null, "work posted to the frame loop", work);
    }

    /// <summary>A new engine drops what an old one left queued.</summary>
    internal static void Reset() => Volatile.Write(ref _posted, new ConcurrentQueue<Action>());
}
