/*
 * Checks the mapping between a window of some size and the fixed 1080 x 1920 portrait screen, with
 * bars filling what is left over. Each test builds a Letterbox from a window size and compares its
 * viewport, bars or converted points with values worked out by hand.
 */
using System.Numerics;
using Vondrakel.Engine;

namespace Vondrakel.Tests;

public class LetterboxTests
{
    [Theory]
    // window, expected viewport: exact fit, wide (bars left and right), tall (bars top and bottom)
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(1080, 1920, 0, 0, 1080, 1920)]
    [InlineData(1920, 1080, 656, 0, 608, 1080)]
    [InlineData(720, 1920, 0, 320, 720, 1280)]
    [InlineData(541, 960, 0, 0, 540, 960)]
    public void ViewportKeepsThePortraitShapeCentred(int w, int h, float x, float y, float vw, float vh)
    {
        // At 1920 x 1080 the height decides: 1080 x 9 / 16 = 607.5, expected as 608, and the
        // remaining 1312 splits into bars of 656. At 541 x 960 the spare pixel neither widens nor
        // shifts the viewport.
        var box = new Letterbox(w, h);

        Assert.Equal(new Rect(x, y, vw, vh), box.Viewport);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1920, 1080)]
    [InlineData(720, 1920)]
    [InlineData(333, 777)]
    public void CornersAndCentreMapBothWays(int w, int h)
    {
        var box = new Letterbox(w, h);
        var v = box.Viewport;

        // The origin must map exactly; the other points allow for rounding in the scale.
        Assert.Equal(new Vector2(0, 0), box.WindowToLogical(new Vector2(v.x, v.y)));
        AssertNear(new Vector2(1080, 1920), box.WindowToLogical(new Vector2(v.xMax, v.yMax)));
        AssertNear(new Vector2(540, 960), box.WindowToLogical(new Vector2(v.x + v.width / 2, v.y + v.height / 2)));
        var somewhere = new Vector2(123, 1456);
        AssertNear(somewhere, box.WindowToLogical(box.LogicalToWindow(somewhere)));
    }

    [Fact]
    public void PointerOnABarIsOutsideTheLogicalScreen()
    {
        var wide = new Letterbox(1920, 1080);

        var onLeftBar = wide.WindowToLogical(new Vector2(10, 500));

        Assert.True(onLeftBar.X < 0);
    }

    [Fact]
    public void LogicalRectangleScalesIntoTheViewport()
    {
        var tall = new Letterbox(720, 1920);

        // The scale is 720 / 1080 = 2/3, so 300 x 120 becomes 200 x 80. The centre lands at x 360
        // and y 320 + 640 = 960, with 320 being the top bar.
        var button = tall.LogicalToWindow(new Rect(540 - 150, 960 - 60, 300, 120));

        Assert.Equal(new Rect(360 - 100, 960 - 40, 200, 80), button);
    }

    [Theory]
    [InlineData(1920, 1080, 2)]
    [InlineData(720, 1920, 2)]
    [InlineData(540, 960, 0)]
    public void BarsCoverEverythingOutsideTheViewport(int w, int h, int bars)
    {
        var box = new Letterbox(w, h);

        var all = box.Bars().ToList();

        Assert.Equal(bars, all.Count);
        // For 1920 x 1080 this is 2 x 656 x 1080 + 608 x 1080 = 2,073,600, the whole window; a gap
        // or an overlap alone would change the sum.
        var area = all.Sum(b => b.width * b.height) + box.Viewport.width * box.Viewport.height;
        Assert.Equal((float)w * h, area);
    }

    [Fact]
    public void MinimisedWindowStaysFinite()
    {
        // A zero size would give a zero scale, and dividing by that yields NaN or infinity.
        var box = new Letterbox(0, 0);

        var p = box.WindowToLogical(new Vector2(0, 0));

        Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y));
    }

    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.InRange(actual.X, expected.X - 0.01f, expected.X + 0.01f);
        Assert.InRange(actual.Y, expected.Y - 0.01f, expected.Y + 0.01f);
    }
}
