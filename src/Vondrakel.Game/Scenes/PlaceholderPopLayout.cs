using System.Numerics;
using Vondrakel.Engine;

namespace Vondrakel.Game;

/// <summary>An empty, inactive popup that keeps its place in the popup order until the popup itself is built.</summary>
public static class PlaceholderPopLayout
{
    public static GameObject Build(Transform popParent, GameGlobal.Pop pop)
    {
        var root = UiKit.Node(popParent, pop.ToString(), Vector2.Zero, Vector2.Zero);
        root.SetActive(false);
        return root;
    }
}
