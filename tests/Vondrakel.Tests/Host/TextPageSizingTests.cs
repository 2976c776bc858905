namespace Vondrakel.Tests;

public class TextPageSizingTests
{
    private static readonly TextPageSizing Sizing = new(1024, 2048);

    [Theory]
    [InlineData(1024, 600_000, 2048)] // full while more than half of it is in use
    [InlineData(1024, 524_288, null)] // exactly half: started over as it is
    [InlineData(1024, 10_000, null)]
    [InlineData(2048, 4_000_000, null)] // already the largest
    public void AFullPageGrowsOnlyWhenMoreThanHalfOfItIsInUse(int size, long live, int? grown) =>
        Assert.Equal(grown, Sizing.Grown(size, live));

    [Theory]
    [InlineData(2048, 200_000, true)] // under a quarter of a first-size page
    [InlineData(2048, 262_144, false)] // exactly a quarter
    [InlineData(2048, 600_000, false)]
    [InlineData(1024, 0, false)] // already the first size
    public void ALargerPageGoesBackOnceLittleTextIsInUse(int size, long live, bool shrinks) =>
        Assert.Equal(shrinks, Sizing.Shrinks(size, live));

    [Theory]
    [InlineData(524_289L)]
    [InlineData(600_000L)]
    [InlineData(1_048_576L)]
    public void APageThatHasJustGrownIsNotToldToShrinkWithTheSameTextInUse(long live)
    {
        // Growing needs more than half of the first size in use, shrinking less than a quarter of it.
        var grown = Sizing.Grown(1024, live);
        Assert.NotNull(grown);
        Assert.False(Sizing.Shrinks(grown.Value, live));
    }
}
