/*
 * Checks how a window's size, position and full screen state are kept in window.json and used at
 * the next start. Load returns null if the file is absent, damaged or unreadable, and logs one
 * warning in the last two cases. WindowStart.Choose weighs the command line against the remembered
 * placement, and OnAMonitor tells whether a remembered position still shows enough of the window.
 * Tests that touch files use a FreshSave for the folder and for the log they inspect.
 */
using System.Text.Json;
using Vondrakel.Engine;

namespace Vondrakel.Tests;

public sealed class WindowPlacementTests
{
    /// <summary>
    /// The monitors stand side by side: the first covers x 0 to 1919, the second x 1920 to 3199 and
    /// only y 0 to 1023.
    /// </summary>
    private static readonly MonitorArea[] TwoMonitors = [new(0, 0, 1920, 1080), new(1920, 0, 1280, 1024)];

    [Fact]
    public void APlacementSavedBesideTheRecordLoadsBackAsItWas()
    {
        using var save = new FreshSave();
        // A negative x is valid, as a window may hang over the left edge, so it must survive the
        // round trip.
        var placement = new WindowPlacement(600, 900, -40, 1200, true);

        WindowPlacementFile.Save(save.Folder, placement);

        Assert.Equal(placement, WindowPlacementFile.Load(save.Folder));
        using var written = JsonDocument.Parse(File.ReadAllText(Path.Combine(save.Folder, "window.json")));
        Assert.Equal(["width", "height", "x", "y", "fullscreen"], written.RootElement.EnumerateObject().Select(m => m.Name));
        // The save goes through a temporary file, which must be gone afterwards.
        Assert.Empty(Directory.GetFiles(save.Folder, "window.json.tmp"));
    }

    [Fact]
    public void WithoutAFileNothingIsRememberedAndNothingIsLogged()
    {
        using var save = new FreshSave();

        Assert.Null(WindowPlacementFile.Load(save.Folder));
        // A missing file is normal on a first start and deserves no warning.
        Assert.DoesNotContain(save.Log.Lines, l => l.Message.Contains("window", StringComparison.OrdinalIgnoreCase));
    }

    /// <summary>
    /// Each case breaks one rule: broken syntax, wrong top-level kind, wrong type, missing member
    /// or a width outside 64 to 16384. A y of 99999999999 does not fit in an int and is reported
    /// like a fraction.
    /// </summary>
    [Theory]
    [InlineData("{\"width\": 600, \"height\"", "it is not JSON")]
    [InlineData("", "it is not JSON")]
    [InlineData("[600, 900]", "it is not a JSON object")]
    [InlineData("{\"width\": \"600\", \"height\": 900, \"x\": 0, \"y\": 0, \"fullscreen\": false}", "\"width\" is not a whole number")]
    [InlineData("{\"width\": 600, \"x\": 0, \"y\": 0, \"fullscreen\": false}", "\"height\" is missing")]
    [InlineData("{\"width\": 10, \"height\": 900, \"x\": 0, \"y\": 0, \"fullscreen\": false}", "\"width\" is 10, not from 64 to 16384")]
    [InlineData("{\"width\": 600, \"height\": 900, \"x\": 1.5, \"y\": 0, \"fullscreen\": false}", "\"x\" is not a whole number")]
    [InlineData("{\"width\": 600, \"height\": 900, \"x\": 0, \"y\": 99999999999, \"fullscreen\": false}", "\"y\" is not a whole number")]
    [InlineData("{\"width\": 600, \"height\": 900, \"x\": 0, \"y\": 0, \"fullscreen\": 1}", "\"fullscreen\" is not true or false")]
    public void ADamagedFileIsIgnoredWithOneLogLineThatSaysWhy(string text, string reason)
    {
        using var save = new FreshSave();
        File.WriteAllText(Path.Combine(save.Folder, "window.json"), text);

        Assert.Null(WindowPlacementFile.Load(save.Folder));

        // Single fails on two lines as well as on none, so the reason is reported exactly once.
        var line = Assert.Single(save.Log.Lines, l => l.Message.Contains("window.json", StringComparison.Ordinal));
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains($"is damaged ({reason}", line.Message);
    }

    [Fact]
    public void AFolderInThePlaceOfTheFileIsIgnoredWithOneLogLine()
    {
        using var save = new FreshSave();
        Directory.CreateDirectory(Path.Combine(save.Folder, "window.json"));

        Assert.Null(WindowPlacementFile.Load(save.Folder));

        var line = Assert.Single(save.Log.Lines, l => l.Message.Contains("window.json", StringComparison.Ordinal));
        Assert.Equal(LogLevel.Warning, line.Level);
        // The name exists but cannot be opened as a file, so the message differs from the one for
        // damaged content.
        Assert.Contains("cannot be read", line.Message);
    }

    [Fact]
    public void AFolderThatRefusesTheFileCostsOneLogLineAndNoException()
    {
        using var save = new FreshSave();
        var blocked = Path.Combine(save.Folder, "window.json");
        // A folder in the way of the file's name: the rename over it fails.
        Directory.CreateDirectory(blocked);

        // An exception from Save would fail the test here, so the call itself checks that none
        // escapes.
        WindowPlacementFile.Save(save.Folder, new WindowPlacement(540, 960, 0, 0, false));

        Assert.Single(save.Log.Lines, l => l.Message.Contains("cannot be written", StringComparison.Ordinal));
        // The temporary file must be cleaned up even though the rename failed.
        Assert.Empty(Directory.GetFiles(save.Folder, "window.json.tmp"));
    }

    /// <summary>
    /// A size on the command line drops the whole remembered placement, position and full screen
    /// included. Full screen alone keeps the remembered size and position and changes only the
    /// mode.
    /// </summary>
    [Theory]
    // command line; remembered "width height x y fullscreen"; opened at "width height position fullscreen"
    [InlineData("", null, "540 960 none False")]
    [InlineData("", "700 1000 30 40 False", "700 1000 (30, 40) False")]
    [InlineData("", "700 1000 30 40 True", "700 1000 (30, 40) True")]
    [InlineData("--window 400x800", "700 1000 30 40 True", "400 800 none False")]
    [InlineData("--window 400x800 --fullscreen", null, "400 800 none True")]
    [InlineData("--fullscreen", "700 1000 30 40 False", "700 1000 (30, 40) True")]
    public void TheCommandLineWinsOverTheRememberedPlacement(string line, string? remembered, string opened)
    {
        // Without RemoveEmptyEntries an empty line would be parsed as one empty argument.
        var options = CommandLine.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)).Options!;
        WindowPlacement? last = null;
        // The pattern needs exactly five parts. A null string does not match either, which leaves
        // nothing remembered.
        if (remembered?.Split(' ') is [var w, var h, var x, var y, var full])
            last = new WindowPlacement(int.Parse(w), int.Parse(h), int.Parse(x), int.Parse(y), bool.Parse(full));

        var start = WindowStart.Choose(options, last);

        Assert.Equal(opened, $"{start.Width} {start.Height} {start.Position?.ToString() ?? "none"} {start.Fullscreen}");
    }

    /// <summary>
    /// At x 3200 - 48 a strip of 48 pixels is still on the second monitor and suffices; 47 do not.
    /// Height counts too: at y 1024 - 20 just 20 rows are visible. The case near int.MaxValue would
    /// overflow if its right edge were added up as an int.
    /// </summary>
    [Theory]
    // x, y of a 540 x 960 window, whether its remembered position is kept
    [InlineData(100, 50, true)]
    [InlineData(2200, 10, true)]
    [InlineData(-400, 100, true)]
    [InlineData(1700, 100, true)]
    [InlineData(1900, 1000, false)]
    [InlineData(3200, 0, false)]
    [InlineData(3200 - 47, 0, false)]
    [InlineData(3200 - 48, 0, true)]
    [InlineData(0, -960, false)]
    [InlineData(2000, 1024 - 20, false)]
    [InlineData(-5000, -5000, false)]
    [InlineData(int.MaxValue - 10, int.MaxValue - 10, false)]
    public void ARememberedPositionIsKeptOnlyWhileEnoughOfTheWindowLiesOnAMonitor(int x, int y, bool kept)
    {
        Assert.Equal(kept, WindowStart.OnAMonitor((x, y), 540, 960, TwoMonitors));
    }

    [Fact]
    public void WithNoMonitorReportedNoPositionIsKept()
    {
        // Even the origin is refused when there is no monitor to hold it.
        Assert.False(WindowStart.OnAMonitor((0, 0), 540, 960, []));
    }
}
