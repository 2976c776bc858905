namespace Vondrakel.Engine;

/// <summary>
/// Tracks of animations over one skeleton data. Each update advances every track and raises the
/// events and completions it crosses; applying poses the setup pose, then each track in index
/// order, later tracks overwriting what earlier ones keyed (no mixing).
/// </summary>
public sealed class AnimationState
{
    private readonly List<TrackEntry?> _tracks = [];
    private int _updateSerial;
    private bool _updating;

    public AnimationState(SkeletonData? data) => Data = data;

    public SkeletonData? Data { get; }

    /// <summary>
    /// Starts <paramref name="animationName"/> on a track from its beginning, replacing what played there.
    /// An unknown name logs a warning, leaves the track as it was and gives null.
    /// </summary>
    public TrackEntry? SetAnimation(int trackIndex, string animationName, bool loop)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(trackIndex);
        var animation = Find(animationName);
        if (animation == null) return null;
        var entry = NewEntry(trackIndex, animation, loop);
        SetCurrent(trackIndex, entry);
        return entry;
    }

    /// <summary>
    /// Queues an animation after the last one on the track. A positive <paramref name="delay"/> is the
    /// previous entry's track time at which it takes over; zero or less counts from the end of the
    /// previous entry's current pass. On an empty track it starts at once.
    /// </summary>
    public TrackEntry? AddAnimation(int trackIndex, string animationName, bool loop, float delay = 0f)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(trackIndex);
        var last = GetCurrent(trackIndex);
        if (last == null) return SetAnimation(trackIndex, animationName, loop);
        var animation = Find(animationName);
        if (animation == null) return null;
        while (last.Next != null) last = last.Next;
        var entry = NewEntry(trackIndex, animation, loop);
        entry.Delay = delay > 0f ? delay : Math.Max(0f, EndOfPass(last) + delay);
        last.Next = entry;
        return entry;
    }

    public TrackEntry? GetCurrent(int trackIndex) =>
        trackIndex >= 0 && trackIndex < _tracks.Count ? _tracks[trackIndex] : null;

    public void ClearTrack(int trackIndex)
    {
        if (trackIndex >= 0 && trackIndex < _tracks.Count) _tracks[trackIndex] = null;
    }

    public void ClearTracks() => _tracks.Clear();

    /// <summary>
    /// Advances every track by <paramref name="delta"/> seconds times its entry's time scale. Entries
    /// started by a handler during the update begin with the next one.
    /// </summary>
    public void Update(float delta)
    {
        if (delta < 0f) delta = 0f;
        _updateSerial++;
        _updating = true;
        try
        {
            for (var i = 0; i < _tracks.Count; i++) UpdateTrack(i, delta);
        }
        finally
        {
            _updating = false;
        }
    }

    public void Apply(Skeleton skeleton)
    {
        ArgumentNullException.ThrowIfNull(skeleton);
        skeleton.SetToSetupPose();
        foreach (var entry in _tracks)
            if (entry != null) skeleton.Apply(entry.Animation, entry.AnimationTime);
        skeleton.UpdateWorldTransform();
    }

    internal bool IsCurrent(TrackEntry entry) => GetCurrent(entry.TrackIndex) == entry;

    private void UpdateTrack(int trackIndex, float delta)
    {
        var entry = _tracks[trackIndex];
        if (entry == null || entry.BornInUpdate == _updateSerial) return;
        double remaining = delta;
        while (true)
        {
            var scale = Math.Max(0.0, entry.TimeScale);
            var start = entry.Time;
            var until = start + remaining * scale;
            var next = entry.Next;
            if (next == null || until + ClipPasses.Tolerance < next.Delay)
            {
                entry.PlayTo(until);
                return;
            }
            // The queued entry takes over inside this step: finish the old one up to there, carry the rest.
            var handover = Math.Max(start, next.Delay);
            if (!entry.PlayTo(handover)) return;
            if (scale > 0) remaining = Math.Max(0.0, remaining - (handover - start) / scale);
            entry.Next = null;
            _tracks[trackIndex] = next;
            entry = next;
        }
    }

    private TrackEntry NewEntry(int trackIndex, SkeletonAnimationData animation, bool loop) =>
        new(this, trackIndex, animation, loop, _updating ? _updateSerial : -1);

    private void SetCurrent(int trackIndex, TrackEntry entry)
    {
        while (_tracks.Count <= trackIndex) _tracks.Add(null);
        _tracks[trackIndex] = entry;
    }

    private SkeletonAnimationData? Find(string animationName)
    {
        var animation = Data?.FindAnimation(animationName);
        if (animation == null)
            Debug.LogWarning($"Animation not found: \"{animationName}\" in {Data?.Name ?? "no skeleton data"}");
        return animation;
    }

    private static float EndOfPass(TrackEntry entry)
    {
        var duration = entry.Animation.Duration;
        if (!entry.Loop || duration <= 0f || entry.Time <= 0) return duration;
        return (float)(Math.Ceiling(entry.Time / duration) * duration);
    }
}
