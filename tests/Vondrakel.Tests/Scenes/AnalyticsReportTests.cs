/*
 * Drives the merge and battle screens through a SceneRig that records analytics, and checks which
 * reports reach the file and in what order. A test sets the starting data in the rig's lambda,
 * then presses named buttons or reports deaths to the fight board, and runs the clock on. Reports
 * reads the file back as plain strings and drops the leading SdkInit_None record. Result popups
 * open after a delay, so RunUntilShown steps the clock until the wanted one is active. The
 * full-disk test expects no records at all, and the interstitial test also searches the raw lines
 * of the file.
 */
using Vondrakel.Engine;
using Vondrakel.Game;

namespace Vondrakel.Tests;

/// <summary>
/// What the screens report, and when, read back from the analytics file: each record as its advert
/// text (an advert report) or its event name and tutorial number (a user event).
/// </summary>
public sealed class AnalyticsReportTests
{
    /// <summary>
    /// Advert texts are "Reward_", then Show, Click or Play, then the position. The tests below
    /// build theirs the same way, so a changed position text breaks the match.
    /// </summary>
    private const string BuyShown = "Reward_Show_BuyMonsters_GameMainScene";
    private const string BuyClicked = "Reward_Click_BuyMonsters_GameMainScene";

    /// <summary>
    /// Marks the first steps of nine as done with 1 and leaves the rest at -1: DoneSteps(2) gives
    /// 1, 1 and seven times -1, and DoneSteps(9) leaves no step open.
    /// </summary>
    private static int[] DoneSteps(int done) => [.. Enumerable.Range(0, 9).Select(i => i < done ? 1 : -1)];

    private static string Describe(AnalyticsRecord record) =>
        record.Name == AnalyticsReporter.OperationsInfoName ? record.Operations : record.UserEvent;

    /// <summary>The records since the reporter announced itself.</summary>
    private static List<string> Reports(SceneRig rig)
    {
        // The first record is indexed directly, so an empty file throws here. The full-disk test
        // therefore reads rig.Analytics itself instead of calling this method.
        var records = rig.Analytics;
        Assert.Equal("SdkInit_None", records[0].UserEvent);
        return [.. records.Skip(1).Select(Describe)];
    }

    /// <summary>
    /// The popup array is indexed by the enum's number, so its order has to follow GameGlobal.Pop.
    /// </summary>
    private static GameObject Pop(SceneRig rig, GameGlobal.Pop pop) => rig.Battle.PopGameObject[(int)pop];

    private static void RunUntilShown(SceneRig rig, GameGlobal.Pop pop)
    {
        // Steps half a second at a time, at most 20 times, and stops as soon as the popup is
        // active. Stopping early keeps later presses close to the moment it opened.
        for (var t = 0f; t < 10f && !Pop(rig, pop).activeSelf; t += 0.5f) rig.Run(0.5f);
        Assert.True(Pop(rig, pop).activeSelf, $"{pop} never showed");
    }

    /// <summary>
    /// The columns are the visit, the saved level, the number of tutorial steps done, the board and
    /// the expected reports. Levels are stored from zero, so "level 2" has 1 saved. The last two
    /// rows differ in the board alone: two heroes of code 0 in slots 0 and 1 make a pair and bring
    /// Tutorial_7, while an empty board brings no hint.
    /// </summary>
    public static TheoryData<string, int, int, int[], string[]> MergeScreenStarts => new()
    {
        { "a new game", 0, 0, SlotArrays.Empty(GameGlobal.MaxBlockNum), ["LevelStart_None", "Tutorial_1"] },
        { "the Start hint at level 2", 1, 0, SlotArrays.Empty(GameGlobal.MaxBlockNum), ["LevelStart_None", BuyShown, "Tutorial_4"] },
        { "the Start hint at level 3", 2, 0, SlotArrays.Empty(GameGlobal.MaxBlockNum), ["LevelStart_None", BuyShown, "Tutorial_8"] },
        { "the buy-melee hint", 1, 1, SlotArrays.Empty(GameGlobal.MaxBlockNum), ["LevelStart_None", BuyShown, "Tutorial_3"] },
        { "the merge-melee hint over a pair", 2, 4, [0, 0, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1], ["LevelStart_None", BuyShown, "Tutorial_7"] },
        { "the merge-melee hint with no pair to merge", 2, 4, SlotArrays.Empty(GameGlobal.MaxBlockNum), ["LevelStart_None", BuyShown] },
    };

    [Theory]
    [MemberData(nameof(MergeScreenStarts))]
    public void The_merge_screen_reports_its_start_the_buy_advert_in_view_and_the_tutorial_hint_that_opens(
        string visit, int level, int stepsDone, int[] board, string[] expected)
    {
        using var rig = new SceneRig(d =>
        {
            d.Level = level;
            d.GuideIndexArr = DoneSteps(stepsDone);
            d.HeroArr = board;
        }, analytics: true);

        // SequenceEqual makes the order count as well as the content, and the message names the
        // row and prints what was really reported.
        Assert.True(expected.SequenceEqual(Reports(rig)), visit + ": " + string.Join(", ", Reports(rig)));
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void The_buy_advert_reports_each_time_it_comes_into_view_and_each_press_even_on_a_full_board()
    {
        using var rig = new SceneRig(d =>
        {
            d.Level = 1;
            d.GuideIndexArr = DoneSteps(9);
            // No idle hint comes in between.
            d.GuideTime = GameDataUtils.Instance.GetTimestamp();
            // Code 0 is a hero, not a free slot, which is -1. With no slot free the press below
            // cannot place anything, yet its click must still be reported.
            d.HeroArr = Enumerable.Repeat(0, GameGlobal.MaxBlockNum).ToArray();
        }, analytics: true);

        // The 10 gold leaves the advert in view, so it adds no report. The 1000 takes it out of
        // view, and taking 1010 away restores the starting gold and brings it back, which gives
        // the second BuyShown.
        SceneRig.Data.AddGold(10);
        rig.Press("Btn_Add_Combot_Ad");
        SceneRig.Data.AddGold(1000);
        SceneRig.Data.AddGold(-1010);

        Assert.Equal(["LevelStart_None", BuyShown, BuyClicked, BuyShown], Reports(rig));
        Assert.True(rig.Shown("GameTip"));
    }

    [Fact]
    public void Pressing_the_chest_reports_it_after_the_claim()
    {
        using var rig = new SceneRig(d =>
        {
            d.Level = 4;
            d.GuideBox = 1;
            d.GuideIndexArr = DoneSteps(9);
            d.Gold = 1_000_000;
        }, analytics: true);

        rig.Press("Btn_TreasureChest");

        // Looks at the last record alone, so whatever the scene reported while starting does not
        // matter, but nothing may follow the chest's own event.
        Assert.Equal("Treasurechest_None", Reports(rig)[^1]);
        Assert.True(SceneRig.Data.Gold > 1_000_000);
    }

    [Fact]
    public void A_full_disk_costs_the_records_alone_and_the_game_plays_on()
    {
        // The disk is full before the rig exists, so even the reporter's first record fails and
        // the file stays empty to the end.
        var disk = new FillingDisk { Full = true };
        using var rig = new SceneRig(d =>
        {
            d.Level = 4;
            d.GuideBox = 1;
            d.GuideIndexArr = DoneSteps(9);
        }, battle: true, analytics: true, analyticsDisk: disk.Open);

        rig.Press("Btn_TreasureChest");
        // Taken before the battle opens, so it shows that the claim paid although its record could
        // not be written.
        var gold = SceneRig.Data.Gold;
        rig.Press("Btn_Start");
        rig.Run(1f);

        Assert.True(gold > 0);
        Assert.Equal(GameFightLayout.Name, rig.SceneName);
        // Several reports fail during this run, but the log may hold one such line, not one for
        // each failure.
        Assert.Single(rig.Save.Log.Lines, l => l.Message.Contains("cannot be written", StringComparison.Ordinal));
        Assert.Empty(rig.Errors);
        Assert.Empty(rig.Analytics);
    }

    /// <summary>
    /// Boss battles report a start of their own; ordinary ones add none here. In each row the
    /// advert's showing comes before the result event, and both kinds of defeat offer the same
    /// MoreReward advert.
    /// </summary>
    public static TheoryData<string, bool, bool, string[]> BattleOutcomes => new()
    {
        { "a level won", false, true, ["Reward_Show_Turntable_SuccessResultsScreen", "LevelFinish_None"] },
        { "a level lost", false, false, ["Reward_Show_MoreReward_FailResultsScreen", "LevelFail_None"] },
        { "a boss beaten", true, true, ["BossLevelStart_None", "Reward_Show_BossReward_BossResultsScreen", "BossLevelFinish_None"] },
        { "a boss lost to", true, false, ["BossLevelStart_None", "Reward_Show_MoreReward_FailResultsScreen", "BossLevelFail_None"] },
    };

    [Theory]
    [MemberData(nameof(BattleOutcomes))]
    public void A_battle_reports_a_boss_start_and_its_result_popup_with_the_advert_it_offers(string battle, bool isBoss, bool won, string[] expected)
    {
        using var rig = new SceneRig(d => d.IsBoss = isBoss, GameFightLayout.Name, analytics: true);
        var board = rig.FightBoard;
        // With one fighter left on each side, a single reported death decides the battle, whatever
        // the units would have done.
        board.HeroAttackNum = 1;
        board.EnemyAttackNum = 1;

        if (won) board.SubEnemyNum();
        else board.SubReadHeroNum();
        // The popup and its reports come only after ResultDelay; the extra 0.2 s carries the clock
        // safely past that moment.
        rig.Run(GameFightScript.ResultDelay + 0.2f);

        Assert.True(expected.SequenceEqual(Reports(rig)), battle + ": " + string.Join(", ", Reports(rig)));
    }

    public static TheoryData<string, string> PaidAdverts => new()
    {
        { "the speed-up", "LevelSpeed_GameMainScene" },
        { "the wheel spin", "Turntable_SuccessResultsScreen" },
        { "the defeat multiplier", "MoreReward_FailResultsScreen" },
    };

    [Theory]
    [MemberData(nameof(PaidAdverts))]
    public void A_rewarded_advert_reports_its_press_and_then_its_reward(string advert, string position)
    {
        // The lambda ignores the game data because FreeAds lives on BaseGlobal. With it set, a
        // press on an advert button is rewarded without an advert service.
        using var rig = new SceneRig(_ => BaseGlobal.Instance.FreeAds = 1, GameFightLayout.Name, analytics: true);
        var board = rig.FightBoard;
        // Each case takes the shortest way to its button: the speed-up is there at once, the wheel
        // needs a victory and the multiplier a defeat. A new row in PaidAdverts needs its own
        // case, or it falls into the defeat branch.
        switch (advert)
        {
            case "the speed-up":
                rig.Press("Btn_AddSpeed");
                break;
            case "the wheel spin":
                board.EnemyAttackNum = 1;
                board.SubEnemyNum();
                RunUntilShown(rig, GameGlobal.Pop.NextPop);
                rig.Press(BaseRotary.SpinButton);
                break;
            default:
                board.HeroAttackNum = 1;
                board.SubReadHeroNum();
                RunUntilShown(rig, GameGlobal.Pop.OverPop);
                rig.Press(GameOver.TryAgainButton);
                break;
        }

        // The last two records must be the press and then the reward. Earlier ones, such as the
        // popup's showing, are left out of the comparison.
        Assert.Equal(["Reward_Click_" + position, "Reward_Play_" + position], Reports(rig)[^2..]);
    }

    [Theory]
    [InlineData("Btn_TreasureChest", nameof(GameGlobal.Pop.GoldAdPop), "OpenTreasurechest_TreasureScene")]
    [InlineData("Btn_Renwu_Ad", nameof(GameGlobal.Pop.HeroAdPop), "FreeMonster_MonsterPickup")]
    public void A_merge_screen_advert_popup_reports_its_showing_its_press_and_its_reward(string opener, string popup, string position)
    {
        using var rig = new SceneRig(d =>
        {
            d.Level = 5;
            d.GuideIndexArr = DoneSteps(9);
            d.GuideTime = GameDataUtils.Instance.GetTimestamp();
            // The chest press has to open GoldAdPop here instead of paying at once. The chest
            // tests above set GuideBox and leave this time alone.
            d.OpenGoldTime = GameDataUtils.Instance.GetTimestamp();
            d.MaxCombotLevel = 6;
        }, analytics: true);
        BaseGlobal.Instance.FreeAds = 1;

        rig.Press(opener);
        // The popup's name is passed because Btn_Ad is not unique: the boss victory popup has a
        // button of that name too.
        rig.Press("Btn_Ad", popup);

        // Other adverts may report in between, so the list is narrowed to this position before its
        // order is compared.
        var reports = Reports(rig).Where(r => r.EndsWith(position, StringComparison.Ordinal));
        Assert.Equal(["Reward_Show_" + position, "Reward_Click_" + position, "Reward_Play_" + position], reports);
    }

    [Fact]
    public void The_boss_popups_report_the_advert_start_and_the_advert_double_but_not_the_plain_claim()
    {
        // These must match the reported texts letter for letter, since the filter at the end
        // compares the endings of the records.
        const string start = "BossFighti_GameMainScene", reward = "BossReward_BossResultsScreen";
        using var rig = new SceneRig(d =>
        {
            d.Level = 9;
            d.GuideBoss = 1;
            d.GuideIndexArr = DoneSteps(9);
            d.GuideTime = GameDataUtils.Instance.GetTimestamp();
            var boss = GameGlobal.Instance.GetBossInfo(0);
            boss.AttackTime = GameDataUtils.Instance.GetTimestamp();
            d.CurBossInfo = boss;
        }, battle: true, analytics: true);
        BaseGlobal.Instance.FreeAds = 1;

        rig.Press("Btn_Boss");
        rig.Press(GameBoss.AdButton, nameof(GameGlobal.Pop.BossPop));
        // The battle scene needs this time to load; FightBoard is used only after the scene's name
        // has been checked.
        rig.Run(SceneRig.SettleSeconds);
        Assert.Equal(GameFightLayout.Name, rig.SceneName);
        rig.FightBoard.EnemyAttackNum = 1;
        rig.FightBoard.SubEnemyNum();
        RunUntilShown(rig, GameGlobal.Pop.BossNextPop);
        rig.Press("Btn_Ad", nameof(GameGlobal.Pop.BossNextPop));

        var reports = Reports(rig).Where(r => r.StartsWith("Reward_", StringComparison.Ordinal) && (r.EndsWith(start) || r.EndsWith(reward)));
        Assert.Equal(
            ["Reward_Show_" + start, "Reward_Click_" + start, "Reward_Play_" + start, "Reward_Show_" + reward, "Reward_Click_" + reward, "Reward_Play_" + reward],
            reports);
    }

    [Fact]
    public void A_shown_interstitial_is_reported_with_its_placement_and_its_revenue_reaches_the_file_without_the_unit_ids()
    {
        using var rig = new SceneRig(d => d.AdTime = GameDataUtils.Instance.GetTimestamp() - 500, analytics: true);
        var ads = new AdHarness();
        ads.Start(rig.Host);
        // Set before the advert runs, because the revenue line looked for below comes from that
        // advert.
        AdsUtil.RevenueReporter = new AnalyticsRevenueReporter();

        rig.Main.adIntersAd("BoxPop_GameMainScene");
        ads.Watch((float)AdHarness.Full.CountdownSeconds + 0.2f);
        ads.CloseAdvert();
        rig.Run(0.1f);

        Assert.Contains("Ins_Play_BoxPop_GameMainScene", Reports(rig));
        // Describe would not show the revenue fields, so the raw lines are searched. This also
        // finds a key or unit id wherever it stands in a line.
        var lines = File.ReadAllLines(Path.Combine(rig.Save.Folder, AnalyticsJournal.FileName));
        Assert.Contains(lines, l => l.Contains("\"type\":\"adRevenue\"", StringComparison.Ordinal) && l.Contains("\"currency\":\"USD\"", StringComparison.Ordinal));
        var settings = AdHarness.Full;
        Assert.DoesNotContain(lines, l => new[] { settings.SdkKey, settings.RewardedUnitId, settings.InterstitialUnitId }.Any(secret => l.Contains(secret, StringComparison.Ordinal)));
    }
}
