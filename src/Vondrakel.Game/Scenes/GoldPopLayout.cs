using System.Numerics;
using Vondrakel.Content;
using Vondrakel.Engine;

namespace Vondrakel.Game;

/// <summary>The chest's gold notice: what happened, the amount in big digits, a hint, and one button that closes it.</summary>
public static class GoldPopLayout
{
    public static readonly string Name = nameof(GameGlobal.Pop.GoldPop);

    public const string Title = "Treasure Chest";
    public const string CloseLabel = "OK";

    private static readonly Color MessageColor = new(0.42f, 0.25f, 0.12f);
    private static readonly Color GoldText = new(1f, 0.86f, 0.25f);

    /// <summary>Builds the popup, inactive, as the next child of the popup parent.</summary>
    public static GameGold Build(Transform popParent)
    {
        // The big button is the way out, so the corner cross is left off.
        var (popup, parts) = PopupFrame.Build<GameGold>(popParent, Name, PopupStyle.Small(Title) with { Closable = false });
        var panel = parts.Panel.transform;

        popup.TxtMessage = UiKit.Label(panel, "TxtMessage", GameGold.PaidMessage, new Vector2(0, 180), new Vector2(760, 80), 60, MessageColor);
        popup.TxtMessage.outlineWidth = 0;
        PopupCoin.Build(panel, new Vector2(-160, 50), 1.2f);
        popup.TxtGold = UiKit.Label(panel, "TxtGold", "0", new Vector2(60, 50), new Vector2(400, 130), 110, GoldText);
        popup.TxtHint = UiKit.Label(panel, "TxtHint", GameGold.PaidHint, new Vector2(0, -75), new Vector2(760, 56), 38, MessageColor);
        popup.TxtHint.outlineWidth = 0;

        var ok = UiKit.Button(parts.Buttons.transform, BasePopScript.CloseButton, UiPaths.ButtonGreen, new Vector2(0, -230));
        UiKit.Label(ok.transform, "Txt_Ok", CloseLabel, new Vector2(0, 2), new Vector2(300, 90), 60, Color.white);
        return popup;
    }
}
