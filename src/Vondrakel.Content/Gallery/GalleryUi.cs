/*
 * Builds gallery elements in layers: Node makes a sized object under its parent, Image and Text
 * each put their component on such a node, and Button starts from an Image. Positions are local to
 * the parent, so a cell's contents move with it. Nothing is kept here; callers hold or destroy
 * what is returned.
 */
using System.Numerics;
using Vondrakel.Engine;

namespace Vondrakel.Content;

/// <summary>Makes the gallery's UI elements under a parent, at a position and size in design pixels.</summary>
internal static class GalleryUi
{
    public static readonly Color Ink = new(0.06f, 0.05f, 0.12f);

    public static GameObject Node(Transform parent, string name, Vector2 position, Vector2 size)
    {
        var node = new GameObject(name);
        node.AddComponent<RectTransform>().sizeDelta = size;
        node.transform.SetParent(parent, false);
        node.transform.localPosition = new Vector3(position, 0);
        return node;
    }

    /// <summary>
    /// A null sprite leaves only the colour, as the cell frames use it; a null colour means white,
    /// which leaves a sprite untinted.
    /// </summary>
    public static Image Image(Transform parent, string name, Sprite? sprite, Vector2 position, Vector2 size, Color? color = null)
    {
        var image = Node(parent, name, position, size).AddComponent<Image>();
        image.sprite = sprite;
        image.color = color ?? Color.white;
        image.raycastTarget = false;
        return image;
    }

    public static Text Text(Transform parent, string name, string text, Vector2 position, Vector2 size, int fontSize, Color? color = null)
    {
        var label = Node(parent, name, position, size).AddComponent<Text>();
        label.text = text;
        label.fontSize = fontSize;
        label.color = color ?? Color.white;
        label.outlineColor = Ink;
        // A tenth of the font size, but at least 2: size 44 gives 4.4, size 16 gives 2.
        label.outlineWidth = Math.Max(2f, fontSize / 10f);
        label.alignment = TextAnchor.MiddleCenter;
        return label;
    }

    /// <summary>A button showing a skin sprite (the pressed look while held) that runs <paramref name="click"/>.</summary>
    public static Button Button(Transform parent, string name, string spritePath, Vector2 position, Vector2 size, Action click)
    {
        var image = Image(parent, name, null, position, size);
        // Image turned this off so that pictures do not catch the pointer; a button has to.
        image.raycastTarget = true;
        var button = image.gameObject.AddComponent<SkinButton>();
        button.targetGraphic = image;
        button.UseSkin(spritePath);
        button.onClick.AddListener(click);
        return button;
    }
}
