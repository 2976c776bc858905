/*
 * Assembles the scene in code. Build makes one canvas, fills it through AddImage and AddText, then
 * hands the controls that change at run time to an EngineCheckScript on the canvas object. The
 * walker is a separate object outside the canvas, placed in world units and driven by its own
 * components. Stars are not made here: the script gets a prefab that calls BuildStar.
 */
using System.Numerics;
using Vondrakel.Engine;

namespace Vondrakel;

/// <summary>
/// The diagnostic scene "EngineCheck": a title and a CJK line of text, a radial and a bar fill, a
/// button counting its clicks on "Txt_Clicks", stars made from a prefab on a timer, a skeleton
/// walking with its controller, and music and a click sound on two audio channels. The real-window check clicks "Btn_Click" and reads the label.
/// </summary>
internal static class EngineCheckScene
{
    public const string Name = "EngineCheck";

    private static readonly Color Ink = new(0.08f, 0.1f, 0.18f);

    public static void Build(Scene scene)
    {
        Camera.main.backgroundColor = new Color(0.12f, 0.24f, 0.45f);

        var canvasObject = new GameObject("Canvas");
        canvasObject.AddComponent<Canvas>();
        var canvas = canvasObject.transform;

        // Added first so that the later siblings lie over it. It is sized from the screen as it is
        // at build time, and takes no raycasts because it would otherwise cover the whole screen
        // as a click target.
        var background = AddImage(canvas, "Img_Background", CheckArt.Background, Vector2.Zero, new Vector2(Screen.width, Screen.height));
        background.raycastTarget = false;

        AddText(canvas, "Txt_Title", "Vondrakel engine check", new Vector2(0, 800), new Vector2(1000, 110), 68, Color.white);
        AddText(canvas, "Txt_Info", "Text, fills, button, prefab, skeleton\n中文文字显示 · 关卡 1", new Vector2(0, 660), new Vector2(1000, 150), 40, new Color(1f, 0.95f, 0.75f));

        // The backing comes before the fill and is 20 units larger, which leaves a 10-unit rim
        // around it. The bar below follows the same pattern.
        var ringBack = AddImage(canvas, "Img_RingBack", CheckArt.Disc, new Vector2(-260, 380), new Vector2(240, 240));
        ringBack.color = new Color(0, 0, 0, 0.35f);
        var ring = AddImage(canvas, "Img_Fill", CheckArt.Disc, new Vector2(-260, 380), new Vector2(220, 220));
        ring.color = new Color(0.35f, 0.9f, 0.45f);
        ring.type = ImageType.Filled;
        ring.fillMethod = FillMethod.Radial360;
        ring.fillOrigin = 2;

        // Without a sprite, the bar's look comes from its colour and size alone.
        var barBack = AddImage(canvas, "Img_BarBack", null, new Vector2(190, 380), new Vector2(440, 70));
        barBack.color = new Color(0, 0, 0, 0.35f);
        var bar = AddImage(canvas, "Img_Bar", null, new Vector2(190, 380), new Vector2(420, 50));
        bar.color = new Color(0.95f, 0.35f, 0.35f);
        bar.type = ImageType.Filled;
        bar.fillMethod = FillMethod.Horizontal;

        // The image stays a raycast target, since it is what receives the button's clicks; the
        // caption on top must not be one, or it could take them instead.
        var buttonImage = AddImage(canvas, "Btn_Click", CheckArt.Panel, new Vector2(0, 110), new Vector2(520, 170));
        var button = buttonImage.gameObject.AddComponent<Button>();
        button.targetGraphic = buttonImage;
        AddText(buttonImage.transform, "Txt_Button", "Click me", Vector2.Zero, new Vector2(500, 150), 60, Color.white).raycastTarget = false;

        var clicks = AddText(canvas, "Txt_Clicks", "Clicks: 0", new Vector2(0, -70), new Vector2(800, 90), 56, Color.white);
        var stars = AddText(canvas, "Txt_Stars", "Stars alive: 0", new Vector2(0, -390), new Vector2(800, 70), 40, new Color(1f, 0.95f, 0.75f));
        var audio = AddText(canvas, "Txt_Audio", "", new Vector2(0, -880), new Vector2(900, 60), 34, new Color(0.85f, 0.95f, 1f));

        // An empty holder for the stars. The script shows its child count as the number alive, so
        // nothing else may be parented here.
        var spawn = new GameObject("Node_Spawn");
        spawn.AddComponent<RectTransform>().sizeDelta = new Vector2(900, 140);
        spawn.transform.SetParent(canvas, false);
        spawn.transform.localPosition = new Vector3(0, -250, 0);

        // The script's onCreated reads clickButton and clicksLabel, so these properties must be
        // set before it runs.
        var script = canvasObject.AddComponent<EngineCheckScript>();
        script.clickButton = button;
        script.clicksLabel = clicks;
        script.starsLabel = stars;
        script.ring = ring;
        script.bar = bar;
        script.spawnParent = spawn.transform;
        script.starPrefab = new Prefab("Star", BuildStar);
        // Two sources, so that each keeps its own clip and a click does not replace the music.
        script.music = canvasObject.AddComponent<AudioSource>();
        script.effects = canvasObject.AddComponent<AudioSource>();
        script.audioLabel = audio;

        BuildWalker();
    }

    /// <summary>
    /// Runs as the prefab's factory. The sprite must be set before SetNativeSize, which takes the
    /// size from it; CheckStar later removes the object.
    /// </summary>
    private static GameObject BuildStar()
    {
        var star = new GameObject("Star");
        var image = star.AddComponent<Image>();
        image.sprite = CheckArt.Star;
        image.raycastTarget = false;
        image.SetNativeSize();
        star.AddComponent<CheckStar>();
        return star;
    }

    /// <summary>
    /// The mover looks up the Animator in its onCreated, so the Animator is added first. As the
    /// walker is no sibling of the canvas images, its sortingOrder has to place it relative to the
    /// full-screen background.
    /// </summary>
    private static void BuildWalker()
    {
        var walker = new GameObject("Walker");
        walker.transform.localPosition = new Vector3(0, -8.2f, 0);
        walker.transform.localScale = new Vector3(1.6f, 1.6f, 1);
        var animator = walker.AddComponent<Animator>();
        animator.runtimeAnimatorController = CheckWalker.BuildController();
        var skeleton = walker.AddComponent<SkeletonAnimator>();
        skeleton.skeletonData = CheckWalker.BuildSkeleton();
        skeleton.sortingOrder = 1;
        walker.AddComponent<CheckWalkerMover>();
    }

    /// <summary>
    /// Expects the Image to bring a RectTransform with it, hence the null-forgiving lookup. The
    /// position is set after parenting because it is relative to the parent; a null sprite is
    /// allowed.
    /// </summary>
    private static Image AddImage(Transform parent, string name, Sprite? sprite, Vector2 position, Vector2 size)
    {
        var obj = new GameObject(name);
        var image = obj.AddComponent<Image>();
        image.sprite = sprite;
        obj.GetComponent<RectTransform>()!.sizeDelta = size;
        obj.transform.SetParent(parent, false);
        obj.transform.localPosition = new Vector3(position, 0);
        return image;
    }

    /// <summary>
    /// Follows the same order as AddImage. Labels ignore raycasts, so text never blocks a control
    /// beneath it.
    /// </summary>
    private static Text AddText(Transform parent, string name, string text, Vector2 position, Vector2 size, int fontSize, Color color)
    {
        var obj = new GameObject(name);
        var label = obj.AddComponent<Text>();
        label.text = text;
        label.fontSize = fontSize;
        label.color = color;
        label.alignment = TextAnchor.MiddleCenter;
        label.outlineColor = Ink;
        label.outlineWidth = 4;
        label.raycastTarget = false;
        obj.GetComponent<RectTransform>()!.sizeDelta = size;
        obj.transform.SetParent(parent, false);
        obj.transform.localPosition = new Vector3(position, 0);
        return label;
    }
}
