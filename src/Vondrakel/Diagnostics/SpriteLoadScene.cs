using System.Numerics;
using Vondrakel.Engine;

namespace Vondrakel;

/// <summary>
/// The diagnostic scene "SpriteLoad": the bare reference program's sprite load built from ordinary
/// objects with sprite renderers, so a window run measures the game's own drawing path (transforms,
/// the draw list and its order, the renderer) against a plain raylib loop drawing the same sprites.
/// </summary>
internal static class SpriteLoadScene
{
    public const string Name = "SpriteLoad";

    public static void Build(Scene scene, int count)
    {
        var (r, g, b) = SpriteLoadPlan.Background;
        Camera.main.backgroundColor = Color.FromRgba(r, g, b);
        var sprites = new Sprite[SpriteLoadPlan.TextureCount];
        for (var i = 0; i < sprites.Length; i++)
        {
            var side = SpriteLoadPlan.TextureSide;
            sprites[i] = Sprite.FromTexture(new Texture2D($"SpriteLoad/{i}", side, side, SpriteLoadPlan.TexturePixels(i)));
        }

        var plan = SpriteLoadPlan.Place(count);
        var parent = new GameObject("Sprites").transform;
        var turning = new Transform[plan.Length];
        for (var i = 0; i < plan.Length; i++)
        {
            var s = plan[i];
            var renderer = new GameObject($"Sprite{i}").AddComponent<SpriteRenderer>();
            renderer.sprite = sprites[s.Texture];
            renderer.color = Color.FromRgba(s.R, s.G, s.B);
            var t = renderer.transform;
            t.SetParent(parent, false);
            // Design pixels (y down) to world units (y up), the sprite's 64 texture pixels scaled to its size.
            t.localPosition = new Vector3((s.X - Screen.width / 2f) / Sprite.DefaultPixelsPerUnit, (Screen.height / 2f - s.Y) / Sprite.DefaultPixelsPerUnit, 0);
            t.localScale = new Vector3(s.Size / SpriteLoadPlan.TextureSide, s.Size / SpriteLoadPlan.TextureSide, 1);
            t.localEulerZ = -s.StartDegrees;
            turning[i] = t;
        }
        new GameObject("SpriteLoad").AddComponent<SpriteLoadScript>().Setup(turning, plan);
    }
}
