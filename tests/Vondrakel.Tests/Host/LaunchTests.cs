using System.Numerics;
using System.Text.Json;
using Vondrakel.Engine;

namespace Vondrakel.Tests;

public sealed class LaunchTests
{
    [Fact]
    public void BadOptionPrintsTheUsageAndFails()
    {
        var (code, output, error) = Launch("--window", "big");

        Assert.Equal(ExitCodes.Usage, code);
        Assert.Equal("", output);
        Assert.Contains("--window expects", error);
        Assert.Contains(CommandLine.Usage, error);
    }

    [Fact]
    public void UnknownSceneIsRefusedWithTheKnownOnes()
    {
        var (code, _, error) = Launch("--scene", "GameSecret");

        Assert.Equal(ExitCodes.Usage, code);
        Assert.Contains("no scene 'GameSecret'; the scenes are GameScene, EngineCheck, Gallery", error);
    }

    [Fact]
    public void HelpPrintsTheUsageAndSucceeds()
    {
        var (code, output, _) = Launch("--help");

        Assert.Equal(ExitCodes.Success, code);
        Assert.Contains("--dump-ui FILE", output);
    }

    [Fact]
    public void SecondProcessOnTheSameDataFolderIsRefused()
    {
        using var save = new FreshSave();
        Assert.True(DataFolderLock.TryAcquire(save.Folder, out var held, out _));
        using (held)
        {
            var (code, _, error) = Launch("--headless", "--seconds", "1", "--data-dir", save.Folder);

            Assert.Equal(ExitCodes.DataFolderUnavailable, code);
            Assert.Contains("already running", error);
        }
    }

    [Fact]
    public void HeadlessRunOfTheDiagnosticSceneIsCleanAndLeavesItsDumpAndLog()
    {
        using var save = new FreshSave();
        PlayerPrefs.CloseForTests();
        var dump = Path.Combine(save.Folder, "ui.json");

        var (code, _, error) = Launch("--headless", "--seconds", "3", "--scene", "EngineCheck", "--seed", "7", "--data-dir", save.Folder, "--dump-ui", dump);

        Assert.True(code == ExitCodes.Success, error);
        using var json = JsonDocument.Parse(File.ReadAllBytes(dump));
        Assert.Equal("EngineCheck", json.RootElement.GetProperty("scene").GetString());
        var names = json.RootElement.GetProperty("elements").EnumerateArray().Select(e => e.GetProperty("name").GetString()).ToList();
        Assert.Contains("Btn_Click", names);
        Assert.Equal(3, names.Count(n => n == "Star"));
        Assert.Contains("Headless run: 3 s simulated", File.ReadAllText(Path.Combine(save.Folder, HostLogSink.FileName)));
    }

    [Fact]
    public void DiagnosticButtonCountsClicksThroughTheRealInputPath()
    {
        var host = new HeadlessHost();
        SceneManager.RegisterScene(EngineCheckScene.Name, EngineCheckScene.Build);
        SceneManager.LoadScene(EngineCheckScene.Name);
        host.Step();
        var label = Find<Text>("Canvas/Txt_Clicks");
        var button = UiSnapshot.Capture(new Letterbox(1080, 1920)).Elements.Single(e => e.Name == "Btn_Click").Rect;
        var centre = new Vector2(button.x + button.width / 2, button.y + button.height / 2);

        host.Click(centre);
        host.Click(centre);
        host.Click(new Vector2(centre.X, button.yMax + 40));

        Assert.Equal("Clicks: 2", label.text);
    }

    [Fact]
    public void ExceptionsEscapingGameCodeAreCountedAndOtherErrorsAreNot()
    {
        var counter = new UncaughtExceptionCounter();
        Debug.AddSink(counter);
        try
        {
            var host = new HeadlessHost();
            SceneManager.RegisterScene("Throwing", _ => new GameObject("Bad").AddComponent<ThrowsEveryFrame>());
            SceneManager.LoadScene("Throwing");
            host.Step();
            host.Step();
            Debug.LogError("Scene 'Nowhere' couldn't be loaded because it has not been registered");

            Assert.Equal(1, counter.Count);
        }
        finally
        {
            Debug.RemoveSink(counter);
        }
    }

    private static (int Code, string Output, string Error) Launch(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var code = GameLauncher.Run(args, output, error);
        return (code, output.ToString(), error.ToString());
    }

    private static T Find<T>(string path) where T : Component
    {
        var parts = path.Split('/', 2);
        var root = SceneManager.GetActiveScene().GetRootGameObjects().Single(r => r.name == parts[0]);
        return root.transform.Find(parts[1])!.GetComponent<T>()!;
    }

    private sealed class ThrowsEveryFrame : Behaviour
    {
        private bool _thrown;

        public override void onFrame()
        {
            if (_thrown) return;
            _thrown = true;
            throw new InvalidOperationException("broken on purpose");
        }
    }
}
