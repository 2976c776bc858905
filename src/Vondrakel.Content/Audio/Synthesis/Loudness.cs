namespace Vondrakel.Content;

/// <summary>
/// How loud a clip sounds: the RMS of its loudest <see cref="WindowSeconds"/>, all channels together.
/// A whole-clip RMS would rank a short hit with a long tail below a quiet drone; the loudest stretch
/// of about the time the ear sums into one impression does not. A clip shorter than the window is
/// measured whole.
/// </summary>
internal static class Loudness
{
    public const float WindowSeconds = 0.4f;

    public static float Db(ReadOnlySpan<float> interleaved, int channels, int sampleRate)
    {
        int frames = interleaved.Length / channels;
        if (frames == 0) return float.NegativeInfinity;
        int window = Math.Clamp((int)(WindowSeconds * sampleRate), 1, frames);
        double sum = 0, best = 0;
        for (int f = 0; f < frames; f++)
        {
            sum += FrameEnergy(interleaved, channels, f);
            if (f >= window) sum -= FrameEnergy(interleaved, channels, f - window);
            if (f >= window - 1) best = Math.Max(best, sum);
        }
        return ToDb((float)Math.Sqrt(Math.Max(0, best) / ((double)window * channels)));
    }

    public static float ToDb(float level) => level > 0f ? 20f * MathF.Log10(level) : float.NegativeInfinity;

    private static double FrameEnergy(ReadOnlySpan<float> s, int channels, int frame)
    {
        double e = 0;
        for (int c = 0; c < channels; c++)
        {
            double v = s[frame * channels + c];
            e += v * v;
        }
        return e;
    }
}
