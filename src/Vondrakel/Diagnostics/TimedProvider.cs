using Vondrakel.Engine;

namespace Vondrakel;

/// <summary>A content provider whose loads on the frame thread count as content loads in the frame report.</summary>
internal sealed class TimedProvider(IResourceProvider inner) : IResourceProvider
{
    public object? Load(string path, Type type)
    {
        using var _ = FrameTimer.Measure(FramePhase.ContentLoads);
        return inner.Load(path, type);
    }
}
