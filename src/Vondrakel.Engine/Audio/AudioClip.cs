namespace Vondrakel.Engine;

/// <summary>
/// PCM made by code: interleaved float samples in -1..1. A clip may be made from a recipe whose
/// length is known before it is rendered; its samples are then rendered on the first read of
/// <see cref="Samples"/>, at once when the audio backend plays samples, and never when nothing does
/// (the headless backend only needs a clip's length).
/// </summary>
public sealed class AudioClip
{
    private readonly Lazy<float[]> _samples;

    public AudioClip(string name, int sampleRate, int channels, float[] samples)
        : this(name, sampleRate, channels, CheckedFrames(samples, channels), new Lazy<float[]>(samples))
    {
    }

    private AudioClip(string name, int sampleRate, int channels, int frames, Lazy<float[]> samples)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        this.name = name;
        frequency = sampleRate;
        this.channels = channels;
        this.samples = frames;
        _samples = samples;
    }

    /// <summary>
    /// A clip of <paramref name="frames"/> frames whose samples <paramref name="render"/> makes. It
    /// renders now when the installed audio backend plays samples, else on the first read of
    /// <see cref="Samples"/> (from any thread, once).
    /// </summary>
    public static AudioClip Rendered(string name, int sampleRate, int channels, int frames, Func<float[]> render)
    {
        CheckChannels(channels);
        var clip = new AudioClip(name, sampleRate, channels, frames, new Lazy<float[]>(() =>
        {
            var made = render();
            if (made.Length != frames * channels)
                throw new InvalidOperationException($"clip '{name}' rendered {made.Length} samples, not the {frames * channels} its length promised");
            return made;
        }, LazyThreadSafetyMode.ExecutionAndPublication));
        if (AudioListener.playsSamples) _ = clip.Samples;
        return clip;
    }

    public string name { get; }
    public int frequency { get; }
    public int channels { get; }

    /// <summary>The interleaved samples; a clip made from a recipe renders them on the first read.</summary>
    public float[] Samples => _samples.Value;

    /// <summary>Whether the samples exist yet.</summary>
    public bool isRendered => _samples.IsValueCreated;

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
