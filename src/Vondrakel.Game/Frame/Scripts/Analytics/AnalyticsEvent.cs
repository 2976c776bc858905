namespace Vondrakel.Game;

/// <summary>
/// The vocabulary of the analytics reports: the enumerations whose value names are sent as text,
/// the placeholder texts, and the default attribute maps every report starts from.
/// </summary>
public sealed class AnalyticsEvent
{
    /// <summary>The operations attributes.</summary>
    public enum AdsName
    {
        AdsType = 0,
        AdsEvent = 1,
        AdsPosName = 2,
    }

    public enum AdsType
    {
        Reward = 0,
        Ins = 1,
        None = 2,
    }

    public enum AdsEvent
    {
        Show = 0,
        Click = 1,
        Play = 2,
        None = 3,
    }

    /// <summary>Where an advert is offered; the names are sent as they are written.</summary>
    public enum AdsPosName
    {
        LevelSpeed_GameMainScene = 0,
        OpenTreasurechest_TreasureScene = 1,
        FreeMonster_MonsterPickup = 2,
        BuyMonsters_GameMainScene = 3,
        Turntable_SuccessResultsScreen = 4,
        MoreReward_FailResultsScreen = 5,
        BossFighti_GameMainScene = 6,
        BossReward_BossResultsScreen = 7,
        LevelLoss_GameLevelScene = 8,
        BossTryLoss_GameBossScene = 9,
        LevelWin_GameLevelScene = 10,
        BossTryWin_GameBossScene = 11,
        BoxPop_GameMainScene = 12,
        BossPop_GameMainScene = 13,
        MonsterPop_GameMainScene = 14,
        None_None = 15,
    }

    /// <summary>The general attributes.</summary>
    public enum GeneralName
    {
        Day = 0,
        DayTime = 1,
        AllTime = 2,
    }

    public enum EventName
    {
        SdkInit = 0,
        GameStart = 1,
        Tutorial = 2,
        Treasurechest = 3,
        LevelStart = 4,
        LevelFinish = 5,
        LevelFail = 6,
        BossLevelStart = 7,
        BossLevelFinish = 8,
        BossLevelFail = 9,
        None = 10,
    }

    /// <summary>The first two user attributes.</summary>
    public enum UserInfoEvent
    {
        EventName = 0,
        Tutorial = 1,
    }

    /// <summary>The progress attributes of the user text, in the order they are sent.</summary>
    public enum LevelEnmu
    {
        BossLevelID = 0,
        LevelID = 1,
        TankMonsterLevel = 2,
        TankMonsterNum = 3,
        BowMonsterLevel = 4,
        BowMonsterNum = 5,
        LevelTime = 6,
        TankMonsterCost = 7,
        BowMonsterCost = 8,
        TankMonsterCostLevel = 9,
        BowMonsterCostLevel = 10,
        TankMonsterCostNum = 11,
        BowMonsterCostNum = 12,
    }

    private static AnalyticsEvent? _instance;

    public static AnalyticsEvent Instance => _instance ??= new AnalyticsEvent();

    internal static void ResetForTests() => _instance = null;

    /// <summary>The value of every attribute a report does not set.</summary>
    public readonly string None = "None";

    /// <summary>Turns a name into an attribute key, which is also its placeholder in the templates.</summary>
    public readonly string ValueStr = "@Value";

    public readonly int[] Day = [0, 1, 2, 3, 4, 5];

    /// <summary>Entry 0 is "None"; entry i is the number i, for the tutorial's hints 1 to 33.</summary>
    public readonly string[] TutorialNum = [.. Enumerable.Range(0, 34).Select(i => i == 0 ? "None" : i.ToString(System.Globalization.CultureInfo.InvariantCulture))];

    private AnalyticsEvent()
    {
    }

    /// <summary>The attribute key of a name: AdsType gives AdsType@Value.</summary>
    public string Key<T>(T name) where T : struct, Enum => name + ValueStr;

    /// <summary>No advert data: type and event "None", position "None_None".</summary>
    public Dictionary<string, string> InitOperationsInfo() => new()
    {
        [Key(AdsName.AdsType)] = None,
        [Key(AdsName.AdsEvent)] = None,
        [Key(AdsName.AdsPosName)] = nameof(AdsPosName.None_None),
    };

    /// <summary>The day counter and the whole seconds played today and in total.</summary>
    public Dictionary<string, string> InitGeneralInfo() => new()
    {
        [Key(GeneralName.DayTime)] = AnalyticsReporter.WholeSeconds(AnalyticsReporter.GetDayTime()),
        [Key(GeneralName.Day)] = AnalyticsReporter.GetDay().ToString(System.Globalization.CultureInfo.InvariantCulture),
        [Key(GeneralName.AllTime)] = AnalyticsReporter.WholeSeconds(AnalyticsReporter.GetAllTime()),
    };

    /// <summary>Every user and progress attribute set to "None".</summary>
    public Dictionary<string, string> InitUserInfo()
    {
        var info = new Dictionary<string, string>();
        foreach (var name in Enum.GetValues<UserInfoEvent>()) info[Key(name)] = None;
        foreach (var name in Enum.GetValues<LevelEnmu>()) info[Key(name)] = None;
        return info;
    }

    /// <summary>The operations map of one advert report.</summary>
    public Dictionary<string, string> AdReport(AdsType type, AdsEvent adsEvent, string adsPosName) => new()
    {
        [Key(AdsName.AdsType)] = type.ToString(),
        [Key(AdsName.AdsEvent)] = adsEvent.ToString(),
        [Key(AdsName.AdsPosName)] = adsPosName,
    };

    /// <summary>The user map of a user-information event; a tutorial report also carries its hint number.</summary>
    public Dictionary<string, string> UserEvent(EventName eventName, string? tutorial = null)
    {
        var info = new Dictionary<string, string> { [Key(UserInfoEvent.EventName)] = eventName.ToString() };
        if (tutorial != null) info[Key(UserInfoEvent.Tutorial)] = tutorial;
        return info;
    }
}
