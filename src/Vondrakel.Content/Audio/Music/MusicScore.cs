namespace Vondrakel.Content;

/// <summary>A loop of whole bars: its tempo, notes and the voices that play them.</summary>
internal sealed class MusicScore(string name, float bpm, int beatsPerBar, int bars, IReadOnlyList<ScoreNote> notes, IReadOnlyDictionary<Instrument, Voice> voices)
{
    public string Name { get; } = name;
    public float Bpm { get; } = bpm;
    public int BeatsPerBar { get; } = beatsPerBar;
    public int Bars { get; } = bars;
    public IReadOnlyList<ScoreNote> Notes { get; } = notes;
    public IReadOnlyDictionary<Instrument, Voice> Voices { get; } = voices;

    public float SecondsPerBeat => 60f / Bpm;
    public float TotalBeats => Bars * BeatsPerBar;
    public float Seconds => TotalBeats * SecondsPerBeat;
}
