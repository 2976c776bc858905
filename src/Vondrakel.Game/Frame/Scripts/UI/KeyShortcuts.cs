using Vondrakel.Engine;

namespace Vondrakel.Game;

/// <summary>
/// The keyboard's two habits. Escape presses the close button "Btn_Close" of the topmost popup that
/// blocks the screen (nothing when it has none), as the phone's back key would. Enter presses the main
/// button of that popup, or with no such popup open, of the screen: the one table below. Both go
/// through the pointer's own hit test and click (see <see cref="ButtonKeys"/>), so a covered,
/// hidden or locked button is not pressed, and while an advert is up it covers everything.
/// </summary>
public static class KeyShortcuts
{
    /// <summary>The main button by the name of the popup or the scene it belongs to.</summary>
    public static readonly IReadOnlyDictionary<string, string> MainButtons = new Dictionary<string, string>
    {
        [GameStartLayout.Name] = "Btn_Start",
        [GameSceneLayout.Name] = "Btn_Start",
        [BossPopLayout.Name] = GameBoss.StartButton,
        [WheelPopLayout.Name] = BaseRotary.RetryButton,
        [DefeatPopLayout.Name] = GameOver.NoThanksButton,
        [BossNextPopLayout.Name] = PopupFrame.CloseButtonName,
        [GoldPopLayout.Name] = PopupFrame.CloseButtonName,
    };

    /// <summary>Binds Escape and Enter; call after the engine host is made.</summary>
    public static void Install()
    {
        ButtonKeys.Bind(KeyCode.Escape, CloseButton);
        ButtonKeys.Bind(KeyCode.Return, MainButton);
    }

    /// <summary>The close button of the topmost blocking popup, if it has one.</summary>
    public static Button? CloseButton() => TopmostPopup() is { } popup ? ButtonNamed(popup.gameObject, PopupFrame.CloseButtonName) : null;

    /// <summary>The main button of the topmost blocking popup; with none open, that of the screen.</summary>
    public static Button? MainButton()
    {
        if (TopmostPopup() is { } popup)
            return MainButtons.TryGetValue(popup.name, out var name) ? ButtonNamed(popup.gameObject, name) : null;
        var scene = SceneManager.GetActiveScene();
        if (!MainButtons.TryGetValue(scene.name, out var main)) return null;
        return scene.GetRootGameObjects().Where(GameObject.Exists).Select(root => ButtonNamed(root, main)).FirstOrDefault(b => b != null);
    }

    /// <summary>The last popup in drawing order that is shown and blocks the screen with its backdrop.</summary>
    private static BasePopScript? TopmostPopup()
    {
        BasePopScript? top = null;
        foreach (var root in SceneManager.GetActiveScene().GetRootGameObjects())
        {
            if (!GameObject.Exists(root)) continue;
            foreach (var popup in root.GetComponentsInChildren<BasePopScript>())
                if (popup.isActiveAndEnabled && Blocks(popup)) top = popup;
        }
        return top;
    }

    private static bool Blocks(BasePopScript popup)
    {
        var backdrop = popup.transform.Find(PopupFrame.BackdropName);
        return backdrop != null && backdrop.gameObject.activeInHierarchy && backdrop.gameObject.GetComponent<Graphic>() is { enabled: true, raycastTarget: true };
    }

    private static Button? ButtonNamed(GameObject under, string name) =>
        under.GetComponentsInChildren<Button>().FirstOrDefault(b => b.gameObject.name == name && b.isActiveAndEnabled);
}
