using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Vondrakel.Engine;

namespace Vondrakel;

/// <summary>
/// raylib's side of the playback handles. Sound aliases share their sound's samples and keep their
/// own play state and volume; every stream decodes the clip's WAV image on its own, reading it in
/// place, so a clip's music is held once, as that image. Images can be made ahead on any thread
/// (<see cref="PrepareStream"/>); a stream asked for while its image is being made waits for that one.
/// An image lives as long as its clip: the clip then drops its own samples, and <see cref="Sweep"/>
/// frees the images of clips that nothing holds any more.
/// </summary>
internal sealed class RaylibVoiceLoader : IVoiceLoader<Sound, Music>, IDisposable
{
    private readonly Lock _gate = new();
    private readonly ConditionalWeakTable<AudioClip, StreamImage> _images = [];
    private readonly List<StreamImage> _all = [];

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
        var (memory, length) = ImageOf(clip);
        fixed (byte* fileType = ".wav\0"u8) return Raylib.LoadMusicStreamFromMemory((sbyte*)fileType, (byte*)memory, length);
    }

    public void UnloadMusic(Music music) => Raylib.UnloadMusicStream(music);

    /// <summary>Makes the clip's stream image now, on the calling thread, so that its first stream costs the frame thread no encoding.</summary>
    public void PrepareStream(AudioClip clip)
    {
        if (clip.samples > 0) ImageOf(clip);
    }

    /// <summary>Frees the images of collected clips; a playing stream's voice holds its clip, so none of them is being read.</summary>
    public int Sweep()
    {
        lock (_gate) return _all.RemoveAll(image => image.FreeIfOrphaned());
    }

    /// <summary>Call after every stream is unloaded: they read the images in place.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            foreach (var image in _all) image.Free();
            _all.Clear();
            _images.Clear();
        }
    }

    private (nint Memory, int Length) ImageOf(AudioClip clip)
    {
        StreamImage? image;
        lock (_gate)
        {
            if (!_images.TryGetValue(clip, out image))
            {
                image = new StreamImage(new WeakReference<AudioClip>(clip));
                _images.Add(clip, image);
                _all.Add(image);
            }
        }
        return image.Made(clip);
    }

    /// <summary>One clip's WAV image in native memory, made once; it must not move while a stream reads it.</summary>
    private sealed class StreamImage(WeakReference<AudioClip> clip)
    {
        private readonly Lock _gate = new();
        private nint _memory;
        private int _length;

        public unsafe (nint Memory, int Length) Made(AudioClip of)
        {
            lock (_gate)
            {
                if (_memory == 0)
                {
                    var length = WavEncoder.SizeOf(of);
                    var memory = Marshal.AllocHGlobal(length);
                    try
                    {
                        WavEncoder.Write(of, new Span<byte>((void*)memory, length));
                    }
                    catch
                    {
                        Marshal.FreeHGlobal(memory);
                        throw;
                    }
                    (_memory, _length) = (memory, length);
                    of.ReleaseSamples();
                }
                return (_memory, _length);
            }
        }

        public bool FreeIfOrphaned()
        {
            if (clip.TryGetTarget(out _)) return false;
            Free();
            return true;
        }

        public void Free()
        {
            lock (_gate)
            {
                if (_memory != 0) Marshal.FreeHGlobal(_memory);
                _memory = 0;
            }
        }
    }
}
