/*
 * Checks how transforms, the camera and active flags answer when objects are nested, moved, hidden
 * and re-parented. The tests build small trees of named objects, change something high in the tree
 * and read the effect lower down. Several read a value before the change on purpose, so that a
 * result kept from the first read would show up as stale; the order of reads and writes is
 * therefore part of the test. Whole positions computed through a rotation are compared with
 * AssertNear, the others exactly.
 */
using System.Numerics;
using Vondrakel.Engine;

namespace Vondrakel.Tests;

public sealed class SpaceTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each case gets its own rig
    /// and Dispose ends it before the next one in this class.
    /// </summary>
    private readonly EngineRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// World x, y and the expected screen x, y at 96 pixels per unit, with the world origin at
    /// (540, 960) and screen y pointing down. For world (1, 1): 540 + 96 = 636 and 960 - 96 = 864.
    /// </summary>
    public static TheoryData<float, float, float, float> ScreenCorners => new()
    {
        { 0, 0, 540, 960 },
        { -5.625f, 10, 0, 0 },
        { 5.625f, 10, 1080, 0 },
        { -5.625f, -10, 0, 1920 },
        { 5.625f, -10, 1080, 1920 },
        { 1, 1, 636, 864 },
    };

    [Theory]
    [MemberData(nameof(ScreenCorners))]
    public void World_and_screen_points_convert_both_ways(float wx, float wy, float sx, float sy)
    {
        // Depth 3 must pass through both conversions unchanged, because the way back takes its z
        // from the screen point.
        var screen = Camera.main.WorldToScreenPoint(new Vector3(wx, wy, 3));
        Assert.Equal(new Vector3(sx, sy, 3), screen);
        Assert.Equal(new Vector3(wx, wy, 3), Camera.main.ScreenToWorldPoint(screen));
    }

    [Fact]
    public void A_canvas_lays_out_in_design_pixels_around_the_screen_centre()
    {
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var element = new GameObject("corner");
        element.transform.SetParent(canvas.transform, false);
        // Canvas children are placed in pixels with y up, and the canvas scales them to world
        // units: -540 / 96 = -5.625 and 960 / 96 = 10, which is the top left corner and so screen
        // point (0, 0).
        element.transform.localPosition = new Vector3(-540, 960, 0);
        Assert.Equal(new Vector3(-5.625f, 10, 0), element.transform.position);
        Assert.Equal(Vector3.Zero, Camera.main.WorldToScreenPoint(element.transform.position));
    }

    [Fact]
    public void SetParent_keeps_the_world_placement_unless_asked_not_to()
    {
        var parent = new GameObject("parent").transform;
        parent.localPosition = new Vector3(10, 0, 0);
        parent.localScale = new Vector3(2, 2, 1);
        parent.localEulerZ = 90;
        var child = new GameObject("child").transform;
        child.localPosition = new Vector3(12, 4, 0);

        // Without the second argument the world placement is kept and the local values are worked
        // out again. The offset from the parent is (2, 4); turning it back by 90 degrees gives (4,
        // -2), and halving that for the scale gives (2, -1).
        child.SetParent(parent);
        AssertNear(new Vector3(12, 4, 0), child.position);
        AssertNear(new Vector3(2, -1, 0), child.localPosition);
        Assert.Equal(0f, child.eulerZ, 3);
        Assert.Equal(new Vector3(0.5f, 0.5f, 1), child.localScale);

        var other = new GameObject("other").transform;
        other.localPosition = new Vector3(1, 0, 0);
        // Passing false keeps the local values, so the object moves in the world: (1, 0) is
        // doubled to (2, 0), turned to (0, 2) and shifted by 10 to (10, 2).
        other.SetParent(parent, false);
        AssertNear(new Vector3(10, 2, 0), other.position);
        var point = new Vector3(3, -7, 2);
        AssertNear(point, parent.InverseTransformPoint(parent.TransformPoint(point)));
    }

    [Fact]
    public void A_world_position_read_once_follows_every_later_change_above_it()
    {
        var top = new GameObject("top").transform;
        var middle = new GameObject("middle").transform;
        var leaf = new GameObject("leaf").transform;
        middle.SetParent(top, false);
        leaf.SetParent(middle, false);
        middle.localPosition = new Vector3(1, 0, 0);
        leaf.localPosition = new Vector3(1, 0, 0);
        // This read comes before the changes below, giving the transform a chance to keep a world
        // result that each later assertion would expose if it were not refreshed.
        Assert.Equal(new Vector3(2, 0, 0), leaf.position);

        middle.localPosition = new Vector3(3, 0, 0);
        Assert.Equal(new Vector3(4, 0, 0), leaf.position);

        // The scale of the top applies to the summed offsets of both levels below it: (3 + 1) * 2
        // = 8.
        top.localScale = new Vector3(2, 2, 1);
        Assert.Equal(new Vector3(8, 0, 0), leaf.position);

        // Drawing reads the local matrices on its own; that must not hide a change from the world matrix.
        top.localPosition = new Vector3(0, 1, 0);
        _ = top.LocalMatrix();
        Assert.Equal(new Vector3(8, 1, 0), leaf.position);

        var other = new GameObject("other").transform;
        other.localPosition = new Vector3(0, -5, 0);
        // The local position (1, 0) survives both re-parentings, so the world position depends on
        // the new parent alone: (1, -5) under the other object and (1, 0) with no parent.
        leaf.SetParent(other, false);
        Assert.Equal(new Vector3(1, -5, 0), leaf.position);
        leaf.SetParent(null, false);
        Assert.Equal(new Vector3(1, 0, 0), leaf.position);

        // Setting a world position goes through the parent's inverse, which must follow the parent too.
        leaf.SetParent(middle, false);
        // The setter has to undo the top's shift and scale and then the middle's offset: (10 - 0)
        // / 2 - 3 = 2. Once the middle stands at 4, the same world position gives 10 / 2 - 4 = 1.
        leaf.position = new Vector3(10, 1, 0);
        Assert.Equal(new Vector3(2, 0, 0), leaf.localPosition);
        middle.localPosition = new Vector3(4, 0, 0);
        leaf.position = new Vector3(10, 1, 0);
        Assert.Equal(new Vector3(1, 0, 0), leaf.localPosition);
    }

    [Fact]
    public void A_kept_world_position_follows_a_move_above_whichever_objects_were_read_in_between()
    {
        var top = new GameObject("top").transform;
        var middle = new GameObject("middle").transform;
        var leaf = new GameObject("leaf").transform;
        var sibling = new GameObject("sibling").transform;
        middle.SetParent(top, false);
        leaf.SetParent(middle, false);
        sibling.SetParent(middle, false);
        leaf.localPosition = new Vector3(1, 0, 0);
        // The leaf is not read again until the top has moved and turned, so three changes above it
        // have to reach it in a single read.
        Assert.Equal(new Vector3(1, 0, 0), leaf.position);

        // Only the middle and a sibling are read after the middle moves; the leaf's kept position
        // must still give way when the top moves next.
        middle.localPosition = new Vector3(0, 2, 0);
        Assert.Equal(new Vector3(0, 2, 0), middle.position);
        Assert.Equal(new Vector3(0, 2, 0), sibling.position);
        top.localPosition = new Vector3(5, 0, 0);
        Assert.Equal(new Vector3(5, 2, 0), sibling.position);
        // Relative to the top the leaf is at (1, 2), which a quarter turn takes to (-2, 1); adding
        // the top's 5 gives (3, 1). The sibling's (0, 2) becomes (-2, 0) and ends at (3, 0).
        top.localEulerZ = 90f;
        AssertNear(new Vector3(3, 1, 0), leaf.position);
        AssertNear(new Vector3(3, 0, 0), sibling.position);

        // The turn, scale and depth read through the chain follow it the same way.
        Assert.Equal(90f, leaf.eulerZ);
        Assert.Equal(Vector3.One, leaf.lossyScale);
        // Turns add up along the chain, 90 + 10 = 100, while depth is scaled and then shifted:
        // local z 0 gives 1 + 3 * 0 = 1, and local z 2 gives 1 + 3 * 2 = 7.
        middle.localEulerZ = 10f;
        top.localScale = new Vector3(2, 2, 3);
        top.localPosition = new Vector3(5, 0, 1);
        Assert.Equal(100f, leaf.eulerZ);
        Assert.Equal(new Vector3(2, 2, 3), leaf.lossyScale);
        Assert.Equal(1f, leaf.position.Z);
        Assert.Equal(0f, leaf.InverseTransformPoint(new Vector3(0, 0, 1)).Z);
        leaf.localPosition = new Vector3(1, 0, 2);
        Assert.Equal(7f, leaf.position.Z);
    }

    [Fact]
    public void An_object_hidden_by_its_own_flag_stays_hidden_with_everything_below_it_while_its_parent_comes_and_goes()
    {
        var top = new GameObject("top");
        var hidden = new GameObject("hidden");
        var below = new GameObject("below");
        hidden.transform.SetParent(top.transform, false);
        below.transform.SetParent(hidden.transform, false);
        hidden.SetActive(false);

        top.SetActive(false);
        top.SetActive(true);
        Assert.False(hidden.activeInHierarchy);
        Assert.False(below.activeInHierarchy);

        top.SetActive(false);
        // Setting its own flag under an inactive parent shows nothing yet; the flag is remembered
        // and takes effect when the top is activated.
        hidden.SetActive(true);
        Assert.False(below.activeInHierarchy);
        top.SetActive(true);
        Assert.True(hidden.activeInHierarchy);
        Assert.True(below.activeInHierarchy);

        // A destroyed object leaves its parent: what it says now is its own flag alone.
        top.SetActive(false);
        GameObject.Destroy(hidden);
        // The flush carries out the destruction before the flags are read. The top is still
        // inactive here, so true can only come from a chain that now ends at the destroyed object.
        World.FlushDestroyed();
        Assert.True(hidden.activeInHierarchy);
        Assert.True(below.activeInHierarchy);
    }

    [Fact]
    public void Active_in_hierarchy_read_once_follows_every_later_change_above_it()
    {
        var top = new GameObject("top");
        var middle = new GameObject("middle");
        var leaf = new GameObject("leaf");
        middle.transform.SetParent(top.transform, false);
        leaf.transform.SetParent(middle.transform, false);
        Assert.True(leaf.activeInHierarchy);

        top.SetActive(false);
        Assert.False(leaf.activeInHierarchy);
        top.SetActive(true);
        Assert.True(leaf.activeInHierarchy);

        var hidden = new GameObject("hidden");
        hidden.SetActive(false);
        // Moving the middle changes the leaf's answer without touching any flag, so re-parenting
        // has to refresh a kept answer just as SetActive does.
        middle.transform.SetParent(hidden.transform, false);
        Assert.False(leaf.activeInHierarchy);
        middle.transform.SetParent(null, false);
        Assert.True(leaf.activeInHierarchy);
    }

    [Fact]
    public void Children_are_found_by_name_and_path_and_reordered()
    {
        var root = new GameObject("root").transform;
        var a = new GameObject("a").transform;
        var b = new GameObject("b").transform;
        var deep = new GameObject("Txt_Gold").transform;
        a.SetParent(root);
        b.SetParent(root);
        deep.SetParent(b);

        Assert.Same(deep, root.Find("b/Txt_Gold"));
        // A name without a slash is matched against direct children, so the grandchild needs its
        // full path. A path whose last step is missing gives null instead of throwing.
        Assert.Null(root.Find("Txt_Gold"));
        Assert.Null(root.Find("b/none"));
        b.SetSiblingIndex(0);
        Assert.Equal([b, a], [root.GetChild(0), root.GetChild(1)]);
        b.SetAsLastSibling();
        Assert.Equal(1, b.GetSiblingIndex());
    }

    [Fact]
    public void A_parent_cannot_become_a_child_of_its_descendant()
    {
        var root = new GameObject("root").transform;
        var child = new GameObject("child").transform;
        child.SetParent(root);
        // The cycle is refused by logging one error and leaving the parent as it was, not by
        // throwing.
        root.SetParent(child);
        Assert.Null(root.parent);
        Assert.Single(_rig.Errors);
    }

    [Fact]
    public void Components_are_found_in_children_with_and_without_inactive_ones()
    {
        var root = new GameObject("root");
        // The hidden renderer is made first, so it would win the search if inactive objects were
        // not skipped by default.
        var hidden = EngineRig.Make<SpriteRenderer>("hidden", root.transform);
        hidden.gameObject.SetActive(false);
        var shown = EngineRig.Make<SpriteRenderer>("shown", root.transform);

        Assert.Same(shown, root.GetComponentInChildren<SpriteRenderer>());
        Assert.Same(hidden, root.GetComponentInChildren<SpriteRenderer>(includeInactive: true));
        Assert.Equal([hidden, shown], root.GetComponentsInChildren<SpriteRenderer>(true));
        // A search by the base type also finds derived components, and it leaves out inactive ones
        // unless told otherwise.
        Assert.Equal([shown], root.GetComponentsInChildren<Renderer>());
    }

    /// <summary>
    /// Absorbs float rounding from sine and cosine; the distance must be strictly below 0.0001
    /// units.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
