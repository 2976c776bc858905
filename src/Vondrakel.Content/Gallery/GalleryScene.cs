using System.Numerics;
using Vondrakel.Engine;

namespace Vondrakel.Content;

/// <summary>
/// The content gallery "Gallery": every asset of the content providers on pages of twelve, each with
/// its path; skeletons cycle through their animations and sounds play from a button or a number key.
/// </summary>
public static class GalleryScene
{
    public const string Name = "Gallery";

    /// <summary>Registers the scene; the content providers must be registered too (<see cref="ContentRegistry.RegisterAll"/>).</summary>
    public static void Register() => SceneManager.RegisterScene(Name, Build);

    public static void Build(Scene scene)
    {
        Camera.main.backgroundColor = new Color(0.09f, 0.08f, 0.16f);
        var canvasObject = new GameObject("Canvas");
        canvasObject.AddComponent<Canvas>();
        var canvas = canvasObject.transform;

        GalleryUi.Text(canvas, "Txt_Title", "Vondrakel content gallery", new Vector2(0, 900), new Vector2(1040, 80), 52, new Color(1f, 0.85f, 0.3f));
        GalleryUi.Text(canvas, "Txt_Help", "← → pages · 1–9, 0 play a sound · space stops", new Vector2(0, 840), new Vector2(1040, 40), 26, new Color(0.75f, 0.8f, 1f));
        var grid = GalleryUi.Node(canvas, "Node_Grid", new Vector2(0, 600), new Vector2(1060, 1520));
        var pageLabel = GalleryUi.Text(canvas, "Txt_Page", "", new Vector2(0, -880), new Vector2(500, 60), 40);

        var browserObject = new GameObject("Gallery");
        var browser = browserObject.AddComponent<GalleryBrowser>();
        browser.pages = GalleryCatalog.Pages(ContentRegistry.Providers);
        browser.grid = grid.transform;
        browser.pageLabel = pageLabel;
        browser.player = browserObject.AddComponent<AudioSource>();

        GalleryUi.Button(canvas, "Btn_ToLeft", UiPaths.ButtonArrowLeft, new Vector2(-420, -870), new Vector2(120, 150), () => browser.Turn(-1));
        GalleryUi.Button(canvas, "Btn_ToRight", UiPaths.ButtonArrowRight, new Vector2(420, -870), new Vector2(120, 150), () => browser.Turn(1));
    }
}
