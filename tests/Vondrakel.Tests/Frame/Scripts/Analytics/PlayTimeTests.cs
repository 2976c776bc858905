/*
 * Checks how elapsed time is booked on the day's and the overall play time. Time is added when an
 * event is sent, so a test lets the engine run, changes focus where needed, calls Send and reads
 * the game data. The rig has already sent the reporter's first event by then, so what a test
 * measures starts from that point.
 */
using Vondrakel.Game;

namespace Vondrakel.Tests;

/// <summary>The play-time and day clocks that every event books before it is sent.</summary>
public sealed class PlayTimeTests : IDisposable
{
    /// <summary>
    /// The host advances in frames, so a focus change can take effect up to a frame away from the
    /// nominal time.
    /// </summary>
    private const float OneFrame = 1f / 60f;

    private readonly AnalyticsRig _rig = new(d =>
    {
        // A current start time keeps the record on its present day, so day 3 stays day 3 unless a
        // test moves the time back.
        d.StartTime = GameDataUtils.Instance.GetTimestamp();
        d.CurDay = 3;
        d.CurDayTime = 500f;
        d.AllTime = 9000f;
    });

    public void Dispose() => _rig.Dispose();

    private static GameData Data => AnalyticsRig.Data;

    private void Send() => _rig.Reporter.SendAnalyticsInfo(null, null);

    /// <summary>The seconds the next event books, measured on today's play time.</summary>
    private float Booked(Action before)
    {
        // Works only within one day: the first event of a new day restarts today's time, and the
        // difference would be meaningless.
        var today = Data.CurDayTime;
        before();
        Send();
        return Data.CurDayTime - today;
    }

    [Fact]
    public void The_first_event_of_a_new_day_counts_the_day_and_starts_today_at_the_time_since_the_last_event()
    {
        var now = GameDataUtils.Instance.GetTimestamp();
        // 86400 s back puts the last event on the previous day. The next event then makes day 3
        // into day 4 and replaces the 500 s by the 7 s since that event, while the overall time
        // just grows by 7.
        Data.StartTime = now - 86400;
        var total = Data.AllTime;
        _rig.Run(7f);

        Send();

        Assert.Equal(4, Data.CurDay);
        Assert.Equal(7f, Data.CurDayTime, 0.05f);
        Assert.Equal(total + 7f, Data.AllTime, 0.05f);
        Assert.True(Data.StartTime >= now);
        Assert.StartsWith("4_7_", _rig.Last.General);
    }

    [Fact]
    public void Time_out_of_focus_is_not_play_time()
    {
        var booked = Booked(() =>
        {
            _rig.Run(3f);
            _rig.Focus(false);
            _rig.Run(10f);
            _rig.Focus(true);
            _rig.Run(2f);
        });

        Assert.Equal(5f, booked, OneFrame);
    }

    [Fact]
    public void An_event_sent_out_of_focus_books_the_time_up_to_the_loss_of_focus_and_no_more_after_it()
    {
        var first = Booked(() =>
        {
            _rig.Run(3f);
            _rig.Focus(false);
            _rig.Run(10f);
        });
        // Of these 5 s the first 4 pass without focus, so 1 s is booked.
        var second = Booked(() =>
        {
            _rig.Run(4f);
            _rig.Focus(true);
            _rig.Run(1f);
        });

        Assert.Equal(3f, first, OneFrame);
        Assert.Equal(1f, second, 2 * OneFrame);
    }
}
