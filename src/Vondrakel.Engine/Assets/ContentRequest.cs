namespace Vondrakel.Engine;

/// <summary>A resource path and the type it is loaded as, as a scene's layout asks for it.</summary>
public readonly record struct ContentRequest(string Path, Type Type)
{
    public static ContentRequest Of<T>(string path) where T : class => new(path, typeof(T));
}
