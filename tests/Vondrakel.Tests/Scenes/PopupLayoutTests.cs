/*
 * Checks the settings popup and the tip popup on a bare frame, without the merge scene around
 * them. The constructor builds both popups and one screen button, _under, placed where both popups
 * cover it; the tests then show a popup, click through the host and count in _underClicks what got
 * through. xUnit makes a new instance per test, so the rig and the count start fresh each time and
 * Dispose ends the rig.
 */
using System.Numerics;
using Vondrakel.Engine;
using Vondrakel.Game;

namespace Vondrakel.Tests;

public sealed class PopupLayoutTests : IDisposable
{
    private readonly FrameRig _rig = new();
    private GameSetting _settings = null!;
    private GameTip _tip = null!;
    private BaseButton _under = null!;
    private int _underClicks;

    public PopupLayoutTests()
    {
        _rig.Load(popupCount: 3, pop =>
        {
            _settings = SettingPopLayout.Build(pop);
            // Hidden filler nodes take the places from 4 up to GameTip, so the tip built after
            // them sits at the index its enum value names. Built out of this order, PopGameObject
            // would return the wrong popup.
            for (var i = 4; i < (int)GameGlobal.Pop.GameTip; i++) UiKit.Node(pop, "Pop" + i, Vector2.Zero, Vector2.One).SetActive(false);
            _tip = TipPopLayout.Build(pop);
        });
        // A screen button right under the tip's bubble, which also lies under the settings panel.
        _under = FrameRig.PlainButton(_rig.Buttons.transform, "Btn_Under", new Vector2(540, 960 - TipPopLayout.BubblePosition.Y));
        _under.onClick.AddListener(() => _underClicks++);
    }

    public void Dispose() => _rig.Dispose();

    private static readonly Vector2 Corner = new(40, 1880);

    [Fact]
    public void Popups_are_built_hidden_in_popup_order_and_named_after_their_popup()
    {
        Assert.Equal("SettingPop", _rig.Screen.PopGameObject[(int)GameGlobal.Pop.SettingPop].name);
        Assert.Equal("GameTip", _rig.Screen.PopGameObject[(int)GameGlobal.Pop.GameTip].name);
        Assert.All(_rig.Screen.PopGameObject, p => Assert.False(p.activeSelf));
    }

    [Fact]
    public void Every_settings_button_is_a_direct_child_of_the_popups_button_parent()
    {
        // The names are compared as a sequence, so sibling order counts as well as presence;
        // children without a Button are skipped.
        var buttons = _settings.ParentComponent!.transform;
        var names = Enumerable.Range(0, buttons.childCount).Select(i => buttons.GetChild(i))
            .Where(t => t.gameObject.GetComponent<Button>() != null).Select(t => t.gameObject.name);

        Assert.Equal(["Btn_Close", "Btn_Sound", "Btn_Sound_No", "Btn_Music", "Btn_Music_No", "Btn_Vubration", "Btn_Vubration_No"], names);
    }

    [Fact]
    public void The_settings_backdrop_takes_every_press_meant_for_the_screen_even_far_from_its_panel()
    {
        var corner = FrameRig.PlainButton(_rig.Buttons.transform, "Btn_Corner", Corner);
        var cornerClicks = 0;
        corner.onClick.AddListener(() => cornerClicks++);
        _rig.Screen.ShowPop((int)GameGlobal.Pop.SettingPop, true);
        _rig.Host.Run(0.3f);

        _rig.Click(_under.gameObject);
        _rig.Host.Click(Corner);
        Assert.Equal((0, 0), (_underClicks, cornerClicks));

        // Once the popup is closed the same click counts, which shows that the zero above came
        // from the backdrop and not from a misplaced button.
        _rig.Click(_settings.ParentComponent!.transform.Find(PopupFrame.CloseButtonName)!.gameObject);
        _rig.Click(_under.gameObject);
        Assert.Equal(1, _underClicks);
    }

    [Fact]
    public void The_board_full_notice_lets_presses_through_to_the_screen()
    {
        _rig.Screen.ShowPop((int)GameGlobal.Pop.GameTip, true);
        _tip.initGame();
        _rig.Engine.Step();

        _rig.Click(_under.gameObject);

        Assert.Equal(1, _underClicks);
        Assert.True(_tip.gameObject.activeSelf);
    }

    [Fact]
    public void A_panel_pops_in_each_time_its_popup_is_shown()
    {
        var panel = _settings.transform.Find("Img_Panel")!;
        _rig.Screen.ShowPop((int)GameGlobal.Pop.SettingPop, true);
        // Read before any frame runs: showing the popup must itself set the start scale, or the
        // panel would flash at full size.
        Assert.Equal(PopupEntrance.StartScale, panel.localScale.X);
        _rig.Host.Run(0.08f);
        Assert.InRange(panel.localScale.X, PopupEntrance.StartScale + 0.01f, PopupEntrance.OvershootScale);
        _rig.Host.Run(0.3f);
        Assert.Equal(1f, panel.localScale.X);

        // Hidden and shown again with no frame between, the panel must still restart from
        // StartScale instead of keeping the 1 it had reached.
        _rig.Screen.ShowPop((int)GameGlobal.Pop.SettingPop, false);
        _rig.Screen.ShowPop((int)GameGlobal.Pop.SettingPop, true);
        Assert.Equal(PopupEntrance.StartScale, panel.localScale.X);
    }
}
