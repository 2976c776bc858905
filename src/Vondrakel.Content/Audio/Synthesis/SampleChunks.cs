namespace Vondrakel.Content;

/// <summary>
/// Runs a sample-by-sample pass over a long buffer in chunks on several threads. Only for passes
/// where each sample's result depends on that sample alone, so the result is the same bit for bit
/// however the chunks are shared out; a short buffer is done on the calling thread.
/// </summary>
internal static class SampleChunks
{
    private const int ChunkSize = 1 << 16;

    public static void For(int length, Action<int, int> pass)
    {
        if (length <= ChunkSize)
        {
            pass(0, length);
            return;
        }
        int chunks = (length + ChunkSize - 1) / ChunkSize;
        Parallel.For(0, chunks, c =>
        {
            int start = c * ChunkSize;
            pass(start, Math.Min(length, start + ChunkSize));
        });
    }

    /// <summary>The largest magnitude in the buffer (a maximum does not depend on the order it is taken in).</summary>
    public static float Peak(float[] samples)
    {
        if (samples.Length == 0) return 0f;
        var peaks = new float[(samples.Length + ChunkSize - 1) / ChunkSize];
        For(samples.Length, (from, to) =>
        {
            float peak = 0f;
            for (int i = from; i < to; i++) peak = Math.Max(peak, Math.Abs(samples[i]));
            peaks[from / ChunkSize] = peak;
        });
        float all = 0f;
        foreach (float p in peaks) all = Math.Max(all, p);
        return all;
    }

    public static void Scale(float[] samples, float gain) =>
        For(samples.Length, (from, to) =>
        {
            for (int i = from; i < to; i++) samples[i] *= gain;
        });
}
