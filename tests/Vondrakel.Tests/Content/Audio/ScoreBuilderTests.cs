/*
 * Checks how note names and compact text patterns become timed MIDI notes, and which input is
 * refused. Parsing methods reject bad text or wrong lengths at once, while missing voices and
 * overlong notes only come to light in Build.
 */
using Vondrakel.Content;

namespace Vondrakel.Tests;

public class ScoreBuilderTests
{
    /// <summary>
    /// C4 is 60 and an octave is 12, so Bb5 is 60 + 12 + 11 - 1 = 82.
    /// </summary>
    [Theory]
    [InlineData("C4", 60)]
    [InlineData("A4", 69)]
    [InlineData("F#3", 54)]
    [InlineData("Bb5", 82)]
    [InlineData("E1", 28)]
    public void NoteNamesGiveMidiNumbers(string name, int midi) => Assert.Equal(midi, Pitch.Midi(name));

    [Theory]
    [InlineData("H4")]
    [InlineData("C")]
    [InlineData("Cx4")]
    public void BadNoteNamesAreRefused(string name) => Assert.Throws<FormatException>(() => Pitch.Midi(name));

    [Fact]
    public void AMelodyThatDoesNotFillTheLoopIsRefused()
    {
        // Two bars of 4 beats make 8. The melody fills only 7, and three chords do not fit two
        // bars.
        var builder = new ScoreBuilder("test", 120f, 4, 2);
        Assert.Throws<FormatException>(() => builder.Melody(Instrument.Lead, "C5:4 D5:3"));
        Assert.Throws<FormatException>(() => builder.Chords("C G Am"));
    }

    [Fact]
    public void BassFollowsTheChordsAndHoldsUntilTheNextStep()
    {
        var score = new ScoreBuilder("test", 120f, 4, 2)
            .Voice(Instrument.Bass, new Voice(Waveform.Sine, Envelope.Held(0.01f, 0.01f), 1f))
            .Chords("Am G")
            .Bass("R.5O")
            .Build();

        var bass = score.Notes.Select(n => (n.Beat, n.Beats, n.Midi)).ToArray();
        // Each of the four steps lasts one beat. On Am the root 33 is held through the dot for 2
        // beats, then come the fifth (33 + 7) and the octave (33 + 12).
        Assert.Equal([(0f, 2f, 33), (2f, 1f, 40), (3f, 1f, 45), (4f, 2f, 31), (6f, 1f, 38), (7f, 1f, 43)], bass);
    }

    [Fact]
    public void AnInstrumentWithoutAVoiceOrANoteOverTwoBarsIsRefused()
    {
        var unvoiced = new ScoreBuilder("test", 120f, 4, 1).Drum(Instrument.Kick, "x...");
        Assert.Throws<InvalidOperationException>(unvoiced.Build);

        // 9 + 3 beats fill the three bars, so Melody accepts the text and only the 9 beat note,
        // over the 8 beat limit, can make Build fail.
        var tooLong = new ScoreBuilder("test", 120f, 4, 3)
            .Voice(Instrument.Lead, new Voice(Waveform.Sine, Envelope.Held(0.01f, 0.01f), 1f))
            .Melody(Instrument.Lead, "C5:9 D5:3");
        Assert.Throws<InvalidOperationException>(tooLong.Build);
    }
}
