/*
 * Probes single pixels of the painted game icon instead of comparing whole images. One test runs
 * once per window size and places its probes as fractions of that size; the other decodes the 256
 * px PNG and compares it with the 256 px texture at four points.
 */
using SkiaSharp;
using Vondrakel.Content;

namespace Vondrakel.Tests;

public sealed class GameIconTests
{
    public static TheoryData<int> Sizes => [.. GameIcon.WindowSizes];

    /// <summary>A rounded tile with clear corners, the sky blue at its top and the red shield between the two blades, at every size.</summary>
    [Theory]
    [MemberData(nameof(Sizes))]
    public void Every_size_shows_the_tile_the_sky_and_the_shield(int size)
    {
        var icon = GameIcon.Texture(size);

        Assert.Equal((size, size), (icon.width, icon.height));
        Assert.Equal(0, PixelProbe.At(icon, 0, 0).Alpha);
        Assert.Equal(0, PixelProbe.At(icon, size - 1, size - 1).Alpha);
        // The probe scales with the tile: for a size of 32 it is (16, 3.2), which PixelProbe.At
        // floors to pixel (16, 3).
        var sky = PixelProbe.At(icon, size * 0.5f, size * 0.1f);
        Assert.True(sky.Alpha == 255 && sky.Blue > 180 && sky.Red < 150, $"the top of the tile is {sky} at {size} px");
        var shield = PixelProbe.At(icon, size * 0.5f, size * 0.31f);
        Assert.True(shield.Alpha == 255 && shield.Red > 140 && shield.Green < 110 && shield.Blue < 110, $"the shield is {shield} at {size} px");
    }

    [Fact]
    public void The_desktop_file_holds_the_same_picture_as_the_window_icon()
    {
        using var png = SKBitmap.Decode(GameIcon.Png(256));
        var window = GameIcon.Texture(256);

        foreach (var (x, y) in new[] { (128, 80), (40, 128), (128, 200), (200, 60) })
        {
            var a = png.GetPixel(x, y);
            // Distance ignores alpha; a channel-wise difference of one gives about 1.7 and still
            // passes.
            Assert.True(PixelProbe.Distance(a, PixelProbe.At(window, x, y)) < 3, $"({x}, {y}) differs: {a} and {PixelProbe.At(window, x, y)}");
        }
    }
}
