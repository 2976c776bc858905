using System.Numerics;
using Vondrakel.Content;
using Vondrakel.Engine;

namespace Vondrakel.Game;

/// <summary>
/// The settings popup: the sound and music switches side by side with their names beneath, each a
/// pair of buttons of which the one matching the setting is shown, and the hidden vibration pair.
/// </summary>
public static class SettingPopLayout
{
    public static readonly string Name = nameof(GameGlobal.Pop.SettingPop);

    private const float SwitchX = 190;
    private const float SwitchY = 30;

    private static readonly Color CaptionColor = new(0.42f, 0.25f, 0.12f);

    /// <summary>Builds the popup, inactive, as the next child of the popup parent.</summary>
    public static GameSetting Build(Transform popParent)
    {
        var (popup, parts) = PopupFrame.Build<GameSetting>(popParent, Name, PopupStyle.Small("Settings"));
        var buttons = parts.Buttons.transform;
        popup.BtnSound = Pair(buttons, "Btn_Sound", UiPaths.SoundOn, UiPaths.SoundOff, new Vector2(-SwitchX, SwitchY));
        popup.BtnMusic = Pair(buttons, "Btn_Music", UiPaths.MusicOn, UiPaths.MusicOff, new Vector2(SwitchX, SwitchY));
        popup.BtnVubration = Pair(buttons, "Btn_Vubration", UiPaths.VibrationOn, UiPaths.VibrationOff, new Vector2(0, SwitchY));
        Caption(parts.Panel.transform, "Txt_Sound", "Sound", -SwitchX);
        Caption(parts.Panel.transform, "Txt_Music", "Music", SwitchX);
        return popup;
    }

    private static List<GameObject> Pair(Transform buttons, string name, string onPath, string offPath, Vector2 position) =>
    [
        UiKit.Button(buttons, name, onPath, position).gameObject,
        UiKit.Button(buttons, name + "_No", offPath, position).gameObject,
    ];

    private static void Caption(Transform panel, string name, string text, float x)
    {
        var label = UiKit.Label(panel, name, text, new Vector2(x, SwitchY - 125), new Vector2(300, 70), 50, CaptionColor);
        label.outlineWidth = 0;
    }
}
