using Vondrakel.Engine;
using Vondrakel.Game;

namespace Vondrakel.Tests;

/// <summary>
/// The whole loop a player plays, through the real pointer path only: Start on the merge screen,
/// the battle fought by the units themselves, the result popup, and back on the merge screen.
/// </summary>
public sealed class PlayLoopTests
{
    private const float Patience = 90f;

    private static void RunUntil(SceneRig rig, Func<bool> done, string what)
    {
        for (var waited = 0f; waited < Patience; waited += 0.25f)
        {
            if (done()) return;
            rig.Run(0.25f);
        }
        Assert.Fail($"{what} did not happen within {Patience} s of game time");
    }

    private static bool Shown(GameGlobal.Pop pop) =>
        GameFightMain.Instance is { } battle && battle.PopGameObject[(int)pop].activeInHierarchy;

    private static bool OnMergeScreen() => GameMain.Instance != null;

    [Fact]
    public void A_fresh_player_wins_the_first_battle_claims_the_reward_and_is_back_at_level_1_with_its_button_unlocked()
    {
        using var rig = new SceneRig(battle: true);
        var gold = SceneRig.Data.Gold;
        var board = SceneRig.Data.HeroArr.ToArray();
        Assert.False(rig.Shown("Btn_Add_Combot"));

        rig.Press("Btn_Start");
        RunUntil(rig, () => Shown(GameGlobal.Pop.NextPop), "the victory popup");

        Assert.True(rig.FightBoard.isNext);
        // The ranged hero's shots sound as shots; the popup that follows sounds as a popup.
        Assert.Contains(rig.Effect(GameGlobal.FightAudio.AttackShootAudio), rig.Effects);
        rig.Run(0.2f);
        Assert.Contains(rig.Effect(GameGlobal.FightAudio.PopupAudio), rig.Effects);
        Assert.Equal(1, SceneRig.Data.Level);
        Assert.Equal(gold, SceneRig.Data.Gold);
        rig.Press(BaseRotary.RetryButton);
        RunUntil(rig, OnMergeScreen, "the way back to the merge screen");
        rig.Run(SceneRig.SettleSeconds);

        Assert.Equal(1, SceneRig.Data.Level);
        Assert.Equal(gold + SceneRig.Data.GetReward(0), SceneRig.Data.Gold);
        Assert.Equal(gold + SceneRig.Data.GetReward(0), PlayerPrefs.GetInt("Vondrakel_gold"));
        // Level 1 unlocks buying melee heroes; 100 gold is short of the price, so the advert's offer stands in its place.
        var onScreen = rig.Main.buttonArr.Where(b => b!.activeInHierarchy).Select(b => b!.name);
        Assert.Equal(["Btn_Start", "Btn_Add_Combot_Ad"], onScreen);
        Assert.Equal(board, SceneRig.Data.HeroArr);
        rig.AssertBoard();
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void A_lost_battle_pays_the_consolation_and_leads_back_to_the_same_level()
    {
        const int level = 20;
        int[] board = [-1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, 0];
        using var rig = new SceneRig(d =>
        {
            d.Level = level;
            d.HeroArr = board;
        }, battle: true);
        var gold = SceneRig.Data.Gold;

        rig.Press("Btn_Start");
        RunUntil(rig, () => Shown(GameGlobal.Pop.OverPop), "the defeat popup");

        Assert.True(rig.FightBoard.isGameOver);
        Assert.Equal(level, SceneRig.Data.Level);
        rig.Press(GameOver.NoThanksButton);
        RunUntil(rig, OnMergeScreen, "the way back to the merge screen");
        rig.Run(SceneRig.SettleSeconds);

        Assert.Equal(level, SceneRig.Data.Level);
        Assert.Equal(gold + SceneRig.Data.GetFailReward(level), SceneRig.Data.Gold);
        Assert.Equal(board, SceneRig.Data.HeroArr);
        rig.AssertBoard();
        Assert.Empty(rig.Errors);
    }
}
