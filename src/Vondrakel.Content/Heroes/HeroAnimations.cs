using Vondrakel.Engine;

namespace Vondrakel.Content;

/// <summary>
/// The five animations of every hero. The attack is short (well under the one-second cooldown, and
/// half of that at double speed) and raises "att" once, at the moment the blow lands.
/// </summary>
public static class HeroAnimations
{
    public const string Idle = "idle";
    public const string Walk = "walk";
    public const string Attack = "attack";
    public const string Death = "death";
    public const string Victory = "victory";
    public const string AttackEvent = "att";

    public const float IdleDuration = 1.2f;
    public const float WalkDuration = 0.6f;
    public const float AttackDuration = 0.6f;
    public const float DeathDuration = 0.9f;
    public const float VictoryDuration = 1.0f;

    /// <summary>When the sword lands.</summary>
    public const float MeleeBlowTime = 0.33f;

    /// <summary>When the arrow or spell leaves the hand.</summary>
    public const float RangedBlowTime = 0.36f;

    /// <summary>The slot of the sword's smear, shown around the blow.</summary>
    public const string SmearSlot = "smear";

    /// <summary>The slot of the flash at the bow or staff as the shot leaves.</summary>
    public const string FlashSlot = "flash";

    private static readonly Color Hidden = new(1, 1, 1, 0);

    internal static void AddAll(SkeletonData skeleton, HeroLook look, HeroBones b, float k)
    {
        var slots = new Slots(skeleton);
        IdleAnimation(look, b, k, slots).AddTo(skeleton);
        WalkAnimation(look, b, k).AddTo(skeleton);
        AttackAnimation(look, b, k, slots).AddTo(skeleton);
        DeathAnimation(skeleton, look, b, k, slots).AddTo(skeleton);
        VictoryAnimation(look, b, k).AddTo(skeleton);
    }

    /// <summary>The indices of the effect slots (−1 where the rig has none).</summary>
    private sealed class Slots(SkeletonData skeleton)
    {
        public int Smear { get; } = skeleton.FindSlotIndex(SmearSlot);
        public int Flash { get; } = skeleton.FindSlotIndex(FlashSlot);
        public int Sparkles { get; } = skeleton.FindSlotIndex("sparkles");

        public bool IsEffect(int slot) => slot == Smear || slot == Flash;
    }

    private static AnimationBuilder IdleAnimation(HeroLook look, HeroBones b, float k, Slots slots)
    {
        const float d = IdleDuration;
        var s = look.Scale;
        // Breathing: the chest fills and rises on the in-breath, the shoulders lift and settle.
        return new AnimationBuilder(Idle, d, k)
            .Scale(b.Body, (0, 1, 1), (d * 0.45f, 0.985f, 1.035f), (d, 1, 1))
            .Move(b.Body, (0, 0, 0), (d * 0.45f, 0, 1.5f * s), (d, 0, 0))
            .Rotate(b.Head, (0, 0), (d * 0.5f, 3), (d, 0))
            .Rotate(b.ArmFront, (0, 0), (d * 0.45f, 5), (d, 0))
            .Rotate(b.ArmBack, (0, 0), (d * 0.45f, -5), (d, 0))
            .Rotate(b.Weapon, (0, 0), (d * 0.5f, -3), (d, 0))
            .Rotate(b.Cape, (0, 0), (d * 0.55f, 5), (d, 0))
            .Scale(b.Shadow, (0, 1, 1), (d * 0.45f, 0.97f, 1), (d, 1, 1))
            .Scale(b.Aura, (0, 1, 1), (d / 2, 1.06f, 1.06f), (d, 1, 1))
            .Tint(slots.Sparkles, (0, Color.white), (d * 0.3f, new Color(1, 1, 1, 0.35f)), (d * 0.65f, Color.white), (d, Color.white));
    }

    private static AnimationBuilder WalkAnimation(HeroLook look, HeroBones b, float k)
    {
        const float d = WalkDuration;
        var s = look.Scale;
        return new AnimationBuilder(Walk, d, k)
            .Rotate(b.LegFront, (0, 28), (d / 2, -28), (d, 28))
            .Rotate(b.LegBack, (0, -28), (d / 2, 28), (d, -28))
            .Move(b.Body, (0, 0, 0), (d / 4, 0, 6 * s), (d / 2, 0, 0), (3 * d / 4, 0, 6 * s), (d, 0, 0))
            .Rotate(b.Body, (0, -5), (d / 2, -5), (d, -5))
            .Rotate(b.ArmFront, (0, -14), (d / 2, 14), (d, -14))
            .Rotate(b.ArmBack, (0, 14), (d / 2, -14), (d, 14))
            .Rotate(b.Head, (0, 2), (d / 4, -2), (d / 2, 2), (3 * d / 4, -2), (d, 2))
            .Rotate(b.Cape, (0, 6), (d / 2, 12), (d, 6));
    }

    private static AnimationBuilder AttackAnimation(HeroLook look, HeroBones b, float k, Slots slots)
    {
        const float d = AttackDuration;
        var s = look.Scale;
        var a = new AnimationBuilder(Attack, d, k);
        if (look.Kind == HeroKind.Melee)
        {
            // Wind-up: crouch and draw the blade far back behind the shoulder; strike: a fast arc over the top
            // that lands pointing forward as "att" fires, the body lunging in; follow-through: the blade
            // runs on past the foe, then everything settles back.
            const float t = MeleeBlowTime;
            const float w = 0.2f;
            const float f = 0.41f;
            return a.Event(t, AttackEvent)
                .Rotate(b.ArmFront, (0, 0), (w, -75), (0.25f, -78), (t, 42), (f, 20), (0.48f, 26), (d, 0))
                .RotateLinear(b.Weapon, (0, 0), (w, 175), (0.25f, 178), (t, -122), (f, -140), (0.48f, -130), (d, 0))
                .Rotate(b.Body, (0, 0), (w, 10), (0.25f, 11), (t, -12), (f, -16), (0.5f, -8), (d, 0))
                .Move(b.Body, (0, 0, 0), (w, -9 * s, -3 * s), (t, 15 * s, -2 * s), (f, 19 * s, -4 * s), (0.5f, 10 * s, -1 * s), (d, 0, 0))
                .Scale(b.Body, (0, 1, 1), (w, 1.05f, 0.94f), (0.25f, 1.05f, 0.94f), (0.3f, 0.95f, 1.06f), (f, 1.04f, 0.96f), (0.5f, 1, 1), (d, 1, 1))
                .Rotate(b.ArmBack, (0, 0), (w, 14), (t, -24), (f, -28), (d, 0))
                .Rotate(b.Head, (0, 0), (w, 7), (t, -7), (f, -9), (d, 0))
                .Rotate(b.LegFront, (0, 0), (w, -6), (t, 20), (f, 22), (0.5f, 14), (d, 0))
                .Rotate(b.LegBack, (0, 0), (w, 6), (t, -14), (f, -16), (0.5f, -10), (d, 0))
                .Rotate(b.Cape, (0, 0), (w, -6), (t, 16), (f, 20), (d, 0))
                .Tint(slots.Smear, (0, Hidden), (0.27f, Hidden), (0.31f, Color.white), (0.36f, Color.white), (0.45f, Hidden), (d, Hidden));
        }
        const float r = RangedBlowTime;
        var flash = new[] { (0f, Hidden), (r - 0.03f, Hidden), (r, Color.white), (r + 0.07f, new Color(1, 1, 1, 0.6f)), (r + 0.13f, Hidden), (d, Hidden) };
        if (look.IsMage)
        {
            // Raise the staff back, thrust it at the foe as the spell leaves, ride the recoil, settle.
            return a.Event(r, AttackEvent)
                .Rotate(b.ArmFront, (0, 0), (0.22f, 104), (0.27f, 108), (r, 50), (0.42f, 42), (0.5f, 46), (d, 0))
                .Rotate(b.Weapon, (0, 0), (0.22f, -104), (0.27f, -108), (r, -56), (0.42f, -48), (0.5f, -52), (d, 0))
                .Rotate(b.Body, (0, 0), (0.22f, 8), (r, -6), (0.42f, -3), (d, 0))
                .Move(b.Body, (0, 0, 0), (0.22f, -6 * s, 3 * s), (r, 6 * s, 0), (0.42f, 2 * s, 0), (d, 0, 0))
                .Scale(b.Body, (0, 1, 1), (0.22f, 0.96f, 1.05f), (r, 0.98f, 1.02f), (0.42f, 1.03f, 0.97f), (0.5f, 1, 1), (d, 1, 1))
                .Rotate(b.ArmBack, (0, 0), (0.22f, -34), (r, 24), (d, 0))
                .Rotate(b.Head, (0, 0), (0.22f, 7), (r, -5), (d, 0))
                .Tint(slots.Flash, flash);
        }
        // Raise the bow, draw the string to the chest, loose with a kick of the bow and a step back, settle.
        return a.Event(r, AttackEvent)
            .Rotate(b.ArmFront, (0, 0), (0.15f, 45), (r, 45), (r + 0.05f, 52), (0.5f, 45), (d, 0))
            .Rotate(b.Weapon, (0, 0), (0.15f, -20), (r, -20), (r + 0.05f, -10), (0.5f, -20), (d, 0))
            .Rotate(b.ArmBack, (0, 0), (0.14f, 60), (0.32f, 44), (r, 70), (0.5f, 60), (d, 0))
            .Move(b.Body, (0, 0, 0), (0.3f, -2 * s, 0), (r + 0.06f, -9 * s, 0), (0.5f, -4 * s, 0), (d, 0, 0))
            .Rotate(b.Body, (0, 0), (0.3f, 3), (r + 0.06f, 6), (d, 0))
            .Rotate(b.Head, (0, 0), (0.15f, -3), (r, 2), (r + 0.06f, 5), (d, 0))
            .Tint(slots.Flash, flash);
    }

    private static AnimationBuilder DeathAnimation(SkeletonData skeleton, HeroLook look, HeroBones b, float k, Slots slots)
    {
        const float d = DeathDuration;
        var s = look.Scale;
        // Struck: a jolt up and back; then the fall gathers speed onto the back (the top swings away
        // from the foe), bounces once and lies still while it fades. The weapon arm drops beside the
        // body and the blade swings down towards the feet, never across the face.
        var a = new AnimationBuilder(Death, d, k)
            .Rotate(b.Pose, (0, 0), (0.1f, -8), (0.2f, 10), (0.42f, 90), (0.5f, 82), (0.58f, 88))
            .Move(b.Pose, (0, 0, 0), (0.1f, 4 * s, 14 * s), (0.42f, -30 * s, 6 * s), (0.5f, -33 * s, 12 * s), (0.58f, -34 * s, 4 * s))
            .Scale(b.Body, (0, 1, 1), (0.1f, 0.95f, 1.06f), (0.42f, 1, 1), (0.46f, 1.06f, 0.92f), (0.56f, 1, 1))
            .Scale(b.Shadow, (0, 1, 1), (0.42f, 1.7f, 1.1f))
            .Move(b.Shadow, (0, 0, 0), (0.42f, -92 * s, 0))
            .Rotate(b.ArmFront, (0, 0), (0.1f, 40), (0.42f, -40), (0.52f, -30), (0.6f, -36))
            .Rotate(b.Weapon, (0, 0), (0.2f, -40), (0.42f, -150), (0.52f, -140), (0.6f, -146))
            .Rotate(b.ArmBack, (0, 0), (0.1f, 50), (0.42f, 20), (0.6f, 30))
            .Rotate(b.LegFront, (0, 0), (0.2f, 20), (0.42f, 30), (0.6f, 10))
            .Rotate(b.LegBack, (0, 0), (0.42f, -10), (0.6f, 0))
            .Rotate(b.Head, (0, 0), (0.1f, -12), (0.42f, 14), (0.6f, 4));
        var faded = new Color(1f, 1f, 1f, 0.45f);
        for (var i = 0; i < skeleton.Slots.Count; i++)
            if (!slots.IsEffect(i)) a.Tint(i, (0.5f, Color.white), (d, faded));
        return a;
    }

    private static AnimationBuilder VictoryAnimation(HeroLook look, HeroBones b, float k)
    {
        const float d = VictoryDuration;
        var s = look.Scale;
        var melee = look.Kind == HeroKind.Melee;
        // Crouch (squash from the feet), spring up stretched, hang at the top with the weapon raised,
        // land squashed, overshoot and settle.
        return new AnimationBuilder(Victory, d, k)
            .Move(b.Pose, (0, 0, 0), (0.14f, 0, 0), (0.32f, 0, 40 * s), (0.5f, 0, 0), (d, 0, 0))
            .Scale(b.Pose, (0, 1, 1), (0.14f, 1.14f, 0.84f), (0.2f, 0.9f, 1.12f), (0.32f, 0.98f, 1.02f), (0.46f, 0.94f, 1.07f), (0.52f, 1.16f, 0.84f), (0.62f, 0.96f, 1.04f), (0.74f, 1, 1), (d, 1, 1))
            .Scale(b.Shadow, (0, 1, 1), (0.14f, 1.08f, 1), (0.32f, 0.6f, 0.6f), (0.5f, 1.1f, 1), (0.62f, 1, 1), (d, 1, 1))
            // The sword is thrust up and forward from under the chin, its blade clear of the face.
            .Rotate(b.ArmFront, (0, melee ? 90 : 70), (0.14f, melee ? 70 : 55), (0.32f, melee ? 100 : 100), (0.52f, melee ? 80 : 60), (d, melee ? 90 : 70))
            .Rotate(b.Weapon, (0, melee ? -115 : -70), (0.32f, melee ? -112 : -90), (0.52f, melee ? -110 : -66), (d, melee ? -115 : -70))
            .Rotate(b.ArmBack, (0, -20), (0.14f, 0), (0.32f, 40), (0.52f, -10), (d, -20))
            .Rotate(b.Head, (0, 0), (0.14f, -6), (0.32f, 10), (0.52f, -4), (d, 0))
            .Rotate(b.LegFront, (0, 0), (0.14f, 14), (0.32f, 24), (0.5f, 0), (d, 0))
            .Rotate(b.LegBack, (0, 0), (0.14f, -10), (0.32f, -24), (0.5f, 0), (d, 0))
            .Rotate(b.Cape, (0, 0), (0.32f, -14), (0.52f, 10), (d, 0));
    }
}
