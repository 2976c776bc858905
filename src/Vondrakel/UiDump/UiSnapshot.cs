using System.Numerics;
using Vondrakel.Engine;

namespace Vondrakel;

/// <summary>
/// Every UI element of the live scene in hierarchy order (an object with a rect transform) and every
/// world object that takes the pointer (an object with a world collider), then those of the objects
/// kept across scene switches, each with its path of names from its root, whether it is active and
/// where it lies in the window: what a mouse driver needs to click a button or drag a unit by name.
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
        var collider = obj.GetComponent<BoxCollider2D>();
        if (collider != null)
            elements.Add(new UiElementInfo(path, obj.name, collider.isActiveAndEnabled, WindowRect(collider, box), null, World: true));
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
        Span<Vector3> corners =
        [
            new(r.x, r.y, 0), new(r.xMax, r.y, 0), new(r.xMax, r.yMax, 0), new(r.x, r.yMax, 0),
        ];
        foreach (ref var corner in corners) corner = element.transform.TransformPoint(corner);
        return WindowBox(corners, box);
    }

    /// <summary>The collider's box, which lies in world units whatever its parents' scale.</summary>
    private static Rect WindowRect(BoxCollider2D collider, Letterbox box)
    {
        var centre = new Vector2(collider.transform.position.X, collider.transform.position.Y) + collider.offset;
        var half = collider.size / 2;
        Span<Vector3> corners =
        [
            new(centre - half, 0), new(centre.X + half.X, centre.Y - half.Y, 0), new(centre + half, 0), new(centre.X - half.X, centre.Y + half.Y, 0),
        ];
        return WindowBox(corners, box);
    }

    private static Rect WindowBox(ReadOnlySpan<Vector3> worldCorners, Letterbox box)
    {
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var world in worldCorners)
        {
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
