using SkiaSharp;

namespace Vondrakel.Content;

/// <summary>
/// One rung of the material ladder: the armour or weapon material of a level, an accent for trim and
/// gems, and whether it shines (metal) or glows (the top tier).
/// </summary>
public sealed record MaterialTier(int Index, string Name, Palette Material, Palette Accent, bool Metallic, SKColor? Glow);
