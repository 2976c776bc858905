using SkiaSharp;
using Vondrakel.Engine;

namespace Vondrakel.Content;

/// <summary>
/// A hero's portrait: the hero's own rig in its idle pose on a framed card of its tier, with a
/// badge for its kind. The buy buttons, the wheel, the boss popup and the tutorial show it.
/// </summary>
public static class PortraitPainter
{
    public const int Size = 320;
    private const float Border = 14f;
    private const float Corner = 44f;

    public static Texture2D Paint(HeroKind kind, int level, SkeletonData rig, string name)
    {
        var look = new HeroLook(kind, level);
        return TextureFactory.Render(name, Size, Size, c =>
        {
            var card = new SKRect(Border / 2, Border / 2, Size - Border / 2, Size - Border / 2);
            var inner = new SKRect(card.Left + Border, card.Top + Border, card.Right - Border, card.Bottom - Border);
            Background(c, inner, look);
            using (var clip = Shapes.RoundRect(inner, Corner - Border))
            {
                c.Save();
                c.ClipPath(clip, SKClipOperation.Intersect, true);
                Figure(c, inner, rig);
                c.Restore();
            }
            Frame(c, card, inner, look);
            Badge(c, new SKPoint(card.Right - 40, card.Bottom - 40), look);
        });
    }

    private static void Background(SKCanvas c, SKRect inner, HeroLook look)
    {
        using var shader = SKShader.CreateLinearGradient(new SKPoint(inner.Left, inner.Top), new SKPoint(inner.Left, inner.Bottom),
            [ColorMath.Mix(look.Tier.Accent.Highlight, SKColors.White, 0.35f), look.Tier.Accent.Base], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { IsAntialias = true, Shader = shader };
        c.DrawRoundRect(inner, Corner - Border, Corner - Border, paint);
        // The rays reach far past the card; outside it they would leave a pale square around the frame.
        using var card = Shapes.RoundRect(inner, Corner - Border);
        c.Save();
        c.ClipPath(card, SKClipOperation.Intersect, true);
        ShapePainter.Sunburst(c, new SKPoint(inner.MidX, inner.MidY - 20), 8, 0.3f, 400, SKColors.White.WithAlpha(60));
        c.Restore();
    }

    /// <summary>The figure from the waist up, its head near the top of the card.</summary>
    private static void Figure(SKCanvas c, SKRect inner, SkeletonData rig)
    {
        var skeleton = new Skeleton(rig);
        // Bounds are y up: Bottom is the top of the figure, and the feet stand at 0.
        var bounds = PosePainter.Bounds(skeleton, s => s.name is not "shadow" and not "aura");
        var height = bounds.Bottom;
        var scale = inner.Height * 1.3f / height;
        var x = inner.MidX - bounds.MidX * scale;
        var placement = SKMatrix.CreateScale(scale, -scale).PostConcat(SKMatrix.CreateTranslation(x, inner.Top + 10 + height * scale));
        PosePainter.Draw(c, skeleton, placement);
    }

    private static void Frame(SKCanvas c, SKRect card, SKRect inner, HeroLook look)
    {
        using var frame = new SKPath { FillType = SKPathFillType.EvenOdd };
        frame.AddRoundRect(card, Corner, Corner);
        frame.AddRoundRect(inner, Corner - Border, Corner - Border);
        ShapePainter.FillShaded(c, frame, look.Tier.Material, 5f, look.Tier.Metallic);
        if (look.Tier.Glow is { } glow)
        {
            using var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 4, Color = glow, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Solid, 4) };
            c.DrawRoundRect(inner, Corner - Border, Corner - Border, edge);
        }
    }

    /// <summary>A round badge with a sword (melee) or an arrow (ranged).</summary>
    private static void Badge(SKCanvas c, SKPoint at, HeroLook look)
    {
        using (var disc = Shapes.Circle(at.X, at.Y, 30))
            ShapePainter.FillShaded(c, disc, look.Kind == HeroKind.Melee ? Palette.FromBase(new SKColor(0xFFE8543C)) : Palette.FromBase(new SKColor(0xFF3C9CE8)));
        c.Save();
        c.Translate(at.X, at.Y);
        c.RotateDegrees(-45);
        var white = Palette.FromBase(new SKColor(0xFFF6F6F6));
        if (look.Kind == HeroKind.Melee)
        {
            using var blade = Shapes.Polygon(new SKPoint(-6, 4), new SKPoint(-6, -16), new SKPoint(0, -24), new SKPoint(6, -16), new SKPoint(6, 4));
            ShapePainter.FillShaded(c, blade, white, 3f);
            using var guard = Shapes.RoundRect(new SKRect(-13, 4, 13, 10), 3);
            ShapePainter.FillShaded(c, guard, white, 3f);
            using var grip = Shapes.RoundRect(new SKRect(-3, 10, 3, 20), 2);
            ShapePainter.FillShaded(c, grip, white, 3f);
        }
        else
        {
            using var shaft = Shapes.RoundRect(new SKRect(-2.5f, -12, 2.5f, 20), 2);
            ShapePainter.FillShaded(c, shaft, white, 3f);
            using var head = Shapes.Polygon(new SKPoint(-9, -10), new SKPoint(0, -24), new SKPoint(9, -10));
            ShapePainter.FillShaded(c, head, white, 3f);
            using var fletch = Shapes.Polygon(new SKPoint(-8, 22), new SKPoint(0, 12), new SKPoint(8, 22));
            ShapePainter.FillShaded(c, fletch, white, 3f);
        }
        c.Restore();
    }
}
