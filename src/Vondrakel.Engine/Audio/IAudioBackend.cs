namespace Vondrakel.Engine;

/// <summary>
/// Plays the channels of <see cref="AudioSource"/>s: each source has at most one clip at a time.
/// Volumes are 0..1 and already include the source's mute; the master volume applies on top.
/// </summary>
public interface IAudioBackend
{
    void Play(AudioSource source, AudioClip clip, float volume, bool loop);
    void Stop(AudioSource source);
    void Pause(AudioSource source);
    void Resume(AudioSource source);
    void SetVolume(AudioSource source, float volume);
    void SetLoop(AudioSource source, bool loop);
    bool IsPlaying(AudioSource source);
    void SetMasterVolume(float volume);

    /// <summary>Whether this backend reads a clip's samples; one that only needs lengths lets recipes go unrendered.</summary>
    bool playsSamples => true;
}
