using SkiaSharp;
using Vondrakel.Engine;

namespace Vondrakel.Content;

/// <summary>
/// A hero's portrait: the hero's own rig in its idle pose, close up so that head, shoulders and
/// weapon fill the card, on a card and frame of its rarity colour, with its level number in that
/// colour at the top left and a badge for its kind at the top right. The buy buttons, the wheel, the
/// boss popup and the tutorial show it.
/// </summary>
public static class PortraitPainter
{
    public const int Size = 320;
    private const float Border = 14f;
    private const float Corner = 44f;

    /// <summary>The share of the figure's height, from the top of its headgear down, that the card shows: head, shoulders and chest.</summary>
    private const float Crop = 0.86f;

    // The figure is measured once at half its game size, enough to find where its paint lies.
    private const float ProbeScale = 0.5f;
    private const int ProbeSize = 210;
    private const int ProbeFeet = 220;

    public static Texture2D Paint(HeroKind kind, int level, SkeletonData rig, string name)
    {
        var look = new HeroLook(kind, level);
        return TextureFactory.Render(name, Size, Size, c =>
        {
            var card = new SKRect(Border / 2, Border / 2, Size - Border / 2, Size - Border / 2);
            var inner = new SKRect(card.Left + Border, card.Top + Border, card.Right - Border, card.Bottom - Border);
            var skeleton = new Skeleton(rig);
            using var images = new PosePainter.Images();
            var placement = Placement(skeleton, inner, images);
            Background(c, inner, look, skeleton, placement);
            using (var clip = Shapes.RoundRect(inner, Corner - Border))
            {
                c.Save();
                c.ClipPath(clip, SKClipOperation.Intersect, true);
                PosePainter.Draw(c, skeleton, placement, images);
                c.Restore();
            }
            Frame(c, card, inner, look);
            LevelBadge(c, new SKPoint(card.Left + 44, card.Top + 44), look);
            ClassBadge(c, new SKPoint(card.Right - 38, card.Top + 38), look);
        });
    }

    private static void Background(SKCanvas c, SKRect inner, HeroLook look, Skeleton skeleton, SKMatrix placement)
    {
        using var shader = SKShader.CreateLinearGradient(new SKPoint(inner.Left, inner.Top), new SKPoint(inner.Left, inner.Bottom),
            [ColorMath.Mix(look.Trim.Highlight, SKColors.White, 0.3f), look.Trim.Base, look.Trim.Shade], [0f, 0.6f, 1f], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { IsAntialias = true, Shader = shader };
        c.DrawRoundRect(inner, Corner - Border, Corner - Border, paint);
        // The rays reach far past the card; outside it they would leave a pale square around the frame.
        using var card = Shapes.RoundRect(inner, Corner - Border);
        c.Save();
        c.ClipPath(card, SKClipOperation.Intersect, true);
        // The rays and a soft light fan out from behind the head.
        var head = placement.MapPoint(HeadCentre(skeleton, look));
        ShapePainter.Sunburst(c, head, 10, 0.26f, 420, SKColors.White.WithAlpha(52));
        ShapePainter.GlowDisc(c, head, 150, SKColors.White.WithAlpha(110));
        c.Restore();
    }

    private const float RigUnits = Sprite.DefaultPixelsPerUnit / HeroRigFactory.PixelsPerUnit;

    /// <summary>The middle of the head in skeleton units: the head piece is drawn 54 px above its neck pivot.</summary>
    private static SKPoint HeadCentre(Skeleton skeleton, HeroLook look)
    {
        skeleton.UpdateWorldTransform();
        var neck = skeleton.FindBone("head")!;
        return new SKPoint(neck.worldX, neck.worldY + 54f * look.Scale * RigUnits);
    }

    /// <summary>
    /// Where the figure goes on the card: the rig is drawn once at game size off the card to find the
    /// top of its paint and its extent across, then scaled so the top <see cref="Crop"/> of it fills
    /// the card, centred across on what shows.
    /// </summary>
    private static SKMatrix Placement(Skeleton skeleton, SKRect inner, PosePainter.Images images)
    {
        var hidden = new Engine.Color(1, 1, 1, 0);
        var saved = skeleton.slots.Select(s => s.color).ToList();
        foreach (var slot in skeleton.slots.Where(s => s.name is "shadow" or "aura" or "sparkles"))
            slot.color = hidden;
        var k = ProbeScale / RigUnits;
        var probe = SKMatrix.CreateScale(k, -k).PostConcat(SKMatrix.CreateTranslation(ProbeSize / 2f, ProbeFeet));
        using var bitmap = TextureFactory.CreateBitmap(ProbeSize, ProbeFeet + 10);
        using (var canvas = new SKCanvas(bitmap))
            PosePainter.Draw(canvas, skeleton, probe, images);
        for (var i = 0; i < saved.Count; i++) skeleton.slots[i].color = saved[i];

        // Rgba8888: the alpha of pixel (x, y) is byte 4 (y w + x) + 3.
        var pixels = bitmap.GetPixelSpan();
        var top = ProbeFeet;
        for (var y = 0; y < ProbeFeet && top == ProbeFeet; y++)
            for (var x = 0; x < ProbeSize; x++)
                if (Solid(pixels, x, y)) { top = y; break; }
        var shown = (ProbeFeet - top) * Crop;
        int left = ProbeSize, right = 0;
        for (var y = top; y < top + shown; y++)
            for (var x = 0; x < ProbeSize; x++)
                if (Solid(pixels, x, y))
                {
                    left = Math.Min(left, x);
                    right = Math.Max(right, x);
                }
        // Fill the card's height; a figure wider than tall is fitted across instead (its weapon may reach past the edge a little).
        var scale = Math.Min(inner.Height / shown, inner.Width * 1.15f / Math.Max(1, right - left));
        var midX = (left + right) / 2f;
        return probe.PostConcat(SKMatrix.CreateTranslation(-midX, -top))
            .PostConcat(SKMatrix.CreateScale(scale, scale))
            .PostConcat(SKMatrix.CreateTranslation(inner.MidX, inner.Top + 6));
    }

    private static bool Solid(ReadOnlySpan<byte> pixels, int x, int y) => pixels[(y * ProbeSize + x) * 4 + 3] >= 128;

    private static void Frame(SKCanvas c, SKRect card, SKRect inner, HeroLook look)
    {
        using var frame = new SKPath { FillType = SKPathFillType.EvenOdd };
        frame.AddRoundRect(card, Corner, Corner);
        frame.AddRoundRect(inner, Corner - Border, Corner - Border);
        ShapePainter.FillShaded(c, frame, look.Trim, 5f, true);
        var edge = look.Band == Rarity.BandCount - 1 ? Rarity.MythicGold.Base : look.Trim.Highlight;
        using var line = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3.5f, Color = edge };
        c.DrawRoundRect(new SKRect(card.Left + 5, card.Top + 5, card.Right - 5, card.Bottom - 5), Corner - 5, Corner - 5, line);
        if (look.Tier.Glow != null)
        {
            using var halo = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 4, Color = look.Trim.Highlight, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Solid, 4) };
            c.DrawRoundRect(inner, Corner - Border, Corner - Border, halo);
        }
    }

    /// <summary>The level number in the rarity colour on a dark medallion rimmed with the same colour.</summary>
    private static void LevelBadge(SKCanvas c, SKPoint at, HeroLook look)
    {
        const float R = 34f;
        var rim = look.Band == Rarity.BandCount - 1 ? Rarity.MythicGold : look.Trim;
        using (var disc = Shapes.Circle(at.X, at.Y, R))
            ShapePainter.FillShaded(c, disc, rim, 5f, true);
        using (var face = Shapes.Circle(at.X, at.Y, R - 8))
            ShapePainter.FillShaded(c, face, Palette.FromBase(ColorMath.Mix(look.Trim.Outline, ArtStyle.Ink, 0.4f)), 0f);
        var number = look.Level + 1;
        var twoDigits = number >= 10;
        using var digits = LevelDigits.Path(number, at, twoDigits ? 28f : 36f);
        UiDraw.OutlinedStroke(c, digits, ColorMath.Mix(look.Trim.Base, SKColors.White, 0.3f), twoDigits ? 7.5f : 10f, 3f);
    }

    /// <summary>A small round badge with a sword (melee) or an arrow (ranged), away from the weapon.</summary>
    private static void ClassBadge(SKCanvas c, SKPoint at, HeroLook look)
    {
        using (var disc = Shapes.Circle(at.X, at.Y, 25))
            ShapePainter.FillShaded(c, disc, look.Kind == HeroKind.Melee ? Palette.FromBase(new SKColor(0xFFE8543C)) : Palette.FromBase(new SKColor(0xFF3C9CE8)), 4.5f);
        c.Save();
        c.Translate(at.X, at.Y);
        c.RotateDegrees(-45);
        c.Scale(0.82f);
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
