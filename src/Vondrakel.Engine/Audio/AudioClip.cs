namespace Vondrakel.Engine;

/// <summary>PCM made by code: interleaved float samples in -1..1.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, int sampleRate, int channels, float[] samples)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels));
        if (samples.Length % channels != 0) throw new ArgumentException("sample count must be a multiple of the channel count", nameof(samples));
        this.name = name;
        frequency = sampleRate;
        this.channels = channels;
        Samples = samples;
    }

    public string name { get; }
    public int frequency { get; }
    public int channels { get; }
    public float[] Samples { get; }
    public int samples => Samples.Length / channels;
    public float length => (float)samples / frequency;
}
