using Vondrakel.Engine;

namespace Vondrakel.Content;

/// <summary>
/// A provider of a fixed set of paths, each built on its first load and then cached. Image paths
/// answer both <see cref="Texture2D"/> and a whole-texture <see cref="Sprite"/>.
/// </summary>
public abstract class CachingProvider : IResourceProvider
{
    private readonly Dictionary<string, Func<object>> _builders = new(StringComparer.Ordinal);
    private readonly HashSet<string> _images = new(StringComparer.Ordinal);
    private readonly Dictionary<string, object> _built = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);
    private readonly Lock _gate = new();

    /// <summary>Every path this provider answers, in registration order.</summary>
    public IReadOnlyCollection<string> Paths => _builders.Keys;

    protected void Add(string path, Func<object> build) => _builders.Add(path, build);

    protected void AddImage(string path, Func<Texture2D> build)
    {
        _builders.Add(path, build);
        _images.Add(path);
    }

    public object? Load(string path, Type type)
    {
        if (!_builders.TryGetValue(path, out var build)) return null;
        lock (_gate)
        {
            if (!_built.TryGetValue(path, out var asset))
            {
                asset = build();
                _built[path] = asset;
            }
            if (type == typeof(Sprite) && _images.Contains(path))
            {
                if (!_sprites.TryGetValue(path, out var sprite))
                {
                    sprite = Sprite.FromTexture((Texture2D)asset);
                    _sprites[path] = sprite;
                }
                return sprite;
            }
            return asset;
        }
    }
}
