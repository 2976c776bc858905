/*
 * Holds every audio clip to technical limits: peak level, minimum loudness, silent edges and, for
 * music, a loop point without a click. ClipMeasurement supplies the figures, and one test feeds it
 * sine waves with known seams to show that those figures can be relied on. The last test writes
 * all the figures to the test output for reading.
 */
using System.Text;
using Vondrakel.Content;
using Vondrakel.Engine;
using Xunit.Abstractions;

namespace Vondrakel.Tests;

public class ClipLimitsTests(ITestOutputHelper output)
{
    /// <summary>
    /// Decibels relative to full scale, whereas the edge and seam limits below are plain sample
    /// amplitudes.
    /// </summary>
    private const float PeakLimitDb = -1f;
    private const float EdgeLimit = 0.002f;
    private const float SeamJumpLimit = 0.002f;
    // Quieter than the step between neighbouring samples of a soft hi-hat.
    private const float SeamSlopeLimit = 0.01f;

    /// <summary>
    /// Static because xUnit makes a new instance for each path; this way the cases share the clips
    /// already built.
    /// </summary>
    private static readonly AudioProvider Provider = new();

    public static TheoryData<string> Paths() => [.. AudioPaths.All];

    private static AudioClip Clip(string path) => (AudioClip)Provider.Load(path, typeof(AudioClip))!;

    [Theory]
    [MemberData(nameof(Paths))]
    public void EveryClipPeaksBelowTheCeilingAndStartsAndEndsAtSilence(string path)
    {
        var clip = Clip(path);
        var m = ClipMeasurement.Of(clip);

        Assert.True(m.PeakDb <= PeakLimitDb, $"{path} peaks at {m.PeakDb:F2} dBFS");
        Assert.True(m.LoudnessDb > -24f, $"{path} is too quiet ({m.LoudnessDb:F2} dBFS loudness)");
        Assert.True(m.StartMagnitude <= EdgeLimit, $"{path} starts at {m.StartMagnitude}");
        Assert.True(m.EndMagnitude <= EdgeLimit, $"{path} ends at {m.EndMagnitude}");
        // Looks at the samples directly, since a NaN loses every comparison and could slip past a
        // measured maximum.
        Assert.True(clip.Samples.All(float.IsFinite), path);
    }

    [Theory]
    [MemberData(nameof(MusicPaths))]
    public void MusicLoopsSeamlesslyForFifteenToFortySeconds(string path)
    {
        var clip = Clip(path);
        var m = ClipMeasurement.Of(clip);

        Assert.InRange(clip.length, 15f, 40f);
        Assert.True(m.SeamJump <= SeamJumpLimit, $"{path} jumps {m.SeamJump} across the loop point");
        Assert.True(m.SeamSlopeChange <= SeamSlopeLimit, $"{path} bends {m.SeamSlopeChange} across the loop point");
    }

    public static TheoryData<string> MusicPaths() => [.. AudioPaths.Music];

    [Fact]
    public void TheThreeLoopsAreDifferentPieces()
    {
        // Length stands in for identity here, so each loop needs a sample count of its own.
        var lengths = AudioPaths.Music.Select(p => Clip(p).samples).ToArray();
        Assert.Equal(3, lengths.Distinct().Count());
    }

    [Fact]
    public void MeasurementSeesAJumpAtASeamThatIsNotCut()
    {
        // 441 samples of 100 Hz are exactly one cycle; 300 stop mid-cycle.
        static AudioClip Sine(int samples) => new("sine", 44100, 1,
            Enumerable.Range(0, samples).Select(i => MathF.Sin(2 * MathF.PI * 100 * i / 44100f)).ToArray());

        var whole = ClipMeasurement.Of(Sine(441));
        var cut = ClipMeasurement.Of(Sine(300));

        // Even a perfect cycle steps from its last sample to its first by sin(2π/441), about
        // 0.014, so the bound is wider than the one for music. The cut wave stops near -0.9 and
        // jumps back to 0.
        Assert.True(whole.SeamJump < 0.02f && whole.SeamSlopeChange < 0.01f, $"{whole}");
        Assert.True(cut.SeamJump > 0.5f, $"{cut}");
        Assert.Equal(0f, whole.PeakDb, 0.01f);
    }

    [Fact]
    public void PrintsTheMeasurementTable()
    {
        var table = new StringBuilder("| path | ch | seconds | peak dBFS | RMS dBFS | loudest 0.4 s RMS dBFS | |first| | |last| | seam |last-first| | seam slope |\n|---|---|---|---|---|---|---|---|---|---|\n");
        foreach (string path in AudioPaths.All)
        {
            var clip = Clip(path);
            var m = ClipMeasurement.Of(clip);
            table.Append($"| {path} ({clip.name}) | {clip.channels} | {clip.length:F2} | {m.PeakDb:F2} | {m.RmsDb:F2} | {m.LoudnessDb:F2} | {m.StartMagnitude:E1} | {m.EndMagnitude:E1} | {m.SeamJump:E1} | {m.SeamSlopeChange:E1} |\n");
        }
        output.WriteLine(table.ToString());
        // The table is meant for a reader; this only confirms that the rows were written.
        Assert.Contains(AudioPaths.MusicBattle, table.ToString());
    }
}
