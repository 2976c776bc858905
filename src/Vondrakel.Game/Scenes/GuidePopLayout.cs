using System.Numerics;
using Vondrakel.Content;
using Vondrakel.Engine;

namespace Vondrakel.Game;

/// <summary>
/// The tutorial popup: the pointing hand and the sliding hero picture of the merge demonstration.
/// It has no backdrop and none of its parts takes the pointer, so the button under the hand stays
/// pressable and a hero can be dragged while the demonstration plays.
/// </summary>
public static class GuidePopLayout
{
    public static readonly string Name = nameof(GameGlobal.Pop.GuidePop);

    /// <summary>The demonstration's portrait, shrunk from its 320 pixels to about a hero's size.</summary>
    private const float HeroPictureScale = 0.42f;

    /// <summary>
    /// Builds the popup, inactive, as the next child of the popup parent. The demonstration's parts
    /// sit in a node placed like the board's unit container, so slot positions mean the same there.
    /// </summary>
    public static GameGuide Build(Transform popParent, Vector2 boardOrigin, IReadOnlyList<GameObject?> buttons)
    {
        var root = UiKit.Node(popParent, Name, Vector2.Zero, new Vector2(Screen.width, Screen.height));
        root.SetActive(false);
        var guide = root.AddComponent<GameGuide>();

        var background = UiKit.Image(root.transform, "ImageBg", UiPaths.PopupBackdrop, Vector2.Zero, new Vector2(Screen.width, Screen.height));
        background.raycastTarget = false;
        background.gameObject.SetActive(false);

        var board = UiKit.Node(root.transform, "Node_Board", boardOrigin, Vector2.Zero);
        var holder = UiKit.Node(board.transform, "Game_hero", Vector2.Zero, Vector2.Zero);
        holder.transform.localScale = new Vector3(HeroPictureScale, HeroPictureScale, 1);
        var picture = UiKit.Image(holder.transform, "Img_Hero", HeroPaths.Portrait(HeroKind.Melee, 0), Vector2.Zero);
        picture.raycastTarget = false;
        picture.color = new Color(1, 1, 1, 0.85f);
        holder.SetActive(false);

        var hand = UiKit.Image(board.transform, "Img_shouzhi", UiPaths.TutorialHand, Vector2.Zero);
        hand.raycastTarget = false;
        // The fingertip is the hand's top centre, so the picture hangs below the point it marks.
        hand.gameObject.SetActive(false);

        guide.ImageBg = background.gameObject;
        guide.Game_hero = holder;
        guide.Img_Hero = picture;
        guide.Img_shouzhi = hand.gameObject;
        guide.ButtonArr = [.. buttons];
        return guide;
    }
}
