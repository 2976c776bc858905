/*
 * Builds small scenes on a headless host and checks the snapshot taken of their elements and the
 * JSON made from it. The constructor loads DumpFixture and steps the host, and xUnit runs it anew
 * for each test. Capture takes a letterbox for the window size and returns rectangles in window
 * pixels, which UiDumpWriter turns into text or a file. Positions in the fixtures count from the
 * centre of a 1080 × 1920 design space with y upward, while the captured rectangles start at their
 * top left corner with y downward.
 */
using System.Numerics;
using System.Text.Json;
using Vondrakel.Engine;

namespace Vondrakel.Tests;

public sealed class UiDumpTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("vondrakel-dump-").FullName;
    /// <summary>
    /// Field initializers run before the constructor body, so the host exists by the time the scene
    /// is registered and loaded.
    /// </summary>
    private readonly HeadlessHost _host = new();

    public UiDumpTests()
    {
        SceneManager.RegisterScene("DumpFixture", _ =>
        {
            var canvas = new GameObject("Canvas");
            canvas.AddComponent<Canvas>();
            var popup = Child(canvas.transform, "GamePop", Vector2.Zero, new Vector2(600, 400));
            // Only the popup is switched off. Its button is left on, so the dump must work out the
            // button's state from its parent.
            popup.SetActive(false);
            Child(popup.transform, "Btn_Close", new Vector2(200, 100), new Vector2(100, 60));
            var label = Child(canvas.transform, "Txt_Gold", new Vector2(100, 200), new Vector2(200, 100));
            label.AddComponent<Text>().text = "金币 120";
            var turned = Child(canvas.transform, "Img_Turned", new Vector2(-300, -500), new Vector2(200, 100));
            // A quarter turn swaps the sides of the covered box, so 200 × 100 becomes 100 wide and
            // 200 high.
            turned.transform.localEulerZ = 90;
            new GameObject("WorldThing");
        });
        SceneManager.LoadScene("DumpFixture");
        _host.Step();
    }

    [Fact]
    public void DumpHasTheDocumentedShapeWithOneEntryPerUiElement()
    {
        using var json = JsonDocument.Parse(UiDumpWriter.ToJson(UiSnapshot.Capture(new Letterbox(540, 960))));
        var root = json.RootElement;

        Assert.Equal("DumpFixture", root.GetProperty("scene").GetString());
        Assert.Equal(540, root.GetProperty("window").GetProperty("width").GetInt32());
        Assert.Equal(960, root.GetProperty("window").GetProperty("height").GetInt32());
        // Neither the canvas object nor WorldThing gets an entry, while the inactive popup and its
        // button do. The order follows the hierarchy, with a parent before its child.
        var elements = root.GetProperty("elements").EnumerateArray().ToList();
        Assert.Equal(
            ["Canvas/GamePop", "Canvas/GamePop/Btn_Close", "Canvas/Txt_Gold", "Canvas/Img_Turned"],
            elements.Select(e => e.GetProperty("path").GetString()));
        var close = elements[1];
        Assert.Equal("Btn_Close", close.GetProperty("name").GetString());
        Assert.False(close.GetProperty("active").GetBoolean());
        Assert.Equal(["x", "y", "w", "h"], close.GetProperty("rect").EnumerateObject().Select(p => p.Name));
        // An element without text has no such property at all, rather than one that is null or
        // empty.
        Assert.False(close.TryGetProperty("text", out _));
        Assert.Equal("金币 120", elements[2].GetProperty("text").GetString());
        Assert.True(elements[2].GetProperty("active").GetBoolean());
    }

    /// <summary>
    /// A 1920 × 1080 window scales by 1080 / 1920 = 0.5625, so the picture is about 608 wide with a
    /// bar of about 656 on its left. The x of 540 lands near 656 + 304 = 960, and the y of 710 near
    /// 399.4. The two tall windows have the design's shape and so no bars.
    /// </summary>
    [Theory]
    // Txt_Gold sits 100 right of and 200 above the centre: logical rect (540, 710, 200, 100).
    [InlineData(540, 960, 270, 355, 100, 50)]
    [InlineData(1080, 1920, 540, 710, 200, 100)]
    [InlineData(1920, 1080, 960, 399.4f, 112.6f, 56.3f)]
    public void RectanglesAreInWindowPixelsThroughTheLetterbox(int w, int h, float x, float y, float rw, float rh)
    {
        var gold = UiSnapshot.Capture(new Letterbox(w, h)).Elements.Single(e => e.Name == "Txt_Gold");

        Assert.Equal(x, gold.Rect.x, 0.1f);
        Assert.Equal(y, gold.Rect.y, 0.1f);
        Assert.Equal(rw, gold.Rect.width, 0.1f);
        Assert.Equal(rh, gold.Rect.height, 0.1f);
    }

    [Fact]
    public void RotatedElementReportsTheBoxItCovers()
    {
        var turned = UiSnapshot.Capture(new Letterbox(1080, 1920)).Elements.Single(e => e.Name == "Img_Turned");

        // The centre is (240, 1460) in design pixels. Half the turned size, 50 × 100, taken from
        // it gives the corner (190, 1360). Rounding removes the small error of the rotation.
        Assert.Equal(new Rect(540 - 300 - 50, 960 + 500 - 100, 100, 200), Rounded(turned.Rect));
    }

    [Fact]
    public void ElementsKeptAcrossSceneSwitchesFollowTheActiveScenesWithPathsFromTheirOwnRoot()
    {
        var overlay = new GameObject("AdOverlay");
        overlay.AddComponent<Canvas>();
        Child(overlay.transform, "Btn_Close", new Vector2(100, 200), new Vector2(200, 100));
        Child(overlay.transform, "Btn_Reward", Vector2.Zero, new Vector2(300, 100)).SetActive(false);
        // Takes the overlay out of the scene that is about to be replaced, so it outlives the load
        // below.
        GameObject.DontDestroyOnLoad(overlay);
        SceneManager.RegisterScene("NextFixture", _ =>
        {
            var canvas = new GameObject("Canvas");
            canvas.AddComponent<Canvas>();
            Child(canvas.transform, "Txt_Level", Vector2.Zero, new Vector2(200, 100));
        });
        SceneManager.LoadScene("NextFixture");
        _host.Step();

        var snapshot = UiSnapshot.Capture(new Letterbox(1080, 1920));

        Assert.Equal("NextFixture", snapshot.Scene);
        // Elements of the active scene come first and kept objects after them. Nothing from
        // DumpFixture is left, and the overlay's paths start at its own root.
        Assert.Equal(["Canvas/Txt_Level", "AdOverlay/Btn_Close", "AdOverlay/Btn_Reward"], snapshot.Elements.Select(e => e.Path));
        var close = snapshot.Elements[1];
        Assert.True(close.Active);
        Assert.Equal(new Rect(540 + 100 - 100, 960 - 200 - 50, 200, 100), Rounded(close.Rect));
        Assert.False(snapshot.Elements[2].Active);
    }

    [Fact]
    public void WorldObjectsThatTakeThePointerAreListedAsWorldWithTheirColliderBoxInWindowPixels()
    {
        // Units on a board: under a scaled parent the box stays in world units, 96 design pixels each.
        var board = new GameObject("Node_Ally");
        board.transform.localScale = new Vector3(0.5f, 0.5f, 1);
        var unit = new GameObject("Hero");
        unit.transform.SetParent(board.transform, false);
        unit.transform.localPosition = new Vector3(4, -2, 0);
        var collider = unit.AddComponent<BoxCollider2D>();
        // The parent's scale moves the unit but does not shrink its box: (4, -2) is halved to (2,
        // -1), and the unscaled offset (0, 1) lifts the centre to (2, 0).
        collider.size = new Vector2(1.5f, 2f);
        collider.offset = new Vector2(0, 1);
        var asleep = new GameObject("Sleeper");
        // A disabled collider keeps its object in the list and only makes it inactive.
        asleep.AddComponent<BoxCollider2D>().enabled = false;

        var snapshot = UiSnapshot.Capture(new Letterbox(540, 960));
        using var json = JsonDocument.Parse(UiDumpWriter.ToJson(snapshot));
        // The property is probed first because GetProperty throws on an entry that lacks it.
        var world = json.RootElement.GetProperty("elements").EnumerateArray()
            .Where(e => e.TryGetProperty("world", out var w) && w.GetBoolean()).ToList();

        Assert.Equal(["Node_Ally/Hero", "Sleeper"], world.Select(e => e.GetProperty("path").GetString()));
        Assert.True(world[0].GetProperty("active").GetBoolean());
        Assert.False(world[1].GetProperty("active").GetBoolean());
        // World centre (2, 0) is logical (540 + 192, 960): box 144 × 192 there, halved in a 540 × 960 window.
        var rect = snapshot.Elements.Single(e => e is { World: true, Name: "Hero" }).Rect;
        // This comes to (330, 432, 72, 96).
        Assert.Equal(new Rect((732 - 72) / 2f, (960 - 96) / 2f, 72, 96), Rounded(rect));
        // An object with a collider must not be listed a second time as a UI element.
        Assert.DoesNotContain(snapshot.Elements, e => e is { World: false, Name: "Hero" or "Sleeper" });
    }

    [Fact]
    public void WriterReplacesTheFileWholeAndAtMostOnceASecond()
    {
        // The folder "sub" does not exist yet, so the writer has to create it.
        var path = Path.Combine(_folder, "sub", "ui.json");
        var writer = new UiDumpWriter(path);
        var box = new Letterbox(540, 960);

        writer.Tick(0.0, box);
        // Works as a marker: any later write would replace it, so finding it again proves that the
        // tick at 0.5 wrote nothing.
        File.WriteAllText(path, "stale");
        writer.Tick(0.5, box);
        Assert.Equal("stale", File.ReadAllText(path));
        // A full second after the first write is already enough; the limit is inclusive.
        writer.Tick(1.0, box);

        using var json = JsonDocument.Parse(File.ReadAllBytes(path));
        Assert.Equal("DumpFixture", json.RootElement.GetProperty("scene").GetString());
        // No temporary file may stay behind beside the finished one.
        Assert.Equal(["ui.json"], Directory.GetFiles(Path.GetDirectoryName(path)!).Select(Path.GetFileName));
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// The position is set after parenting, so it counts from the parent and not from the world
    /// origin.
    /// </summary>
    private static GameObject Child(Transform parent, string name, Vector2 position, Vector2 size)
    {
        var obj = new GameObject(name);
        obj.AddComponent<RectTransform>().sizeDelta = size;
        obj.transform.SetParent(parent, false);
        obj.transform.localPosition = new Vector3(position, 0);
        return obj;
    }

    /// <summary>
    /// Lets rectangles be compared exactly despite float error. It suits only cases whose expected
    /// numbers are whole.
    /// </summary>
    private static Rect Rounded(Rect r) => new(MathF.Round(r.x), MathF.Round(r.y), MathF.Round(r.width), MathF.Round(r.height));
}
