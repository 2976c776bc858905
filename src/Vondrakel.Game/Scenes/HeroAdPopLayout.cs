using System.Numerics;
using Vondrakel.Content;
using Vondrakel.Engine;

namespace Vondrakel.Game;

/// <summary>The free-hero popup: the hero on offer, its kind and level, and the advert button that recruits it.</summary>
public static class HeroAdPopLayout
{
    public static readonly string Name = nameof(GameGlobal.Pop.HeroAdPop);

    public const string Title = "Free Hero";
    public const string AdvertLabel = "Recruit";

    /// <summary>Where the hero's feet stand on the panel: low enough that a raised weapon stays under the ribbon.</summary>
    private static readonly Vector2 FigurePosition = new(0, -100);

    private static readonly Color CaptionColor = new(0.42f, 0.25f, 0.12f);

    /// <summary>Builds the popup, inactive, as the next child of the popup parent.</summary>
    public static GameHeroAd Build(Transform popParent)
    {
        var (popup, parts) = PopupFrame.Build<GameHeroAd>(popParent, Name, PopupStyle.Large(Title));
        var panel = parts.Panel.transform;

        popup.FreeHeroSkeletonAnimation = PopupFigure.Build(panel, "FreeHeroSkeleton", FigurePosition, 2.1f * 63);

        popup.TxtLevel = UiKit.Label(panel, "TxtLevel", "", new Vector2(0, -190), new Vector2(760, 70), 54, CaptionColor);
        popup.TxtLevel.outlineWidth = 0;

        var advert = UiKit.Button(parts.Buttons.transform, "Btn_Ad", UiPaths.ButtonPurpleAd, new Vector2(0, -420));
        UiKit.Label(advert.transform, "Txt_Ad", AdvertLabel, new Vector2(40, 2), new Vector2(260, 90), 56, Color.white);
        return popup;
    }
}
