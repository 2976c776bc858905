/*
 * Follows a finished battle through its result popup and back to the merge screen, checking what
 * is paid, what is saved and which heroes stand on the board. Victories are forced by reporting
 * the last enemy's death, while defeats are really fought, by a single weak hero at a high level.
 * A test then waits for the popup, presses a choice and, where the way back matters, lets
 * RunIntoMergeScene carry the clock over the scene change. Gold and level are read from the live
 * data, the stored preferences or a reopened save.
 */
using Vondrakel.Engine;
using Vondrakel.Game;

namespace Vondrakel.Tests;

/// <summary>
/// The result popups inside the battle scene: what the player is offered after a defeat or a victory,
/// what each choice pays, and the way back to the merge screen with the level and board it leaves.
/// </summary>
public sealed class BattleRewardsTests
{
    private const int Empty = -1;

    private static SceneRig Battle(Action<GameData> prepare) => new(prepare, GameFightLayout.Name);

    private static GameObject Pop(SceneRig rig, GameGlobal.Pop pop) => rig.Battle.PopGameObject[(int)pop];

    /// <summary>Runs the battle on until the popup shows, for at most a minute of battle time.</summary>
    private static void RunUntilShown(SceneRig rig, GameGlobal.Pop pop)
    {
        // The limit is far longer than ResultDelay because the lost battles here are fought out by
        // the units before the popup can open.
        for (var t = 0f; t < 60f && !Pop(rig, pop).activeSelf; t += 0.5f) rig.Run(0.5f);
        Assert.True(Pop(rig, pop).activeSelf, $"{pop} never showed");
    }

    private static void RunIntoMergeScene(SceneRig rig)
    {
        // Adds up the delay before leaving, a 0.1 s margin and the settling of the new scene; a
        // shorter run could still find the battle scene.
        rig.Run(GameFightMain.LeaveDelay + 0.1f + SceneRig.SettleSeconds);
        Assert.Equal(GameSceneLayout.Name, rig.SceneName);
    }

    /// <summary>
    /// Builds a full-length board from slot and code pairs: Board((13, 0)) is empty except for a
    /// hero of code 0 in slot 13. A slot given twice keeps the later code, and one outside the
    /// board throws.
    /// </summary>
    private static int[] Board(params (int Slot, int Code)[] heroes)
    {
        var board = Enumerable.Repeat(Empty, GameGlobal.MaxBlockNum).ToArray();
        foreach (var (slot, code) in heroes) board[slot] = code;
        return board;
    }

    /// <summary>
    /// Both rows play level 9, so the boss flag alone doubles the consolation, from 115 to 230.
    /// </summary>
    [Theory]
    [InlineData(false, 115)]
    [InlineData(true, 230)]
    public void A_lost_battle_pays_the_consolation_once_keeps_the_level_and_the_board_and_returns_to_the_merge_screen(bool isBoss, int consolation)
    {
        var board = Board((13, 0));
        using var rig = Battle(d =>
        {
            d.Level = 9;
            d.HeroArr = board;
            d.IsBoss = isBoss;
            d.BossId = 1;
        });
        RunUntilShown(rig, GameGlobal.Pop.OverPop);
        rig.Run(0.3f);

        Assert.Equal(consolation.ToString(), rig.TextOf("tex_gold"));
        Assert.Contains(rig.Effect(GameGlobal.FightAudio.FailAudio), rig.Effects);
        rig.Press(GameOver.NoThanksButton);
        Assert.True(Pop(rig, GameGlobal.Pop.GetGoldPop).activeSelf);
        // Without an advert service the interstitial only logs that it is not initialised; payment
        // and return must go on regardless.
        Assert.Contains("Interstitial广告未初始化", rig.LogLines);
        RunIntoMergeScene(rig);

        Assert.Equal(consolation, SceneRig.Data.Gold);
        // Checked in the stored preferences as well as in memory, so a payment that was never
        // saved would fail.
        Assert.Equal(consolation, PlayerPrefs.GetInt("Vondrakel_gold"));
        Assert.Equal(9, PlayerPrefs.GetInt("Vondrakel_level"));
        Assert.Equal(board, SceneRig.Data.HeroArr);
        rig.AssertBoard();
    }

    [Fact]
    public void Claiming_after_a_victory_pays_the_won_level_reward_once_and_returns_at_the_raised_level()
    {
        using var rig = Battle(d => d.Level = 11);
        rig.FightBoard.EnemyAttackNum = 1;
        rig.FightBoard.SubEnemyNum();
        RunUntilShown(rig, GameGlobal.Pop.NextPop);
        rig.Run(0.2f);

        // The reward belongs to the level that was won, 11, although the saved level is already 12
        // when the popup opens.
        var reward = SceneRig.Data.GetReward(11);
        Assert.Equal("Claim:" + reward, Pop(rig, GameGlobal.Pop.NextPop).GetComponent<GameNext>()!.Txt_Gold!.text);
        Assert.Contains(rig.Effect(GameGlobal.FightAudio.VictoryAudio), rig.Effects);
        rig.Press(BaseRotary.RetryButton);
        // The second press comes before the scene changes, and the gold below must still equal a
        // single reward.
        rig.Press(BaseRotary.RetryButton);
        Assert.Contains("Interstitial广告未初始化", rig.LogLines);
        RunIntoMergeScene(rig);

        Assert.Equal(reward, SceneRig.Data.Gold);
        Assert.Equal(12, PlayerPrefs.GetInt("Vondrakel_level"));
        rig.AssertBoard();
    }

    /// <summary>
    /// The columns are the prize, the wheel row, the board before and after, and the number of
    /// heroes lost. Codes from 0 are melee and codes from 10 ranged. In the last row 14 slots are
    /// taken, so of three heroes one lands in slot 14 and two are lost.
    /// </summary>
    public static TheoryData<string, int, int[], int[], int> HeroPrizes => new()
    {
        // Best melee level 1, three heroes three levels back: three level-0 melee heroes on the first free slots.
        { "three melee", 5, Board((0, 1)), Board((0, 1), (1, 0), (2, 0), (3, 0)), 0 },
        // No ranged hero was ever owned: the ranged prize is ranged level 0.
        { "two ranged", 6, Board((0, 1)), Board((0, 1), (1, 10), (2, 10)), 0 },
        // One free slot: one hero fits, the other two are lost with the notice, the gold still comes.
        { "board full", 5, Board([.. Enumerable.Range(0, 14).Select(s => (s, 1))]), Board([.. Enumerable.Range(0, 14).Select(s => (s, 1)), (14, 0)]), 2 },
    };

    [Theory]
    [MemberData(nameof(HeroPrizes))]
    public void A_spin_that_wins_heroes_puts_them_on_the_saved_board_pays_the_reward_and_shows_them_back_home(
        string prize, int row, int[] start, int[] expected, int lost)
    {
        using var rig = Battle(d =>
        {
            d.Level = 3;
            d.HeroArr = start;
            // Three levels back from 1 would be -2, so the melee prize stops at level 0, which is
            // code 0 on the expected boards.
            d.MaxCombotLevel = 1;
            d.MaxRemoteLevel = 0;
            BaseGlobal.Instance.FreeAds = 1;
        });
        rig.FightBoard.EnemyAttackNum = 1;
        rig.FightBoard.SubEnemyNum();
        RunUntilShown(rig, GameGlobal.Pop.NextPop);
        var wheel = Pop(rig, GameGlobal.Pop.NextPop).GetComponent<GameNext>()!;
        // Every cell holds the same row, so whichever cell is drawn pays it.
        Array.Fill(wheel.IndexArr, row);

        rig.Press(BaseRotary.SpinButton);
        // Covers the turning of the wheel, its rest and a small margin. No claim is pressed, so
        // heroes and gold must come from the spin itself.
        rig.Run(2.2f + BaseRotary.RestSeconds + 0.1f);

        Assert.Equal(expected, SceneRig.Data.HeroArr);
        Assert.Equal(SceneRig.Data.GetReward(3), SceneRig.Data.Gold);
        // The log says "places are full" once for each hero that found no slot, which makes the
        // count of lines the number lost.
        Assert.Equal(lost, rig.LogLines.Count(l => l == "添加位置已满"));
        RunIntoMergeScene(rig);

        Assert.True(expected.SequenceEqual(SceneRig.Data.HeroArr), prize);
        rig.AssertBoard();
    }

    /// <summary>
    /// Only prepares the defeat: a single hero of code 0 at level 9 still has to lose the fight, so
    /// callers wait for OverPop first.
    /// </summary>
    private static SceneRig LostWithFreeAdverts() => Battle(d =>
    {
        d.Level = 9;
        d.HeroArr = Board((13, 0));
        BaseGlobal.Instance.FreeAds = 1;
    });

    [Theory]
    [InlineData(GameOver.TryAgainButton)]
    [InlineData(GameOver.NoThanksButton)]
    public void After_the_free_advert_has_paid_the_defeat_popup_pays_nothing_more(string second)
    {
        using var rig = LostWithFreeAdverts();
        RunUntilShown(rig, GameGlobal.Pop.OverPop);
        rig.Press(GameOver.TryAgainButton);
        var paid = SceneRig.Data.Gold;
        // The advert must pay more than the plain consolation shown on the popup, or the checks
        // below would not tell the two payments apart.
        Assert.True(paid > rig.Battle.PopGameObject[(int)GameGlobal.Pop.OverPop].GetComponent<GameOver>()!.Gold);

        // Presses once right after the payment and once 0.1 s later, so neither a quick nor a late
        // press may add gold.
        rig.Press(second);
        rig.Run(0.1f);
        rig.Press(second);
        RunIntoMergeScene(rig);

        Assert.Equal(paid, PlayerPrefs.GetInt("Vondrakel_gold"));
        Assert.Equal(9, PlayerPrefs.GetInt("Vondrakel_level"));
    }

    [Fact]
    public void The_speed_up_leaves_the_defeat_marker_at_18_a_fixed_step()
    {
        using var rig = LostWithFreeAdverts();
        // Waits until the fight has begun, so the doubled speed is in force when the defeat popup
        // opens.
        rig.Run(GameFightMain.IntroSeconds + 0.2f);
        rig.Press("Btn_AddSpeed");
        RunUntilShown(rig, GameGlobal.Pop.OverPop);
        var marker = Pop(rig, GameGlobal.Pop.OverPop).GetComponent<GameOver>()!.ImgMove!.transform;

        var xs = new List<float>();
        for (var i = 0; i < 30; i++)
        {
            // Advances exactly one fixed step per reading, so that neighbouring positions differ
            // by a single move of the marker.
            rig.Host.Step(Time.fixedDeltaTime);
            xs.Add(marker.localPosition.X);
        }
        // The absolute value allows for the marker turning round. A marker that followed the
        // doubled speed would move 36 a step instead of 18.
        Assert.All(xs.Zip(xs.Skip(1)), p => Assert.Equal(18f, MathF.Abs(p.First - p.Second), 2));
    }

    [Fact]
    public void Closing_the_game_while_the_wheel_turns_keeps_the_raised_level_and_the_board_and_pays_nothing()
    {
        var board = Board((0, 3));
        using var rig = Battle(d =>
        {
            d.Level = 6;
            d.HeroArr = board;
            BaseGlobal.Instance.FreeAds = 1;
        });
        rig.FightBoard.EnemyAttackNum = 1;
        rig.FightBoard.SubEnemyNum();
        RunUntilShown(rig, GameGlobal.Pop.NextPop);
        rig.Press(BaseRotary.SpinButton);
        // One second is less than the 2.2 s the spin test allows for the turn, so the save is
        // reopened before the wheel has paid anything.
        rig.Run(1f);

        rig.Save.Reopen();
        // The level went from 6 to 7 at the moment of victory, while the gold was still to come,
        // so reopening finds the one without the other.
        Assert.Equal(7, GameData.Instance.Level);
        Assert.Equal(0, GameData.Instance.Gold);
        Assert.Equal(board, GameData.Instance.HeroArr);
    }
}
