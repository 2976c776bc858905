namespace Vondrakel.Content;

/// <summary>
/// How an instrument of a piece sounds: its waveform and envelope, level and place in the stereo
/// field (−1 left … 1 right). With a <see cref="Spread"/> the notes of a chord are fanned out across
/// the field by their order, which makes pads wide.
/// </summary>
internal readonly record struct Voice(Waveform Wave, Envelope Envelope, float Gain, float Pan = 0f)
{
    public float Spread { get; init; }
    public float VibratoDepth { get; init; }
}
