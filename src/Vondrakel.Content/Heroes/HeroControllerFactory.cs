using Vondrakel.Engine;

namespace Vondrakel.Content;

/// <summary>
/// The animation controllers of heroes and of the treasure chest. Hero states: <c>Sta</c> (idle),
/// <c>Walk</c>, <c>Att</c>, <c>Dia</c> (death) and <c>Vicory</c>; parameters: trigger "IsAtt",
/// bools "IsDie" and "IsVicory", int "Speed" (0 standing, 1 walking).
/// </summary>
public static class HeroControllerFactory
{
    public const string Sta = "Sta";
    public const string Walk = "Walk";
    public const string Att = "Att";
    public const string Dia = "Dia";
    public const string Vicory = "Vicory";

    public const string IsAtt = "IsAtt";
    public const string IsDie = "IsDie";
    public const string IsVicory = "IsVicory";
    public const string Speed = "Speed";

    private static readonly Lock Gate = new();
    private static bool _warnedUnbound;

    /// <summary>
    /// Makes the behaviour of the attack state, whose exit ends the unit's attack. The game sets it
    /// at start (the content project cannot see the game's <c>AttackBehaviour</c>); every animator
    /// calls it once for its own instance.
    /// </summary>
    public static Func<StateMachineBehaviour>? AttackBehaviourFactory { get; set; }

    public static AnimatorController CreateHero(string name)
    {
        var controller = new AnimatorController(name);
        AddParameters(controller);
        var sta = controller.AddState(Sta, HeroAnimations.Idle, loop: true);
        var walk = controller.AddState(Walk, HeroAnimations.Walk, loop: true);
        var att = controller.AddState(Att, HeroAnimations.Attack, loop: false);
        var dia = controller.AddState(Dia, HeroAnimations.Death, loop: false);
        var vicory = controller.AddState(Vicory, HeroAnimations.Victory, loop: true);
        controller.defaultState = sta;
        att.AddStateMachineBehaviour(CreateAttackBehaviour);

        // Death wins over everything and is final: the dead have no way out, not even to victory.
        controller.AddAnyStateTransition(dia).AddCondition(AnimatorConditionMode.If, 0, IsDie);
        foreach (var living in new[] { sta, walk, att })
            living.AddTransition(vicory).AddCondition(AnimatorConditionMode.If, 0, IsVicory);

        sta.AddTransition(att).AddCondition(AnimatorConditionMode.If, 0, IsAtt);
        sta.AddTransition(walk).AddCondition(AnimatorConditionMode.Greater, 0, Speed);
        walk.AddTransition(att).AddCondition(AnimatorConditionMode.If, 0, IsAtt);
        walk.AddTransition(sta).AddCondition(AnimatorConditionMode.Less, 1, Speed);

        // The attack plays to its end, then the unit stands or walks on.
        var attEnd = att.AddTransition(sta).AddCondition(AnimatorConditionMode.Less, 1, Speed);
        attEnd.hasExitTime = true;
        var attWalk = att.AddTransition(walk).AddCondition(AnimatorConditionMode.Greater, 0, Speed);
        attWalk.hasExitTime = true;

        // Victory ends when the unit is reset to standing.
        vicory.AddTransition(sta).AddCondition(AnimatorConditionMode.IfNot, 0, IsVicory);
        return controller;
    }

    /// <summary>The chest idles and opens for good once "IsDie" is set; the other parameters exist so the unit can set them.</summary>
    public static AnimatorController CreateChest(string name)
    {
        var controller = new AnimatorController(name);
        AddParameters(controller);
        var sta = controller.AddState(Sta, ChestRigFactory.Idle, loop: true);
        var dia = controller.AddState(Dia, ChestRigFactory.Open, loop: false);
        controller.defaultState = sta;
        controller.AddAnyStateTransition(dia).AddCondition(AnimatorConditionMode.If, 0, IsDie);
        return controller;
    }

    private static void AddParameters(AnimatorController controller)
    {
        controller.AddParameter(IsAtt, AnimatorControllerParameterType.Trigger);
        controller.AddParameter(IsDie, AnimatorControllerParameterType.Bool);
        controller.AddParameter(IsVicory, AnimatorControllerParameterType.Bool);
        controller.AddParameter(Speed, AnimatorControllerParameterType.Int);
    }

    private static StateMachineBehaviour CreateAttackBehaviour()
    {
        if (AttackBehaviourFactory is { } factory) return factory();
        lock (Gate)
        {
            if (!_warnedUnbound)
            {
                _warnedUnbound = true;
                Debug.LogWarning("HeroControllerFactory: no attack-state behaviour registered; attacks will not be ended by the controller");
            }
        }
        return new UnboundAttackBehaviour();
    }

    internal static void ResetForTests()
    {
        lock (Gate) _warnedUnbound = false;
    }

    /// <summary>Stands in when the game registered no attack behaviour (the content gallery runs without the game).</summary>
    private sealed class UnboundAttackBehaviour : StateMachineBehaviour;
}
