using System.Globalization;
using Vondrakel.Engine;

namespace Vondrakel.Game;

/// <summary>
/// Sends the game's analytics events. Every event carries three texts: what happened with an advert,
/// the day counter with the seconds played today and in total, and the player event with a snapshot
/// of the progress. The reporter also keeps the play-time clock: time spent out of focus never counts,
/// and each event books the time played since the one before.
/// </summary>
public class AnalyticsReporter : BaseScript
{
    public const string OperationsInfoName = "OperationsInfo";
    public const string GeneralInfoName = "GeneralInfo";
    public const string UserInfoName = "UserInfo";

    private static AnalyticsReporter? _instance;

    /// <summary>The reporter created last; a destroyed one counts as absent, and then nothing is reported.</summary>
    public static AnalyticsReporter? Instance => ObjectPresence.Exists(_instance) ? _instance : null;

    /// <summary>Unscaled application seconds at the start of the span being measured.</summary>
    public float startTime;

    /// <summary>Unscaled application seconds when the application last lost focus.</summary>
    public float pauseTime;

    /// <summary>The application is out of focus.</summary>
    public bool isPaused;

    private static AnalyticsEvent Vocabulary => AnalyticsEvent.Instance;

    private static GameData Data => GameData.Instance;

    private static float Now => Time.unscaledTime;

    internal static void ResetForTests() => _instance = null;

    /// <summary>A reporter on its own object that lives across scene switches.</summary>
    public static AnalyticsReporter Spawn()
    {
        var holder = new GameObject("AnalyticsReporter");
        var reporter = holder.AddComponent<AnalyticsReporter>();
        GameObject.DontDestroyOnLoad(holder);
        return reporter;
    }

    /// <summary>Becomes the reporter and reads the progress record afresh from the preferences.</summary>
    public override void onCreated()
    {
        base.onCreated();
        _instance = this;
        Data.initGame();
    }

    /// <summary>Starts the first span and reports that analytics is up.</summary>
    public override void onStarted()
    {
        base.onStarted();
        ResetTimer();
        SendUserEvent(AnalyticsEvent.EventName.SdkInit);
    }

    /// <summary>Holds the clock while the application is out of focus.</summary>
    public override void onFrame()
    {
        base.onFrame();
        if (Application.isFocused && isPaused)
        {
            startTime += Now - pauseTime;
            isPaused = false;
        }
        else if (!Application.isFocused && !isPaused)
        {
            pauseTime = Now;
            isPaused = true;
        }
    }

    // ---- Clocks ----

    /// <summary>Seconds of the current span, up to now or, out of focus, up to the moment focus was lost.</summary>
    public float GetTotalTime() => (isPaused ? pauseTime : Now) - startTime;

    /// <summary>Books the span into today's and the total play time, first starting a new day when one has begun, and starts a new span.</summary>
    public void ResetTimer()
    {
        var utils = GameDataUtils.Instance;
        // The day's and the whole play time move together: one save, not two, for every event sent.
        using var batch = utils.Batch();
        var now = utils.GetTimestamp();
        if (utils.IsCrossingDay(Data.StartTime, now))
        {
            Data.StartTime = now;
            Data.initDay();
        }
        var span = GetTotalTime();
        Data.CurDayTime += span;
        Data.AllTime += span;
        startTime = Now;
        isPaused = false;
    }

    public static int GetDay() => Data.CurDay;

    /// <summary>Whole seconds played today.</summary>
    public static float GetDayTime() => MathF.Floor(Data.CurDayTime);

    /// <summary>Whole seconds played in total.</summary>
    public static float GetAllTime() => MathF.Floor(Data.AllTime);

    /// <summary>Whole seconds as digits, never in exponent form.</summary>
    internal static string WholeSeconds(float seconds) => seconds.ToString("0", CultureInfo.InvariantCulture);

    // ---- Texts ----

    /// <summary>The placeholders of the names joined by "_": Day, DayTime give Day@Value_DayTime@Value.</summary>
    public static string GetInfoStr(IEnumerable<string> infoStr) => string.Join("_", infoStr.Select(name => name + Vocabulary.ValueStr));

    /// <summary>
    /// The template of the names with each placeholder replaced by its value. Whole placeholders are
    /// replaced, so no key is ever found inside a longer one (LevelID inside BossLevelID) or inside a
    /// value put in before it.
    /// </summary>
    public static string GetInitInfo(IReadOnlyDictionary<string, string> InitInfo, IReadOnlyList<string> NameArr, string typeStr)
    {
        Debug.Log(typeStr + " start Info InfoStr: " + GetInfoStr(NameArr));
        var filled = string.Join("_", NameArr.Select(name =>
        {
            var key = name + Vocabulary.ValueStr;
            return InitInfo.TryGetValue(key, out var value) ? value : key;
        }));
        Debug.Log(typeStr + " end Info InfoStr: " + filled);
        return filled;
    }

    /// <summary>Advert type, event and position, "None" where the report sets nothing.</summary>
    public static string InitOperationsInfo(IReadOnlyDictionary<string, string>? Info) =>
        GetInitInfo(Merge(Vocabulary.InitOperationsInfo(), Info), Names<AnalyticsEvent.AdsName>(), "Operations");

    /// <summary>Day, seconds played today and seconds played in total.</summary>
    public static string InitGeneralInfo(IReadOnlyDictionary<string, string>? Info) =>
        GetInitInfo(Merge(Vocabulary.InitGeneralInfo(), Info), Names<AnalyticsEvent.GeneralName>(), "General");

    /// <summary>Event name and tutorial number, then the thirteen progress values of the record as it is now.</summary>
    public static string InitUserInfo(IReadOnlyDictionary<string, string>? Info)
    {
        var info = Merge(Vocabulary.InitUserInfo(), Info);
        var data = Data;
        void Set(AnalyticsEvent.LevelEnmu name, long value) => info[Vocabulary.Key(name)] = value.ToString(CultureInfo.InvariantCulture);
        Set(AnalyticsEvent.LevelEnmu.LevelID, data.Level + 1L);
        Set(AnalyticsEvent.LevelEnmu.BossLevelID, data.BossId + 1L);
        Set(AnalyticsEvent.LevelEnmu.TankMonsterLevel, data.MaxCombotLevel + 1L);
        Set(AnalyticsEvent.LevelEnmu.TankMonsterNum, data.GetMaxHeroNum(false));
        Set(AnalyticsEvent.LevelEnmu.BowMonsterLevel, data.MaxRemoteLevel + 1L);
        Set(AnalyticsEvent.LevelEnmu.BowMonsterNum, data.GetMaxHeroNum(true));
        Set(AnalyticsEvent.LevelEnmu.LevelTime, data.GetCurLevelTime());
        Set(AnalyticsEvent.LevelEnmu.TankMonsterCost, data.GetHeroPrice(false));
        Set(AnalyticsEvent.LevelEnmu.BowMonsterCost, data.GetHeroPrice(true));
        Set(AnalyticsEvent.LevelEnmu.TankMonsterCostLevel, data.GetAddHeroLevel(false));
        Set(AnalyticsEvent.LevelEnmu.BowMonsterCostLevel, data.GetAddHeroLevel(true));
        Set(AnalyticsEvent.LevelEnmu.TankMonsterCostNum, data.AllCombotNum);
        Set(AnalyticsEvent.LevelEnmu.BowMonsterCostNum, data.AllRemoteNum);
        string[] names = [.. Names<AnalyticsEvent.UserInfoEvent>(), .. Names<AnalyticsEvent.LevelEnmu>()];
        return GetInitInfo(info, names, "User");
    }

    private static Dictionary<string, string> Merge(Dictionary<string, string> defaults, IReadOnlyDictionary<string, string>? Info)
    {
        if (Info == null) return defaults;
        foreach (var (key, value) in Info) defaults[key] = value;
        return defaults;
    }

    private static string[] Names<T>() where T : struct, Enum => Enum.GetNames<T>();

    // ---- Sending ----

    /// <summary>
    /// Books the play time and sends one event with the three texts. It is named "OperationsInfo"
    /// when advert data is given, else "UserInfo" when user data is given, else "OperationsInfo".
    /// </summary>
    public void SendAnalyticsInfo(IReadOnlyDictionary<string, string>? OperationsInfo, IReadOnlyDictionary<string, string>? UserInfo)
    {
        ResetTimer();
        var ops = InitOperationsInfo(OperationsInfo);
        var general = InitGeneralInfo(null);
        var user = InitUserInfo(UserInfo);
        KeyValuePair<string, string>[] attributes =
        [
            new(OperationsInfoName, ops),
            new(GeneralInfoName, general),
            new(UserInfoName, user),
        ];
        var name = OperationsInfo == null && UserInfo != null ? UserInfoName : OperationsInfoName;
        AnalyticsSdk.TrackEvent(name, attributes);
    }

    /// <summary>The report of an interstitial requested at a position (its name as text).</summary>
    public void SetInsAds(string adsPosName) =>
        SendAnalyticsInfo(Vocabulary.AdReport(AnalyticsEvent.AdsType.Ins, AnalyticsEvent.AdsEvent.Play, adsPosName), null);

    /// <summary>The report of a rewarded advert offered (Show), asked for (Click) or paid (Play) at a position.</summary>
    public void SetRewardAds(AnalyticsEvent.AdsEvent adsEvent, AnalyticsEvent.AdsPosName adsPosName) =>
        SendAnalyticsInfo(Vocabulary.AdReport(AnalyticsEvent.AdsType.Reward, adsEvent, adsPosName.ToString()), null);

    /// <summary>A user-information event; a tutorial report passes its hint number (an entry of TutorialNum).</summary>
    public void SendUserEvent(AnalyticsEvent.EventName eventName, string? tutorial = null) =>
        SendAnalyticsInfo(null, Vocabulary.UserEvent(eventName, tutorial));
}
