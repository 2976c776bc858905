using Vondrakel.Content;
using Vondrakel.Engine;

namespace Vondrakel.Tests;

public class RibbonArtTests
{
    private static readonly Texture2D Ribbon = (Texture2D)new UiProvider().Load(UiPaths.PopupRibbon, typeof(Texture2D))!;

    [Theory]
    [InlineData(40, 110)]
    [InlineData(610, 680)]
    public void EachTailJoinsTheBandWithoutAGap(int from, int to)
    {
        // A row through the tail's middle, from past its notch into the band: cloth all the way.
        for (int x = from; x <= to; x++)
            Assert.True(PixelProbe.At(Ribbon, x, 100).Alpha > 200, $"the ribbon is open at x {x}");
    }
}
