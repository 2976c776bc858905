/*
 * Drives the settings popup in the full merge scene through SceneRig. One test turns sound and
 * music off, restarts the game from its save and listens to what the new scene plays; the other
 * checks that an open popup shields the buy button. Gold serves as the witness in both, since a
 * purchase costs 140.
 */
using Vondrakel.Game;

namespace Vondrakel.Tests;

/// <summary>The settings popup on the merge scene: its switches survive a restart and the scene's audio obeys them.</summary>
public sealed class SettingsSceneTests
{
    [Fact]
    public void Switching_sound_and_music_off_is_saved_across_a_restart_and_silences_the_scene()
    {
        using var rig = new SceneRig(d =>
        {
            d.Level = 3;
            d.Gold = 1000;
        });
        Assert.Contains(rig.Main.gameAudioScript!.musicArr[0]!.name, rig.Music);

        rig.Press("Btn_Setting");
        rig.Run(0.3f);
        Assert.True(rig.Shown("SettingPop"));
        rig.Press("Btn_Sound");
        rig.Press("Btn_Music");
        Assert.False(rig.Main.gameAudioScript.musicSource!.isPlaying);

        rig.Restart();
        // A stored 1 means switched off and 0 means on, as the check after Btn_Sound_No shows.
        Assert.Equal(1, BaseGlobal.Instance.Sound);
        Assert.Equal(1, BaseGlobal.Instance.Music);
        Assert.Empty(rig.Music);
        rig.Press("Btn_Add_Combot");
        // The charge proves that the press reached the button, so the empty effect list below
        // means silence and not a missed click.
        Assert.Equal(1000 - 140, SceneRig.Data.Gold);
        Assert.Empty(rig.Effects);

        rig.Press("Btn_Setting");
        rig.Run(0.3f);
        Assert.True(rig.Shown("Btn_Sound_No"));
        rig.Press("Btn_Sound_No");
        Assert.Equal(0, BaseGlobal.Instance.Sound);
        // The switch's own press is already audible, so the setting must change before the click
        // sound is played.
        Assert.Contains(rig.Effect(GameGlobal.MainAudio.ButtonAudio), rig.Effects);
    }

    [Fact]
    public void While_the_settings_popup_is_open_the_buy_button_beneath_it_takes_no_press()
    {
        using var rig = new SceneRig(d =>
        {
            d.Level = 3;
            d.Gold = 1000;
            d.GuideIndexArr = Enumerable.Repeat(1, 9).ToArray();
        });
        rig.Press("Btn_Setting");
        rig.Run(0.3f);
        var board = SceneRig.Data.HeroArr.ToArray();
        rig.Press("Btn_Add_Combot");
        rig.Run(0.3f);
        Assert.Equal(1000, SceneRig.Data.Gold);
        Assert.Equal(board, SceneRig.Data.HeroArr);

        rig.Press("Btn_Close", "SettingPop");
        rig.Run(0.3f);
        Assert.False(rig.Shown("SettingPop"));
        rig.Press("Btn_Add_Combot");
        Assert.Equal(1000 - 140, SceneRig.Data.Gold);
        rig.AssertBoard();
    }
}
