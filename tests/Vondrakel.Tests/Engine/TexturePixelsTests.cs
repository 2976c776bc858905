using Vondrakel.Engine;

namespace Vondrakel.Tests;

public class TexturePixelsTests
{
    [Theory]
    // Whether the texture can paint its pixels again, whether they were changed after that, and whether a release drops them.
    [InlineData(false, false, false)] // nothing could bring them back
    [InlineData(true, false, true)]
    [InlineData(true, true, false)] // changed pixels cannot be painted again
    public void ReleasingDropsOnlyPixelsThatCanBePaintedAgain(bool repaintable, bool changed, bool dropped)
    {
        var painted = new byte[] { 1, 2, 3, 4 };
        var texture = new Texture2D("t", 1, 1, [9, 9, 9, 9]);
        if (repaintable) texture.SetRepaint(() => painted);
        if (changed) texture.MarkChanged();

        texture.ReleasePixels();
        texture.ReleasePixels();

        Assert.Equal(!dropped, texture.HasPixels);
        Assert.Equal(dropped ? painted : [9, 9, 9, 9], texture.Pixels);
    }
}
