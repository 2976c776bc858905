using System.Numerics;
using System.Runtime.InteropServices;

namespace Vondrakel.Engine;

/// <summary>
/// Lists the live objects back to front with their local-to-screen transforms: children in sibling
/// order, except that siblings carrying a sort key (a canvas or renderer on the child, or a renderer
/// on one of its direct children) are ordered by it, stably, each with its subtree.
/// The order and each object's drawing components are worked out once and kept until something that
/// decides them changes: parenting, sibling order, activation, a new component, destruction, a
/// sorting order, the active scene. Each of those calls <see cref="Invalidate"/>; a frame in which
/// nothing of the kind happened only multiplies the transforms down the kept order.
/// </summary>
internal static class DrawOrder
{
    private static readonly List<(int Key, int Index)> Keyed = [];
    private static readonly List<int> Places = [];
    private static readonly List<Transform> Roots = [];
    // The walk that rebuilds the order reuses each depth's sorted copy, which is only written again
    // once the walk has left that level's parent.
    private static readonly List<List<Transform>> SortedByDepth = [];

    private static readonly List<Node> Kept = [];
    private static readonly List<Behaviour> KeptDrawables = [];
    private static Matrix3x2[] _localToScreen = [];
    private static int _version;
    private static int _keptVersion = -1;
    private static Scene? _keptScene;

    public readonly record struct Entry(GameObject obj, Matrix3x2 localToScreen);

    /// <summary>An object in draw order: where its parent stands in the order (-1 for a root) and its renderers and graphics.</summary>
    public readonly record struct Node(Transform transform, int parent, int firstDrawable, int drawableCount);

    /// <summary>Times the order has been worked out anew; lets tests see that an unchanged scene is not sorted again.</summary>
    public static int Rebuilds { get; private set; }

    /// <summary>Something that decides the draw order changed; the next walk works it out again.</summary>
    public static void Invalidate() => _version++;

    /// <summary>The objects in draw order with their transforms as they are now.</summary>
    public static void Collect(List<Entry> entries)
    {
        entries.Clear();
        var nodes = Current(out var localToScreen);
        for (var i = 0; i < nodes.Length; i++) entries.Add(new Entry(nodes[i].transform.gameObject, localToScreen[i]));
    }

    /// <summary>
    /// The kept order, worked out again first if anything changed, and each object's local-to-screen
    /// transform at the same place of <paramref name="localToScreen"/>; <paramref name="drawables"/>
    /// holds the renderers and graphics that the nodes point into.
    /// </summary>
    public static ReadOnlySpan<Node> Current(out ReadOnlySpan<Matrix3x2> localToScreen, out ReadOnlySpan<Behaviour> drawables)
    {
        var nodes = Current(out localToScreen);
        drawables = CollectionsMarshal.AsSpan(KeptDrawables);
        return nodes;
    }

    private static ReadOnlySpan<Node> Current(out ReadOnlySpan<Matrix3x2> localToScreen)
    {
        var scene = SceneManager.GetActiveScene();
        if (_keptVersion != _version || _keptScene != scene)
        {
            Rebuild();
            _keptVersion = _version;
            _keptScene = scene;
        }
        var nodes = CollectionsMarshal.AsSpan(Kept);
        if (_localToScreen.Length < nodes.Length) _localToScreen = new Matrix3x2[Math.Max(nodes.Length, _localToScreen.Length * 2)];
        var matrices = _localToScreen.AsSpan(0, nodes.Length);
        var worldToScreen = Camera.main.worldToScreenMatrix;
        // Parents come before their children, so each parent's transform is ready when a child needs it.
        for (var i = 0; i < nodes.Length; i++)
        {
            ref readonly var node = ref nodes[i];
            matrices[i] = node.transform.LocalMatrix() * (node.parent < 0 ? worldToScreen : matrices[node.parent]);
        }
        localToScreen = matrices;
        return nodes;
    }

    private static void Rebuild()
    {
        Rebuilds++;
        Kept.Clear();
        KeptDrawables.Clear();
        var roots = Roots;
        roots.Clear();
        foreach (var root in SceneManager.GetActiveScene().roots) roots.Add(root.transform);
        foreach (var root in SceneManager.Survivors.roots) roots.Add(root.transform);
        var ordered = SortedByKey(roots, 0);
        for (var i = 0; i < ordered.Count; i++) Visit(ordered[i], -1, 1);
        roots.Clear();
    }

    private static void Visit(Transform node, int parent, int depth)
    {
        var obj = node.gameObject;
        if (!obj.activeSelf || !GameObject.Exists(obj)) return;
        var first = KeptDrawables.Count;
        foreach (var component in obj.components)
            if (component is Renderer or Graphic) KeptDrawables.Add((Behaviour)component);
        var index = Kept.Count;
        Kept.Add(new Node(node, parent, first, KeptDrawables.Count - first));
        if (node.children.Count == 0) return;
        var children = SortedByKey(node.children, depth);
        for (var i = 0; i < children.Count; i++) Visit(children[i], index, depth + 1);
    }

    /// <summary>
    /// Keyed siblings are sorted among the places keyed siblings hold; the others keep their place,
    /// so a unit's labels stay above its figure while the units of a board sort by their keys.
    /// </summary>
    private static List<Transform> SortedByKey(List<Transform> siblings, int depth)
    {
        // One scratch list serves every level: it is used up before the walk goes deeper.
        Keyed.Clear();
        var inOrder = true;
        for (var i = 0; i < siblings.Count; i++)
        {
            if (!TryGetSortKey(siblings[i], out var key)) continue;
            if (Keyed.Count > 0 && Keyed[^1].Key > key) inOrder = false;
            Keyed.Add((key, i));
        }
        if (inOrder) return siblings;
        while (SortedByDepth.Count <= depth) SortedByDepth.Add([]);
        var sorted = SortedByDepth[depth];
        sorted.Clear();
        sorted.AddRange(siblings);
        Places.Clear();
        foreach (var (_, index) in Keyed) Places.Add(index);
        Keyed.Sort(static (a, b) => a.Key != b.Key ? a.Key.CompareTo(b.Key) : a.Index.CompareTo(b.Index));
        for (var i = 0; i < Places.Count; i++) sorted[Places[i]] = siblings[Keyed[i].Index];
        return sorted;
    }

    private static bool TryGetSortKey(Transform node, out int key)
    {
        var obj = node.gameObject;
        if (obj.GetComponent<Canvas>() is { } canvas)
        {
            key = canvas.sortingOrder;
            return true;
        }
        if (obj.GetComponent<Renderer>() is { } own)
        {
            key = own.sortingOrder;
            return true;
        }
        foreach (var child in node.children)
        {
            if (!child.gameObject.activeSelf || child.gameObject.GetComponent<Renderer>() is not { } renderer) continue;
            key = renderer.sortingOrder;
            return true;
        }
        key = 0;
        return false;
    }
}
