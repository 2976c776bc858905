namespace Vondrakel.Content;

/// <summary>
/// Loudness over a note: a linear attack from silence, an exponential fall towards the sustain level,
/// and a release that reaches exactly zero at the note's end, so a note never starts or stops with a click.
/// Times are in seconds.
/// </summary>
internal readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A struck or plucked sound: fast attack, dies away with time constant <paramref name="decay"/>.</summary>
    public static Envelope Struck(float decay, float attack = 0.002f) => new(attack, decay, 0f, Math.Min(0.03f, decay));

    /// <summary>A held sound with a soft start and end.</summary>
    public static Envelope Held(float attack, float release, float sustain = 1f) => new(attack, 0.1f, sustain, release);

    /// <summary>Walks the envelope sample by sample over a note of <paramref name="samples"/> samples.</summary>
    public EnvelopeCursor Start(int samples) => new(this, samples);
}
