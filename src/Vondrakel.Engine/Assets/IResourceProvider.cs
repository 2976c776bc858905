namespace Vondrakel.Engine;

/// <summary>
/// Resolves resource paths (no extension, as the game builds them) to assets. A provider answers
/// null for a path it does not know; it should build lazily and cache what it built.
/// </summary>
public interface IResourceProvider
{
    object? Load(string path, Type type);
}
