using System.Numerics;
using BenchmarkDotNet.Attributes;
using Vondrakel.Content;
using Vondrakel.Engine;
using Vondrakel.Game;

namespace Vondrakel.Bench;

/// <summary>
/// One frame of the merge scene "GameScene", headless, with all fifteen slots taken and the enemy
/// line of a late level on the right half: at rest, with the draw list a renderer would consume,
/// and while a hero is dragged across the board.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class MergeSceneFrameBenchmark
{
    // Every kind and most levels, so the frame poses fifteen different skeletons.
    private static readonly int[] FullBoard = [0, 1, 2, 3, 4, 5, 6, 7, 8, 10, 11, 12, 13, 14, 15];

    private string _folder = "";
    private HeadlessHost _host = null!;
    private Vector2 _dragA;
    private Vector2 _dragB;
    private bool _towardsB;

    [GlobalSetup(Targets = [nameof(Frame), nameof(FrameAndDrawList)])]
    public void SetupAtRest() => Load();

    [GlobalSetup(Target = nameof(FrameWhileDragging))]
    public void SetupDragging()
    {
        Load();
        var slots = GameMain.Instance!.NodeBlock!.transform;
        _dragA = ScreenPoint(slots.GetChild(14).gameObject);
        _dragB = ScreenPoint(slots.GetChild(0).gameObject);
        _host.PointerDown(_dragA);
    }

    /// <summary>Input, fixed steps, every hook, routines and delayed calls, destruction: no drawing.</summary>
    [Benchmark]
    public void Frame() => _host.Step(1f / 60f);

    /// <summary>The same frame plus the walk that fills the draw list.</summary>
    [Benchmark]
    public int FrameAndDrawList()
    {
        _host.Step(1f / 60f);
        return _host.engine.BuildDrawList().Count;
    }

    /// <summary>A frame with the pointer held on a hero and moving: the figure follows and the slots under it light up.</summary>
    [Benchmark]
    public int FrameWhileDragging()
    {
        _towardsB = !_towardsB;
        _host.pointer.position = _towardsB ? _dragB : _dragA;
        _host.Step(1f / 60f);
        return _host.engine.BuildDrawList().Count;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        PlayerPrefs.CloseForTests();
        Directory.Delete(_folder, recursive: true);
    }

    private void Load()
    {
        _folder = Directory.CreateTempSubdirectory("vondrakel-bench-").FullName;
        PlayerPrefs.ResetForTests(_folder);
        ContentRegistry.RegisterAll();
        var data = GameData.Instance;
        data.Level = 20;
        data.Gold = 100_000;
        data.HeroArr = FullBoard;
        data.GuideIndexArr = Enumerable.Repeat(1, data.GuideIndexArr.Length).ToArray();

        _host = new HeadlessHost();
        SceneManager.RegisterScene(GameSceneLayout.Name, GameSceneLayout.Build);
        SceneManager.LoadScene(GameSceneLayout.Name);
        // Past the opening scroll and every figure's first pose, so the measured frames are steady ones.
        _host.Run(2f);
    }

    private static Vector2 ScreenPoint(GameObject obj)
    {
        var p = Camera.main.WorldToScreenPoint(obj.transform.position);
        return new Vector2(p.X, p.Y);
    }
}
