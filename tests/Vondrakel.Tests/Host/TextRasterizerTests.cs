using Vondrakel.Engine;

namespace Vondrakel.Tests;

public class TextRasterizerTests
{
    private static readonly Color Fill = Color.white;

    [Fact]
    public void WithoutAnyFontACharacterWithoutStrokesIsDrawnAsAQuestionMark()
    {
        using var strokes = new TextRasterizer(null, null, matchSystemFonts: false);

        var unknown = strokes.Rasterize(new TextRequest("关", 40, Fill, Color.black, 0));
        var question = strokes.Rasterize(new TextRequest("?", 40, Fill, Color.black, 0));

        Assert.False(strokes.HasSystemFont);
        Assert.Equal(question.Pixels, unknown.Pixels);
        Assert.True(OpaquePixels(question) > 20);
    }

    [Fact]
    public void EveryPrintableAsciiCharacterHasStrokesOfItsOwn()
    {
        using var strokes = new TextRasterizer(null, null, matchSystemFonts: false);
        var question = strokes.Rasterize(new TextRequest("?", 30, Fill, Color.black, 0)).Pixels;

        var missing = Enumerable.Range(33, 94).Select(c => (char)c)
            .Where(c => c != '?' && strokes.Rasterize(new TextRequest(c.ToString(), 30, Fill, Color.black, 0)).Pixels.SequenceEqual(question))
            .ToList();

        Assert.Empty(missing);
    }

    [Theory]
    // The built-in face at size 60 advances 40.32 px a letter and 30.24 px a space.
    [InlineData("aaa bbb ccc", 280f, new[] { "aaa bbb", "ccc" })]
    [InlineData("aaa bbb ccc", 0f, new[] { "aaa bbb ccc" })]
    [InlineData("one\ntwo", 0f, new[] { "one", "two" })]
    [InlineData("abcdefghij", 130f, new[] { "abc", "def", "ghi", "j" })]
    [InlineData("关卡关卡", 90f, new[] { "关卡", "关卡" })]
    public void LinesBreakAtSpacesBetweenCjkCharactersAndInsideOverlongWords(string text, float wrap, string[] expected)
    {
        using var strokes = new TextRasterizer(null, null, matchSystemFonts: false);

        var lines = strokes.Layout(new TextRequest(text, 60, Fill, Color.black, 0, HorizontalAlign.Left, wrap));

        Assert.Equal(expected, lines);
    }

    [Fact]
    public void OutlineDrawsItsColourAroundTheLetters()
    {
        using var strokes = new TextRasterizer(null, null, matchSystemFonts: false);
        var red = new Color(1, 0, 0);

        var plain = strokes.Rasterize(new TextRequest("HI", 40, Fill, red, 0));
        var outlined = strokes.Rasterize(new TextRequest("HI", 40, Fill, red, 3));

        Assert.Equal(0, RedPixels(plain));
        Assert.True(RedPixels(outlined) > 50);
        Assert.True(OpaquePixels(outlined) > OpaquePixels(plain));
    }

    [Fact]
    public void RepeatedTextComesFromTheCacheUntilItGoesUnused()
    {
        using var strokes = new TextRasterizer(null, null, matchSystemFonts: false);
        var request = new TextRequest("Clicks: 3", 32, Fill, Color.black, 2);
        var evicted = new List<Texture2D>();
        strokes.Evicted += evicted.Add;

        var first = strokes.Rasterize(request);
        Assert.Same(first, strokes.Rasterize(request));
        for (var frame = 0; frame < 400; frame++) strokes.EndFrame();

        Assert.Equal([first], evicted);
        Assert.Equal(0, strokes.CachedCount);
        Assert.NotSame(first, strokes.Rasterize(request));
    }

    [Fact]
    public void SystemFontDrawsLatinAndChineseWhenInstalled()
    {
        using var system = TextRasterizer.FromSystemFonts();
        if (!system.HasSystemFont) return;

        var text = system.Rasterize(new TextRequest("关卡 Level 3", 40, Fill, Color.black, 2));

        Assert.True(OpaquePixels(text) > 200);
    }

    private static int OpaquePixels(Texture2D t) => Enumerable.Range(0, t.width * t.height).Count(i => t.Pixels[i * 4 + 3] > 200);

    private static int RedPixels(Texture2D t) =>
        Enumerable.Range(0, t.width * t.height).Count(i => t.Pixels[i * 4] > 200 && t.Pixels[i * 4 + 1] < 60 && t.Pixels[i * 4 + 3] > 200);
}
