using Vondrakel.Engine;

namespace Vondrakel.Tests;

/// <summary>Answers the paths it was given assets for, and records every path it was asked for.</summary>
internal sealed class RecordingProvider : IResourceProvider
{
    private readonly Dictionary<string, object> _assets = [];

    public List<string> Asked { get; } = [];

    public RecordingProvider With(string path, object asset)
    {
        _assets[path] = asset;
        return this;
    }

    public object? Load(string path, Type type)
    {
        Asked.Add(path);
        return _assets.GetValueOrDefault(path);
    }
}
