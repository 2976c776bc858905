namespace Vondrakel.Engine;

/// <summary>The backend when there is no audio device: nothing sounds and nothing is ever playing.</summary>
public sealed class SilentAudio : IAudioBackend
{
    public void Play(AudioSource source, AudioClip clip, float volume, bool loop)
    {
    }

    public void Stop(AudioSource source)
    {
    }

    public void Pause(AudioSource source)
    {
    }

    public void Resume(AudioSource source)
    {
    }

    public void SetVolume(AudioSource source, float volume)
    {
    }

    public void SetLoop(AudioSource source, bool loop)
    {
    }

    public bool IsPlaying(AudioSource source) => false;

    public bool playsSamples => false;

    public void SetMasterVolume(float volume)
    {
    }
}
