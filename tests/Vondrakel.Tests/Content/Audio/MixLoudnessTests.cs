/*
 * Checks the balance between music and effects by measured loudness, the level of the loudest 0.4
 * s, and not by peak or whole-clip RMS. The mix tests compare the provider's clips with each
 * other, using the median effect and the loudest loop as reference points. The last two tests
 * check the loudness measure and the gain matching on signals whose results can be worked out by
 * hand.
 */
using Vondrakel.Content;
using Vondrakel.Engine;

namespace Vondrakel.Tests;

/// <summary>The mix is judged by how loud the clips sound, not by their peaks.</summary>
public class MixLoudnessTests
{
    private static readonly AudioProvider Provider = new();

    private static float Loud(string path) => ClipMeasurement.Of((AudioClip)Provider.Load(path, typeof(AudioClip))!).LoudnessDb;

    /// <summary>
    /// Distinct compares path strings, not clips, so one sound reached through two paths counts
    /// twice in the median.
    /// </summary>
    private static readonly string[] Effects = [.. AudioPaths.MainEffects.Concat(AudioPaths.FightEffects).Distinct()];

    private static string Victory => AudioPaths.FightEffects[3];
    private static string Defeat => AudioPaths.FightEffects[4];
    private static string Wheel => AudioPaths.MainEffects[7];

    private static float MedianEffect()
    {
        var sorted = Effects.Select(Loud).Order().ToArray();
        // With an even number of effects this takes the upper of the two middle values.
        return sorted[sorted.Length / 2];
    }

    [Fact]
    public void EffectsCutThroughTheMusic()
    {
        var music = AudioPaths.Music.Select(Loud).ToArray();
        var loudestMusic = music.Max();

        // The loops must lie within 1 dB of each other, so that comparing effects with the loudest
        // one is fair for all of them.
        Assert.True(music.Max() - music.Min() < 1f, $"the loops differ: {string.Join(", ", music)}");
        Assert.InRange(MedianEffect() - loudestMusic, 5f, 8f);
        foreach (var path in Effects)
            Assert.True(Loud(path) >= loudestMusic + 3.5f, $"{path} at {Loud(path):F1} dBFS is lost under music at {loudestMusic:F1}");
    }

    [Fact]
    public void TheWheelIsAsAudibleAsTheOtherEffects()
    {
        Assert.True(Math.Abs(Loud(Wheel) - MedianEffect()) < 2f, $"wheel {Loud(Wheel):F1} dBFS, effects {MedianEffect():F1}");
    }

    [Fact]
    public void VictoryIsTheBrightestStingAndDefeatAStepDown()
    {
        foreach (var path in Effects.Where(p => p != Victory))
            Assert.True(Loud(Victory) >= Loud(path) + 1f, $"victory {Loud(Victory):F1} dBFS against {path} {Loud(path):F1}");
        Assert.True(Loud(Defeat) <= Loud(Victory) - 2f, $"defeat {Loud(Defeat):F1}, victory {Loud(Victory):F1}");
    }

    [Fact]
    public void LoudnessRanksAShortHitAboveAQuietDroneThatHasTheHigherWholeClipRms()
    {
        const int rate = 44100;
        // 0.3 s at 0.5 then 2.7 s of silence, against 3 s at 0.2.
        var hit = new AudioClip("hit", rate, 1, Enumerable.Range(0, 3 * rate).Select(i => i < 0.3f * rate ? (i % 2 == 0 ? 0.5f : -0.5f) : 0f).ToArray());
        var drone = new AudioClip("drone", rate, 1, Enumerable.Range(0, 3 * rate).Select(i => i % 2 == 0 ? 0.2f : -0.2f).ToArray());

        var h = ClipMeasurement.Of(hit);
        var d = ClipMeasurement.Of(drone);

        // Over the whole 3 s the hit has an RMS of 0.5 * sqrt(0.1), about 0.158 or -16 dB, below
        // the drone's 0.2 or -14 dB. Its loudest window reaches about -7.3 dB, so the order turns
        // round.
        Assert.True(h.RmsDb < d.RmsDb, $"{h.RmsDb} {d.RmsDb}");
        Assert.True(h.LoudnessDb > d.LoudnessDb, $"{h.LoudnessDb} {d.LoudnessDb}");
        // A square wave's RMS is its amplitude; 0.3 s of a 0.4 s window lowers it by 10·log10(0.75).
        Assert.Equal(20f * MathF.Log10(0.5f) + 10f * MathF.Log10(0.75f), h.LoudnessDb, 0.05f);
        Assert.Equal(20f * MathF.Log10(0.2f), d.LoudnessDb, 0.05f);
    }

    /// <summary>
    /// The tone already measures -20 dB, so the first target needs no gain. For -3 dB it would need
    /// 17 dB, but the 0.3 spike, at -10.46 dB, reaches the ceiling after about 9.26 dB, which
    /// leaves the tone at -10.74.
    /// </summary>
    [Theory]
    [InlineData(-20f, 0.3f, -20f)]
    [InlineData(-3f, 0.3f, -10.74f)]
    public void MatchingLoudnessStopsAtThePeakCeiling(float target, float spikeLevel, float expectedLoudness)
    {
        // A 0.4 s tone at 0.1 with one spike: the spike decides when the ceiling is reached.
        var samples = Enumerable.Range(0, 17640).Select(i => i % 2 == 0 ? 0.1f : -0.1f).ToArray();
        samples[100] = spikeLevel;

        // Changes the array in place; both assertions below read the result from it.
        Mastering.MatchLoudness(samples, 1, target);

        Assert.True(samples.Max(MathF.Abs) <= Mastering.DbToGain(Mastering.CeilingDb) + 1e-5f);
        Assert.Equal(expectedLoudness, Loudness.Db(samples, 1, 44100), 0.1f);
    }
}
