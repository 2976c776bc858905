using System.Globalization;

namespace Vondrakel.Content;

/// <summary>The resource paths the game builds for heroes, the chest and portraits.</summary>
public static class HeroPaths
{
    public const string ChestSkeleton = "GameHero/TreasureChest/BOX_SkeletonData";
    public const string ChestController = "GameHero/TreasureChest/BOX_Controller";

    /// <summary>The three-digit code of a 0-based level: level 0 is "001", level 9 is "010".</summary>
    public static string LevelCode(int level) => (level + 1).ToString("000", CultureInfo.InvariantCulture);

    public static string Skeleton(HeroKind kind, int level)
    {
        var code = LevelCode(level);
        return kind == HeroKind.Melee ? $"GameHero/Combot/{code}/Melee_{code}_SkeletonData" : $"GameHero/Remote/{code}/Ranged_{code}_SkeletonData";
    }

    public static string Controller(HeroKind kind, int level)
    {
        var code = LevelCode(level);
        return kind == HeroKind.Melee ? $"GameHero/Combot/{code}/Melee_{code}" : $"GameHero/Remote/{code}/Ranged_{code}";
    }

    /// <summary>"hero/hero01" … "hero/hero10" for melee levels 0–9, "hero/hero11" … "hero/hero20" for ranged.</summary>
    public static string Portrait(HeroKind kind, int level)
    {
        var n = level + 1 + (kind == HeroKind.Ranged ? HeroLook.LevelCount : 0);
        return "hero/hero" + n.ToString("00", CultureInfo.InvariantCulture);
    }
}
