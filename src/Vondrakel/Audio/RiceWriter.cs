namespace Vondrakel;

/// <summary>Writes fields of bits, lowest first, and Rice codes of unsigned values into a growing byte buffer.</summary>
internal sealed class RiceWriter
{
    private byte[] _bytes = new byte[1 << 16];
    private int _length;
    private ulong _pending;
    private int _pendingBits;

    /// <summary>Writes the lowest <paramref name="bits"/> (at most 32) of <paramref name="value"/>.</summary>
    public void Write(uint value, int bits)
    {
        if (bits == 0) return;
        _pending |= (ulong)(value & (uint)((1UL << bits) - 1)) << _pendingBits;
        _pendingBits += bits;
        while (_pendingBits >= 8)
        {
            Put((byte)_pending);
            _pending >>= 8;
            _pendingBits -= 8;
        }
    }

    /// <summary>The quotient <c>value &gt;&gt; k</c> in unary (that many ones, then a zero), then the low <paramref name="k"/> bits.</summary>
    public void WriteRice(uint value, int k)
    {
        var quotient = value >> k;
        for (; quotient >= 24; quotient -= 24) Write(0xFFFFFF, 24);
        Write((1u << (int)quotient) - 1, (int)quotient + 1);
        Write(value, k);
    }

    /// <summary>The bytes written, the last one padded with zeros.</summary>
    public byte[] ToArray()
    {
        if (_pendingBits > 0) Write(0, 8 - _pendingBits);
        return _bytes.AsSpan(0, _length).ToArray();
    }

    private void Put(byte value)
    {
        if (_length == _bytes.Length) Array.Resize(ref _bytes, _bytes.Length * 2);
        _bytes[_length++] = value;
    }
}
