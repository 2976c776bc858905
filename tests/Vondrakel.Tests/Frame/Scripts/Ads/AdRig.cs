using Vondrakel.Game;

namespace Vondrakel.Tests;

/// <summary>A small screen (see <see cref="FrameRig"/>) with the advert service of <see cref="AdHarness"/>.</summary>
internal sealed class AdRig : AdHarness, IDisposable
{
    public AdRig(DemoAdSettings? settings = null, bool started = true)
    {
        Screen = Frame.Load();
        Start(Frame.Host, settings, started);
    }

    public FrameRig Frame { get; } = new();

    public TestScreen Screen { get; }

    public IEnumerable<string> LogLines => Frame.LogLines;

    public void Dispose() => Frame.Dispose();
}
