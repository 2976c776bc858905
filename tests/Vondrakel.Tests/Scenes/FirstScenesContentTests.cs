using Vondrakel.Engine;
using Vondrakel.Game;

namespace Vondrakel.Tests;

/// <summary>The warm-up lists against what the scenes really load as they are built.</summary>
public sealed class FirstScenesContentTests
{
    [Theory]
    [InlineData(GameLoadingLayout.Name)]
    [InlineData(GameStartLayout.Name)]
    [InlineData(GameSceneLayout.Name)]
    [InlineData(GameFightLayout.Name)]
    public void Every_path_a_scene_loads_is_built_ahead(string scene)
    {
        var loads = new RecordingProvider();
        using var rig = new SceneRig(startScene: scene, prepare: data => data.HeroArr = [0, 3, -1, 12, -1, -1, 10, -1, -1, -1, -1, -1, -1, -1, 7]);
        Engine.Resources.RegisterProvider(loads);
        rig.Restart();
        rig.Run(0.2f);

        var ahead = FirstScenesContent.Loading.Concat(FirstScenesContent.Next).Concat(FirstScenesContent.Battle).Concat(FirstScenesContent.OfRecord(SceneRig.Data.HeroArr))
            .Concat(FirstScenesContent.Portraits()).ToHashSet();
        // Units carry a controller; the free hero's figure follows the stage, not the board, and is left to the scene.
        // A portrait loaded as a texture is built by its sprite's load.
        var units = loads.Requests.Where(r => r.Type == typeof(AnimatorController)).Select(r => r.Path + "_SkeletonData").ToHashSet();
        bool OffTheBoard(ContentRequest r) => r.Path.StartsWith("GameHero/", StringComparison.Ordinal) && r.Type == typeof(SkeletonData) && !units.Contains(r.Path)
            || r.Type == typeof(Texture2D) && ahead.Contains(ContentRequest.Of<Sprite>(r.Path));
        var missing = loads.Requests.Where(r => !ahead.Contains(r) && !OffTheBoard(r)).Distinct().Select(r => $"{r.Type.Name} {r.Path}").ToList();
        Assert.True(missing.Count == 0, string.Join("\n", missing));
    }

    private sealed class RecordingProvider : IResourceProvider
    {
        public List<ContentRequest> Requests { get; } = [];

        public object? Load(string path, Type type)
        {
            Requests.Add(new ContentRequest(path, type));
            return null;
        }
    }
}
