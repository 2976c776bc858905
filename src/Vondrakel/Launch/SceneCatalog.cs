using Vondrakel.Content;
using Vondrakel.Engine;
using Vondrakel.Game;

namespace Vondrakel;

/// <summary>The scenes this executable registers, and the one it starts in.</summary>
internal sealed class SceneCatalog(LaunchOptions options)
{
    private static readonly (string Name, Action<Scene> Build)[] Scenes =
    [
        (GameLoadingLayout.Name, GameLoadingLayout.Build),
        (GameStartLayout.Name, GameStartLayout.Build),
        (GameSceneLayout.Name, GameSceneLayout.Build),
        (GameFightLayout.Name, GameFightLayout.Build),
        (EngineCheckScene.Name, EngineCheckScene.Build),
        (GalleryScene.Name, GalleryScene.Build),
        (SpriteLoadScene.Name, scene => SpriteLoadScene.Build(scene, SpriteLoadPlan.DefaultSprites)),
    ];

    /// <summary>A plain start opens the loading scene, which leads to the title.</summary>
    public static string DefaultScene => GameLoadingLayout.Name;

    public static IEnumerable<string> Names => Scenes.Select(s => s.Name);

    /// <summary>A simulation plays from the merge screen, whatever a plain start shows first.</summary>
    public string StartScene => options.Gallery ? GalleryScene.Name : options.Scene ?? (options.SimulateLevels != null ? GameSceneLayout.Name : DefaultScene);

    public static bool Knows(string name) => Scenes.Any(s => s.Name == name);

    /// <summary>What must exist before the first scene and outlive every scene (the advert service).</summary>
    public Action? BeforeFirstScene { get; set; }

    /// <summary>Registers the scenes, makes what outlives them, and asks for the start scene; call after the engine host is made.</summary>
    public void Open()
    {
        RegisterAll();
        KeyShortcuts.Install();
        // The one scene the command line sizes.
        if (options.Sprites is int sprites) SceneManager.RegisterScene(SpriteLoadScene.Name, scene => SpriteLoadScene.Build(scene, sprites));
        // The reporter outlives every scene, so each run reports its start once.
        AnalyticsReporter.Spawn();
        BeforeFirstScene?.Invoke();
        SceneManager.LoadScene(StartScene);
    }

    /// <summary>Registers every scene; call after the engine host is made (making one clears the scenes).</summary>
    public static void RegisterAll()
    {
        foreach (var (name, build) in Scenes) SceneManager.RegisterScene(name, build);
    }
}
