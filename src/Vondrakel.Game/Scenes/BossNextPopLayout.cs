using System.Numerics;
using Vondrakel.Content;
using Vondrakel.Engine;

namespace Vondrakel.Game;

/// <summary>
/// The boss reward popup: the reward cards under the victory ribbon, the advert that doubles them
/// and, below, the plain claim. It has no corner close button: the plain claim is the way out
/// without an advert, and it pays.
/// </summary>
public static class BossNextPopLayout
{
    public static readonly string Name = nameof(GameGlobal.Pop.BossNextPop);

    public const string Title = "Boss Defeated!";
    public const string Hint = "Watch an ad to double it!";

    private const float CaptionY = 360;
    private const float CardsY = 150;
    private const float HintY = -110;
    private const float AdvertY = -250;
    private const float ClaimY = -430;

    private static readonly Color Brown = new(0.42f, 0.25f, 0.12f);

    /// <summary>Builds the popup, inactive, as the next child of the popup parent.</summary>
    public static GameBossNext Build(Transform popParent)
    {
        var (popup, parts) = PopupFrame.Build<GameBossNext>(popParent, Name, new PopupStyle(UiPaths.PopupFrame, Title, Closable: false));
        var panel = parts.Panel.transform;
        var buttons = parts.Buttons.transform;

        UiKit.Label(panel, "Txt_Reward", "Your reward", new Vector2(0, CaptionY), new Vector2(700, 80), 60, Brown).outlineWidth = 0;
        var cards = BossRewardCards.Build(panel, CardsY, "Txt_Gold_Num", "Img_Hero", "Txt_Hero_Num");
        popup.Txt_Gold_Num = cards.Gold;
        popup.Img_Hero = cards.Hero;
        popup.Txt_Hero_Num = cards.HeroCount;

        UiKit.Label(panel, "Txt_Hint", Hint, new Vector2(0, HintY), new Vector2(820, 70), 48, Brown).outlineWidth = 0;
        var advert = UiKit.Button(buttons, GameBossNext.AdButton, UiPaths.ButtonGreenAd, new Vector2(0, AdvertY));
        UiKit.Label(advert.transform, "Txt_Claim_Ad", "Claim x2", new Vector2(48, 2), new Vector2(270, 90), 50, Color.white);
        var claim = UiKit.Button(buttons, PopupFrame.CloseButtonName, UiPaths.ButtonBlue, new Vector2(0, ClaimY));
        UiKit.Label(claim.transform, "Txt_Claim", "Claim", new Vector2(0, 2), new Vector2(320, 90), 58, Color.white);
        return popup;
    }
}
