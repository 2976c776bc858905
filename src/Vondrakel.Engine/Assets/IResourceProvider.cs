namespace Vondrakel.Engine;

/// <summary>
/// Resolves resource paths (no extension, as the game builds them) to assets. A provider answers
/// null for a path it does not know; it should build lazily and cache what it built.
/// </summary>
public interface IResourceProvider
{
    object? Load(string path, Type type);

    /// <summary>Called after each scene switch: a cache may let go of what the last two scenes did not load.</summary>
    void ReleaseUnused()
    {
    }
}
