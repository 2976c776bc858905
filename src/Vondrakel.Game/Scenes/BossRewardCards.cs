using System.Numerics;
using Vondrakel.Content;
using Vondrakel.Engine;

namespace Vondrakel.Game;

/// <summary>
/// The two cards a boss's reward is shown on, side by side: the gold with its coin, and the hero
/// paid with the number of such heroes. The boss popup and the boss reward popup share them.
/// </summary>
public static class BossRewardCards
{
    /// <summary>How far each card's centre lies from the middle.</summary>
    public const float CardX = 210;

    private const float CardScale = 0.8f;

    private static readonly Color GoldText = new(1f, 0.86f, 0.25f);
    private static readonly Color Cream = new(1f, 0.97f, 0.88f);

    /// <summary>What the cards show that a popup fills in.</summary>
    /// <param name="Gold">The gold label.</param>
    /// <param name="Hero">The hero's portrait.</param>
    /// <param name="HeroCount">The label under the portrait.</param>
    public sealed record Cards(Text Gold, GameObject Hero, Text HeroCount);

    /// <summary>Builds the cards centred at height <paramref name="y"/> on the panel, with the given names for the parts a popup fills in.</summary>
    public static Cards Build(Transform panel, float y, string goldName, string heroName, string countName)
    {
        Card(panel, "Img_GoldCard", new Vector2(-CardX, y));
        Card(panel, "Img_HeroCard", new Vector2(CardX, y));

        var coin = UiKit.Image(panel, "Img_Coin", UiPaths.Coin, new Vector2(-CardX, y + 32));
        coin.transform.localScale = new Vector3(1.5f, 1.5f, 1);
        coin.raycastTarget = false;
        var gold = UiKit.Label(panel, goldName, "0", new Vector2(-CardX, y - 66), new Vector2(340, 80), 66, GoldText);

        // The portrait's own size comes with its picture when the popup sets it; the scale keeps it on the card.
        var hero = UiKit.Image(panel, heroName, HeroPaths.Portrait(HeroKind.Ranged, 0), new Vector2(CardX, y + 40));
        hero.transform.localScale = new Vector3(0.5f, 0.5f, 1);
        hero.raycastTarget = false;
        var count = UiKit.Label(panel, countName, "1", new Vector2(CardX, y - 82), new Vector2(300, 76), 58, Cream);
        return new Cards(gold, hero.gameObject, count);
    }

    private static void Card(Transform panel, string name, Vector2 position)
    {
        var card = UiKit.Image(panel, name, UiPaths.Panel, position);
        card.transform.localScale = new Vector3(CardScale, CardScale, 1);
        card.raycastTarget = false;
    }
}
