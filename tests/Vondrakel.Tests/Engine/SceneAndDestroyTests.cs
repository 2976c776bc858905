/*
 * Checks when destroyed objects disappear and how scene loads replace one set of objects with
 * another. Destroy and LoadScene only record a request, and the next Step carries it out, so the
 * tests look at the state both before and after that step. Probe and LifeProbe write their
 * callbacks to the shared journal, which is cleared after set-up where only later entries matter.
 */
using Vondrakel.Engine;

namespace Vondrakel.Tests;

public sealed class SceneAndDestroyTests : IDisposable
{
    private readonly EngineRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private static List<string> Journal => EngineRig.Journal;

    [Fact]
    public void Destroy_counts_as_absent_at_once_and_takes_effect_at_the_end_of_the_frame()
    {
        GameObject parent = null!, child = null!;
        _rig.Load("s", _ =>
        {
            parent = EngineRig.Make<Probe>("parent").gameObject;
            child = EngineRig.Make<Probe>("child", parent.transform).gameObject;
        });
        _rig.Step();
        Journal.Clear();

        GameObject.Destroy(parent);
        Assert.False(GameObject.Exists(parent));
        Assert.False(GameObject.Exists(child));
        // The child is still attached here, because Exists already reports the mark while the
        // hierarchy changes only during the step.
        Assert.Equal(1, parent.transform.childCount);

        _rig.Step();
        // The list holds no fixed or frame entries, so marked objects get no more updates, and the
        // parent is told before its child.
        Assert.Equal(["parent.destroyed", "child.destroyed"], Journal);
        Assert.DoesNotContain(parent, SceneManager.GetActiveScene().GetRootGameObjects());
        // Destroying an object twice or passing null must do nothing, so the count stays at 2.
        GameObject.Destroy(parent);
        GameObject.Destroy(null);
        _rig.Step();
        Assert.Equal(2, Journal.Count);
    }

    [Fact]
    public void Scene_switch_destroys_everything_but_survivors_and_builds_the_new_layout()
    {
        GameObject survivor = null!, stays = null!;
        _rig.Load("first", _ =>
        {
            survivor = EngineRig.Make<Probe>("ads").gameObject;
            GameObject.DontDestroyOnLoad(survivor);
            stays = new GameObject("screen");
        });
        SceneManager.RegisterScene("second", _ => EngineRig.Make<LifeProbe>("board"));
        _rig.Step();
        Journal.Clear();

        SceneManager.LoadScene("second");
        // The old scene stays active until the step, so code after LoadScene still runs against
        // it.
        Assert.Equal("first", SceneManager.GetActiveScene().name);
        _rig.Step();

        var scene = SceneManager.GetActiveScene();
        // Build indices follow the order of registration from zero, which makes "second" number 1.
        Assert.Equal(("second", 1), (scene.name, scene.buildIndex));
        Assert.Equal(["board"], scene.GetRootGameObjects().Select(o => o.name));
        Assert.False(GameObject.Exists(stays));
        Assert.True(GameObject.Exists(survivor));
        Assert.Equal(["ads"], SceneManager.GetDontDestroyOnLoadScene().GetRootGameObjects().Select(o => o.name));
        // The survivor gets its updates before the new board is created, so the switch comes after
        // the frame's own callbacks. The board is started within the same step.
        Assert.Equal(["ads.fixed", "ads.frame", "board.created", "board.shown", "board.started"], Journal);
        _rig.Step();
        // Skips the five entries of the switch frame, to show that the survivor is still updated
        // later without being started again.
        Assert.Contains("ads.frame", Journal.Skip(5));
        Assert.DoesNotContain("ads.started", Journal);

        GameObject.Destroy(survivor);
        _rig.Step();
        Assert.Empty(SceneManager.GetDontDestroyOnLoadScene().GetRootGameObjects());
    }

    [Fact]
    public void A_survivors_child_taken_out_to_the_root_still_survives()
    {
        GameObject keeper = null!, part = null!;
        _rig.Load("first", _ =>
        {
            keeper = new GameObject("AdScene");
            part = new GameObject("overlay");
            part.transform.SetParent(keeper.transform);
            // The call is made on the child, but its root keeper has to survive with it.
            GameObject.DontDestroyOnLoad(part);
        });
        part.transform.SetParent(null);
        SceneManager.RegisterScene("second", _ => { });
        SceneManager.LoadScene("second");
        _rig.Step();
        Assert.True(GameObject.Exists(keeper));
        Assert.True(GameObject.Exists(part));
        // Once detached, part becomes a second root among the survivors and does not move to the
        // active scene.
        Assert.Equal([keeper, part], SceneManager.GetDontDestroyOnLoadScene().GetRootGameObjects());
    }

    [Fact]
    public void Load_by_build_index_and_unknown_scenes()
    {
        SceneManager.RegisterScene("a", _ => { });
        SceneManager.RegisterScene("b", _ => new GameObject("from-b"));
        SceneManager.LoadScene(1);
        // Neither bad request may replace the pending load of "b" at index 1; each only logs one
        // error.
        SceneManager.LoadScene("missing");
        SceneManager.LoadScene(7);
        _rig.Step();
        Assert.Equal("b", SceneManager.GetActiveScene().name);
        Assert.Equal(2, _rig.Errors.Count());
    }

    [Fact]
    public void Async_load_holds_activation_at_progress_0_9_until_allowed()
    {
        _rig.Load("loading", _ => { });
        SceneManager.RegisterScene("game", _ => new GameObject("game-root"));
        var operation = SceneManager.LoadSceneAsync("game");
        // Must be set before the first step, or the scene could become active before the check at
        // 0.9.
        operation.allowSceneActivation = false;
        var completions = 0;
        operation.completed += _ => completions++;
        Assert.Equal(0f, operation.progress);

        // Two frames show that the load stays held, not merely that it is slow.
        _rig.Step();
        _rig.Step();
        Assert.Equal(0.9f, operation.progress);
        Assert.False(operation.isDone);
        Assert.Equal("loading", SceneManager.GetActiveScene().name);

        operation.allowSceneActivation = true;
        _rig.Step();
        Assert.True(operation.isDone);
        Assert.Equal(1f, operation.progress);
        Assert.Equal(1, completions);
        Assert.Equal("game", SceneManager.GetActiveScene().name);
    }

    /// <summary>
    /// The caller gets a finished operation and not null, so waiting on it ends at once.
    /// </summary>
    [Fact]
    public void Async_load_of_an_unknown_scene_is_logged_and_already_done()
    {
        var operation = SceneManager.LoadSceneAsync("nowhere");
        Assert.True(operation.isDone);
        Assert.Single(_rig.Errors);
    }

    /// <summary>
    /// The exception must not leave Load. The object made before it still goes through created,
    /// shown and started, and the error names both the scene and the cause.
    /// </summary>
    [Fact]
    public void A_failing_scene_builder_is_logged_and_keeps_what_it_built()
    {
        _rig.Load("broken", _ =>
        {
            EngineRig.Make<LifeProbe>("first");
            throw new InvalidOperationException("layout bug");
        });
        Assert.Equal(["first.created", "first.shown", "first.started"], Journal);
        Assert.Contains(_rig.Errors, e => e.Contains("building scene 'broken'") && e.Contains("layout bug"));
    }
}
