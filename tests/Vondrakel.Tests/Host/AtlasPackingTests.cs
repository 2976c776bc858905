namespace Vondrakel.Tests;

public class AtlasPackingTests
{
    [Fact]
    public void PlacesFillRowsWithoutOverlapAndRefuseWhenThePageIsFull()
    {
        var packer = new ShelfPacker(100);
        var placed = new List<(int X, int Y, int W, int H)>();

        foreach (var (w, h) in new[] { (40, 30), (40, 20), (40, 10), (60, 50), (50, 20) })
        {
            Assert.True(packer.TryPlace(w, h, out var x, out var y));
            placed.Add((x, y, w, h));
        }
        Assert.False(packer.TryPlace(60, 20, out _, out _));
        Assert.True(packer.TryPlace(50, 20, out var lastX, out var lastY));
        placed.Add((lastX, lastY, 50, 20));

        Assert.Equal([(0, 0), (40, 0), (0, 30), (40, 30), (0, 80), (50, 80)], placed.Select(p => (p.X, p.Y)));
        Assert.False(packer.TryPlace(1, 1, out _, out _));
        Assert.All(placed, a => Assert.True(a.X + a.W <= 100 && a.Y + a.H <= 100));
        for (var i = 0; i < placed.Count; i++)
            for (var j = i + 1; j < placed.Count; j++)
                Assert.False(Overlap(placed[i], placed[j]), $"{placed[i]} overlaps {placed[j]}");
    }

    [Fact]
    public void OversizeIsRefusedAndResetStartsTheEmptyPageAgain()
    {
        var packer = new ShelfPacker(64);

        Assert.False(packer.TryPlace(65, 1, out _, out _));
        Assert.True(packer.TryPlace(64, 64, out _, out _));
        Assert.False(packer.TryPlace(1, 1, out _, out _));
        packer.Reset();

        Assert.True(packer.TryPlace(64, 64, out var x, out var y));
        Assert.Equal((0, 0), (x, y));
    }

    [Theory]
    // A page of 100 holding a 60 × 30 and a 30 × 50 on its first shelf (50 high, 10 left in the row).
    [InlineData(10, 50, true)]   // the rest of the row, full height
    [InlineData(11, 1, true)]    // too wide for the row: a new shelf at 50
    [InlineData(100, 50, true)]  // a new shelf filling the rest of the page
    [InlineData(100, 51, false)] // a new shelf one higher than the page has left
    [InlineData(11, 51, false)]
    [InlineData(101, 1, false)]  // wider than the page
    [InlineData(10, 101, false)] // in the row, but higher than the page
    public void FitsSaysWhatPlacingWouldDoAndLeavesThePageAsItWas(int width, int height, bool fits)
    {
        ShelfPacker Filled()
        {
            var filled = new ShelfPacker(100);
            Assert.True(filled.TryPlace(60, 30, out _, out _));
            Assert.True(filled.TryPlace(30, 50, out _, out _));
            return filled;
        }
        var packer = Filled();

        Assert.Equal(fits, packer.Fits(width, height));
        Assert.Equal(fits, packer.TryPlace(width, height, out _, out _));
        // Asked first, the next placement lands where it would have without the question.
        var asked = Filled();
        asked.Fits(width, height);
        var untouched = Filled();
        Assert.Equal(untouched.TryPlace(40, 40, out var x, out var y), asked.TryPlace(40, 40, out var askedX, out var askedY));
        Assert.Equal((x, y), (askedX, askedY));
    }

    [Fact]
    public void ExtrusionRepeatsTheBorderPixelsOutwards()
    {
        // 2 × 1 bitmap: a red pixel, then a blue one.
        byte[] pixels = [255, 0, 0, 255, 0, 0, 255, 255];

        var padded = EdgePadding.Extrude(pixels, 2, 1, 2);

        const int width = 6;
        Assert.Equal(width * 5 * 4, padded.Length);
        for (var y = 0; y < 5; y++)
        {
            var row = Enumerable.Range(0, width).Select(x => padded[(y * width + x) * 4] == 255 ? 'R' : padded[(y * width + x) * 4 + 2] == 255 ? 'B' : '?');
            Assert.Equal("RRRBBB", string.Concat(row));
        }
    }

    [Fact]
    public void ExtrusionIntoALargerBlockGrowsTheRightAndBottomBorders()
    {
        // The same bitmap, padding 1, into a 5 × 4 block: one red column on the left, the blue fills the rest.
        byte[] pixels = [255, 0, 0, 255, 0, 0, 255, 255];
        var block = new byte[5 * 4 * 4];
        block.AsSpan().Fill(7);

        EdgePadding.Extrude(pixels, 2, 1, 1, 5, 4, block);

        for (var y = 0; y < 4; y++)
        {
            var row = Enumerable.Range(0, 5).Select(x => block[(y * 5 + x) * 4] == 255 ? 'R' : block[(y * 5 + x) * 4 + 2] == 255 ? 'B' : '?');
            Assert.Equal("RRBBB", string.Concat(row));
        }
    }

    [Fact]
    public void PremultiplyingScalesColourByAlphaAndKeepsTheSource()
    {
        byte[] straight = [255, 128, 0, 128, 10, 20, 30, 0, 200, 100, 50, 255];

        var premultiplied = AlphaPremultiplier.Premultiplied(straight);

        Assert.Equal([128, 64, 0, 128, 0, 0, 0, 0, 200, 100, 50, 255], premultiplied);
        Assert.Equal(255, straight[0]);
        // In place, as an atlas block is premultiplied, the result is the same.
        AlphaPremultiplier.Premultiply(straight, straight);
        Assert.Equal(premultiplied, straight);
    }

    private static bool Overlap((int X, int Y, int W, int H) a, (int X, int Y, int W, int H) b) =>
        a.X < b.X + b.W && b.X < a.X + a.W && a.Y < b.Y + b.H && b.Y < a.Y + a.H;
}
