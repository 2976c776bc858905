/*
 * Turns a note name into a MIDI number, then into hertz by doubling 440 for each 12 semitones
 * above 69.
 */
namespace Vondrakel.Content;

/// <summary>Note names and MIDI numbers to frequencies (A4 = 440 Hz, equal temperament).</summary>
internal static class Pitch
{
    public static float Hz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    public static float Hz(string name) => Hz(Midi(name));

    /// <summary>"C4" is 60, "F#3" 54, "Bb5" 82.</summary>
    public static int Midi(string name)
    {
        if (name.Length < 2) throw new FormatException($"not a note: '{name}'");
        int semitone = char.ToUpperInvariant(name[0]) switch
        {
            'C' => 0, 'D' => 2, 'E' => 4, 'F' => 5, 'G' => 7, 'A' => 9, 'B' => 11,
            _ => throw new FormatException($"not a note: '{name}'"),
        };
        int i = 1;
        // The letter may be either case, but a flat is only a lower-case b, so "bb5" reads as B
        // flat, 82.
        if (name[i] == '#') { semitone++; i++; }
        else if (name[i] == 'b') { semitone--; i++; }
        if (!int.TryParse(name.AsSpan(i), out int octave)) throw new FormatException($"not a note: '{name}'");
        // Accidentals may cross the octave: "Cb4" gives 60 - 1 = 59.
        return (octave + 1) * 12 + semitone;
    }
}
