/*
 * Checks how CommandLine.Parse turns arguments into LaunchOptions or refuses them with a reason. A
 * good line gives IsValid and Options; a bad one gives no Options and an Error text. Most cases
 * are written as one string and split at single spaces, so no argument in them can contain a
 * space. The tables cover single values and their ranges as well as options that need or exclude
 * one another.
 */
namespace Vondrakel.Tests;

public class CommandLineTests
{
    [Fact]
    public void EmptyLineOpensTheDefaultWindow()
    {
        var result = CommandLine.Parse([]);

        Assert.True(result.IsValid);
        // Compares with a newly made LaunchOptions, so an empty line must leave each default
        // untouched.
        Assert.Equal(new LaunchOptions(), result.Options);
        Assert.Equal((540, 960), (result.Options!.WindowWidth, result.Options.WindowHeight));
    }

    [Fact]
    public void EveryOptionIsRead()
    {
        // Passed as an array because the folder name contains a space, which the split used by the
        // other tests would break in two.
        var result = CommandLine.Parse([
            "--data-dir", "/tmp/save dir", "--window", "720x1280", "--fullscreen", "--free-ads",
            "--seed", "-42", "--scene", "EngineCheck", "--seconds", "2.5",
            "--screenshot", "out.png", "--at", "0.75", "--dump-ui", "ui.json", "--frame-report",
        ]);

        // WindowGiven is set along with the size, so a window asked for can be told from the
        // default one. The seed shows that a value may begin with a single dash.
        Assert.Equal(new LaunchOptions
        {
            DataDir = "/tmp/save dir", WindowWidth = 720, WindowHeight = 1280, WindowGiven = true, Fullscreen = true, FreeAds = true,
            Seed = -42, Scene = "EngineCheck", Seconds = 2.5f, ScreenshotFile = "out.png", ScreenshotAt = 0.75f,
            DumpUiFile = "ui.json", FrameReport = true,
        }, result.Options);
    }

    /// <summary>
    /// The first word of each summary selects which options are compared. The rows also show that
    /// order is free (--simulate before --headless), that the window size accepts a capital X, that
    /// file endings ignore case, and that a screenshot without --at is taken at 1.
    /// </summary>
    [Theory]
    [InlineData("--headless --seconds 5 --scene EngineCheck", "headless 5 EngineCheck")]
    [InlineData("--gallery --window 100X200", "gallery 100x200")]
    [InlineData("--screenshot a.png", "shot a.png at 1")]
    [InlineData("--screenshot shots/a.JPG", "shot shots/a.JPG at 1")]
    [InlineData("--screenshot a.jpeg --at 2", "shot a.jpeg at 2")]
    [InlineData("--headless --simulate 40 --free-ads", "simulate 40 True")]
    [InlineData("--simulate 7 --headless", "simulate 7 False")]
    [InlineData("--headless --monkey 2000 --seed 4 --data-dir d", "monkey 2000 4")]
    [InlineData("--scene SpriteLoad --sprites 8000", "sprites SpriteLoad 8000")]
    [InlineData("--help --bogus-but-after", null)]
    [InlineData("--version", "version True")]
    [InlineData("--write-icon out/vondrakel.png", "icon out/vondrakel.png")]
    public void GoodLines(string line, string? summary)
    {
        var result = CommandLine.Parse(line.Split(' '));

        // A null summary marks a line that must be refused.
        if (summary == null)
        {
            // --help wins only when it is read before a mistake.
            Assert.False(result.IsValid);
            return;
        }
        // The error text is passed as the message, so a failing row says why the parser refused
        // it.
        Assert.True(result.IsValid, result.Error);
        var o = result.Options!;
        // The expected text is rebuilt from the parsed options, so one string comparison covers
        // several fields. For "simulate 7 False" it reads SimulateLevels and FreeAds, and the
        // fallback arm serves the "shot" rows.
        var actual = summary.Split(' ')[0] switch
        {
            "headless" => $"headless {o.Seconds} {o.Scene}",
            "gallery" => $"gallery {o.WindowWidth}x{o.WindowHeight}",
            "simulate" => $"simulate {o.SimulateLevels} {o.FreeAds}",
            "monkey" => $"monkey {o.Monkey} {o.Seed}",
            "version" => $"version {o.Version}",
            "icon" => $"icon {o.WriteIconFile}",
            "sprites" => $"sprites {o.Scene} {o.Sprites}",
            _ => $"shot {o.ScreenshotFile} at {o.ScreenshotAt}",
        };
        Assert.Equal(summary, actual);
    }

    /// <summary>
    /// Each row holds a line and a part of the message it must produce. An argument starting with
    /// two dashes is taken as the next option and not as a value, so "--scene --headless" lacks a
    /// value, while "--window -540x960" gets as far as the size check. Limits are tested just
    /// outside: -2147483649 for the seed, 0 and 100001 for sprites, 0 and 1001 for levels. With
    /// "--at 3 --seconds 2" the run would end a second before its screenshot.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "unknown option")]
    [InlineData("EngineCheck", "unexpected argument")]
    [InlineData("--scene", "needs a value")]
    [InlineData("--scene --headless", "needs a value")]
    [InlineData("--data-dir ", "needs a value")]
    [InlineData("--window 540", "--window expects")]
    [InlineData("--window 0x960", "--window expects")]
    [InlineData("--window -540x960", "--window expects")]
    [InlineData("--window 540x960x2", "--window expects")]
    [InlineData("--window 99999x960", "--window expects")]
    [InlineData("--seed ten", "--seed expects")]
    [InlineData("--seed 99999999999", "--seed expects a whole number from -2147483648 to 2147483647, got '99999999999'")]
    [InlineData("--seed -2147483649", "from -2147483648 to 2147483647")]
    [InlineData("--seed ten", "from -2147483648 to 2147483647")]
    [InlineData("--screenshot shots/", "needs a file name, and 'shots/' names a folder")]
    [InlineData("--screenshot .", "names a folder")]
    [InlineData("--screenshot a.gif", "writes .png, .jpg, .jpeg files, not 'a.gif'")]
    [InlineData("--screenshot a", "not 'a'")]
    [InlineData("-x", "unexpected argument '-x'")]
    [InlineData("-h --help", "more than once")]
    [InlineData("--seconds 0 --headless", "--seconds expects")]
    [InlineData("--seconds -1", "--seconds expects")]
    [InlineData("--seconds NaN", "--seconds expects")]
    [InlineData("--seconds 1,5", "--seconds expects")]
    [InlineData("--headless --seconds 1e9", "--seconds expects")]
    [InlineData("--screenshot a.png --at 3 --seconds 2", "before the screenshot")]
    [InlineData("--headless", "--headless needs --seconds")]
    [InlineData("--at 2", "--at needs --screenshot")]
    [InlineData("--headless --seconds 1 --screenshot a.png", "cannot be combined")]
    [InlineData("--sprites 500", "--sprites needs --scene SpriteLoad")]
    [InlineData("--scene GameScene --sprites 500", "--sprites needs --scene SpriteLoad")]
    [InlineData("--scene SpriteLoad --sprites 0", "--sprites expects a number of sprites from 1 to 100000, got '0'")]
    [InlineData("--scene SpriteLoad --sprites 100001", "--sprites expects")]
    [InlineData("--headless --seconds 1 --fullscreen", "cannot be combined")]
    [InlineData("--headless --seconds 1 --frame-report", "--frame-report times the frames of a window")]
    [InlineData("--gallery --scene GameScene", "give one")]
    [InlineData("--seed 1 --seed 2", "more than once")]
    [InlineData("--simulate 40", "--simulate needs --headless")]
    [InlineData("--headless --simulate 0", "--simulate expects a level from 1 to 1000, got '0'")]
    [InlineData("--headless --simulate -3", "--simulate expects")]
    [InlineData("--headless --simulate", "--simulate needs a value")]
    [InlineData("--headless --simulate 4.5", "--simulate expects")]
    [InlineData("--headless --simulate 1001", "--simulate expects")]
    [InlineData("--headless --simulate 10 --seconds 5", "cannot be combined with --seconds")]
    [InlineData("--headless --simulate 10 --scene GameFight", "cannot be combined")]
    [InlineData("--monkey 10 --seed 1 --data-dir d", "--monkey needs --headless")]
    [InlineData("--headless --monkey 10 --data-dir d", "--monkey needs --seed")]
    [InlineData("--headless --monkey 10 --seed 1", "--monkey needs --data-dir")]
    [InlineData("--headless --monkey 10 --seed 1 --data-dir d --seconds 5", "give one")]
    [InlineData("--headless --monkey 0 --seed 1 --data-dir d", "--monkey expects a number of actions")]
    [InlineData("--headless --monkey many --seed 1 --data-dir d", "--monkey expects a number of actions")]
    [InlineData("--headless --monkey 10 --simulate 5 --seed 1 --data-dir d", "two different runs")]
    public void BadLinesAreRefusedWithAReason(string line, string reason)
    {
        // The trailing space in "--data-dir " makes the split yield an empty last argument, and
        // that counts as a missing value.
        var result = CommandLine.Parse(line.Split(' '));

        Assert.False(result.IsValid);
        // A refused line gives no options at all, so a caller has to look at IsValid before using
        // them.
        Assert.Null(result.Options);
        // Only a part has to match, so the wording around it can change without touching the
        // table.
        Assert.Contains(reason, result.Error);
    }

    /// <summary>
    /// Help also lifts the demands between options: "--headless" alone is refused for want of
    /// --seconds, yet "help --headless" is valid.
    /// </summary>
    [Theory]
    [InlineData("-h")]
    [InlineData("help")]
    [InlineData("--seed 1 -h")]
    [InlineData("help --headless")]
    public void ShortAndBareHelpAreReadAsHelp(string line)
    {
        var result = CommandLine.Parse(line.Split(' '));

        Assert.True(result.IsValid, result.Error);
        Assert.True(result.Options!.Help);
    }

    [Fact]
    public void HelpListsEveryOption()
    {
        // Kept by hand and not taken from the parser, so an option is looked for in the usage text
        // only once it is listed here.
        string[] options = ["--data-dir", "--window", "--fullscreen", "--free-ads", "--seed", "--scene", "--gallery",
            "--headless", "--seconds", "--screenshot", "--at", "--dump-ui", "--simulate", "--version", "--write-icon", "--help", "-h", "help", ".jpg"];

        Assert.All(options, o => Assert.Contains(o, CommandLine.Usage));
        Assert.True(CommandLine.Parse(["--help", "--headless"]).Options!.Help);
    }
}
