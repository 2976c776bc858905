using System.Numerics;
using Vondrakel.Content;
using Vondrakel.Engine;

namespace Vondrakel.Tests;

public class WheelArtTests
{
    private static readonly Texture2D Disc = (Texture2D)new UiProvider().Load(UiPaths.WheelDisc, typeof(Texture2D))!;

    /// <summary>
    /// The colour under the fixed pointer when the disc stands at <paramref name="discDegrees"/>
    /// (anticlockwise, y up, as the engine turns objects). <paramref name="pointerDegrees"/> moves the
    /// probe around the rim from straight up, anticlockwise positive.
    /// </summary>
    private static int CellUnderPointer(float discDegrees, float pointerDegrees = 0f)
    {
        var world = Rotate(new Vector2(0, 0.8f * WheelGeometry.CellRadius), pointerDegrees);
        var local = Rotate(world, -discDegrees);
        float mid = Disc.width / 2f;
        var sample = PixelProbe.At(Disc, mid + local.X, mid - local.Y);
        return PixelProbe.Nearest(sample, WheelArt.CellColors);
    }

    private static Vector2 Rotate(Vector2 v, float degrees)
    {
        float a = degrees * MathF.PI / 180f;
        return new Vector2(v.X * MathF.Cos(a) - v.Y * MathF.Sin(a), v.X * MathF.Sin(a) + v.Y * MathF.Cos(a));
    }

    [Fact]
    public void TurningTheDiscByMinus45TimesIBringsCellIUnderThePointer()
    {
        for (int cell = 0; cell < WheelGeometry.CellCount; cell++)
        {
            // The spin's rule: cell i stands under the pointer at −45 × i degrees.
            Assert.Equal(-45f * cell, WheelGeometry.RotationFor(cell));
            float angle = WheelGeometry.RotationFor(cell);
            Assert.Equal(cell, CellUnderPointer(angle));
            // The whole cell is centred there: 16.5° either way is still inside it ...
            Assert.Equal(cell, CellUnderPointer(angle, 16.5f));
            Assert.Equal(cell, CellUnderPointer(angle, -16.5f));
            // ... and 28.5° away lies the neighbour, the next cell anticlockwise.
            Assert.Equal((cell + 1) % 8, CellUnderPointer(angle, 28.5f));
            Assert.Equal((cell + 7) % 8, CellUnderPointer(angle, -28.5f));
        }
    }

    [Fact]
    public void TheSpinsFinalAnglesLandOnTheirCells()
    {
        // A spin ends five turns past the cell's angle: −1800 for cell 0, −1935 for cell 3.
        Assert.Equal(0, CellUnderPointer(-1800f));
        Assert.Equal(3, CellUnderPointer(-1935f));
        Assert.Equal(7, CellUnderPointer(-1800f - 315f));
    }

    [Fact]
    public void NoPaleDiscCoversTheInnerCells()
    {
        // Near the hub each cell keeps its own colour, never lighter than at the rim.
        float mid = Disc.width / 2f;
        for (int cell = 0; cell < WheelGeometry.CellCount; cell++)
        {
            var innerAt = WheelGeometry.CellCentre(cell, 0.3f * WheelGeometry.CellRadius);
            var outerAt = WheelGeometry.CellCentre(cell, 0.8f * WheelGeometry.CellRadius);
            var inner = PixelProbe.At(Disc, mid + innerAt.X, mid - innerAt.Y);
            var outer = PixelProbe.At(Disc, mid + outerAt.X, mid - outerAt.Y);
            inner.ToHsl(out var hue, out _, out var lightness);
            outer.ToHsl(out var rimHue, out _, out var rimLightness);
            Assert.True(MathF.Abs((hue - rimHue + 540f) % 360f - 180f) < 15f, $"cell {cell}: {inner} near the hub is not the cell's {outer}");
            Assert.True(lightness <= rimLightness + 2f, $"cell {cell}: {inner} near the hub is paler than {outer} at the rim");
        }
    }

    [Fact]
    public void CellCentresForPrizePicturesLieInsideTheirCells()
    {
        float mid = Disc.width / 2f;
        for (int cell = 0; cell < WheelGeometry.CellCount; cell++)
        {
            var at = WheelGeometry.CellCentre(cell, 0.8f * WheelGeometry.CellRadius);
            Assert.Equal(cell, PixelProbe.Nearest(PixelProbe.At(Disc, mid + at.X, mid - at.Y), WheelArt.CellColors));
        }
    }
}
