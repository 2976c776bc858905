using System.Diagnostics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Vondrakel.Engine;
using Debug = Vondrakel.Engine.Debug;

namespace Vondrakel;

/// <summary>
/// Plays clips on numbered channels, one clip at a time each. One-shot clips become raylib sounds,
/// looping clips music streams (they loop without a gap). Without an audio device every call still
/// keeps its channel's state and clock, so the game behaves the same, only silent.
/// </summary>
internal sealed class RaylibAudio : IDisposable
{
    private readonly Dictionary<int, Channel> _channels = [];
    private readonly Dictionary<AudioClip, Sound> _sounds = [];
    private readonly Dictionary<AudioClip, (Music Music, nint Memory)> _music = [];
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private float _masterVolume = 1f;

    private RaylibAudio(bool silent)
    {
        IsSilent = silent;
    }

    public bool IsSilent { get; }

    /// <summary>Opens the default audio device, or runs silently (with one log line) when there is none.</summary>
    public static RaylibAudio Open()
    {
        try
        {
            Raylib.InitAudioDevice();
            if (Raylib.IsAudioDeviceReady()) return new RaylibAudio(false);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Debug.LogWarning($"Audio library unavailable: {e.Message}");
        }
        Debug.LogWarning("No audio device; the game runs silently");
        return new RaylibAudio(true);
    }

    public static RaylibAudio Silent() => new(true);

    /// <summary>Scales every channel; 0 mutes.</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set
        {
            _masterVolume = Math.Clamp(value, 0f, 1f);
            if (!IsSilent) Raylib.SetMasterVolume(_masterVolume);
        }
    }

    public void Play(int channel, AudioClip clip, float volume, bool loop)
    {
        Stop(channel);
        var state = new Channel(clip, loop, Now) { Volume = volume };
        _channels[channel] = state;
        if (IsSilent) return;
        if (loop)
        {
            var music = MusicFor(clip);
            Raylib.SetMusicVolume(music, Math.Clamp(volume, 0f, 1f));
            Raylib.SeekMusicStream(music, 0);
            Raylib.PlayMusicStream(music);
        }
        else
        {
            var sound = SoundFor(clip);
            Raylib.SetSoundVolume(sound, Math.Clamp(volume, 0f, 1f));
            Raylib.PlaySound(sound);
        }
    }

    public void Stop(int channel)
    {
        if (!_channels.Remove(channel, out var state) || IsSilent) return;
        if (state.Loop) Raylib.StopMusicStream(_music[state.Clip].Music);
        else Raylib.StopSound(_sounds[state.Clip]);
    }

    public void Pause(int channel)
    {
        if (!_channels.TryGetValue(channel, out var state) || state.PausedAt != null) return;
        state.PausedAt = Now;
        if (IsSilent) return;
        if (state.Loop) Raylib.PauseMusicStream(_music[state.Clip].Music);
        else Raylib.PauseSound(_sounds[state.Clip]);
    }

    public void Resume(int channel)
    {
        if (!_channels.TryGetValue(channel, out var state) || state.PausedAt is not double pausedAt) return;
        state.StartedAt += Now - pausedAt;
        state.PausedAt = null;
        if (IsSilent) return;
        if (state.Loop) Raylib.ResumeMusicStream(_music[state.Clip].Music);
        else Raylib.ResumeSound(_sounds[state.Clip]);
    }

    public void SetVolume(int channel, float volume)
    {
        if (!_channels.TryGetValue(channel, out var state)) return;
        state.Volume = volume;
        if (IsSilent) return;
        var v = Math.Clamp(volume, 0f, 1f);
        if (state.Loop) Raylib.SetMusicVolume(_music[state.Clip].Music, v);
        else Raylib.SetSoundVolume(_sounds[state.Clip], v);
    }

    /// <summary>True while the channel's clip sounds (a paused clip is not playing).</summary>
    public bool IsPlaying(int channel)
    {
        if (!_channels.TryGetValue(channel, out var state) || state.PausedAt != null) return false;
        if (state.Loop) return true;
        return IsSilent ? Now - state.StartedAt < state.Clip.length : Raylib.IsSoundPlaying(_sounds[state.Clip]);
    }

    /// <summary>Keeps the music streams fed; call once per frame.</summary>
    public void Update()
    {
        if (IsSilent) return;
        foreach (var state in _channels.Values)
            if (state.Loop && state.PausedAt == null) Raylib.UpdateMusicStream(_music[state.Clip].Music);
    }

    public void Dispose()
    {
        if (IsSilent) return;
        foreach (var sound in _sounds.Values) Raylib.UnloadSound(sound);
        foreach (var (music, memory) in _music.Values)
        {
            Raylib.UnloadMusicStream(music);
            Marshal.FreeHGlobal(memory);
        }
        _sounds.Clear();
        _music.Clear();
        Raylib.CloseAudioDevice();
    }

    private double Now => _clock.Elapsed.TotalSeconds;

    private unsafe Sound SoundFor(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip, out var sound)) return sound;
        fixed (float* samples = clip.Samples)
        {
            // raylib converts the samples into a buffer of its own, so pinning for the call is enough.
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
        music.Looping = true;
        _music[clip] = (music, memory);
        return music;
    }

    private sealed class Channel(AudioClip clip, bool loop, double startedAt)
    {
        public AudioClip Clip { get; } = clip;
        public bool Loop { get; } = loop;
        public double StartedAt { get; set; } = startedAt;
        public double? PausedAt { get; set; }
        public float Volume { get; set; }
    }
}
