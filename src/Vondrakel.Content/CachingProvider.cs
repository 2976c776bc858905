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
/// <para>
/// Memory: the cache holds an asset firmly while it was loaded during the current or the previous
/// scene (<see cref="ReleaseUnused"/> marks each switch), so going back and forth between two scenes
/// builds nothing twice. Older assets are held weakly: whatever still uses them keeps them (and a load
/// gives the same object again), and the rest is freed. Images and the atlases of skeletons can drop their
/// pixels once the GPU has them, since the provider can paint them again.
/// </para>
/// </summary>
public abstract class CachingProvider : IResourceProvider
{
    // Filled only by the constructors of the derived providers, so reads need no lock afterwards.
    private readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);
    private readonly List<string> _paths = [];
    private int _generation;

    /// <summary>Every path this provider answers, in registration order.</summary>
    public IReadOnlyCollection<string> Paths => _paths;

    protected void Add(string path, Func<object> build) => Register(path, new Entry(build, image: false));

    protected void AddImage(string path, Func<Texture2D> build) => Register(path, new Entry(() => Repaintable(build), image: true));

    /// <summary>A skeleton whose atlas can be painted again by building the skeleton anew, so its pixels too can go once the GPU has them.</summary>
    protected void AddRig(string path, Func<SkeletonData> build) => Register(path, new Entry(() => RepaintableRig(build), image: false));

    public object? Load(string path, Type type)
    {
        if (!_entries.TryGetValue(path, out var entry)) return null;
        var generation = Volatile.Read(ref _generation);
        var asset = entry.Asset(generation);
        return type == typeof(Sprite) && entry.IsImage ? entry.Sprite((Texture2D)asset) : asset;
    }

    /// <summary>
    /// Marks a scene switch (or a gallery page turn), after the new scene has loaded what it needs: assets
    /// loaded neither during it nor during the scene before are held weakly from now on.
    /// </summary>
    public void ReleaseUnused()
    {
        var keepFrom = Interlocked.Increment(ref _generation) - 2;
        foreach (var entry in _entries.Values) entry.Release(keepFrom);
    }

    private void Register(string path, Entry entry)
    {
        _entries.Add(path, entry);
        _paths.Add(path);
    }

    private static Texture2D Repaintable(Func<Texture2D> build)
    {
        var texture = build();
        texture.SetRepaint(() => build().Pixels);
        Texture2D.PrepareAhead?.Invoke(texture);
        return texture;
    }

    private static SkeletonData RepaintableRig(Func<SkeletonData> build)
    {
        var rig = build();
        foreach (var atlas in Atlases(rig))
        {
            var name = atlas.Name;
            atlas.SetRepaint(() => Atlases(build()).First(t => t.Name == name).Pixels);
        }
        return rig;
    }

    private static IEnumerable<Texture2D> Atlases(SkeletonData rig) =>
        rig.Slots.Select(s => s.Attachment?.Sprite.texture).OfType<Texture2D>().Distinct();

    private sealed class Entry(Func<object> build, bool image)
    {
        private readonly Lock _gate = new();
        private object? _asset;
        private Sprite? _sprite;
        private WeakReference<object>? _released;
        private WeakReference<Sprite>? _releasedSprite;
        private int _lastUsed;

        public bool IsImage { get; } = image;

        public object Asset(int generation)
        {
            Volatile.Write(ref _lastUsed, generation);
            // Published only once built, so a reader that sees it sees it whole.
            var built = Volatile.Read(ref _asset);
            if (built != null) return built;
            lock (_gate)
            {
                built = _asset;
                if (built != null) return built;
                // Still alive somewhere: the same object again. Nothing is stored when the builder
                // throws, so a later load builds afresh.
                if (_released == null || !_released.TryGetTarget(out built)) built = build();
                _lastUsed = generation;
                Volatile.Write(ref _asset, built);
                return built;
            }
        }

        public Sprite Sprite(Texture2D texture)
        {
            var made = Volatile.Read(ref _sprite);
            if (made != null && made.texture == texture) return made;
            lock (_gate)
            {
                made = _sprite;
                if (made == null && _releasedSprite != null && _releasedSprite.TryGetTarget(out var alive)) made = alive;
                if (made == null || made.texture != texture) made = Engine.Sprite.FromTexture(texture);
                Volatile.Write(ref _sprite, made);
                return made;
            }
        }

        public void Release(int keepFrom)
        {
            lock (_gate)
            {
                if (_lastUsed >= keepFrom) return;
                if (_asset != null)
                {
                    _released = new WeakReference<object>(_asset);
                    _asset = null;
                }
                if (_sprite != null)
                {
                    _releasedSprite = new WeakReference<Sprite>(_sprite);
                    _sprite = null;
                }
            }
        }
    }
}
