using System.Numerics;
using Vondrakel.Engine;

namespace Vondrakel;

/// <summary>
/// Every UI element of the live scene in hierarchy order (an object with a rect transform), then
/// those of the objects kept across scene switches, each with its path of names from its root,
/// whether it is active in the hierarchy and where it lies in the window: what a mouse driver needs
/// to find and click a button by name.
/// </summary>
internal sealed record UiSnapshot(string Scene, int WindowWidth, int WindowHeight, IReadOnlyList<UiElementInfo> Elements)
{
    public static UiSnapshot Capture(Letterbox box)
    {
        var elements = new List<UiElementInfo>();
        var scene = SceneManager.GetActiveScene();
        foreach (var root in scene.GetRootGameObjects().Concat(SceneManager.GetDontDestroyOnLoadScene().GetRootGameObjects()))
            if (GameObject.Exists(root)) Walk(root.transform, root.name, box, elements);
        return new UiSnapshot(scene.name, box.WindowWidth, box.WindowHeight, elements);
    }

    private static void Walk(Transform node, string path, Letterbox box, List<UiElementInfo> elements)
    {
        var obj = node.gameObject;
        var rect = obj.GetComponent<RectTransform>();
        if (rect != null)
            elements.Add(new UiElementInfo(path, obj.name, obj.activeInHierarchy, WindowRect(rect, box), obj.GetComponent<Text>()?.text));
        for (var i = 0; i < node.childCount; i++)
        {
            var child = node.GetChild(i);
            if (GameObject.Exists(child.gameObject)) Walk(child, path + "/" + child.gameObject.name, box, elements);
        }
    }

    /// <summary>The bounding box of the element's four corners, carried through world and screen into the window.</summary>
    private static Rect WindowRect(RectTransform element, Letterbox box)
    {
        var r = element.rect;
        Span<Vector2> corners =
        [
            new(r.x, r.y), new(r.xMax, r.y), new(r.xMax, r.yMax), new(r.x, r.yMax),
        ];
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var corner in corners)
        {
            var world = element.transform.TransformPoint(new Vector3(corner, 0));
            var screen = Camera.main.WorldToScreenPoint(world);
            var window = box.LogicalToWindow(new Vector2(screen.X, screen.Y));
            minX = MathF.Min(minX, window.X);
            minY = MathF.Min(minY, window.Y);
            maxX = MathF.Max(maxX, window.X);
            maxY = MathF.Max(maxY, window.Y);
        }
        return new Rect(minX, minY, maxX - minX, maxY - minY);
    }
}
