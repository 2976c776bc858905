namespace Vondrakel.Content;

/// <summary>The effect skeletons under "Effects/…", each with an animation named "animation".</summary>
public sealed class EffectContentProvider : CachingProvider
{
    public const string LevelUp = "Effects/LevelUp";
    /// <summary>The hit shown on a ranged unit (the unit's <c>HeroAttackEffect</c>).</summary>
    public const string HeroAttackEffect = "Effects/HeroAttackEffect";
    /// <summary>The hit shown on a melee unit (the unit's <c>EnemyHeroAttackEffect</c>).</summary>
    public const string EnemyHeroAttackEffect = "Effects/EnemyHeroAttackEffect";
    public const string DeleteArea = "Effects/DeleteArea";

    public EffectContentProvider()
    {
        AddRig(LevelUp, EffectRigFactory.LevelUp);
        AddRig(HeroAttackEffect, EffectRigFactory.ImpactHit);
        AddRig(EnemyHeroAttackEffect, EffectRigFactory.SlashHit);
        AddRig(DeleteArea, EffectRigFactory.DeleteArea);
    }
}
