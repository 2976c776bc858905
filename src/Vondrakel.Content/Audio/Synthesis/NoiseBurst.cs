namespace Vondrakel.Content;

/// <summary>
/// Filtered noise: a band-pass whose centre glides from <see cref="FromHz"/> to <see cref="ToHz"/>.
/// A low resonance gives a breathy swish, a high one a pitched whistle.
/// </summary>
internal readonly record struct NoiseBurst(float FromHz, float ToHz, float Seconds, Envelope Envelope, float Gain)
{
    public float Resonance { get; init; } = 0.7f;
    /// <summary>Mixes in the low-pass output too, for thuds and rumbles.</summary>
    public float LowMix { get; init; }
    public uint Seed { get; init; } = 0x9E3779B9u;
}
