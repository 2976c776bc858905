/*
 * Checks that sounds are mixed into a buffer only if they fit completely, and that a tone begins
 * and ends at zero.
 */
using Vondrakel.Content;

namespace Vondrakel.Tests;

public class SignalWriterTests
{
    [Fact]
    public void ASoundThatWouldBeCutOffAtTheEndIsRefused()
    {
        var buffer = new float[AudioFormat.Samples(0.5f)];
        var tone = new Tone(Waveform.Sine, 440f, 0.3f, Envelope.Held(0.01f, 0.05f), 1f);

        // 0.2 + 0.3 s ends exactly with the 0.5 s buffer and is allowed; 0.25 + 0.3 s runs over.
        SignalWriter.AddTone(buffer, 0.2f, tone);
        Assert.Throws<ArgumentOutOfRangeException>(() => SignalWriter.AddTone(buffer, 0.25f, tone));
        Assert.Throws<ArgumentOutOfRangeException>(() => SignalWriter.AddNoise(buffer, 0.4f, new NoiseBurst(1000f, 2000f, 0.2f, Envelope.Struck(0.05f), 1f)));
    }

    [Fact]
    public void ANoteStartsAndEndsInSilenceAndRingsInBetween()
    {
        var buffer = new float[AudioFormat.Samples(0.3f)];
        // The tone ends exactly where the buffer does, so the last sample checked below is the end
        // of its release.
        SignalWriter.AddTone(buffer, 0.1f, new Tone(Waveform.Brass, 220f, 0.2f, Envelope.Held(0.02f, 0.05f), 1f));
        int start = AudioFormat.Samples(0.1f);

        Assert.All(buffer[..start], s => Assert.Equal(0f, s));
        Assert.Equal(0f, buffer[start]);
        Assert.Equal(0f, buffer[^1]);
        Assert.True(buffer.Max(Math.Abs) > 0.5f);
    }
}
