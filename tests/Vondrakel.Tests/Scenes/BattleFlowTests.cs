/*
 * Plays the battle scene from its intro to the result popups and the return to the merge screen,
 * and checks state, texts, sounds, log and saved data on the way. Battle opens a rig directly on
 * the fight scene, with an optional lambda that sets the saved data first. Most outcomes are
 * forced by setting the board's two fighter counts and reporting deaths through SubEnemyNum and
 * SubReadHeroNum. Timing checks run the clock to just before a limit and then just past it, and
 * the intro checks subtract the SettleSeconds the rig has already used.
 */
using System.Numerics;
using Vondrakel.Engine;
using Vondrakel.Game;

namespace Vondrakel.Tests;

/// <summary>
/// The battle scene's flow on the headless host: the intro, the decision on the first side to run
/// out, the result popups after 1.5 s, the way back, the speed-up and the boss bar. Deaths are
/// reported to the board directly during the intro, where no unit fights yet, so each case decides
/// exactly as written whatever the units would have done.
/// </summary>
public sealed class BattleFlowTests
{
    private static SceneRig Battle(Action<GameData>? prepare = null) => new(prepare, GameFightLayout.Name);

    private static GameObject Pop(SceneRig rig, GameGlobal.Pop pop) => rig.Battle.PopGameObject[(int)pop];

    [Fact]
    public void The_intro_slides_the_enemy_line_in_for_three_seconds_from_the_saved_board_and_then_the_fight_begins()
    {
        // Two heroes, code 12 in slot 4 and code 1 in slot 14, which is why the ally count below
        // reads "2".
        using var rig = Battle(d => d.HeroArr = [-1, -1, -1, -1, 12, -1, -1, -1, -1, -1, -1, -1, -1, -1, 1]);
        var enemies = rig.Find("GameFightEnemy").transform;
        var allies = rig.Find("GameFightAlly").transform;

        Assert.Equal((int)GameGlobal.GameState.FightGameStart, rig.Battle.GameState);
        Assert.True(rig.Battle.IsGameFight());
        // The enemy line is caught on its way in, neither at its starting distance nor home at 0,
        // while the allies already stand in place.
        Assert.InRange(enemies.localPosition.X, 1f, 999f);
        Assert.Equal(0f, allies.localPosition.X);
        Assert.True(rig.Find("Img_Bg").transform.localScale.X > 1f);
        BoardAssert.SavedBoardMatchesBattleLine(rig.FightBoard);
        // A unit's HeroIndex must equal its slot in the array, empty slots included, so a position
        // in the filtered list would not do.
        Assert.All(rig.FightBoard.HeroEnemyArr.Where(u => u != null), u => Assert.Equal(rig.FightBoard.HeroEnemyArr.ToList().IndexOf(u), u!.heroInfo.HeroIndex));
        Assert.All(rig.FightBoard.HeroReadArr.Where(u => u != null), u => Assert.Equal((int)GameGlobal.HeroAnim.Walk, u!.animState));
        Assert.Equal("2", rig.TextOf("Txt_Ally_Count"));
        Assert.Equal(rig.FightBoard.HeroEnemyArr.Count(u => u != null).ToString(System.Globalization.CultureInfo.InvariantCulture), rig.TextOf("Txt_Enemy_Count"));

        // Stops 0.1 s before the intro ends. The 0.15 s that follow cross the end by 0.05 s, so an
        // intro that is slightly too short or too long fails one of the two checks.
        rig.Run(GameFightMain.IntroSeconds - SceneRig.SettleSeconds - 0.1f);
        Assert.Equal((int)GameGlobal.GameState.FightGameStart, rig.Battle.GameState);

        rig.Run(0.15f);
        Assert.Equal((int)GameGlobal.GameState.FightGame, rig.Battle.GameState);
        // Compared exactly, so the slide and the zoom must finish on their end values and not
        // merely close to them.
        Assert.Equal(0f, enemies.localPosition.X);
        Assert.Equal(Vector3.One, rig.Find("Img_Bg").transform.localScale);
        Assert.Empty(rig.Errors);
    }

    public static TheoryData<string, bool> SameStepDeaths => new()
    {
        { "ally first", false },
        { "enemy first", true },
    };

    [Theory]
    [MemberData(nameof(SameStepDeaths))]
    public void When_the_last_ally_and_the_last_enemy_fall_together_the_first_report_decides(string order, bool enemyFirst)
    {
        using var rig = Battle();
        var board = rig.FightBoard;
        board.HeroAttackNum = 1;
        board.EnemyAttackNum = 1;

        // The ally's death is reported once in either case; the enemy's comes before or after it.
        // Both counts stand at 1, so each report alone would be enough to decide.
        if (enemyFirst) board.SubEnemyNum();
        board.SubReadHeroNum();
        if (!enemyFirst) board.SubEnemyNum();

        Assert.Equal(enemyFirst, board.isNext);
        Assert.Equal(!enemyFirst, board.isGameOver);
        Assert.Equal(enemyFirst ? 1 : 0, SceneRig.Data.Level);
        // The two log lines read "game won" and "game lost". Exactly one of them may appear,
        // matching the side that was reported first.
        Assert.Equal(enemyFirst, rig.LogLines.Contains("游戏胜利"));
        Assert.Equal(!enemyFirst, rig.LogLines.Contains("游戏失败"));

        // Neither popup may show 0.1 s before the delay is over. After 0.15 s more, 0.05 s past
        // it, the one that fits the decision is active and the other is not.
        rig.Run(GameFightScript.ResultDelay - 0.1f);
        Assert.False(Pop(rig, GameGlobal.Pop.NextPop).activeSelf, order);
        Assert.False(Pop(rig, GameGlobal.Pop.OverPop).activeSelf, order);
        rig.Run(0.15f);
        Assert.Equal(enemyFirst, Pop(rig, GameGlobal.Pop.NextPop).activeSelf);
        Assert.Equal(!enemyFirst, Pop(rig, GameGlobal.Pop.OverPop).activeSelf);
    }

    [Fact]
    public void Victory_raises_the_saved_level_at_once_and_later_deaths_on_either_side_change_nothing()
    {
        using var rig = Battle(d => d.Level = 4);
        var board = rig.FightBoard;
        // Two enemies need two reports: the first takes the count from 2 to 1 and decides nothing,
        // the second wins and raises the level from 4 to 5.
        board.HeroAttackNum = 3;
        board.EnemyAttackNum = 2;

        board.SubEnemyNum();
        Assert.False(board.isNext);
        board.SubEnemyNum();
        Assert.True(board.isNext);
        Assert.Equal(5, SceneRig.Data.Level);
        // Read from the stored preferences before any time has run, so the new level does not wait
        // for the popup.
        Assert.Equal(5, PlayerPrefs.GetInt("Vondrakel_level"));

        // Three ally deaths use up the whole ally count, which would lose the battle if it were
        // not already decided.
        board.SubEnemyNum();
        board.SubReadHeroNum();
        board.SubReadHeroNum();
        board.SubReadHeroNum();
        rig.Run(GameFightScript.ResultDelay + 0.2f);

        Assert.Equal(5, SceneRig.Data.Level);
        Assert.False(board.isGameOver);
        Assert.Single(rig.LogLines, l => l == "游戏胜利");
        Assert.DoesNotContain("游戏失败", rig.LogLines);
        Assert.True(Pop(rig, GameGlobal.Pop.NextPop).activeSelf);
        Assert.False(Pop(rig, GameGlobal.Pop.OverPop).activeSelf);
    }

    [Fact]
    public void A_victory_that_reaches_a_new_stage_restarts_the_hero_prices()
    {
        using var rig = Battle(d =>
        {
            // One below the first stage limit, so this victory lands exactly on it. Both purchase
            // counts start above zero, otherwise their reset could not be seen.
            d.Level = GameGlobal.Instance.LevelNum[0] - 1;
            d.CombotNum = 6;
            d.RemoteNum = 4;
        });
        rig.FightBoard.EnemyAttackNum = 1;
        rig.FightBoard.SubEnemyNum();

        Assert.Equal(GameGlobal.Instance.LevelNum[0], SceneRig.Data.Level);
        Assert.Equal(0, SceneRig.Data.CombotNum);
        Assert.Equal(0, SceneRig.Data.RemoteNum);
    }

    [Fact]
    public void A_boss_battle_shows_the_boss_bar_and_its_victory_raises_no_level_but_moves_on_to_the_next_boss()
    {
        using var rig = Battle(d =>
        {
            d.Level = 9;
            d.BossId = 1;
            d.IsBoss = true;
        });
        // The boss is read from the running battle, so the name and health compared below follow
        // its data instead of fixed values.
        var boss = rig.Battle.mBossInfo!;
        Assert.True(rig.Shown("Node_Boss_Hp"));
        Assert.Equal(boss.BossName, rig.TextOf("Txt_Boss_Name"));
        Assert.Equal(1f, rig.Find<Image>("Boss_Hp").fillAmount);
        Assert.Equal(boss.BossId, SceneRig.Data.CurBossInfo!.BossId);
        Assert.Equal("Boss", rig.TextOf("Txt_Fight_Level"));

        // A quarter of the maximum health must fill a quarter of the bar; three decimals allow for
        // float rounding.
        rig.Battle.SetBossHp(boss.MaxHp / 4f);
        Assert.Equal(0.25f, rig.Find<Image>("Boss_Hp").fillAmount, 3);

        rig.FightBoard.EnemyAttackNum = 1;
        rig.FightBoard.SubEnemyNum();
        rig.Run(GameFightScript.ResultDelay + 0.1f);

        Assert.Equal(9, SceneRig.Data.Level);
        Assert.True(Pop(rig, GameGlobal.Pop.BossNextPop).activeSelf);
        Assert.False(Pop(rig, GameGlobal.Pop.NextPop).activeSelf);
        Assert.False(SceneRig.Data.IsBoss);
        // Victory moves BossId from 1 to 2 and clears IsBoss, so the level of 9 stays and the next
        // battle is an ordinary one.
        Assert.Equal(2, SceneRig.Data.BossId);
    }

    [Fact]
    public void A_lost_boss_battle_keeps_the_boss_and_the_level_and_ends_the_boss_challenge()
    {
        using var rig = Battle(d =>
        {
            d.Level = 9;
            d.BossId = 1;
            d.IsBoss = true;
        });
        rig.FightBoard.HeroAttackNum = 1;
        rig.FightBoard.SubReadHeroNum();
        rig.Run(GameFightScript.ResultDelay + 0.1f);

        Assert.True(Pop(rig, GameGlobal.Pop.OverPop).activeSelf);
        Assert.False(SceneRig.Data.IsBoss);
        // Unlike a victory, the defeat leaves BossId at 1, so the same boss is still the one to
        // beat.
        Assert.Equal(1, SceneRig.Data.BossId);
        Assert.Equal(9, SceneRig.Data.Level);
    }

    [Fact]
    public void An_ordinary_battle_hides_the_boss_bar()
    {
        using var rig = Battle();
        Assert.False(rig.Shown("Node_Boss_Hp"));
        // The saved level counts from zero and the text from one: a new game at level 0 shows
        // "Level 1".
        Assert.Equal("Level 1", rig.TextOf("Txt_Fight_Level"));
    }

    [Fact]
    public void Leaving_loads_the_merge_scene_one_second_later_with_the_board_the_battle_started_with()
    {
        int[] board = [-1, -1, -1, -1, 12, -1, -1, -1, -1, -1, -1, -1, -1, 3, 1];
        using var rig = new SceneRig(d => d.HeroArr = board, GameFightLayout.Name);

        rig.Battle.ResGame();
        // The first run ends 0.1 s before the scene change is due. The second passes it by 0.1 s
        // and adds the time the merge scene needs to settle.
        rig.Run(GameFightMain.LeaveDelay - 0.1f);
        Assert.Equal(GameFightLayout.Name, rig.SceneName);
        rig.Run(0.2f + SceneRig.SettleSeconds);

        Assert.Equal(GameSceneLayout.Name, rig.SceneName);
        Assert.Equal(board, SceneRig.Data.HeroArr);
        rig.AssertBoard();
    }

    [Fact]
    public void With_free_adverts_the_speed_up_doubles_every_unit_and_goes_away_but_the_intro_keeps_its_length()
    {
        using var rig = Battle(_ => BaseGlobal.Instance.FreeAds = 1);

        rig.Press("Btn_AddSpeed");

        Assert.Equal(2f, SceneRig.Data.GameSpeed);
        Assert.False(rig.Shown("Btn_AddSpeed"));
        // Covers both lines, since a speed-up for the allies alone would change the balance of the
        // fight.
        Assert.All(rig.FightBoard.HeroReadArr.Concat(rig.FightBoard.HeroEnemyArr).Where(u => u != null), u => Assert.Equal(2f, u!.animator!.speed));
        Assert.Contains("加速", rig.LogLines);
        Assert.Contains(rig.Effect(GameGlobal.FightAudio.ButtonAudio), rig.Effects);

        // Were the intro sped up as well, it would be over long before this point. It must still
        // be running 0.2 s before its normal end and finished 0.1 s after it.
        rig.Run(GameFightMain.IntroSeconds - SceneRig.SettleSeconds - 0.2f);
        Assert.Equal((int)GameGlobal.GameState.FightGameStart, rig.Battle.GameState);
        rig.Run(0.3f);
        Assert.Equal((int)GameGlobal.GameState.FightGame, rig.Battle.GameState);
    }

    [Fact]
    public void Without_an_advert_service_the_speed_up_takes_the_not_initialised_path_and_grants_nothing()
    {
        using var rig = Battle();

        rig.Press("Btn_AddSpeed");

        Assert.Equal(1f, SceneRig.Data.GameSpeed);
        Assert.True(rig.Shown("Btn_AddSpeed"));
        // The line says that the rewarded advert is not initialised. FreeAds is not set here, so
        // the press goes to the advert service, and speed and button stay as they were.
        Assert.Contains("Reward广告未初始化", rig.LogLines);
    }

    [Fact]
    public void A_popup_on_the_battle_screen_sounds_the_battle_popup_sound_not_the_shot()
    {
        using var rig = Battle();
        var popup = rig.Effect(GameGlobal.FightAudio.PopupAudio);
        var shot = rig.Effect(GameGlobal.FightAudio.AttackShootAudio);

        rig.Press("Btn_Setting");
        rig.Run(0.2f);
        Assert.True(Pop(rig, GameGlobal.Pop.SettingPop).activeSelf);
        Assert.Single(rig.Effects, e => e == popup);

        rig.Press(PopupFrame.CloseButtonName);
        Assert.False(Pop(rig, GameGlobal.Pop.SettingPop).activeSelf);
        // Opening played the sound once and closing plays it a second time, so the count over the
        // whole test is two.
        Assert.Equal(2, rig.Effects.Count(e => e == popup));
        Assert.DoesNotContain(shot, rig.Effects);
    }

    [Fact]
    public void A_hero_added_to_a_full_board_in_the_battle_shows_the_board_full_notice()
    {
        // Each slot holds code 10, so AddHero finds no free one; the log line says that the places
        // are full.
        using var rig = Battle(d => d.HeroArr = Enumerable.Repeat(10, GameGlobal.MaxBlockNum).ToArray());

        rig.FightBoard.AddHero(0);

        Assert.True(Pop(rig, GameGlobal.Pop.GameTip).activeSelf);
        Assert.Contains("添加位置已满", rig.LogLines);
    }

    [Fact]
    public void A_battle_without_a_single_ally_is_lost_when_the_fight_begins_instead_of_waiting_forever()
    {
        using var rig = Battle(d => d.HeroArr = Enumerable.Repeat(-1, GameGlobal.MaxBlockNum).ToArray());

        // With no ally on the board no death can ever be reported, so the decision has to come
        // from the start of the fight. The settle time already spent leaves room for the popup
        // after ResultDelay.
        rig.Run(GameFightMain.IntroSeconds + GameFightScript.ResultDelay);

        Assert.True(rig.FightBoard.isGameOver);
        Assert.True(Pop(rig, GameGlobal.Pop.OverPop).activeSelf);
        Assert.Equal(0, SceneRig.Data.Level);
    }

    [Fact]
    public void Start_on_the_merge_screen_now_opens_the_battle_of_the_saved_board()
    {
        int[] board = [-1, -1, -1, -1, 12, -1, -1, -1, -1, -1, -1, -1, -1, -1, 1];
        // The rig starts on the merge screen here, with battle set so that Start has a battle
        // scene to open.
        using var rig = new SceneRig(d => d.HeroArr = board, battle: true);

        rig.Press("Btn_Start");
        rig.Run(0.6f);

        Assert.Equal(GameFightLayout.Name, rig.SceneName);
        // The merge screen's instance must be gone once its scene has been left, or later code
        // could still reach it.
        Assert.Null(GameMain.Instance);
        BoardAssert.SavedBoardMatchesBattleLine(rig.FightBoard);
        Assert.Equal(board, SceneRig.Data.HeroArr);
    }
}
