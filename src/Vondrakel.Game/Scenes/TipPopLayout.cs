using System.Numerics;
using Vondrakel.Content;
using Vondrakel.Engine;

namespace Vondrakel.Game;

/// <summary>
/// The board-full notice: a speech bubble over the board that neither dims the screen nor takes a
/// press, so the player can merge at once to make room while it shows.
/// </summary>
public static class TipPopLayout
{
    public static readonly string Name = nameof(GameGlobal.Pop.GameTip);

    public const string Message = "The board is full!\nMerge heroes to make room.";

    /// <summary>Where the bubble sits: over the upper rows of the board.</summary>
    public static readonly Vector2 BubblePosition = new(0, 260);

    private static readonly Color MessageColor = new(0.3f, 0.16f, 0.08f);

    /// <summary>Builds the notice, inactive, as the next child of the popup parent.</summary>
    public static GameTip Build(Transform popParent)
    {
        var (tip, parts) = PopupFrame.Build<GameTip>(popParent, Name, new PopupStyle(UiPaths.TipBubble, null, Dimmed: false, Closable: false));
        parts.Panel.transform.localPosition = new Vector3(BubblePosition, 0);
        // The bubble's tail takes the bottom 50 pixels; the text centres on its body.
        var label = UiKit.Label(parts.Panel.transform, "Txt_Tip", Message, new Vector2(0, 22), new Vector2(580, 150), 44, MessageColor);
        label.outlineWidth = 0;
        return tip;
    }
}
