using SkiaSharp;
using Vondrakel.Engine;

namespace Vondrakel.Content;

/// <summary>The merge board's slot tiles and the delete area.</summary>
internal static class BoardArt
{
    public const int SlotSize = 180;
    public const int DeleteSize = 200;

    /// <summary>A sunken stone tile; units stand on its centre.</summary>
    public static Texture2D Slot() => TextureFactory.Render(UiPaths.Slot, SlotSize, SlotSize, c =>
    {
        var outer = new SKRect(8, 12, SlotSize - 8, SlotSize - 4);
        using (var rim = Shapes.RoundRect(outer, 30)) ShapePainter.FillShaded(c, rim, UiPalette.Stone);
        var inner = new SKRect(26, 30, SlotSize - 26, SlotSize - 24);
        using var well = Shapes.RoundRect(inner, 20);
        using (var shade = UiDraw.Fill(UiPalette.Stone.Shade)) c.DrawPath(well, shade);
        using (var lit = UiDraw.Fill(UiPalette.Stone.Base.WithAlpha(200)))
            c.DrawRoundRect(new SKRect(inner.Left + 6, inner.Top + 10, inner.Right, inner.Bottom), 18, 18, lit);
        ShapePainter.Outline(c, well, UiPalette.Stone.Outline.WithAlpha(160), 3);
    });

    /// <summary>The glowing ring drawn over a slot that a dragged hero would land on.</summary>
    public static Texture2D SlotHighlight() => TextureFactory.Render(UiPaths.SlotHighlight, SlotSize, SlotSize, c =>
    {
        // Inset so the blurred glow fades out before the texture's edge.
        var rect = new SKRect(22, 26, SlotSize - 22, SlotSize - 18);
        using var ring = Shapes.RoundRect(rect, 24);
        using (var glow = UiDraw.Stroke(new SKColor(0xCCFFE14D), 14))
        {
            glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4);
            c.DrawPath(ring, glow);
        }
        using (var stroke = UiDraw.Stroke(new SKColor(0xFFFFE14D), 10)) c.DrawPath(ring, stroke);
        using (var inner = UiDraw.Stroke(new SKColor(0xFFFFFBE0), 3)) c.DrawPath(ring, inner);
    });

    /// <summary>The bin that heroes are dropped on; pressed, it glows red with its lid open.</summary>
    public static Texture2D Delete(bool pressed) =>
        TextureFactory.Render(pressed ? UiPaths.DeletePressed : UiPaths.DeleteIdle, DeleteSize, DeleteSize, c =>
        {
            var centre = new SKPoint(DeleteSize / 2f, DeleteSize / 2f);
            if (pressed) ShapePainter.GlowDisc(c, centre, 98, new SKColor(0xCCFF5040));
            ShapePainter.SoftShadow(c, new SKRect(30, 150, 170, 186));
            var palette = pressed ? UiPalette.Red : UiPalette.Red.Tinted(-0.25f);
            using (var disc = Shapes.Circle(centre.X, centre.Y - 4, 76)) ShapePainter.FillShaded(c, disc, palette);
            UiDraw.At(c, new SKPoint(centre.X, centre.Y - 6), pressed ? 1.05f : 0.95f, cc => ObjectArt.Bin(cc, pressed));
        });
}
