namespace Vondrakel.Content;

/// <summary>
/// One pitched note: a waveform gliding exponentially from <see cref="Frequency"/> to
/// <see cref="EndFrequency"/> over its length, with optional vibrato (depth in semitones).
/// </summary>
internal readonly record struct Tone(Waveform Wave, float Frequency, float Seconds, Envelope Envelope, float Gain)
{
    public float EndFrequency { get; init; } = Frequency;
    public float VibratoHz { get; init; }
    public float VibratoDepth { get; init; }
}
