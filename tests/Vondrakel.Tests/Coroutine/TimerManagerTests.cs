/*
 * Tests keyed one-shot timers that run on the real clock and call back on other threads. Tests
 * therefore wait on events or poll with a generous limit, and count with interlocked operations.
 * The timer manager is static, so its state is reset after each test, and a log sink captures what
 * a failing action reports. The main rules are that a new timer replaces a pending one with the
 * same key, and that a key is free again once its timer has fired or failed.
 */
using System.Diagnostics;
using Vondrakel.Engine;
using Vondrakel.Game;

namespace Vondrakel.Tests;

public sealed class TimerManagerTests : IDisposable
{
    /// <summary>
    /// An upper limit for waits, not a delay: a passing test goes on as soon as its condition
    /// holds.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);
    private readonly CapturingLogSink _log = new();

    /// <summary>
    /// The full name is needed because System.Diagnostics, imported for Stopwatch, also has a Debug
    /// type.
    /// </summary>
    public TimerManagerTests() => Vondrakel.Engine.Debug.AddSink(_log);

    public void Dispose()
    {
        Vondrakel.Engine.Debug.RemoveSink(_log);
        TimerManager.ResetForTests();
    }

    [Fact]
    public void ALaterTimerUnderTheSameKeyReplacesThePendingOne()
    {
        var firstRan = 0;
        using var second = new ManualResetEventSlim();
        var clock = Stopwatch.StartNew();

        TimerManager.RunTimeOnce(0.4f, () => Interlocked.Increment(ref firstRan), "RewardedRetry");
        Thread.Sleep(50);
        TimerManager.RunTimeOnce(0.8f, second.Set, "RewardedRetry");

        Assert.True(second.Wait(Patience), "the second timer fires");
        // The clock starts before both timers, and the second is set at least 50 ms later, so it
        // is due at about 850 ms. The limit of 800 leaves room for timer rounding.
        Assert.True(clock.ElapsedMilliseconds >= 800, $"fired after {clock.ElapsedMilliseconds} ms, not before its delay");
        // The first timer was due at 0.4 s, long before the second fired, so zero means it was
        // cancelled and not merely late.
        Assert.Equal(0, Volatile.Read(ref firstRan));
        // The action signals from the timer's thread, and the key may be released a moment after
        // that, so this polls instead of checking once.
        Assert.True(SpinWait.SpinUntil(() => !TimerManager.IsPending("RewardedRetry"), Patience), "the key is released after firing");
    }

    [Theory]
    [InlineData("")]
    [InlineData(null)]
    public void AnUnkeyedTimerFiresWithoutBeingRegistered(string? key)
    {
        using var fired = new ManualResetEventSlim();

        TimerManager.RunTimeOnce(0.1f, fired.Set, key);
        // Nothing in the manager holds an unkeyed timer; it must still survive a collection.
        GC.Collect();
        GC.WaitForPendingFinalizers();

        Assert.False(TimerManager.IsPending(""));
        Assert.True(fired.Wait(Patience));
    }

    [Fact]
    public void AnAbsentActionIsRefusedAndLeavesThePendingTimerAlone()
    {
        using var fired = new ManualResetEventSlim();
        TimerManager.RunTimeOnce(0.2f, fired.Set, "InterstitialRetry");

        // The null action must be refused before the key is touched, or the pending timer would be
        // lost. Assert.Throws wants exactly ArgumentException; a derived type such as
        // ArgumentNullException would fail.
        var error = Assert.Throws<ArgumentException>(() => TimerManager.RunTimeOnce(0.1f, null!, "InterstitialRetry"));
        Assert.Equal("action", error.ParamName);
        // Compares the beginning because ArgumentException appends the parameter name to its
        // message.
        Assert.StartsWith("操作不能为空", error.Message);

        Assert.False(TimerManager.IsPending("Other"));
        Assert.Throws<ArgumentException>(() => TimerManager.RunTimeOnce(0.1f, null!, "Other"));
        Assert.False(TimerManager.IsPending("Other"));
        Assert.True(fired.Wait(Patience), "the timer registered before the refused call still fires");
    }

    [Fact]
    public void AFailingActionIsLoggedAndReleasesItsKey()
    {
        TimerManager.RunTimeOnce(0f, () => throw new InvalidOperationException("no network"), "BannerRetry");

        Assert.True(SpinWait.SpinUntil(() => !TimerManager.IsPending("BannerRetry"), Patience));
        // Polled separately from the key, so the test does not depend on which of the two happens
        // first.
        Assert.True(SpinWait.SpinUntil(() => _log.Lines.Any(l => l.Level == LogLevel.Error && l.Message.Contains("no network")), Patience));
    }

    [Fact]
    public void ATimerThatCannotBeStartedPassesTheFailureOnAndLeavesNothingRegistered()
    {
        // 5,000,000 s is 5,000,000,000 ms, while a timer accepts at most 4,294,967,294 ms.
        var ran = 0;

        // About 58 days: beyond the longest due time a thread-pool timer takes.
        Assert.Throws<ArgumentOutOfRangeException>(() =>
            TimerManager.RunTimeOnce(5_000_000f, () => Interlocked.Increment(ref ran), "RewardedRetry"));

        Assert.False(TimerManager.IsPending("RewardedRetry"));
        Assert.Equal(0, Volatile.Read(ref ran));
    }

    [Fact]
    public void ANegativeDelayFiresAtOnceInsteadOfNever()
    {
        using var fired = new ManualResetEventSlim();

        // A thread-pool timer takes −1 ms to mean never and rejects other negative times, so a
        // negative delay has to be treated as zero.
        TimerManager.RunTimeOnce(-0.5f, fired.Set, "RewardedRetry");

        Assert.True(fired.Wait(Patience));
        Assert.True(SpinWait.SpinUntil(() => !TimerManager.IsPending("RewardedRetry"), Patience));
    }
}
