/*
 * Keeps one channel per source with its clip, start time and pause time, and works out from the
 * unscaled clock, when asked, whether it still plays. Play writes both the channel and the log,
 * while the other calls touch just the channel and do nothing for a source without one. A clip
 * that runs out leaves its channel in place until the source is played again or stopped.
 */
namespace Vondrakel.Engine;

/// <summary>An audio backend that plays nothing and records what would have played, on the game clock.</summary>
public sealed class HeadlessAudio : IAudioBackend
{
    private readonly Dictionary<AudioSource, Channel> _channels = new(ReferenceEqualityComparer.Instance);
    private readonly List<PlayedSound> _played = [];

    public IReadOnlyList<PlayedSound> played => _played;

    public float masterVolume { get; private set; } = 1f;

    public void Play(AudioSource source, AudioClip clip, float volume, bool loop)
    {
        // Replaces any earlier channel of the source, so a replay starts from zero and unpaused.
        _channels[source] = new Channel(clip, Now, loop, volume);
        _played.Add(new PlayedSound(clip.name, source.gameObject.name, (float)Now));
    }

    public void Stop(AudioSource source) => _channels.Remove(source);

    public void Pause(AudioSource source)
    {
        // A second pause keeps the first time; overwriting it would count the paused stretch as
        // played.
        if (_channels.TryGetValue(source, out var c) && c.PausedAt == null) c.PausedAt = Now;
    }

    public void Resume(AudioSource source)
    {
        if (!_channels.TryGetValue(source, out var c) || c.PausedAt is not { } pausedAt) return;
        // Moves the start by the pause: started at 10, paused at 12 and resumed at 15 gives 13, so
        // 2 seconds count as played.
        c.Start += Now - pausedAt;
        c.PausedAt = null;
    }

    public void SetVolume(AudioSource source, float volume)
    {
        if (_channels.TryGetValue(source, out var c)) c.Volume = volume;
    }

    public void SetLoop(AudioSource source, bool loop)
    {
        if (_channels.TryGetValue(source, out var c)) c.Loop = loop;
    }

    /// <summary>A clip plays for its length from when it started, not counting pauses; a looping one until stopped.</summary>
    public bool IsPlaying(AudioSource source) =>
        _channels.TryGetValue(source, out var c) && c.PausedAt == null && (c.Loop || Now - c.Start < c.Clip.length);

    public float VolumeOf(AudioSource source) => _channels.TryGetValue(source, out var c) ? c.Volume : 0f;

    public bool playsSamples => false;

    public void SetMasterVolume(float volume) => masterVolume = volume;

    private static double Now => Time.unscaledTimeAsDouble;

    private sealed class Channel(AudioClip clip, double start, bool loop, float volume)
    {
        public AudioClip Clip { get; } = clip;
        public double Start { get; set; } = start;
        public bool Loop { get; set; } = loop;
        public float Volume { get; set; } = volume;
        public double? PausedAt { get; set; }
    }
}
