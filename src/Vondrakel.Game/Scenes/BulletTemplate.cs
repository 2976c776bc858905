using System.Numerics;
using Vondrakel.Content;
using Vondrakel.Engine;

namespace Vondrakel.Game;

/// <summary>
/// The projectile every shot copies: a sprite that takes its art from the shooter's level. It sits
/// in the battle's design-pixel frame, so it is scaled back up to one texture pixel per design pixel.
/// </summary>
public static class BulletTemplate
{
    public const string Name = "BulletNode";

    public static Prefab Prefab { get; } = new(Name, Build);

    /// <summary>An inactive template under parent, ready for a shot to copy.</summary>
    public static GameObject Create(Transform parent) => GameObject.Instantiate(Prefab, parent);

    private static GameObject Build()
    {
        var root = new GameObject(Name);
        root.SetActive(false);
        root.transform.localScale = new Vector3(Sprite.DefaultPixelsPerUnit, Sprite.DefaultPixelsPerUnit, 1f);
        var sprite = root.AddComponent<SpriteRenderer>();
        sprite.sprite = Resources.Load<Sprite>(CombatContentProvider.Bullet(1));
        var item = root.AddComponent<BulletItem>();
        item.bulletSpr = sprite;
        return root;
    }
}
