using SkiaSharp;

namespace Vondrakel.Content;

/// <summary>
/// What a hero of a kind and 0-based level looks like: its material tier, its size and the extra
/// pieces that mark the higher levels. Both kinds share the thresholds so a level reads the same.
/// </summary>
public sealed record HeroLook(HeroKind Kind, int Level)
{
    public const int LevelCount = MaterialLadder.Count;

    public MaterialTier Tier => MaterialLadder.Tier(Level);

    /// <summary>
    /// Heroes grow a little with every level (the top level stands about 15 % taller), and stay
    /// below the overhead label, which the game puts 298–358 px above the feet.
    /// </summary>
    public float Scale => 0.88f * (1f + 0.016f * Level);

    public bool HasPlume => Level >= 3;
    public bool HasPauldrons => Level >= 4;
    public bool HasCape => Level >= 5;
    public bool HasGem => Level >= 6;
    public bool HasWings => Level == 6;
    public bool HasHorns => Level >= 7;
    public bool HasAura => Level >= 8;
    public bool GlowingWeapon => Level >= 7;

    /// <summary>Ranged heroes of the upper half are mages with a staff; the lower half shoot bows.</summary>
    public bool IsMage => Kind == HeroKind.Ranged && Level >= 5;

    public Palette Skin { get; } = new(new SKColor(0xFFFFDCC0), new SKColor(0xFFF0A98C), new SKColor(0xFFFFF3E8), new SKColor(0xFF5A2E2A));
    public Palette Hair { get; } = Palette.FromBase(new SKColor(0xFF8A4B2A));

    /// <summary>The cloth under the armour: the tier's accent, a little lighter on the lower tiers.</summary>
    public Palette Cloth => Level < 2 ? Tier.Accent.Tinted(0.15f) : Tier.Accent;

    /// <summary>Cloth and leather tiers have wooden weapons and shields; from iron on they are the tier's metal.</summary>
    public Palette Wood { get; } = Palette.FromBase(new SKColor(0xFFB07A45));

    public Palette WeaponMaterial => Level < 2 ? Wood : Tier.Material;

    public SKColor GlowColor => Tier.Glow ?? Tier.Accent.Highlight;
}
