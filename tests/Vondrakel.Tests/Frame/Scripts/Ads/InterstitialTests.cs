/*
 * Checks when an interstitial may be shown and what follows when it ends. The cooldown is steered
 * by writing the time of the last advert into the game data, counted back from the game's own
 * clock, before the screen is asked for an advert. A listener on the event centre counts the hide
 * announcements in _hidden, and the tests step the host after a close so that the announcement has
 * been delivered before they read the count.
 */
using Vondrakel.Engine;
using Vondrakel.Game;

namespace Vondrakel.Tests;

public sealed class InterstitialTests : IDisposable
{
    private readonly AdRig _rig = new();
    private int _hidden;

    /// <summary>
    /// Field initialisers run before the constructor body, so the rig is already up when the
    /// listener is added.
    /// </summary>
    public InterstitialTests() => EventCenter.AddListener(EventDefine.hideInterstitial, () => _hidden++);

    public void Dispose() => _rig.Dispose();

    private static long Now => GameDataUtils.Instance.GetTimestamp();

    // The last advert of either kind was this many seconds ago; more than 120 s must have passed.
    // (119 rather than 120: the clock may tick a second on during the test.)
    [Theory]
    [InlineData(60, false)]
    [InlineData(119, false)]
    [InlineData(122, true)]
    public void An_interstitial_shows_only_once_the_cooldown_since_the_last_advert_is_over(int secondsAgo, bool shows)
    {
        // Kept in a variable so that a refused request can be shown to leave the stored time
        // exactly as it was.
        var last = Now - secondsAgo;
        GameData.Instance.AdTime = last;

        _rig.Screen.adIntersAd("LevelWin_GameLevelScene");

        Assert.Equal(shows, AdRig.Overlay() != null);
        Assert.Equal(shows ? 1 : 0, BaseGlobal.Instance.AdNum);
        // Now is read again here and may be a second later than at the show, hence the range of
        // one second.
        if (shows) Assert.InRange(GameData.Instance.AdTime, Now - 1, Now);
        else Assert.Equal(last, GameData.Instance.AdTime);
    }

    [Fact]
    public void A_rewarded_advert_starts_the_cooldown_too_and_both_kinds_count()
    {
        GameData.Instance.AdTime = Now - 500;
        _rig.Screen.playAd(() => { }, (int)GameGlobal.AdIndex.GetAddSpeedIndex);
        _rig.Watch(3.2f);
        _rig.CloseAdvert();
        _rig.Answer();

        // The rewarded advert has just moved the stored time from 500 s ago to the present, so
        // this request is refused.
        _rig.Screen.adIntersAd("LevelLoss_GameLevelScene");
        Assert.Null(AdRig.Overlay());

        // 121 is the smallest whole number of seconds past the limit, and a clock tick only takes
        // it further past. The refused request above did not count, which leaves a total of 2.
        GameData.Instance.AdTime = Now - 121;
        _rig.Screen.adIntersAd("LevelLoss_GameLevelScene");
        Assert.NotNull(AdRig.Overlay());
        Assert.Equal(2, BaseGlobal.Instance.AdNum);
    }

    [Fact]
    public void Every_interstitial_that_ends_is_announced_once_reports_its_revenue_and_loads_the_next()
    {
        _rig.ReportRevenueHere();
        GameData.Instance.AdTime = Now - 500;

        _rig.Screen.adIntersAd("LevelWin_GameLevelScene");
        Assert.False(AdRig.OverlayChild(DemoAdOverlay.CloseButton).activeInHierarchy);
        _rig.Watch(3.2f);
        // A full view alone announces nothing; the event comes with the close.
        Assert.Equal(0, _hidden);
        _rig.CloseAdvert();
        _rig.Host.Step();

        Assert.Equal(1, _hidden);
        var record = Assert.Single(_rig.Revenue);
        Assert.Equal((AdsUtil.RevenueNetwork, AdRig.Full.InterstitialUnitId, AdsUtil.InterstitialFormat), (record.Network, record.UnitId, record.Format));
        Assert.True(record.Revenue > 0);
        Assert.Contains(_rig.LogLines, l => l.StartsWith("Reward收入：", StringComparison.Ordinal));
        _rig.Answer();
        Assert.True(_rig.Service.IsInterstitialReady());
    }

    [Fact]
    public void An_interstitial_closed_early_is_announced_too_and_one_that_fails_to_display_is_not()
    {
        GameData.Instance.AdTime = Now - 500;
        _rig.Screen.adIntersAd("GameOver");
        _rig.BackKey();
        _rig.Host.Step();
        Assert.Equal(1, _hidden);

        // Fills the load that followed the first close. Without a ready advert the next request
        // would not get as far as a display failure.
        _rig.Answer();
        _rig.Network.Settings = AdRig.Full with { DisplayFailRate = 1 };
        // The first show set the time to the present, so it must be wound back or the cooldown
        // would refuse this request.
        GameData.Instance.AdTime = Now - 500;
        _rig.Screen.adIntersAd("GameOver");
        _rig.Host.Step();
        Assert.Null(AdRig.Overlay());
        Assert.Equal(1, _hidden);
        Assert.Equal([AdRig.Full.LatencySeconds], _rig.PendingWaits);
    }

    [Fact]
    public void With_no_interstitial_ready_a_load_is_asked_for_and_nothing_counts()
    {
        // The display failure uses up the loaded advert, and the load that follows is left
        // unanswered, so the second request finds nothing ready. The count of 1 below belongs to
        // the first request.
        _rig.Network.Settings = AdRig.Full with { DisplayFailRate = 1 };
        GameData.Instance.AdTime = Now - 500;
        _rig.Screen.adIntersAd("GameOver");
        _rig.Host.Step();
        Assert.False(_rig.Service.IsInterstitialReady());

        _rig.Screen.adIntersAd("GameOver");

        Assert.Contains("Interstitial缺少广告源", _rig.LogLines);
        Assert.Equal(1, BaseGlobal.Instance.AdNum);
    }
}
