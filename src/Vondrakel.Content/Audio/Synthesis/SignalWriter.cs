namespace Vondrakel.Content;

/// <summary>
/// Adds notes and noise bursts into a mono sample buffer. A sound must fit in the buffer whole: one
/// cut off at the end would stop with a click, so that is refused as a mistake in the recipe.
/// </summary>
internal static class SignalWriter
{
    // Filter coefficients follow a gliding cutoff in small blocks; the ear cannot tell.
    private const int FilterBlock = 32;

    public static void AddTone(Span<float> buffer, float startSeconds, in Tone tone)
    {
        int start = AudioFormat.Samples(startSeconds);
        int count = AudioFormat.Samples(tone.Seconds);
        RequireRoom(buffer, start, count);

        float dt = 1f / AudioFormat.SampleRate;
        float frequency = tone.Frequency;
        float glide = MathF.Pow(tone.EndFrequency / tone.Frequency, 1f / count);
        float vibratoStep = tone.VibratoHz * dt;
        float vibratoScale = tone.VibratoDepth / 12f * MathF.Log(2f);
        float phase = 0f, vibratoPhase = 0f;
        var envelope = tone.Envelope.Start(count);
        var span = buffer.Slice(start, count);
        // Read once: the loop runs for every sample of every note.
        var wave = Oscillator.Table(tone.Wave);
        var sine = Oscillator.Table(Waveform.Sine);
        float gain = tone.Gain;
        for (int i = 0; i < span.Length; i++)
        {
            span[i] += Oscillator.Sample(wave, phase) * envelope.Next() * gain;
            float f = frequency;
            if (vibratoScale != 0f)
            {
                // The vibrato swing is a fraction of a semitone, where 1 + y is exp(y) to within 0.1 cent.
                f *= 1f + vibratoScale * Oscillator.Sample(sine, vibratoPhase);
                vibratoPhase += vibratoStep;
                if (vibratoPhase >= 1f) vibratoPhase -= 1f;
            }
            phase += f * dt;
            if (phase >= 1f) phase -= 1f;
            frequency *= glide;
        }
    }

    public static void AddNoise(Span<float> buffer, float startSeconds, in NoiseBurst burst)
    {
        int start = AudioFormat.Samples(startSeconds);
        int count = AudioFormat.Samples(burst.Seconds);
        RequireRoom(buffer, start, count);

        float glide = MathF.Pow(burst.ToHz / burst.FromHz, (float)FilterBlock / count);
        float cutoff = burst.FromHz;
        var noise = new NoiseSource(burst.Seed);
        var filter = new StateVariableFilter();
        var envelope = burst.Envelope.Start(count);
        var span = buffer.Slice(start, count);
        for (int i = 0; i < span.Length; i++)
        {
            if (i % FilterBlock == 0)
            {
                filter.Tune(cutoff, burst.Resonance);
                cutoff *= glide;
            }
            filter.Process(noise.Next());
            float shaped = filter.Band + burst.LowMix * filter.Low;
            span[i] += shaped * envelope.Next() * burst.Gain;
        }
    }

    private static void RequireRoom(Span<float> buffer, int start, int count)
    {
        if (start < 0 || count <= 0 || start + count > buffer.Length)
            throw new ArgumentOutOfRangeException(nameof(buffer), $"a sound of {count} samples at {start} does not fit in {buffer.Length}");
    }
}
