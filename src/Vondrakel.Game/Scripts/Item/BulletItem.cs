using Vondrakel.Content;
using Vondrakel.Engine;

namespace Vondrakel.Game;

/// <summary>A projectile in flight: it wears the art of its shooter's level, a boss's the strongest.</summary>
public class BulletItem : Behaviour
{
    private const int BossBullet = 10;

    public SpriteRenderer? bulletSpr;

    /// <summary>"Bullet/Bullet_1" for a level-0 shooter up to "Bullet/Bullet_10" for level 9; a boss's is "Bullet/Bullet_10".</summary>
    public void initItem(int heroLevel, bool isBoss) =>
        GameUIUtils.Instance.SetSprite(bulletSpr, CombatContentProvider.Bullet(isBoss ? BossBullet : heroLevel + 1));
}
