namespace Vondrakel.Engine;

/// <summary>
/// Scenes are builders registered by name; a load switches at the end of the frame: every object of
/// the old scene that is not kept with DontDestroyOnLoad is destroyed, then the new layout is built.
/// </summary>
public static class SceneManager
{
    private static readonly List<(string Name, Action<Scene> Build)> Registered = [];
    private static readonly List<AsyncOperation> Loading = [];
    private static Scene _active = new(string.Empty, -1);
    private static Scene? _building;
    private static string? _requested;

    internal static Scene Survivors { get; private set; } = new("DontDestroyOnLoad", -1);

    internal static Scene SceneForNewObjects => _building ?? _active;

    /// <summary>Adds a scene; registering a name again replaces its builder and keeps its index.</summary>
    public static void RegisterScene(string name, Action<Scene> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        var index = IndexOf(name);
        if (index >= 0) Registered[index] = (name, build);
        else Registered.Add((name, build));
    }

    public static Scene GetActiveScene() => _active;

    /// <summary>The scene that holds the objects kept across switches with DontDestroyOnLoad.</summary>
    public static Scene GetDontDestroyOnLoadScene() => Survivors;

    public static void LoadScene(string name)
    {
        if (IndexOf(name) < 0)
        {
            Debug.LogError($"Scene '{name}' couldn't be loaded because it has not been registered");
            return;
        }
        _requested = name;
    }

    public static void LoadScene(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= Registered.Count)
        {
            Debug.LogError($"Scene with build index {buildIndex} couldn't be loaded: {Registered.Count} scenes are registered");
            return;
        }
        _requested = Registered[buildIndex].Name;
    }

    /// <summary>An unknown name is logged and gives an operation that is already done, so a waiting routine ends.</summary>
    public static AsyncOperation LoadSceneAsync(string name)
    {
        var operation = new AsyncOperation(name);
        if (IndexOf(name) < 0)
        {
            Debug.LogError($"Scene '{name}' couldn't be loaded because it has not been registered");
            operation.Complete();
            return operation;
        }
        Loading.Add(operation);
        return operation;
    }

    /// <summary>End of frame: a requested switch, else the first background load allowed to activate.</summary>
    internal static void ProcessRequests()
    {
        if (_requested != null)
        {
            var name = _requested;
            _requested = null;
            Switch(name);
            return;
        }
        if (Loading.Count == 0) return;
        foreach (var operation in Loading) operation.progress = 0.9f;
        var ready = Loading.Find(static o => o.allowSceneActivation);
        if (ready == null) return;
        Loading.Remove(ready);
        Switch(ready.sceneName);
        ready.Complete();
    }

    internal static void Reset()
    {
        Registered.Clear();
        Loading.Clear();
        _active = new Scene(string.Empty, -1);
        Survivors = new Scene("DontDestroyOnLoad", -1);
        _building = null;
        _requested = null;
    }

    private static void Switch(string name)
    {
        var index = IndexOf(name);
        if (index < 0) return;
        var old = _active;
        // onDestroyed may still make objects in the old scene; they go with it.
        while (old.roots.Count > 0) World.DestroyNow(old.roots[0]);

        var scene = new Scene(name, index);
        _active = scene;
        _building = scene;
        var build = Registered[index].Build;
        try
        {
            World.Build(() => SafeCall.Action(null, $"building scene '{name}'", () => build(scene)), scene.roots);
        }
        finally
        {
            _building = null;
        }
        Resources.ReleaseUnused();
    }

    private static int IndexOf(string name) => Registered.FindIndex(s => s.Name == name);
}
