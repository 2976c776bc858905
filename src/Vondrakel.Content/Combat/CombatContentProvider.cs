/*
 * Pairs each combat image path with a delegate that draws it through CombatArt; the constructor
 * only hands these pairs to the inherited AddImage and draws nothing itself.
 */
using System.Globalization;

namespace Vondrakel.Content;

/// <summary>Projectiles "Bullet/Bullet_1" … "Bullet/Bullet_10", the health-bar fills and the gold icon.</summary>
public sealed class CombatContentProvider : CachingProvider
{
    public const string EnemyHealthBar = "GameMain/bj_xuetiao";
    public const string AllyHealthBar = "GameMain/bj_xuetiao_1";
    public const string GoldIcon = "GameMain/icon_jinbi";

    public static string Bullet(int level) => "Bullet/Bullet_" + level.ToString(CultureInfo.InvariantCulture);

    public CombatContentProvider()
    {
        for (var level = 1; level <= CombatArt.BulletCount; level++)
        {
            // A for loop shares one variable among its lambdas, so a delegate run after the loop
            // would see BulletCount + 1 without this copy.
            var l = level;
            AddImage(Bullet(l), () => CombatArt.Bullet(l));
        }
        AddImage(EnemyHealthBar, () => CombatArt.HealthBar(enemy: true, EnemyHealthBar));
        AddImage(AllyHealthBar, () => CombatArt.HealthBar(enemy: false, AllyHealthBar));
        AddImage(GoldIcon, () => CombatArt.GoldIcon(GoldIcon));
    }
}
