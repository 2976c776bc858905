using System.Numerics;
using Vondrakel.Content;
using Vondrakel.Engine;

namespace Vondrakel.Game;

/// <summary>
/// The frame every popup layout starts from: a full-screen root with a dimmed backdrop that blocks
/// the screen, a skin panel that pops in when shown, a ribbon with the title, and the close button
/// "Btn_Close". The popup component goes on the root with its button parent already set.
/// </summary>
public static class PopupFrame
{
    public const string CloseButtonName = "Btn_Close";

    /// <summary>The dimmed full-screen backdrop of a popup that blocks the screen under it.</summary>
    public const string BackdropName = "Img_Backdrop";

    private static readonly Color TitleColor = new(1f, 0.97f, 0.88f);

    /// <summary>Builds the frame under the popup parent, inactive, with the popup component T on its root.</summary>
    public static (T Popup, PopupParts Parts) Build<T>(Transform popParent, string name, PopupStyle style) where T : BasePopScript, new()
    {
        var parts = Build(popParent, name, style);
        var popup = parts.Root.AddComponent<T>();
        popup.ParentComponent = parts.Buttons;
        return (popup, parts);
    }

    public static PopupParts Build(Transform popParent, string name, PopupStyle style)
    {
        var root = UiKit.Node(popParent, name, Vector2.Zero, new Vector2(Screen.width, Screen.height));
        root.SetActive(false);
        if (style.Dimmed) UiKit.Image(root.transform, BackdropName, UiPaths.PopupBackdrop, Vector2.Zero, new Vector2(Screen.width, Screen.height));

        var panel = UiKit.Image(root.transform, "Img_Panel", style.PanelPath, Vector2.Zero);
        // A panel that only shows a notice lets presses through; a dimmed one is hit anyway.
        panel.raycastTarget = style.Dimmed;
        panel.gameObject.AddComponent<PopupEntrance>();
        var size = panel.rectTransform.sizeDelta;

        Text? title = null;
        if (style.Title != null)
        {
            var ribbon = UiKit.Image(panel.transform, "Img_Ribbon", UiPaths.PopupRibbon, new Vector2(0, size.Y / 2 - 40));
            ribbon.raycastTarget = false;
            title = UiKit.Label(ribbon.transform, "Txt_Title", style.Title, new Vector2(0, 14), new Vector2(540, 90), 60, TitleColor);
            title.title = true;
        }

        var buttons = UiKit.Node(panel.transform, "Node_Buttons", Vector2.Zero, size);
        if (style.Closable) UiKit.Button(buttons.transform, CloseButtonName, UiPaths.ButtonClose, new Vector2(size.X / 2 - 22, size.Y / 2 - 46));
        return new PopupParts(root, panel, buttons, title);
    }
}
