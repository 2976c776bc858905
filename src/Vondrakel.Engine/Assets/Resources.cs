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
    /// scene loaded, and a background collection frees what nothing holds any more, so the frame
    /// thread is not held up by it.
    /// </summary>
    public static void ReleaseUnused()
    {
        foreach (var provider in Providers) provider.ReleaseUnused();
        GC.Collect(2, GCCollectionMode.Forced, blocking: false);
    }

    internal static void ResetForTests() => Providers.Clear();
}
