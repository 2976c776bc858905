namespace Vondrakel.Engine;

/// <summary>
/// Loads assets by resource path through the registered providers, newest first. An unknown path,
/// or an asset of another type, gives null, as the game expects.
/// </summary>
public static class Resources
{
    private static readonly List<IResourceProvider> Providers = [];

    public static void RegisterProvider(IResourceProvider provider)
    {
        ArgumentNullException.ThrowIfNull(provider);
        Providers.Insert(0, provider);
    }

    public static T? Load<T>(string path) where T : class => Load(path, typeof(T)) as T;

    public static object? Load(string path, Type type)
    {
        if (string.IsNullOrEmpty(path)) return null;
        foreach (var provider in Providers)
        {
            var asset = provider.Load(path, type);
            if (asset != null && type.IsInstanceOfType(asset)) return asset;
        }
        return null;
    }

    /// <summary>
    /// After a scene has been built (or a gallery page shown): the providers let go of what no recent
    /// scene loaded, and early in the next frame a compacting collection frees what nothing holds any
    /// more and gives the memory back. It holds that frame up by about 10 ms with the few megabytes a
    /// scene keeps alive, so it waits for the frame after the one that builds and starts the scene; a
    /// background collection costs nothing but left the freed memory committed (58 MB for 3 MB live
    /// after the gallery's pages).
    /// </summary>
    public static void ReleaseUnused()
    {
        foreach (var provider in Providers) provider.ReleaseUnused();
        MainLoop.Post(static () => GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true));
    }

    internal static void ResetForTests() => Providers.Clear();
}
