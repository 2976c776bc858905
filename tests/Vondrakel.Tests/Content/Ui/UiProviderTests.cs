/*
 * Checks the UI art provider against the path constants: the two lists must match, each path must
 * load as texture and sprite, and unknown paths must give null. Further tests look at the pixels:
 * pressed buttons differ from normal ones, large art has its exact size, and the title tile
 * repeats smoothly. One provider instance serves the whole class. The first test goes through the
 * global resource registry, the others ask the provider directly.
 */
using System.Reflection;
using Vondrakel.Content;
using Vondrakel.Engine;

namespace Vondrakel.Tests;

public class UiProviderTests
{
    private static readonly UiProvider Provider = new();

    /// <summary>Every path the skin promises: the constants of <see cref="UiPaths"/> and each button's pressed look.</summary>
    private static readonly string[] Promised =
        typeof(UiPaths).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.Name != nameof(UiPaths.PressedSuffix))
            .Select(f => (string)f.GetRawConstantValue()!)
            .Concat(UiPaths.Buttons.Select(UiPaths.Pressed))
            .ToArray();

    private static Texture2D Texture(string path) => (Texture2D)Provider.Load(path, typeof(Texture2D))!;

    [Fact]
    public void EveryPathResolvesAsTextureAndSpriteThroughResources()
    {
        // The registry is global, so it is emptied first to let this provider alone answer, and
        // emptied again in the finally block even when an assertion fails.
        Resources.ResetForTests();
        Resources.RegisterProvider(Provider);
        try
        {
            // Both sides are sorted, so order does not matter, but a missing, extra or doubled
            // path fails.
            Assert.Equal(Promised.Order(), Provider.Paths.Order());
            foreach (string path in Promised)
            {
                var texture = Resources.Load<Texture2D>(path);
                var sprite = Resources.Load<Sprite>(path);
                Assert.True(texture != null && sprite != null, path);
                // The sprite must share the very texture object loaded under the same path, not an
                // equal copy, and cover it completely.
                Assert.Same(texture, sprite!.texture);
                Assert.Equal(new Rect(0, 0, texture!.width, texture.height), sprite.rect);
                Assert.Null(Resources.Load<AudioClip>(path));
            }
        }
        finally
        {
            Resources.ResetForTests();
        }
    }

    /// <summary>
    /// Covers a name that does not exist, a doubled pressed suffix, wrong letter case, a file
    /// extension and an empty path.
    /// </summary>
    [Theory]
    [InlineData("ui/btn/nope")]
    [InlineData("ui/btn/start_pressed_pressed")]
    [InlineData("UI/BG/MERGE")]
    [InlineData("ui/bg/merge.png")]
    [InlineData("")]
    public void UnknownPathGivesNothing(string path)
    {
        Assert.Null(Provider.Load(path, typeof(Texture2D)));
        Assert.Null(Provider.Load(path, typeof(Sprite)));
    }

    [Fact]
    public void EveryButtonLooksDifferentWhenPressed()
    {
        foreach (string button in UiPaths.Buttons)
        {
            var normal = Texture(button);
            var pressed = Texture(UiPaths.Pressed(button));
            // Equal sizes keep a button from jumping when it is swapped for its pressed look. They
            // also make the pixel comparison below meaningful, since arrays of different length
            // would differ anyway.
            Assert.Equal((normal.width, normal.height), (pressed.width, pressed.height));
            Assert.False(normal.Pixels.AsSpan().SequenceEqual(pressed.Pixels), button);
        }
    }

    [Theory]
    [InlineData(UiPaths.BattleBackground, 1080, 1920)]
    [InlineData(UiPaths.LoadingBackground, 1080, 1920)]
    [InlineData(UiPaths.AdScreen, 1080, 1920)]
    [InlineData(UiPaths.MergeBackground, 2280, 1920)]
    [InlineData(UiPaths.TitleTile, 3036, 1920)]
    [InlineData(UiPaths.TopBar, 1080, 170)]
    public void ScreenSizedArtCoversTheScreen(string path, int width, int height)
    {
        var texture = Texture(path);
        // The opacity check that follows applies to art 1920 high, so the top bar is checked for
        // size alone. It samples a grid: a 1080 wide picture gets 20 rows of 11 points, 220 in
        // all.
        Assert.Equal((width, height), (texture.width, texture.height));
        // Opaque everywhere: nothing of the clear colour shows through a background.
        if (height == 1920)
            for (int y = 0; y < height; y += 97)
                for (int x = 0; x < width; x += 101)
                    Assert.Equal(255, PixelProbe.At(texture, x, y).Alpha);
    }

    [Fact]
    public void TitleTilesJoinWithoutASeam()
    {
        // Across the join (last column to first) the picture changes no more than between any two
        // neighbouring columns inside the tile.
        var tile = Texture(UiPaths.TitleTile);
        // Gives the average colour distance between two columns, taken row by row over the full
        // height.
        float ColumnStep(int a, int b)
        {
            float sum = 0;
            for (int y = 0; y < tile.height; y++) sum += PixelProbe.Distance(PixelProbe.At(tile, a, y), PixelProbe.At(tile, b, y));
            return sum / tile.height;
        }
        // Samples every seventh column to save time. The range ends at width − 2, so x + 1 is at
        // most the last column.
        float worstInside = Enumerable.Range(1, tile.width - 2).Where(x => x % 7 == 0).Max(x => ColumnStep(x, x + 1));
        float join = ColumnStep(tile.width - 1, 0);
        // The floor of 1.5 keeps a nearly flat tile, whose inner steps are close to zero, from
        // failing over a tiny difference at the join.
        Assert.True(join <= Math.Max(1.5f, worstInside), $"join {join}, worst inside {worstInside}");
    }
}
