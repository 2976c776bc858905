/*
 * Checks which object receives pointer and key input by sending input through the rig's host and
 * reading the journal it leaves. The constructor loads a scene with one canvas, and the tests add
 * buttons, images or collider units before they send input. RecordingButton and DragProbe append
 * their name and the event to the shared EngineRig.Journal, so one list shows both who was called
 * and in what order. xUnit builds a new instance for each test, so every test has its own rig and
 * canvas, and Dispose ends the rig.
 */
using System.Numerics;
using Vondrakel.Engine;

namespace Vondrakel.Tests;

public sealed class InputRoutingTests : IDisposable
{
    // A 200 x 100 button at the canvas origin covers screen x 440..640, y 910..1010.
    private static readonly Vector2 Centre = Screens.Centre;
    private static readonly Vector2 Outside = new(100, 100);
    private readonly EngineRig _rig = new();
    private Transform _canvas = null!;

    public InputRoutingTests()
    {
        // The builder must have run by the time Load returns, because MakeButton uses _canvas as
        // its default parent.
        _rig.Load("ui", _ => _canvas = new GameObject("Canvas").AddComponent<Canvas>().transform);
    }

    public void Dispose() => _rig.Dispose();

    private static List<string> Journal => EngineRig.Journal;

    /// <summary>
    /// Puts the button on the same object as the Image that gives it its area. A sibling made later
    /// lies on top, so the order of calls in a test decides which button is hit. The click entry
    /// comes from onClick, the others from the overrides in RecordingButton.
    /// </summary>
    private RecordingButton MakeButton(string name, Transform? parent = null, Vector2? size = null)
    {
        var image = EngineRig.Make<Image>(name, parent ?? _canvas);
        image.rectTransform.sizeDelta = size ?? new Vector2(200, 100);
        var button = image.gameObject.AddComponent<RecordingButton>();
        button.onClick.AddListener(() => Journal.Add(name + ".click"));
        return button;
    }

    [Fact]
    public void The_topmost_target_takes_the_click()
    {
        MakeButton("under");
        MakeButton("over");
        _rig.Host.Click(Centre);
        Assert.Equal(["over.enter", "over.down", "over.up", "over.click"], Journal);
    }

    /// <summary>
    /// The backdrop has no handler of its own, yet it must keep the pointer from both the button
    /// and the collider unit. Once it is inactive, the same click gets through.
    /// </summary>
    [Fact]
    public void A_full_screen_backdrop_blocks_buttons_and_colliders_under_it()
    {
        MakeButton("button");
        var unit = EngineRig.Make<DragProbe>("unit");
        unit.gameObject.AddComponent<BoxCollider2D>();
        var popup = EngineRig.Make<Image>("backdrop", _canvas);
        popup.rectTransform.sizeDelta = new Vector2(1080, 1920);

        _rig.Host.Click(Centre);
        Assert.Empty(Journal);

        popup.gameObject.SetActive(false);
        _rig.Host.Click(Centre);
        Assert.Contains("button.click", Journal);
    }

    /// <summary>
    /// A key press gives down, up and click but no enter, since the pointer itself does not move
    /// onto the button.
    /// </summary>
    [Theory]
    [InlineData("free", "a.down a.up a.click")]
    [InlineData("covered", "")]
    [InlineData("not interactable", "")]
    [InlineData("inactive", "")]
    [InlineData("off the screen", "")]
    [InlineData("another key", "")]
    public void A_bound_key_presses_its_button_only_where_the_pointer_could(string state, string journal)
    {
        var button = MakeButton("a");
        ButtonKeys.Bind(KeyCode.Return, () => button);
        switch (state)
        {
            case "covered":
                // The cover hides only the middle 50 by 50 of a 200 by 100 button, and that is
                // enough to block the key.
                EngineRig.Make<Image>("cover", _canvas).rectTransform.sizeDelta = new Vector2(50, 50);
                break;
            case "not interactable":
                button.interactable = false;
                break;
            case "inactive":
                button.gameObject.SetActive(false);
                break;
            case "off the screen":
                // Moves the middle of the button to screen x 540 + 2000 = 2540, past the 1080
                // width.
                button.transform.localPosition = new Vector3(2000, 0, 0);
                break;
        }

        _rig.Host.pointer.TapKey(state == "another key" ? KeyCode.Space : KeyCode.Return);
        // A tapped key is down for one frame and gone in the next, so two frames take in both
        // press and release.
        _rig.Host.Step();
        _rig.Host.Step();

        Assert.Equal(journal, string.Join(" ", Journal));
    }

    [Fact]
    public void A_click_needs_the_release_over_the_pressed_button_and_the_release_goes_to_it()
    {
        MakeButton("a");
        var b = MakeButton("b");
        // Canvas y grows upward and screen y downward, so b is centred on screen y 960 - 400 = 560
        // and covers 510..610.
        b.transform.localPosition = new Vector3(0, 400, 0);
        var overB = new Vector2(540, 560);

        _rig.Host.PointerDown(Centre);
        _rig.Host.PointerMove(Outside);
        _rig.Host.PointerUp();
        _rig.Host.PointerDown(Centre);
        _rig.Host.PointerUp(overB);

        // The first five entries up to a.up are the release over nothing, which gives no click. In
        // the second press the pointer ends over b, so b gets enter, but the up still goes to a,
        // and neither button is clicked.
        Assert.Equal(["a.enter", "a.down", "a.exit", "a.up", "a.enter", "a.down", "a.exit", "b.enter", "a.up"], Journal);
    }

    [Fact]
    public void Pressed_look_shows_only_while_pressed_and_over_the_button()
    {
        var button = MakeButton("a");
        var image = button.GetComponent<Image>()!;
        _rig.Host.PointerDown(Centre);
        Assert.Equal(button.pressedColor, image.stateTint);
        _rig.Host.PointerMove(Outside);
        Assert.Equal(Color.white, image.stateTint);
        _rig.Host.PointerUp();
        // The tint must change as soon as the property is set, as no frame is stepped before the
        // check.
        button.interactable = false;
        Assert.Equal(button.disabledColor, image.stateTint);
    }

    [Fact]
    public void A_button_that_is_not_interactable_blocks_but_gets_nothing()
    {
        MakeButton("under");
        MakeButton("off").interactable = false;
        _rig.Host.Click(Centre);
        Assert.Empty(Journal);
    }

    /// <summary>
    /// The label is made last and fills the screen, so it would take the click if text blocked the
    /// pointer. The icon lies over the middle of the button, so the hit lands on the child and has
    /// to be passed up to its parent.
    /// </summary>
    [Fact]
    public void Labels_let_the_pointer_through_and_a_child_image_acts_for_its_button()
    {
        var button = MakeButton("button");
        var icon = EngineRig.Make<Image>("icon", button.transform);
        icon.rectTransform.sizeDelta = new Vector2(50, 50);
        EngineRig.Make<Text>("label", _canvas).rectTransform.sizeDelta = new Vector2(1080, 1920);
        _rig.Host.Click(Centre);
        Assert.Contains("button.click", Journal);
    }

    /// <summary>
    /// The sorting order decides, not the names: low has 40 and beats high with 25. The drag ends
    /// far outside the box, yet low still gets the last drag and the up, because the object pressed
    /// keeps the pointer until release.
    /// </summary>
    [Fact]
    public void Colliders_get_down_drag_and_up_and_the_one_drawn_on_top_wins()
    {
        var low = MakeUnit("low", sortingOrder: 40);
        var high = MakeUnit("high", sortingOrder: 25);
        high.transform.SetAsFirstSibling();

        _rig.Host.Drag(Centre, Outside, steps: 2);
        Assert.Equal(["low.down", "low.drag", "low.drag", "low.up"], Journal);
        Assert.Empty(high.Events);
    }

    /// <summary>
    /// The sorting order sits on a child sprite, so the hit test has to look below the object that
    /// holds the collider.
    /// </summary>
    private DragProbe MakeUnit(string name, int sortingOrder)
    {
        var unit = EngineRig.Make<DragProbe>(name);
        unit.gameObject.AddComponent<BoxCollider2D>().size = new Vector2(2, 2);
        var figure = EngineRig.Make<SpriteRenderer>("figure", unit.transform);
        figure.sortingOrder = sortingOrder;
        return unit;
    }

    [Fact]
    public void Collider_box_is_in_world_units_around_position_plus_offset()
    {
        var unit = EngineRig.Make<DragProbe>("u", _canvas);
        unit.transform.localPosition = new Vector3(96, 0, 0);
        var box = unit.gameObject.AddComponent<BoxCollider2D>();
        box.size = new Vector2(1, 1);
        box.offset = new Vector2(0, 1);

        // A canvas offset of 96 is one world unit, so the box is centred on (1, 0) + (0, 1) = (1,
        // 1) and covers 0.5..1.5 on both axes. The two points that follow miss it by 0.1, one
        // below and one to the right.
        Assert.True(box.OverlapPoint(new Vector2(1.4f, 1.4f)));
        Assert.False(box.OverlapPoint(new Vector2(1f, 0.4f)));
        Assert.False(box.OverlapPoint(new Vector2(1.6f, 1f)));
    }

    [Fact]
    public void Keys_are_down_on_the_first_frame_they_are_held_only()
    {
        _rig.Host.pointer.HoldKey(KeyCode.M);
        _rig.Step();
        Assert.True(Input.GetKeyDown(KeyCode.M));
        _rig.Step();
        Assert.False(Input.GetKeyDown(KeyCode.M));
        Assert.True(Input.GetKey(KeyCode.M));
        _rig.Host.pointer.TapKey(KeyCode.F11);
        _rig.Step();
        Assert.True(Input.GetKeyDown(KeyCode.F11));
        _rig.Step();
        Assert.False(Input.GetKey(KeyCode.F11));
    }

    private sealed class RecordingButton : Button
    {
        public override void OnPointerDown()
        {
            base.OnPointerDown();
            Journal.Add(name + ".down");
        }

        /// <summary>
        /// The up entry is written after the base call and the tests expect click after up, so the
        /// click must be raised after this method returns, not inside the base call.
        /// </summary>
        public override void OnPointerUp()
        {
            base.OnPointerUp();
            Journal.Add(name + ".up");
        }

        public override void OnPointerEnter()
        {
            base.OnPointerEnter();
            Journal.Add(name + ".enter");
        }

        public override void OnPointerExit()
        {
            base.OnPointerExit();
            Journal.Add(name + ".exit");
        }
    }

    private sealed class DragProbe : Behaviour, IMouseHandler
    {
        public List<string> Events { get; } = [];

        public void OnMouseDown() => Record("down");

        public void OnMouseDrag() => Record("drag");

        public void OnMouseUp() => Record("up");

        private void Record(string what)
        {
            Events.Add(what);
            Journal.Add(name + "." + what);
        }
    }
}
