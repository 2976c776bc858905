namespace Vondrakel.Content;

/// <summary>
/// Waveforms read from one-cycle tables with linear interpolation: a lookup per sample instead of
/// several sines. Each table holds only the harmonics its waveform needs, so it stays free of aliasing
/// over the pitch range of the music.
/// </summary>
internal static class Oscillator
{
    private const int TableSize = 4096;
    private static readonly float[][] Tables = BuildTables();

    /// <summary>One sample of a waveform at a phase measured in cycles (0..1).</summary>
    public static float Sample(Waveform wave, float phase) => Sample(Tables[(int)wave], phase);

    /// <summary>The one-cycle table of a waveform, for a loop that samples it many times.</summary>
    public static float[] Table(Waveform wave) => Tables[(int)wave];

    /// <summary>One sample from a table of <see cref="Table"/> at a phase measured in cycles.</summary>
    public static float Sample(float[] table, float phase)
    {
        float x = (phase - MathF.Floor(phase)) * TableSize;
        int i = (int)x;
        float frac = x - i;
        return table[i] + (table[i + 1] - table[i]) * frac;
    }

    private static float[][] BuildTables()
    {
        var waves = Enum.GetValues<Waveform>();
        var tables = new float[waves.Length][];
        foreach (var wave in waves)
        {
            // One guard sample past the end so interpolation never wraps.
            var table = new float[TableSize + 1];
            for (int i = 0; i <= TableSize; i++) table[i] = Exact(wave, (float)i / TableSize);
            tables[(int)wave] = table;
        }
        return tables;
    }

    private static float Exact(Waveform wave, float phase)
    {
        float x = phase * MathF.PI * 2f;
        switch (wave)
        {
            case Waveform.Sine:
                return MathF.Sin(x);
            case Waveform.Triangle:
                {
                    float p = phase - MathF.Floor(phase);
                    return p < 0.25f ? 4f * p : p < 0.75f ? 2f - 4f * p : 4f * p - 4f;
                }
            case Waveform.SoftSquare:
                return (MathF.Sin(x) + MathF.Sin(3 * x) / 3f + MathF.Sin(5 * x) / 5f) * 0.9f;
            case Waveform.Brass:
                {
                    float s = 0f;
                    for (int n = 1; n <= 6; n++) s += MathF.Sin(n * x) / n;
                    return s * 0.6f;
                }
            case Waveform.Mallet:
                return MathF.Sin(x) * 0.75f + MathF.Sin(2 * x) * 0.2f + MathF.Sin(3 * x) * 0.08f;
            default:
                throw new ArgumentOutOfRangeException(nameof(wave));
        }
    }
}
