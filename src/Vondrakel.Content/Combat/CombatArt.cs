/*
 * Paints small combat textures in code, each through a TextureFactory.Render call that takes a
 * name, a size and a drawing callback. Bullet turns a level into a HeroLook, whose IsMage picks
 * the arrow or the bolt painter; both take colours and growth from that look. The health bar and
 * gold icon have fixed sizes and take their names from the caller. Within a callback, later shapes
 * cover earlier ones, so the order of drawing matters.
 */
using SkiaSharp;
using Vondrakel.Engine;

namespace Vondrakel.Content;

/// <summary>
/// Projectiles, health-bar fills and the gold icon. Projectiles point along +x (the game turns them
/// to their flight); they grow in power with the shooter's level: arrows for the archer levels 1–5,
/// spell bolts for the mage levels 6–10.
/// </summary>
public static class CombatArt
{
    public const int BulletCount = MaterialLadder.Count;

    /// <summary>The projectile of a 1-based level (a boss shoots level 10's).</summary>
    public static Texture2D Bullet(int level)
    {
        // Checked before the 1-based level becomes the look's zero-based one; the painters add the
        // 1 back for the texture name.
        if (level < 1 || level > BulletCount) throw new ArgumentOutOfRangeException(nameof(level));
        var look = new HeroLook(HeroKind.Ranged, level - 1);
        return look.IsMage ? Bolt(look) : Arrow(look);
    }

    private static Texture2D Arrow(HeroLook look)
    {
        // Only the length grows: 94 pixels wide at look level 0, 118 at level 4, with the height
        // fixed.
        var length = 70 + 6 * look.Level;
        var width = length + 24;
        const int height = 40;
        return TextureFactory.Render($"Bullet/Bullet_{look.Level + 1}", width, height, c =>
        {
            var y = height / 2f;
            var tip = width - 8f;
            // Look level 3 is the shooter's level 4. The blurred streak goes first so that shaft
            // and head lie over it.
            if (look.Level >= 3)
            {
                using var trail = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 8, StrokeCap = SKStrokeCap.Round, Color = look.Tier.Accent.Highlight.WithAlpha(110), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3) };
                c.DrawLine(8, y, tip - 20, y, trail);
            }
            using (var shaft = Shapes.RoundRect(new SKRect(14, y - 3.5f, tip - 16, y + 3.5f), 3))
                ShapePainter.FillShaded(c, shaft, look.Wood, 3f);
            // The sign mirrors one vane across the shaft's axis.
            foreach (var dir in new[] { -1f, 1f })
            {
                using var fletch = Shapes.Polygon(new SKPoint(8, y + dir * 13), new SKPoint(28, y + dir * 2), new SKPoint(16, y + dir * 2), new SKPoint(4, y + dir * 12));
                ShapePainter.FillShaded(c, fletch, look.Tier.Accent.Tinted(0.2f), 3f);
            }
            // The fourth point notches the back of the head at tip - 16, exactly where the shaft
            // ends, so the two meet without a gap.
            using var head = Shapes.Polygon(new SKPoint(tip - 22, y - 10), new SKPoint(tip, y), new SKPoint(tip - 22, y + 10), new SKPoint(tip - 16, y));
            // The two lowest looks borrow tier 2's material for the head; from look level 2 on it
            // is their own.
            ShapePainter.FillShaded(c, head, look.Level < 2 ? MaterialLadder.Tier(2).Material : look.Tier.Material, 3.5f, shine: true);
        });
    }

    private static Texture2D Bolt(HeroLook look)
    {
        // Runs from 0 at shooter level 6 to 4 at level 10, so the radius goes from 16 to 28 and
        // the canvas from 99 by 54 to 173 by 95.
        var rank = look.Level - 5;
        var radius = 16f + 3f * rank;
        var width = (int)(radius * 6.2f);
        var height = (int)(radius * 3.4f);
        return TextureFactory.Render($"Bullet/Bullet_{look.Level + 1}", width, height, c =>
        {
            // Sits 1.6 radii from the right edge, the radius of the glow disc below, so the glow
            // just fits; change the two together.
            var centre = new SKPoint(width - radius * 1.6f, height / 2f);
            var glow = look.GlowColor;
            using (var tail = new SKPath())
            {
                tail.MoveTo(4, centre.Y);
                tail.QuadTo(centre.X - radius, centre.Y - radius * 1.1f, centre.X, centre.Y - radius * 0.9f);
                tail.LineTo(centre.X, centre.Y + radius * 0.9f);
                tail.QuadTo(centre.X - radius, centre.Y + radius * 1.1f, 4, centre.Y);
                tail.Close();
                // Fades from clear at the tail's point to strongest at the centre, where the core
                // then hides the tail's blunt end.
                using var shader = SKShader.CreateLinearGradient(new SKPoint(4, 0), new SKPoint(centre.X, 0), [glow.WithAlpha(0), glow.WithAlpha(200)], SKShaderTileMode.Clamp);
                using var paint = new SKPaint { IsAntialias = true, Shader = shader };
                c.DrawPath(tail, paint);
            }
            ShapePainter.GlowDisc(c, centre, radius * 1.6f, glow.WithAlpha(220));
            using (var core = Shapes.Circle(centre.X, centre.Y, radius))
                ShapePainter.FillShaded(c, core, Palette.FromBase(glow), 3.5f, shine: true);
            using (var heart = Shapes.Circle(centre.X + radius * 0.15f, centre.Y, radius * 0.45f))
                ShapePainter.FillFlat(c, heart, SKColors.White.WithAlpha(230));
            // Draws rank + 1 sparkles, alternating above and below the axis. At rank 4 the last is
            // 3.4 radii behind the centre, within the 4.6 available.
            for (var i = 0; i <= rank; i++)
                ShapePainter.Sparkle(c, new SKPoint(centre.X - radius * (1.4f + 0.5f * i), centre.Y + (i % 2 == 0 ? -1 : 1) * radius * 0.6f), radius * 0.35f, SKColors.White);
        });
    }

    public const int HealthBarWidth = 120;
    public const int HealthBarHeight = 18;

    /// <summary>A health-bar fill: red for enemies, green for allies. The game fills it from the left.</summary>
    public static Texture2D HealthBar(bool enemy, string name)
    {
        var palette = Palette.FromBase(enemy ? new SKColor(0xFFE8413C) : new SKColor(0xFF5BD33E));
        return TextureFactory.Render(name, HealthBarWidth, HealthBarHeight, c =>
        {
            var rect = new SKRect(1, 1, HealthBarWidth - 1, HealthBarHeight - 1);
            using (var bar = Shapes.RoundRect(rect, HealthBarHeight / 2f - 1))
            {
                ShapePainter.FillFlat(c, bar, palette.Shade);
                // Stops 5 pixels above the bottom of the bar, leaving the shade visible as a
                // darker lower edge.
                using var lit = Shapes.RoundRect(new SKRect(rect.Left, rect.Top, rect.Right, rect.Bottom - 5), HealthBarHeight / 2f - 3);
                ShapePainter.FillFlat(c, lit, palette.Base);
            }
            using var gloss = new SKPaint { IsAntialias = true, Color = palette.Highlight.WithAlpha(200) };
            c.DrawRoundRect(new SKRect(6, 3.5f, HealthBarWidth - 6, 7), 2, 2, gloss);
        });
    }

    public const int GoldIconSize = 96;

    public static Texture2D GoldIcon(string name) =>
        TextureFactory.Render(name, GoldIconSize, GoldIconSize, c =>
        {
            // Drawn first: the coin reaches down to y = 82, so only the lower part of the shadow
            // shows beneath it.
            ShapePainter.SoftShadow(c, new SKRect(16, 78, 80, 92));
            CoinPainter.Draw(c, new SKPoint(GoldIconSize / 2f, GoldIconSize / 2f - 4), 38);
        });
}
