using Vondrakel.Engine;

namespace Vondrakel;

/// <summary>
/// Where a text bitmap goes inside its layout rect (local units, y down from the top-left corner):
/// aligned by the anchor, with the bitmap's transparent margin hanging outside on aligned edges.
/// </summary>
internal static class TextPlacement
{
    public static HorizontalAlign Horizontal(TextAnchor anchor) => ((int)anchor % 3) switch
    {
        0 => HorizontalAlign.Left,
        1 => HorizontalAlign.Center,
        _ => HorizontalAlign.Right,
    };

    /// <summary>The bitmap's rect, given its size and margin already in local units.</summary>
    public static Rect Place(TextAnchor anchor, float rectWidth, float rectHeight, float width, float height, float margin)
    {
        var x = ((int)anchor % 3) switch
        {
            0 => -margin,
            1 => (rectWidth - width) / 2,
            _ => rectWidth - width + margin,
        };
        var y = ((int)anchor / 3) switch
        {
            0 => -margin,
            1 => (rectHeight - height) / 2,
            _ => rectHeight - height + margin,
        };
        return new Rect(x, y, width, height);
    }
}
