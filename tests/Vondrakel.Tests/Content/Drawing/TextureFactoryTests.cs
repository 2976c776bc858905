using SkiaSharp;
using Vondrakel.Content;

namespace Vondrakel.Tests;

public class TextureFactoryTests
{
    /// <summary>Stripes and a disc across the band seams, with half-transparent parts: what a seam or a shifted band would show.</summary>
    private static void Drawing(SKCanvas canvas)
    {
        using var paint = new SKPaint { IsAntialias = true };
        for (var y = 0; y < 97; y += 6)
        {
            paint.Color = new SKColor((byte)(y * 2), 40, (byte)(250 - y * 2), 255);
            canvas.DrawRect(0, y, 64, 3, paint);
        }
        paint.Color = new SKColor(255, 200, 0, 160);
        canvas.DrawCircle(30, 48, 30, paint);
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(4, 8)]
    [InlineData(5, 8)]
    [InlineData(97, 8)]
    public void BandsMakeThePictureOfOneCanvas(int bands, int margin)
    {
        var whole = TextureFactory.Render("whole", 64, 97, Drawing);

        var banded = TextureFactory.RenderInBands("banded", 64, 97, bands, margin, Drawing);

        // Skia smooths an edge a few steps differently on a canvas of another size; a band out of place or a row
        // left empty differs by far more. Compared as shown: a nearly transparent pixel's straight colour means little.
        Assert.Equal((whole.width, whole.height), (banded.width, banded.height));
        var shown = AlphaPremultiplier.Premultiplied(whole.Pixels);
        var worst = shown.Zip(AlphaPremultiplier.Premultiplied(banded.Pixels), (a, b) => Math.Abs(a - b)).Max();
        Assert.InRange(worst, 0, 6);
    }
}
