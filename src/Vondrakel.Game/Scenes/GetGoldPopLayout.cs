using System.Numerics;
using Vondrakel.Content;
using Vondrakel.Engine;

namespace Vondrakel.Game;

/// <summary>
/// The gold gain: ten coins in a cluster above the screen's centre with the amount beneath, which fly
/// to the gold counter. It neither dims the screen nor takes a press, so play goes on under it.
/// </summary>
public static class GetGoldPopLayout
{
    public static readonly string Name = nameof(GameGlobal.Pop.GetGoldPop);

    /// <summary>Where the amount shows, under the cluster of coins.</summary>
    public static readonly Vector2 AmountPosition = new(0, -200);

    private static readonly Color GoldText = new(1f, 0.86f, 0.25f);

    /// <summary>
    /// Builds the popup, inactive, as the next child of the popup parent. The coins fly to
    /// <paramref name="counter"/>, a point on the screen relative to its centre (where the counter's coin is drawn).
    /// </summary>
    public static GameGetGold Build(Transform popParent, Vector2 counter)
    {
        var root = UiKit.Node(popParent, Name, Vector2.Zero, new Vector2(Screen.width, Screen.height));
        root.SetActive(false);
        var popup = root.AddComponent<GameGetGold>();

        // The coins' parent sits on the popup's origin, so the target's local position is also theirs.
        var coins = UiKit.Node(root.transform, "Gold", Vector2.Zero, Vector2.Zero);
        // The cluster bursts out a little as it appears.
        coins.AddComponent<PopupEntrance>();
        var starts = GameGlobal.Instance.GoldArr;
        for (var i = 0; i < starts.Length; i++)
        {
            var coin = UiKit.Image(coins.transform, "Img_Gold" + i, UiPaths.Coin, new Vector2(starts[i].X, starts[i].Y));
            coin.raycastTarget = false;
        }
        popup.Gold = coins;
        popup.Node_Gold = UiKit.Node(root.transform, "Node_Gold", counter, Vector2.Zero);
        popup.Txt_Gold_Num = UiKit.Label(root.transform, "Txt_Gold_Num", "0", AmountPosition, new Vector2(600, 130), 100, GoldText);
        return popup;
    }
}
