using System.Numerics;
using Vondrakel.Content;
using Vondrakel.Engine;

namespace Vondrakel.Game;

/// <summary>The coin drawn beside an amount of gold in a popup.</summary>
public static class PopupCoin
{
    public static Image Build(Transform parent, Vector2 position, float scale)
    {
        var coin = UiKit.Image(parent, "Img_Coin", UiPaths.Coin, position);
        coin.transform.localScale = new Vector3(scale, scale, 1);
        coin.raycastTarget = false;
        return coin;
    }
}
