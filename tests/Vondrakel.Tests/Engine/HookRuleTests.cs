/*
 * Sets down when the engine calls a component's hooks and stops its routines as objects are made,
 * hidden, shown, disabled and destroyed. Most tests build a scene in the callback of
 * EngineRig.Load, let Probe or LifeProbe write their hooks into the static Journal and compare it
 * with the expected list, often clearing it first to drop earlier entries. Load steps one frame,
 * which already starts active, enabled components; their fixed and frame hooks begin with the next
 * Step. RoutineHost supplies endless routines whose isDone shows whether the engine stopped them.
 */
using Vondrakel.Engine;

namespace Vondrakel.Tests;

public sealed class HookRuleTests : IDisposable
{
    private readonly EngineRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private static List<string> Journal => EngineRig.Journal;

    [Fact]
    public void Scene_load_creates_and_shows_every_component_before_any_starts()
    {
        // The frame that opens a scene starts it too, so its first picture shows what the starts build.
        _rig.Load("s", _ =>
        {
            var screen = EngineRig.Make<LifeProbe>("screen");
            EngineRig.Make<LifeProbe>("board", screen.transform);
            EngineRig.Make<LifeProbe>("other");
        });
        // Created and shown go together for each component, in the order they were made, and the
        // starts follow only when all components have had both.
        Assert.Equal(["screen.created", "screen.shown", "board.created", "board.shown", "other.created", "other.shown",
            "screen.started", "board.started", "other.started"], Journal);

        _rig.Step();
        // Nine entries are three hooks for three components, so a further frame adds none.
        Assert.Equal(9, Journal.Count);
    }

    [Fact]
    public void Builder_wires_references_before_onCreated_runs()
    {
        string? seen = null;
        _rig.Load("s", _ =>
        {
            var probe = EngineRig.Make<LifeProbe>("screen");
            probe.OnCreatedDo = p => seen = p.gameObject.name + ":" + p.transform.childCount;
            // Attached after the component was added, yet counted: the hooks of objects made in a
            // builder wait until the builder has returned.
            new GameObject("child").transform.SetParent(probe.transform);
        });
        Assert.Equal("screen:1", seen);
    }

    [Fact]
    public void Inactive_popup_is_created_when_first_shown_and_shown_again_each_time()
    {
        LifeProbe popup = null!;
        _rig.Load("s", _ =>
        {
            popup = EngineRig.Make<LifeProbe>("popup");
            popup.gameObject.SetActive(false);
        });
        _rig.Step();
        Assert.Empty(Journal);

        popup.gameObject.SetActive(true);
        // SetActive runs both hooks inside the call, without a step; onStarted still waits for the
        // next frame.
        Assert.Equal(["popup.created", "popup.shown"], Journal);
        popup.gameObject.SetActive(false);
        popup.gameObject.SetActive(true);
        Assert.Equal(["popup.created", "popup.shown", "popup.shown"], Journal);
        _rig.Step();
        Assert.Equal("popup.started", Journal[^1]);
    }

    [Fact]
    public void Activating_a_parent_shows_children_whose_own_flag_is_on_only()
    {
        GameObject root = null!;
        _rig.Load("s", _ =>
        {
            root = new GameObject("root");
            EngineRig.Make<LifeProbe>("on", root.transform);
            EngineRig.Make<LifeProbe>("off", root.transform).gameObject.SetActive(false);
            // Switches the whole tree off before any hook could run. The child "on" keeps its own
            // flag and appears with the root later, while "off" stays hidden by its own.
            root.SetActive(false);
        });
        root.SetActive(true);
        Assert.Equal(["on.created", "on.shown"], Journal);
    }

    [Fact]
    public void onStarted_runs_once_before_the_first_fixed_step_and_frame()
    {
        _rig.Load("s", _ => EngineRig.Make<Probe>("p"));
        // 0.04 seconds hold two fixed steps, and both run before the single frame hook.
        _rig.Step(0.04f);
        _rig.Step(0.02f);
        Assert.Equal(["p.created", "p.shown", "p.started", "p.fixed", "p.fixed", "p.frame", "p.fixed", "p.frame"], Journal);
    }

    [Fact]
    public void A_component_created_during_play_starts_on_the_next_frame()
    {
        _rig.Load("s", _ => { });
        _rig.Step();
        // Outside a builder, created and shown run while the component is being added; the start
        // waits for the next frame, where the fixed step and frame hook follow it directly.
        EngineRig.Make<Probe>("late");
        Assert.Equal(["late.created", "late.shown"], Journal);
        _rig.Step();
        Assert.Equal(["late.created", "late.shown", "late.started", "late.fixed", "late.frame"], Journal);
    }

    [Fact]
    public void Disabled_behaviour_gets_no_steps_and_starts_when_enabled()
    {
        Probe probe = null!;
        _rig.Load("s", _ =>
        {
            probe = EngineRig.Make<Probe>("p");
            probe.enabled = false;
        });
        Journal.Clear();
        _rig.Step();
        Assert.Empty(Journal);
        // The start missed while disabled is made up in the next frame, ahead of the fixed step.
        probe.enabled = true;
        _rig.Step();
        Assert.Equal(["p.started", "p.fixed", "p.frame"], Journal);
    }

    [Fact]
    public void A_behaviour_disabled_after_it_started_gets_no_steps_until_enabled_again()
    {
        var probe = _rig.LoadStarted<Probe>("p");
        _rig.Step();
        probe.enabled = false;
        Journal.Clear();
        _rig.Step();
        // 0.1 seconds are worth five fixed steps. They are not saved up: once enabled, a 0.02
        // frame brings just one, and no second start.
        _rig.Step(0.1f);
        Assert.Empty(Journal);
        probe.enabled = true;
        _rig.Step();
        Assert.Equal(["p.fixed", "p.frame"], Journal);
    }

    [Fact]
    public void onDestroyed_runs_only_for_components_that_were_created()
    {
        _rig.Load("s", _ =>
        {
            EngineRig.Make<LifeProbe>("shown");
            // Hidden before the builder returns, so onCreated never runs for it and there is no
            // onDestroyed to match when the scene goes.
            EngineRig.Make<LifeProbe>("never").gameObject.SetActive(false);
        });
        _rig.Step();
        Journal.Clear();
        SceneManager.RegisterScene("next", _ => { });
        SceneManager.LoadScene("next");
        _rig.Step();
        Assert.Equal(["shown.destroyed"], Journal);
    }

    [Fact]
    public void Components_run_in_creation_order_not_hierarchy_order()
    {
        _rig.Load("s", _ =>
        {
            var parent = new GameObject("parent");
            var second = EngineRig.Make<Probe>("b");
            EngineRig.Make<Probe>("a", parent.transform);
            second.transform.SetParent(parent.transform);
            second.transform.SetAsFirstSibling();
        });
        _rig.Step();
        Journal.Clear();
        _rig.Step();
        Assert.Equal(["b.fixed", "a.fixed", "b.frame", "a.frame"], Journal);
    }

    [Fact]
    public void A_behaviour_that_starts_late_still_runs_in_its_creation_place()
    {
        Probe hidden = null!;
        _rig.Load("s", _ =>
        {
            EngineRig.Make<Probe>("first");
            hidden = EngineRig.Make<Probe>("hidden");
            hidden.gameObject.SetActive(false);
            EngineRig.Make<Probe>("last");
        });
        _rig.Step();
        // Shown a frame after the other two, it is still expected between them, its place by
        // creation. The next step takes in its start, and clearing the journal then leaves one
        // ordinary frame to compare.
        hidden.gameObject.SetActive(true);
        _rig.Step();
        Journal.Clear();
        _rig.Step();
        Assert.Equal(["first.fixed", "hidden.fixed", "last.fixed", "first.frame", "hidden.frame", "last.frame"], Journal);
    }

    [Fact]
    public void Deactivating_an_object_stops_its_routines_and_its_childrens()
    {
        RoutineHost parentHost = null!, childHost = null!;
        _rig.Load("s", _ =>
        {
            parentHost = EngineRig.Make<RoutineHost>("parent");
            childHost = EngineRig.Make<RoutineHost>("child", parentHost.transform);
        });
        var a = parentHost.StartCoroutine(RoutineHost.Forever());
        var b = childHost.StartCoroutine(RoutineHost.Forever());
        parentHost.gameObject.SetActive(false);
        // Checked without a step in between: SetActive has to stop the routines within the call,
        // the child's included.
        Assert.True(a.isDone);
        Assert.True(b.isDone);
        parentHost.gameObject.SetActive(true);
        _rig.Step();
        // Showing the object again does not bring a stopped routine back.
        Assert.True(a.isDone);
    }

    [Theory]
    [InlineData("hidden by its own onCreated")]
    [InlineData("hidden by its builder before its first activation")]
    [InlineData("hidden by its builder with the routine on a child")]
    public void A_routine_of_an_object_hidden_before_it_was_ever_shown_is_stopped(string how)
    {
        Coroutine routine = null!;
        GameObject popup = null!;
        _rig.Load("s", _ =>
        {
            switch (how)
            {
                // Here the object is hidden in the middle of its own activation, while onCreated
                // is still running.
                case "hidden by its own onCreated":
                    var own = EngineRig.Make<LifeProbe>("popup");
                    own.OnCreatedDo = p =>
                    {
                        routine = p.StartCoroutine(RoutineHost.Forever());
                        p.gameObject.SetActive(false);
                    };
                    popup = own.gameObject;
                    break;
                case "hidden by its builder before its first activation":
                    // The builder hides the object before its hooks have run, so stopping the
                    // routine cannot depend on the object having been created or shown.
                    var early = EngineRig.Make<RoutineHost>("popup");
                    routine = early.StartCoroutine(RoutineHost.Forever());
                    early.gameObject.SetActive(false);
                    popup = early.gameObject;
                    break;
                // The routine belongs to the child and only the parent is hidden, so the stop has
                // to reach down a tree that was never shown.
                default:
                    popup = new GameObject("popup");
                    var child = EngineRig.Make<RoutineHost>("child", popup.transform);
                    routine = child.StartCoroutine(RoutineHost.Forever());
                    popup.SetActive(false);
                    break;
            }
        });
        Assert.True(routine.isDone);

        popup.SetActive(true);
        _rig.Step();
        Assert.True(routine.isDone);
    }

    [Fact]
    public void Adding_a_component_while_the_frame_walk_runs_joins_at_the_next_frame()
    {
        _rig.Load("s", _ => EngineRig.Make<Spawner>("spawner"));
        _rig.Step();
        // Made inside onFrame, the probe is created and shown at once but gets no frame hook from
        // the walk in progress.
        Assert.Equal(["spawned.created", "spawned.shown"], Journal.Where(e => e.StartsWith("spawned")));
        _rig.Step();
        Assert.Equal(["spawned.created", "spawned.shown", "spawned.started", "spawned.fixed", "spawned.frame"], Journal.Where(e => e.StartsWith("spawned")));
    }

    [Fact]
    public void A_throwing_hook_is_logged_with_its_component_and_the_loop_goes_on()
    {
        _rig.Load("s", _ =>
        {
            // The thrower is made before the probe, so good.frame can appear only if the walk goes
            // on past the exception.
            EngineRig.Make<Thrower>("bad");
            EngineRig.Make<Probe>("good");
        });
        Journal.Clear();
        _rig.Step();
        Assert.Contains("good.frame", Journal);
        Assert.Contains(_rig.Errors, e => e.Contains("Thrower.onFrame") && e.Contains("'bad'") && e.Contains("boom"));
    }

    [Fact]
    public void Throwing_hooks_side_by_side_are_each_logged_once_and_every_other_behaviour_runs_once()
    {
        _rig.Load("s", _ =>
        {
            // Throwers stand side by side, between working behaviours and at the end, so a walk
            // that resumed one place too early or too late would repeat or skip an entry.
            EngineRig.Make<Thrower>("bad1");
            EngineRig.Make<Thrower>("bad2");
            EngineRig.Make<Probe>("good1");
            EngineRig.Make<Thrower>("bad3");
            EngineRig.Make<Probe>("good2");
            EngineRig.Make<Thrower>("bad4");
        });
        Assert.Equal(["good1.started", "good2.started"], Journal.Where(e => e.EndsWith(".started")));
        Journal.Clear();
        // Errors reads the log anew at each use, so skipping this many later leaves only what the
        // one step logged.
        var before = _rig.Errors.Count();
        _rig.Step();
        Assert.Equal(["good1.fixed", "good2.fixed", "good1.frame", "good2.frame"], Journal);
        var logged = _rig.Errors.Skip(before).ToList();
        Assert.Equal(4, logged.Count);
        foreach (var bad in new[] { "bad1", "bad2", "bad3", "bad4" })
            Assert.Single(logged, e => e.Contains("Thrower.onFrame") && e.Contains($"'{bad}'"));
    }

    private sealed class Spawner : Behaviour
    {
        /// <summary>
        /// Without it each frame would make another probe, and the journal would keep growing.
        /// </summary>
        private bool _done;

        public override void onFrame()
        {
            if (_done) return;
            _done = true;
            EngineRig.Make<Probe>("spawned");
        }
    }

    private sealed class Thrower : Behaviour
    {
        /// <summary>
        /// Throws on every frame, so the number of logged errors also tells how many times the hook
        /// was called.
        /// </summary>
        public override void onFrame() => throw new InvalidOperationException("boom");
    }
}

/// <summary>A bare behaviour to run routines and delayed calls on.</summary>
internal sealed class RoutineHost : Behaviour
{
    public int Calls { get; private set; }

    /// <summary>
    /// Never ends by itself, so isDone turns true only when the engine stops the routine.
    /// </summary>
    public static System.Collections.IEnumerator Forever()
    {
        while (true) yield return null;
    }

    /// <summary>
    /// Notes the game time of each call to two decimals, so a journal shows when the calls came as
    /// well as how many there were.
    /// </summary>
    public void Tick()
    {
        Calls++;
        EngineRig.Journal.Add($"tick@{Time.time:0.00}");
    }
}
