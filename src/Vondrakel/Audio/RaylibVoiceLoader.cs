using System.Runtime.CompilerServices;
using Raylib_cs;
using Vondrakel.Engine;

namespace Vondrakel;

/// <summary>
/// raylib's side of the playback handles. Sound aliases share their sound's samples and keep their
/// own play state and volume; every music stream reads the clip's packed PCM on its own, so a clip's music
/// is held once, packed (<see cref="PackedPcm"/>). The packing can be done ahead on any thread
/// (<see cref="PrepareStream"/>); a stream asked for while it is being done waits for that one. The packed
/// PCM lives as long as its clip, which then drops its own samples.
/// </summary>
internal sealed class RaylibVoiceLoader : IVoiceLoader<Sound, PcmStream>
{
    private readonly ConditionalWeakTable<AudioClip, Packing> _packed = [];

    public unsafe Sound LoadSound(AudioClip clip)
    {
        fixed (float* samples = clip.Samples)
        {
            // raylib converts the samples into a buffer of its own, so pinning them for the call is enough.
            var wave = new Wave
            {
                SampleCount = (uint)clip.samples,
                SampleRate = (uint)clip.frequency,
                SampleSize = 32,
                Channels = (uint)clip.channels,
                Data = samples,
            };
            return Raylib.LoadSoundFromWave(wave);
        }
    }

    /// <summary>A sound that failed to load (an empty clip) has no buffer, which raylib's alias would read; its alias is the empty handle, which raylib plays as silence.</summary>
    public Sound LoadSoundAlias(Sound sound) => Raylib.IsSoundValid(sound) ? Raylib.LoadSoundAlias(sound) : default;

    public void UnloadSoundAlias(Sound alias) => Raylib.UnloadSoundAlias(alias);

    public void UnloadSound(Sound sound) => Raylib.UnloadSound(sound);

    public PcmStream LoadMusic(AudioClip clip) => new(PackedOf(clip), clip.frequency);

    public void UnloadMusic(PcmStream music) => music.Dispose();

    /// <summary>Packs the clip's PCM now, on the calling thread, so that its first stream costs the frame thread no packing.</summary>
    public void PrepareStream(AudioClip clip) => PackedOf(clip);

    /// <summary>The clip's packed PCM, made once; the clip may then let its samples go.</summary>
    internal PackedPcm PackedOf(AudioClip clip) => _packed.GetValue(clip, static _ => new Packing()).Made(clip);

    /// <summary>One clip's packed PCM; it refers to nothing of the clip, so the table lets both go together.</summary>
    private sealed class Packing
    {
        private readonly Lock _gate = new();
        private PackedPcm? _made;

        public PackedPcm Made(AudioClip of)
        {
            lock (_gate)
            {
                if (_made == null)
                {
                    _made = PackedPcm.Of(of);
                    of.ReleaseSamples();
                }
                return _made;
            }
        }
    }
}
