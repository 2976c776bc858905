namespace Vondrakel.Engine;

/// <summary>The master volume and global mute over every source.</summary>
public static class AudioListener
{
    private static float _volume = 1f;
    private static bool _mute;

    public static float volume
    {
        get => _volume;
        set
        {
            _volume = float.IsNaN(value) ? 0 : Math.Clamp(value, 0f, 1f);
            Apply();
        }
    }

    public static bool mute
    {
        get => _mute;
        set
        {
            _mute = value;
            Apply();
        }
    }

    internal static IAudioBackend backend { get; private set; } = new SilentAudio();

    // Content may be made on worker threads before the first backend is installed; until then it is
    // made ready to play.
    private static volatile bool _playsSamples = true;

    /// <summary>Whether the installed backend reads samples (true until a backend is installed).</summary>
    public static bool playsSamples => _playsSamples;

    /// <summary>
    /// Says ahead of <see cref="Install"/> whether the backend about to be installed reads samples: a host that
    /// opens its sound device at launch spares the content built meanwhile rendering samples nothing would play.
    /// </summary>
    public static void Expect(IAudioBackend audio) => _playsSamples = audio.playsSamples;

    internal static void Install(IAudioBackend audio)
    {
        backend = audio;
        _playsSamples = audio.playsSamples;
        _volume = 1f;
        _mute = false;
        Apply();
    }

    private static void Apply() => backend.SetMasterVolume(_mute ? 0 : _volume);
}
