using SkiaSharp;

namespace Vondrakel.Content;

/// <summary>
/// One rung of the material ladder: the armour or weapon material of a level, the cloth under it,
/// the accent of its rarity band for trim and gems, and whether it shines (metal) or glows (the top tiers).
/// </summary>
public sealed record MaterialTier(int Index, string Name, Palette Material, Palette Cloth, Palette Accent, bool Metallic, SKColor? Glow);
