/*
 * Plays demo adverts through AdRig and checks the overlay from outside: what it covers, what its
 * countdown says and what stands still beneath it. Each test starts an advert with playAd and
 * steps the host once before looking at the overlay. Watch then lets the advert's time pass, and
 * the advert can be closed once its three seconds are over.
 */
using Vondrakel.Content;
using Vondrakel.Engine;
using Vondrakel.Game;

namespace Vondrakel.Tests;

public sealed class DemoAdOverlayTests : IDisposable
{
    private readonly AdRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private static string Notice() => AdRig.OverlayChild("Txt_AdNotice").GetComponent<Text>()!.text;

    [Fact]
    public void The_advert_draws_above_the_screen_and_takes_every_press_while_it_shows()
    {
        var presses = 0;
        FrameRig.PlainButton(_rig.Frame.Buttons.transform, "Btn_Under", _rig.Centre).onClick.AddListener(() => presses++);
        // Proves that the button works before the advert covers it; otherwise the unchanged count
        // later would prove nothing.
        _rig.Host.Click(_rig.Centre);
        Assert.Equal(1, presses);
        var clicked = 0;
        _rig.Network.Rewarded.Clicked += _ => clicked++;

        _rig.Screen.playAd(() => { }, (int)GameGlobal.AdIndex.GetGoldAdIndex);
        _rig.Host.Step();
        _rig.Host.Click(_rig.Centre);
        // Of the two clicks under the advert only this one hits its call to action, so Clicked
        // fires once and the covered button not at all.
        _rig.Host.Click(FrameRig.ScreenPointOf(AdRig.OverlayChild(DemoAdOverlay.CallToAction)));
        _rig.Host.Step();

        Assert.Equal(1, presses);
        Assert.Equal(1, clicked);
        var drawn = _rig.Host.engine.BuildDrawList().Commands.ToArray().Where(c => c.kind != DrawCommandKind.Text).Select(c => c.texture?.Name).ToList();
        // The plain button draws without a texture and so appears as null. The advert's screen
        // must come after the last null; if it were missing, its index of -1 would fail the check
        // too.
        Assert.True(drawn.IndexOf(UiPaths.AdScreen) > drawn.LastIndexOf(null), "the advert's screen is drawn after the game's plain button");

        _rig.Watch(3.2f);
        _rig.CloseAdvert();
        _rig.Host.Click(_rig.Centre);
        Assert.Equal(2, presses);
    }

    [Fact]
    public void The_countdown_shows_what_is_left_and_then_gives_way_to_the_close_button()
    {
        _rig.Screen.playAd(() => { }, (int)GameGlobal.AdIndex.GetGoldAdIndex);
        _rig.Host.Step();
        Assert.Equal("Reward in 3 s", Notice());
        Assert.True(AdRig.OverlayChild("Img_AdTimer").activeInHierarchy);

        // After 1.1 of the 3 seconds 1.9 are left, shown rounded up as 2; two more seconds pass
        // the end.
        _rig.Watch(1.1f);
        Assert.Equal("Reward in 2 s", Notice());
        _rig.Watch(2f);
        Assert.Equal("Reward earned!", Notice());
        Assert.False(AdRig.OverlayChild("Img_AdTimer").activeInHierarchy);
        Assert.True(AdRig.OverlayChild(DemoAdOverlay.CloseButton).activeInHierarchy);
    }

    [Fact]
    public void The_game_stands_still_under_the_advert_and_a_scene_switch_beneath_it_keeps_the_advert_and_its_reward()
    {
        var paid = 0;
        _rig.Screen.playAd(() => paid++, (int)GameGlobal.AdIndex.GetAddSpeedIndex);
        _rig.Host.Step();
        // Taken once the advert is up, so the equality below shows that 3.2 watched seconds added
        // nothing to game time.
        var gameTime = Time.timeAsDouble;

        SceneManager.RegisterScene("Elsewhere", _ => { });
        // The overlay has to outlive the scene that opened it, or the reward callback would be
        // lost with it.
        SceneManager.LoadScene("Elsewhere");
        _rig.Watch(3.2f);

        Assert.Equal("Elsewhere", SceneManager.GetActiveScene().name);
        Assert.Equal(gameTime, Time.timeAsDouble);
        Assert.NotNull(AdRig.Overlay());
        Assert.Equal(1, paid);
        _rig.CloseAdvert();
        _rig.Host.Step();
        Assert.Null(AdRig.Overlay());
        Assert.Equal(1f, Time.timeScale);
        // Game time moves again after closing, which shows that the pause was lifted along with
        // the overlay.
        Assert.True(Time.timeAsDouble > gameTime);
    }
}
