using System.Numerics;
using Vondrakel.Content;
using Vondrakel.Engine;

namespace Vondrakel.Game;

/// <summary>
/// The title scene "GameStart": the landscape strip scrolling behind everything, the game's name
/// across the sky, the player's heroes walking along the road, Start beneath them and the settings
/// button in the corner; the settings popup is the fourth popup, in <c>GameGlobal.Pop</c> order.
/// </summary>
public static class GameStartLayout
{
    public const string Name = "GameStart";

    private static readonly Vector2 Design = new(1080, 1920);

    /// <summary>The heroes' feet stand on the road of the title tile, which runs from 420 to 680 pixels below the centre.</summary>
    private static readonly Vector2 HeroesPosition = new(0, -470);

    /// <summary>The title's heroes are drawn larger than on the board.</summary>
    private const float HeroesScale = 1.5f;

    private const float StartY = -790;
    private const float TopBarY = 875;

    /// <summary>
    /// One background tile. Its position is its right edge, so a tile counts as passed (world x at or
    /// left of the screen's left edge) only once none of it is on screen any more.
    /// </summary>
    public static Prefab Tile { get; } = new("ItemObject", () =>
    {
        var root = new GameObject("ItemObject");
        root.SetActive(false);
        root.AddComponent<RectTransform>();
        var image = UiKit.Image(root.transform, "Img_Tile", UiPaths.TitleTile, Vector2.Zero);
        image.raycastTarget = false;
        image.transform.localPosition = new Vector3(-image.rectTransform.sizeDelta.X / 2, 0, 0);
        return root;
    });

    public static void Build(Scene scene)
    {
        Camera.main.backgroundColor = new Color(0.37f, 0.72f, 0.96f);
        var canvasObject = new GameObject("Canvas");
        canvasObject.AddComponent<Canvas>();
        var canvas = canvasObject.transform;

        var strip = UiKit.Node(canvas, "GameBg", Vector2.Zero, Vector2.Zero);
        var templates = UiKit.Node(canvas, "Node_Templates", Vector2.Zero, Vector2.Zero);
        var tile = GameObject.Instantiate(Tile, templates.transform);
        TitleLettering.Build(canvas, new Vector2(0, 600));

        var allies = UiKit.Node(canvas, "Node_Ally", HeroesPosition, Vector2.Zero);
        allies.transform.localScale = new Vector3(HeroesScale, HeroesScale, 1);

        var buttons = UiKit.Node(canvas, "GameButton", Vector2.Zero, Design);
        UiKit.Button(buttons.transform, "Btn_Start", UiPaths.ButtonStart, new Vector2(0, StartY));
        UiKit.Button(buttons.transform, "Btn_Setting", UiPaths.ButtonSettings, new Vector2(455, TopBarY + 12));

        var popups = UiKit.Node(canvas, "PopParent", Vector2.Zero, Design);
        foreach (var pop in Enum.GetValues<GameGlobal.Pop>())
        {
            if (pop < GameGlobal.Pop.SettingPop) PlaceholderPopLayout.Build(popups.transform, pop);
            else if (pop == GameGlobal.Pop.SettingPop) SettingPopLayout.Build(popups.transform);
        }

        var screen = canvasObject.AddComponent<GameStart>();
        screen.ParentComponent = buttons;
        screen.PopParentComponent = popups;
        screen.gameAudioScript = AudioLayout.Title(canvas);
        screen.GameHero = HeroTemplate.Create(templates.transform);
        screen.Node_Ally = allies;
        screen.GameBg = strip;
        screen.ItemObject = tile;
    }
}
