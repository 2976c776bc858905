/*
 * Drives one button with simulated pointer input and checks the events it raises and the way it
 * looks. The constructor builds the button and has its five events write their names into one
 * shared list, so a test can check their order as well as their number. Sprite and scale are read
 * from the live button between pointer calls.
 */
using System.Numerics;
using Vondrakel.Content;
using Vondrakel.Engine;
using Vondrakel.Game;

namespace Vondrakel.Tests;

public sealed class BaseButtonTests : IDisposable
{
    private readonly FrameRig _rig = new();
    private BaseButton _button = null!;
    private readonly List<string> _events = [];

    public BaseButtonTests()
    {
        _rig.Load(popupCount: 0);
        // With a zero offset the button sits under Screens.Centre, where the tests press; the
        // point (50, 50) lies outside it.
        _button = UiKit.Button(_rig.Buttons.transform, "Btn_Start", UiPaths.ButtonStart, Vector2.Zero);
        _button.onButtonDown.AddListener(() => _events.Add("down"));
        _button.onButtonUp.AddListener(() => _events.Add("up"));
        _button.onButtonEnter.AddListener(() => _events.Add("enter"));
        _button.onButtonExit.AddListener(() => _events.Add("exit"));
        _button.onClick.AddListener(() => _events.Add("click"));
    }

    public void Dispose() => _rig.Dispose();

    private Image Face => (Image)_button.targetGraphic!;

    [Fact]
    public void Press_release_enter_and_exit_are_reported_and_the_click_still_comes_through_the_click_event()
    {
        _rig.Host.PointerMove(Screens.Centre);
        _rig.Host.PointerDown(Screens.Centre);
        // One release raises two events, up first and then click. Exit waits until the pointer has
        // moved off.
        _rig.Host.PointerUp();
        _rig.Host.PointerMove(new Vector2(50, 50));

        Assert.Equal(["enter", "down", "up", "click", "exit"], _events);
    }

    [Fact]
    public void While_held_the_button_shows_its_pressed_art_a_little_smaller_and_returns_to_its_rest_look_after()
    {
        var rest = Face.sprite;
        Assert.NotNull(rest);

        _rig.Host.PointerDown(Screens.Centre);
        Assert.Same(Resources.Load<Sprite>(UiPaths.Pressed(UiPaths.ButtonStart)), Face.sprite);
        Assert.Equal(BaseButton.PressedScale, _button.transform.localScale.X, 3);

        // Sliding off while held shows the rest look; no click on a release outside.
        _rig.Host.PointerMove(new Vector2(50, 50));
        Assert.Same(rest, Face.sprite);
        Assert.Equal(1f, _button.transform.localScale.X, 3);
        // Coming back while still held and releasing inside counts as a click, which is the single
        // one expected below.
        _rig.Host.PointerMove(Screens.Centre);
        _rig.Host.PointerUp();

        Assert.Same(rest, Face.sprite);
        Assert.Equal(Vector3.One, _button.transform.localScale);
        Assert.Equal(1, _events.Count(e => e == "click"));
    }

    [Fact]
    public void A_button_that_is_scaled_by_the_layout_keeps_that_scale_after_a_press()
    {
        // Set after the button was built. A button that went back to the scale it had at creation
        // would end at 1 instead of 0.5.
        _button.transform.localScale = new Vector3(0.5f, 0.5f, 1);

        _rig.Host.Click(Screens.Centre);

        Assert.Equal(new Vector3(0.5f, 0.5f, 1), _button.transform.localScale);
    }
}
