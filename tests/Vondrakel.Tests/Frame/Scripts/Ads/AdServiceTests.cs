/*
 * Runs the advert service against a demo network that holds its answers back as pending waits, and
 * checks retries, payout, threading, start-up and logging. A test sets the rig's network settings,
 * asks for an advert through the screen, moves the overlay on with Watch and CloseAdvert, and then
 * steps the host, because network events reach the service on a frame step. Retries are recorded
 * by the rig and fired by hand, so no test sits through a real delay. The rig in use is kept in
 * one field, from which Dispose tears it down after the test.
 */
using Vondrakel.Engine;
using Vondrakel.Game;

namespace Vondrakel.Tests;

public sealed class AdServiceTests : IDisposable
{
    /// <summary>
    /// Null until a test builds its rig, hence the null check in Dispose: if the rig's constructor
    /// throws, the test's own error is not followed by a second one.
    /// </summary>
    private AdRig _rig = null!;

    public void Dispose() => _rig?.Dispose();

    /// <summary>
    /// Stores the rig before returning it so that Dispose can reach it. Tests that need a rig with
    /// started: false build it themselves and must assign the field too.
    /// </summary>
    private AdRig Rig(DemoAdSettings? settings = null)
    {
        _rig = new AdRig(settings);
        return _rig;
    }

    [Fact]
    public void Loads_without_fill_retry_after_two_four_and_six_seconds_and_a_fill_resets_the_wait()
    {
        // With a fill rate of 0 both first loads fail while the rig starts, so one retry per
        // format is already recorded here.
        var rig = Rig(AdRig.Full with { FillRate = 0 });

        Assert.Equal([(2f, AdsUtil.RewardedRetryKey), (2f, AdsUtil.InterstitialRetryKey)], rig.Retries.Select(r => (r.Seconds, r.Key)));
        // Both calls bring on another rewarded load that fails: attempt 2 waits 2 * 2 = 4 s and
        // attempt 3 waits 3 * 2 = 6 s.
        rig.FireRetry();
        rig.FireRetry();
        Assert.Equal([2f, 4f, 6f], RewardedWaits(rig));
        Assert.False(rig.Service.IsRewardReady());
        // The interstitial failed once, the rewarded advert three times: each format keeps its own count.
        Assert.Equal((3, 1), (rig.Service.retryAttemptReward, rig.Service.retryAttemptInterstitial));

        rig.Network.Settings = AdRig.Full;
        rig.FireRetry();
        Assert.True(rig.Service.IsRewardReady());
        Assert.Equal(0, rig.Service.retryAttemptReward);

        // The advert already loaded can still be shown, but the load that follows its close fails.
        // The fill had set the count back to 0, so this is attempt 1 again and waits 2 s; without
        // the reset it would be attempt 4 and wait 8 s.
        rig.Network.Settings = AdRig.Full with { FillRate = 0 };
        rig.Screen.playAd(() => { }, (int)GameGlobal.AdIndex.GetGoldAdIndex);
        rig.Watch(4);
        rig.CloseAdvert();
        rig.Answer();
        Assert.Equal([2f, 4f, 6f, 2f], RewardedWaits(rig));
    }

    /// <summary>
    /// Both formats share one list of retries, so the key picks out the rewarded waits, in the
    /// order they were scheduled.
    /// </summary>
    private static IEnumerable<float> RewardedWaits(AdRig rig) => rig.Retries.Where(r => r.Key == AdsUtil.RewardedRetryKey).Select(r => r.Seconds);

    /// <summary>
    /// The wait is twice the attempt number, held at 64 from attempt 32 on: 31 gives 62, 32 gives
    /// 64 and 1000 still gives 64. The int.MaxValue case catches doubling before the cap, which in
    /// unchecked int arithmetic would wrap round to -2.
    /// </summary>
    [Theory]
    [InlineData(1, 2f)]
    [InlineData(3, 6f)]
    [InlineData(31, 62f)]
    [InlineData(32, 64f)]
    [InlineData(1000, 64f)]
    [InlineData(int.MaxValue, 64f)]
    public void The_wait_before_a_retry_grows_by_two_seconds_up_to_sixty_four(int attempt, float seconds) =>
        Assert.Equal(seconds, AdsUtil.RetryDelay(attempt));

    [Fact]
    public void A_failed_load_sets_a_one_shot_timer_under_the_format_key()
    {
        // An unstarted rig still has its first answers pending, so the real timer can replace the
        // recording scheduler before any load fails.
        var rig = new AdRig(AdRig.Full with { FillRate = 0 }, started: false);
        _rig = rig;
        rig.Service.scheduleRetry = TimerManager.RunTimeOnce;

        rig.Answer();

        Assert.True(TimerManager.IsPending(AdsUtil.RewardedRetryKey));
        Assert.True(TimerManager.IsPending(AdsUtil.InterstitialRetryKey));
    }

    /// <summary>
    /// The case text is also a switch: the test looks for phrases such as "twice" and "closed
    /// early" in it, so rewording a case can change what gets set up.
    /// </summary>
    public static TheoryData<string, bool, int, bool> Shows() => new()
    {
        // case, music setting on, rewards paid, revenue reported
        { "watched to the end", true, 1, true },
        { "watched to the end with the music off", false, 1, true },
        { "closed early with the back key", true, 0, false },
        { "failed to display", true, 0, false },
        { "the reward arrives after the advert is hidden", true, 1, true },
        { "the network reports the reward twice", true, 1, true },
    };

    [Theory]
    [MemberData(nameof(Shows))]
    public void A_rewarded_advert_pays_only_a_full_view_once_and_gives_the_music_back_when_it_ends(string show, bool musicOn, int rewards, bool revenue)
    {
        var rig = Rig(show == "failed to display" ? AdRig.Full with { DisplayFailRate = 1 } : AdRig.Full);
        rig.ReportRevenueHere();
        if (show.Contains("after the advert is hidden")) rig.Network.Quirks = DemoAdQuirks.RewardAfterHidden;
        if (show.Contains("twice")) rig.Network.Quirks = DemoAdQuirks.DoubleReward;
        // The setting is stored the other way round from a flag: 0 means the music is on and 1
        // means it is off.
        BaseGlobal.Instance.Music = musicOn ? 0 : 1;
        rig.Frame.Audio.playMusic(0);
        // The test's own thread steps the host, so its id stands for the frame loop. The reward
        // action records the thread it runs on, to be compared with this one.
        var loop = Environment.CurrentManagedThreadId;
        var paid = new List<int>();

        rig.Screen.playAd(() => paid.Add(Environment.CurrentManagedThreadId), (int)GameGlobal.AdIndex.AddCombotAdIndex);
        Assert.False(rig.Frame.Audio.musicSource!.isPlaying);
        rig.Host.Step();

        if (show == "failed to display")
        {
            Assert.Null(AdRig.Overlay());
        }
        else if (show.StartsWith("closed early"))
        {
            // 1.5 s falls short of a full view, so the back key ends the advert unpaid. The other
            // cases watch 3.2 s, after which the close button can be used.
            rig.Watch(1.5f);
            rig.BackKey();
        }
        else
        {
            Assert.False(AdRig.OverlayChild(DemoAdOverlay.CloseButton).activeInHierarchy);
            rig.Watch(3.2f);
            rig.CloseAdvert();
        }
        // Events caused by the close are handled on later frames. The late reward and the repeated
        // one must both have had their turn before the payments are counted.
        rig.Host.Step();
        rig.Host.Step();

        Assert.Null(AdRig.Overlay());
        Assert.Equal(rewards, paid.Count);
        Assert.All(paid, thread => Assert.Equal(loop, thread));
        Assert.Equal(revenue ? 1 : 0, rig.Revenue.Count);
        Assert.All(rig.Revenue, r => Assert.Equal((AdsUtil.RevenueNetwork, AdsUtil.RewardedFormat), (r.Network, r.Format)));
        Assert.Equal(musicOn, rig.Frame.Audio.musicSource.isPlaying);
        // Whatever happened, the next advert is being loaded.
        Assert.Equal([AdRig.Full.LatencySeconds], rig.PendingWaits);
        rig.Answer();
        Assert.True(rig.Service.IsRewardReady());
        // The request is what counts: the number is 1 even when the advert failed to display or
        // was closed early.
        Assert.Equal(1, BaseGlobal.Instance.AdNum);
        // The music comes back but the pause does not lift: in all six cases the screen is still
        // paused after the advert has gone.
        Assert.True(rig.Screen.IsPause);
        Assert.DoesNotContain(rig.LogLines, l => l.Contains(AdRig.Full.RewardedUnitId) || l.Contains(AdRig.Full.SdkKey));
    }

    [Fact]
    public void Network_events_raised_on_another_thread_touch_the_game_only_on_the_frame_loop()
    {
        var rig = new AdRig(AdRig.Full with { FillRate = 0 }, started: false);
        _rig = rig;
        var loop = Environment.CurrentManagedThreadId;
        var seen = new List<int>();
        rig.Network.Initialized += () => seen.Add(Environment.CurrentManagedThreadId);
        rig.Network.Rewarded.LoadFailed += (_, _) => seen.Add(Environment.CurrentManagedThreadId);

        // Lets the waits finish without stepping the host. The network already calls itself
        // initialised, but its event is still queued, so no handler has run and no load has been
        // asked for.
        rig.ReleaseWaits();
        Assert.True(rig.Network.IsInitialized);
        Assert.Empty(seen);
        Assert.Empty(rig.PendingWaits);
        // The step raises Initialized on the loop, and the service answers by asking for a
        // rewarded and an interstitial load, which are the two new waits.
        rig.Host.Step();
        Assert.Single(seen);
        Assert.Equal(2, rig.PendingWaits.Count);

        // The same split for a failed load: the attempt count stays at 0 after the wait ends and
        // rises to 1 only with the next step.
        rig.ReleaseWaits();
        Assert.Equal(0, rig.Service.retryAttemptReward);
        rig.Host.Step();
        Assert.Equal(1, rig.Service.retryAttemptReward);
        Assert.Equal([loop, loop], seen);

        // The retry's timer fires on its own thread too: the load it asks for is made on the loop.
        var retry = rig.Retries.Single(r => r.Key == AdsUtil.RewardedRetryKey);
        // Join makes sure the callback has returned before the check, so an empty list of waits
        // shows that the load was queued for the loop and is not merely late.
        var timer = new Thread(() => retry.Fire());
        timer.Start();
        timer.Join();
        Assert.Empty(rig.PendingWaits);
        rig.Host.Step();
        Assert.Equal([AdRig.Full.LatencySeconds], rig.PendingWaits);
    }

    [Fact]
    public void Without_a_key_the_service_loads_nothing_and_every_request_does_nothing()
    {
        var rig = Rig(AdRig.Full with { SdkKey = "" });
        var paid = 0;

        rig.Screen.playAd(() => paid++, (int)GameGlobal.AdIndex.GetGoldAdIndex);
        rig.Screen.adIntersAd("GameOver");
        rig.Answer();

        Assert.Equal(0, paid);
        Assert.Null(AdRig.Overlay());
        Assert.Empty(rig.PendingWaits);
        Assert.Contains(rig.Frame.Save.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("key is empty"));
        // A refused request still leaves a trace: the rewarded kind logs that it has no advert
        // source.
        Assert.Contains("Reward缺少广告源", rig.LogLines);
    }

    [Fact]
    public void A_second_service_and_facade_remove_themselves_and_do_not_start_the_network_again()
    {
        var rig = Rig();
        var first = AdsUtil.Instance;
        // The delegate throws as soon as the network calls it, which keeps a second start from
        // passing as a normal one.
        var second = new DemoAdNetwork(AdRig.Full, (_, _) => throw new InvalidOperationException("started again"));

        AdServiceLayout.Build(second, "device-2");
        // The scene is searched one frame after the duplicates were built, and Exists leaves out
        // objects that are already destroyed.
        rig.Host.Step();

        Assert.Same(first, AdsUtil.Instance);
        Assert.False(second.IsInitialized);
        Assert.Single(SceneManager.GetDontDestroyOnLoadScene().GetRootGameObjects(), o => GameObject.Exists(o) && o.name == nameof(AdScene));
    }

    [Fact]
    public void The_debug_view_tells_the_network_state_in_one_line_without_the_ids()
    {
        var rig = Rig();

        AdScene.Instance!.ShowDebugView();

        var line = Assert.Single(rig.LogLines, l => l.StartsWith(DemoAdNetwork.NetworkName + ": ", StringComparison.Ordinal));
        Assert.Contains("initialised with a user id", line);
        Assert.Contains("Rewarded ready", line);
        Assert.Contains("Interstitial ready", line);
        Assert.DoesNotContain("feedface", line);
    }

    [Fact]
    public void A_banner_that_fails_to_load_is_asked_for_again_at_once_and_one_that_loads_is_ready()
    {
        var rig = Rig(AdRig.Full with { FillRate = 0 });
        // The start has already recorded the retries of the other two formats. Keeping their
        // number shows below that the banner adds none: its repeat load goes straight to the
        // network and appears as a pending wait, with no growing delay.
        var retries = rig.Retries.Count;

        rig.Service.InitializeBannerAds();
        rig.ReleaseWaits();
        rig.Host.Step();

        Assert.False(rig.Service.isBannarReady);
        Assert.Equal([AdRig.Full.LatencySeconds], rig.PendingWaits);
        Assert.Equal(retries, rig.Retries.Count);
        rig.Network.Settings = AdRig.Full;
        rig.Answer();
        Assert.True(rig.Service.isBannarReady);
    }

    [Fact]
    public void A_stopped_network_drops_the_answers_still_on_their_way()
    {
        var rig = new AdRig(started: false);
        _rig = rig;

        // The initialisation answer is still pending at this point. Had it got through after the
        // stop, the service would have asked for loads and they would show up as pending waits.
        rig.Network.Dispose();
        rig.Answer();

        Assert.False(rig.Network.IsInitialized);
        Assert.False(rig.Service.IsRewardReady());
        Assert.Empty(rig.PendingWaits);
    }
}
