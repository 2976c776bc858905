using SkiaSharp;

namespace Vondrakel.Content;

/// <summary>
/// The ten level tiers shared by melee and ranged heroes, so the same level reads the same on both:
/// cloth, leather, iron, steel, bronze, silver, gold, jade, ruby, obsidian (with a glow).
/// </summary>
public static class MaterialLadder
{
    public const int Count = 10;

    private static readonly MaterialTier[] Tiers =
    [
        Make(0, "Cloth", 0xFFEADDB8, 0xFF62C44A, false),
        Make(1, "Leather", 0xFFA5683A, 0xFFC9423A, false),
        Make(2, "Iron", 0xFF7C828E, 0xFF3F7FD0, true),
        Make(3, "Steel", 0xFF9DC2E6, 0xFF2F5FB8, true),
        Make(4, "Bronze", 0xFFD98A3D, 0xFF2FA39A, true),
        Make(5, "Silver", 0xFFE4E9F2, 0xFF5A6FE8, true),
        Make(6, "Gold", 0xFFF4C534, 0xFFD8333A, true),
        Make(7, "Jade", 0xFF3FC48A, 0xFFF2C23A, true),
        Make(8, "Ruby", 0xFFE2334E, 0xFFF5CF4A, true),
        Make(9, "Obsidian", 0xFF3A2E4E, 0xFFB45CFF, true, 0xFFC77DFF),
    ];

    /// <summary>The tier of a 0-based level; levels outside 0..9 take the nearest tier.</summary>
    public static MaterialTier Tier(int level) => Tiers[Math.Clamp(level, 0, Count - 1)];

    public static IReadOnlyList<MaterialTier> All => Tiers;

    private static MaterialTier Make(int index, string name, uint material, uint accent, bool metallic, uint? glow = null) =>
        new(index, name, Palette.FromBase(new SKColor(material)), Palette.FromBase(new SKColor(accent)), metallic,
            glow is { } g ? new SKColor(g) : null);
}
