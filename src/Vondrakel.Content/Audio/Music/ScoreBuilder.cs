namespace Vondrakel.Content;

/// <summary>
/// Writes a loop from compact text: a chord per bar ("C G Am F"), melodies as "note:beats" tokens
/// ("E5:1 r:0.5", "|" between bars is ignored), and one-bar step patterns for the bass, the arpeggio
/// and the drums. Patterns divide a bar into as many steps as they have characters.
/// </summary>
internal sealed class ScoreBuilder(string name, float bpm, int beatsPerBar, int bars)
{
    private readonly List<ScoreNote> _notes = [];
    private readonly Dictionary<Instrument, Voice> _voices = [];
    private Chord[] _chords = [];

    public ScoreBuilder Voice(Instrument instrument, Voice voice)
    {
        _voices[instrument] = voice;
        return this;
    }

    public ScoreBuilder Chords(string progression)
    {
        _chords = Tokens(progression).Select(Chord.Parse).ToArray();
        if (_chords.Length != bars) throw new FormatException($"{name}: {_chords.Length} chords for {bars} bars");
        return this;
    }

    public ScoreBuilder Melody(Instrument instrument, string line, float velocity = 1f)
    {
        float beat = 0f;
        foreach (string token in Tokens(line))
        {
            int colon = token.IndexOf(':');
            if (colon < 0) throw new FormatException($"{name}: '{token}' needs a length");
            string pitch = token[..colon];
            float beats = float.Parse(token.AsSpan(colon + 1), System.Globalization.CultureInfo.InvariantCulture);
            if (pitch != "r") _notes.Add(new ScoreNote(instrument, beat, beats, Pitch.Midi(pitch), velocity));
            beat += beats;
        }
        if (Math.Abs(beat - bars * beatsPerBar) > 1e-3f) throw new FormatException($"{name}: melody lasts {beat} beats, the loop {bars * beatsPerBar}");
        return this;
    }

    /// <summary>
    /// Bass steps: 'R' root, '3' third, '5' fifth, 'O' octave, '.' holds the note before. The bass sits
    /// in the octave from E1.
    /// </summary>
    public ScoreBuilder Bass(string pattern, float velocity = 1f)
    {
        RequireChords();
        float step = (float)beatsPerBar / pattern.Length;
        for (int bar = 0; bar < bars; bar++)
        {
            int root = _chords[bar].RootFrom(Pitch.Midi("E1"));
            for (int i = 0; i < pattern.Length; i++)
            {
                int? tone = pattern[i] switch { 'R' => 0, '3' => 1, '5' => 2, 'O' => 3, _ => null };
                if (tone is null) continue;
                int next = i + 1;
                while (next < pattern.Length && pattern[next] == '.') next++;
                _notes.Add(new ScoreNote(Instrument.Bass, bar * beatsPerBar + i * step, (next - i) * step, _chords[bar].Tone(tone.Value, root), velocity));
            }
        }
        return this;
    }

    /// <summary>Arpeggio steps: '0'–'3' pick root, third, fifth or octave from the root octave at <paramref name="lowest"/>; '.' rests.</summary>
    public ScoreBuilder Arpeggio(string pattern, string lowest, float velocity = 1f)
    {
        RequireChords();
        float step = (float)beatsPerBar / pattern.Length;
        for (int bar = 0; bar < bars; bar++)
        {
            int root = _chords[bar].RootFrom(Pitch.Midi(lowest));
            for (int i = 0; i < pattern.Length; i++)
            {
                if (pattern[i] is < '0' or > '3') continue;
                _notes.Add(new ScoreNote(Instrument.Arp, bar * beatsPerBar + i * step, step, _chords[bar].Tone(pattern[i] - '0', root), velocity));
            }
        }
        return this;
    }

    /// <summary>The triad of each bar held for the whole bar, voiced from <paramref name="lowest"/> up.</summary>
    public ScoreBuilder Pad(string lowest, float velocity = 1f)
    {
        RequireChords();
        for (int bar = 0; bar < bars; bar++)
        {
            int root = _chords[bar].RootFrom(Pitch.Midi(lowest));
            for (int tone = 0; tone < 3; tone++)
                _notes.Add(new ScoreNote(Instrument.Pad, bar * beatsPerBar, beatsPerBar, _chords[bar].Tone(tone, root), velocity));
        }
        return this;
    }

    /// <summary>Drum steps: 'X' accent, 'x' normal, 'o' ghost, '.' silence; on every bar or on the given ones.</summary>
    public ScoreBuilder Drum(Instrument drum, string pattern, params int[] onlyBars)
    {
        float step = (float)beatsPerBar / pattern.Length;
        for (int bar = 0; bar < bars; bar++)
        {
            if (onlyBars.Length > 0 && !onlyBars.Contains(bar)) continue;
            for (int i = 0; i < pattern.Length; i++)
            {
                float velocity = pattern[i] switch { 'X' => 1f, 'x' => 0.7f, 'o' => 0.4f, _ => 0f };
                if (velocity > 0f) _notes.Add(new ScoreNote(drum, bar * beatsPerBar + i * step, step, 0, velocity));
            }
        }
        return this;
    }

    /// <summary>Drops the drum hits of one instrument on the given bars, to make room for a fill.</summary>
    public ScoreBuilder Clear(Instrument drum, params int[] onBars)
    {
        _notes.RemoveAll(n => n.Instrument == drum && onBars.Contains((int)(n.Beat / beatsPerBar)));
        return this;
    }

    public MusicScore Build()
    {
        foreach (var note in _notes)
        {
            if (!_voices.ContainsKey(note.Instrument)) throw new InvalidOperationException($"{name}: no voice for {note.Instrument}");
            // The renderer works on bars in parallel and relies on this.
            if (note.Beats > 2 * beatsPerBar) throw new InvalidOperationException($"{name}: a note at beat {note.Beat} lasts more than two bars");
        }
        return new MusicScore(name, bpm, beatsPerBar, bars, _notes.OrderBy(n => n.Beat).ToArray(), new Dictionary<Instrument, Voice>(_voices));
    }

    private void RequireChords()
    {
        if (_chords.Length == 0) throw new InvalidOperationException($"{name}: set the chords first");
    }

    private static IEnumerable<string> Tokens(string text) =>
        text.Split([' ', '\n', '\r', '\t', '|'], StringSplitOptions.RemoveEmptyEntries);
}
