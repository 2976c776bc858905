using Vondrakel.Engine;

namespace Vondrakel;

/// <summary>What one audio source is playing: its clip, its own playback handle and its play state.</summary>
internal sealed class Voice<TSound, TMusic>(AudioClip clip, bool loop)
    where TSound : struct
    where TMusic : struct
{
    public AudioClip Clip { get; } = clip;
    public bool Loop { get; set; } = loop;
    public bool Paused { get; set; }
    public float Volume { get; set; }

    /// <summary>Whether the voice plays through <see cref="Music"/> rather than <see cref="Sound"/>.</summary>
    public bool IsMusic { get; private set; }

    public TSound Sound { get; private set; }

    /// <summary>Settable because a stream's loop flag travels in the handle itself.</summary>
    public TMusic Music { get; set; }

    public void UseSound(TSound sound)
    {
        Sound = sound;
        IsMusic = false;
    }

    public void UseMusic(TMusic music)
    {
        Music = music;
        IsMusic = true;
    }
}
