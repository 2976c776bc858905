/*
 * Pins what BuildDrawList produces: which commands, in what order, and where their corners,
 * texture parts, fills and text land on screen. Tests build objects, many of them under the canvas
 * from the constructor, and read the list directly or through DrawnNames; nothing here steps the
 * engine, so the list has to reflect the objects as they stand at the call. Expected positions are
 * screen pixels with y growing downwards and the centre at (540, 960). One canvas unit covers one
 * pixel, while a sprite renderer outside a canvas covers 96 pixels per world unit.
 */
using System.Numerics;
using Vondrakel.Engine;

namespace Vondrakel.Tests;

public sealed class DrawingTests : IDisposable
{
    private readonly EngineRig _rig = new();
    private readonly Transform _canvas;

    public DrawingTests()
    {
        _canvas = new GameObject("Canvas").AddComponent<Canvas>().transform;
    }

    public void Dispose() => _rig.Dispose();

    private static Sprite Art(string name, int width, int height) =>
        new(new Texture2D(name, width, height, new byte[width * height * 4]), new Rect(0, 0, width, height), new Vector2(0.5f, 0.5f), name: name);

    private string[] DrawnNames()
    {
        var list = _rig.Host.engine.BuildDrawList();
        return list.Commands.ToArray().Select(c => c.kind == DrawCommandKind.Text ? list.GetText(c).text : c.texture?.Name ?? "plain").ToArray();
    }

    private Image MakeImage(string name, Transform parent)
    {
        var image = EngineRig.Make<Image>(name, parent);
        image.sprite = Art(name, 8, 8);
        return image;
    }

    [Fact]
    public void Later_siblings_draw_on_top_and_inactive_subtrees_not_at_all()
    {
        var board = MakeImage("board", _canvas);
        // The slot hangs under the board, so it draws after its parent but before the popup, the
        // board's later sibling.
        MakeImage("slot", board.transform);
        var popup = MakeImage("popup", _canvas);
        MakeImage("hidden", popup.transform).gameObject.SetActive(false);
        Assert.Equal(["board", "slot", "popup"], DrawnNames());
    }

    [Fact]
    public void Units_draw_by_the_sort_key_of_their_figure_each_with_its_own_labels()
    {
        var allies = new GameObject("Node_Ally").transform;
        allies.SetParent(_canvas, false);
        // Made in the order 45, 25, 60, 0 and expected as 0, 25, 45, 60, so creation order cannot
        // produce the result. The 60 still draws below the popup: the keys rank the units against
        // one another, not against the popup.
        MakeUnit("front", allies, 45);
        MakeUnit("back", allies, 25);
        MakeUnit("dragged", allies, 60);
        MakeUnit("dead", allies, 0);
        MakeImage("popup", _canvas);

        Assert.Equal(
            ["dead", "dead-level", "back", "back-level", "front", "front-level", "dragged", "dragged-level", "popup"],
            DrawnNames());
    }

    private void MakeUnit(string name, Transform parent, int order)
    {
        var unit = new GameObject(name).transform;
        unit.SetParent(parent, false);
        var figure = EngineRig.Make<SpriteRenderer>("hero", unit);
        figure.sprite = Art(name, 4, 4);
        figure.sortingOrder = order;
        var label = EngineRig.Make<Text>("GameUI", unit);
        label.text = name + "-level";
    }

    [Fact]
    public void Equal_sort_keys_keep_sibling_order_and_a_high_canvas_draws_over_everything()
    {
        var overlay = new GameObject("AdOverlay").AddComponent<Canvas>();
        overlay.sortingOrder = 100;
        MakeImage("advert", overlay.transform);
        foreach (var name in new[] { "a", "b", "c" })
        {
            var s = EngineRig.Make<SpriteRenderer>(name);
            s.sprite = Art(name, 2, 2);
            s.sortingOrder = 5;
        }
        MakeImage("ui", _canvas);
        Assert.Equal(["ui", "a", "b", "c", "advert"], DrawnNames());
    }

    [Fact]
    public void An_image_quad_covers_its_rect_on_screen()
    {
        var image = MakeImage("icon", _canvas);
        image.rectTransform.sizeDelta = new Vector2(200, 100);
        // The centre moves to x 640, so a width of 200 spans 540 to 740 and a height of 100 spans
        // 910 to 1010. The source stays the whole 8 x 8 texture, stretched over the rect.
        image.transform.localPosition = new Vector3(100, 0, 0);
        image.color = Color.red;

        var command = _rig.Host.engine.BuildDrawList().Commands[0];
        var (tl, tr, br, bl) = command.Corners();
        AssertNear(new Vector2(540, 910), tl);
        AssertNear(new Vector2(740, 910), tr);
        AssertNear(new Vector2(740, 1010), br);
        AssertNear(new Vector2(540, 1010), bl);
        Assert.Equal(new Rect(0, 0, 8, 8), command.source);
        Assert.Equal(Color.red, command.color);
    }

    [Fact]
    public void An_element_keeps_one_rect_whichever_component_comes_first()
    {
        var image = EngineRig.Make<Image>("panel", _canvas);
        // This call has to yield the rect the image already uses; a second one would take the size
        // and leave the image's own untouched.
        image.gameObject.AddComponent<RectTransform>().sizeDelta = new Vector2(300, 50);
        Assert.Single(image.gameObject.GetComponents<RectTransform>());
        Assert.Equal(new Vector2(300, 50), image.rectTransform.sizeDelta);
    }

    [Fact]
    public void SetNativeSize_uses_the_sprites_pixels_at_96_per_unit()
    {
        var image = EngineRig.Make<Image>("portrait", _canvas);
        // 60 / 48 * 96 = 120 and 30 / 48 * 96 = 60. The size comes from the sprite's 60 x 30 rect;
        // the 64 x 32 texture would give 128 x 64.
        image.sprite = new Sprite(new Texture2D("p", 64, 32, new byte[64 * 32 * 4]), new Rect(0, 0, 60, 30), new Vector2(0.5f, 0.5f), 48f);
        image.SetNativeSize();
        Assert.Equal(new Vector2(120, 60), image.rectTransform.sizeDelta);
    }

    /// <summary>
    /// Origin 0 is the left or the bottom, 1 the right or the top. Source y runs downwards, so a
    /// half fill from the bottom takes the rows from 20 to 40.
    /// </summary>
    public static TheoryData<FillMethod, int, float, Rect> LinearFills => new()
    {
        { FillMethod.Horizontal, 0, 0.25f, new Rect(0, 0, 25, 40) },
        { FillMethod.Horizontal, 1, 0.25f, new Rect(75, 0, 25, 40) },
        { FillMethod.Vertical, 0, 0.5f, new Rect(0, 20, 100, 20) },
        { FillMethod.Vertical, 1, 0.5f, new Rect(0, 0, 100, 20) },
    };

    [Theory]
    [MemberData(nameof(LinearFills))]
    public void A_linear_fill_draws_the_filled_part_of_rect_and_texture(FillMethod method, int origin, float amount, Rect expectedSource)
    {
        var image = MakeImage("bar", _canvas);
        image.sprite = Art("bar", 100, 40);
        // Makes the rect 100 x 40, so one source pixel covers one screen pixel and the source rect
        // doubles as an offset on screen: a quarter from the right runs from x 490 + 75 = 565 to
        // 590.
        image.SetNativeSize();
        image.type = ImageType.Filled;
        image.fillMethod = method;
        image.fillOrigin = origin;
        image.fillAmount = amount;

        var command = Assert.Single(_rig.Host.engine.BuildDrawList().Commands.ToArray());
        Assert.Equal(expectedSource, command.source);
        var (tl, _, br, _) = command.Corners();
        // The canvas centres the 100 x 40 bar on the screen centre; the quad covers the same part on screen.
        AssertNear(new Vector2(490 + expectedSource.x, 940 + expectedSource.y), tl);
        AssertNear(new Vector2(490 + expectedSource.xMax, 940 + expectedSource.yMax), br);
    }

    /// <summary>
    /// At 0.8 the sweep is 288 degrees: three full quarters give 7500, and the last 18 degrees a
    /// triangle of 50 * 50 * tan 18 / 2, about 406, together 0.7906 of the square.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.625f, 0.625f)]
    [InlineData(0.8f, 0.79061f)]
    [InlineData(1f, 1f)]
    public void A_radial_fill_sweeps_its_angle_over_the_rect(float amount, float expectedShare)
    {
        var image = MakeImage("timer", _canvas);
        image.rectTransform.sizeDelta = new Vector2(100, 100);
        image.type = ImageType.Filled;
        image.fillMethod = FillMethod.Radial360;
        image.fillAmount = amount;

        var list = _rig.Host.engine.BuildDrawList();
        var area = 0f;
        foreach (var command in list.Commands)
        {
            // A quad counts as the full square, triangles are summed by area, and a list without
            // commands leaves zero, so the test holds whichever form an empty or full fill takes.
            if (command.kind == DrawCommandKind.Quad) area += 100 * 100;
            if (command.kind != DrawCommandKind.Triangles) continue;
            var v = list.GetVertices(command);
            for (var i = 0; i < v.Length; i += 3) area += TriangleArea(v[i].position, v[i + 1].position, v[i + 2].position);
        }
        // The fill follows the angle, so between the eighths the covered area is not linear in it.
        Assert.Equal(expectedShare * 100 * 100, area, 1f);
    }

    [Fact]
    public void A_quarter_radial_fill_from_the_bottom_runs_clockwise_into_the_left_half()
    {
        // Method, origin and direction stay at their defaults, which the test expects to be
        // radial, bottom and clockwise. Clockwise from the bottom leads left, so the quarter lies
        // at x up to 540 and y from 960.
        var image = MakeImage("timer", _canvas);
        image.rectTransform.sizeDelta = new Vector2(100, 100);
        image.type = ImageType.Filled;
        image.fillAmount = 0.25f;

        var list = _rig.Host.engine.BuildDrawList();
        var vertices = list.GetVertices(list.Commands[0]).ToArray();
        Assert.All(vertices, v => Assert.True(v.position.X <= 540.01f && v.position.Y >= 959.99f, v.ToString()));
        // Uv counts texture pixels from the top left, so (0, 8) is the bottom left corner of the 8
        // x 8 sprite, which this quarter must reach.
        Assert.Contains(vertices, v => Vector2.Distance(v.uv, new Vector2(0, 8)) < 1e-3f);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(2, false)]
    [InlineData(3, false)]
    public void A_radial_fan_runs_along_the_border_from_its_origin_through_exactly_its_angle(int origin, bool clockwise)
    {
        var image = MakeImage("timer", _canvas);
        image.rectTransform.sizeDelta = new Vector2(100, 100);
        image.type = ImageType.Filled;
        image.fillOrigin = origin;
        image.fillClockwise = clockwise;
        var centre = new Vector2(540, 960);
        // Angles as ScreenAngle gives them: origin 0 starts at the bottom, 1 at the right, 2 at
        // the top and 3 at the left.
        var originAngle = new[] { 180f, 90f, 0f, 270f }[origin];

        // 0.01 is a sliver of 3.6 degrees, 0.625 ends exactly on a corner, 225 degrees from the
        // middle of an edge, and 0.999 all but closes the circle.
        foreach (var amount in new[] { 0.01f, 0.2f, 0.5f, 0.625f, 0.77f, 0.999f })
        {
            image.fillAmount = amount;
            var list = _rig.Host.engine.BuildDrawList();
            var v = list.GetVertices(list.Commands[0]).ToArray();
            var swept = 0f;
            for (var i = 0; i < v.Length; i += 3)
            {
                var (hub, from, to) = (v[i].position, v[i + 1].position, v[i + 2].position);
                AssertNear(centre, hub);
                // The larger of the two axis distances is 50 all along the border of a 100 x 100
                // square, corners included.
                foreach (var rim in new[] { from, to })
                    Assert.Equal(50f, MathF.Max(MathF.Abs(rim.X - centre.X), MathF.Abs(rim.Y - centre.Y)), 0.01f);
                if (i == 0) Assert.Equal(0f, DegreesBetween(originAngle, ScreenAngle(from - centre)), 0.01f);
                else AssertNear(v[i - 1].position, from);
                var step = DegreesBetween(ScreenAngle(from - centre), ScreenAngle(to - centre));
                // Each slice turns the fill's way and no further than the next corner: no gap, no fold back.
                Assert.InRange(clockwise ? step : -step, 0f, 90.01f);
                // The slices are summed because DegreesBetween cannot express a turn beyond 180:
                // 0.77 is 277.2 degrees, which measured from end to end would read as -82.8.
                swept += step;
            }
            Assert.Equal(amount * 360 * (clockwise ? 1 : -1), swept, 0.01f);
        }
    }

    [Fact]
    public void A_label_is_a_text_run_with_its_rect_outline_and_alignment()
    {
        var label = EngineRig.Make<Text>("Txt_Gold", _canvas);
        label.text = "1.2K";
        label.fontSize = 40;
        label.color = Color.yellow;
        label.outlineColor = Color.black;
        label.outlineWidth = 3;
        label.alignment = TextAnchor.MiddleCenter;
        label.rectTransform.sizeDelta = new Vector2(300, 60);

        var list = _rig.Host.engine.BuildDrawList();
        var command = Assert.Single(list.Commands.ToArray());
        var run = list.GetText(command);
        Assert.Equal(("1.2K", 40f, Color.yellow, Color.black, 3f, TextAnchor.MiddleCenter, new Vector2(300, 60)),
            (run.text, run.fontSize, command.color, run.outlineColor, run.outlineWidth, run.alignment, run.size));
        // The transform maps the run's own (0, 0) to the rect's top left, 540 - 150 and 960 - 30,
        // and the run's size to the opposite corner.
        AssertNear(new Vector2(390, 930), Vector2.Transform(Vector2.Zero, command.transform));
        AssertNear(new Vector2(690, 990), Vector2.Transform(new Vector2(300, 60), command.transform));
    }

    [Fact]
    public void A_sprite_renderer_draws_world_units_around_its_pivot_and_flips()
    {
        var renderer = EngineRig.Make<SpriteRenderer>("bullet");
        // Pivot (0, 0) is the sprite's bottom left, so from (540 + 96, 960) it extends right to x
        // 732 and up to y 912.
        renderer.sprite = new Sprite(new Texture2D("b", 96, 48, new byte[96 * 48 * 4]), new Rect(0, 0, 96, 48), new Vector2(0, 0));
        renderer.transform.position = new Vector3(1, 0, 0);
        var (tl, _, br, _) = _rig.Host.engine.BuildDrawList().Commands[0].Corners();
        AssertNear(new Vector2(636, 912), tl);
        AssertNear(new Vector2(732, 960), br);

        renderer.flipX = true;
        var (flippedTopLeft, _, _, _) = _rig.Host.engine.BuildDrawList().Commands[0].Corners();
        AssertNear(new Vector2(636, 912), flippedTopLeft);
        // The flip mirrors around the pivot and corners keep their names, so the top left stays at
        // 636 while the top right crosses to its left.
        Assert.True(_rig.Host.engine.BuildDrawList().Commands[0].Corners().topRight.X < 636);
    }

    /// <summary>Clockwise on screen from straight up, in degrees.</summary>
    private static float ScreenAngle(Vector2 d) => MathF.Atan2(d.X, -d.Y) * 180 / MathF.PI;

    /// <summary>The signed turn from one angle to another, in (-180, 180].</summary>
    private static float DegreesBetween(float from, float to)
    {
        // The remainder keeps the sign of the dividend, so it lies between -360 and 360 and one
        // correction is enough: from 350 to 10 gives -340, then 20.
        var turn = (to - from) % 360;
        return turn > 180 ? turn - 360 : turn <= -180 ? turn + 360 : turn;
    }

    /// <summary>
    /// Half the cross product of two edges, taken without sign so that the winding of a slice does
    /// not matter.
    /// </summary>
    private static float TriangleArea(Vector2 a, Vector2 b, Vector2 c) =>
        MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) / 2;

    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
