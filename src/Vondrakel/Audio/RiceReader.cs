using System.Numerics;

namespace Vondrakel;

/// <summary>Reads back what <see cref="RiceWriter"/> wrote; past the end it reads zeros.</summary>
internal sealed class RiceReader(byte[] bytes)
{
    private int _next;
    private ulong _pending;
    private int _pendingBits;

    /// <summary>Back to the first bit.</summary>
    public void Rewind() => (_next, _pending, _pendingBits) = (0, 0, 0);

    public uint Read(int bits)
    {
        if (bits == 0) return 0;
        Fill();
        var value = (uint)(_pending & ((1UL << bits) - 1));
        _pending >>= bits;
        _pendingBits -= bits;
        return value;
    }

    public uint ReadRice(int k)
    {
        uint quotient = 0;
        while (true)
        {
            Fill();
            var ones = BitOperations.TrailingZeroCount(~_pending);
            if (ones < _pendingBits)
            {
                quotient += (uint)ones;
                _pending >>= ones + 1;
                _pendingBits -= ones + 1;
                break;
            }
            // Past the end there are no more ones to count, so only a broken input gets here twice.
            if (_next >= bytes.Length) throw new InvalidDataException("a Rice code runs past the end of its data");
            quotient += (uint)_pendingBits;
            _pending = 0;
            _pendingBits = 0;
        }
        return quotient << k | Read(k);
    }

    /// <summary>Tops the pending bits up to 49-56, a byte at a time: never all 64, so consuming them all is a shift C# does not leave out.</summary>
    private void Fill()
    {
        while (_pendingBits <= 48)
        {
            ulong next = _next < bytes.Length ? bytes[_next] : 0UL;
            _next++;
            _pending |= next << _pendingBits;
            _pendingBits += 8;
        }
    }
}
