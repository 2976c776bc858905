using System.Numerics;
using Vondrakel.Content;
using Vondrakel.Engine;

namespace Vondrakel.Game;

/// <summary>
/// The loading scene the game opens on: the game's badge on its glowing backdrop, the name above it,
/// and the progress bar with a caption near the bottom. It carries <see cref="GameLoading"/>, which
/// leads to the title; <see cref="BuildDirect"/> is the same screen with <see cref="BaseLoading"/>,
/// which leads straight to the merge scene.
/// </summary>
public static class GameLoadingLayout
{
    public const string Name = "GameLoading";

    private static readonly Vector2 Design = new(1080, 1920);
    private static readonly Vector2 BarPosition = new(0, -560);

    public static void Build(Scene scene)
    {
        var (canvas, bar) = BuildScreen();
        var screen = canvas.gameObject.AddComponent<GameLoading>();
        screen.ImgProcess = bar;
        screen.gameAudioScript = AudioLayout.Title(canvas);
    }

    /// <summary>The loading screen that goes straight to the merge scene.</summary>
    public static void BuildDirect(Scene scene)
    {
        var (canvas, bar) = BuildScreen();
        canvas.gameObject.AddComponent<BaseLoading>().ImgProcess = bar;
    }

    private static (Transform Canvas, Image Bar) BuildScreen()
    {
        Camera.main.backgroundColor = new Color(0.12f, 0.08f, 0.3f);
        var canvasObject = new GameObject("Canvas");
        canvasObject.AddComponent<Canvas>();
        var canvas = canvasObject.transform;

        UiKit.Image(canvas, "Img_Bg", UiPaths.LoadingBackground, Vector2.Zero, Design).raycastTarget = false;
        TitleLettering.Build(canvas, new Vector2(0, 640));

        UiKit.Image(canvas, "Img_ProcessBg", UiPaths.LoadingBarFrame, BarPosition).raycastTarget = false;
        var bar = UiKit.Image(canvas, "ImgProcess", UiPaths.LoadingBarFill, BarPosition);
        bar.raycastTarget = false;
        bar.type = ImageType.Filled;
        bar.fillMethod = FillMethod.Horizontal;
        bar.fillAmount = 0;
        UiKit.Label(canvas, "Txt_Loading", "Loading...", BarPosition + new Vector2(0, -110), new Vector2(600, 70), 52, Color.white);
        return (canvas, bar);
    }
}
