namespace Vondrakel.Content;

/// <summary>
/// The loudness every clip is mastered to, in dBFS of <see cref="Loudness"/>. Music and effects play
/// at the same volume, so the mix is set here: the loops sit about 6 dB under the effects so a hit or
/// a coin cuts through, and among the stings victory is the brightest and defeat a step down.
/// </summary>
internal static class MixLevels
{
    public const float Music = -21f;
    public const float Effect = -15f;
    /// <summary>A tick under the finger: present, not a hit.</summary>
    public const float Click = -17f;
    /// <summary>Horn and level-up fanfares: above the effects, below victory.</summary>
    public const float Sting = -13.5f;
    public const float Victory = -12f;
    public const float Defeat = -15f;
}
