/*
 * Holds the sample rate and rounds seconds to whole samples.
 */
namespace Vondrakel.Content;

internal static class AudioFormat
{
    public const int SampleRate = 44100;

    public static int Samples(float seconds) => (int)MathF.Round(seconds * SampleRate);
}
