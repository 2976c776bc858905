using Vondrakel.Engine;

namespace Vondrakel.Content;

/// <summary>
/// Renders a score into a stereo loop. Every note is cut to end by the loop's last sample, and every
/// envelope starts and ends at silence, so the loop starts and ends at zero and its end joins its
/// start without a click; the voices simply re-strike on the first beat.
/// </summary>
internal static class MusicRenderer
{
    /// <summary>The loop as a clip; its samples are rendered when they are first needed.</summary>
    public static AudioClip Render(MusicScore score)
    {
        int frames = AudioFormat.Samples(score.Seconds);
        return AudioClip.Rendered(score.Name, AudioFormat.SampleRate, 2, frames, () => RenderSamples(score, frames));
    }

    private static float[] RenderSamples(MusicScore score, int frames)
    {
        var left = new float[frames];
        var right = new float[frames];
        var scratch = new float[frames];

        // Notes last at most two bars (the score guarantees it), so notes starting three bars apart never
        // touch the same samples, of the mix or of the scratch buffer, and can be rendered at once.
        var byBar = score.Notes.GroupBy(n => (int)(n.Beat / score.BeatsPerBar)).ToArray();
        for (int phase = 0; phase < 3; phase++)
            Parallel.ForEach(byBar.Where(g => g.Key % 3 == phase), bar =>
            {
                foreach (var note in bar) RenderNote(score, note, scratch, left, right);
            });

        var interleaved = new float[frames * 2];
        SampleChunks.For(frames, (from, to) =>
        {
            for (int i = from; i < to; i++)
            {
                interleaved[2 * i] = left[i];
                interleaved[2 * i + 1] = right[i];
            }
        });
        Normalize(interleaved);
        return interleaved;
    }

    private static void RenderNote(MusicScore score, in ScoreNote note, float[] scratch, float[] left, float[] right)
    {
        float spb = score.SecondsPerBeat;
        var voice = score.Voices[note.Instrument];
        int start = AudioFormat.Samples(note.Beat * spb);
        int length = Math.Min(AudioFormat.Samples(note.Beats * spb), left.Length - start);
        if (length <= 0) return;
        var span = scratch.AsSpan(start, length);
        span.Clear();
        float seconds = (float)length / AudioFormat.SampleRate;
        float gain = voice.Gain * note.Velocity;
        float pan = voice.Pan;
        if (IsDrum(note.Instrument)) Drum(span, note.Instrument, seconds, gain, (uint)start);
        else
        {
            SignalWriter.AddTone(span, 0f, Tone(voice, Pitch.Hz(note.Midi), seconds, gain));
            pan += voice.Spread * ((note.Midi % 3) - 1);
        }
        Mix(span, left, right, start, pan);
    }

    private static void Normalize(float[] interleaved)
    {
        Mastering.Normalize(interleaved, 0f);
        Mastering.SoftClip(interleaved, 1.3f);
        Mastering.MatchLoudness(interleaved, 2, MixLevels.Music);
    }

    private static Tone Tone(in Voice voice, float hz, float seconds, float gain) =>
        new(voice.Wave, hz, seconds, voice.Envelope, gain) { VibratoHz = 5.5f, VibratoDepth = voice.VibratoDepth };

    private static bool IsDrum(Instrument instrument) => instrument is Instrument.Kick or Instrument.Snare or Instrument.Hat;

    private static void Drum(Span<float> span, Instrument drum, float seconds, float gain, uint seed)
    {
        switch (drum)
        {
            case Instrument.Kick:
                SignalWriter.AddTone(span, 0f, new Tone(Waveform.Sine, 150f, Math.Min(seconds, 0.32f), Envelope.Struck(0.11f, 0.001f), gain) { EndFrequency = 42f });
                SignalWriter.AddNoise(span, 0f, new NoiseBurst(3000f, 1000f, Math.Min(seconds, 0.012f), Envelope.Struck(0.003f, 0.0005f), gain * 0.3f) { Seed = seed });
                break;
            case Instrument.Snare:
                SignalWriter.AddTone(span, 0f, new Tone(Waveform.Triangle, 200f, Math.Min(seconds, 0.1f), Envelope.Struck(0.03f, 0.001f), gain * 0.5f) { EndFrequency = 160f });
                SignalWriter.AddNoise(span, 0f, new NoiseBurst(2200f, 1600f, Math.Min(seconds, 0.22f), Envelope.Struck(0.06f, 0.001f), gain * 1.2f) { Resonance = 0.3f, Seed = seed });
                break;
            default:
                SignalWriter.AddNoise(span, 0f, new NoiseBurst(9000f, 8000f, Math.Min(seconds, 0.06f), Envelope.Struck(0.014f, 0.0008f), gain) { Resonance = 0.5f, Seed = seed });
                break;
        }
    }

    /// <summary>Adds a mono note into the stereo mix with a constant-power pan.</summary>
    private static void Mix(ReadOnlySpan<float> note, float[] left, float[] right, int start, float pan)
    {
        float angle = (Math.Clamp(pan, -1f, 1f) + 1f) * MathF.PI / 4f;
        float gl = MathF.Cos(angle) * MathF.Sqrt(2f);
        float gr = MathF.Sin(angle) * MathF.Sqrt(2f);
        for (int i = 0; i < note.Length; i++)
        {
            left[start + i] += note[i] * gl;
            right[start + i] += note[i] * gr;
        }
    }
}
