/*
 * Loads the demo advert settings and the device id from a fresh save folder and checks what comes
 * back, what is on disk afterwards and what the log says. A missing settings file is created,
 * while a damaged one is reported and kept; a damaged device id is replaced. Tests put the file in
 * place first, call Load and then read Errors, which must name the problem without quoting the
 * file's values.
 */
using Vondrakel.Engine;
using Vondrakel.Game;

namespace Vondrakel.Tests;

public sealed class DemoAdSettingsFileTests : IDisposable
{
    private readonly FreshSave _save = new();

    public void Dispose() => _save.Dispose();

    private string FilePath => Path.Combine(_save.Folder, DemoAdSettingsFile.FileName);

    /// <summary>
    /// Evaluated at each use, so it has to be read after Load to hold that call's errors.
    /// </summary>
    private IEnumerable<string> Errors => _save.Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message);

    [Fact]
    public void A_missing_file_is_written_with_the_demo_settings_which_read_back_the_same()
    {
        var settings = DemoAdSettingsFile.Load(_save.Folder);

        Assert.Equal(DemoAdSettings.Demo, settings);
        // Parsing the written text again shows that saving loses no value.
        Assert.Equal(DemoAdSettings.Demo, DemoAdSettingsFile.Parse(File.ReadAllText(FilePath)));
        Assert.Contains("\"countdownSeconds\"", File.ReadAllText(FilePath));
        Assert.Empty(Errors);
        // Writing the defaults must not put the key or the unit id into the log, at any level.
        Assert.DoesNotContain(_save.Log.Lines, l => l.Message.Contains(DemoAdSettings.Demo.SdkKey) || l.Message.Contains(DemoAdSettings.Demo.RewardedUnitId));
    }

    [Fact]
    public void A_file_of_the_players_own_is_read_as_written()
    {
        File.WriteAllText(FilePath, """
            { "fillRate": 1, "latencySeconds": 0.2, "displayFailRate": 0.5, "countdownSeconds": 2,
              "sdkKey": "", "rewardedUnitId": "0123456789abcdef", "interstitialUnitId": "fedcba9876543210", "bannerUnitId": "b" }
            """);

        var settings = DemoAdSettingsFile.Load(_save.Folder);

        Assert.Equal(new DemoAdSettings
        {
            FillRate = 1, LatencySeconds = 0.2, DisplayFailRate = 0.5, CountdownSeconds = 2,
            SdkKey = "", RewardedUnitId = "0123456789abcdef", InterstitialUnitId = "fedcba9876543210", BannerUnitId = "b",
        }, settings);
        Assert.Empty(Errors);
    }

    /// <summary>
    /// The rows are JSON cut off inside a string, valid JSON of the wrong shape, and an empty file,
    /// which counts as not being JSON. The first carries a recognisable key, so that its absence
    /// from the error can be checked.
    /// </summary>
    [Theory]
    [InlineData("{ \"fillRate\": 0.5, \"sdkKey\": \"LEAKYKEY_", "it is not JSON")]
    [InlineData("[1, 2]", "it is not a JSON object")]
    [InlineData("", "it is not JSON")]
    public void A_damaged_file_is_reported_left_as_it_is_and_the_demo_settings_used(string text, string why)
    {
        File.WriteAllText(FilePath, text);

        Assert.Equal(DemoAdSettings.Demo, DemoAdSettingsFile.Load(_save.Folder));

        var error = Assert.Single(Errors);
        Assert.Contains($"{DemoAdSettingsFile.FileName} is damaged: {why}", error);
        Assert.DoesNotContain("LEAKYKEY", error);
        // The damaged text stays on disk, so the player can still mend it; writing the demo
        // settings over it would lose their values.
        Assert.Equal(text, File.ReadAllText(FilePath));
    }

    [Fact]
    public void A_member_of_the_wrong_kind_or_out_of_range_is_reported_by_name_and_takes_its_demo_value()
    {
        // Four members are bad: 1.5 and -1 are out of range, "often" is no number and 12345 is no
        // string. The two good ones are kept, and the unit ids left out take their demo values
        // without an error.
        File.WriteAllText(FilePath, """
            { "fillRate": 1.5, "latencySeconds": -1, "displayFailRate": "often", "countdownSeconds": 2,
              "sdkKey": 12345, "rewardedUnitId": "0123456789abcdef" }
            """);

        var settings = DemoAdSettingsFile.Load(_save.Folder);

        var demo = DemoAdSettings.Demo;
        Assert.Equal(demo with { CountdownSeconds = 2, RewardedUnitId = "0123456789abcdef" }, settings);
        // The member's name is the first word after the first colon of each message, so this check
        // depends on the message's wording as well as on the order of the errors.
        Assert.Equal(["fillRate", "latencySeconds", "displayFailRate", "sdkKey"],
            Errors.Select(e => e.Split(':')[1].Trim().Split(' ')[0]));
        Assert.DoesNotContain(Errors, e => e.Contains("12345"));
    }

    [Fact]
    public void The_device_id_is_made_once_and_kept_and_a_damaged_one_is_replaced()
    {
        var first = DeviceId.Load(_save.Folder);
        Assert.Equal(first, DeviceId.Load(_save.Folder));
        Assert.Matches("^[0-9a-f]{32}$", first);

        // This text does not fit the pattern of 32 lowercase hex digits, so Load makes a new id;
        // the second Load shows that it was stored and not just returned.
        File.WriteAllText(Path.Combine(_save.Folder, DeviceId.FileName), "not an id");
        var replaced = DeviceId.Load(_save.Folder);
        Assert.NotEqual(first, replaced);
        Assert.Equal(replaced, DeviceId.Load(_save.Folder));
    }
}
