using SkiaSharp;

namespace Vondrakel.Content;

/// <summary>
/// The ten level tiers shared by melee and ranged heroes, so the same level reads the same on both:
/// linen, leather, iron, steel, silver, amethyst, gold, jade, obsidian, and the radiant ivory of the top. Each tier has a hue
/// family of its own (its material and the cloth under it) and the trim of its rarity band.
/// </summary>
public static class MaterialLadder
{
    public const int Count = 10;

    private static readonly MaterialTier[] Tiers =
    [
        Make(0, "Linen", 0xFFD8C8A0, 0xFF86DC50, false),
        Make(1, "Leather", 0xFF9A4628, 0xFFC42A2A, false),
        Make(2, "Iron", 0xFF7C828E, 0xFF5CB8F2, true),
        Make(3, "Steel", 0xFF9DC2E6, 0xFF1E2A78, true),
        Make(4, "Silver", 0xFFE4E9F2, 0xFF8A5CE8, true),
        Make(5, "Amethyst", 0xFF9550DA, 0xFFD43F8E, true),
        Make(6, "Gold", 0xFFF4C534, 0xFFEE7420, true),
        Make(7, "Jade", 0xFF14B0A8, 0xFF0B4F5E, true),
        Make(8, "Obsidian", 0xFF3A2E4E, 0xFF2A1E3E, true, 0xFFFF6A3A),
        Make(9, "Celestial", 0xFFFFEEC0, 0xFFF4E2B4, true, 0xFFFFD240),
    ];

    /// <summary>The tier of a 0-based level; levels outside 0..9 take the nearest tier.</summary>
    public static MaterialTier Tier(int level) => Tiers[Math.Clamp(level, 0, Count - 1)];

    public static IReadOnlyList<MaterialTier> All => Tiers;

    private static MaterialTier Make(int index, string name, uint material, uint cloth, bool metallic, uint? glow = null) =>
        new(index, name, Palette.FromBase(new SKColor(material)), Palette.FromBase(new SKColor(cloth)), Rarity.Of(index), metallic,
            glow is { } g ? new SKColor(g) : null);
}
