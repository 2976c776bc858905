using Vondrakel.Content;
using Vondrakel.Engine;

namespace Vondrakel.Tests;

public sealed class PathLabelTests
{
    // The gallery's path label: 328 design pixels of room, 22 px type down to 16, two lines.
    private const float Width = 328;
    private const int Size = 22;
    private const int MinSize = 16;
    private const float LabelBox = 336;

    public static TheoryData<string, float, string, int> Layouts() => new()
    {
        { "hero/hero01", Width, "hero/hero01", Size },
        { "GameHero/Combot/001/Melee_001_SkeletonData", Width, "GameHero/Combot/001/\nMelee_001_SkeletonData", Size },
        // The file name does not fit at 22 px or 21 px, and breaking it at "_" would take three lines.
        { "GameHero/Remote/001/Ranged_001_SkeletonData", Width, "GameHero/Remote/001/\nRanged_001_SkeletonData", 20 },
        { "ui/settings/vibration_off_pressed", 240, "ui/settings/\nvibration_off_pressed", 18 },
        // Too narrow for the name after any "/" at every size: it breaks after a "_" instead.
        { "ui/btn/buy_ranged_ad_pressed", 180, "ui/btn/buy_ranged_\nad_pressed", MinSize },
        // Nothing fits even at the smallest size: the lines still end only at "/" or "_".
        { "Effects/EnemyHeroAttackEffect", 120, "Effects/\nEnemyHeroAttackEffect", MinSize },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Breaks_only_after_a_slash_or_underscore_and_shrinks_to_fit(string path, float width, string lines, int fontSize)
    {
        Assert.Equal((lines, fontSize), PathLabel.Fit(path, width, Size, MinSize, maxLines: 2));
    }

    [Fact]
    public void Every_gallery_path_fits_its_label_whole()
    {
        foreach (var path in GalleryPaths())
        {
            var (text, fontSize) = PathLabel.Fit(path, Width, Size, MinSize, maxLines: 2);
            var lines = text.Split('\n');

            Assert.Equal(path, string.Concat(lines));
            Assert.InRange(lines.Length, 1, 2);
            Assert.All(lines[..^1], line => Assert.True(line.EndsWith('/') || line.EndsWith('_'), $"'{path}' breaks inside a name: '{line}'"));
            Assert.All(lines, line => Assert.True(PathLabel.EstimatedWidth(line, fontSize) <= Width, $"'{line}' of '{path}' is too wide at {fontSize} px"));
            Assert.InRange(fontSize, 20, Size);
        }
    }

    /// <summary>
    /// The window's own text layout, with the font this machine draws with, at the default window
    /// (half the design size) and at full size: it must take the label's lines as they are and never
    /// wrap one again in the middle of a name.
    /// </summary>
    [Theory]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void The_window_draws_the_lines_as_given(float windowScale)
    {
        using var text = new TextRasterizer(FontLocator.FindLatin(), null, matchSystemFonts: false);
        foreach (var path in GalleryPaths())
        {
            var (label, fontSize) = PathLabel.Fit(path, Width, Size, MinSize, maxLines: 2);
            var request = new TextRequest(label, fontSize * windowScale, Color.white, Color.black, 2 * windowScale, WrapWidth: LabelBox * windowScale);

            Assert.Equal(label.Split('\n'), text.Layout(request));
        }
    }

    private static IEnumerable<string> GalleryPaths() =>
        ContentRegistry.Providers.OfType<CachingProvider>().SelectMany(p => p.Paths);
}
