using System.Numerics;
using Vondrakel.Content;
using Vondrakel.Engine;

namespace Vondrakel.Game;

/// <summary>
/// The boss popup: the boss's portrait and name, its health gauge, the reward cards, and at the
/// bottom the free start, or during the cooldown the time left above the advert start in its place.
/// </summary>
public static class BossPopLayout
{
    public static readonly string Name = nameof(GameGlobal.Pop.BossPop);

    public const string Title = "Boss Challenge";
    public const string FreeHint = "Your free challenge is ready!";

    private const float PortraitY = 318;
    private const float PortraitScale = 0.9f;
    private const float NameY = 118;
    private const float GaugeY = 42;
    private const float RewardsCaptionY = -28;
    private const float CardsY = -188;
    private const float TimeY = -352;
    private const float StartY = -472;

    private static readonly Color Brown = new(0.42f, 0.25f, 0.12f);
    private static readonly Color Cream = new(1f, 0.97f, 0.88f);
    private static readonly Color NameColor = new(1f, 0.78f, 0.3f);
    private static readonly Color Shadow = new(0.16f, 0.09f, 0.05f, 0.6f);
    private static readonly Color TimeColor = new(0.78f, 0.2f, 0.12f);

    /// <summary>Builds the popup, inactive, as the next child of the popup parent.</summary>
    public static GameBoss Build(Transform popParent)
    {
        var (popup, parts) = PopupFrame.Build<GameBoss>(popParent, Name, PopupStyle.Large(Title));
        var panel = parts.Panel.transform;
        var buttons = parts.Buttons.transform;

        var portrait = UiKit.Image(panel, "ImgBossHero", HeroPaths.Portrait(HeroKind.Melee, 0), new Vector2(0, PortraitY));
        portrait.raycastTarget = false;
        portrait.transform.localScale = new Vector3(PortraitScale, PortraitScale, 1);
        popup.ImgBossHero = portrait.gameObject;

        // The shadow copy lies behind the name, a little down and right, so the name stands off the page.
        popup.TxtBossNameBlock = UiKit.Label(panel, "TxtBossNameBlock", "", new Vector2(6, NameY - 7), new Vector2(800, 100), 80, Shadow);
        popup.TxtBossNameBlock.outlineWidth = 0;
        popup.TxtBossName = UiKit.Label(panel, "TxtBossName", "", new Vector2(0, NameY), new Vector2(800, 100), 80, NameColor);

        UiKit.Image(panel, "Img_Gauge", UiPaths.BossGaugeFrame, new Vector2(0, GaugeY)).raycastTarget = false;
        var fill = UiKit.Image(panel, "TransJindu", UiPaths.BossGaugeFill, new Vector2(0, GaugeY));
        fill.raycastTarget = false;
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        popup.TransJindu = fill.gameObject;
        popup.HpLabel = UiKit.Label(panel, "Txt_Hp", "100%", new Vector2(0, GaugeY + 1), new Vector2(300, 50), 38, Cream);

        UiKit.Label(panel, "Txt_Rewards", "Rewards", new Vector2(0, RewardsCaptionY), new Vector2(600, 70), 52, Brown).outlineWidth = 0;
        var cards = BossRewardCards.Build(panel, CardsY, "Txt_Boss_Gold", "ImgGetHero", "TxtNum");
        popup.TxtGold = cards.Gold;
        popup.ImgGetHero = cards.Hero;
        popup.TxtNum = cards.HeroCount;
        // The count is plain digits; the sign before it says they are heroes to come, as on the reward popup.
        var count = cards.HeroCount.rectTransform;
        count.anchoredPosition += new Vector2(18, 0);
        UiKit.Label(panel, "Txt_Num_Sign", "x", count.anchoredPosition - new Vector2(44, 0), new Vector2(50, 76), 58, Cream);

        var time = UiKit.Node(panel, "NodeTime", new Vector2(0, TimeY), new Vector2(800, 80));
        UiKit.Label(time.transform, "Txt_Time_Caption", "Free fight in", new Vector2(-100, 0), new Vector2(420, 70), 48, Brown).outlineWidth = 0;
        popup.Txt_Time = UiKit.Label(time.transform, "Txt_Boss_Time", "00:00", new Vector2(205, 0), new Vector2(200, 80), 60, TimeColor);
        popup.Txt_Time.outlineWidth = 0;
        popup.NodeTime = time;

        var start = UiKit.Button(buttons, GameBoss.StartButton, UiPaths.ButtonGreen, new Vector2(0, StartY));
        UiKit.Label(start.transform, "Txt_Start", "Fight!", new Vector2(0, 2), new Vector2(340, 90), 64, Color.white);
        // Rides on the free start, so it stands where the time left shows during the cooldown.
        UiKit.Label(start.transform, "Txt_Free", FreeHint, new Vector2(0, TimeY - StartY), new Vector2(800, 70), 46, Brown).outlineWidth = 0;
        popup.Btn_Start = start.gameObject;

        var advert = UiKit.Button(buttons, GameBoss.AdButton, UiPaths.ButtonPurpleAd, new Vector2(0, StartY));
        UiKit.Label(advert.transform, "Txt_Start_Ad", "Fight!", new Vector2(40, 2), new Vector2(260, 90), 64, Color.white);
        advert.gameObject.SetActive(false);
        popup.Btn_Start_Ad = advert.gameObject;
        return popup;
    }
}
