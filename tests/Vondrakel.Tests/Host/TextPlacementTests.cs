/*
 * Checks where TextPlacement puts a text bitmap in its rect and how its lines align, for the given
 * anchors.
 */
using Vondrakel.Engine;

namespace Vondrakel.Tests;

public class TextPlacementTests
{
    /// <summary>
    /// The margin hangs outside the edge so that the letters touch it: right is 300 - 100 + 5 = 205
    /// and lower is 200 - 40 + 5 = 165. Centred, it cancels out: (300 - 100) / 2 = 100.
    /// </summary>
    [Theory]
    // A 100 × 40 bitmap with a margin of 5 in a 300 × 200 rect.
    [InlineData(TextAnchor.UpperLeft, -5, -5)]
    [InlineData(TextAnchor.UpperCenter, 100, -5)]
    [InlineData(TextAnchor.UpperRight, 205, -5)]
    [InlineData(TextAnchor.MiddleLeft, -5, 80)]
    [InlineData(TextAnchor.MiddleCenter, 100, 80)]
    [InlineData(TextAnchor.MiddleRight, 205, 80)]
    [InlineData(TextAnchor.LowerLeft, -5, 165)]
    [InlineData(TextAnchor.LowerCenter, 100, 165)]
    [InlineData(TextAnchor.LowerRight, 205, 165)]
    public void AnchorPutsTheLettersAgainstTheMatchingEdges(TextAnchor anchor, float x, float y)
    {
        Assert.Equal(new Rect(x, y, 100, 40), TextPlacement.Place(anchor, 300, 200, 100, 40, 5));
    }

    [Theory]
    [InlineData(TextAnchor.LowerLeft, "Left")]
    [InlineData(TextAnchor.UpperCenter, "Center")]
    [InlineData(TextAnchor.MiddleRight, "Right")]
    public void LinesAlignLikeTheAnchor(TextAnchor anchor, string align) =>
        Assert.Equal(align, TextPlacement.Horizontal(anchor).ToString());
}
