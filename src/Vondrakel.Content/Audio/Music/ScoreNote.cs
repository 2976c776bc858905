namespace Vondrakel.Content;

/// <summary>One note of a piece; positions and lengths are in beats. Drums ignore the pitch.</summary>
internal readonly record struct ScoreNote(Instrument Instrument, float Beat, float Beats, int Midi, float Velocity);
