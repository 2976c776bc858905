/*
 * Turns a kind and level into a finished, animated skeleton. Build derives a HeroLook, lays out
 * the bone tree from it, has DrawPieces paint the pieces, and then hangs slots on the bones that
 * refer to those pieces by name. Once the rig is built, HeroAnimations adds the movements, using
 * the bone indices collected in HeroBones. The look's flags decide in both methods which optional
 * parts exist, so a piece and its slot must stay under matching conditions.
 */
using Vondrakel.Engine;

namespace Vondrakel.Content;

/// <summary>
/// Builds the skeleton of a hero of a kind and 0-based level: a chibi figure facing right (+x)
/// with its feet at the origin, all pieces in one atlas, and the animations idle, walk, attack,
/// death and victory. Enemies use the same rig mirrored; bosses the same rig scaled up.
/// </summary>
public static class HeroRigFactory
{
    /// <summary>The slot at whose bone projectiles appear.</summary>
    public const string HandSlot = "子弹1";

    /// <summary>The game shows heroes at an object scale of 63 on the design-pixel board (bosses 94.5).</summary>
    public const float PixelsPerUnit = 63f;

    /// <summary>
    /// White with zero alpha: the smear and flash start invisible, and the attack animation tints
    /// them to full white around the blow.
    /// </summary>
    private static readonly Color Hidden = new(1, 1, 1, 0);

    public static SkeletonData Build(HeroKind kind, int level)
    {
        if (level < 0 || level >= HeroLook.LevelCount) throw new ArgumentOutOfRangeException(nameof(level));
        var look = new HeroLook(kind, level);
        var s = look.Scale;
        var code = HeroPaths.LevelCode(level);
        var name = kind == HeroKind.Melee ? $"Melee_{code}" : $"Ranged_{code}";
        using var rig = new RigBuilder(name, PixelsPerUnit);

        // Rest angles in degrees for back arm, front arm and weapon. The weapon hangs below the
        // front arm, so the angles add up: a melee blade rests at 20 + 40 = 60, a mage's staff at
        // 22 - 58 = -36.
        var (armBackRot, armFrontRot, weaponRot) = kind == HeroKind.Melee ? (50f, 20f, 40f)
            : look.IsMage ? (-10f, 22f, -58f)
            : (30f, 45f, -70f);
        var root = rig.Bone("root", -1, 0, 0);
        var shadow = rig.Bone("shadow", root, 0, 0);
        var pose = rig.Bone("pose", root, 0, 0);
        var w = TorsoPieces.Bulk(look);
        // The leg extra is added before scaling, so height grows faster than size alone: melee
        // level 0 gives 52 * 0.72 = 37.4, level 9 gives 68.2 * 0.936 = 63.8.
        var body = rig.Bone("body", pose, 0, (52 + look.LegExtra) * s);
        var aura = rig.Bone("aura", body, 0, 70 * s);
        var cape = rig.Bone("cape", body, -4 * s, 60 * s);
        var quiver = rig.Bone("quiver", body, -30 * s, 40 * s, 25f);
        var legBack = rig.Bone("legBack", body, -13 * s, 4 * s);
        var legFront = rig.Bone("legFront", body, 13 * s, 4 * s);
        var armBack = rig.Bone("armBack", body, -24 * w * s, 50 * s, armBackRot);
        var handBack = rig.Bone("handBack", armBack, 0, -34 * s);
        var head = rig.Bone("head", body, 4 * s, 60 * s);
        var armFront = rig.Bone("armFront", body, 22 * w * s, 48 * s, armFrontRot);
        var handFront = rig.Bone("handFront", armFront, 0, -34 * s);
        var weapon = rig.Bone("weapon", handFront, 0, 0, weaponRot);
        // Bows shoot from a point along the weapon's x axis, staves from the orb up its y axis.
        // Melee rigs get -1, so nothing may attach to the muzzle without checking the kind.
        var muzzle = kind == HeroKind.Ranged
            ? rig.Bone("muzzle", weapon, look.IsMage ? 0 : 14 * s, look.IsMage ? WeaponPieces.StaffOrbHeight(look) * s : 0)
            : -1;
        // All arguments are plain ints, so the compiler won't notice two swapped bones; keep the
        // record's order.
        var bones = new HeroBones(root, shadow, pose, body, aura, cape, quiver, legBack, legFront, armBack, handBack, head, armFront, handFront, weapon, muzzle);

        DrawPieces(rig, look);
        // Slots are listed from back to front, so moving a line changes what covers what.
        rig.Slot("shadow", shadow, "shadow");
        if (look.HasAura) rig.Slot("aura", aura, "aura");
        if (look.HasSparkles) rig.Slot("sparkles", aura, "sparkles");
        if (look.HasCape) rig.Slot("cape", cape, "cape");
        if (kind == HeroKind.Ranged && !look.IsMage) rig.Slot("quiver", quiver, "quiver");
        if (kind == HeroKind.Melee) rig.Slot("armBack", armBack, "armBack");
        if (look.HasBackPauldron) rig.Slot("pauldronBack", armBack, "pauldronBack");
        rig.Slot("legBack", legBack, "legBack");
        rig.Slot("legFront", legFront, "legFront");
        rig.Slot("torso", body, "torso");
        // A ranged hero's back arm comes after the torso, in front of the chest, while the melee
        // one was added before the legs.
        if (kind == HeroKind.Melee) rig.Slot("shield", handBack, "shield", 8 * s, 0);
        else rig.Slot("armBack", armBack, "armBack");
        rig.Slot("head", head, "head");
        rig.Slot("headgear", head, "headgear");
        rig.Slot("armFront", armFront, "armFront");
        if (look.HasPauldrons) rig.Slot("pauldron", armFront, "pauldron");
        rig.Slot("weapon", weapon, "weapon");
        // The smear of the swing and the flash of the shot show only for a moment of the attack.
        if (kind == HeroKind.Melee) rig.Slot(HeroAnimations.SmearSlot, body, "smear", 22 * w * s, 48 * s, color: Hidden);
        else rig.Slot(HeroAnimations.FlashSlot, muzzle, "flash", color: Hidden);
        // A slot without a picture, there only to mark where projectiles appear.
        if (kind == HeroKind.Ranged) rig.Slot(HandSlot, muzzle, null);

        var skeleton = rig.Build();
        // Must follow the build, because the animations look up effect slots by name in the
        // finished skeleton and fade its slots on death.
        HeroAnimations.AddAll(skeleton, look, bones, rig.UnitsPerPixel);
        return skeleton;
    }

    private static void DrawPieces(RigBuilder rig, HeroLook look)
    {
        BodyPieces.Shadow(rig, look);
        if (look.HasAura) BodyPieces.Aura(rig, look);
        if (look.HasSparkles) BodyPieces.Sparkles(rig, look);
        if (look.HasCape) BodyPieces.Cape(rig, look);
        BodyPieces.Leg(rig, look, "legBack");
        BodyPieces.Leg(rig, look, "legFront");
        var gauntlets = look.Kind == HeroKind.Melee && look.Level >= 2;
        BodyPieces.Arm(rig, look, "armBack", gauntlets);
        BodyPieces.Arm(rig, look, "armFront", gauntlets);
        TorsoPieces.Torso(rig, look);
        BodyPieces.Head(rig, look, showHair: look.Kind == HeroKind.Melee && look.Level == 0);
        HeadgearPieces.Headgear(rig, look);
        // Both flags are false for ranged heroes, so this needs no kind check.
        if (look.HasPauldrons) BodyPieces.Pauldron(rig, look, "pauldron");
        if (look.HasBackPauldron) BodyPieces.Pauldron(rig, look, "pauldronBack");
        if (look.Kind == HeroKind.Melee)
        {
            WeaponPieces.Sword(rig, look);
            WeaponPieces.Shield(rig, look);
            StrikePieces.Smear(rig, look);
        }
        else if (look.IsMage)
        {
            WeaponPieces.Staff(rig, look);
        }
        else
        {
            WeaponPieces.Bow(rig, look);
            WeaponPieces.Quiver(rig, look);
        }
        if (look.Kind == HeroKind.Ranged) StrikePieces.Flash(rig, look);
    }
}
