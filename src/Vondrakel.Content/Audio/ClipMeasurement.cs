using Vondrakel.Engine;

namespace Vondrakel.Content;

/// <summary>
/// Level and edge figures of a clip: its peak in dBFS, its RMS over the whole clip, its
/// <see cref="Loudness"/>, the largest first and last sample of any channel, and for a loop the jump
/// across the seam (|last − first|) and the change of slope there.
/// </summary>
public readonly record struct ClipMeasurement(
    float PeakDb, float RmsDb, float LoudnessDb, float StartMagnitude, float EndMagnitude, float SeamJump, float SeamSlopeChange)
{
    public static ClipMeasurement Of(AudioClip clip)
    {
        var s = clip.Samples;
        int ch = clip.channels;
        int frames = clip.samples;
        float peak = 0f;
        double sum = 0;
        foreach (float v in s)
        {
            peak = Math.Max(peak, Math.Abs(v));
            sum += (double)v * v;
        }
        float start = 0f, end = 0f, jump = 0f, slope = 0f;
        for (int c = 0; c < ch; c++)
        {
            float first = s[c], second = s[ch + c];
            float last = s[(frames - 1) * ch + c], beforeLast = s[(frames - 2) * ch + c];
            start = Math.Max(start, Math.Abs(first));
            end = Math.Max(end, Math.Abs(last));
            jump = Math.Max(jump, Math.Abs(last - first));
            // The step across the seam compared with the steps either side of it.
            float across = first - last;
            slope = Math.Max(slope, Math.Abs(across - (last - beforeLast)) + Math.Abs((second - first) - across));
        }
        float rms = (float)Math.Sqrt(sum / Math.Max(1, s.Length));
        return new ClipMeasurement(Loudness.ToDb(peak), Loudness.ToDb(rms), Loudness.Db(s, ch, clip.frequency), start, end, jump, slope);
    }
}
