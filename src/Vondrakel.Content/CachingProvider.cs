using Vondrakel.Engine;

namespace Vondrakel.Content;

/// <summary>
/// A provider of a fixed set of paths, each built on its first load and then cached. Image paths
/// answer both <see cref="Texture2D"/> and a whole-texture <see cref="Sprite"/>.
/// <para>
/// Safe to load from any thread: each path has its own lock, so different assets build in parallel
/// while callers asking for the same one wait for its single build and all get the same object. A
/// builder that throws leaves its path unbuilt; the next load tries again.
/// </para>
/// </summary>
public abstract class CachingProvider : IResourceProvider
{
    // Filled only by the constructors of the derived providers, so reads need no lock afterwards.
    private readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);
    private readonly List<string> _paths = [];

    /// <summary>Every path this provider answers, in registration order.</summary>
    public IReadOnlyCollection<string> Paths => _paths;

    protected void Add(string path, Func<object> build) => Register(path, new Entry(build, image: false));

    protected void AddImage(string path, Func<Texture2D> build) => Register(path, new Entry(build, image: true));

    public object? Load(string path, Type type)
    {
        if (!_entries.TryGetValue(path, out var entry)) return null;
        var asset = entry.Asset();
        return type == typeof(Sprite) && entry.IsImage ? entry.Sprite((Texture2D)asset) : asset;
    }

    private void Register(string path, Entry entry)
    {
        _entries.Add(path, entry);
        _paths.Add(path);
    }

    private sealed class Entry(Func<object> build, bool image)
    {
        private readonly Lock _gate = new();
        private object? _asset;
        private Sprite? _sprite;

        public bool IsImage { get; } = image;

        public object Asset()
        {
            // Published only once built, so a reader that sees it sees it whole.
            var built = Volatile.Read(ref _asset);
            if (built != null) return built;
            lock (_gate)
            {
                // Nothing is stored when the builder throws, so a later load builds afresh.
                built = _asset;
                if (built == null)
                {
                    built = build();
                    Volatile.Write(ref _asset, built);
                }
                return built;
            }
        }

        public Sprite Sprite(Texture2D texture)
        {
            var made = Volatile.Read(ref _sprite);
            if (made != null) return made;
            lock (_gate)
            {
                made = _sprite;
                if (made == null)
                {
                    made = Engine.Sprite.FromTexture(texture);
                    Volatile.Write(ref _sprite, made);
                }
                return made;
            }
        }
    }
}
