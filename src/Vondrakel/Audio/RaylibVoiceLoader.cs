using System.Collections.Concurrent;
using System.Runtime.InteropServices;
using Raylib_cs;
using Vondrakel.Engine;

namespace Vondrakel;

/// <summary>
/// raylib's side of the playback handles. Sound aliases share their sound's samples and keep their
/// own play state and volume; every stream decodes the clip's WAV image on its own, and the image is
/// kept once per clip until the loader is disposed. Images can be made ahead on any thread
/// (<see cref="PrepareStream"/>); a stream asked for while its image is being made waits for that one.
/// </summary>
internal sealed class RaylibVoiceLoader : IVoiceLoader<Sound, Music>, IDisposable
{
    private readonly ConcurrentDictionary<AudioClip, Lazy<(nint Memory, int Length)>> _wavImages = new();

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

    /// <summary>An empty clip gets the empty handle, which raylib ignores: a stream of no frames set to loop would spin forever refilling its buffer.</summary>
    public unsafe Music LoadMusic(AudioClip clip)
    {
        if (clip.samples == 0) return default;
        var (memory, length) = WavImageOf(clip);
        fixed (byte* fileType = ".wav\0"u8) return Raylib.LoadMusicStreamFromMemory((sbyte*)fileType, (byte*)memory, length);
    }

    public void UnloadMusic(Music music) => Raylib.UnloadMusicStream(music);

    /// <summary>Makes the clip's stream image now, on the calling thread, so that its first stream costs the frame thread no encoding.</summary>
    public void PrepareStream(AudioClip clip)
    {
        if (clip.samples > 0) WavImageOf(clip);
    }

    /// <summary>Call after every stream is unloaded: they read the images in place.</summary>
    public void Dispose()
    {
        foreach (var image in _wavImages.Values)
            if (image.IsValueCreated) Marshal.FreeHGlobal(image.Value.Memory);
        _wavImages.Clear();
    }

    private (nint Memory, int Length) WavImageOf(AudioClip clip) =>
        _wavImages.GetOrAdd(clip, static c => new Lazy<(nint, int)>(() => Encode(c), LazyThreadSafetyMode.ExecutionAndPublication)).Value;

    private static (nint Memory, int Length) Encode(AudioClip clip)
    {
        var wav = WavEncoder.Encode(clip);
        // A stream reads the image in place for as long as it lives, so it must not move.
        var memory = Marshal.AllocHGlobal(wav.Length);
        Marshal.Copy(wav, 0, memory, wav.Length);
        return (memory, wav.Length);
    }
}
