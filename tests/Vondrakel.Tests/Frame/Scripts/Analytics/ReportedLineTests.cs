/*
 * Compares the analytics file with expected text, character for character. The rig's start already
 * writes one SdkInit line; the theory then runs 10 s, sends the report chosen by the case name and
 * compares the last line. The expected lines are put together from the Time and Snapshot constants
 * by UserLine and OperationsLine, so a change to the prepared record has to be carried into those
 * constants and into the play times written out in both helpers.
 */
using Vondrakel.Game;

namespace Vondrakel.Tests;

/// <summary>
/// Each kind of report, sent from a prepared record, against the exact line the analytics file gets:
/// the stopped clock's time, the event name and the three texts, or the revenue fields.
/// </summary>
public sealed class ReportedLineTests : IDisposable
{
    /// <summary>
    /// Must match the moment at which the rig's clock is stopped, down to the milliseconds.
    /// </summary>
    private const string Time = "\"time\":\"2026-03-14T09:26:53.589Z\"";

    /// <summary>Day 3 with 754.5 s played today and 5120.25 s in all, level 5, the third boss, and bought heroes of both kinds.</summary>
    private readonly AnalyticsRig _rig = new(d =>
    {
        d.StartTime = GameDataUtils.Instance.GetTimestamp();
        d.CurDay = 3;
        d.CurDayTime = 754.5f;
        d.AllTime = 5120.25f;
        // Levels, bosses and heroes are stored from zero and reported from one: level 4 is sent as
        // 5, boss 2 as 3, and heroes 3 and 12 as 4 and 13.
        d.Level = 4;
        d.BossId = 2;
        d.MaxCombotLevel = 3;
        d.MaxRemoteLevel = 12;
        var board = SlotArrays.Empty(GameGlobal.MaxBlockNum);
        // Two slots hold the best melee hero, which gives the count of 2. The lower hero in slot 5
        // must not be counted, and slot 0 holds the single best ranged one.
        board[14] = 3;
        board[11] = 3;
        board[5] = 1;
        board[0] = 12;
        d.HeroArr = board;
        // These two set the prices in the snapshot: 100 + 2 * 40 = 180 for melee and 100 + 1 * 40
        // = 140 for ranged.
        d.CombotNum = 2;
        d.RemoteNum = 1;
        d.AllCombotNum = 7;
        d.AllRemoteNum = 2;
    });

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// The snapshot: boss 3, level 5, best melee 4 held twice, best ranged 13 held once, no level
    /// start, prices 100 + 40 per hero bought this stage, stage-1 purchase codes 0 and 10, all-time purchases 7 and 2.
    /// </summary>
    private const string Snapshot = "3_5_4_2_13_1_0_180_140_0_10_7_2";

    /// <summary>
    /// The play times include the 0.02 s booked by the first event and the 10 s before this one:
    /// 754.5 + 10.02 = 764.52 and 5120.25 + 10.02 = 5130.27. Fractions are cut off, not rounded, so
    /// 764.52 is sent as 764.
    /// </summary>
    private static string UserLine(string user) =>
        "{" + Time + ",\"type\":\"event\",\"name\":\"UserInfo\",\"attributes\":{\"OperationsInfo\":\"None_None_None_None\","
        + "\"GeneralInfo\":\"3_764_5130\",\"UserInfo\":\"" + user + "_" + Snapshot + "\"}}";

    /// <summary>
    /// Here the four advert fields carry the message, and the user text starts with None_None
    /// because no user event is named.
    /// </summary>
    private static string OperationsLine(string operations, string user = "None_None") =>
        "{" + Time + ",\"type\":\"event\",\"name\":\"OperationsInfo\",\"attributes\":{\"OperationsInfo\":\"" + operations + "\","
        + "\"GeneralInfo\":\"3_764_5130\",\"UserInfo\":\"" + user + "_" + Snapshot + "\"}}";

    public static TheoryData<string, string> Cases => new()
    {
        { "GameStart", UserLine("GameStart_None") },
        { "Tutorial", UserLine("Tutorial_3") },
        { "Treasurechest", UserLine("Treasurechest_None") },
        { "LevelStart", UserLine("LevelStart_None") },
        { "LevelFinish", UserLine("LevelFinish_None") },
        { "LevelFail", UserLine("LevelFail_None") },
        { "BossLevelStart", UserLine("BossLevelStart_None") },
        { "BossLevelFinish", UserLine("BossLevelFinish_None") },
        { "BossLevelFail", UserLine("BossLevelFail_None") },
        { "rewarded advert shown", OperationsLine("Reward_Show_OpenTreasurechest_TreasureScene") },
        { "rewarded advert clicked", OperationsLine("Reward_Click_BossFighti_GameMainScene") },
        { "rewarded advert paid", OperationsLine("Reward_Play_MoreReward_FailResultsScreen") },
        { "interstitial", OperationsLine("Ins_Play_LevelWin_GameLevelScene") },
        { "neither map", OperationsLine("None_None_None_None") },
        { "only the advert type", OperationsLine("Reward_None_None_None") },
        { "advert revenue", "{" + Time + ",\"type\":\"adRevenue\",\"network\":\"Applovin\",\"currency\":\"USD\",\"amount\":0.0125}" },
    };

    private void Send(string report)
    {
        var reporter = _rig.Reporter;
        var vocabulary = AnalyticsEvent.Instance;
        switch (report)
        {
            case "Tutorial":
                reporter.SendUserEvent(AnalyticsEvent.EventName.Tutorial, vocabulary.TutorialNum[3]);
                break;
            case "rewarded advert shown":
                reporter.SetRewardAds(AnalyticsEvent.AdsEvent.Show, AnalyticsEvent.AdsPosName.OpenTreasurechest_TreasureScene);
                break;
            case "rewarded advert clicked":
                reporter.SetRewardAds(AnalyticsEvent.AdsEvent.Click, AnalyticsEvent.AdsPosName.BossFighti_GameMainScene);
                break;
            case "rewarded advert paid":
                reporter.SetRewardAds(AnalyticsEvent.AdsEvent.Play, AnalyticsEvent.AdsPosName.MoreReward_FailResultsScreen);
                break;
            case "interstitial":
                // Takes the position as text where SetRewardAds takes the enum member, and the
                // line comes out with Ins and Play in front. The underscore inside the member's
                // name separates the last two fields.
                reporter.SetInsAds(nameof(AnalyticsEvent.AdsPosName.LevelWin_GameLevelScene));
                break;
            case "neither map":
                reporter.SendAnalyticsInfo(null, null);
                break;
            case "only the advert type":
                // Gives one of the four advert fields; the other three are reported as None.
                reporter.SendAnalyticsInfo(new Dictionary<string, string> { ["AdsType@Value"] = "Reward" }, null);
                break;
            case "advert revenue":
                // Goes straight to the SDK and past the reporter, so the line has revenue fields
                // but no play time and no snapshot.
                AnalyticsSdk.TrackAdRevenue("Applovin", "USD", 0.0125);
                break;
            default:
                // A case not handled above must be spelled exactly like a member of EventName,
                // otherwise Parse throws.
                reporter.SendUserEvent(Enum.Parse<AnalyticsEvent.EventName>(report));
                break;
        }
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_report_writes_its_exact_line_ten_seconds_after_the_reporter_started(string report, string line)
    {
        _rig.Run(10f);

        Send(report);

        var lines = _rig.Lines;
        // The first line is the reporter's own announcement from the rig's start, so the report
        // under test is the second.
        Assert.Equal(2, lines.Length);
        Assert.Equal(line, lines[^1]);
    }

    [Fact]
    public void The_reporter_announces_itself_once_with_the_time_since_the_application_started_booked()
    {
        var expected = "{" + Time + ",\"type\":\"event\",\"name\":\"UserInfo\",\"attributes\":{\"OperationsInfo\":\"None_None_None_None\","
            + "\"GeneralInfo\":\"3_754_5120\",\"UserInfo\":\"SdkInit_None_" + Snapshot + "\"}}";

        // Another 5 s neither sends a line nor changes the stored time, since time is booked when
        // an event goes out. Today's time therefore stays at 754.5 + 0.02 = 754.52.
        _rig.Run(5f);

        Assert.Equal([expected], _rig.Lines);
        Assert.Equal(754.52f, AnalyticsRig.Data.CurDayTime, 0.001f);
    }
}
