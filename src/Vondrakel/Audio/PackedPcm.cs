using System.Numerics;
using Vondrakel.Engine;

namespace Vondrakel;

/// <summary>
/// A clip's 16-bit PCM kept losslessly packed, for music that streams while it plays: each block of frames
/// stores, per channel, what a small fixed predictor misses, Rice coded. The game's loops take 40-60 % of
/// their plain 16-bit size (5.3 MB for the merge screen's), and every frame decodes exactly as the plain
/// samples would read.
/// </summary>
internal sealed class PackedPcm
{
    /// <summary>Frames per block; each starts afresh, and the best predictor and code are chosen per block and channel.</summary>
    public const int BlockFrames = 4096;

    private const int OrderBits = 2;
    private const int ParameterBits = 5;
    private const int HighestOrder = 3;

    private PackedPcm(int channels, int frames, byte[] bytes)
    {
        Channels = channels;
        Frames = frames;
        Bytes = bytes;
    }

    public int Channels { get; }

    /// <summary>Frames (samples per channel).</summary>
    public int Frames { get; }

    /// <summary>The packed data; its length is what the clip costs.</summary>
    public byte[] Bytes { get; }

    /// <summary>The sample a player hears for a float one: clamped to -1..1 and rounded to 16 bits.</summary>
    public static short Quantize(float sample) => (short)MathF.Round(Math.Clamp(sample, -1f, 1f) * short.MaxValue);

    /// <summary>Packs the clip's samples (rendering them if it has them no longer).</summary>
    public static PackedPcm Of(AudioClip clip) => Pack(clip.Samples, clip.channels);

    public static PackedPcm Pack(ReadOnlySpan<float> interleaved, int channels)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(channels);
        if (interleaved.Length % channels != 0) throw new ArgumentException("sample count must be a multiple of the channel count", nameof(interleaved));
        var frames = interleaved.Length / channels;
        var writer = new RiceWriter();
        var block = new int[BlockFrames];
        var residuals = new uint[BlockFrames];
        for (var start = 0; start < frames; start += BlockFrames)
        {
            var count = Math.Min(BlockFrames, frames - start);
            for (var channel = 0; channel < channels; channel++)
            {
                for (var i = 0; i < count; i++) block[i] = Quantize(interleaved[(start + i) * channels + channel]);
                WriteChannel(writer, block.AsSpan(0, count), residuals);
            }
        }
        return new PackedPcm(channels, frames, writer.ToArray());
    }

    /// <summary>A reader from the first frame on.</summary>
    public Reader Read() => new(this);

    private static void WriteChannel(RiceWriter writer, ReadOnlySpan<int> samples, uint[] residuals)
    {
        var (order, total) = (0, long.MaxValue);
        for (var candidate = 0; candidate <= HighestOrder; candidate++)
        {
            long sum = 0;
            for (var i = 0; i < samples.Length; i++) sum += ZigZag(samples[i] - Predict(samples, i, candidate));
            if (sum < total) (order, total) = (candidate, sum);
        }
        for (var i = 0; i < samples.Length; i++) residuals[i] = ZigZag(samples[i] - Predict(samples, i, order));
        var k = Parameter(residuals.AsSpan(0, samples.Length), total);
        writer.Write((uint)order, OrderBits);
        writer.Write((uint)k, ParameterBits);
        for (var i = 0; i < samples.Length; i++) writer.WriteRice(residuals[i], k);
    }

    /// <summary>The Rice parameter that codes the residuals in the fewest bits, searched next to the one their mean suggests.</summary>
    private static int Parameter(ReadOnlySpan<uint> residuals, long total)
    {
        var mean = total / Math.Max(1, residuals.Length);
        var guess = mean > 0 ? BitOperations.Log2((ulong)mean) : 0;
        var (best, bits) = (0, long.MaxValue);
        for (var k = Math.Max(0, guess - 1); k <= Math.Min((1 << ParameterBits) - 1, guess + 1); k++)
        {
            long cost = (long)residuals.Length * (k + 1);
            foreach (var r in residuals) cost += r >> k;
            if (cost < bits) (best, bits) = (k, cost);
        }
        return best;
    }

    /// <summary>The polynomial guess from the samples before <paramref name="i"/>; a block starts from silence.</summary>
    private static int Predict(ReadOnlySpan<int> s, int i, int order)
    {
        var (one, two, three) = (i >= 1 ? s[i - 1] : 0, i >= 2 ? s[i - 2] : 0, i >= 3 ? s[i - 3] : 0);
        return order switch
        {
            0 => 0,
            1 => one,
            2 => 2 * one - two,
            _ => 3 * one - 3 * two + three,
        };
    }

    private static uint ZigZag(int value) => (uint)((value << 1) ^ (value >> 31));

    private static int FromZigZag(uint value) => (int)(value >> 1) ^ -(int)(value & 1);

    /// <summary>Decodes the frames in order, a block at a time; <see cref="Restart"/> goes back to the first.</summary>
    public sealed class Reader
    {
        private readonly PackedPcm _pcm;
        private readonly short[] _block;
        private readonly RiceReader _bits;
        private int _blockStart;
        private int _blockFrames;
        private int _position;

        internal Reader(PackedPcm pcm)
        {
            _pcm = pcm;
            _block = new short[BlockFrames * pcm.Channels];
            _bits = new RiceReader(pcm.Bytes);
        }

        /// <summary>The next frame to be read.</summary>
        public int Position => _position;

        public void Restart()
        {
            _bits.Rewind();
            (_blockStart, _blockFrames, _position) = (0, 0, 0);
        }

        /// <summary>Fills <paramref name="interleaved"/> with whole frames from the position on; fewer at the end, and the count read.</summary>
        public int Read(Span<short> interleaved)
        {
            var channels = _pcm.Channels;
            var wanted = interleaved.Length / channels;
            var read = 0;
            while (read < wanted && _position < _pcm.Frames)
            {
                if (_position == _blockStart + _blockFrames) DecodeBlock();
                var offset = _position - _blockStart;
                var take = Math.Min(wanted - read, _blockFrames - offset);
                _block.AsSpan(offset * channels, take * channels).CopyTo(interleaved[(read * channels)..]);
                read += take;
                _position += take;
            }
            return read;
        }

        /// <summary>
        /// Fills <paramref name="interleaved"/> whole, starting over at the end when <paramref name="loop"/> is set;
        /// without it, fewer frames where the clip ends. The count of frames written.
        /// </summary>
        public int Fill(Span<short> interleaved, bool loop)
        {
            var channels = _pcm.Channels;
            var wanted = interleaved.Length / channels;
            var filled = Read(interleaved);
            while (filled < wanted && loop && _pcm.Frames > 0)
            {
                if (_position == _pcm.Frames) Restart();
                filled += Read(interleaved[(filled * channels)..]);
            }
            return filled;
        }

        private void DecodeBlock()
        {
            _blockStart = _position;
            _blockFrames = Math.Min(BlockFrames, _pcm.Frames - _blockStart);
            var (channels, count, block) = (_pcm.Channels, _blockFrames, _block);
            for (var channel = 0; channel < channels; channel++)
            {
                var order = (int)_bits.Read(OrderBits);
                var k = (int)_bits.Read(ParameterBits);
                // The three samples before, kept in locals: this runs for every sample of the music as it plays.
                var (one, two, three) = (0, 0, 0);
                for (var i = 0; i < count; i++)
                {
                    var guess = order switch
                    {
                        0 => 0,
                        1 => one,
                        2 => 2 * one - two,
                        _ => 3 * one - 3 * two + three,
                    };
                    var sample = FromZigZag(_bits.ReadRice(k)) + guess;
                    (three, two, one) = (two, one, sample);
                    block[i * channels + channel] = (short)sample;
                }
            }
        }
    }
}
