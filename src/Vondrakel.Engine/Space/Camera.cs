using System.Numerics;

namespace Vondrakel.Engine;

/// <summary>
/// The orthographic camera over the 1080 x 1920 logical screen: half-height 10 world units, so one
/// world unit is 96 design pixels. World y points up, screen y points down.
/// </summary>
public sealed class Camera
{
    public static Camera main { get; internal set; } = new();

    public float orthographicSize { get; set; } = 10f;

    public Vector3 position { get; set; }

    public Color backgroundColor { get; set; } = Color.black;

    public int pixelWidth => Screen.width;

    public int pixelHeight => Screen.height;

    public float pixelsPerUnit => Screen.height / (2f * orthographicSize);

    /// <summary>World plane to logical screen pixels (row vectors).</summary>
    public Matrix3x2 worldToScreenMatrix =>
        Matrix3x2.CreateTranslation(-position.X, -position.Y)
        * Matrix3x2.CreateScale(pixelsPerUnit, -pixelsPerUnit)
        * Matrix3x2.CreateTranslation(Screen.width / 2f, Screen.height / 2f);

    public Vector3 WorldToScreenPoint(Vector3 world) => new(
        Screen.width / 2f + (world.X - position.X) * pixelsPerUnit,
        Screen.height / 2f - (world.Y - position.Y) * pixelsPerUnit,
        world.Z);

    public Vector3 ScreenToWorldPoint(Vector3 screen) => new(
        position.X + (screen.X - Screen.width / 2f) / pixelsPerUnit,
        position.Y - (screen.Y - Screen.height / 2f) / pixelsPerUnit,
        screen.Z);
}
