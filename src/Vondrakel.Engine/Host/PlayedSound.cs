namespace Vondrakel.Engine;

/// <summary>One clip started on a source, at an unscaled time in seconds.</summary>
public readonly record struct PlayedSound(string clip, string source, float time);
