using System.Numerics;

namespace Vondrakel.Engine;

/// <summary>
/// Lists the live objects back to front with their local-to-screen transforms: children in sibling
/// order, except that siblings carrying a sort key (a canvas or renderer on the child, or a renderer
/// on one of its direct children) are ordered by it, stably, each with its subtree.
/// </summary>
internal static class DrawOrder
{
    private static readonly List<(int Key, int Index)> Keyed = [];
    private static readonly List<int> Places = [];
    private static readonly List<Transform> Roots = [];
    // The walk runs every frame: each depth reuses its own sorted copy, which is only written again
    // once the walk has left that level's parent.
    private static readonly List<List<Transform>> SortedByDepth = [];

    public readonly record struct Entry(GameObject obj, Matrix3x2 localToScreen);

    public static void Collect(List<Entry> entries)
    {
        entries.Clear();
        var roots = Roots;
        roots.Clear();
        foreach (var root in SceneManager.GetActiveScene().roots) roots.Add(root.transform);
        foreach (var root in SceneManager.Survivors.roots) roots.Add(root.transform);
        var worldToScreen = Camera.main.worldToScreenMatrix;
        var ordered = SortedByKey(roots, 0);
        for (var i = 0; i < ordered.Count; i++) Visit(ordered[i], worldToScreen, entries, 1);
    }

    private static void Visit(Transform node, in Matrix3x2 parentToScreen, List<Entry> entries, int depth)
    {
        var obj = node.gameObject;
        if (!obj.activeSelf || !GameObject.Exists(obj)) return;
        var localToScreen = node.LocalMatrix() * parentToScreen;
        entries.Add(new Entry(obj, localToScreen));
        if (node.children.Count == 0) return;
        var children = SortedByKey(node.children, depth);
        for (var i = 0; i < children.Count; i++) Visit(children[i], localToScreen, entries, depth + 1);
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
