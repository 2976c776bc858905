using System.Numerics;
using Vondrakel.Content;
using Vondrakel.Engine;

namespace Vondrakel.Game;

/// <summary>
/// The chest popup: the closed chest, its gold in big digits, the time until it opens by itself,
/// and the advert button that opens it now.
/// </summary>
public static class GoldAdPopLayout
{
    public static readonly string Name = nameof(GameGlobal.Pop.GoldAdPop);

    public const string Title = "Treasure Chest";
    public const string TimeCaption = "Opens by itself in";
    public const string AdvertLabel = "Open now";

    private static readonly Color CaptionColor = new(0.42f, 0.25f, 0.12f);
    private static readonly Color GoldText = new(1f, 0.86f, 0.25f);
    private static readonly Color Cream = new(1f, 0.97f, 0.88f);

    /// <summary>Builds the popup, inactive, as the next child of the popup parent.</summary>
    public static GameGoldAd Build(Transform popParent)
    {
        var (popup, parts) = PopupFrame.Build<GameGoldAd>(popParent, Name, PopupStyle.Large(Title));
        var panel = parts.Panel.transform;

        // The chest's picture stands above its origin; so placed it fills the space under the ribbon.
        PopupFigure.Build(panel, "Img_Chest", new Vector2(0, 60), 2.2f * 63, HeroPaths.ChestSkeleton);

        PopupCoin.Build(panel, new Vector2(-170, 0), 1.3f);
        popup.TxtGold = UiKit.Label(panel, "TxtGold", "0", new Vector2(60, 0), new Vector2(420, 140), 120, GoldText);

        UiKit.Label(panel, "Txt_TimeCaption", TimeCaption, new Vector2(0, -125), new Vector2(760, 64), 48, CaptionColor).outlineWidth = 0;
        var well = UiKit.Image(panel, "Img_TimeWell", UiPaths.Panel, new Vector2(0, -225), new Vector2(300, 110));
        well.color = new Color(0.3f, 0.18f, 0.1f, 0.85f);
        well.raycastTarget = false;
        popup.TxtTime = UiKit.Label(well.transform, "TxtTime", "03:00", Vector2.Zero, new Vector2(280, 100), 80, Cream);

        var advert = UiKit.Button(parts.Buttons.transform, "Btn_Ad", UiPaths.ButtonGreenAd, new Vector2(0, -420));
        UiKit.Label(advert.transform, "Txt_Ad", AdvertLabel, new Vector2(50, 2), new Vector2(270, 90), 46, Color.white);
        return popup;
    }
}
