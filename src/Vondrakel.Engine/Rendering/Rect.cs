namespace Vondrakel.Engine;

/// <summary>An axis-aligned rectangle: x, y of its minimum corner, then width and height.</summary>
public readonly record struct Rect(float x, float y, float width, float height)
{
    public float xMax => x + width;
    public float yMax => y + height;

    /// <summary>Inclusive on every edge.</summary>
    public bool Contains(float px, float py) => px >= x && px <= xMax && py >= y && py <= yMax;
}
