/*
 * Runs the font search over a temporary tree of empty files, so names and locations alone decide
 * the result. Folder lays out each test's files, and Dispose removes the tree.
 */
namespace Vondrakel.Tests;

public sealed class FontLocatorTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("vondrakel-fonts-").FullName;

    [Fact]
    public void PreferredFaceWinsOverFolderOrderAndNestedFoldersAreSearched()
    {
        // This folder is searched first and has a Latin face too, so getting DejaVuSans-Bold from
        // the second shows that preference among names outranks folder order.
        var first = Folder("first", "LiberationSans-Regular.ttf");
        var second = Folder("second/truetype/dejavu", "DejaVuSans-Bold.ttf", "wqy-zenhei.ttc");

        Assert.Equal(Path.Combine(second, "DejaVuSans-Bold.ttf"), FontLocator.FindLatin([first, Path.Combine(_root, "second")]));
        Assert.Equal(Path.Combine(second, "wqy-zenhei.ttc"), FontLocator.FindCjk([first, Path.Combine(_root, "second")]));
    }

    [Fact]
    public void NoFontsAndMissingFoldersGiveNothing()
    {
        var empty = Folder("empty", "readme.txt");

        Assert.Null(FontLocator.FindLatin([empty, Path.Combine(_root, "does-not-exist")]));
        Assert.Null(FontLocator.FindCjk([empty]));
    }

    public void Dispose() => Directory.Delete(_root, recursive: true);

    private string Folder(string relative, params string[] files)
    {
        var folder = Path.Combine(_root, relative);
        Directory.CreateDirectory(folder);
        foreach (var file in files) File.WriteAllBytes(Path.Combine(folder, file), []);
        return folder;
    }
}
