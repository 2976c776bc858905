namespace Vondrakel.Content;

/// <summary>
/// Steps an <see cref="Envelope"/> one sample at a time with multiplications only, so a note costs no
/// exponentials per sample. Sample 0 is silent and so is the sample after the last one.
/// </summary>
internal struct EnvelopeCursor
{
    private readonly float _sustain;
    private readonly int _attackSamples;
    private readonly int _gate;
    private readonly int _releaseSamples;
    private readonly float _fallStep;
    private float _fall = 1f;
    private float _held;
    private int _index;

    public EnvelopeCursor(in Envelope envelope, int samples)
    {
        _sustain = envelope.Sustain;
        _attackSamples = Math.Max(1, AudioFormat.Samples(envelope.Attack));
        _releaseSamples = Math.Max(1, Math.Min(AudioFormat.Samples(envelope.Release), samples / 2));
        _gate = samples - _releaseSamples;
        _fallStep = envelope.Decay > 0f ? MathF.Exp(-1f / (envelope.Decay * AudioFormat.SampleRate)) : 0f;
    }

    public float Next()
    {
        int i = _index++;
        float level;
        if (i < _attackSamples) level = (float)i / _attackSamples;
        else
        {
            level = _sustain + (1f - _sustain) * _fall;
            _fall *= _fallStep;
        }
        if (i < _gate)
        {
            _held = level;
            return level;
        }
        float r = 1f - (float)(i - _gate + 1) / _releaseSamples;
        return r <= 0f ? 0f : _held * r * r;
    }
}
