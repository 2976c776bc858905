using System.Numerics;

namespace Vondrakel.Engine;

/// <summary>
/// Lists the live objects back to front with their local-to-screen transforms: children in sibling
/// order, except that siblings carrying a sort key (a canvas or renderer on the child, or a renderer
/// on one of its direct children) are ordered by it, stably, each with its subtree.
/// </summary>
internal static class DrawOrder
{
    public readonly record struct Entry(GameObject obj, Matrix3x2 localToScreen);

    public static void Collect(List<Entry> entries)
    {
        entries.Clear();
        var roots = new List<GameObject>(SceneManager.GetActiveScene().roots);
        roots.AddRange(SceneManager.Survivors.roots);
        var worldToScreen = Camera.main.worldToScreenMatrix;
        foreach (var root in SortedByKey(roots.ConvertAll(static r => r.transform)))
            Visit(root, worldToScreen, entries);
    }

    private static void Visit(Transform node, in Matrix3x2 parentToScreen, List<Entry> entries)
    {
        var obj = node.gameObject;
        if (!obj.activeSelf || !GameObject.Exists(obj)) return;
        var localToScreen = node.LocalMatrix() * parentToScreen;
        entries.Add(new Entry(obj, localToScreen));
        var children = node.children;
        if (children.Count == 0) return;
        foreach (var child in SortedByKey(children)) Visit(child, localToScreen, entries);
    }

    /// <summary>
    /// Keyed siblings are sorted among the places keyed siblings hold; the others keep their place,
    /// so a unit's labels stay above its figure while the units of a board sort by their keys.
    /// </summary>
    private static IReadOnlyList<Transform> SortedByKey(IReadOnlyList<Transform> siblings)
    {
        List<(int Key, int Index)>? keyed = null;
        for (var i = 0; i < siblings.Count; i++)
        {
            if (!TryGetSortKey(siblings[i], out var key)) continue;
            (keyed ??= []).Add((key, i));
        }
        if (keyed == null || keyed.Count < 2) return siblings;
        var places = keyed.ConvertAll(static k => k.Index);
        keyed.Sort(static (a, b) => a.Key != b.Key ? a.Key.CompareTo(b.Key) : a.Index.CompareTo(b.Index));
        var sorted = new Transform[siblings.Count];
        for (var i = 0; i < siblings.Count; i++) sorted[i] = siblings[i];
        for (var i = 0; i < places.Count; i++) sorted[places[i]] = siblings[keyed[i].Index];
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
