namespace Vondrakel.Content;

/// <summary>A triad named like "C", "Am", "F#", "Bb" or "E" (major unless marked "m").</summary>
internal readonly record struct Chord(int PitchClass, bool Minor)
{
    public static Chord Parse(string symbol)
    {
        bool minor = symbol.EndsWith('m');
        string root = minor ? symbol[..^1] : symbol;
        return new Chord(((Pitch.Midi(root + "4") % 12) + 12) % 12, minor);
    }

    /// <summary>Root, third and fifth above <paramref name="rootMidi"/>, then the root an octave up.</summary>
    public int Tone(int index, int rootMidi) => index switch
    {
        0 => rootMidi,
        1 => rootMidi + (Minor ? 3 : 4),
        2 => rootMidi + 7,
        3 => rootMidi + 12,
        _ => throw new ArgumentOutOfRangeException(nameof(index)),
    };

    /// <summary>The root in the octave starting at <paramref name="lowestMidi"/>.</summary>
    public int RootFrom(int lowestMidi) => lowestMidi + ((PitchClass - lowestMidi) % 12 + 12) % 12;
}
