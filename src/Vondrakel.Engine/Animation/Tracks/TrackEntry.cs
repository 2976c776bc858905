namespace Vondrakel.Engine;

/// <summary>
/// One animation playing on a track of an <see cref="AnimationState"/>. <see cref="Complete"/> is raised
/// at the end of every pass of a looping animation and once at the end of one played once.
/// </summary>
public sealed class TrackEntry : IClipListener
{
    private readonly AnimationState _state;
    private double _time;

    internal TrackEntry(AnimationState state, int trackIndex, SkeletonAnimationData animation, bool loop, int bornInUpdate)
    {
        _state = state;
        TrackIndex = trackIndex;
        Animation = animation;
        Loop = loop;
        BornInUpdate = bornInUpdate;
    }

    public event Action<TrackEntry>? Complete;
    public event Action<TrackEntry, AnimationEvent>? Event;

    public int TrackIndex { get; }
    public SkeletonAnimationData Animation { get; }
    public bool Loop { get; set; }
    /// <summary>Multiplies the time this entry advances by.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Seconds played since the entry started (grows past the end; the pose holds or wraps).</summary>
    public float TrackTime
    {
        get => (float)_time;
        set => _time = Math.Max(0f, value);
    }

    /// <summary>The time within the animation that is shown.</summary>
    public float AnimationTime
    {
        get
        {
            var duration = (double)Animation.Duration;
            if (duration <= 0) return 0f;
            return (float)(Loop ? _time % duration : Math.Min(_time, duration));
        }
    }

    /// <summary>For a queued entry: the previous entry's track time at which this one takes over.</summary>
    public float Delay { get; internal set; }

    internal TrackEntry? Next { get; set; }
    internal int BornInUpdate { get; }
    internal bool Started { get; private set; }
    internal double Time => _time;

    /// <summary>Plays from the current time up to <paramref name="until"/>, raising what it crosses; false when replaced meanwhile.</summary>
    internal bool PlayTo(double until)
    {
        var from = _time;
        var first = !Started;
        Started = true;
        _time = until;
        ClipPasses.Scan(Animation, Loop, from, until, first, this);
        return _state.IsCurrent(this);
    }

    bool IClipListener.OnClipEvent(AnimationEventKey key)
    {
        Event?.Invoke(this, new AnimationEvent(key.Name, key.Time));
        return _state.IsCurrent(this);
    }

    bool IClipListener.OnClipComplete()
    {
        Complete?.Invoke(this);
        return _state.IsCurrent(this);
    }
}
