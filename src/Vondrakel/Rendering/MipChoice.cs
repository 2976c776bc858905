using System.Numerics;

namespace Vondrakel;

/// <summary>
/// Which mipmap levels of a texture a draw can sample. The GPU picks the level nearest the log2 of the texels
/// one window pixel spans (plus the level bias); a level finer than that is never read. GL lets a driver
/// estimate that span as the largest of its four derivatives, which for a turned quad is up to √2 less than
/// the true span (Mesa's software driver does so), so the estimate here is that lowest one, and a level
/// counts as unseen only with a margin to spare: a texture kept without its unseen levels draws exactly the
/// pixels it would have drawn with them.
/// </summary>
internal static class MipChoice
{
    /// <summary>
    /// A quarter level towards the sharper level keeps the art's dark outlines crisp, and keeps the
    /// usual window scales (1/2, 1/4 of the design) in the middle of a level, not on the seam between
    /// two, where the choice would flicker. Leaning further (0.6) kept a half-size window on the full
    /// bitmap, a touch sharper, but cost a software renderer a quarter more per frame.
    /// </summary>
    public const float LodBias = -0.25f;

    /// <summary>Room for a driver's rough logarithm (a linear one between powers of two is up to 0.086 low).</summary>
    private const float Margin = 0.1f;

    /// <summary>
    /// The fewest texels a window pixel spans, as a driver may estimate it, for a draw whose edge vectors in the
    /// window are <paramref name="windowX"/> and <paramref name="windowY"/> where its texture coordinates move
    /// by <paramref name="texelsX"/> and <paramref name="texelsY"/>. Infinite for a draw of no area, which samples nothing.
    /// </summary>
    public static float TexelsPerPixel(Vector2 windowX, Vector2 windowY, Vector2 texelsX, Vector2 texelsY)
    {
        var det = windowX.X * windowY.Y - windowX.Y * windowY.X;
        if (MathF.Abs(det) < 1e-12f) return float.PositiveInfinity;
        // The texel derivatives per window pixel: the texel edges times the inverse of the window edges.
        var perPixelX = (texelsX * windowY.Y - texelsY * windowX.Y) / det;
        var perPixelY = (texelsY * windowX.X - texelsX * windowY.X) / det;
        var largest = MathF.Max(MathF.Max(MathF.Abs(perPixelX.X), MathF.Abs(perPixelX.Y)), MathF.Max(MathF.Abs(perPixelY.X), MathF.Abs(perPixelY.Y)));
        return largest > 0 ? largest : float.PositiveInfinity;
    }

    /// <summary>The same for a quad: the unit square mapped into the window, showing <paramref name="sourceWidth"/> × <paramref name="sourceHeight"/> texels.</summary>
    public static float TexelsPerPixel(in Matrix3x2 unitToWindow, float sourceWidth, float sourceHeight) =>
        TexelsPerPixel(new Vector2(unitToWindow.M11, unitToWindow.M12), new Vector2(unitToWindow.M21, unitToWindow.M22),
            new Vector2(sourceWidth, 0), new Vector2(0, sourceHeight));

    /// <summary>
    /// How many of the finest levels a draw spanning <paramref name="texelsPerPixel"/> texels a pixel never
    /// samples, at most <paramref name="most"/>. Level n is read once the span's log2 plus the bias passes n - 0.5.
    /// </summary>
    public static int UnseenLevels(float texelsPerPixel, int most)
    {
        if (most <= 0 || !(texelsPerPixel > 1)) return 0;
        if (float.IsPositiveInfinity(texelsPerPixel)) return most;
        var lambda = MathF.Log2(texelsPerPixel) + LodBias - Margin;
        var finest = (int)MathF.Ceiling(lambda - 0.5f);
        return Math.Clamp(finest, 0, most);
    }
}
