using System.Buffers.Binary;
using Vondrakel.Engine;

namespace Vondrakel;

/// <summary>Writes a clip as a 16-bit PCM WAV image, the form raylib streams looping music from.</summary>
internal static class WavEncoder
{
    private const int HeaderSize = 44;

    /// <summary>The bytes of the clip's image.</summary>
    public static int SizeOf(AudioClip clip) => HeaderSize + clip.samples * clip.channels * 2;

    /// <summary>Writes the image into <paramref name="s"/>, which holds <see cref="SizeOf"/> bytes (native memory too, so the image is never copied).</summary>
    public static void Write(AudioClip clip, Span<byte> s)
    {
        var samples = clip.Samples;
        var dataSize = samples.Length * 2;
        if (s.Length != HeaderSize + dataSize) throw new ArgumentException($"the image of '{clip.name}' takes {HeaderSize + dataSize} bytes, not {s.Length}", nameof(s));
        "RIFF"u8.CopyTo(s);
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], HeaderSize - 8 + dataSize);
        "WAVEfmt "u8.CopyTo(s[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], (short)clip.channels);
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], clip.frequency);
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], clip.frequency * clip.channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], (short)(clip.channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], dataSize);
        for (var i = 0; i < samples.Length; i++)
        {
            var sample = (short)MathF.Round(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
            BinaryPrimitives.WriteInt16LittleEndian(s[(HeaderSize + i * 2)..], sample);
        }
    }
}
