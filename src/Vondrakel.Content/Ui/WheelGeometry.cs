using System.Numerics;

namespace Vondrakel.Content;

/// <summary>
/// Where things sit on the lucky wheel. The pointer is fixed straight above the disc's centre and
/// points down at it. Cell i is drawn centred 45 × i degrees anticlockwise from the top of the
/// unturned disc, so turning the disc by −45 × i degrees (clockwise) brings cell i under the pointer.
/// Positions are in design pixels, y up, relative to the disc's centre.
/// </summary>
public static class WheelGeometry
{
    public const int CellCount = 8;
    public const float DegreesPerCell = 360f / CellCount;
    /// <summary>Side of the disc's texture; the coloured cells reach <see cref="CellRadius"/>.</summary>
    public const int DiscSize = 780;
    public const float CellRadius = 340f;
    /// <summary>A good radius for the centre of a cell's prize picture.</summary>
    public const float PrizeRadius = 235f;
    /// <summary>Where the pointer's centre sits above the disc's centre; its tip reaches into the cells.</summary>
    public const float PointerOffset = CellRadius + 40f;

    /// <summary>Angle of cell i on the unturned disc, anticlockwise from the top; also the rotation that keeps its picture upright on the way out.</summary>
    public static float CellAngle(int cell) => DegreesPerCell * cell;

    /// <summary>The disc rotation that puts cell i under the pointer.</summary>
    public static float RotationFor(int cell) => -DegreesPerCell * cell;

    public static Vector2 CellCentre(int cell, float radius = PrizeRadius)
    {
        float a = CellAngle(cell) * MathF.PI / 180f;
        return new Vector2(-MathF.Sin(a) * radius, MathF.Cos(a) * radius);
    }
}
