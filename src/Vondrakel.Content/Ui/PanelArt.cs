using SkiaSharp;
using Vondrakel.Engine;

namespace Vondrakel.Content;

/// <summary>Frames, panels, the popup backdrop and the red dot.</summary>
internal static class PanelArt
{
    public static Texture2D RedDot() => TextureFactory.Render(UiPaths.RedDot, 48, 48, c =>
    {
        using var dot = Shapes.Circle(24, 24, 17);
        ShapePainter.FillShaded(c, dot, UiPalette.Red, 4);
        using var white = UiDraw.Stroke(SKColors.White, 3.5f);
        c.DrawCircle(24, 24, 17, white);
        using var rim = Shapes.Circle(24, 24, 19.5f);
        ShapePainter.Outline(c, rim, UiPalette.Red.Outline, 2.5f);
    });

    /// <summary>The strip across the top of the merge and battle screens behind the level and gold labels.</summary>
    public static Texture2D TopBar() => TextureFactory.Render(UiPaths.TopBar, 1080, 170, c =>
    {
        using var band = new SKPath();
        band.MoveTo(0, 0);
        band.LineTo(1080, 0);
        band.LineTo(1080, 120);
        band.QuadTo(540, 170, 0, 120);
        band.Close();
        using (var shadow = new SKPaint { IsAntialias = true, Color = ArtStyle.ShadowColor, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6) })
        {
            c.Save();
            c.Translate(0, 8);
            c.DrawPath(band, shadow);
            c.Restore();
        }
        var palette = UiPalette.Blue.Tinted(-0.2f);
        c.Save();
        c.ClipPath(band, SKClipOperation.Intersect, true);
        UiDraw.Gradient(c, new SKRect(0, 0, 1080, 170), palette.Base, palette.Shade);
        using (var gloss = UiDraw.Fill(palette.Highlight.WithAlpha(70))) c.DrawRect(new SKRect(0, 0, 1080, 30), gloss);
        c.Restore();
        ShapePainter.Outline(c, band, palette.Outline, 6);
    });

    /// <summary>The pill behind the gold amount, the coin at its left end.</summary>
    public static Texture2D GoldCounter() => TextureFactory.Render(UiPaths.GoldCounter, 340, 100, c =>
    {
        using (var pill = Shapes.RoundRect(new SKRect(30, 18, 332, 88), 35))
        {
            using var fill = UiDraw.Fill(new SKColor(0xB0201838));
            c.DrawPath(pill, fill);
            ShapePainter.Outline(c, pill, new SKColor(0xFF120C22), 4);
        }
        UiDraw.At(c, new SKPoint(50, 52), 0.88f, UiDraw.Coin);
    });

    public static Texture2D Panel() => TextureFactory.Render(UiPaths.Panel, 500, 300, c =>
        ShapePainter.Panel(c, new SKRect(6, 6, 494, 294), 36, UiPalette.Cream, depth: 12));

    /// <summary>A popup: a wooden frame around a cream page, room at the top for the ribbon.</summary>
    public static Texture2D PopupFrame(string path, int width, int height) => TextureFactory.Render(path, width, height, c =>
    {
        var outer = new SKRect(8, 40, width - 8, height - 8);
        ShapePainter.Panel(c, outer, 56, UiPalette.Wood, depth: 18);
        var page = new SKRect(outer.Left + 30, outer.Top + 70, outer.Right - 30, outer.Bottom - 46);
        using (var inner = Shapes.RoundRect(page, 34))
        {
            ShapePainter.FillFlat(c, inner, UiPalette.Cream.Base);
            using var lower = UiDraw.Fill(UiPalette.Cream.Shade.WithAlpha(90));
            c.Save();
            c.ClipPath(inner, SKClipOperation.Intersect, true);
            c.DrawRect(new SKRect(page.Left, page.Bottom - 40, page.Right, page.Bottom), lower);
            c.Restore();
            ShapePainter.Outline(c, inner, UiPalette.Wood.Outline, 4);
        }
        using var studs = UiDraw.Fill(UiPalette.Gold.Base);
        using var studEdge = UiDraw.Stroke(UiPalette.Gold.Outline, 3);
        foreach (var p in (ReadOnlySpan<SKPoint>)[new(outer.Left + 30, outer.Top + 34), new(outer.Right - 30, outer.Top + 34), new(outer.Left + 30, outer.Bottom - 40), new(outer.Right - 30, outer.Bottom - 40)])
        {
            c.DrawCircle(p, 9, studs);
            c.DrawCircle(p, 9, studEdge);
        }
    });

    /// <summary>
    /// The title banner across the top of a popup. Each tail starts at the end of the band, hangs a
    /// little lower and is joined to it by a dark fold, so band and tails read as one strip of cloth.
    /// </summary>
    public static Texture2D Ribbon() => TextureFactory.Render(UiPaths.PopupRibbon, 720, 170, c =>
    {
        const float bandLeft = 70, bandRight = 650, bandBottom = 120;
        var palette = UiPalette.Red;
        foreach (float s in (float[])[-1f, 1f])
        {
            float end = s < 0 ? bandLeft : bandRight;
            float outer = end + s * 62;
            using var tail = Shapes.Polygon(new(end, 54), new(outer, 54), new(outer - s * 26, 99), new(outer, 144), new(end, 144));
            ShapePainter.FillShaded(c, tail, palette.Tinted(-0.22f));
            using var fold = Shapes.Polygon(new(end, bandBottom - 6), new(end, 144), new(end - s * 30, bandBottom - 6));
            ShapePainter.FillShaded(c, fold, palette.Tinted(-0.5f), 4f);
        }
        using var band = new SKPath();
        band.MoveTo(bandLeft, 30);
        band.QuadTo(360, 0, bandRight, 30);
        band.LineTo(bandRight, bandBottom);
        band.QuadTo(360, 90, bandLeft, bandBottom);
        band.Close();
        ShapePainter.FillShaded(c, band, palette);
    });

    /// <summary>One dark pixel block; stretched over the screen it dims what lies behind a popup.</summary>
    public static Texture2D Backdrop() =>
        TextureFactory.Render(UiPaths.PopupBackdrop, 8, 8, c => c.Clear(new SKColor(10, 6, 24, 170)));

    /// <summary>A speech bubble for short tips, its tail at the bottom centre.</summary>
    public static Texture2D TipBubble() => TextureFactory.Render(UiPaths.TipBubble, 640, 220, c =>
    {
        using var body = Shapes.RoundRect(new SKRect(10, 10, 630, 170), 50);
        using var tail = Shapes.Polygon(new(290, 160), new(320, 212), new(350, 160));
        using var bubble = body.Op(tail, SKPathOp.Union);
        ShapePainter.FillShaded(c, bubble, UiPalette.White);
    });
}
