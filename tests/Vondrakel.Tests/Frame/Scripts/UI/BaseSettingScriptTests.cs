/*
 * Checks the settings popup: which button of each pair is visible, what a press stores, and
 * whether the stored values hold after a restart. Load builds the popup in the rig's scene, and
 * Open shows it and waits for it to fill, which has to happen before a button can be pressed. In
 * each pair entry 0 is the button for "on" and entry 1 the one for "off", matching the stored
 * values 0 and 1. The tests read the setting from BaseGlobal, from the saved data and from the
 * buttons, as the three have to agree.
 */
using Vondrakel.Engine;
using Vondrakel.Game;

namespace Vondrakel.Tests;

public sealed class BaseSettingScriptTests : IDisposable
{
    private const int SettingPop = (int)GameGlobal.Pop.SettingPop;
    private readonly FrameRig _rig = new();
    private GameSetting _popup = null!;

    public BaseSettingScriptTests() => Load();

    public void Dispose() => _rig.Dispose();

    // The rig's three placeholders come first, so the settings popup is popup 3 as in every scene.
    private void Load() => _rig.Load(popupCount: SettingPop, pop => _popup = SettingPopLayout.Build(pop));

    private void Open()
    {
        _rig.Screen.ShowPop(SettingPop, true);
        _rig.Host.Run(0.3f);
    }

    private void Press(string name) => _rig.Click(_popup.ParentComponent!.transform.Find(name)!.gameObject);

    /// <summary>
    /// Looks at activeInHierarchy, so a button inside a closed popup counts as hidden whatever its
    /// own state; call Open first.
    /// </summary>
    private static bool Shown(List<GameObject> pair, int entry) => pair[entry].activeInHierarchy;

    [Fact]
    public void A_fresh_game_shows_sound_and_music_on_and_never_the_vibration_pair()
    {
        Open();

        Assert.True(Shown(_popup.BtnSound, 0) && !Shown(_popup.BtnSound, 1));
        Assert.True(Shown(_popup.BtnMusic, 0) && !Shown(_popup.BtnMusic, 1));
        // Both entries must be hidden, as a single visible one would make the condition true.
        Assert.False(Shown(_popup.BtnVubration, 0) || Shown(_popup.BtnVubration, 1));
    }

    // Each button of a pair toggles the same setting, so pressing the shown one twice comes back.
    [Theory]
    [InlineData("Btn_Sound", "音效")]
    [InlineData("Btn_Music", "音乐")]
    public void Each_press_flips_the_setting_saves_it_at_once_and_swaps_the_pair(string button, string log)
    {
        Open();
        var pair = button == "Btn_Sound" ? _popup.BtnSound : _popup.BtnMusic;
        // A local function and not a variable, so that each assertion reads the current value.
        int Setting() => button == "Btn_Sound" ? BaseGlobal.Instance.Sound : BaseGlobal.Instance.Music;

        Press(button);
        Assert.Equal(1, Setting());
        // Read from the save data with no closing or flushing in between, which shows that the
        // press itself stored the value.
        Assert.Equal(1, GameDataUtils.Instance.getIntData(button == "Btn_Sound" ? "sound" : "music"));
        Assert.True(!Shown(pair, 0) && Shown(pair, 1));
        Assert.Contains(log, _rig.LogLines);

        // The first press has hidden the plain button, so the way back goes through its "_No"
        // partner.
        Press(button + "_No");
        Assert.Equal(0, Setting());
        Assert.True(Shown(pair, 0) && !Shown(pair, 1));
    }

    [Fact]
    public void The_vibration_switch_is_stored_and_its_buttons_stay_hidden()
    {
        Open();
        // The vibration buttons are hidden and cannot be clicked through the rig, so the handler
        // is called directly and then through onClick with the second button.
        _popup.VubrationBtnClick();
        _popup.onClick(_popup.BtnVubration[1]);

        Assert.Equal(0, BaseGlobal.Instance.Vubration);
        Assert.Contains("震动", _rig.LogLines);
        Assert.False(Shown(_popup.BtnVubration, 0) || Shown(_popup.BtnVubration, 1));
    }

    [Fact]
    public void Settings_switched_off_stay_off_after_a_restart_and_the_audio_player_obeys_them()
    {
        Open();
        Press("Btn_Sound");
        Press("Btn_Music");
        // Reopen comes before Load, so the new scene starts from what was saved and not from
        // values still in memory.
        _rig.Save.Reopen();
        Load();
        // Taken after the reload, so that only the three audio calls and the opening of the popup
        // are measured.
        var before = _rig.Host.audio.played.Count;

        _rig.Screen.startMusic();
        _rig.Screen.clickAudio();
        _rig.Screen.playAudio((int)GameGlobal.MainAudio.PlaceAudio);
        Open();

        Assert.Equal((1, 1), (BaseGlobal.Instance.Sound, BaseGlobal.Instance.Music));
        Assert.Equal(before, _rig.Host.audio.played.Count);
        Assert.False(_rig.Audio.musicSource!.isPlaying);
        Assert.True(!Shown(_popup.BtnSound, 0) && Shown(_popup.BtnSound, 1));
        Assert.True(!Shown(_popup.BtnMusic, 0) && Shown(_popup.BtnMusic, 1));
    }

    [Fact]
    public void Close_hides_the_popup()
    {
        Open();
        Press(PopupFrame.CloseButtonName);

        Assert.False(_popup.gameObject.activeSelf);
        Assert.Contains("关闭", _rig.LogLines);
    }
}
