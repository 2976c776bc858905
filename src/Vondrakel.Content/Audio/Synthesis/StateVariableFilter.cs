namespace Vondrakel.Content;

/// <summary>Chamberlin state-variable filter with low-pass and band-pass outputs.</summary>
internal struct StateVariableFilter
{
    private float _low;
    private float _band;
    private float _f;
    private float _damping;

    public readonly float Low => _low;
    public readonly float Band => _band;

    public void Tune(float cutoffHz, float resonance)
    {
        // Kept well below a sixth of the sample rate, where this filter stays stable.
        float hz = Math.Clamp(cutoffHz, 20f, AudioFormat.SampleRate / 7f);
        _f = 2f * MathF.Sin(MathF.PI * hz / AudioFormat.SampleRate);
        _damping = 2f - 1.9f * Math.Clamp(resonance, 0f, 1f);
    }

    public void Process(float input)
    {
        _low += _f * _band;
        float high = input - _low - _damping * _band;
        _band += _f * high;
    }
}
