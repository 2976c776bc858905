namespace Vondrakel.Engine;

/// <summary>
/// A region of a texture with a pivot (0..1 within the region, y up) and the pixels that make one
/// world unit. Design pixels and texture pixels are the same size: 96 make one world unit.
/// </summary>
public sealed class Sprite
{
    public const float DefaultPixelsPerUnit = 96f;

    public Sprite(Texture2D texture, Rect rect, System.Numerics.Vector2 pivot, float pixelsPerUnit = DefaultPixelsPerUnit, string? name = null)
    {
        this.texture = texture;
        this.rect = rect;
        this.pivot = pivot;
        this.pixelsPerUnit = pixelsPerUnit;
        this.name = name ?? texture.Name;
    }

    public static Sprite Create(Texture2D texture, Rect rect, System.Numerics.Vector2 pivot) => new(texture, rect, pivot);

    /// <summary>The whole texture with its pivot at the centre.</summary>
    public static Sprite FromTexture(Texture2D texture) =>
        new(texture, new Rect(0, 0, texture.width, texture.height), new System.Numerics.Vector2(0.5f, 0.5f));

    public Texture2D texture { get; }
    public Rect rect { get; }
    public System.Numerics.Vector2 pivot { get; }
    public float pixelsPerUnit { get; }
    public string name { get; }
}
