/*
 * Checks that a draw order kept from one frame to the next is renewed when something that decides
 * it changes, and left alone otherwise. The constructor builds a new Board for each test, which
 * draws at least once so that there is an order to keep, then alters the scene and checks the next
 * draw list. Apply turns the name of a change from Changes into the calls that make it.
 * DrawOrder.Rebuilds, a static count, tells whether a sort took place.
 */
using System.Numerics;
using Vondrakel.Engine;

namespace Vondrakel.Tests;

/// <summary>
/// The draw order is worked out once and kept between frames; every change that decides it must be
/// seen by the next frame, and a frame that changes none of it must not sort again.
/// </summary>
public sealed class DrawOrderKeepingTests : IDisposable
{
    private readonly EngineRig _rig = new();
    private readonly Board _board;

    public DrawOrderKeepingTests()
    {
        // The rig's field initializer has run before this body, so the fresh engine exists when
        // the board makes its first object.
        _board = new Board();
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// A canvas with a board of three units (a figure sorted 10, 20, 30 and a level label each) and a
    /// popup after it, and a second canvas sorted above it with an advert.
    /// </summary>
    private sealed class Board
    {
        /// <summary>
        /// Siblings under the canvas draw in the order they are attached, so Node_Ally has to come
        /// before the popup to lie beneath it. The sorting order of 5 puts the advert over the
        /// whole first canvas.
        /// </summary>
        public Board()
        {
            Canvas = new GameObject("Canvas").AddComponent<Canvas>();
            Allies = new GameObject("Node_Ally").transform;
            Allies.SetParent(Canvas.transform, false);
            A = MakeUnit("a", 10);
            B = MakeUnit("b", 20);
            C = MakeUnit("c", 30);
            Popup = EngineRig.Make<Image>("popup", Canvas.transform);
            Popup.sprite = Art("popup");
            Top = new GameObject("Top").AddComponent<Canvas>();
            Top.sortingOrder = 5;
            EngineRig.Make<Image>("advert", Top.transform).sprite = Art("advert");
        }

        public Canvas Canvas { get; }
        public Canvas Top { get; }
        public Transform Allies { get; }
        public Unit A { get; }
        public Unit B { get; }
        public Unit C { get; }
        public Image Popup { get; }

        /// <summary>
        /// The unit object has no renderer of its own; its place among its siblings comes from the
        /// figure's sorting order. The figure is attached before the label, so the label draws
        /// right after it.
        /// </summary>
        public Unit MakeUnit(string name, int order)
        {
            var unit = new GameObject(name).transform;
            unit.SetParent(Allies, false);
            var figure = EngineRig.Make<SpriteRenderer>("hero", unit);
            figure.sprite = Art(name);
            figure.sortingOrder = order;
            var label = EngineRig.Make<Text>("GameUI", unit);
            label.text = name + "-lv";
            return new Unit(unit, figure, label);
        }
    }

    private sealed record Unit(Transform transform, SpriteRenderer figure, Text label);

    private static Sprite Art(string name, int side = 4) =>
        new(new Texture2D(name, side, side, new byte[side * side * 4]), new Rect(0, 0, side, side), new Vector2(0.5f, 0.5f), name: name);

    /// <summary>
    /// Turns a draw list into names in drawing order: a text run gives its text, a quad the name of
    /// its texture, which Art sets. A changed text or sprite therefore shows in the same comparison
    /// as a changed order.
    /// </summary>
    private string[] Drawn()
    {
        var list = _rig.Host.engine.BuildDrawList();
        return [.. list.Commands.ToArray().Select(c => c.kind == DrawCommandKind.Text ? list.GetText(c).text : c.texture?.Name ?? "plain")];
    }

    /// <summary>
    /// Each row pairs a case label of Apply with the full order expected afterwards. Apply throws
    /// on a label it does not know, so a misspelt row fails.
    /// </summary>
    public static TheoryData<string, string> Changes => new()
    {
        { "a figure sorts above the others", "b b-lv c c-lv a a-lv popup advert" },
        { "the upper canvas sorts below the other", "advert a a-lv b b-lv c c-lv popup" },
        { "a unit moves onto the canvas", "b b-lv c c-lv popup a a-lv advert" },
        { "the popup becomes the first sibling", "popup a a-lv b b-lv c c-lv advert" },
        { "a unit is hidden", "a a-lv c c-lv popup advert" },
        { "a hidden unit is shown again", "a a-lv b b-lv c c-lv popup advert" },
        { "a unit is made between two others", "a a-lv d d-lv b b-lv c c-lv popup advert" },
        { "a unit is destroyed", "a a-lv c c-lv popup advert" },
        { "a unit gets a renderer of its own that sorts first", "c-body c c-lv a a-lv b b-lv popup advert" },
        { "a label's text changes", "a a-lv2 b b-lv c c-lv popup advert" },
        { "a figure's sprite changes", "a2 a-lv b b-lv c c-lv popup advert" },
    };

    private void Apply(string change)
    {
        switch (change)
        {
            case "a figure sorts above the others": _board.A.figure.sortingOrder = 40; break;
            case "the upper canvas sorts below the other": _board.Top.sortingOrder = -1; break;
            // Attaching makes the unit the canvas's last child, after the popup, and its 10 no
            // longer competes with the 20 and 30 left in Node_Ally.
            case "a unit moves onto the canvas": _board.A.transform.SetParent(_board.Canvas.transform, false); break;
            case "the popup becomes the first sibling": _board.Popup.transform.SetAsFirstSibling(); break;
            case "a unit is hidden": _board.B.transform.gameObject.SetActive(false); break;
            case "a hidden unit is shown again":
                _board.B.transform.gameObject.SetActive(false);
                // Draws while the unit is hidden, so that an order without it is kept; otherwise
                // both switches would fall between two frames and cancel out.
                Drawn();
                _board.B.transform.gameObject.SetActive(true);
                break;
            case "a unit is made between two others": _board.MakeUnit("d", 15); break;
            // Absent from the moment it is destroyed, before the end of the frame removes it.
            case "a unit is destroyed": GameObject.Destroy(_board.B.transform.gameObject); break;
            case "a unit gets a renderer of its own that sorts first":
                // The unit now holds the keys 5 and 30, and the lower one places it: 5 comes
                // before a's 10, so the figure and label of c move to the front with the new body.
                var body = _board.C.transform.gameObject.AddComponent<SpriteRenderer>();
                body.sprite = Art("c-body");
                body.sortingOrder = 5;
                break;
            case "a label's text changes": _board.A.label.text = "a-lv2"; break;
            case "a figure's sprite changes": _board.A.figure.sprite = Art("a2"); break;
            default: throw new ArgumentException(change);
        }
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void The_frame_after_a_change_draws_the_new_order(string change, string expected)
    {
        Assert.Equal("a a-lv b b-lv c c-lv popup advert", string.Join(' ', Drawn()));
        // The first draw works out the order and this one reuses it, so the change meets an order
        // that is already kept.
        Drawn();
        Apply(change);
        Assert.Equal(expected, string.Join(' ', Drawn()));
    }

    [Fact]
    public void Frames_that_only_move_and_turn_objects_keep_the_order_without_sorting_again()
    {
        Drawn();
        var rebuilds = DrawOrder.Rebuilds;
        foreach (var unit in new[] { _board.A, _board.B, _board.C })
        {
            unit.transform.localPosition += new Vector3(30, -40, 0);
            unit.transform.localEulerZ += 15;
            // The same value again is no change.
            unit.figure.sortingOrder = unit.figure.sortingOrder;
        }
        _rig.Step();
        Assert.Equal("a a-lv b b-lv c c-lv popup advert", string.Join(' ', Drawn()));
        Assert.Equal(rebuilds, DrawOrder.Rebuilds);
    }

    [Fact]
    public void A_kept_order_still_draws_each_object_where_it_is_now()
    {
        var figure = _board.A.figure;
        // 96 local units of the figure make one design pixel's worth of its 96-a-unit sprite.
        figure.transform.localScale = new Vector3(96, 96, 1);
        Drawn();
        // Both moves are on ancestors of the figure, not on the figure itself: 540 + 100 gives x
        // 640, and 960 - 50 gives y 910, since screen y grows downwards.
        _board.Allies.localPosition = new Vector3(100, 0, 0);
        _board.A.transform.localPosition = new Vector3(0, 50, 0);
        var quad = _rig.Host.engine.BuildDrawList().Commands[0];
        // The 4-pixel sprite is 4 design pixels wide around (640, 910).
        var (topLeft, _, bottomRight, _) = quad.Corners();
        Assert.True(Vector2.Distance(new Vector2(638, 908), topLeft) < 1e-3f, topLeft.ToString());
        Assert.True(Vector2.Distance(new Vector2(642, 912), bottomRight) < 1e-3f, bottomRight.ToString());

        // At 8 pixels a side the quad reaches 4 instead of 2 from the same centre, so a kept order
        // must not keep the old sprite's size.
        figure.sprite = Art("wide", 8);
        (topLeft, _, bottomRight, _) = _rig.Host.engine.BuildDrawList().Commands[0].Corners();
        Assert.True(Vector2.Distance(new Vector2(636, 906), topLeft) < 1e-3f, topLeft.ToString());
        Assert.True(Vector2.Distance(new Vector2(644, 914), bottomRight) < 1e-3f, bottomRight.ToString());
    }

    [Fact]
    public void A_scene_switch_draws_the_new_scene_and_what_survives_it()
    {
        // Made without a parent, so it is a root object and does not go with the board's canvases
        // when the scene is switched.
        var survivor = EngineRig.Make<Image>("banner");
        survivor.sprite = Art("banner");
        GameObject.DontDestroyOnLoad(survivor.gameObject);
        Drawn();
        _rig.Load("next", _ => EngineRig.Make<Image>("next-ui", new GameObject("Canvas").AddComponent<Canvas>().transform).sprite = Art("next-ui"));
        Assert.Equal(["next-ui", "banner"], Drawn());
    }
}
