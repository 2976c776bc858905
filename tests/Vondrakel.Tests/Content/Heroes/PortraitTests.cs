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

    // Portraits are named by the combined level number plus one: melee levels 0..9 are
    // hero01..hero10, ranged levels 0..9 are hero11..hero20.
    [Theory]
    [InlineData("hero/hero01", HeroKind.Melee, 0)]
    [InlineData("hero/hero05", HeroKind.Melee, 4)]
    [InlineData("hero/hero10", HeroKind.Melee, 9)]
    [InlineData("hero/hero11", HeroKind.Ranged, 0)]
    [InlineData("hero/hero15", HeroKind.Ranged, 4)]
    [InlineData("hero/hero20", HeroKind.Ranged, 9)]
    public void Each_portrait_path_shows_the_hero_of_its_kind_and_level(string path, HeroKind kind, int level)
    {
        var expected = PortraitPainter.Paint(kind, level, HeroContent.Skeleton(kind, level), path);

        Assert.Equal(expected.Pixels, HeroContent.Image(path)!.Pixels);
    }
}
