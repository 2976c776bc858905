/*
 * Checks what a screen script does for itself at creation and start (wiring buttons, collecting
 * popups, filling itself) and the popup, audio and broadcast helpers it offers. FrameRig loads a
 * TestScreen and records effects, music starts and log lines, which the tests compare after
 * calling the helpers directly. Wiring happens once, when the script's object is created, so tests
 * about it put their buttons in place first and then activate a new object over them. The sound
 * and music settings live in the shared BaseGlobal instance, where 0 means on and 1 means off.
 */
using System.Numerics;
using Vondrakel.Engine;
using Vondrakel.Game;

namespace Vondrakel.Tests;

public sealed class BaseScriptTests : IDisposable
{
    private readonly FrameRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void Every_direct_child_button_of_the_button_parent_is_wired_also_an_inactive_one_but_not_a_deeper_one()
    {
        _rig.Load(popupCount: 0);
        // The wiring is done at creation, so the buttons are made first and a second screen is created over them.
        var shown = FrameRig.PlainButton(_rig.Buttons.transform, "Btn_Shown", new Vector2(540, 300));
        // Inactive while the second screen is created, and activated only afterwards to be
        // clicked. A click that arrives therefore shows that the wiring also reached inactive
        // children.
        var hidden = FrameRig.PlainButton(_rig.Buttons.transform, "Btn_Hidden", new Vector2(540, 600));
        hidden.gameObject.SetActive(false);
        // Btn_Deep is a grandchild of the button parent. It is active and gets a real click later,
        // so its absence from the calls comes from its depth.
        var group = UiKit.Node(_rig.Buttons.transform, "Node_Group", FrameRig.ToCanvas(new Vector2(540, 1500)), new Vector2(10, 10));
        var deep = FrameRig.PlainButton(group.transform, "Btn_Deep", new Vector2(540, 1500));
        // A child without a button, which the wiring has to pass over without failing.
        UiKit.Node(_rig.Buttons.transform, "Img_NoButton", Vector2.Zero, new Vector2(10, 10));
        var second = new GameObject("Second");
        // Kept inactive until ParentComponent is set; the wiring needs that parent when the object
        // wakes.
        second.SetActive(false);
        var screen = second.AddComponent<TestScreen>();
        screen.ParentComponent = _rig.Buttons;
        second.SetActive(true);
        _rig.Engine.Step();

        _rig.Click(shown.gameObject);
        hidden.gameObject.SetActive(true);
        _rig.Engine.Step();
        _rig.Click(hidden.gameObject);
        _rig.Click(deep.gameObject);

        // Only the clicks are compared, as the list also holds the calls the screen makes to fill
        // itself. Equal checks the order and that each click arrived once.
        Assert.Equal(["click Btn_Shown", "click Btn_Hidden"], screen.Calls.Where(c => c.StartsWith("click", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_popups_are_the_popup_parents_children_in_order_and_a_screen_without_one_has_none()
    {
        var screen = _rig.Load(popupCount: 3);
        Assert.Equal(["Pop0", "Pop1", "Pop2"], screen.PopGameObject.Select(p => p.name));

        // This screen gets no popup parent, so its list is empty and even index 0 is out of range
        // and gives null.
        var bare = new GameObject("Bare").AddComponent<TestScreen>();
        _rig.Engine.Step();
        Assert.Empty(bare.PopGameObject);
        Assert.Null(bare.GetShowPop(0));
    }

    [Fact]
    public void A_screen_reads_the_model_and_fills_itself_once_at_start()
    {
        var screen = _rig.Load();
        _rig.Host.Run(0.5f);
        // Half a second covers many frames, so a fill repeated per frame would show up as extra
        // entries.
        Assert.Equal(["initData", "initUI"], screen.Calls);
    }

    [Fact]
    public void A_plain_game_script_wires_no_buttons_and_collects_no_popups_but_fills_itself_at_start()
    {
        _rig.Load(popupCount: 2);
        var button = FrameRig.PlainButton(_rig.Buttons.transform, "Btn_Start", Screens.Centre);
        var obj = new GameObject("Plain");
        // Both parents are assigned before the object wakes, so the missing wiring and the empty
        // popup list are due to the script's base type and not to absent parents.
        obj.SetActive(false);
        var plain = obj.AddComponent<PlainScript>();
        plain.ParentComponent = _rig.Buttons;
        plain.PopParentComponent = _rig.PopParent;
        obj.SetActive(true);
        _rig.Engine.Step();

        _rig.Click(button.gameObject);

        Assert.Empty(plain.PopGameObject);
        // The whole list is compared, so a click that reached onClick would add a third entry and
        // fail here.
        Assert.Equal(["initData", "initUI"], plain.Calls);
    }

    /// <summary>
    /// With three popups the valid indexes are 0 to 2: -1 is just below, 3 is just past the end,
    /// and int.MaxValue is the far extreme.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    [InlineData(int.MaxValue)]
    public void A_popup_index_outside_the_list_is_logged_and_changes_nothing(int index)
    {
        var screen = _rig.Load(popupCount: 3);

        screen.SetShowPop(index, true);
        var got = screen.GetShowPop(index);

        Assert.Null(got);
        // One line comes from SetShowPop and one from GetShowPop, since each checks the index
        // itself.
        Assert.Equal(2, _rig.LogLines.Count(l => l == "弹框超出界限"));
        Assert.All(screen.PopGameObject, p => Assert.False(p.activeSelf));
    }

    [Fact]
    public void SetShowPop_shows_and_hides_a_popup_without_a_sound()
    {
        var screen = _rig.Load(popupCount: 3);

        screen.SetShowPop(1, true);
        _rig.Host.Run(0.5f);
        Assert.True(screen.GetShowPop(1)!.activeSelf);
        screen.SetShowPop(1, false);
        _rig.Host.Run(0.5f);

        Assert.False(screen.PopGameObject[1].activeSelf);
        // Half a second has passed after both the showing and the hiding, so a delayed popup sound
        // would be in the list by now.
        Assert.Empty(_rig.Effects);
    }

    [Fact]
    public void Sounds_and_music_play_only_while_their_setting_is_on_and_the_click_is_logged_either_way()
    {
        var screen = _rig.Load();
        screen.clickAudio();
        screen.playAudio(4);
        screen.startMusic();
        // The number in each name is the effect asked for: clickAudio plays effect 0 and
        // playAudio(4) plays effect 4.
        Assert.Equal(["fx0", "fx4"], _rig.Effects);
        Assert.Equal(["music0"], _rig.Music);

        // 1 switches a setting off. The same calls are then repeated and must leave both recorded
        // lists as they were.
        BaseGlobal.Instance.Sound = 1;
        BaseGlobal.Instance.Music = 1;
        screen.clickAudio();
        screen.playAudio(4);
        screen.playMusic(0);
        screen.startMusic();

        Assert.Equal(["fx0", "fx4"], _rig.Effects);
        Assert.Equal(["music0"], _rig.Music);
        // One line from the click with sound on and one from the click with sound off: the log
        // does not depend on the setting.
        Assert.Equal(2, _rig.LogLines.Count(l => l == "clickAudio"));
        Assert.Contains("音效编号：4", _rig.LogLines);
    }

    [Fact]
    public void Stopping_and_pausing_the_music_act_whatever_the_music_setting_and_resuming_obeys_it()
    {
        var screen = _rig.Load();
        var music = _rig.Audio.musicSource!;
        screen.startMusic();
        // Switched off while the music is still playing; writing the value alone does not stop it,
        // so the pause below has something to act on.
        BaseGlobal.Instance.Music = 1;

        screen.pauseMusic();
        Assert.False(music.isPlaying);
        // Refused because the setting is off. The same call works below once the setting is back
        // to 0.
        screen.resumeMusic();
        Assert.False(music.isPlaying);
        BaseGlobal.Instance.Music = 0;
        screen.resumeMusic();
        Assert.True(music.isPlaying);
        BaseGlobal.Instance.Music = 1;
        screen.stopMusic();

        Assert.False(music.isPlaying);
        // Resuming continues the paused music and is not recorded as a new start, so only the one
        // from startMusic is listed.
        Assert.Equal(["music0"], _rig.Music);
    }

    [Fact]
    public void Without_an_audio_player_every_audio_operation_does_nothing()
    {
        var screen = _rig.Load();
        // Takes the player away after loading, so each helper below meets null and has to return
        // without throwing.
        screen.gameAudioScript = null;

        screen.clickAudio();
        screen.playAudio(2);
        screen.playMusic(0);
        screen.startMusic();
        screen.pauseMusic();
        screen.resumeMusic();
        screen.stopMusic();

        Assert.Empty(_rig.Host.audio.played);
    }

    [Fact]
    public void A_broadcast_carries_its_code_and_int()
    {
        var screen = _rig.Load();
        var got = new List<int>();
        // Held in a variable so that the same delegate is passed to both AddListener and
        // RemoveListener.
        CallBack<int> listener = got.Add;
        EventCenter.AddListener(EventDefine.AddGoldEvent, listener);

        screen.sendBroadcast(EventDefine.AddGoldEvent, 250);

        // Removed before the assertion, because EventCenter is shared by the whole process and a
        // failed check would otherwise leave the listener behind for later tests.
        EventCenter.RemoveListener(EventDefine.AddGoldEvent, listener);
        Assert.Equal([250], got);
    }

    /// <summary>
    /// Derives from BaseGameScript directly, and records the same calls as the screens do so that
    /// the two can be compared.
    /// </summary>
    private sealed class PlainScript : BaseGameScript
    {
        public List<string> Calls { get; } = [];

        public override void onClick(GameObject obj) => Calls.Add("click " + obj.name);

        public override void initData() => Calls.Add("initData");

        public override void initUI() => Calls.Add("initUI");
    }
}
