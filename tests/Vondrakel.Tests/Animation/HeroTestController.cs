/*
 * Builds a fresh controller on each call, so a test may change its states and transitions without
 * touching another test's. The clip names given to the states must exist in the skeleton data that
 * the animator plays.
 */
using Vondrakel.Engine;

namespace Vondrakel.Tests;

/// <summary>
/// The hero's state machine in small: "IsAtt" leads from standing or walking into Att; Att ends
/// into Sta or Walk by "Speed"; "IsDie" leads to Dia from any state; "IsVicory" to Vicory.
/// </summary>
internal static class HeroTestController
{
    public static AnimatorController Build(Func<StateMachineBehaviour>? attackBehaviour = null)
    {
        var c = new AnimatorController("hero");
        c.AddParameter("IsAtt", AnimatorControllerParameterType.Trigger);
        c.AddParameter("IsDie", AnimatorControllerParameterType.Bool);
        c.AddParameter("IsVicory", AnimatorControllerParameterType.Bool);
        c.AddParameter("Speed", AnimatorControllerParameterType.Int);

        var sta = c.AddState("Sta", "idle", loop: true);
        var walk = c.AddState("Walk", "walk", loop: true);
        var att = c.AddState("Att", "attack", loop: false);
        var dia = c.AddState("Dia", "death", loop: false);
        var vicory = c.AddState("Vicory", "victory", loop: true);
        // Passed on as a factory rather than an instance, which lets each animator have its own
        // behaviour.
        if (attackBehaviour != null) att.AddStateMachineBehaviour(attackBehaviour);

        sta.AddTransition(walk).AddCondition(AnimatorConditionMode.Equals, 1, "Speed");
        walk.AddTransition(sta).AddCondition(AnimatorConditionMode.Equals, 0, "Speed");
        foreach (var from in new[] { sta, walk })
        {
            from.AddTransition(att).AddCondition(AnimatorConditionMode.If, 0, "IsAtt");
            from.AddTransition(vicory).AddCondition(AnimatorConditionMode.If, 0, "IsVicory");
        }
        // Added first, so it is transitions[0] of Att; a test changes its exit time by that index.
        var toSta = att.AddTransition(sta).AddCondition(AnimatorConditionMode.Equals, 0, "Speed");
        var toWalk = att.AddTransition(walk).AddCondition(AnimatorConditionMode.Equals, 1, "Speed");
        // Without an exit time, a Speed of 0 or 1 would end the attack at once instead of at the
        // end of its clip.
        toSta.hasExitTime = toWalk.hasExitTime = true;
        c.AddAnyStateTransition(dia).AddCondition(AnimatorConditionMode.If, 0, "IsDie");
        return c;
    }
}
