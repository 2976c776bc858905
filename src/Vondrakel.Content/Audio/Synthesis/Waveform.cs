namespace Vondrakel.Content;

internal enum Waveform
{
    Sine,
    Triangle,
    /// <summary>A square rounded off by its first harmonics only, so it stays soft and alias-free.</summary>
    SoftSquare,
    /// <summary>A saw built from six harmonics: the body of brass and reed voices.</summary>
    Brass,
    /// <summary>Sine with its octave and twelfth: a mallet or music-box voice.</summary>
    Mallet,
}
