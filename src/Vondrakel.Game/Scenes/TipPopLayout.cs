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

    public const string Headline = "The board is full!";
    public const string Hint = "Merge heroes to make room.";

    /// <summary>Where the bubble sits: over the upper rows of the board.</summary>
    public static readonly Vector2 BubblePosition = new(0, 260);

    private static readonly Color MessageColor = new(0.78f, 0.2f, 0.12f);
    private static readonly Color HintColor = new(0.3f, 0.16f, 0.08f);

    /// <summary>Builds the notice, inactive, as the next child of the popup parent.</summary>
    public static GameTip Build(Transform popParent)
    {
        var (tip, parts) = PopupFrame.Build<GameTip>(popParent, Name, new PopupStyle(UiPaths.TipBubble, null, Dimmed: false, Closable: false));
        parts.Panel.transform.localPosition = new Vector3(BubblePosition, 0);
        // The bubble's tail takes the bottom 50 pixels; the two lines centre on its body.
        UiKit.Label(parts.Panel.transform, "Txt_Tip", Headline, new Vector2(0, 56), new Vector2(600, 64), 50, MessageColor).outlineWidth = 0;
        UiKit.Label(parts.Panel.transform, "Txt_Hint", Hint, new Vector2(0, -4), new Vector2(600, 50), 32, HintColor).outlineWidth = 0;
        return tip;
    }
}
