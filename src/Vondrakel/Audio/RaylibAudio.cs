using System.Runtime.InteropServices;
using Raylib_cs;
using Vondrakel.Engine;

namespace Vondrakel;

/// <summary>
/// Plays each audio source's clip through raylib. A one-shot clip is a raylib sound; a looping clip
/// is a music stream, which loops without a gap. Made only when an audio device is ready.
/// </summary>
internal sealed class RaylibAudio : IAudioBackend, IDisposable
{
    private readonly Dictionary<AudioSource, Channel> _channels = [];
    private readonly Dictionary<AudioClip, Sound> _sounds = [];
    private readonly Dictionary<AudioClip, (Music Music, nint Memory)> _music = [];

    private RaylibAudio()
    {
    }

    /// <summary>Opens the default audio device; without one the game runs silently and says so once.</summary>
    public static IAudioBackend Open()
    {
        try
        {
            AlsaErrorSilencer.Install();
            Raylib.InitAudioDevice();
            if (Raylib.IsAudioDeviceReady()) return new RaylibAudio();
            Debug.LogWarning("No audio device is available; the game runs silently");
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Debug.LogWarning($"Audio cannot start ({e.Message}); the game runs silently");
        }
        return new SilentAudio();
    }

    public void Play(AudioSource source, AudioClip clip, float volume, bool loop)
    {
        Stop(source);
        var channel = new Channel(clip, loop);
        _channels[source] = channel;
        if (loop)
        {
            StartMusic(clip, volume);
            channel.AsMusic = true;
        }
        else
        {
            var sound = SoundFor(clip);
            Raylib.SetSoundVolume(sound, volume);
            Raylib.PlaySound(sound);
        }
        channel.Volume = volume;
    }

    public void Stop(AudioSource source)
    {
        if (!_channels.Remove(source, out var channel)) return;
        if (channel.AsMusic) Raylib.StopMusicStream(_music[channel.Clip].Music);
        else Raylib.StopSound(_sounds[channel.Clip]);
    }

    public void Pause(AudioSource source)
    {
        if (!_channels.TryGetValue(source, out var channel) || channel.Paused) return;
        channel.Paused = true;
        if (channel.AsMusic) Raylib.PauseMusicStream(_music[channel.Clip].Music);
        else Raylib.PauseSound(_sounds[channel.Clip]);
    }

    public void Resume(AudioSource source)
    {
        if (!_channels.TryGetValue(source, out var channel) || !channel.Paused) return;
        channel.Paused = false;
        if (channel.AsMusic) Raylib.ResumeMusicStream(_music[channel.Clip].Music);
        else Raylib.ResumeSound(_sounds[channel.Clip]);
    }

    public void SetVolume(AudioSource source, float volume)
    {
        if (!_channels.TryGetValue(source, out var channel)) return;
        channel.Volume = volume;
        if (channel.AsMusic) Raylib.SetMusicVolume(_music[channel.Clip].Music, volume);
        else Raylib.SetSoundVolume(_sounds[channel.Clip], volume);
    }

    /// <summary>A stream that stops looping plays to its end; a sound that starts looping goes on as a stream when it ends.</summary>
    public void SetLoop(AudioSource source, bool loop)
    {
        if (!_channels.TryGetValue(source, out var channel)) return;
        channel.Loop = loop;
        if (!channel.AsMusic) return;
        var (music, memory) = _music[channel.Clip];
        music.Looping = loop;
        _music[channel.Clip] = (music, memory);
    }

    public bool IsPlaying(AudioSource source)
    {
        if (!_channels.TryGetValue(source, out var channel)) return false;
        if (channel.Paused) return false;
        return channel.AsMusic ? Raylib.IsMusicStreamPlaying(_music[channel.Clip].Music) : channel.Loop || Raylib.IsSoundPlaying(_sounds[channel.Clip]);
    }

    public void SetMasterVolume(float volume) => Raylib.SetMasterVolume(volume);

    /// <summary>Keeps the streams fed; call once per frame.</summary>
    public void Update()
    {
        foreach (var channel in _channels.Values)
        {
            if (channel.Paused) continue;
            if (channel.AsMusic) Raylib.UpdateMusicStream(_music[channel.Clip].Music);
            else if (channel.Loop && !Raylib.IsSoundPlaying(_sounds[channel.Clip]))
            {
                channel.AsMusic = true;
                StartMusic(channel.Clip, channel.Volume);
            }
        }
    }

    public void Dispose()
    {
        foreach (var sound in _sounds.Values) Raylib.UnloadSound(sound);
        foreach (var (music, memory) in _music.Values)
        {
            Raylib.UnloadMusicStream(music);
            Marshal.FreeHGlobal(memory);
        }
        _sounds.Clear();
        _music.Clear();
        _channels.Clear();
        Raylib.CloseAudioDevice();
    }

    private void StartMusic(AudioClip clip, float volume)
    {
        var music = MusicFor(clip);
        music.Looping = true;
        _music[clip] = (music, _music[clip].Memory);
        Raylib.SetMusicVolume(music, volume);
        Raylib.PlayMusicStream(music);
    }

    private unsafe Sound SoundFor(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip, out var sound)) return sound;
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
            sound = Raylib.LoadSoundFromWave(wave);
        }
        _sounds[clip] = sound;
        return sound;
    }

    private unsafe Music MusicFor(AudioClip clip)
    {
        if (_music.TryGetValue(clip, out var loaded)) return loaded.Music;
        var wav = WavEncoder.Encode(clip);
        // The stream reads the WAV image in place for as long as it lives, so it must not move.
        var memory = Marshal.AllocHGlobal(wav.Length);
        Marshal.Copy(wav, 0, memory, wav.Length);
        Music music;
        fixed (byte* fileType = ".wav\0"u8) music = Raylib.LoadMusicStreamFromMemory((sbyte*)fileType, (byte*)memory, wav.Length);
        _music[clip] = (music, memory);
        return music;
    }

    private sealed class Channel(AudioClip clip, bool loop)
    {
        public AudioClip Clip { get; } = clip;
        public bool Loop { get; set; } = loop;
        public bool AsMusic { get; set; }
        public bool Paused { get; set; }
        public float Volume { get; set; }
    }
}
