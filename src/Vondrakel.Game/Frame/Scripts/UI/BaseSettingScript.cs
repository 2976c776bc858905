using Vondrakel.Engine;

namespace Vondrakel.Game;

/// <summary>
/// The settings popup: sound, music and vibration switches, each a pair of buttons of which the one
/// matching the setting is shown. Every switch is saved the moment it changes.
/// </summary>
public class BaseSettingScript : BasePopScript
{
    /// <summary>Entry 0 is shown while sound is on, entry 1 while it is off.</summary>
    public List<GameObject> BtnSound = [];

    /// <summary>Entry 0 is shown while music is on, entry 1 while it is off.</summary>
    public List<GameObject> BtnMusic = [];

    /// <summary>Nothing in the game vibrates, so both stay hidden.</summary>
    public List<GameObject> BtnVubration = [];

    private static BaseGlobal Settings => BaseGlobal.Instance;

    public override void onShown()
    {
        base.onShown();
        SetAudio();
        SetMusic();
        SetVubration();
    }

    public void SetAudio() => ShowPair(BtnSound, Settings.Sound == 0);

    public void SetMusic() => ShowPair(BtnMusic, Settings.Music == 0);

    public void SetVubration()
    {
        if (BtnVubration.Count <= 1) return;
        BtnVubration[0].SetActive(false);
        BtnVubration[1].SetActive(false);
    }

    public override void onClick(GameObject obj)
    {
        base.onClick(obj);
        switch (obj.name)
        {
            case "Btn_Sound" or "Btn_Sound_No":
                UI.Log("音效");
                SoundBtnClick();
                break;
            case "Btn_Music" or "Btn_Music_No":
                UI.Log("音乐");
                MusicBtnClick();
                break;
            case "Btn_Vubration" or "Btn_Vubration_No":
                UI.Log("震动");
                VubrationBtnClick();
                break;
            case "Btn_Close":
                UI.Log("关闭");
                break;
        }
        ClickOnScreens();
    }

    /// <summary>Switches sound; the click that follows is heard only if sound is now on.</summary>
    public void SoundBtnClick()
    {
        Settings.Sound = Settings.Sound == 0 ? 1 : 0;
        SetAudio();
        ClickOnMergeScreen();
    }

    /// <summary>Switches music; on the merge screen it starts again from its beginning or stops at once.</summary>
    public void MusicBtnClick()
    {
        if (Settings.Music != 0)
        {
            Settings.Music = 0;
            GameMain.Instance?.startMusic();
        }
        else
        {
            Settings.Music = 1;
            GameMain.Instance?.stopMusic();
        }
        SetMusic();
        ClickOnMergeScreen();
    }

    public void VubrationBtnClick()
    {
        Settings.Vubration = Settings.Vubration == 0 ? 1 : 0;
        SetVubration();
    }

    private static void ShowPair(List<GameObject> pair, bool on)
    {
        if (pair.Count <= 1) return;
        pair[0].SetActive(on);
        pair[1].SetActive(!on);
    }

    private static void ClickOnMergeScreen() => GameMain.Instance?.clickAudio();
}
