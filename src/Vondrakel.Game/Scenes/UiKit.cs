using System.Numerics;
using Vondrakel.Content;
using Vondrakel.Engine;

namespace Vondrakel.Game;

/// <summary>
/// The pieces every layout is made of: plain nodes, skin images, outlined labels and skin buttons
/// with their pressed art. Positions and sizes are design pixels relative to the parent's centre.
/// </summary>
public static class UiKit
{
    /// <summary>The dark outline of every label, readable on the bright skin.</summary>
    public static readonly Color Ink = new(0.16f, 0.09f, 0.05f);

    public static Sprite? Skin(string path) => Resources.Load<Sprite>(path);

    /// <summary>An empty element that groups others.</summary>
    public static GameObject Node(Transform parent, string name, Vector2 position, Vector2 size)
    {
        var obj = new GameObject(name);
        obj.AddComponent<RectTransform>().sizeDelta = size;
        Place(obj, parent, position);
        return obj;
    }

    /// <summary>An image of the skin at its own size, or stretched to the given size.</summary>
    public static Image Image(Transform parent, string name, string? skinPath, Vector2 position, Vector2? size = null)
    {
        var obj = new GameObject(name);
        var image = obj.AddComponent<Image>();
        image.sprite = skinPath == null ? null : Skin(skinPath);
        if (size is { } fixedSize) image.rectTransform.sizeDelta = fixedSize;
        else image.SetNativeSize();
        Place(obj, parent, position);
        return image;
    }

    /// <summary>A centred, outlined label that never takes the pointer.</summary>
    public static Text Label(Transform parent, string name, string text, Vector2 position, Vector2 size, int fontSize, Color color)
    {
        var obj = new GameObject(name);
        var label = obj.AddComponent<Text>();
        label.text = text;
        label.fontSize = fontSize;
        label.color = color;
        label.alignment = TextAnchor.MiddleCenter;
        label.outlineColor = Ink;
        label.outlineWidth = Math.Max(2, fontSize / 12f);
        label.raycastTarget = false;
        label.rectTransform.sizeDelta = size;
        Place(obj, parent, position);
        return label;
    }

    /// <summary>A skin button: its art, its pressed art while held, and a slight shrink.</summary>
    public static BaseButton Button(Transform parent, string name, string skinPath, Vector2 position, Vector2? size = null)
    {
        var image = Image(parent, name, skinPath, position, size);
        var button = image.gameObject.AddComponent<BaseButton>();
        button.targetGraphic = image;
        button.pressedSprite = Skin(UiPaths.Pressed(skinPath));
        // The pressed art is already darker; a tint on top would make it muddy.
        if (button.pressedSprite != null) button.pressedColor = Color.white;
        return button;
    }

    private static void Place(GameObject obj, Transform parent, Vector2 position)
    {
        obj.transform.SetParent(parent, false);
        obj.transform.localPosition = new Vector3(position, 0);
    }
}
