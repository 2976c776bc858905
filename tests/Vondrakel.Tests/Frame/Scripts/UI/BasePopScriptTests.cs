/*
 * Checks when a popup script fills itself and how it routes presses of its buttons by object name.
 * The constructor has FrameRig load a screen with no ready-made popups and builds one in the
 * callback, so that one becomes popup 0. Tests show it through the screen, let the rig's time run
 * and act on it, while the nested recorder notes in order which overrides were reached. The first
 * two notes come from the fill on showing, so a press is judged by what follows them.
 */
using System.Numerics;
using Vondrakel.Engine;
using Vondrakel.Game;

namespace Vondrakel.Tests;

public sealed class BasePopScriptTests : IDisposable
{
    private readonly FrameRig _rig = new();
    private TestPopup _popup = null!;

    public BasePopScriptTests()
    {
        _rig.Load(popupCount: 0, pop =>
        {
            var root = UiKit.Node(pop, "Pop0", Vector2.Zero, new Vector2(1080, 1920));
            // Hidden before the script is added, so that ParentComponent is set before the popup
            // first becomes active.
            root.SetActive(false);
            var buttons = UiKit.Node(root.transform, "Node_Buttons", Vector2.Zero, new Vector2(1080, 1920));
            // Gives each button its own spot to click, from y = 200 for the first to y = 1450 for
            // the sixth.
            foreach (var (name, y) in Names.Select((n, i) => (n, 200f + i * 250)))
                FrameRig.PlainButton(buttons.transform, name, new Vector2(540, y));
            _popup = root.AddComponent<TestPopup>();
            _popup.ParentComponent = buttons;
        });
    }

    private static readonly string[] Names = ["Btn_Close", "btn_Exchange", "Btn_Exchange", "Btn_Ad", "Btn_Other", "btn_close"];

    public void Dispose() => _rig.Dispose();

    private void Press(string name)
    {
        var button = _popup.ParentComponent!.transform.Find(name)!.gameObject;
        _rig.Click(button);
    }

    [Fact]
    public void A_popup_fills_itself_each_time_it_is_shown_and_not_at_start()
    {
        _rig.Screen.ShowPop(0, true);
        _rig.Host.Run(0.2f);
        Assert.Equal(["initData", "initUI"], _popup.Calls);

        _rig.Screen.ShowPop(0, false);
        _rig.Screen.ShowPop(0, true);
        // Hiding adds no call, so two showings give exactly two pairs.
        _rig.Engine.Step();
        Assert.Equal(["initData", "initUI", "initData", "initUI"], _popup.Calls);
    }

    // Names match exactly: a capital or small first letter the dispatch does not know does nothing.
    [Theory]
    [InlineData("Btn_Close", "close", "关闭")]
    [InlineData("btn_Exchange", "exchange", "交换")]
    [InlineData("Btn_Ad", "ad", "广告")]
    [InlineData("Btn_Exchange", null, null)]
    [InlineData("btn_close", null, null)]
    [InlineData("Btn_Other", null, null)]
    public void The_popup_buttons_are_dispatched_by_their_exact_name(string button, string? call, string? log)
    {
        _rig.Screen.ShowPop(0, true);
        _rig.Host.Run(0.2f);
        _rig.Save.Log.Clear();

        Press(button);

        // Skips the initData and initUI recorded on showing; a null call expects nothing after
        // them.
        Assert.Equal(call == null ? [] : [call], _popup.Calls.Skip(2));
        if (log != null) Assert.Contains(log, _rig.LogLines);
        Assert.Equal(call != "close", _popup.gameObject.activeSelf);
    }

    [Fact]
    public void Close_hides_the_popup_without_a_sound()
    {
        _rig.Screen.ShowPop(0, true);
        _rig.Host.Run(0.2f);
        // Counted after the popup has been shown, so that only sounds made by closing could change
        // the number.
        var before = _rig.Effects.Count();

        _popup.close();
        _rig.Host.Run(0.2f);

        Assert.False(_popup.gameObject.activeSelf);
        Assert.Equal(before, _rig.Effects.Count());
    }

    private sealed class TestPopup : BasePopScript
    {
        public List<string> Calls { get; } = [];

        public override void initData() => Calls.Add("initData");

        public override void initUI() => Calls.Add("initUI");

        /// <summary>
        /// Goes on to the base version after recording, because the tests also check that the popup
        /// really closes.
        /// </summary>
        public override void onClose()
        {
            Calls.Add("close");
            base.onClose();
        }

        public override void exchange() => Calls.Add("exchange");

        public override void ad() => Calls.Add("ad");
    }
}
