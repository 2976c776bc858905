/*
 * Checks how prefabs and live objects are instantiated, and when the copies get their life-cycle
 * calls. Hero supplies a two-object prefab whose probes write to the shared Journal, so a test
 * reads the order of calls as a list of strings. Tests that care only about the copy clear the
 * Journal after making the template.
 */
using System.Numerics;
using Vondrakel.Engine;

namespace Vondrakel.Tests;

public sealed class TemplateTests : IDisposable
{
    private readonly EngineRig _rig = new();
    /// <summary>
    /// Counts runs of the builder, which shows whether a copy was rebuilt or cloned.
    /// </summary>
    private int _builds;

    public void Dispose() => _rig.Dispose();

    private static List<string> Journal => EngineRig.Journal;

    /// <summary>
    /// The root's probe is added before the label's, and the expected journals follow that order.
    /// </summary>
    private Prefab Hero() => new("GameHero", () =>
    {
        _builds++;
        var root = new GameObject("GameHero");
        root.AddComponent<LifeProbe>();
        EngineRig.Make<LifeProbe>("label", root.transform);
        return root;
    });

    [Fact]
    public void Instantiate_prefab_builds_under_the_parent_then_creates_in_creation_order()
    {
        var board = new GameObject("board");
        var hero = GameObject.Instantiate(Hero(), board.transform);
        Assert.Same(board.transform, hero.transform.parent);
        Assert.Equal(["GameHero.created", "GameHero.shown", "label.created", "label.shown"], Journal);
    }

    [Fact]
    public void An_inactive_template_gives_an_inactive_copy_that_comes_alive_when_activated()
    {
        var board = new GameObject("board");
        var template = GameObject.Instantiate(Hero(), board.transform);
        template.SetActive(false);
        template.transform.localPosition = new Vector3(5, 6, 0);
        template.transform.localScale = new Vector3(2, 2, 1);
        Journal.Clear();

        var copy = GameObject.Instantiate(template, board.transform);
        Assert.False(copy.activeSelf);
        Assert.Empty(Journal);
        // One build for the template and one for the copy: copying runs the prefab's builder
        // again, then carries over the template's active flag, position and scale.
        Assert.Equal(2, _builds);
        Assert.Equal("GameHero(Clone)", copy.name);
        Assert.Equal(new Vector3(5, 6, 0), copy.transform.localPosition);
        Assert.Equal(new Vector3(2, 2, 1), copy.transform.localScale);
        Assert.NotNull(copy.transform.Find("label"));

        copy.SetActive(true);
        Assert.Equal(["GameHero(Clone).created", "GameHero(Clone).shown", "label.created", "label.shown"], Journal);
    }

    [Fact]
    public void An_active_template_gives_a_live_copy_and_a_copy_can_be_copied()
    {
        var template = GameObject.Instantiate(Hero(), null);
        Journal.Clear();
        var copy = GameObject.Instantiate(template, null);
        var copyOfCopy = GameObject.Instantiate(copy, null);
        Assert.True(copyOfCopy.activeInHierarchy);
        // Two copies with two probes each give four entries; the template's own were cleared.
        Assert.Equal(4, Journal.Count(e => e.EndsWith(".created")));
    }

    [Fact]
    public void Copying_an_object_not_made_from_a_prefab_is_refused()
    {
        // Made directly, this object has no prefab builder to run again.
        var plain = new GameObject("plain");
        Assert.Throws<InvalidOperationException>(() => GameObject.Instantiate(plain, null));
    }

    [Fact]
    public void Copies_made_inside_a_scene_builder_are_created_with_the_scene()
    {
        var prefab = Hero();
        _rig.Load("s", _ =>
        {
            var board = new GameObject("board");
            GameObject.Instantiate(prefab, board.transform);
            EngineRig.Make<LifeProbe>("after");
        });
        // Each object is created and shown in turn, but the started calls wait until the whole
        // scene has been created.
        Assert.Equal(["GameHero.created", "GameHero.shown", "label.created", "label.shown", "after.created", "after.shown",
            "GameHero.started", "label.started", "after.started"], Journal);
    }
}
