using Vondrakel.Engine;

namespace Vondrakel;

/// <summary>
/// Gives every audio source a playback handle of its own, so that stopping, pausing or turning down
/// one channel never touches another that plays the same clip. A clip's sample data is loaded once
/// and shared; a source's handle is freed when the source stops or plays something else.
/// </summary>
internal sealed class VoicePool<TSound, TMusic>(IVoiceLoader<TSound, TMusic> loader) : IDisposable
    where TSound : struct
    where TMusic : struct
{
    private readonly Dictionary<AudioClip, TSound> _samples = [];
    private readonly Dictionary<AudioSource, Voice<TSound, TMusic>> _voices = [];

    /// <summary>The concrete collection, so walking it every frame allocates nothing.</summary>
    public Dictionary<AudioSource, Voice<TSound, TMusic>>.ValueCollection Voices => _voices.Values;

    public Voice<TSound, TMusic>? Find(AudioSource source) => _voices.GetValueOrDefault(source);

    /// <summary>Replaces whatever the source played with a fresh handle for the clip: a stream when it loops, else a sound.</summary>
    public Voice<TSound, TMusic> Start(AudioSource source, AudioClip clip, bool loop)
    {
        Release(source);
        var voice = new Voice<TSound, TMusic>(clip, loop);
        if (loop) voice.UseMusic(loader.LoadMusic(clip));
        else voice.UseSound(loader.LoadSoundAlias(SamplesOf(clip)));
        _voices[source] = voice;
        return voice;
    }

    /// <summary>A sound that has started looping goes on as a stream; its alias is no longer needed.</summary>
    public void SwitchToMusic(Voice<TSound, TMusic> voice)
    {
        if (voice.IsMusic) return;
        loader.UnloadSoundAlias(voice.Sound);
        voice.UseMusic(loader.LoadMusic(voice.Clip));
    }

    /// <summary>Frees the source's handle, which also silences it; false when it had none.</summary>
    public bool Release(AudioSource source)
    {
        if (!_voices.Remove(source, out var voice)) return false;
        Unload(voice);
        return true;
    }

    /// <summary>The handles go before the sample data they share.</summary>
    public void Dispose()
    {
        foreach (var voice in _voices.Values) Unload(voice);
        _voices.Clear();
        foreach (var sound in _samples.Values) loader.UnloadSound(sound);
        _samples.Clear();
    }

    private TSound SamplesOf(AudioClip clip)
    {
        if (!_samples.TryGetValue(clip, out var sound))
        {
            sound = loader.LoadSound(clip);
            _samples[clip] = sound;
        }
        return sound;
    }

    private void Unload(Voice<TSound, TMusic> voice)
    {
        if (voice.IsMusic) loader.UnloadMusic(voice.Music);
        else loader.UnloadSoundAlias(voice.Sound);
    }
}
