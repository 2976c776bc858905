using Vondrakel.Engine;

namespace Vondrakel.Content;

/// <summary>
/// The recipes of the short sound effects. Each builds a mono clip at <see cref="AudioFormat.SampleRate"/>,
/// brought to its loudness in the mix and faded at both ends.
/// </summary>
internal static class SoundEffects
{
    private const float EdgeFade = 0.002f;

    /// <summary>A soft, bright tick: a short pitched blip over a tiny noise transient.</summary>
    public static AudioClip Click() => Effect("click", 0.09f, MixLevels.Click, b =>
    {
        // The blips ring a little and the noise stays small, so the tick is heard before its edge is.
        SignalWriter.AddTone(b, 0f, new Tone(Waveform.Sine, 1900f, 0.07f, Envelope.Struck(0.02f), 0.8f) { EndFrequency = 1300f });
        SignalWriter.AddTone(b, 0f, new Tone(Waveform.Sine, 950f, 0.08f, Envelope.Struck(0.03f), 0.5f) { EndFrequency = 700f });
        SignalWriter.AddNoise(b, 0f, new NoiseBurst(4000f, 2500f, 0.012f, Envelope.Struck(0.003f, 0.0005f), 0.3f));
    });

    /// <summary>The call to battle: two brass notes, a fourth apart, the second swelling with vibrato.</summary>
    public static AudioClip BattleHorn() => Effect("battle horn", 1.5f, MixLevels.Sting, b =>
    {
        Brass(b, 0.00f, "G3", 0.32f, 0.8f);
        Brass(b, 0.30f, "C4", 1.15f, 1f, vibrato: 0.18f);
        Brass(b, 0.30f, "G4", 1.15f, 0.35f, vibrato: 0.18f);
        SignalWriter.AddTone(b, 0.30f, new Tone(Waveform.Sine, Pitch.Hz("C3"), 1.15f, Envelope.Held(0.08f, 0.4f), 0.35f));
    });

    /// <summary>A popup opening: an airy swish rising in pitch with a bubbly tone under it.</summary>
    public static AudioClip PopupWhoosh() => Effect("popup", 0.38f, b =>
    {
        SignalWriter.AddNoise(b, 0f, new NoiseBurst(500f, 4200f, 0.34f, Envelope.Held(0.12f, 0.18f), 1f) { Resonance = 0.55f });
        SignalWriter.AddTone(b, 0.04f, new Tone(Waveform.Sine, 320f, 0.26f, Envelope.Held(0.05f, 0.14f), 0.5f) { EndFrequency = 900f });
    });

    /// <summary>A handful of coins: bright metallic pings, each with a few inharmonic partials.</summary>
    public static AudioClip Coins() => Effect("coins", 0.8f, b =>
    {
        float[] starts = [0f, 0.07f, 0.15f, 0.21f, 0.3f];
        float[] pitches = [2637f, 3136f, 2794f, 3520f, 3951f];
        for (int i = 0; i < starts.Length; i++)
        {
            float f = pitches[i];
            float g = 1f - i * 0.12f;
            SignalWriter.AddTone(b, starts[i], new Tone(Waveform.Sine, f, 0.45f, Envelope.Struck(0.11f), 0.6f * g));
            SignalWriter.AddTone(b, starts[i], new Tone(Waveform.Sine, f * 1.5f, 0.3f, Envelope.Struck(0.06f), 0.3f * g));
            SignalWriter.AddTone(b, starts[i], new Tone(Waveform.Sine, f * 2.76f, 0.15f, Envelope.Struck(0.03f), 0.2f * g));
            SignalWriter.AddNoise(b, starts[i], new NoiseBurst(7000f, 7000f, 0.02f, Envelope.Struck(0.004f, 0.0005f), 0.3f * g) { Seed = (uint)(i + 11) });
        }
    });

    /// <summary>A hero set down on a slot: a round wooden thump.</summary>
    public static AudioClip Place() => Effect("place", 0.22f, b =>
    {
        SignalWriter.AddTone(b, 0f, new Tone(Waveform.Sine, 240f, 0.2f, Envelope.Struck(0.05f, 0.001f), 1f) { EndFrequency = 95f });
        SignalWriter.AddTone(b, 0f, new Tone(Waveform.Triangle, 820f, 0.06f, Envelope.Struck(0.012f, 0.0008f), 0.35f) { EndFrequency = 600f });
        SignalWriter.AddNoise(b, 0f, new NoiseBurst(1500f, 600f, 0.05f, Envelope.Struck(0.01f, 0.0008f), 0.5f) { LowMix = 0.5f });
    });

    /// <summary>A merge: a rising major arpeggio of bells with a shimmer on top.</summary>
    public static AudioClip LevelUp() => Effect("level up", 1.1f, MixLevels.Sting, b =>
    {
        string[] notes = ["C5", "E5", "G5", "C6", "E6"];
        for (int i = 0; i < notes.Length; i++)
            Bell(b, i * 0.075f, Pitch.Hz(notes[i]), 0.75f, 0.8f);
        SignalWriter.AddNoise(b, 0.3f, new NoiseBurst(6000f, 9000f, 0.6f, Envelope.Held(0.2f, 0.35f), 0.15f) { Resonance = 0.9f });
    });

    /// <summary>A hero removed: a soft poof falling away.</summary>
    public static AudioClip Delete() => Effect("delete", 0.45f, b =>
    {
        SignalWriter.AddNoise(b, 0f, new NoiseBurst(2400f, 300f, 0.42f, Envelope.Struck(0.12f, 0.004f), 1f) { Resonance = 0.4f, LowMix = 0.4f });
        SignalWriter.AddTone(b, 0f, new Tone(Waveform.Sine, 520f, 0.35f, Envelope.Struck(0.1f, 0.003f), 0.6f) { EndFrequency = 130f });
    });

    /// <summary>The lucky wheel: a ratchet slowing down, ending on a bright ding.</summary>
    public static AudioClip Wheel() => Effect("wheel", 1.8f, b =>
    {
        float t = 0f;
        float gap = 0.055f;
        for (int i = 0; i < 12; i++)
        {
            // Round ticks with a short ring instead of sharp spikes: a spike sets the peak but is
            // hardly heard, and the wheel would have to be quiet for it.
            SignalWriter.AddTone(b, t, new Tone(Waveform.Triangle, 1500f, 0.04f, Envelope.Struck(0.012f, 0.001f), 0.6f) { EndFrequency = 1100f });
            SignalWriter.AddTone(b, t, new Tone(Waveform.Sine, 750f, 0.04f, Envelope.Struck(0.015f, 0.001f), 0.4f) { EndFrequency = 600f });
            SignalWriter.AddNoise(b, t, new NoiseBurst(3500f, 3000f, 0.015f, Envelope.Struck(0.004f, 0.0005f), 0.25f) { Seed = (uint)(i * 7 + 3) });
            t += gap;
            gap *= 1.08f;
        }
        Bell(b, t + 0.02f, Pitch.Hz("G5"), 0.7f, 1f);
        Bell(b, t + 0.02f, Pitch.Hz("D6"), 0.6f, 0.5f);
    });

    /// <summary>A sword stroke: a fast swish and a short ring of steel.</summary>
    public static AudioClip Sword() => Effect("sword", 0.32f, b =>
    {
        SignalWriter.AddNoise(b, 0f, new NoiseBurst(1200f, 5500f, 0.16f, Envelope.Held(0.05f, 0.09f), 1f) { Resonance = 0.6f });
        SignalWriter.AddTone(b, 0.1f, new Tone(Waveform.Sine, 2350f, 0.2f, Envelope.Struck(0.05f), 0.3f));
        SignalWriter.AddTone(b, 0.1f, new Tone(Waveform.Sine, 3710f, 0.14f, Envelope.Struck(0.03f), 0.18f));
    });

    /// <summary>A bow shot: a low string twang and the hiss of the arrow.</summary>
    public static AudioClip Shot() => Effect("shot", 0.3f, b =>
    {
        SignalWriter.AddTone(b, 0f, new Tone(Waveform.Triangle, 330f, 0.22f, Envelope.Struck(0.05f, 0.001f), 0.9f) { EndFrequency = 250f, VibratoHz = 28f, VibratoDepth = 0.4f });
        SignalWriter.AddTone(b, 0f, new Tone(Waveform.Sine, 660f, 0.12f, Envelope.Struck(0.03f, 0.001f), 0.3f) { EndFrequency = 500f });
        SignalWriter.AddNoise(b, 0.02f, new NoiseBurst(6000f, 2500f, 0.22f, Envelope.Held(0.02f, 0.15f, 0.6f), 0.6f) { Resonance = 0.5f });
    });

    /// <summary>Victory: a short brass fanfare landing on a held major chord.</summary>
    public static AudioClip Victory() => Effect("victory", 2.4f, MixLevels.Victory, b =>
    {
        (float at, string note, float len)[] line =
            [(0f, "G4", 0.14f), (0.15f, "G4", 0.14f), (0.3f, "G4", 0.14f), (0.45f, "C5", 0.5f), (0.95f, "A4", 0.2f), (1.15f, "C5", 1.2f)];
        foreach (var (at, note, len) in line) Brass(b, at, note, len, 0.9f, vibrato: len > 0.6f ? 0.15f : 0f);
        foreach (var note in (string[])["E4", "G4", "C4"]) Brass(b, 1.15f, note, 1.2f, 0.4f);
        SignalWriter.AddTone(b, 1.15f, new Tone(Waveform.Sine, Pitch.Hz("C3"), 1.2f, Envelope.Held(0.03f, 0.5f), 0.5f));
        foreach (float at in (float[])[0.45f, 1.15f])
            SignalWriter.AddNoise(b, at, new NoiseBurst(5000f, 7000f, 0.7f, Envelope.Struck(0.25f), 0.25f) { Resonance = 0.3f, Seed = 77u });
    });

    /// <summary>Defeat: a sad descending "wah wah wah waaah".</summary>
    public static AudioClip Defeat() => Effect("defeat", 2.35f, MixLevels.Defeat, b =>
    {
        string[] notes = ["G3", "F#3", "F3"];
        for (int i = 0; i < notes.Length; i++) Brass(b, i * 0.42f, notes[i], 0.4f, 0.9f);
        var last = new Tone(Waveform.Brass, Pitch.Hz("E3"), 1.05f, Envelope.Held(0.05f, 0.45f), 0.9f)
        { EndFrequency = Pitch.Hz("E3") * 0.96f, VibratoHz = 5.5f, VibratoDepth = 0.35f };
        SignalWriter.AddTone(b, 1.26f, last);
    });

    /// <summary>An impact: a falling low boom under a burst of rumble.</summary>
    public static AudioClip Boom() => Effect("boom", 0.8f, b =>
    {
        SignalWriter.AddTone(b, 0f, new Tone(Waveform.Sine, 110f, 0.75f, Envelope.Struck(0.22f, 0.002f), 1f) { EndFrequency = 38f });
        SignalWriter.AddNoise(b, 0f, new NoiseBurst(1800f, 150f, 0.6f, Envelope.Struck(0.14f, 0.002f), 1.1f) { Resonance = 0.2f, LowMix = 1f });
        SignalWriter.AddNoise(b, 0f, new NoiseBurst(3000f, 3000f, 0.05f, Envelope.Struck(0.012f, 0.0008f), 0.4f) { Seed = 5u });
    });

    private static void Brass(float[] b, float at, string note, float seconds, float gain, float vibrato = 0f)
    {
        float hz = Pitch.Hz(note);
        var env = Envelope.Held(0.035f, Math.Min(0.12f, seconds * 0.4f), 0.8f);
        SignalWriter.AddTone(b, at, new Tone(Waveform.Brass, hz, seconds, env, gain * 0.6f) { VibratoHz = 5.5f, VibratoDepth = vibrato });
        // A slightly detuned second voice makes it a section instead of one buzzing tone.
        SignalWriter.AddTone(b, at, new Tone(Waveform.Brass, hz * 1.004f, seconds, env, gain * 0.4f) { VibratoHz = 5.1f, VibratoDepth = vibrato });
    }

    private static void Bell(float[] b, float at, float hz, float seconds, float gain)
    {
        SignalWriter.AddTone(b, at, new Tone(Waveform.Sine, hz, seconds, Envelope.Struck(seconds * 0.35f), 0.6f * gain));
        SignalWriter.AddTone(b, at, new Tone(Waveform.Sine, hz * 2f, seconds * 0.7f, Envelope.Struck(seconds * 0.2f), 0.25f * gain));
        SignalWriter.AddTone(b, at, new Tone(Waveform.Sine, hz * 3.01f, seconds * 0.4f, Envelope.Struck(seconds * 0.1f), 0.12f * gain));
    }

    /// <summary>A clip of the given length whose samples the recipe writes into a silent buffer when they are first needed.</summary>
    private static AudioClip Effect(string name, float seconds, Action<float[]> write) => Effect(name, seconds, MixLevels.Effect, write);

    private static AudioClip Effect(string name, float seconds, float loudnessDb, Action<float[]> write)
    {
        int frames = AudioFormat.Samples(seconds);
        return AudioClip.Rendered(name, AudioFormat.SampleRate, 1, frames, () =>
        {
            var samples = new float[frames];
            write(samples);
            Mastering.MatchLoudness(samples, 1, loudnessDb);
            Mastering.FadeEdges(samples, 1, EdgeFade);
            return samples;
        });
    }
}
