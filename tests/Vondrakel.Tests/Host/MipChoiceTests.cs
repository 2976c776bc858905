using System.Numerics;
using Vondrakel;
using EngineTexture = Vondrakel.Engine.Texture2D;

namespace Vondrakel.Tests;

public class MipChoiceTests
{
    [Theory]
    // Window pixels per design pixel, turn in degrees, and the finest levels never sampled by art drawn at design size.
    [InlineData(1.0f, 0f, 0)]
    [InlineData(0.75f, 0f, 0)]
    [InlineData(0.5625f, 0f, 0)] // full screen on a 1080-line monitor: too near the seam to leave level 0 out
    [InlineData(0.5f, 0f, 1)] // the default window
    [InlineData(0.5f, 10f, 1)]
    [InlineData(0.5f, 45f, 0)] // a driver may take a turned quad's span as its largest derivative, √2 short
    [InlineData(0.5f, 90f, 1)]
    [InlineData(0.25f, 0f, 2)]
    [InlineData(0.25f, 45f, 1)]
    [InlineData(0.1f, 0f, 3)]
    public void ArtAtDesignSizeLeavesOutOnlyTheLevelsNoDriverSamples(float windowScale, float degrees, int unseen)
    {
        var quad = Matrix3x2.CreateScale(200 * windowScale, 100 * windowScale) * Matrix3x2.CreateRotation(degrees * MathF.PI / 180);

        var span = MipChoice.TexelsPerPixel(quad, 200, 100);

        Assert.Equal(unseen, MipChoice.UnseenLevels(span, most: 4));
    }

    [Theory]
    [InlineData(0.5f, 2f, 2f)] // half size: two texels a pixel
    [InlineData(-0.5f, 2f, 2f)] // mirrored, as an enemy is
    [InlineData(2f, 2f, 0.5f)] // enlarged
    [InlineData(0.5f, 1f, 2f)] // squeezed one way: the larger span counts
    public void AQuadSpansTheTexelsOfItsMostShrunkSide(float scaleX, float scaleY, float expected)
    {
        var quad = Matrix3x2.CreateScale(64 * scaleX, 64 * scaleY) * Matrix3x2.CreateTranslation(30, 40);

        Assert.Equal(expected, MipChoice.TexelsPerPixel(quad, 64, 64), 4);
    }

    [Fact]
    public void ATriangleSpansWhatTheQuadOfTheSameMappingSpans()
    {
        var quad = Matrix3x2.CreateScale(90, 45) * Matrix3x2.CreateRotation(0.3f) * Matrix3x2.CreateTranslation(10, 20);
        var origin = Vector2.Transform(Vector2.Zero, quad);

        var triangle = MipChoice.TexelsPerPixel(Vector2.Transform(Vector2.UnitX, quad) - origin, Vector2.Transform(Vector2.UnitY, quad) - origin,
            new Vector2(180, 0), new Vector2(0, 90));

        Assert.Equal(MipChoice.TexelsPerPixel(quad, 180, 90), triangle, 4);
    }

    [Fact]
    public void ADrawOfNoAreaSamplesNothingAndNeedsNoLevel()
    {
        var span = MipChoice.TexelsPerPixel(Matrix3x2.CreateScale(0, 50), 64, 64);

        Assert.True(float.IsPositiveInfinity(span));
        Assert.Equal(3, MipChoice.UnseenLevels(span, most: 3));
    }

    [Fact]
    public void NoMoreLevelsAreLeftOutThanAllowed() => Assert.Equal(2, MipChoice.UnseenLevels(64f, most: 2));

    [Theory]
    // Width, height, drawn turned, mipmapped, texels a window pixel spans, and the levels left out.
    [InlineData(300, 200, false, true, 2f, 1)] // the default window
    [InlineData(300, 200, true, true, 2f, 0)] // a rig's atlas keeps every level
    [InlineData(300, 200, false, false, 2f, 0)] // text has one level only
    [InlineData(300, 200, false, true, 1e6f, 4)] // a packed bitmap keeps its page's coarsest level
    [InlineData(4, 600, false, true, 1e6f, 9)] // a texture of its own keeps its last level, 1 × 1
    [InlineData(1080, 1920, false, true, 2f, 1)]
    public void ABitmapLeavesOutWhatItsDrawsCannotSample(int width, int height, bool turned, bool mipmapped, float texelsPerPixel, int skipped)
    {
        var texture = new EngineTexture("t", width, height, new byte[width * height * 4]) { DrawnTurned = turned };

        Assert.Equal(skipped, GpuTextures.SkippedLevels(texture, mipmapped, texelsPerPixel));
    }
}
