using Vondrakel;

namespace Vondrakel.Tests;

public class MipLevelTests
{
    [Theory]
    // Each 2 × 2 block (top left, top right, bottom left, bottom right) and the value it makes.
    [InlineData(0, 0, 0, 0, 0)]
    [InlineData(255, 255, 255, 255, 255)]
    [InlineData(0, 1, 0, 0, 1)] // a plain rounded mean would give 0
    [InlineData(10, 20, 30, 40, 25)]
    [InlineData(255, 0, 0, 0, 64)]
    public void ABlockHalvesAcrossThenDownRoundingEachTime(byte topLeft, byte topRight, byte bottomLeft, byte bottomRight, byte expected)
    {
        byte[] pixels = [.. Pixel(topLeft), .. Pixel(topRight), .. Pixel(bottomLeft), .. Pixel(bottomRight)];

        Assert.Equal((1, 1), MipLevel.Halve(pixels, 2, 2));
        Assert.Equal(Pixel(expected), pixels[..4]);
    }

    [Fact]
    public void AWiderBitmapHalvesInPlaceRowByRow()
    {
        // 4 × 4, each 2 × 2 block one grey: the next level is 2 × 2 of those greys, in the first quarter.
        byte[] greys = [10, 10, 20, 20, 10, 10, 20, 20, 30, 30, 40, 40, 30, 30, 40, 40];
        var pixels = greys.SelectMany(Pixel).ToArray();

        Assert.Equal((2, 2), MipLevel.Halve(pixels, 4, 4));
        Assert.Equal(new byte[] { 10, 20, 30, 40 }.SelectMany(Pixel), pixels[..16]);
    }

    [Fact]
    public void AnOddSideIsRefused() => Assert.Throws<ArgumentException>(() => MipLevel.Halve(new byte[3 * 2 * 4], 3, 2));

    private static byte[] Pixel(byte value) => [value, value, value, value];
}
