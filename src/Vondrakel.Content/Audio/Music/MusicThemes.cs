namespace Vondrakel.Content;

/// <summary>The three loops: a bright adventure for the title, a relaxed groove for the board, a drive for battle.</summary>
internal static class MusicThemes
{
    /// <summary>C major, 110 bpm, 16 bars (about 35 s).</summary>
    public static MusicScore Title() =>
        new ScoreBuilder("title music", 110f, 4, 16)
            .Voice(Instrument.Lead, new Voice(Waveform.Triangle, Envelope.Held(0.01f, 0.08f, 0.7f), 0.55f, 0.15f) { VibratoDepth = 0.08f })
            .Voice(Instrument.Arp, new Voice(Waveform.Mallet, Envelope.Struck(0.12f), 0.22f, -0.45f))
            .Voice(Instrument.Pad, new Voice(Waveform.SoftSquare, Envelope.Held(0.25f, 0.3f, 0.8f), 0.2f) { Spread = 0.6f })
            .Voice(Instrument.Bass, new Voice(Waveform.Triangle, Envelope.Held(0.005f, 0.05f, 0.8f), 0.6f))
            .Voice(Instrument.Kick, new Voice(Waveform.Sine, default, 0.75f))
            .Voice(Instrument.Snare, new Voice(Waveform.Sine, default, 0.35f, 0.1f))
            .Voice(Instrument.Hat, new Voice(Waveform.Sine, default, 0.22f, 0.35f))
            .Chords("C G Am F | C G F G | Am F C G | F G C C")
            .Melody(Instrument.Lead, """
                E5:1 G5:1 C6:1.5 G5:0.5 | B5:1 A5:0.5 G5:0.5 D5:2 | C5:1 E5:1 A5:1.5 G5:0.5 | F5:1 E5:0.5 D5:0.5 C5:2
                E5:1 G5:1 C6:1 D6:1 | B5:1.5 A5:0.5 G5:2 | A5:1 G5:0.5 F5:0.5 E5:1 D5:1 | D5:1 E5:0.5 F5:0.5 G5:2
                A5:1.5 G5:0.5 E5:1 C5:1 | F5:1.5 E5:0.5 C5:2 | G5:1 E5:1 C5:1 E5:1 | D5:3 r:1
                A5:1 C6:1 A5:1 F5:1 | G5:1 B5:1 D6:1.5 B5:0.5 | C6:1.5 G5:0.5 E5:1 G5:1 | C6:3 r:1
                """)
            .Arpeggio("01232121", "C5")
            .Pad("G3")
            .Bass("R...5...R...5.O.")
            .Drum(Instrument.Kick, "x.......x.x.....")
            .Drum(Instrument.Snare, "....x.......x...")
            .Clear(Instrument.Snare, 7, 15)
            .Drum(Instrument.Snare, "....x.......x.xx", 7, 15)
            .Drum(Instrument.Hat, "..x...x...x...x.")
            .Build();

    /// <summary>F major, 92 bpm, 12 bars (about 31 s): mallets over a soft shuffle.</summary>
    public static MusicScore Merge() =>
        new ScoreBuilder("merge music", 92f, 4, 12)
            .Voice(Instrument.Lead, new Voice(Waveform.Mallet, Envelope.Struck(0.35f, 0.003f), 0.6f, 0.1f))
            .Voice(Instrument.Arp, new Voice(Waveform.Sine, Envelope.Struck(0.25f, 0.004f), 0.2f, -0.5f))
            .Voice(Instrument.Pad, new Voice(Waveform.Triangle, Envelope.Held(0.4f, 0.4f, 0.85f), 0.2f) { Spread = 0.6f })
            .Voice(Instrument.Bass, new Voice(Waveform.Sine, Envelope.Held(0.01f, 0.1f, 0.7f), 0.75f))
            .Voice(Instrument.Kick, new Voice(Waveform.Sine, default, 0.5f))
            .Voice(Instrument.Snare, new Voice(Waveform.Sine, default, 0.16f, -0.1f))
            .Voice(Instrument.Hat, new Voice(Waveform.Sine, default, 0.14f, 0.4f))
            .Chords("F Dm Bb C | F Am Bb C | Dm Bb F C")
            .Melody(Instrument.Lead, """
                A5:0.5 C6:0.5 A5:0.5 F5:0.5 G5:1 A5:1 | F5:1.5 D5:0.5 A4:2 | Bb4:0.5 D5:0.5 F5:0.5 D5:0.5 G5:1 F5:1 | E5:1.5 D5:0.5 C5:2
                A5:0.5 C6:0.5 A5:0.5 F5:0.5 G5:1 A5:1 | A5:1.5 G5:0.5 E5:1 C5:1 | D5:0.5 F5:0.5 Bb5:1 A5:0.5 G5:0.5 F5:1 | G5:3 r:1
                F5:1 A5:1 D6:1 C6:1 | Bb5:1.5 A5:0.5 G5:1 F5:1 | A5:0.5 G5:0.5 F5:0.5 G5:0.5 A5:1 C6:1 | G5:1.5 E5:0.5 C5:1 r:1
                """)
            .Arpeggio("0.2.1.3.", "F4")
            .Pad("A3")
            .Bass("R.......5...R...")
            .Drum(Instrument.Kick, "x.......x.....o.")
            .Drum(Instrument.Snare, "....x.......x...")
            .Drum(Instrument.Hat, "x.ox.ox.x.ox.ox.")
            .Build();

    /// <summary>A minor, 140 bpm, 16 bars (about 27 s): square lead, driving bass, four to the floor.</summary>
    public static MusicScore Battle() =>
        new ScoreBuilder("battle music", 140f, 4, 16)
            .Voice(Instrument.Lead, new Voice(Waveform.SoftSquare, Envelope.Held(0.006f, 0.05f, 0.75f), 0.42f, 0.1f) { VibratoDepth = 0.1f })
            .Voice(Instrument.Arp, new Voice(Waveform.Triangle, Envelope.Struck(0.08f), 0.2f, -0.5f))
            .Voice(Instrument.Pad, new Voice(Waveform.Brass, Envelope.Held(0.15f, 0.2f, 0.7f), 0.1f) { Spread = 0.6f })
            .Voice(Instrument.Bass, new Voice(Waveform.SoftSquare, Envelope.Held(0.004f, 0.03f, 0.8f), 0.45f))
            .Voice(Instrument.Kick, new Voice(Waveform.Sine, default, 0.85f))
            .Voice(Instrument.Snare, new Voice(Waveform.Sine, default, 0.45f, 0.1f))
            .Voice(Instrument.Hat, new Voice(Waveform.Sine, default, 0.2f, 0.35f))
            .Chords("Am F G Em | Am F G E | F G Am Am | F G E E")
            .Melody(Instrument.Lead, """
                A4:0.5 C5:0.5 E5:0.5 A5:0.5 G5:0.5 E5:0.5 C5:0.5 E5:0.5 | F5:1 E5:0.5 D5:0.5 C5:1 A4:1
                B4:0.5 D5:0.5 G5:0.5 B5:0.5 A5:0.5 G5:0.5 D5:1 | E5:2 r:0.5 B4:0.5 E5:0.5 G5:0.5
                A5:0.5 G5:0.5 A5:0.5 C6:0.5 B5:0.5 A5:0.5 E5:1 | F5:0.5 G5:0.5 A5:1 G5:0.5 F5:0.5 E5:1
                D5:0.5 E5:0.5 G5:1 B5:1 D6:1 | B5:1.5 G#5:0.5 E5:2
                C6:1 A5:0.5 F5:0.5 C6:1 D6:1 | B5:1 G5:0.5 D5:0.5 B5:1 D6:1 | C6:1.5 B5:0.5 A5:1 E5:1 | A5:0.5 B5:0.5 C6:0.5 D6:0.5 E6:2
                F6:1 E6:0.5 D6:0.5 C6:1 A5:1 | D6:1 C6:0.5 B5:0.5 G5:2 | G#5:1 B5:1 E6:1 D6:1 | B5:2 G#5:1 r:1
                """)
            .Arpeggio("0121012101210121", "A4", 0.8f)
            .Pad("E3")
            .Bass("R.R.R.R.R.R.5.O.")
            .Drum(Instrument.Kick, "x...x...x...x...")
            .Drum(Instrument.Snare, "....X.......X...")
            .Clear(Instrument.Snare, 7, 15)
            .Drum(Instrument.Snare, "....X...x.x.xxXX", 7, 15)
            .Drum(Instrument.Hat, "xoxoxoxoxoxoxoxo")
            .Build();
}
