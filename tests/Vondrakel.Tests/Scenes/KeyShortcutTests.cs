/*
 * Sends Escape and Enter through the engine's input step and checks which button, if any, they
 * press. Tap queues a key on the scripted pointer and steps the host once, so the key is read
 * within a single frame. MergeScreen and ResultPopup build the starting situations, and Outcome
 * condenses the end state into a string for comparing a key with a mouse click. Most checks then
 * let the scene settle, because a wrongly pressed button shows itself as a scene change, an advert
 * overlay or altered saved data.
 */
using Vondrakel.Engine;
using Vondrakel.Game;

namespace Vondrakel.Tests;

/// <summary>
/// Escape and Enter through the real input path: a key tapped on the scripted backend, read by the
/// engine in its input step, pressing the button as the pointer's own click would.
/// </summary>
public sealed class KeyShortcutTests
{
    private static long Now => GameDataUtils.Instance.GetTimestamp();

    private static void Tap(SceneRig rig, KeyCode key)
    {
        rig.Host.pointer.TapKey(key);
        rig.Host.Step();
    }

    /// <summary>The merge screen at the boss level, with the chest counting down and every one-off hint seen.</summary>
    private static SceneRig MergeScreen(AdHarness? adverts = null) => new(d =>
    {
        d.Level = 9;
        d.GuideBoss = 1;
        d.GuideBox = 1;
        d.OpenGoldTime = Now - 60;
    }, battle: true, adverts: adverts);

    /// <summary>
    /// Reaches a result popup by way of a battle. A win is forced on the battle board; a loss comes
    /// from sending a lone hero of level index 0, on slot 13, into level 9.
    /// </summary>
    private static SceneRig ResultPopup(GameGlobal.Pop pop)
    {
        var rig = new SceneRig(d =>
        {
            d.Level = 9;
            if (pop == GameGlobal.Pop.OverPop) d.HeroArr = [.. Enumerable.Repeat(-1, 13), 0, -1];
        }, GameFightLayout.Name);
        if (pop == GameGlobal.Pop.NextPop)
        {
            // With the count set to 1, a single SubEnemyNum call is enough to end the battle as
            // won.
            rig.FightBoard.EnemyAttackNum = 1;
            rig.FightBoard.SubEnemyNum();
        }
        var popup = rig.Battle.PopGameObject[(int)pop];
        // Polls in half-second steps for up to 60 seconds of game time, since a loss has to be
        // fought out first.
        for (var t = 0f; t < 60f && !popup.activeSelf; t += 0.5f) rig.Run(0.5f);
        // Gives the popup a moment to settle before a test sends it keys.
        rig.Run(0.3f);
        Assert.True(popup.activeSelf, $"{pop} never showed");
        return rig;
    }

    /// <summary>What a close leaves behind that a player or the game could tell apart.</summary>
    private static string Outcome(SceneRig rig, string popup) =>
        $"{rig.SceneName}; shown {rig.Shown(popup)}; effects {string.Join(",", rig.Effects)}; gold {SceneRig.Data.Gold}; "
        + $"errors {rig.Errors.Count()}";

    [Theory]
    [InlineData("Btn_Setting", "SettingPop")]
    [InlineData("Btn_Boss", "BossPop")]
    [InlineData("Btn_TreasureChest", "GoldAdPop")]
    public void Escape_closes_the_open_popup_exactly_as_its_close_button_does(string opener, string popup)
    {
        // Each route gets a fresh scene, and the outcome is turned into text before the rig is
        // disposed.
        string Close(Action<SceneRig> close)
        {
            using var rig = MergeScreen();
            rig.Press(opener);
            Assert.True(rig.Shown(popup));
            close(rig);
            rig.Run(0.5f);
            return Outcome(rig, popup);
        }

        var byMouse = Close(rig => rig.Press(PopupFrame.CloseButtonName, popup));
        var byKey = Close(rig => Tap(rig, KeyCode.Escape));

        // Equality alone would also hold if neither route closed anything, so the closed state is
        // checked by itself.
        Assert.Contains("GameScene; shown False", byKey);
        Assert.Equal(byMouse, byKey);
    }

    [Fact]
    public void Escape_with_no_popup_open_presses_nothing()
    {
        using var rig = MergeScreen();
        var board = SceneRig.Data.HeroArr.ToArray();

        Tap(rig, KeyCode.Escape);
        rig.Run(0.5f);

        Assert.Equal(GameSceneLayout.Name, rig.SceneName);
        // No recorded effect means that no button sound was played either.
        Assert.Empty(rig.Effects);
        Assert.All(rig.Main.PopGameObject, p => Assert.False(p.activeSelf, $"{p.name} opened"));
        Assert.Equal(board, SceneRig.Data.HeroArr);
    }

    [Theory]
    [InlineData(GameGlobal.Pop.NextPop)]
    [InlineData(GameGlobal.Pop.OverPop)]
    public void Escape_on_a_result_popup_without_a_close_button_does_nothing(GameGlobal.Pop pop)
    {
        using var rig = ResultPopup(pop);
        var gold = SceneRig.Data.Gold;

        Tap(rig, KeyCode.Escape);
        rig.Run(3f);

        // The popup, the scene and the gold are checked separately, because a hidden press could
        // pay first and leave later.
        Assert.True(rig.Battle.PopGameObject[(int)pop].activeSelf);
        Assert.Equal(GameFightLayout.Name, rig.SceneName);
        Assert.Equal(gold, SceneRig.Data.Gold);
    }

    /// <summary>
    /// A win at this level pays 460 and a loss a quarter of it, 460 / 4 = 115. These are the
    /// amounts without any advert multiplier.
    /// </summary>
    [Theory]
    [InlineData(GameGlobal.Pop.NextPop, 460)]
    [InlineData(GameGlobal.Pop.OverPop, 115)]
    public void Enter_on_a_result_popup_takes_its_plain_reward_and_returns_to_the_merge_screen(GameGlobal.Pop pop, int paid)
    {
        using var rig = ResultPopup(pop);
        var gold = SceneRig.Data.Gold;

        Tap(rig, KeyCode.Return);
        // The second tap falls within the delay before the scene is left and must not pay again.
        Tap(rig, KeyCode.Return);
        // Waits out the leave delay with a small margin, then the time the next scene needs to
        // settle.
        rig.Run(GameFightMain.LeaveDelay + 0.1f + SceneRig.SettleSeconds);

        Assert.Equal(gold + paid, SceneRig.Data.Gold);
        Assert.Equal(GameSceneLayout.Name, rig.SceneName);
    }

    [Theory]
    [InlineData(GameStartLayout.Name, GameSceneLayout.Name)]
    [InlineData(GameSceneLayout.Name, GameFightLayout.Name)]
    public void Enter_presses_the_screens_start_button(string screen, string next)
    {
        using var rig = new SceneRig(d => d.Level = 3, screen, battle: true);

        Tap(rig, KeyCode.Return);
        rig.Run(SceneRig.SettleSeconds);

        Assert.Equal(next, rig.SceneName);
    }

    [Theory]
    [InlineData("Btn_Setting", "SettingPop")]
    [InlineData("Btn_TreasureChest", "GoldAdPop")]
    public void Enter_on_a_popup_without_a_main_button_presses_nothing_under_it(string opener, string popup)
    {
        using var rig = MergeScreen();
        rig.Press(opener);

        Tap(rig, KeyCode.Return);
        rig.Run(SceneRig.SettleSeconds);

        // The start button lies under the popup. Had Enter reached it, the fight scene would be
        // showing by now.
        Assert.Equal(GameSceneLayout.Name, rig.SceneName);
        Assert.True(rig.Shown(popup));
    }

    [Fact]
    public void Enter_on_the_boss_popup_starts_the_free_challenge_and_presses_nothing_while_it_cools_down()
    {
        // The block disposes the first scene before the second is built, since both work on the
        // same static game data.
        using (var free = MergeScreen())
        {
            free.Press("Btn_Boss");
            Tap(free, KeyCode.Return);
            free.Run(SceneRig.SettleSeconds);
            Assert.Equal(GameFightLayout.Name, free.SceneName);
        }

        using var cooling = new SceneRig(d =>
        {
            d.Level = 9;
            d.GuideBoss = 1;
            var boss = GameGlobal.Instance.GetBossInfo(0);
            // An attack time of now starts the cooldown, so the free challenge is not available.
            boss.AttackTime = Now;
            d.CurBossInfo = boss;
        }, battle: true);
        cooling.Press("Btn_Boss");
        Tap(cooling, KeyCode.Return);
        cooling.Run(SceneRig.SettleSeconds);
        Assert.Equal(GameSceneLayout.Name, cooling.SceneName);
        Assert.Null(AdHarness.Overlay());
    }

    [Fact]
    public void While_an_advert_is_up_Enter_presses_nothing_and_Escape_only_closes_the_advert()
    {
        var ads = new AdHarness();
        using var rig = MergeScreen(ads);
        var board = SceneRig.Data.HeroArr.ToArray();
        rig.Press("Btn_Add_Combot_Ad");
        rig.Run(0.5f);
        Assert.NotNull(AdHarness.Overlay());

        Tap(rig, KeyCode.Return);
        rig.Run(0.5f);
        Assert.NotNull(AdHarness.Overlay());

        // The overlay is the topmost thing on screen, so Escape has to go to it and not to the
        // merge screen below.
        Tap(rig, KeyCode.Escape);
        rig.Run(SceneRig.SettleSeconds);
        Assert.Null(AdHarness.Overlay());
        Assert.Equal(GameSceneLayout.Name, rig.SceneName);
        Assert.All(rig.Main.PopGameObject, p => Assert.False(p.activeSelf, $"{p.name} opened"));
        // Closing the advert early earns no hero, so the board must be as it was before the
        // request.
        Assert.Equal(board, SceneRig.Data.HeroArr);
    }

    [Fact]
    public void The_Escape_that_closes_a_popup_does_not_also_close_the_interstitial_the_close_brings()
    {
        var ads = new AdHarness();
        using var rig = MergeScreen(ads);
        rig.Press("Btn_TreasureChest");

        Tap(rig, KeyCode.Escape);
        rig.Run(0.5f);

        Assert.False(rig.Shown("GoldAdPop"));
        // The close asks for an interstitial, and the same key press must not be read again by the
        // overlay that appears.
        Assert.NotNull(AdHarness.Overlay());
    }

    /// <summary>
    /// Closing either popup uncovers the start button. If Enter were still handled in that frame it
    /// would start a fight, so the scene name tells whether the second press got through.
    /// </summary>
    [Theory]
    [InlineData("Btn_Boss", "BossPop", "Escape and Enter")]
    [InlineData("Btn_Setting", "SettingPop", "Escape and Enter")]
    [InlineData("Btn_Setting", "SettingPop", "a click on the close button and Enter")]
    public void Two_presses_in_one_frame_press_one_button_never_the_one_the_first_uncovers(string opener, string popup, string presses)
    {
        using var rig = MergeScreen();
        rig.Press(opener);
        rig.Run(0.3f);
        var pointer = rig.Host.pointer;
        if (presses == "Escape and Enter")
        {
            pointer.TapKey(KeyCode.Escape);
        }
        else
        {
            // A click completes on release, so the button is held down for one step and let go in
            // the same step that reads Enter.
            pointer.position = SceneRig.PointOf(rig.Find(PopupFrame.CloseButtonName, popup));
            pointer.isDown = true;
            rig.Host.Step();
            pointer.isDown = false;
        }
        pointer.TapKey(KeyCode.Return);
        rig.Host.Step();
        rig.Run(SceneRig.SettleSeconds);

        Assert.Equal(GameSceneLayout.Name, rig.SceneName);
        Assert.False(rig.Shown(popup));
    }
}
