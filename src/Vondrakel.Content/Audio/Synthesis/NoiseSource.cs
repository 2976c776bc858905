namespace Vondrakel.Content;

/// <summary>Deterministic white noise (xorshift32), so every build of a clip is identical.</summary>
internal struct NoiseSource(uint seed)
{
    private uint _state = seed == 0 ? 1u : seed;

    public float Next()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return (_state >> 8) * (2f / 16777216f) - 1f;
    }
}
