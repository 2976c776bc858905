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

    internal static void AddAll(SkeletonData skeleton, HeroLook look, HeroBones b, float k)
    {
        IdleAnimation(look, b, k).AddTo(skeleton);
        WalkAnimation(look, b, k).AddTo(skeleton);
        AttackAnimation(look, b, k).AddTo(skeleton);
        DeathAnimation(skeleton, look, b, k).AddTo(skeleton);
        VictoryAnimation(look, b, k).AddTo(skeleton);
    }

    private static AnimationBuilder IdleAnimation(HeroLook look, HeroBones b, float k)
    {
        const float d = IdleDuration;
        var s = look.Scale;
        return new AnimationBuilder(Idle, d, k)
            .Move(b.Body, (0, 0, 0), (d / 2, 0, -3 * s), (d, 0, 0))
            .Scale(b.Body, (0, 1, 1), (d / 2, 1.02f, 0.98f), (d, 1, 1))
            .Rotate(b.Head, (0, 0), (d / 2, 3), (d, 0))
            .Rotate(b.ArmFront, (0, 0), (d / 2, 4), (d, 0))
            .Rotate(b.ArmBack, (0, 0), (d / 2, -4), (d, 0))
            .Rotate(b.Cape, (0, 0), (d / 2, 4), (d, 0))
            .Scale(b.Aura, (0, 1, 1), (d / 2, 1.06f, 1.06f), (d, 1, 1));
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

    private static AnimationBuilder AttackAnimation(HeroLook look, HeroBones b, float k)
    {
        const float d = AttackDuration;
        var s = look.Scale;
        var a = new AnimationBuilder(Attack, d, k);
        if (look.Kind == HeroKind.Melee)
        {
            // Swing: the blade is drawn back behind the hip, arcs over the top and lands pointing forward.
            const float t = MeleeBlowTime;
            return a.Event(t, AttackEvent)
                .Rotate(b.ArmFront, (0, 0), (0.2f, -60), (0.25f, -62), (t, 60), (0.45f, 60), (d, 0))
                .RotateLinear(b.Weapon, (0, 0), (0.2f, 180), (0.25f, 180), (t, -130), (0.45f, -130), (d, 0))
                .Rotate(b.Body, (0, 0), (0.2f, 8), (t, -10), (0.45f, -10), (d, 0))
                .Move(b.Body, (0, 0, 0), (0.2f, -6 * s, 0), (t, 14 * s, -2 * s), (0.45f, 14 * s, -2 * s), (d, 0, 0))
                .Rotate(b.ArmBack, (0, 0), (0.2f, 10), (t, -20), (0.45f, -20), (d, 0))
                .Rotate(b.Head, (0, 0), (0.2f, 6), (t, -6), (d, 0))
                .Rotate(b.LegFront, (0, 0), (t, 16), (0.45f, 16), (d, 0))
                .Rotate(b.LegBack, (0, 0), (t, -12), (0.45f, -12), (d, 0))
                .Rotate(b.Cape, (0, 0), (t, 14), (d, 0));
        }
        const float r = RangedBlowTime;
        if (look.IsMage)
        {
            return a.Event(r, AttackEvent)
                .Rotate(b.ArmFront, (0, 0), (0.22f, 100), (r, 50), (0.46f, 50), (d, 0))
                .Rotate(b.Weapon, (0, 0), (0.22f, -100), (r, -56), (0.46f, -56), (d, 0))
                .Rotate(b.Body, (0, 0), (0.22f, 6), (r, -6), (d, 0))
                .Move(b.Body, (0, 0, 0), (0.22f, -4 * s, 2 * s), (r, 8 * s, 0), (d, 0, 0))
                .Rotate(b.ArmBack, (0, 0), (0.22f, -30), (r, 20), (d, 0))
                .Rotate(b.Head, (0, 0), (0.22f, 6), (r, -4), (d, 0));
        }
        // Raise the bow, draw the string to the chest, loose, settle.
        return a.Event(r, AttackEvent)
            .Rotate(b.ArmFront, (0, 0), (0.15f, 45), (0.5f, 45), (d, 0))
            .Rotate(b.Weapon, (0, 0), (0.15f, -20), (0.5f, -20), (d, 0))
            .Rotate(b.ArmBack, (0, 0), (0.14f, 60), (0.32f, 44), (r, 70), (0.5f, 60), (d, 0))
            .Move(b.Body, (0, 0, 0), (0.3f, -2 * s, 0), (r + 0.06f, -7 * s, 0), (d, 0, 0))
            .Rotate(b.Head, (0, 0), (0.15f, -3), (r, 2), (d, 0));
    }

    private static AnimationBuilder DeathAnimation(SkeletonData skeleton, HeroLook look, HeroBones b, float k)
    {
        const float d = DeathDuration;
        var s = look.Scale;
        // A hop, then a fall onto the back (the top swings away from the foe), then a fade.
        var a = new AnimationBuilder(Death, d, k)
            .Rotate(b.Pose, (0, 0), (0.12f, -6), (0.45f, 88), (0.56f, 80), (0.66f, 86))
            .Move(b.Pose, (0, 0, 0), (0.12f, 0, 12 * s), (0.45f, -30 * s, 8 * s), (0.66f, -34 * s, 4 * s))
            .Scale(b.Shadow, (0, 1, 1), (0.45f, 1.7f, 1.1f))
            .Move(b.Shadow, (0, 0, 0), (0.45f, -92 * s, 0))
            .Rotate(b.ArmFront, (0, 0), (0.3f, 60), (0.6f, 30))
            .Rotate(b.ArmBack, (0, 0), (0.3f, 50), (0.6f, 20))
            .Rotate(b.LegFront, (0, 0), (0.45f, 30), (0.66f, 10))
            .Rotate(b.Head, (0, 0), (0.45f, 10), (0.66f, 0));
        var faded = new Color(1f, 1f, 1f, 0.45f);
        for (var i = 0; i < skeleton.Slots.Count; i++)
            a.Tint(i, (0.5f, Color.white), (d, faded));
        return a;
    }

    private static AnimationBuilder VictoryAnimation(HeroLook look, HeroBones b, float k)
    {
        const float d = VictoryDuration;
        var s = look.Scale;
        return new AnimationBuilder(Victory, d, k)
            .Move(b.Pose, (0, 0, 0), (0.12f, 0, -4 * s), (0.3f, 0, 34 * s), (0.48f, 0, 0), (0.56f, 0, -3 * s), (0.7f, 0, 0), (d, 0, 0))
            .Scale(b.Body, (0, 1, 1), (0.12f, 1.06f, 0.92f), (0.3f, 0.96f, 1.05f), (0.5f, 1.06f, 0.93f), (0.66f, 1, 1), (d, 1, 1))
            .Scale(b.Shadow, (0, 1, 1), (0.3f, 0.7f, 0.7f), (0.48f, 1, 1), (d, 1, 1))
            .Rotate(b.ArmFront, (0, look.Kind == HeroKind.Melee ? 90 : 70), (0.3f, look.Kind == HeroKind.Melee ? 100 : 85), (0.6f, look.Kind == HeroKind.Melee ? 80 : 60), (d, look.Kind == HeroKind.Melee ? 90 : 70))
            .Rotate(b.Weapon, (0, look.Kind == HeroKind.Melee ? -80 : -70))
            .Rotate(b.ArmBack, (0, -20), (0.3f, 10), (0.6f, -20), (d, -20))
            .Rotate(b.Head, (0, 0), (0.3f, 8), (0.6f, -4), (d, 0))
            .Rotate(b.LegFront, (0, 0), (0.3f, 20), (0.48f, 0), (d, 0))
            .Rotate(b.LegBack, (0, 0), (0.3f, -20), (0.48f, 0), (d, 0));
    }
}
