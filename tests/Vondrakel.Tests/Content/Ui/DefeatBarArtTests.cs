/*
 * Checks the painted defeat bar against the geometry that places its marker. The bar is loaded
 * once for the class; MultiplierAt turns a marker position into a pixel column and reads the
 * multiplier back from the zone colour found there, and the tests probe just beside the borders
 * and ends.
 */
using Vondrakel.Content;
using Vondrakel.Engine;

namespace Vondrakel.Tests;

public class DefeatBarArtTests
{
    private static readonly Texture2D Bar = (Texture2D)new UiProvider().Load(UiPaths.DefeatBar, typeof(Texture2D))!;
    private static readonly int[] Multipliers = [2, 3, 5];
    /// <summary>
    /// Kept in the order of Multipliers, because MultiplierAt uses an index found here to look up
    /// the multiplier there.
    /// </summary>
    private static readonly SkiaSharp.SKColor[] Zones = Multipliers.Select(DefeatBarArt.ZoneColor).ToArray();

    /// <summary>The multiplier whose colour the bar shows at marker position <paramref name="x"/>, or 0 for none.</summary>
    private static int MultiplierAt(float x)
    {
        float row = DefeatBarGeometry.TrackTop + 26f;
        int zone = PixelProbe.Nearest(PixelProbe.At(Bar, DefeatBarGeometry.Column(x), row), Zones);
        return zone < 0 ? 0 : Multipliers[zone];
    }

    [Theory]
    [InlineData(-237f, 2, 3)]
    [InlineData(-82f, 3, 5)]
    [InlineData(70f, 5, 3)]
    [InlineData(227f, 3, 2)]
    public void ZonesChangeColourExactlyAtEachBorder(float border, int left, int right)
    {
        // For the border at -237 the probes sit at -240 and -234.
        Assert.Equal(left, MultiplierAt(border - 3f));
        Assert.Equal(right, MultiplierAt(border + 3f));
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(1f)]
    public void TheOuterZonesReachTheTurningPointsAndNoFurther(float side)
    {
        Assert.Equal(2, MultiplierAt(side * (DefeatBarGeometry.TurningPoint - 3f)));
        Assert.Equal(0, MultiplierAt(side * (DefeatBarGeometry.TurningPoint + 6f)));
    }

    [Fact]
    public void TheBarIsCentredOnTheMarkersAxis()
    {
        Assert.Equal(DefeatBarGeometry.Width, Bar.width);
        Assert.Equal(DefeatBarGeometry.Height, Bar.height);
        Assert.Equal(Bar.width / 2f, DefeatBarGeometry.Column(0f));
    }
}
