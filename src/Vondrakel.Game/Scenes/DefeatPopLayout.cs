using System.Numerics;
using Vondrakel.Content;
using Vondrakel.Engine;

namespace Vondrakel.Game;

/// <summary>
/// The defeat popup: the multiplied amount over the multiplier bar with its sweeping marker, the
/// advert button that takes the multiplier and, below, the plain consolation. It has no close
/// button: leaving the battle always goes through one of the two choices.
/// </summary>
public static class DefeatPopLayout
{
    public static readonly string Name = nameof(GameGlobal.Pop.OverPop);

    public const string Title = "Defeat";
    public const string Hint = "Stop the needle on ×5!";

    /// <summary>The bar's centre on the panel; the marker moves along the bar's own x axis.</summary>
    public static readonly Vector2 BarPosition = new(0, 10);

    /// <summary>The marker's height on the bar: its head over the track, its stem across it.</summary>
    private const float MarkerY = 27;

    private static readonly Color HintColor = new(0.42f, 0.25f, 0.12f);
    private static readonly Color GoldText = new(1f, 0.86f, 0.25f);

    /// <summary>Builds the popup, inactive, as the next child of the popup parent.</summary>
    public static GameOver Build(Transform popParent)
    {
        var (popup, parts) = PopupFrame.Build<GameOver>(popParent, Name, new PopupStyle(UiPaths.PopupFrame, Title, Closable: false));
        var panel = parts.Panel.transform;
        var buttons = parts.Buttons.transform;

        UiKit.Label(panel, "Txt_Hint", Hint, new Vector2(0, 390), new Vector2(820, 70), 50, HintColor).outlineWidth = 0;
        Coin(panel, new Vector2(-190, 220), 1.2f);
        popup.tex_gold_ad = UiKit.Label(panel, "tex_gold_ad", "0", new Vector2(40, 220), new Vector2(440, 130), 110, GoldText);

        var bar = UiKit.Image(panel, "Img_Bar", UiPaths.DefeatBar, BarPosition);
        bar.raycastTarget = false;
        var marker = UiKit.Image(bar.transform, "ImgMove", UiPaths.DefeatMarker, new Vector2(DefeatBarGeometry.TurningPoint, MarkerY));
        marker.raycastTarget = false;
        popup.ImgMove = marker.gameObject;

        var again = UiKit.Button(buttons, GameOver.TryAgainButton, UiPaths.ButtonGreenAd, new Vector2(0, -230));
        Coin(again.transform, new Vector2(-30, 2), 0.7f);
        // Room for the longest amount ("1.15K", "22.5K") on one line beside the coin.
        popup.tex_gold_ad_block = UiKit.Label(again.transform, "tex_gold_ad_block", "0", new Vector2(92, 2), new Vector2(200, 90), 50, Color.white);

        var plain = UiKit.Button(buttons, GameOver.NoThanksButton, UiPaths.ButtonBlue, new Vector2(0, -430));
        UiKit.Label(plain.transform, "Txt_No_Thanks", "No thanks", new Vector2(0, 26), new Vector2(340, 60), 44, Color.white);
        Coin(plain.transform, new Vector2(-60, -30), 0.45f);
        popup.tex_gold = UiKit.Label(plain.transform, "tex_gold", "0", new Vector2(30, -30), new Vector2(200, 56), 42, GoldText);
        return popup;
    }

    private static void Coin(Transform parent, Vector2 position, float scale)
    {
        var coin = UiKit.Image(parent, "Img_Coin", UiPaths.Coin, position);
        coin.transform.localScale = new Vector3(scale, scale, 1);
        coin.raycastTarget = false;
    }
}
