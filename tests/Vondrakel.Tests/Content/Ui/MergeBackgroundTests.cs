/*
 * Probes the painted merge background for two faults of overlap: petals showing beside the plaza's
 * rim, and something drawn over a tent's doorway. The image is loaded once for the class, and the
 * probe points come from the plaza rectangle and tent doors that BackgroundArt exposes.
 */
using SkiaSharp;
using Vondrakel.Content;
using Vondrakel.Engine;

namespace Vondrakel.Tests;

public class MergeBackgroundTests
{
    private static readonly Texture2D Background = (Texture2D)new UiProvider().Load(UiPaths.MergeBackground, typeof(Texture2D))!;
    private static readonly SKColor[] Petals = [new(0xFFFFFFFF), new(0xFFFF7AA8), new(0xFFFFB33D), new(0xFFB58CFF)];

    [Fact]
    public void NoFlowerPeeksOutAroundThePlaza()
    {
        // A band just outside the plaza's rim, clear of its shadow's darkest part: grass only.
        var plaza = BackgroundArt.Plaza;
        for (float t = 0; t < 1; t += 0.002f)
            for (float gap = 6; gap <= 22; gap += 4)
            {
                // One point beyond each side, at the same fraction along it. The inset of 90 at
                // both ends keeps the points away from the corners.
                var points = new[]
                {
                    new SKPoint(plaza.Left + 90 + t * (plaza.Width - 180), plaza.Top - gap),
                    new SKPoint(plaza.Left + 90 + t * (plaza.Width - 180), plaza.Bottom + gap),
                    new SKPoint(plaza.Left - gap, plaza.Top + 90 + t * (plaza.Height - 180)),
                    new SKPoint(plaza.Right + gap, plaza.Top + 90 + t * (plaza.Height - 180)),
                };
                foreach (var p in points)
                    Assert.True(PixelProbe.Nearest(PixelProbe.At(Background, p.X, p.Y), Petals, within: 40f) < 0, $"a flower pokes out from under the plaza at ({p.X:F0}, {p.Y:F0})");
            }
    }

    [Fact]
    public void EveryTentDoorwayIsOpenToView()
    {
        var door = UiPalette.Red.Outline;
        foreach (var (foot, scale) in BackgroundArt.TentDoors())
            foreach (var (dx, up) in new[] { (0f, 20f), (0f, 50f), (-10f, 12f), (10f, 12f) })
            {
                // Offsets grow with the tent, and y points down: at scale 2, (-10, 12) reads 20 px
                // left of the foot and 24 px above it.
                var sample = PixelProbe.At(Background, foot.X + dx * scale, foot.Y - up * scale);
                Assert.True(PixelProbe.Distance(sample, door) < 30, $"something stands in the doorway of the tent at {foot.X} ({sample})");
            }
    }
}
