using System.Runtime.CompilerServices;
using Vondrakel.Engine;

namespace Vondrakel;

/// <summary>
/// Gives every audio source a playback handle of its own, so that stopping, pausing or turning down
/// one channel never touches another that plays the same clip. A clip's sample data is loaded once
/// and shared; a source's handle is freed when the source stops or plays something else.
/// <para>
/// Memory: once the device has a clip's samples, a clip that can render them again drops its own. The
/// pool holds clips only weakly, so the device's copy lives as long as the clip: <see cref="Sweep"/>
/// frees the samples of clips that nothing holds any more (no scene, no playing source).
/// </para>
/// </summary>
internal sealed class VoicePool<TSound, TMusic>(IVoiceLoader<TSound, TMusic> loader) : IDisposable
    where TSound : struct
    where TMusic : struct
{
    private readonly ConditionalWeakTable<AudioClip, Loaded> _samples = [];
    private readonly List<Loaded> _loaded = [];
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
        foreach (var loaded in _loaded) loader.UnloadSound(loaded.Sound);
        _loaded.Clear();
        _samples.Clear();
    }

    /// <summary>Frees the samples of every clip that has been collected; a playing voice holds its clip, so none of them is in use.</summary>
    public int Sweep() => _loaded.RemoveAll(loaded =>
    {
        if (loaded.Clip.TryGetTarget(out _)) return false;
        loader.UnloadSound(loaded.Sound);
        return true;
    });

    private TSound SamplesOf(AudioClip clip)
    {
        if (!_samples.TryGetValue(clip, out var loaded))
        {
            loaded = new Loaded(new WeakReference<AudioClip>(clip), loader.LoadSound(clip));
            _samples.Add(clip, loaded);
            _loaded.Add(loaded);
            clip.ReleaseSamples();
        }
        return loaded.Sound;
    }

    /// <summary>The device's samples of a clip, which must not keep the clip alive.</summary>
    private sealed record Loaded(WeakReference<AudioClip> Clip, TSound Sound);

    private void Unload(Voice<TSound, TMusic> voice)
    {
        if (voice.IsMusic) loader.UnloadMusic(voice.Music);
        else loader.UnloadSoundAlias(voice.Sound);
    }
}
