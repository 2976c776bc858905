namespace Vondrakel.Content;

/// <summary>
/// The last touches every clip gets: a level ceiling and click-free edges. The passes over single
/// samples run in chunks on several threads (a loop is millions of samples); the loudness window
/// sums in order and stays on one thread.
/// </summary>
internal static class Mastering
{
    /// <summary>Every clip peaks just under −1 dBFS, leaving headroom for the output stage.</summary>
    public const float CeilingDb = -1.2f;

    public static float DbToGain(float db) => MathF.Pow(10f, db / 20f);

    /// <summary>Scales the samples so the loudest one sits at <paramref name="peakDb"/>.</summary>
    public static void Normalize(float[] samples, float peakDb = CeilingDb)
    {
        float peak = SampleChunks.Peak(samples);
        if (peak <= 0f) return;
        SampleChunks.Scale(samples, DbToGain(Math.Min(peakDb, CeilingDb)) / peak);
    }

    /// <summary>
    /// Scales the samples to sound at <paramref name="loudnessDb"/> (see <see cref="Loudness"/>), but
    /// never past the peak ceiling: a clip whose peaks would pass it stays as loud as the ceiling allows.
    /// </summary>
    public static void MatchLoudness(float[] interleaved, int channels, float loudnessDb)
    {
        float current = Loudness.Db(interleaved, channels, AudioFormat.SampleRate);
        if (!float.IsFinite(current)) return;
        float peak = SampleChunks.Peak(interleaved);
        SampleChunks.Scale(interleaved, Math.Min(DbToGain(loudnessDb - current), DbToGain(CeilingDb) / peak));
    }

    /// <summary>Raised-cosine fades over the first and last <paramref name="seconds"/>, per channel.</summary>
    public static void FadeEdges(Span<float> interleaved, int channels, float seconds)
    {
        int frames = interleaved.Length / channels;
        int fade = Math.Min(AudioFormat.Samples(seconds), frames / 2);
        for (int i = 0; i < fade; i++)
        {
            float g = 0.5f - 0.5f * MathF.Cos(MathF.PI * i / fade);
            for (int c = 0; c < channels; c++)
            {
                interleaved[i * channels + c] *= g;
                interleaved[(frames - 1 - i) * channels + c] *= g;
            }
        }
    }

    /// <summary>Rounds off the loudest peaks so a mix can be normalised without one transient deciding its level.</summary>
    public static void SoftClip(float[] samples, float drive)
    {
        float norm = 1f / MathF.Tanh(drive);
        SampleChunks.For(samples.Length, (from, to) =>
        {
            for (int i = from; i < to; i++) samples[i] = MathF.Tanh(samples[i] * drive) * norm;
        });
    }
}
