/*
 * Tests the warm-up that loads content on worker threads, using a provider whose loads can be
 * held, made to fail or made to give nothing. A test requests batches of paths, waits for
 * completion, and compares the provider's list of started loads with progress, log and handed-on
 * assets. The provider is registered in the global resource registry, which is reset before and
 * after each test. Sorting before comparison keeps the results independent of worker timing.
 */
using System.Collections.Concurrent;
using Vondrakel.Engine;

namespace Vondrakel.Tests;

/// <summary>Content built ahead on workers: batches in order, the progress the loading bar shows, and each asset handed on once.</summary>
public sealed class ContentWarmUpTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    private readonly GatedProvider _provider = new();
    private readonly CapturingLogSink _log = new();

    public ContentWarmUpTests()
    {
        Engine.Resources.ResetForTests();
        Engine.Resources.RegisterProvider(_provider);
        Debug.AddSink(_log);
    }

    public void Dispose()
    {
        // Opened first, so that a worker still held by a failed test is let go at once instead of
        // waiting out its limit.
        _provider.Open.Set();
        Debug.RemoveSink(_log);
        Engine.Resources.ResetForTests();
    }

    [Fact]
    public async Task A_batch_starts_only_once_the_batch_before_it_is_built()
    {
        var warmUp = new ContentWarmUp(maxWorkers: 4);
        warmUp.Request(Paths("first/a", "first/b", "held/c"), "first");
        warmUp.Request(Paths("second/a", "second/b"), "second");

        // Four workers face three loads, one of them held, so a worker is free. Batch order is
        // then the one thing that keeps the second batch back.
        Assert.True(SpinWait.SpinUntil(() => _provider.Started.Count == 3, Patience));
        // Gives a load started too early time to show itself; without the pause the next check
        // could pass by luck.
        Thread.Sleep(50);
        Assert.DoesNotContain(_provider.Started, p => p.StartsWith("second/", StringComparison.Ordinal));
        // The two unheld loads are done out of five requested in both batches.
        Assert.Equal(2f / 5, warmUp.Progress);

        _provider.Open.Set();
        await warmUp.Completion.WaitAsync(Patience);
        // The first three entries are the first batch. The rest are sorted because workers may
        // take them in either order.
        Assert.Equal(["second/a", "second/b"], _provider.Started.Skip(3).Order());
        Assert.True(warmUp.IsDone);
        Assert.Equal(1f, warmUp.Progress);
    }

    [Fact]
    public async Task Progress_counts_only_the_awaited_batches_and_a_failed_load_counts_as_done()
    {
        _provider.Open.Set();
        var warmUp = new ContentWarmUp(maxWorkers: 2);
        // With nothing requested, progress is complete rather than zero divided by zero.
        Assert.Equal(1f, warmUp.Progress);

        warmUp.Request(Paths("broken/a", "first/b"), "awaited");
        warmUp.Request(Paths("later/a", "later/b", "later/c"), "not awaited", awaited: false);
        await warmUp.Completion.WaitAsync(Patience);

        // The failed load counts as ready, or the loading bar would never fill. The three loads
        // not awaited are missing from the total.
        Assert.Equal((2, 2), (warmUp.Ready, warmUp.Total));
        Assert.Contains(_log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("broken/a", StringComparison.Ordinal));
        // Completion covers the batch that is not awaited too, so its last load has started by
        // now.
        Assert.Contains("later/c", _provider.Started);
    }

    [Fact]
    public async Task Every_asset_built_reaches_a_handler_once_whether_it_came_before_or_after()
    {
        _provider.Open.Set();
        var warmUp = new ContentWarmUp(maxWorkers: 3);
        warmUp.Request(Paths("first/a", "first/b", "missing/c"), "before");
        await warmUp.Completion.WaitAsync(Patience);

        var handed = new ConcurrentQueue<string>();
        // Registered after the first batch was built, so its two assets must be handed over late.
        // "missing/c" gave null and is not handed on, which leaves four in total.
        warmUp.WhenBuilt((request, asset) => handed.Enqueue(request.Path + "=" + asset));
        warmUp.Request(Paths("second/a", "second/b"), "after");
        await warmUp.Completion.WaitAsync(Patience);

        Assert.True(SpinWait.SpinUntil(() => handed.Count >= 4, Patience));
        // Leaves time for a second delivery of the same asset, which would show as a duplicate
        // below.
        Thread.Sleep(50);
        Assert.Equal(["first/a=first/a", "first/b=first/b", "second/a=second/a", "second/b=second/b"], handed.Order());
    }

    private static IEnumerable<ContentRequest> Paths(params string[] paths) => paths.Select(ContentRequest.Of<string>);

    /// <summary>Answers a path with itself; "held/" paths wait for <see cref="Open"/>, "broken/" ones throw and "missing/" ones give nothing.</summary>
    private sealed class GatedProvider : IResourceProvider
    {
        public ManualResetEventSlim Open { get; } = new();

        public ConcurrentQueue<string> Started { get; } = new();

        public object? Load(string path, Type type)
        {
            // Recorded before the wait and the throw, so the list shows loads begun, not loads
            // finished.
            Started.Enqueue(path);
            // The wait is limited, so a gate that is never opened cannot hang a worker for good.
            if (path.StartsWith("held/", StringComparison.Ordinal)) Open.Wait(Patience);
            if (path.StartsWith("broken/", StringComparison.Ordinal)) throw new InvalidOperationException("the art cannot be drawn");
            return path.StartsWith("missing/", StringComparison.Ordinal) ? null : path;
        }
    }
}
