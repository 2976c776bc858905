using Vondrakel.Engine;

namespace Vondrakel.Content;

/// <summary>
/// Registers every content provider with <see cref="Resources"/>. Providers build nothing until a
/// path is first loaded, so registering is instant and safe to repeat.
/// </summary>
public static class ContentRegistry
{
    private static readonly Lock Gate = new();
    private static List<IResourceProvider>? _providers;
    private static bool _registered;

    /// <summary>The registered providers; the <see cref="CachingProvider"/>s among them list their paths (the gallery).</summary>
    public static IReadOnlyList<IResourceProvider> Providers
    {
        get
        {
            lock (Gate) return _providers ??= Create();
        }
    }

    public static void RegisterAll()
    {
        lock (Gate)
        {
            if (_registered) return;
            foreach (var provider in _providers ??= Create())
                Resources.RegisterProvider(provider);
            _registered = true;
        }
    }

    private static List<IResourceProvider> Create() =>
    [
        new HeroContentProvider(),
        new CombatContentProvider(),
        new EffectContentProvider(),
        new UiProvider(),
        new AudioProvider(),
    ];

    /// <summary>Lets tests register again after <c>Resources.ResetForTests</c>; the built assets stay cached.</summary>
    internal static void ResetForTests()
    {
        lock (Gate) _registered = false;
    }
}
