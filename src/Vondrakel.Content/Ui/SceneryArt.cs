/*
 * Draws single landscape pieces straight onto the caller's canvas and returns nothing. Standing
 * pieces take the ground line as their y and rise from it by subtracting, since canvas y points
 * down. The solid ones build a silhouette from merged circles or a smoothed point list and hand it
 * to ShapePainter with a palette from the fields. Later calls paint over earlier ones, so the
 * caller's order decides what stands in front.
 */
using SkiaSharp;

namespace Vondrakel.Content;

/// <summary>The landscape pieces the backgrounds are built from: clouds, hills, trees, bushes, flowers, rocks.</summary>
internal static class SceneryArt
{
    public static readonly Palette Leaf = Palette.FromBase(new SKColor(0xFF4DB848));
    public static readonly Palette DarkLeaf = Palette.FromBase(new SKColor(0xFF2F8F4E));
    public static readonly Palette Trunk = Palette.FromBase(new SKColor(0xFF9A6236));
    public static readonly Palette Stone = Palette.FromBase(new SKColor(0xFFA9B3C4));

    /// <summary>
    /// The point (x, y) is the centre of the left puff, not of the cloud: at scale 1 the shape
    /// spans x − 46 to x + 154 and y − 78 to y + 46.
    /// </summary>
    public static void Cloud(SKCanvas c, float x, float y, float scale)
    {
        using var path = new SKPath();
        path.AddCircle(x, y, 46 * scale);
        path.AddCircle(x + 50 * scale, y - 20 * scale, 58 * scale);
        path.AddCircle(x + 110 * scale, y, 44 * scale);
        path.AddRoundRect(new SKRect(x - 40 * scale, y - 6 * scale, x + 150 * scale, y + 44 * scale), 22 * scale, 22 * scale);
        using var simple = path.Simplify();
        using (var shade = UiDraw.Fill(new SKColor(0xFFD8E8F8))) c.DrawPath(simple, shade);
        // The clip is set before the move, so it stays on the cloud while the white copy slides up
        // and left. That leaves a strip of blue shade along the lower right, and Restore drops
        // both clip and move.
        c.Save();
        c.ClipPath(simple, SKClipOperation.Intersect, true);
        using (var lit = UiDraw.Fill(SKColors.White))
        {
            c.Translate(-6 * scale, -10 * scale);
            c.DrawPath(simple, lit);
        }
        c.Restore();
    }

    /// <summary>A band of hills whose top follows <paramref name="height"/>(x), filled down to <paramref name="bottom"/>.</summary>
    public static void Hills(SKCanvas c, float left, float right, float bottom, Func<float, float> height, SKColor top, SKColor low, SKColor rim)
    {
        // Whole steps from edge to edge, so the crest ends exactly on both edges (tiles depend on it).
        int steps = (int)MathF.Ceiling((right - left) / 8f);
        // The crest stays an open path of its own, so the rim is stroked along the top and not
        // down the sides. Needs right > left; a width of 100 gives 13 steps of about 7.7.
        using var edge = new SKPath();
        for (int i = 0; i <= steps; i++)
        {
            float x = left + (right - left) * i / steps;
            if (i == 0) edge.MoveTo(x, height(x)); else edge.LineTo(x, height(x));
        }
        using var path = new SKPath(edge);
        path.LineTo(right, bottom);
        path.LineTo(left, bottom);
        path.Close();
        // The gradient starts at the highest crest point, so lower stretches of the crest begin
        // partway towards the low colour.
        var bounds = path.Bounds;
        using var shader = SKShader.CreateLinearGradient(new SKPoint(0, bounds.Top), new SKPoint(0, bottom), [top, low], SKShaderTileMode.Clamp);
        using (var fill = new SKPaint { IsAntialias = true, Shader = shader }) c.DrawPath(path, fill);
        using var stroke = UiDraw.Stroke(rim, 5);
        c.DrawPath(edge, stroke);
    }

    public static void Tree(SKCanvas c, float x, float ground, float scale, bool pine)
    {
        ShapePainter.SoftShadow(c, new SKRect(x - 60 * scale, ground - 14 * scale, x + 60 * scale, ground + 14 * scale));
        using (var trunk = Shapes.RoundRect(new SKRect(x - 12 * scale, ground - 90 * scale, x + 12 * scale, ground + 4 * scale), 6 * scale))
            ShapePainter.FillShaded(c, trunk, Trunk, 4);
        if (pine)
        {
            // Tiers go from the bottom up, each painted over the one below. At scale 1 the
            // half-widths are 70, 54 and 38, the bases 60, 110 and 160 above ground, and the last
            // tip is at 270.
            for (int tier = 0; tier < 3; tier++)
            {
                float w = (70 - tier * 16) * scale, baseY = ground - (60 + tier * 50) * scale;
                using var cone = Shapes.Smooth(new(x - w, baseY), new(x, baseY - 110 * scale), new(x + w, baseY));
                ShapePainter.FillShaded(c, cone, DarkLeaf, 4);
            }
            return;
        }
        using var crown = new SKPath();
        crown.AddCircle(x, ground - 170 * scale, 62 * scale);
        crown.AddCircle(x - 48 * scale, ground - 120 * scale, 50 * scale);
        crown.AddCircle(x + 50 * scale, ground - 124 * scale, 52 * scale);
        using var round = crown.Simplify();
        ShapePainter.FillShaded(c, round, Leaf, 4);
    }

    public static void Bush(SKCanvas c, float x, float ground, float scale)
    {
        using var path = new SKPath();
        path.AddCircle(x - 30 * scale, ground - 24 * scale, 30 * scale);
        path.AddCircle(x + 4 * scale, ground - 40 * scale, 38 * scale);
        path.AddCircle(x + 38 * scale, ground - 22 * scale, 28 * scale);
        // Fills the notches between the circles near the ground; the two outer circles still dip 6
        // units below it.
        path.AddRect(new SKRect(x - 56 * scale, ground - 24 * scale, x + 62 * scale, ground));
        using var bush = path.Simplify();
        ShapePainter.FillShaded(c, bush, Leaf, 4);
    }

    public static void Flower(SKCanvas c, float x, float y, float scale, SKColor color)
    {
        using var petals = UiDraw.Fill(color);
        for (int i = 0; i < 5; i++)
        {
            // Petals sit 72° apart. Centred 7 out with radius 6, they leave a small gap in the
            // middle, which the heart covers because it is drawn last.
            float a = i * MathF.PI * 2f / 5f;
            c.DrawCircle(x + MathF.Cos(a) * 7 * scale, y + MathF.Sin(a) * 7 * scale, 6 * scale, petals);
        }
        using var heart = UiDraw.Fill(new SKColor(0xFFFFE14D));
        c.DrawCircle(x, y, 4.5f * scale, heart);
    }

    public static void Rock(SKCanvas c, float x, float ground, float scale)
    {
        using var rock = Shapes.Smooth(new(x - 50 * scale, ground), new(x - 44 * scale, ground - 40 * scale), new(x + 6 * scale, ground - 56 * scale), new(x + 50 * scale, ground - 26 * scale), new(x + 54 * scale, ground));
        ShapePainter.FillShaded(c, rock, Stone, 4);
    }

    public static void GrassTufts(SKCanvas c, SKRect area, int count, int seed, SKColor color)
    {
        // The same seed repeats the same layout. Each tuft takes two numbers, x then y, so a
        // further draw inside the loop would move the tufts after it.
        var random = new Random(seed);
        using var blade = UiDraw.Stroke(color, 4);
        for (int i = 0; i < count; i++)
        {
            float x = area.Left + (float)random.NextDouble() * area.Width;
            float y = area.Top + (float)random.NextDouble() * area.Height;
            // Only the first blade's root is kept inside the area; the blades have a fixed pixel
            // size and rise up to 20 above it.
            c.DrawLine(x, y, x - 6, y - 16, blade);
            c.DrawLine(x + 5, y, x + 6, y - 20, blade);
            c.DrawLine(x + 10, y, x + 16, y - 14, blade);
        }
    }
}
