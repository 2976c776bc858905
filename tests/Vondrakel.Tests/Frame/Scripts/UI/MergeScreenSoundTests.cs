/*
 * Checks which sounds the merge screen plays, and in what order, when popups are shown, closed and
 * pressed. The constructor loads GameMain with the settings popup and an advert popup behind the
 * placeholders, then lets the start settle. The rig keeps one growing list of effects, so each
 * test notes its length first and looks only at what was added. Popup sounds come with a delay, so
 * a test has to run time past it after showing a popup, or the sound would be mixed into its own
 * result.
 */
using System.Numerics;
using Vondrakel.Engine;
using Vondrakel.Game;

namespace Vondrakel.Tests;

/// <summary>The popup and click sounds as they come out of the merge screen's effect list.</summary>
public sealed class MergeScreenSoundTests : IDisposable
{
    private const int SettingPop = (int)GameGlobal.Pop.SettingPop;
    private const string PopupSound = "fx2";
    private const string ClickSound = "fx0";
    private readonly FrameRig _rig = new();
    private GameSetting _settings = null!;
    private AdPopup _adPopup = null!;
    private GameMain _screen = null!;

    public MergeScreenSoundTests()
    {
        _screen = _rig.Load<GameMain>(popupCount: SettingPop, pop =>
        {
            _settings = SettingPopLayout.Build(pop);
            // Built second, so it takes the index after the settings popup; AdPop relies on this
            // order.
            var (popup, parts) = PopupFrame.Build<AdPopup>(pop, "AdPop", PopupStyle.Small("Advert"));
            UiKit.Button(parts.Buttons.transform, "Btn_Ad", Vondrakel.Content.UiPaths.ButtonGreenAd, new Vector2(0, -150));
            _adPopup = popup;
        });
        _rig.Host.Run(0.2f);
    }

    public void Dispose() => _rig.Dispose();

    private int AdPop => SettingPop + 1;

    private void Press(BasePopScript popup, string name) => _rig.Click(popup.ParentComponent!.transform.Find(name)!.gameObject);

    private List<string> EffectsSince(int count) => _rig.Effects.Skip(count).ToList();

    [Fact]
    public void A_shown_popup_sounds_its_popup_sound_a_tenth_of_a_second_later_and_still_sounds_if_hidden_meanwhile()
    {
        var before = _rig.Effects.Count();
        _screen.ShowPop(SettingPop, true);
        // Half of the 0.1 second delay, so nothing may be heard yet. The next run brings the total
        // to 0.15, past the delay.
        _rig.Host.Run(0.05f);
        Assert.Empty(EffectsSince(before));
        _screen.ShowPop(SettingPop, false);
        _rig.Host.Run(0.1f);

        Assert.Equal([PopupSound], EffectsSince(before));
    }

    [Fact]
    public void Closing_a_popup_sounds_the_popup_sound_and_then_the_settings_click_over_it()
    {
        _screen.ShowPop(SettingPop, true);
        _rig.Host.Run(0.3f);
        // Noted after 0.3 seconds, when the sound of showing has already played, so the popup
        // sound found below belongs to the closing.
        var before = _rig.Effects.Count();

        Press(_settings, PopupFrame.CloseButtonName);

        // Both start in the same frame on the one effect channel, so the click is what is heard.
        Assert.Equal([PopupSound, ClickSound], EffectsSince(before));
        Assert.Equal(ClickSound, _rig.Audio.audioSource!.clip!.name);
    }

    [Fact]
    public void An_advert_button_on_a_popup_runs_the_popups_advert_and_clicks_on_the_merge_screen()
    {
        _screen.ShowPop(AdPop, true);
        _rig.Host.Run(0.3f);
        var before = _rig.Effects.Count();

        Press(_adPopup, "Btn_Ad");

        // The override in AdPopup was reached exactly once, while the click sound comes from the
        // merge screen's side.
        Assert.Equal(1, _adPopup.Adverts);
        Assert.Equal([ClickSound], EffectsSince(before));
    }

    [Fact]
    public void Switching_sound_off_silences_its_own_click_and_switching_it_on_again_plays_it()
    {
        _screen.ShowPop(SettingPop, true);
        _rig.Host.Run(0.3f);
        var before = _rig.Effects.Count();

        Press(_settings, "Btn_Sound");
        // The setting changes before the click would sound, so switching off is silent while
        // switching on is heard.
        Assert.Empty(EffectsSince(before));
        _rig.Host.Run(0.2f);
        Press(_settings, "Btn_Sound_No");

        // Needed beside the next line, because Assert.All passes on an empty list.
        Assert.NotEmpty(EffectsSince(before));
        Assert.All(EffectsSince(before), e => Assert.Equal(ClickSound, e));
    }

    [Fact]
    public void Switching_music_off_stops_it_at_once_and_on_again_restarts_it_from_its_beginning()
    {
        var music = _rig.Audio.musicSource!;
        // The music already plays once the merge screen has loaded, so the press below has
        // something to stop.
        Assert.True(music.isPlaying);
        _screen.ShowPop(SettingPop, true);
        _rig.Host.Run(0.3f);

        Press(_settings, "Btn_Music");
        Assert.False(music.isPlaying);
        // Counted between the two presses: one more entry means a fresh start, where resuming
        // would have added none.
        var starts = _rig.Music.Count();
        Press(_settings, "Btn_Music_No");

        Assert.True(music.isPlaying);
        Assert.Equal(starts + 1, _rig.Music.Count());
    }

    private sealed class AdPopup : BasePopScript
    {
        public int Adverts { get; private set; }

        public override void ad() => Adverts++;
    }
}
