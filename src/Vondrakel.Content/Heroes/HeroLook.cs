using SkiaSharp;

namespace Vondrakel.Content;

/// <summary>
/// What a hero of a kind and 0-based level looks like: its material tier, its rarity band, its size
/// and the extra pieces that mark the higher levels. Both kinds share the thresholds so a level reads
/// the same: plume from level 3, pauldron from 4 (melee), cape and crest from 5, a second pauldron from 6,
/// glowing weapons from 7, sparkles from 8, an aura from 9.
/// </summary>
public sealed record HeroLook(HeroKind Kind, int Level)
{
    public const int LevelCount = MaterialLadder.Count;

    public MaterialTier Tier => MaterialLadder.Tier(Level);

    /// <summary>The rarity band (0..4): it picks the weapon and the trim colour.</summary>
    public int Band => Rarity.Band(Level);

    /// <summary>
    /// Heroes grow with every level: the first stands about 150 px tall, the tenth about two thirds
    /// taller (ranged heroes a little smaller, as their hoods and staves reach higher), still below the overhead label, which the game puts 298–358 px above the feet.
    /// </summary>
    public float Scale => (0.72f + 0.024f * Level) * (Kind == HeroKind.Ranged ? 0.97f : 1f);

    /// <summary>Longer legs on the higher levels, so a hero grows out of the chibi build, not only in size.</summary>
    public float LegExtra => 1.8f * Level;

    public bool HasPlume => Level >= 2;
    /// <summary>Pauldrons are for the armoured fighters; on a drawn bow arm they would sit on the chest.</summary>
    public bool HasPauldrons => Kind == HeroKind.Melee && Level >= 3;
    public bool HasCape => Level >= 4;
    public bool HasCrest => Level >= 4;
    public bool HasBackPauldron => HasPauldrons && Level >= 5;
    public bool HasGem => Level >= 5;
    public bool HasWings => Level == 6;
    public bool HasHorns => Level >= 7;
    public bool GlowingWeapon => Level >= 6;
    public bool HasSparkles => Level >= 7;
    public bool HasAura => Level >= 8;

    /// <summary>Ranged heroes of the upper half are mages with a staff; the lower half shoot bows.</summary>
    public bool IsMage => Kind == HeroKind.Ranged && Level >= 5;

    public Palette Skin { get; } = new(new SKColor(0xFFFFDCC0), new SKColor(0xFFF0A98C), new SKColor(0xFFFFF3E8), new SKColor(0xFF5A2E2A));
    public Palette Hair { get; } = Palette.FromBase(new SKColor(0xFF8A4B2A));

    /// <summary>The cloth under the armour, in the tier's own hue.</summary>
    public Palette Cloth => Tier.Cloth;

    /// <summary>Trim, plumes, capes and gems: the colour of the rarity band.</summary>
    public Palette Trim => Tier.Accent;

    /// <summary>Linen and leather tiers have wooden weapons and shields; from iron on they are the tier's metal.</summary>
    public Palette Wood { get; } = Palette.FromBase(new SKColor(0xFFB07A45));

    public Palette WeaponMaterial => Level < 2 ? Wood : Tier.Material;

    public SKColor GlowColor => Tier.Glow ?? Trim.Highlight;
}
