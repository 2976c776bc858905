using System.Numerics;
using Vondrakel.Engine;

namespace Vondrakel.Game;

/// <summary>The game's name in large gold letters with a line beneath, as the loading and title screens show it.</summary>
public static class TitleLettering
{
    public const string GameName = "Vondrakel";
    public const string Tagline = "Merge heroes. Win battles.";

    private static readonly Color Gold = new(1f, 0.84f, 0.25f);
    private static readonly Color Cream = new(1f, 0.97f, 0.88f);

    public static void Build(Transform parent, Vector2 position)
    {
        var root = UiKit.Node(parent, "Node_Title", position, new Vector2(1000, 360));
        var name = UiKit.Label(root.transform, "Txt_Title", GameName, new Vector2(0, 40), new Vector2(1060, 220), 172, Gold);
        name.outlineWidth = 12;
        var line = UiKit.Label(root.transform, "Txt_Tagline", Tagline, new Vector2(0, -120), new Vector2(900, 80), 58, Cream);
        line.outlineWidth = 6;
    }
}
