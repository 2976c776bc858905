/*
 * Checks the screen controller on a rig without an advert service: its start, popups, advert
 * requests, the play-time count and the fighting state. A test loads the screen, calls it directly
 * and reads the result from its fields, the shared game data and the log lines. Popup sounds and
 * the play-time count depend on time, so those tests also run the host. The free-advert tests set
 * a flag in BaseGlobal that lets the reward run without a service.
 */
using Vondrakel.Engine;
using Vondrakel.Game;

namespace Vondrakel.Tests;

public sealed class BaseMainTests : IDisposable
{
    private readonly FrameRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void The_controller_is_the_running_screen_and_asks_for_both_advert_kinds_at_start()
    {
        var screen = _rig.Load();

        Assert.Same(screen, BaseMain.Instance);
        Assert.Equal((int)GameGlobal.GameState.NoInitGame, screen.GameState);
        // With no service present, both load requests end in a "not initialised" line. Whole lines
        // are compared, so the interstitial's longer line cannot satisfy the first check.
        Assert.Contains("广告未初始化", _rig.LogLines);
        Assert.Contains("loadInterstitia广告未初始化", _rig.LogLines);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(-1)]
    public void ShowPop_outside_the_list_logs_the_index_and_shows_nothing(int index)
    {
        var screen = _rig.Load(popupCount: 3);

        // Index 3, the first past a list of three, is asked to show, and -1 is asked to hide, so
        // the range is checked for both requests.
        screen.ShowPop(index, index >= 0);
        _rig.Host.Run(0.5f);

        Assert.Contains("弹框小标超出, popIndex:" + index, _rig.LogLines);
        Assert.All(screen.PopGameObject, p => Assert.False(p.activeSelf));
        Assert.False(screen.IsInvoking(nameof(BaseMain.playAudio)));
    }

    [Fact]
    public void ShowPop_shows_with_the_popup_sound_a_tenth_of_a_second_later_even_when_already_shown_and_hides_silently()
    {
        var screen = _rig.Load(popupCount: 3);

        screen.ShowPop(1, true);
        Assert.True(screen.PopGameObject[1].activeSelf);
        Assert.True(screen.IsInvoking(nameof(BaseMain.playAudio)));
        // The sound is a delayed call to playAudio, and 0.12 s runs just past its delay of 0.1 s,
        // so it is no longer pending.
        _rig.Host.Run(0.12f);
        Assert.False(screen.IsInvoking(nameof(BaseMain.playAudio)));

        // The popup is already active here; the call still schedules the sound again.
        screen.ShowPop(1, true);
        Assert.True(screen.IsInvoking(nameof(BaseMain.playAudio)));
        _rig.Host.Run(0.12f);

        screen.ShowPop(1, false);
        Assert.False(screen.PopGameObject[1].activeSelf);
        Assert.False(screen.IsInvoking(nameof(BaseMain.playAudio)));
    }

    [Fact]
    public void With_free_adverts_the_reward_and_then_close_run_at_once_leaving_pause_music_and_advert_time_alone()
    {
        var screen = _rig.Load();
        screen.startMusic();
        BaseGlobal.Instance.FreeAds = 1;
        var order = new List<string>();

        // Both actions write to one list, which proves the order as well as the fact that they
        // ran, without a frame step in between.
        screen.playAd(() => order.Add("reward"), (int)GameGlobal.AdIndex.AddCombotAdIndex, () => order.Add("close"));
        screen.adIntersAd("GameNext");

        Assert.Equal(["reward", "close"], order);
        Assert.False(screen.IsPause);
        Assert.True(_rig.Audio.musicSource!.isPlaying);
        // Zero is the value of a fresh save, so a free advert does not start the cooldown for
        // interstitials.
        Assert.Equal(0, GameData.Instance.AdTime);
        Assert.Equal(0, BaseGlobal.Instance.AdNum);
        Assert.DoesNotContain(_rig.LogLines, l => l.Contains("Interstitial", StringComparison.Ordinal));
    }

    [Fact]
    public void A_free_advert_without_a_close_action_still_grants_the_reward()
    {
        var screen = _rig.Load();
        BaseGlobal.Instance.FreeAds = 1;
        var rewards = 0;

        // The close action is optional, and leaving it out must not stop the reward.
        screen.playAd(() => rewards++, (int)GameGlobal.AdIndex.GetGoldAdIndex);

        Assert.Equal(1, rewards);
    }

    [Fact]
    public void Without_the_advert_service_no_reward_and_no_close_run_and_the_screen_stays_as_it_was()
    {
        var screen = _rig.Load();
        screen.startMusic();
        var ran = new List<string>();

        // Neither action may run: without an advert there is nothing to reward and nothing to
        // close. The request ends in a log line that names the kind of advert.
        screen.playAd(() => ran.Add("reward"), (int)GameGlobal.AdIndex.AddRemoteAdIndex, () => ran.Add("close"));
        screen.adIntersAd("GameOver");

        Assert.Empty(ran);
        Assert.False(screen.IsPause);
        Assert.True(_rig.Audio.musicSource!.isPlaying);
        Assert.Equal(0, GameData.Instance.AdTime);
        Assert.Contains("Reward广告未初始化", _rig.LogLines);
        Assert.Contains("Interstitial广告未初始化", _rig.LogLines);
        Assert.False(screen.adHasReward());
        Assert.False(screen.adHasInterstitial());
    }

    // 30 s is 1500 fixed steps; the count restarts only while a fight is starting and no advert paused it.
    [Theory]
    [InlineData((int)GameGlobal.GameState.FightGameStart, false, true)]
    [InlineData((int)GameGlobal.GameState.FightGameStart, true, false)]
    [InlineData((int)GameGlobal.GameState.ReadyGame, false, false)]
    [InlineData((int)GameGlobal.GameState.FightGame, false, false)]
    public void The_play_time_restarts_at_thirty_seconds_only_while_a_fight_starts_unpaused(int state, bool paused, bool restarts)
    {
        var screen = _rig.Load();
        // Must sit on the screen's own object, because it looks up the controller among its
        // neighbours there.
        var ticker = screen.gameObject.AddComponent<PlayTimeTicker>();
        screen.GameState = state;
        screen.SetIsPause(paused);

        // Stops just short of 30 s, where the four cases still agree. The range leaves room for a
        // few fixed steps of 30 / 1500 = 0.02 s.
        _rig.Host.Run(29.9f);
        Assert.InRange(screen.curinster, 29.8f, 29.95f);
        _rig.Host.Run(0.2f);

        // About 30.1 s have run by now. A restart at 30 leaves roughly 0.1 on the count; without
        // one it stands near 30.1.
        if (restarts) Assert.InRange(screen.curinster, 0f, 0.2f);
        else Assert.InRange(screen.curinster, 30f, 30.2f);
        // Proves that the steps really went past the 30 s mark, so a low count comes from a
        // restart and not from a ticker that stood still.
        Assert.True(ticker.Steps > 1500);
    }

    [Fact]
    public void The_controller_is_fighting_only_while_a_fight_is_starting()
    {
        var screen = _rig.Load();
        // The filter is lazy and sets the state as it goes, so the states are tried one after
        // another while Assert.Equal walks the sequence.
        var fighting = Enum.GetValues<GameGlobal.GameState>().Where(s =>
        {
            screen.GameState = (int)s;
            return screen.IsGameIng();
        });
        Assert.Equal([GameGlobal.GameState.FightGameStart], fighting);
    }

    /// <summary>Drives the accumulator as the merge screen does, every fixed step.</summary>
    private sealed class PlayTimeTicker : Behaviour
    {
        public int Steps { get; private set; }

        public override void onFixedStep()
        {
            Steps++;
            // Throws if no controller is on the same object, so a misplaced ticker fails loudly
            // instead of counting nothing.
            GetComponent<BaseMain>()!.AddGameTime();
        }
    }
}
