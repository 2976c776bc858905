using System.Diagnostics;

namespace Vondrakel.Engine;

/// <summary>
/// Builds content ahead of the scenes that need it: worker threads load the requested paths through
/// <see cref="Resources"/>, so a scene built later finds its assets cached instead of building them
/// on the frame thread. Batches run in the order requested, each only once the one before is done,
/// so the first scene's content is never held up by a later scene's. Only pure content building runs
/// on the workers; no game state is touched. <see cref="Progress"/>, what the loading bar shows,
/// counts the batches the loading screen waits for.
/// </summary>
public sealed class ContentWarmUp
{
    private readonly int _maxWorkers;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly Lock _gate = new();
    private readonly List<Action<ContentRequest, object>> _handlers = [];
    // Only what was built, not the assets: the warm-up must never be what keeps an asset alive.
    private readonly List<ContentRequest> _built = [];
    private Task _last = Task.CompletedTask;
    private int _total;
    private int _ready;

    /// <param name="maxWorkers">Threads that build at once; each asset's own build stays on one thread.</param>
    public ContentWarmUp(int maxWorkers)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxWorkers, 1);
        _maxWorkers = maxWorkers;
    }

    /// <summary>The warm-up the game started at launch, which the loading screen waits for; null when none runs.</summary>
    public static ContentWarmUp? Current { get; set; }

    /// <summary>Loads the loading screen waits for, requested so far, done or not.</summary>
    public int Total => Volatile.Read(ref _total);

    /// <summary>Loads the loading screen waits for that are finished, whether they found an asset or not.</summary>
    public int Ready => Volatile.Read(ref _ready);

    /// <summary>The share of the requested loads that are finished, 0 to 1; 1 when nothing was requested.</summary>
    public float Progress
    {
        get
        {
            var total = Total;
            return total == 0 ? 1f : Math.Min(1f, (float)Ready / total);
        }
    }

    public bool IsDone => Ready >= Total;

    /// <summary>Finishes when everything requested so far is built.</summary>
    public Task Completion
    {
        get { lock (_gate) return _last; }
    }

    /// <summary>
    /// Queues a batch of loads, built once every batch requested before it is done. With
    /// <paramref name="awaited"/> the loading screen waits for it.
    /// </summary>
    public void Request(IEnumerable<ContentRequest> requests, string name, bool awaited = true)
    {
        var batch = requests.ToArray();
        if (awaited) Interlocked.Add(ref _total, batch.Length);
        lock (_gate)
            _last = _last.ContinueWith(_ => Build(batch, name, awaited), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
    }

    /// <summary>
    /// Hands every asset built, before or after this call, to <paramref name="handler"/> on a worker
    /// thread, once each: more of it can be prepared there (a music clip's stream image). One built
    /// before is loaded again for it, from the cache.
    /// </summary>
    public void WhenBuilt(Action<ContentRequest, object> handler)
    {
        ContentRequest[] done;
        lock (_gate)
        {
            _handlers.Add(handler);
            done = [.. _built];
        }
        if (done.Length > 0) Task.Run(() => Array.ForEach(done, request => Hand(handler, request, Resources.Load(request.Path, request.Type))));
    }

    private void Build(ContentRequest[] batch, string name, bool awaited)
    {
        var options = new ParallelOptions { MaxDegreeOfParallelism = _maxWorkers };
        Parallel.ForEach(batch, options, request => Build(request, awaited));
        Debug.Log($"Content warm-up: {name} ready after {_clock.Elapsed.TotalSeconds:0.000} s ({batch.Length} loads)");
    }

    private void Build(ContentRequest request, bool awaited)
    {
        try
        {
            if (Resources.Load(request.Path, request.Type) is { } asset)
            {
                Action<ContentRequest, object>[] handlers;
                lock (_gate)
                {
                    _built.Add(request);
                    handlers = [.. _handlers];
                }
                foreach (var handler in handlers) Hand(handler, request, asset);
            }
        }
        catch (Exception e)
        {
            // The scene's own load on the frame thread meets the same fault and reports it where it happens.
            Debug.LogWarning($"Content warm-up: {request.Path} could not be built ahead ({e.Message})");
        }
        finally
        {
            if (awaited) Interlocked.Increment(ref _ready);
        }
    }

    private static void Hand(Action<ContentRequest, object> handler, ContentRequest request, object? asset)
    {
        if (asset == null) return;
        try
        {
            handler(request, asset);
        }
        catch (Exception e)
        {
            Debug.LogWarning($"Content warm-up: preparing {request.Path} failed ({e.Message})");
        }
    }
}
