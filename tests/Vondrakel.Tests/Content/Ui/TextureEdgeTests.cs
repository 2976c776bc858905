/*
 * Checks that pictures served by the caching content providers are not cut off: the outermost ring
 * of pixels must be nearly transparent. One test walks whole textures, leaving out the paths meant
 * to fill their rectangle, and the other walks the sprite piece of each skeleton slot. Both look
 * for the most opaque pixel of the ring and compare its alpha with the same limit.
 */
using Vondrakel.Content;
using Vondrakel.Engine;

namespace Vondrakel.Tests;

public sealed class TextureEdgeTests
{
    /// <summary>Images meant to fill their whole rectangle: screens, the modal backdrop, bars and fills.</summary>
    private static readonly string[] FullBleed =
    [
        "ui/bg/", "ui/loading/bg", "ui/ad/screen", UiPaths.PopupBackdrop, UiPaths.TopBar,
        "ui/loading/bar_fill", "ui/boss/hp_fill", "ui/boss/gauge_fill", "GameMain/bj_xuetiao",
    ];

    /// <summary>A trail or glow may fade out at an edge; this is about what a player sees as a line.</summary>
    private const byte Faint = 12;

    [Fact]
    public void Shadows_and_glows_fade_out_before_the_edge_of_every_picture()
    {
        // The exempt entries are matched as prefixes, so a short entry also lets through longer
        // paths that begin with it.
        foreach (var provider in ContentRegistry.Providers.OfType<CachingProvider>())
            foreach (var path in provider.Paths.Where(p => !FullBleed.Any(p.StartsWith)))
            {
                // A path that gives no texture is skipped rather than failed.
                if (provider.Load(path, typeof(Texture2D)) is not Texture2D texture) continue;
                int w = texture.width, h = texture.height;
                var edge = Enumerable.Range(0, w).SelectMany(x => new[] { (x, 0), (x, h - 1) })
                    .Concat(Enumerable.Range(0, h).SelectMany(y => new[] { (0, y), (w - 1, y) }));
                // If the most opaque pixel is within the limit, so is the rest of the ring.
                // Corners occur twice, which does not change a maximum.
                var (ex, ey) = edge.MaxBy(p => PixelProbe.At(texture, p.Item1, p.Item2).Alpha);
                var alpha = PixelProbe.At(texture, ex, ey).Alpha;
                Assert.True(alpha <= Faint, $"{path} ({w} × {h}) is cut off at ({ex}, {ey}), alpha {alpha}");
            }
    }

    [Fact]
    public void No_piece_of_a_skeleton_is_cut_off_at_the_edge_of_its_box()
    {
        foreach (var provider in ContentRegistry.Providers.OfType<CachingProvider>())
            foreach (var path in provider.Paths)
            {
                if (provider.Load(path, typeof(SkeletonData)) is not SkeletonData skeleton) continue;
                foreach (var slot in skeleton.Slots)
                {
                    if (slot.Attachment?.Sprite is not { } sprite) continue;
                    var r = sprite.rect;
                    // xMax and yMax lie one past the last pixel: a piece at x 10 with width 5
                    // covers columns 10 to 14.
                    int x0 = (int)r.x, y0 = (int)r.y, x1 = (int)r.xMax - 1, y1 = (int)r.yMax - 1;
                    var edge = Enumerable.Range(x0, x1 - x0 + 1).SelectMany(x => new[] { (x, y0), (x, y1) })
                        .Concat(Enumerable.Range(y0, y1 - y0 + 1).SelectMany(y => new[] { (x0, y), (x1, y) }));
                    var (ex, ey) = edge.MaxBy(p => PixelProbe.At(sprite.texture, p.Item1, p.Item2).Alpha);
                    var alpha = PixelProbe.At(sprite.texture, ex, ey).Alpha;
                    Assert.True(alpha <= Faint, $"{path}: slot '{slot.Name}' is cut off at ({ex - x0}, {ey - y0}) of its {r.width} × {r.height} piece, alpha {alpha}");
                }
            }
    }
}
