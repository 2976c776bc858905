/*
 * Checks that a window too large for its monitor shrinks to nine tenths of the tighter side, as
 * 1080 × 1920 on a height of 1080 becomes 972 high and 546 wide.
 */
namespace Vondrakel.Tests;

public class WindowFitTests
{
    [Theory]
    // asked for, monitor, opened at
    [InlineData(540, 960, 1920, 1080, 540, 960)]
    [InlineData(1080, 1920, 1920, 1080, 546, 972)]
    [InlineData(1080, 1920, 720, 1280, 648, 1152)]
    [InlineData(1080, 1920, 2160, 3840, 1080, 1920)]
    [InlineData(4000, 1000, 1920, 1080, 1728, 432)]
    [InlineData(1080, 1920, 0, 0, 1080, 1920)]
    public void AWindowLargerThanTheScreenShrinksToFitKeepingItsShape(int w, int h, int monitorW, int monitorH, int fitW, int fitH)
    {
        var fit = WindowFit.Within(w, h, monitorW, monitorH);

        Assert.Equal((fitW, fitH), fit);
        // Two decimals absorb the cut to whole pixels.
        Assert.Equal((double)w / h, (double)fit.Width / fit.Height, 2);
        // A monitor of 0 × 0 sets no limit.
        if (monitorW > 0) Assert.True(fit.Height <= monitorH && fit.Width <= monitorW);
    }
}
