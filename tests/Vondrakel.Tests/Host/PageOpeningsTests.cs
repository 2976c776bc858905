namespace Vondrakel.Tests;

public class PageOpeningsTests
{
    private static readonly TimeSpan Quiet = TimeSpan.FromMilliseconds(5);

    [Theory]
    [InlineData(4.0, false, true)]
    [InlineData(5.0, false, true)]
    [InlineData(5.1, false, false)] // the frame was busy before its uploads
    [InlineData(0.0, true, false)]  // something else was uploaded in this frame
    public void APageOpensOnlyInAQuietFrameWithNothingElseUploaded(double frameMs, bool uploaded, bool opens)
    {
        var openings = new PageOpenings(Quiet, longestWait: 3);

        Assert.Equal(opens, openings.MayOpen(TimeSpan.FromMilliseconds(frameMs), uploaded));
    }

    [Fact]
    public void AWaitingPageOpensAfterTheLongestWaitAndTheCountStartsOver()
    {
        var openings = new PageOpenings(Quiet, longestWait: 3);
        var busy = TimeSpan.FromMilliseconds(20);

        var answers = Enumerable.Range(0, 8).Select(_ => openings.MayOpen(busy, uploadedThisFrame: false)).ToList();

        Assert.Equal([false, false, false, true, false, false, false, true], answers);
        // A quiet frame opens at once and starts the wait again.
        Assert.False(openings.MayOpen(busy, false));
        Assert.True(openings.MayOpen(TimeSpan.Zero, false));
        Assert.Equal([false, false, false, true], Enumerable.Range(0, 4).Select(_ => openings.MayOpen(busy, true)));
    }
}
