using Vondrakel;

namespace Vondrakel.Tests;

public class CopyLevelsTests
{
    [Theory]
    // The levels the copy held leaves out, what successive draws may leave out, and the levels asked for after each (-1: none).
    [InlineData(1, new[] { 1, 2, 4 }, new[] { -1, -1, -1 })] // as coarse as the copy, or coarser: nothing to ask
    [InlineData(1, new[] { 0 }, new[] { 0 })] // the default window made full screen
    [InlineData(3, new[] { 2, 2, 3, 1 }, new[] { 2, 2, 2, 1 })] // asked once, then again only for finer still
    [InlineData(2, new[] { 0, 1 }, new[] { 0, 0 })] // a coarser draw after a finer one keeps the finer ask
    [InlineData(0, new[] { 0, 0 }, new[] { -1, -1 })] // a copy with every level never wants another
    public void AFinerCopyIsAskedForOnlyWhenADrawNeedsFinerThanHeldOrAsked(int skipped, int[] needed, int[] asked)
    {
        var levels = new CopyLevels(skipped);

        for (var draw = 0; draw < needed.Length; draw++)
        {
            var before = levels.Asked ?? skipped;

            Assert.Equal(needed[draw] < before, levels.Ask(needed[draw]));
            Assert.Equal(asked[draw], levels.Asked ?? -1);
        }
        Assert.Equal(skipped, levels.Skipped);
    }
}
