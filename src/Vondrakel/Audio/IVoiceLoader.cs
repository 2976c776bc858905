using Vondrakel.Engine;

namespace Vondrakel;

/// <summary>
/// Makes and frees the device's playback handles: a clip's sample data once, a light alias of it
/// for each channel that plays it as a sound, and a stream of its own for each channel that loops it.
/// </summary>
internal interface IVoiceLoader<TSound, TMusic>
    where TSound : struct
    where TMusic : struct
{
    TSound LoadSound(AudioClip clip);
    TSound LoadSoundAlias(TSound sound);
    void UnloadSoundAlias(TSound alias);
    void UnloadSound(TSound sound);
    TMusic LoadMusic(AudioClip clip);
    void UnloadMusic(TMusic music);
}
