using Vondrakel.Content;

namespace Vondrakel.Game;

/// <summary>How a popup frame looks: its panel art, whether it dims and blocks the screen, its title and close button.</summary>
/// <param name="PanelPath">Skin path of the panel.</param>
/// <param name="Title">The ribbon's text; no ribbon when null.</param>
/// <param name="Dimmed">A dark backdrop over the whole screen that takes every press meant for what lies under it.</param>
/// <param name="Closable">A "Btn_Close" at the panel's top-right corner.</param>
public sealed record PopupStyle(string PanelPath, string? Title, bool Dimmed = true, bool Closable = true)
{
    public static PopupStyle Large(string title) => new(UiPaths.PopupFrame, title);

    public static PopupStyle Small(string title) => new(UiPaths.PopupFrameSmall, title);
}
