/*
 * Judges the text rasterizer by the pixels, lines and cache events it produces rather than by
 * stored images. Most tests pass null for both faces and turn system font matching off, so the
 * built-in strokes alone decide the result, whatever the machine has installed. A test draws one
 * or two requests and measures them with the helpers at the bottom, which read the pixels as four
 * bytes each, row after row. The tests that use installed fonts either compare two rasterizers set
 * up alike or return early when no font is found.
 */
using Vondrakel.Engine;

namespace Vondrakel.Tests;

public class TextRasterizerTests
{
    /// <summary>
    /// White has a green value far above the limit in RedPixels, so solid letter ink is never
    /// counted as red outline.
    /// </summary>
    private static readonly Color Fill = Color.white;

    [Fact]
    public void WithoutAnyFontACharacterWithoutStrokesIsDrawnAsAQuestionMark()
    {
        using var strokes = new TextRasterizer(null, null, matchSystemFonts: false);

        var unknown = strokes.Rasterize(new TextRequest("关", 40, Fill, Color.black, 0));
        var question = strokes.Rasterize(new TextRequest("?", 40, Fill, Color.black, 0));

        Assert.False(strokes.HasSystemFont);
        Assert.Equal(question.Pixels, unknown.Pixels);
        // Two blank bitmaps of one size would also be equal, so this proves that the question mark
        // left ink.
        Assert.True(OpaquePixels(question) > 20);
    }

    [Fact]
    public void EveryPrintableAsciiCharacterHasStrokesOfItsOwn()
    {
        using var strokes = new TextRasterizer(null, null, matchSystemFonts: false);
        var question = strokes.Rasterize(new TextRequest("?", 30, Fill, Color.black, 0)).Pixels;

        // The second argument of Range is a count: 94 values from 33 run from '!' to 126, '~', and
        // leave out the space. '?' is skipped because it would match itself.
        var missing = Enumerable.Range(33, 94).Select(c => (char)c)
            .Where(c => c != '?' && strokes.Rasterize(new TextRequest(c.ToString(), 30, Fill, Color.black, 0)).Pixels.SequenceEqual(question))
            .ToList();

        // Comparing a list with empty, rather than a flag, makes a failure print the characters
        // that lack strokes.
        Assert.Empty(missing);
    }

    /// <summary>
    /// At 280, "aaa bbb" takes 6 × 40.32 + 30.24 = 272.16 and fits, while adding " ccc" would reach
    /// 423.36. At 130, three letters take 120.96 and a fourth makes 161.28, so the long word is cut
    /// in threes. A wrap of 0 turns wrapping off, and only the newline still breaks the text.
    /// </summary>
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

        // The space at which a line breaks belongs to neither line: "aaa bbb" has no trailing
        // blank and "ccc" no leading one.
        Assert.Equal(expected, lines);
    }

    [Fact]
    public void OutlineDrawsItsColourAroundTheLetters()
    {
        using var strokes = new TextRasterizer(null, null, matchSystemFonts: false);
        // The outline needs a colour that differs from the white fill, or the two could not be
        // counted apart.
        var red = new Color(1, 0, 0);

        var plain = strokes.Rasterize(new TextRequest("HI", 40, Fill, red, 0));
        var outlined = strokes.Rasterize(new TextRequest("HI", 40, Fill, red, 3));

        // The plain request names red as well but has an outline width of 0, so it is the width
        // that switches the outline on.
        Assert.Equal(0, RedPixels(plain));
        Assert.True(RedPixels(outlined) > 50);
        Assert.True(OpaquePixels(outlined) > OpaquePixels(plain));
    }

    [Fact]
    public void ADropShadowHangsDarkAndTranslucentBelowTheOutlinedLetters()
    {
        using var strokes = new TextRasterizer(null, null, matchSystemFonts: false);

        var plain = strokes.Rasterize(new TextRequest("HI", 40, Fill, Color.black, 3));
        var shadowed = strokes.Rasterize(new TextRequest("HI", 40, Fill, Color.black, 3, ShadowOffset: 6));

        var (plainTop, plainBottom) = InkRows(plain);
        var (top, bottom) = InkRows(shadowed);
        // The ink should grow downward by the shadow offset of 6 rows. One row either way is
        // allowed because soft edges may fall on either side of the InkRows threshold.
        Assert.InRange(bottom - top - (plainBottom - plainTop), 5, 7);
        // The rows the shadow adds under the outline are dark and let the art behind show through.
        var below = Enumerable.Range(0, shadowed.width).Select(x => Pixel(shadowed, x, bottom - 2)).Where(p => p.A > 20).ToList();
        // Assert.All passes on an empty list, so without this check a missing shadow would go
        // unnoticed below.
        Assert.NotEmpty(below);
        Assert.All(below, p => Assert.True(p.A < 200 && p.R < 60, $"{p}"));
        // The padding grows on every side, so the letters stay centred in the bitmap.
        Assert.Equal(shadowed.width - plain.width, shadowed.height - plain.height);
    }

    [Fact]
    public void DigitsAreDrawnBolderThanLetters()
    {
        using var strokes = new TextRasterizer(null, null, matchSystemFonts: false);

        // 'I' and '1' share one upright stem at the same place; across the middle only the stem is inked.
        var letter = strokes.Rasterize(new TextRequest("I", 60, Fill, Color.black, 0));
        var digit = strokes.Rasterize(new TextRequest("1", 60, Fill, Color.black, 0));

        // The factor keeps edge smoothing from passing as boldness: a letter stem of 10 pixels
        // asks for a digit stem of at least 13.
        Assert.True(StemWidth(digit) > StemWidth(letter) * 1.2f, $"digit {StemWidth(digit)} letter {StemWidth(letter)}");
    }

    [Fact]
    public void ATitleShadesFromLightAtTheTopToGoldAtTheBottom()
    {
        using var strokes = new TextRasterizer(null, null, matchSystemFonts: false);

        var label = strokes.Rasterize(new TextRequest("HI", 60, Fill, Color.black, 0));
        var title = strokes.Rasterize(new TextRequest("HI", 60, Fill, Color.black, 0, Title: true));

        // Averages blue over red across the nearly opaque pixels of one row: white gives 1, and
        // gold gives less because its blue is low. Max keeps a red of 0 from dividing by zero.
        // Average throws on a row with no such pixel, so the row must hold solid ink.
        static float Blueness(Texture2D t, int row) =>
            Enumerable.Range(0, t.width).Select(x => Pixel(t, x, row)).Where(p => p.A > 200).Average(p => (float)p.B / Math.Max(1, (int)p.R));
        // Blueness is read two rows inside these limits, since the outermost rows count as ink
        // from an alpha of 21 and may have nothing above 200.
        var (labelTop, labelBottom) = InkRows(label);
        var (top, bottom) = InkRows(title);
        Assert.Equal(Blueness(label, labelTop + 2), Blueness(label, labelBottom - 2), 0.02f);
        Assert.True(Blueness(title, top + 2) > 0.85f, $"{Blueness(title, top + 2)}");
        Assert.True(Blueness(title, bottom - 2) < 0.7f, $"{Blueness(title, bottom - 2)}");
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
        // No frame in this loop asks for the text, so its entry ages until it is dropped. The test
        // only shows that 400 idle frames are enough, not where the limit lies.
        for (var frame = 0; frame < 400; frame++) strokes.EndFrame();

        // The event must hand over the very texture that was returned, and just once over all the
        // frames.
        Assert.Equal([first], evicted);
        Assert.Equal(0, strokes.CachedCount);
        Assert.NotSame(first, strokes.Rasterize(request));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TextsDrawnAheadOnWorkersAreTheTextsDrawnOnTheSpotAndJoinTheCache(bool systemFonts)
    {
        // Both rasterizers find their faces in the same way, so their pixels can be compared on
        // any machine, with or without fonts.
        using var ahead = systemFonts ? TextRasterizer.FromSystemFonts() : new TextRasterizer(null, null, matchSystemFonts: false);
        using var onTheSpot = systemFonts ? TextRasterizer.FromSystemFonts() : new TextRasterizer(null, null, matchSystemFonts: false);
        // Several at once, some with characters no face covers, so the workers look up fallback faces side by side.
        TextRequest[] requests =
        [
            new("Vondrakel", 83, Fill, Color.black, 4, ShadowOffset: 5, Title: true),
            new("Merge heroes. Win battles.", 28, Fill, Color.black, 2),
            new("Loading...", 25, Fill, Color.black, 2, HorizontalAlign.Left, WrapWidth: 60),
            new("关卡 3 ✦ 1,250", 40, Fill, Color.black, 2),
            new("☂ ♞ ⚔ Gold 12,345", 36, Fill, Color.black, 2),
        ];

        foreach (var request in requests) ahead.DrawAhead(request);
        // Asking again for texts that may still be in work must not add entries; the count at the
        // end would show it.
        foreach (var request in requests) ahead.DrawAhead(request);

        foreach (var request in requests)
        {
            var drawn = ahead.Rasterize(request);
            Assert.Equal(onTheSpot.Rasterize(request).Pixels, drawn.Pixels);
            // A second call that returns the same object shows that the text drawn ahead was put
            // in the cache and not just handed over once.
            Assert.Same(drawn, ahead.Rasterize(request));
        }
        Assert.Equal(requests.Length, ahead.CachedCount);
    }

    [Fact]
    public void SystemFontDrawsLatinAndChineseWhenInstalled()
    {
        using var system = TextRasterizer.FromSystemFonts();
        // A machine without a usable font passes here without checking anything.
        if (!system.HasSystemFont) return;

        var text = system.Rasterize(new TextRequest("关卡 Level 3", 40, Fill, Color.black, 2));

        Assert.True(OpaquePixels(text) > 200);
    }

    [Fact]
    public void The_cjk_face_is_loaded_only_for_the_first_text_the_latin_face_cannot_draw()
    {
        var latinPath = FontLocator.FindLatin();
        if (latinPath == null) return;
        var cjkLoads = 0;
        using var text = TextRasterizer.OnDemand(() => FontFace.Load(latinPath), () =>
        {
            // Counted before the load, so an attempt that throws is counted too.
            cjkLoads++;
            return FontFace.Load(FontLocator.FindCjk());
        });

        text.Rasterize(new TextRequest("Level 3: 1,250 gold", 40, Fill, Color.black, 2));
        // Layout has to measure characters without drawing them, so it is checked as a second way
        // in which the other face could be loaded too early.
        text.Layout(new TextRequest("Loading...", 52, Fill, Color.black, 2, WrapWidth: 100));
        Assert.Equal(0, cjkLoads);

        text.Rasterize(new TextRequest("关卡 3", 40, Fill, Color.black, 2));
        // A different Chinese text, because repeating the first could be answered from the text
        // cache and would prove nothing about the face.
        text.Rasterize(new TextRequest("设置", 40, Fill, Color.black, 2));
        Assert.Equal(1, cjkLoads);
    }

    private static (byte R, byte G, byte B, byte A) Pixel(Texture2D t, int x, int y)
    {
        // Rows lie one after another with four bytes a pixel: in a bitmap 10 wide, x 3 and y 2
        // give (2 × 10 + 3) × 4 = 92.
        var i = (y * t.width + x) * 4;
        return (t.Pixels[i], t.Pixels[i + 1], t.Pixels[i + 2], t.Pixels[i + 3]);
    }

    /// <summary>
    /// Finds the first and last row with any pixel above an alpha of 20, both inclusive. A bitmap
    /// without ink leaves the list empty and the indexing throws, so callers must pass drawn text.
    /// </summary>
    private static (int Top, int Bottom) InkRows(Texture2D t)
    {
        var rows = Enumerable.Range(0, t.height).Where(y => Enumerable.Range(0, t.width).Any(x => Pixel(t, x, y).A > 20)).ToList();
        return (rows[0], rows[^1]);
    }

    /// <summary>
    /// Counts the pixels more than half covered in the row midway between top and bottom ink, such
    /// as row 30 for ink from 10 to 50. It is a stem's width only if nothing else is inked in that
    /// row.
    /// </summary>
    private static int StemWidth(Texture2D t)
    {
        var (top, bottom) = InkRows(t);
        return Enumerable.Range(0, t.width).Count(x => Pixel(t, x, (top + bottom) / 2).A > 128);
    }

    /// <summary>
    /// Alpha is the fourth byte of each pixel. The limit of 200 leaves out soft edges and
    /// translucent shadow.
    /// </summary>
    private static int OpaquePixels(Texture2D t) => Enumerable.Range(0, t.width * t.height).Count(i => t.Pixels[i * 4 + 3] > 200);

    /// <summary>
    /// Low green is what separates red from white here. Blue is not looked at, so a magenta outline
    /// would count as well.
    /// </summary>
    private static int RedPixels(Texture2D t) =>
        Enumerable.Range(0, t.width * t.height).Count(i => t.Pixels[i * 4] > 200 && t.Pixels[i * 4 + 1] < 60 && t.Pixels[i * 4 + 3] > 200);
}
