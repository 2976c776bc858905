using SkiaSharp;
using Vondrakel.Content;
using Vondrakel.Engine;

namespace Vondrakel.Tests;

public sealed class ChestRigTests
{
    private static readonly SkeletonData Chest = HeroContent.Chest();
    private static readonly SkeletonAnimationData Open = Chest.Animations[ChestRigFactory.Open];
    /// <summary>Skeleton units per drawn pixel of the chest.</summary>
    private static readonly float Unit = Sprite.DefaultPixelsPerUnit / HeroRigFactory.PixelsPerUnit;

    /// <summary>The visible extent, in drawn pixels (y up), of the slots whose names pass <paramref name="slots"/> at a time of the opening.</summary>
    private static SKRect Shown(float time, Func<string, bool> slots)
    {
        var pose = new Skeleton(Chest);
        pose.SetToSetupPose();
        pose.Apply(Open, time);
        var b = PosePainter.Bounds(pose, s => slots(s.name));
        return b.IsEmpty ? b : new SKRect(b.Left / Unit, b.Top / Unit, b.Right / Unit, b.Bottom / Unit);
    }

    private static IEnumerable<float> Times(int steps = 60) => Enumerable.Range(0, steps + 1).Select(i => Open.Duration * i / steps);

    [Fact]
    public void The_lid_swings_up_and_back_over_the_box_never_off_to_one_side()
    {
        foreach (var t in Times())
        {
            var box = Shown(t, n => n == "box");
            var lid = Shown(t, n => n.StartsWith("lid"));
            Assert.False(lid.IsEmpty, $"no lid at {t:F2} s");
            Assert.True(lid.Left >= box.Left - 8 && lid.Right <= box.Right + 8, $"the lid leaves the box's sides at {t:F2} s: {lid} over {box}");
            Assert.True(lid.Top > box.MidY, $"the lid sinks into the box at {t:F2} s");
        }
        // Open, it stands behind the box, reaching well above its top.
        Assert.True(Shown(Open.Duration, n => n == "lid_open").Bottom > Shown(Open.Duration, n => n == "box").Bottom + 50);
        Assert.True(Shown(Open.Duration, n => n == "lid").IsEmpty);
    }

    [Fact]
    public void The_inside_shows_only_once_the_lid_is_up_and_stays()
    {
        Assert.True(Shown(0, n => n == "inside").IsEmpty);
        Assert.True(Shown(0.2f, n => n == "inside").IsEmpty);
        var inside = Shown(Open.Duration, n => n == "inside");
        var box = Shown(0, n => n == "box");
        Assert.False(inside.IsEmpty);
        // The gold heaped in the hold shows above the front edge of the box.
        Assert.True(inside.Bottom > box.Bottom + 10, $"{inside} does not rise above {box}");
    }

    [Fact]
    public void Coins_fly_out_in_arcs_to_both_sides_and_come_down_beside_the_chest()
    {
        var box = Shown(0, n => n == "box");
        var sides = new HashSet<int>();
        var peaks = new List<float>();
        for (var i = 0; i < ChestRigFactory.CoinCount; i++)
        {
            var name = $"coin{i}";
            Assert.True(Shown(0, n => n == name).IsEmpty, $"{name} shows before the chest opens");
            var flight = Times(220).Select(t => (t, at: Shown(t, n => n == name))).Where(p => !p.at.IsEmpty).ToList();
            Assert.NotEmpty(flight);
            var peak = flight.MaxBy(p => p.at.MidY);
            var last = flight[^1].at;
            Assert.True(peak.at.MidY > box.Bottom + 20, $"{name} never rises above the chest");
            // It falls back down past the rim, away from the chest's middle, before it fades.
            Assert.True(last.MidY < box.Bottom, $"{name} ends at {last.MidY:F0} px, still hovering above the rim at {box.Bottom:F0}");
            Assert.True(MathF.Abs(last.MidX) > 30, $"{name} lands on the chest itself");
            Assert.True(flight[^1].t < Open.Duration, $"{name} is still there when the opening ends");
            sides.Add(MathF.Sign(last.MidX));
            peaks.Add(peak.at.MidY);
        }
        Assert.Equal(2, sides.Count);
        // Every coin flies its own arc: no two peak at the same height like a row of stamps.
        Assert.Equal(peaks.Count, peaks.Select(p => MathF.Round(p)).Distinct().Count());
    }
}
