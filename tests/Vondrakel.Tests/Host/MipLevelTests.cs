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

    [Theory]
    // Heights that split into bands of rows unevenly, a band shorter than the rest, and fewer rows than bands.
    [InlineData(36, 52, 1)]
    [InlineData(20, 44, 2)]
    [InlineData(8, 4, 1)]
    [InlineData(6, 10, 0)]
    public void ALevelMadeInBandsIsTheLevelOfPremultiplyingThenHalvingInPlace(int width, int height, int levels)
    {
        var random = new Random(width * 100 + height);
        var straight = new byte[width * height * 4];
        random.NextBytes(straight);
        // Opaque, clear and part-covered pixels all take their own way through the premultiplying.
        for (var i = 3; i < straight.Length; i += 16) straight[i] = 255;
        for (var i = 7; i < straight.Length; i += 16) straight[i] = 0;
        var expected = AlphaPremultiplier.Premultiplied(straight);
        var (w, h) = (width, height);
        for (var level = 0; level < levels; level++) (w, h) = MipLevel.Halve(expected, w, h);

        var banded = MipLevel.PremultipliedLevel(straight, width, height, levels, out var levelWidth, out var levelHeight);

        Assert.Equal((w, h), (levelWidth, levelHeight));
        Assert.Equal(expected[..(w * h * 4)], banded);
    }

    [Fact]
    public void ABandedLevelOfAnOddSideIsRefused() =>
        Assert.Throws<ArgumentException>(() => MipLevel.PremultipliedLevel(new byte[6 * 5 * 4], 6, 5, 1, out _, out _));

    [Fact]
    public void AnOddSideIsRefused() => Assert.Throws<ArgumentException>(() => MipLevel.Halve(new byte[3 * 2 * 4], 3, 2));

    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(4, 4, 3)]
    [InlineData(5, 3, 3)]
    [InlineData(2048, 2048, 12)]
    [InlineData(540, 960, 10)]
    public void AChainRunsDownToOnePixel(int width, int height, int levels) => Assert.Equal(levels, MipLevel.LevelCount(width, height));

    [Fact]
    public void AChainHoldsEveryLevelInTurnEachMadeAsAHalvingMakesIt()
    {
        // 4 × 2: the chain is 4 × 2, then 2 × 1, then 1 × 1, one after another.
        byte[] greys = [0, 40, 80, 120, 10, 50, 90, 130];
        var pixels = greys.SelectMany(Pixel).ToArray();
        var halved = (byte[])pixels.Clone();
        MipLevel.Halve(halved, 4, 2);

        var chain = MipLevel.Chain(pixels, 4, 2, out var levels);

        Assert.Equal(3, levels);
        Assert.Equal((8 + 2 + 1) * 4, chain.Length);
        Assert.Equal(pixels, chain[..32]);
        Assert.Equal(halved[..8], chain[32..40]);
        // The last level halves across only (a side of 1 stays 1): the two greys of level 1, rounded up.
        Assert.Equal(Pixel((byte)((halved[0] + halved[4] + 1) >> 1)), chain[40..]);
    }

    [Fact]
    public void AnOddSideFoldsItsLastColumnIntoTheBlockBeforeIt()
    {
        // 3 × 1 gives 1 × 1 made of the first two pixels; the third is left out as a driver leaves it.
        var chain = MipLevel.Chain(new byte[] { 10, 30, 200 }.SelectMany(Pixel).ToArray(), 3, 1, out var levels);

        Assert.Equal(2, levels);
        Assert.Equal(Pixel(20), chain[12..]);
    }

    [Theory]
    [InlineData(8, 4, 1)]
    [InlineData(8, 4, 3)]
    [InlineData(7, 5, 1)] // odd sides fold as the whole chain folds them
    [InlineData(13, 3, 2)]
    public void AChainWithoutItsFinestLevelsIsTheTailOfTheWholeChain(int width, int height, int skipped)
    {
        var pixels = Enumerable.Range(0, width * height * 4).Select(i => (byte)(i * 37 % 251)).ToArray();
        var whole = MipLevel.Chain(pixels, width, height, out var allLevels);
        var dropped = 0;
        for (int level = 0, w = width, h = height; level < skipped; level++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2)) dropped += w * h * 4;

        var tail = MipLevel.Chain(pixels, width, height, out var levels, skipped);

        Assert.Equal(allLevels - skipped, levels);
        Assert.Equal(whole[dropped..], tail);
    }

    [Theory]
    [InlineData(24, 8, 3, 3)]
    [InlineData(12, 10, 2, 1)] // 6 × 5 after the first halving: the second is made by the chain
    [InlineData(7, 6, 1, 0)]
    [InlineData(16, 16, 0, 0)]
    public void ExactHalvingsInBandsThenTheChainsTailGiveTheTailOfTheWholeChain(int width, int height, int skipped, int exact)
    {
        var straight = Enumerable.Range(0, width * height * 4).Select(i => (byte)(i * 53 % 253)).ToArray();
        var whole = MipLevel.Chain(AlphaPremultiplier.Premultiplied(straight), width, height, out _, skipped);

        var halvings = MipLevel.ExactHalvings(width, height, skipped);
        var start = MipLevel.PremultipliedLevel(straight, width, height, halvings, out var w, out var h);
        var chain = MipLevel.Chain(start, w, h, out _, skipped - halvings);

        Assert.Equal(exact, halvings);
        Assert.Equal(whole, chain);
    }

    [Fact]
    public void AChainKeepsAtLeastItsLastLevel() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => MipLevel.Chain(new byte[4 * 2 * 4], 4, 2, out _, skipped: 3));

    private static byte[] Pixel(byte value) => [value, value, value, value];
}
