using Vondrakel.Engine;

namespace Vondrakel.Game;

/// <summary>
/// On a unit's skeleton object, beside its controller: hears the attack's hit frame ("att") and the
/// end of the attack, and passes both to the unit.
/// </summary>
public class HeroAnim : Behaviour, IAnimationEventReceiver
{
    private const string AttackEvent = "att";

    public HeroScript? heroScript;
    public HeroFight? heroFight;

    void IAnimationEventReceiver.OnAnimationEvent(AnimationEvent evt)
    {
        if (evt.name == AttackEvent) att(evt);
    }

    /// <summary>The hit frame of the attack: the unit delivers its blow.</summary>
    public void att(AnimationEvent evt)
    {
        GameUIUtils.Instance.Log("战斗逻辑");
        if (ObjectPresence.Exists(heroScript)) heroScript.attackAnim();
    }

    /// <summary>The attack state was left: the unit may attack, walk and choose again.</summary>
    public void onComplete()
    {
        GameUIUtils.Instance.Log("战斗逻辑 onComplete");
        if (ObjectPresence.Exists(heroScript)) heroScript.SetIsFight(false);
    }
}
