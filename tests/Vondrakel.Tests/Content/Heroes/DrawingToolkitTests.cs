/*
 * Tests the drawing helpers that hero art rests on: bitmap to texture conversion, the atlas packer
 * and the ladder of material tiers. The first two draw known colours and read the texture bytes
 * back, four per pixel in RGBA order. The ladder test compares base colours pair by pair and then
 * asks for levels beyond both ends.
 */
using SkiaSharp;
using Vondrakel.Content;

namespace Vondrakel.Tests;

public sealed class DrawingToolkitTests
{
    [Fact]
    public void A_texture_from_a_drawing_holds_straight_alpha_rgba()
    {
        using var bitmap = TextureFactory.CreateBitmap(2, 1);
        bitmap.SetPixel(0, 0, new SKColor(200, 100, 40, 128));

        var texture = TextureFactory.FromBitmap(bitmap, "t");

        // Skia keeps 128-alpha orange premultiplied as (100, 50, 20); the engine wants the colour back.
        Assert.InRange(texture.Pixels[0], 198, 202);
        // Premultiplying rounds to whole bytes, so colours return only roughly: 100 is stored as
        // 50 and comes back as 50 * 255 / 128 = 99.6. Alpha is stored as it is and must match
        // exactly.
        Assert.InRange(texture.Pixels[1], 98, 102);
        Assert.InRange(texture.Pixels[2], 38, 42);
        Assert.Equal(128, texture.Pixels[3]);
        // The second pixel was never set, so it shows that a new bitmap starts transparent.
        Assert.Equal([0, 0, 0, 0], texture.Pixels[4..8]);
    }

    [Fact]
    public void Packed_pieces_keep_their_pixels_and_pivots_and_do_not_overlap()
    {
        using var packer = new AtlasPacker();
        var colours = new[] { SKColors.Red, SKColors.Lime, SKColors.Blue, SKColors.Yellow };
        var sizes = new[] { (40, 20), (10, 60), (700, 30), (500, 500) };
        for (var i = 0; i < colours.Length; i++)
        {
            var colour = colours[i];
            // The pivot is given in pixels from the top left, but the sprite holds it as a
            // fraction from the bottom left: (10, 15) in the 40 by 20 piece becomes (0.25, 0.25).
            packer.Draw($"p{i}", sizes[i].Item1, sizes[i].Item2, new SKPoint(sizes[i].Item1 / 4f, sizes[i].Item2 * 0.75f), c => c.Clear(colour));
        }

        var (texture, sprites) = packer.Build("atlas", pixelsPerUnit: 63f);

        for (var i = 0; i < colours.Length; i++)
        {
            var sprite = sprites[$"p{i}"];
            Assert.Same(texture, sprite.texture);
            Assert.Equal(63f, sprite.pixelsPerUnit);
            Assert.Equal(sizes[i], ((int)sprite.rect.width, (int)sprite.rect.height));
            Assert.Equal(0.25f, sprite.pivot.X, 4);
            Assert.Equal(0.25f, sprite.pivot.Y, 4);
            // The pieces are one solid colour, so two opposite corners reveal a shifted or cropped
            // one. xMax and yMax lie just past the last pixel, hence the minus 1.
            foreach (var (x, y) in new[] { (sprite.rect.x, sprite.rect.y), (sprite.rect.xMax - 1, sprite.rect.yMax - 1) })
            {
                var at = ((int)y * texture.width + (int)x) * 4;
                Assert.Equal(new SKColor(texture.Pixels[at], texture.Pixels[at + 1], texture.Pixels[at + 2], texture.Pixels[at + 3]), colours[i]);
            }
            for (var j = i + 1; j < colours.Length; j++)
            {
                var other = sprites[$"p{j}"].rect;
                // Two rectangles are apart if one ends before the other begins on either axis;
                // touching edges are allowed.
                var apart = sprite.rect.xMax <= other.x || other.xMax <= sprite.rect.x || sprite.rect.yMax <= other.y || other.yMax <= sprite.rect.y;
                Assert.True(apart, $"p{i} overlaps p{j}");
            }
        }
    }

    [Fact]
    public void The_ten_material_tiers_are_told_apart_and_out_of_range_levels_take_the_nearest()
    {
        var tiers = MaterialLadder.All;

        Assert.Equal(10, tiers.Count);
        for (var i = 0; i < tiers.Count; i++)
        for (var j = i + 1; j < tiers.Count; j++)
        {
            SKColor a = tiers[i].Material.Base, b = tiers[j].Material.Base;
            var distance = MathF.Sqrt(MathF.Pow(a.Red - b.Red, 2) + MathF.Pow(a.Green - b.Green, 2) + MathF.Pow(a.Blue - b.Blue, 2));
            Assert.True(distance > 40f, $"{tiers[i].Name} and {tiers[j].Name} are too alike ({distance:0})");
        }
        // Tiers are indexed from 0, so -3 falls back to the first and 10, one past the end, to the
        // last.
        Assert.Same(tiers[0], MaterialLadder.Tier(-3));
        Assert.Same(tiers[9], MaterialLadder.Tier(10));
    }
}
