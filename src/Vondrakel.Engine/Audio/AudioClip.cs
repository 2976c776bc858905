namespace Vondrakel.Engine;

/// <summary>
/// PCM made by code: interleaved float samples in -1..1. A clip may be made from a recipe whose
/// length is known before it is rendered; its samples are then rendered on the first read of
/// <see cref="Samples"/>, at once when the audio backend plays samples, and never when nothing does
/// (the headless backend only needs a clip's length). A player that keeps a copy of its own can let
/// a recipe clip drop its samples (<see cref="ReleaseSamples"/>), so they are not held twice.
/// </summary>
public sealed class AudioClip
{
    private readonly Func<float[]>? _render;
    private readonly Lock _gate = new();
    private float[]? _samples;

    public AudioClip(string name, int sampleRate, int channels, float[] samples)
        : this(name, sampleRate, channels, CheckedFrames(samples, channels), null)
    {
        _samples = samples;
    }

    private AudioClip(string name, int sampleRate, int channels, int frames, Func<float[]>? render)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        this.name = name;
        frequency = sampleRate;
        this.channels = channels;
        samples = frames;
        _render = render;
    }

    /// <summary>
    /// A clip of <paramref name="frames"/> frames whose samples <paramref name="render"/> makes. It
    /// renders now when the installed audio backend plays samples, else on the first read of
    /// <see cref="Samples"/> (from any thread, once). The recipe must give the same samples every time.
    /// </summary>
    public static AudioClip Rendered(string name, int sampleRate, int channels, int frames, Func<float[]> render)
    {
        CheckChannels(channels);
        var clip = new AudioClip(name, sampleRate, channels, frames, () =>
        {
            var made = render();
            if (made.Length != frames * channels)
                throw new InvalidOperationException($"clip '{name}' rendered {made.Length} samples, not the {frames * channels} its length promised");
            return made;
        });
        if (AudioListener.playsSamples) _ = clip.Samples;
        return clip;
    }

    public string name { get; }
    public int frequency { get; }
    public int channels { get; }

    /// <summary>The interleaved samples; a clip made from a recipe renders them on the first read after it was made or released.</summary>
    public float[] Samples
    {
        get
        {
            var made = Volatile.Read(ref _samples);
            if (made != null) return made;
            lock (_gate)
            {
                // Published only once whole; a recipe that throws leaves nothing, so the next read tries again.
                made = _samples ?? _render!();
                Volatile.Write(ref _samples, made);
                return made;
            }
        }
    }

    /// <summary>Whether the samples exist now.</summary>
    public bool isRendered => Volatile.Read(ref _samples) != null;

    /// <summary>
    /// Lets a clip made from a recipe drop its samples once a player holds a copy of its own; a later
    /// read renders them again. A clip given its samples keeps them (false), as nothing could make them again.
    /// </summary>
    public bool ReleaseSamples()
    {
        if (_render == null) return false;
        lock (_gate) Volatile.Write(ref _samples, null);
        return true;
    }

    /// <summary>Frames (samples per channel).</summary>
    public int samples { get; }

    public float length => (float)samples / frequency;

    private static int CheckedFrames(float[] samples, int channels)
    {
        CheckChannels(channels);
        if (samples.Length % channels != 0) throw new ArgumentException("sample count must be a multiple of the channel count", nameof(samples));
        return samples.Length / channels;
    }

    private static void CheckChannels(int channels)
    {
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels));
    }
}
