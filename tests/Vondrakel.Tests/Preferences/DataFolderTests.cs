/*
 * Checks how the data folder is chosen, both by default and from an override. The default takes
 * the platform, an environment lookup and the home folder as arguments, so the rules can be tested
 * on one machine without touching its real environment.
 */
using Vondrakel.Engine;

namespace Vondrakel.Tests;

public sealed class DataFolderTests
{
    /// <summary>
    /// A relative XDG_DATA_HOME counts as unset on Linux, so "relative/xdg" falls back to
    /// /home/p/.local/share, and on macOS even an absolute one has no effect.
    /// </summary>
    [Theory]
    [InlineData("Linux", "XDG_DATA_HOME", "/xdg", "/xdg/vondrakel")]
    [InlineData("Linux", "XDG_DATA_HOME", "relative/xdg", "/home/p/.local/share/vondrakel")]
    [InlineData("Linux", "OTHER", "x", "/home/p/.local/share/vondrakel")]
    [InlineData("MacOS", "XDG_DATA_HOME", "/xdg", "/home/p/Library/Application Support/Vondrakel")]
    public void Default_folder_follows_the_platform_conventions(string platform, string variable, string value, string expected)
    {
        var folder = DataFolder.Default(Enum.Parse<DataFolder.Platform>(platform), name => name == variable ? value : null, "/home/p");

        Assert.Equal(expected, folder);
    }

    [Fact]
    public void Windows_uses_APPDATA()
    {
        var folder = DataFolder.Default(DataFolder.Platform.Windows, name => name == "APPDATA" ? "R" : null, "H");

        Assert.Equal(Path.Combine("R", "Vondrakel"), folder);
    }

    [Fact]
    public void An_override_is_made_absolute_and_created()
    {
        var parent = Directory.CreateTempSubdirectory("vondrakel-dir-").FullName;
        try
        {
            // Neither "a" nor "b" exists yet, so Resolve has to create the nested path.
            var folder = DataFolder.Resolve(Path.Combine(parent, "a", "b"));

            Assert.True(Path.IsPathRooted(folder));
            Assert.True(Directory.Exists(folder));
        }
        finally
        {
            Directory.Delete(parent, recursive: true);
        }
    }
}
