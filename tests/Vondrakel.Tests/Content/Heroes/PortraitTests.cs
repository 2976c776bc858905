using Vondrakel.Content;

namespace Vondrakel.Tests;

public sealed class PortraitTests
{
    [Theory]
    [MemberData(nameof(HeroContent.Heroes), MemberType = typeof(HeroContent))]
    public void Nothing_of_the_card_shows_outside_its_frame(HeroKind kind, int level)
    {
        var portrait = HeroContent.Portrait(kind, level);
        int last = PortraitPainter.Size - 1;
        const int Ring = 4;

        // The outer ring and the corners outside the rounded frame stay clear, so buttons and popups
        // never show a pale square around the card.
        for (int i = 0; i <= last; i++)
            for (int d = 0; d < Ring; d++)
            {
                Assert.Equal(0, PixelProbe.At(portrait, i, d).Alpha);
                Assert.Equal(0, PixelProbe.At(portrait, i, last - d).Alpha);
                Assert.Equal(0, PixelProbe.At(portrait, d, i).Alpha);
                Assert.Equal(0, PixelProbe.At(portrait, last - d, i).Alpha);
            }
        foreach (var (x, y) in new[] { (12, 12), (last - 12, 12), (12, last - 12), (last - 12, last - 12) })
            Assert.Equal(0, PixelProbe.At(portrait, x, y).Alpha);
        Assert.Equal(255, PixelProbe.At(portrait, PortraitPainter.Size / 2, PortraitPainter.Size / 2).Alpha);
    }
}
