namespace Vondrakel.Content;

/// <summary>
/// The multiplier bar of the defeat popup on the marker's local x axis (design pixels, bar centre 0):
/// the marker turns at ±388 and the zones ×2 | ×3 | ×5 | ×3 | ×2 meet at −237, −82, 70 and 227. The
/// bar's texture is drawn one pixel per unit with its centre at x = 0.
/// </summary>
public static class DefeatBarGeometry
{
    public const float TurningPoint = 388f;
    public static IReadOnlyList<float> Borders { get; } = [-237f, -82f, 70f, 227f];
    public static IReadOnlyList<int> Multipliers { get; } = [2, 3, 5, 3, 2];

    public const int Width = 880;
    public const int Height = 130;
    /// <summary>The coloured track's rows in the texture (from the top).</summary>
    public const float TrackTop = 22f;
    public const float TrackBottom = 108f;

    /// <summary>The texture column of a point on the marker's axis.</summary>
    public static float Column(float x) => Width / 2f + x;
}
