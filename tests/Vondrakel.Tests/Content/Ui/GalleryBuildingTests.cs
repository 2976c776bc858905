/*
 * Runs a gallery browser on a headless host with three fixture assets: one quick, one held back by
 * an event, and one whose build throws. The constructor assembles the browser and steps one frame;
 * each test then steps further frames until the cells reach the expected state, opening the event
 * when the slow asset may finish.
 */
using Vondrakel.Content;
using Vondrakel.Engine;

namespace Vondrakel.Tests;

/// <summary>A gallery page never waits for its assets: they build on worker threads and fill their cells when done.</summary>
public sealed class GalleryBuildingTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly CapturingLogSink _log = new();
    /// <summary>
    /// Gate for the slow asset: its builder blocks until a test or Dispose sets this.
    /// </summary>
    private readonly ManualResetEventSlim _slowMayFinish = new();
    private readonly GalleryBrowser _browser;

    public GalleryBuildingTests()
    {
        Debug.AddSink(_log);
        var provider = new CachingProviderTests.Fixture();
        provider.Image("fixture-quick", CachingProviderTests.Pixel);
        provider.Image("fixture-slow", () =>
        {
            _slowMayFinish.Wait();
            return CachingProviderTests.Pixel();
        });
        provider.Asset("fixture-broken", () => throw new InvalidOperationException("the painter broke"));
        var browserObject = new GameObject("Gallery");
        _browser = browserObject.AddComponent<GalleryBrowser>();
        _browser.grid = GalleryUi.Node(new GameObject("Canvas").AddComponent<Canvas>().transform, "Node_Grid", default, default).transform;
        _browser.pages = GalleryCatalog.Pages([provider]);
        _host.Step();
    }

    public void Dispose()
    {
        // Set comes first so that a builder still blocked in Wait can end, even when a test failed
        // before opening the gate.
        _slowMayFinish.Set();
        Debug.RemoveSink(_log);
        _slowMayFinish.Dispose();
    }

    private Transform Cell(string path) => _browser.grid!.Find("Cell " + path)!;

    /// <summary>
    /// An element counts only while its object exists, so a destroyed placeholder is not taken as
    /// shown.
    /// </summary>
    private bool Shows(string path, string element) => Cell(path).Find(element) is { } found && GameObject.Exists(found.gameObject);

    [Fact]
    public void CellsShowAtOnceAndFillInAsTheirAssetsAreBuilt()
    {
        // The slow asset is still building: frames go on, its cell says so, the others fill in.
        for (var i = 0; i < 1000 && !(Shows("fixture-quick", "Img_Asset") && Shows("fixture-broken", "Txt_Failed")); i++)
        {
            // At most 1000 rounds, each with a short sleep that gives the workers time; if they
            // run out, the assertions below fail.
            _host.Step();
            Thread.Sleep(1);
        }
        Assert.True(Shows("fixture-quick", "Img_Asset"));
        Assert.False(Shows("fixture-quick", "Txt_Building"));
        Assert.True(Shows("fixture-slow", "Txt_Building"));
        Assert.True(Shows("fixture-slow", "Txt_Path"));
        Assert.False(_browser.pageReady);

        _slowMayFinish.Set();
        for (var i = 0; i < 1000 && !_browser.pageReady; i++)
        {
            _host.Step();
            Thread.Sleep(1);
        }
        _host.Step();

        Assert.True(_browser.pageReady);
        Assert.True(Shows("fixture-slow", "Img_Asset"));
        Assert.False(Shows("fixture-slow", "Txt_Building"));
    }

    [Fact]
    public void AnAssetThatFailsToBuildSaysSoInItsCellAndInTheLog()
    {
        _slowMayFinish.Set();
        for (var i = 0; i < 1000 && !_browser.pageReady; i++)
        {
            _host.Step();
            Thread.Sleep(1);
        }
        _host.Step();

        // A failed build also ends the wait: the page becomes ready with this cell showing its
        // error.
        Assert.True(Shows("fixture-broken", "Txt_Failed"));
        Assert.False(Shows("fixture-broken", "Txt_Building"));
        // One error line has to carry both the asset's path and the exception's message.
        Assert.Contains(_log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("fixture-broken") && l.Message.Contains("the painter broke"));
    }
}
