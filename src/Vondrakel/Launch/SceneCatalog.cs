using Vondrakel.Engine;

namespace Vondrakel;

/// <summary>The scenes this executable registers, and the one it starts in.</summary>
internal sealed class SceneCatalog(LaunchOptions options)
{
    private readonly List<string> _names = [];

    /// <summary>Until the game's own scenes are wired, the diagnostic scene is where a plain start lands.</summary>
    public string DefaultScene => EngineCheckScene.Name;

    public string StartScene => options.Scene ?? DefaultScene;

    public IReadOnlyList<string> Names => _names;

    /// <summary>Registers every scene; call after the engine host is made (making one clears the scenes).</summary>
    public void RegisterAll()
    {
        _names.Clear();
        Register(EngineCheckScene.Name, EngineCheckScene.Build);
    }

    public bool Knows(string name) => _names.Contains(name, StringComparer.Ordinal);

    private void Register(string name, Action<Scene> build)
    {
        SceneManager.RegisterScene(name, build);
        _names.Add(name);
    }
}
