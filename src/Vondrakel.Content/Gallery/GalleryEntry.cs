using Vondrakel.Engine;

namespace Vondrakel.Content;

/// <summary>One asset of the gallery: its path and the provider that makes it.</summary>
public sealed record GalleryEntry(string Path, IResourceProvider Provider)
{
    /// <summary>Sounds get a play button and a number key instead of a picture.</summary>
    public bool IsSound => Provider is AudioProvider;

    public object? Load(Type type) => Provider.Load(Path, type);
}
