namespace Vondrakel.Game;

/// <summary>
/// What any game of this framework keeps about its player: gold, the start-of-day stamp, the day
/// counter and play times. Every property is saved the moment it is assigned.
/// </summary>
public class BaseData
{
    protected int _gold;
    protected long _startTime;
    protected int _curDay;
    protected float _curDayTime;
    protected float _allTime;

    protected BaseData()
    {
    }

    public int Gold
    {
        get => _gold;
        set
        {
            _gold = value;
            GameDataUtils.Instance.savaData("gold", value, true);
        }
    }

    /// <summary>Unix seconds of the first start on the current UTC day.</summary>
    public long StartTime
    {
        get => _startTime;
        set
        {
            _startTime = value;
            GameDataUtils.Instance.savaData("startTime", value, true);
        }
    }

    /// <summary>Number of UTC calendar days on which the game ran.</summary>
    public int CurDay
    {
        get => _curDay;
        set
        {
            _curDay = value;
            GameDataUtils.Instance.savaData("curDay", value, true);
        }
    }

    /// <summary>Seconds played on the current day.</summary>
    public float CurDayTime
    {
        get => _curDayTime;
        set
        {
            _curDayTime = value;
            GameDataUtils.Instance.savaData("curDayTime", value, true);
        }
    }

    /// <summary>Seconds played in total.</summary>
    public float AllTime
    {
        get => _allTime;
        set
        {
            _allTime = value;
            GameDataUtils.Instance.savaData("allTime", value, true);
        }
    }

    /// <summary>
    /// Loads the day and gold part of the record, then starts a new day when the stored one is over.
    /// Values are checked as they load; only missing, repaired and changed ones are saved, all at once.
    /// </summary>
    public virtual void initGame()
    {
        var utils = GameDataUtils.Instance;
        using var batch = utils.Batch();
        var read = new RecordReader(utils);
        var now = utils.GetTimestamp();
        _gold = read.Int("gold", 0, v => Math.Max(v, 0));
        _startTime = read.Long("startTime", 0, v => Math.Clamp(v, 0, Math.Max(now, 0)));
        // One below the largest int, so the next day can still be counted.
        _curDay = read.Int("curDay", 0, v => Math.Clamp(v, 0, int.MaxValue - 1));
        _curDayTime = read.Float("curDayTime", 0f, PlayedSeconds);
        _allTime = read.Float("allTime", 0f, PlayedSeconds);

        // A first start ever counts as a new day: StartTime 0 lies on 1970-01-01.
        if (utils.IsCrossingDay(now, StartTime))
        {
            StartTime = now;
            initDay();
        }
    }

    /// <summary>Play time is a finite, non-negative number of seconds; anything else starts again from 0.</summary>
    private static float PlayedSeconds(float seconds) => float.IsFinite(seconds) && seconds >= 0f ? seconds : 0f;

    /// <summary>One more day played; the day's play time starts again.</summary>
    public virtual void initDay()
    {
        CurDay += 1;
        CurDayTime = 0;
    }

    public void SetGold(int gold)
    {
        Gold = gold;
        EventCenter.Broadcast(EventDefine.goldEvent, Gold);
    }

    /// <summary>
    /// Adds (or, with a negative amount, charges) gold. The balance never goes below 0 and, instead of
    /// wrapping round to a negative number and being wiped, stops at the largest int.
    /// </summary>
    public void AddGold(int gold)
    {
        Gold = (int)Math.Clamp((long)Gold + gold, 0L, int.MaxValue);
        EventCenter.Broadcast(EventDefine.goldEvent, Gold);
        if (gold > 0) EventCenter.Broadcast(EventDefine.AddGoldEvent, gold);
    }
}
