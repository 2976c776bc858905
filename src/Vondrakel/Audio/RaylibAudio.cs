using Raylib_cs;
using Vondrakel.Engine;

namespace Vondrakel;

/// <summary>
/// Plays each audio source's clip through raylib on a handle of the source's own. A one-shot clip is
/// an alias of the clip's sound; a looping clip is a music stream, which loops without a gap. Made
/// only when an audio device is ready.
/// </summary>
internal sealed class RaylibAudio : IAudioBackend, IDisposable
{
    /// <summary>How often the device's copies of collected clips are looked for: about twice a second.</summary>
    private const int SweepFrames = 60;

    private readonly RaylibVoiceLoader _loader = new();
    private readonly VoicePool<Sound, Music> _voices;
    private int _frames;

    private RaylibAudio()
    {
        _voices = new VoicePool<Sound, Music>(_loader);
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
        Voice<Sound, Music> voice;
        using (FrameTimer.Measure(FramePhase.AudioLoads)) voice = _voices.Start(source, clip, loop);
        voice.Volume = volume;
        if (voice.IsMusic)
        {
            StartMusic(voice);
            return;
        }
        Raylib.SetSoundVolume(voice.Sound, volume);
        Raylib.PlaySound(voice.Sound);
    }

    public void Stop(AudioSource source) => _voices.Release(source);

    /// <summary>Readies a clip that will loop as music, on the calling thread (a worker), so its first play encodes nothing.</summary>
    public void PrepareStream(AudioClip clip) => _loader.PrepareStream(clip);

    public void Pause(AudioSource source)
    {
        var voice = _voices.Find(source);
        if (voice == null || voice.Paused) return;
        voice.Paused = true;
        if (voice.IsMusic) Raylib.PauseMusicStream(voice.Music);
        else Raylib.PauseSound(voice.Sound);
    }

    public void Resume(AudioSource source)
    {
        var voice = _voices.Find(source);
        if (voice == null || !voice.Paused) return;
        voice.Paused = false;
        if (voice.IsMusic) Raylib.ResumeMusicStream(voice.Music);
        else Raylib.ResumeSound(voice.Sound);
    }

    public void SetVolume(AudioSource source, float volume)
    {
        var voice = _voices.Find(source);
        if (voice == null) return;
        voice.Volume = volume;
        if (voice.IsMusic) Raylib.SetMusicVolume(voice.Music, volume);
        else Raylib.SetSoundVolume(voice.Sound, volume);
    }

    /// <summary>A stream that stops looping plays to its end; a sound that starts looping goes on as a stream when it ends.</summary>
    public void SetLoop(AudioSource source, bool loop)
    {
        var voice = _voices.Find(source);
        if (voice == null) return;
        voice.Loop = loop;
        if (!voice.IsMusic) return;
        var music = voice.Music;
        music.Looping = loop;
        voice.Music = music;
    }

    public bool IsPlaying(AudioSource source)
    {
        var voice = _voices.Find(source);
        if (voice == null || voice.Paused) return false;
        return voice.IsMusic ? Raylib.IsMusicStreamPlaying(voice.Music) : voice.Loop || Raylib.IsSoundPlaying(voice.Sound);
    }

    public void SetMasterVolume(float volume) => Raylib.SetMasterVolume(volume);

    /// <summary>Keeps the streams fed and frees what collected clips left on the device; call once per frame.</summary>
    public void Update()
    {
        if (++_frames % SweepFrames == 0)
        {
            _voices.Sweep();
            _loader.Sweep();
        }
        foreach (var voice in _voices.Voices)
        {
            if (voice.Paused) continue;
            if (voice.IsMusic) Raylib.UpdateMusicStream(voice.Music);
            else if (voice.Loop && !Raylib.IsSoundPlaying(voice.Sound))
            {
                using (FrameTimer.Measure(FramePhase.AudioLoads)) _voices.SwitchToMusic(voice);
                StartMusic(voice);
            }
        }
    }

    public void Dispose()
    {
        _voices.Dispose();
        _loader.Dispose();
        Raylib.CloseAudioDevice();
    }

    private static void StartMusic(Voice<Sound, Music> voice)
    {
        var music = voice.Music;
        music.Looping = voice.Loop;
        voice.Music = music;
        Raylib.SetMusicVolume(music, voice.Volume);
        Raylib.PlayMusicStream(music);
    }
}
