/*
 * Checks the Animator as a state machine over clips: transitions, exit times, triggers, behaviour
 * hooks, clip events and the pose shown. Hero builds an object with a skeleton, an animator and an
 * event catcher, mostly around the small controller from HeroTestController. The tests set
 * parameters and then advance time, through the host's fixed steps or by calling Update directly.
 * Recorder and EventCatcher write into the same trace list, so its order shows how state hooks and
 * clip events interleave.
 */
using Vondrakel.Engine;

namespace Vondrakel.Tests;

public sealed class AnimatorTests : IDisposable
{
    /// <summary>
    /// The step counts in these tests assume 0.02 s: the 0.5 s attack takes 25 steps.
    /// </summary>
    private const float Step = Time.fixedDeltaTime;
    private readonly EngineRig _rig = new();
    private readonly List<string> _trace = [];

    public void Dispose() => _rig.Dispose();

    [Theory]
    [InlineData(0, "Sta")]
    [InlineData(1, "Walk")]
    public void An_attack_enters_Att_raises_att_once_and_leaves_by_Speed_at_its_end(int speed, string after)
    {
        var (animator, _) = Hero(HeroTestController.Build(() => new Recorder("Att", _trace)));
        // The first step brings the animator into its starting state before parameters change.
        _rig.Host.Step(Step);
        animator.SetInteger("Speed", speed);
        _rig.Host.Step(Step);
        Assert.Equal(after, animator.GetCurrentStateName());

        animator.SetTrigger("IsAtt");
        _rig.Host.Step(Step);
        Assert.True(animator.IsInState("Att"));
        // Taking the transition uses up the trigger; if it stayed set, the attack would start
        // again as soon as it ended.
        Assert.False(animator.GetBool("IsAtt"));
        // The entering step already plays 0.02 s, so with these 23 the attack stands at 24 steps,
        // or 0.48 s. The next step reaches 0.5 s and leaves.
        for (var i = 1; i < 24; i++) _rig.Host.Step(Step);
        Assert.True(animator.IsInState("Att"));
        _rig.Host.Step(Step);

        Assert.Equal(after, animator.GetCurrentStateName());
        Assert.Equal(["enter Att 0", "event att 0.3", "exit Att 1"], _trace.Where(t => !t.StartsWith("update")));
        // The entering step and the 23 after it each give an update; the step that leaves gives an
        // exit instead.
        Assert.Equal(24, _trace.Count(t => t.StartsWith("update")));
        var settled = _trace.Count;
        // Two further seconds must add nothing, neither a second attack nor a late event or hook.
        for (var i = 0; i < 100; i++) _rig.Host.Step(Step);
        Assert.Equal(settled, _trace.Count);
    }

    /// <summary>
    /// An exit time of 1 is 0.5 s or 25 steps, 2 is 50 steps, and 0.5 is 12.5 steps, so it is met
    /// in the 13th. Speed 5 matches neither way out of Att, which holds the state past its end
    /// until Speed is 0 again; the step after that leaves.
    /// </summary>
    [Theory]
    // what changes ten steps into the 0.5 s attack -> the step of the attack at which it is left, and for which state
    [InlineData("speed 1", 25, "Walk")]
    [InlineData("end later", 50, "Sta")]
    [InlineData("end sooner", 13, "Sta")]
    [InlineData("speed 5, back to 0 at step 30", 31, "Sta")]
    // The exit time counts in passes of the clip: a one-second attack cut to half a second ends at 0.5 s.
    [InlineData("half-second clip", 25, "Sta")]
    public void An_attack_waiting_for_its_end_follows_what_changes_meanwhile(string change, int leftAtStep, string after)
    {
        var controller = HeroTestController.Build();
        var attack = controller.FindState("Att")!;
        // Starts the attack state on the one-second clip, so that swapping in the half-second one
        // later shortens a state that is already running.
        if (change == "half-second clip") attack.animation = "walk";
        var (animator, _) = Hero(controller);
        _rig.Host.Step(Step);
        animator.SetTrigger("IsAtt");
        for (var i = 0; i < 10; i++) _rig.Host.Step(Step);
        Assert.True(animator.IsInState("Att"));

        switch (change)
        {
            case "speed 1": animator.SetInteger("Speed", 1); break;
            // The first transition of Att is the one to Sta, which applies here because Speed
            // stays 0.
            case "end later": attack.transitions[0].exitTime = 2f; break;
            case "end sooner": attack.transitions[0].exitTime = 0.5f; break;
            case "speed 5, back to 0 at step 30": animator.SetInteger("Speed", 5); break;
            case "half-second clip": attack.animation = "attack"; break;
        }
        var step = 10;
        // The limit of 100 turns a state that is never left into a failed assertion instead of an
        // endless loop.
        while (animator.IsInState("Att") && step < 100)
        {
            // Set after 30 steps have been played, so the 31st is the first to see it.
            if (step == 30 && change.EndsWith("step 30")) animator.SetInteger("Speed", 0);
            _rig.Host.Step(Step);
            step++;
        }
        Assert.Equal((leftAtStep, after), (step, animator.GetCurrentStateName()));
    }

    [Fact]
    public void One_long_update_runs_the_whole_attack_in_order_and_carries_on_in_the_next_state()
    {
        var (animator, _) = Hero(HeroTestController.Build(() => new Recorder("Att", _trace)));
        animator.Update(Step);
        animator.SetTrigger("IsAtt");

        // The attack uses 0.5 s and the remaining 0.25 s runs on in Sta, whose clip lasts 1 s,
        // hence the normalized time of 0.25. Att is entered and left within one call, so no update
        // hook appears in the trace.
        animator.Update(0.75f);

        Assert.Equal(["enter Att 0", "event att 0.3", "exit Att 1"], _trace);
        Assert.Equal(0.25f, animator.GetCurrentAnimatorStateInfo(0).normalizedTime, 4);
    }

    [Fact]
    public void A_settled_state_still_leaves_when_a_parameter_or_a_transition_changes_later()
    {
        var controller = HeroTestController.Build();
        var (animator, _) = Hero(controller);
        // Ten steps without a change let the animator settle, so a later change has to wake it.
        for (var i = 0; i < 10; i++) _rig.Host.Step(Step);
        Assert.True(animator.IsInState("Sta"));

        // Setting the value it already has is no change; the next value is.
        animator.SetInteger("Speed", 0);
        _rig.Host.Step(Step);
        Assert.True(animator.IsInState("Sta"));
        animator.SetInteger("Speed", 1);
        _rig.Host.Step(Step);
        Assert.True(animator.IsInState("Walk"));

        // A way out added to the running controller, then a condition on it that does not hold yet.
        var walk = controller.FindState("Walk")!;
        var sta = controller.FindState("Sta")!;
        var back = walk.AddTransition(sta).AddCondition(AnimatorConditionMode.Greater, 5, "Speed");
        // Speed is 1, so the new way out does not hold and the animator settles again with it in
        // place.
        for (var i = 0; i < 5; i++) _rig.Host.Step(Step);
        Assert.True(animator.IsInState("Walk"));
        back.AddCondition(AnimatorConditionMode.Less, 9, "Speed");
        // 7 meets both conditions, above 5 and below 9. Once in Sta, the way to Walk needs Speed
        // 1, so the animator stays there.
        animator.SetInteger("Speed", 7);
        _rig.Host.Step(Step);
        Assert.True(animator.IsInState("Sta"));

        // An any-state way into the state the animator is in, allowed to restart it only later.
        var restarts = controller.AddAnyStateTransition(sta).AddCondition(AnimatorConditionMode.Greater, 6, "Speed");
        // Speed 7 already meets the any-state condition, yet the state is not restarted while it
        // may not lead to itself: its time keeps growing.
        for (var i = 0; i < 5; i++) _rig.Host.Step(Step);
        var time = animator.GetCurrentAnimatorStateInfo(0).normalizedTime;
        Assert.True(time > 0f);
        // Nothing but this flag changes, and it alone must bring about the restart, seen as a time
        // lower than before.
        restarts.canTransitionToSelf = true;
        _rig.Host.Step(Step);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).normalizedTime < time);
    }

    /// <summary>
    /// Steps are 0.5 s / (0.02 s × both speeds), rounded up: at 2 × 1 that is 12.5, so 13, and at 2
    /// × 0.5 the speeds cancel out to 25.
    /// </summary>
    [Theory]
    // animator speed, Att's own speed -> fixed steps from entering Att to leaving it
    [InlineData(1f, 1f, 25)]
    [InlineData(2f, 1f, 13)]
    [InlineData(1f, 0.5f, 50)]
    [InlineData(2f, 0.5f, 25)]
    public void Animator_speed_and_state_speed_multiply_the_clip_time(float animatorSpeed, float stateSpeed, int steps)
    {
        var controller = HeroTestController.Build();
        controller.FindState("Att")!.speed = stateSpeed;
        var (animator, _) = Hero(controller);
        animator.speed = animatorSpeed;
        _rig.Host.Step(Step);

        animator.SetTrigger("IsAtt");
        var taken = 0;
        // The state is not yet Att before the first step, so the check comes after stepping, and
        // the entering step is counted.
        do
        {
            _rig.Host.Step(Step);
            taken++;
        } while (animator.IsInState("Att") && taken < 1000);

        Assert.Equal(steps, taken);
    }

    /// <summary>
    /// Att is given ten steps, so that death interrupts an attack at 0.2 of its 0.5 s, before its
    /// event and its end.
    /// </summary>
    [Theory]
    [InlineData("Sta", 0)]
    [InlineData("Walk", 0)]
    [InlineData("Att", 10)]
    [InlineData("Vicory", 0)]
    public void IsDie_leads_to_Dia_from_any_state_and_a_held_bool_does_not_restart_it(string from, int stepsIntoFrom)
    {
        var controller = HeroTestController.Build(() => new Recorder("Att", _trace));
        controller.FindState("Dia")!.AddStateMachineBehaviour(() => new Recorder("Dia", _trace));
        var (animator, _) = Hero(controller);
        _rig.Host.Step(Step);
        animator.Play(from);
        for (var i = 0; i < stepsIntoFrom; i++) _rig.Host.Step(Step);

        animator.SetBool("IsDie", true);
        // IsDie stays true for all 100 steps, so its any-state condition keeps holding while the
        // animator is in Dia; a single "enter Dia" shows that it does not restart.
        for (var i = 0; i < 100; i++) _rig.Host.Step(Step);

        Assert.True(animator.IsInState("Dia"));
        Assert.Equal(1, _trace.Count(t => t.StartsWith("enter Dia")));
        // Both counts are 1 when starting from Att and 0 otherwise: an interrupted attack still
        // gets its exit hook, and gets it once.
        Assert.Equal(_trace.Count(t => t.StartsWith("enter Att")), _trace.Count(t => t.StartsWith("exit Att")));
    }

    [Fact]
    public void IsVicory_waits_for_a_running_attack_to_end()
    {
        var (animator, _) = Hero(HeroTestController.Build());
        _rig.Host.Step(Step);
        animator.SetTrigger("IsAtt");
        _rig.Host.Step(Step);

        animator.SetBool("IsVicory", true);
        _rig.Host.Step(Step);
        Assert.True(animator.IsInState("Att"));
        // Att leads to Sta or Walk but not to Vicory, so the way goes through Sta once the attack
        // ends at its 25th step. The bool is still set by then and is followed from there.
        for (var i = 0; i < 30; i++) _rig.Host.Step(Step);

        Assert.True(animator.IsInState("Vicory"));
    }

    [Fact]
    public void Clip_events_reach_every_enabled_receiver_on_the_animators_object_only()
    {
        var (animator, go) = Hero(HeroTestController.Build());
        var second = go.AddComponent<EventCatcher>();
        second.trace = _trace;
        second.label = "second";
        var disabled = go.AddComponent<EventCatcher>();
        disabled.trace = _trace;
        disabled.label = "disabled";
        disabled.enabled = false;
        // This receiver is enabled and of the same type, so being on another object is what keeps
        // it silent.
        var child = new GameObject("child").AddComponent<EventCatcher>();
        child.trace = _trace;
        child.label = "child";
        child.transform.SetParent(go.transform);

        animator.SetTrigger("IsAtt");
        for (var i = 0; i < 40; i++) _rig.Host.Step(Step);

        Assert.Equal(["event att 0.3", "second att 0.3"], _trace);
    }

    [Fact]
    public void Each_animator_gets_its_own_behaviour_instances()
    {
        var made = new List<Recorder>();
        var controller = HeroTestController.Build(() =>
        {
            var r = new Recorder("Att", _trace);
            made.Add(r);
            return r;
        });
        var (a, _) = Hero(controller);
        var (b, _) = Hero(controller);
        _rig.Host.Step(Step);

        a.SetTrigger("IsAtt");
        _rig.Host.Step(Step);

        Assert.Equal(2, made.Count);
        // The controller's factory ran once per animator, and the attack of the first is counted
        // in its own instance alone.
        Assert.Equal([1, 0], made.Select(r => r.enters));
        Assert.True(b.IsInState("Sta"));
    }

    [Fact]
    public void Removing_the_controller_leaves_the_state_once_shows_the_setup_pose_and_ignores_parameters()
    {
        var controller = HeroTestController.Build(() => new Recorder("Att", _trace));
        var (animator, go) = Hero(controller);
        var skeleton = go.GetComponent<SkeletonAnimator>()!;
        _rig.Host.Step(Step);
        animator.SetTrigger("IsAtt");
        for (var i = 0; i < 10; i++) _rig.Host.Step(Step);
        // Makes sure the attack has turned the shoulder, or the return to 0 checked below would
        // prove nothing.
        Assert.NotEqual(0f, skeleton.FindBone("shoulder")!.rotation);

        // Taken away in the middle of the attack, so the exit hook has to run although no
        // transition leads out.
        animator.runtimeAnimatorController = null;
        animator.SetTrigger("IsAtt");
        animator.SetInteger("Speed", 1);
        for (var i = 0; i < 10; i++) _rig.Host.Step(Step);

        Assert.Equal("", animator.GetCurrentStateName());
        Assert.Equal(0, animator.GetInteger("Speed"));
        Assert.Equal(0f, skeleton.FindBone("shoulder")!.rotation);
        Assert.Equal(1, _trace.Count(t => t.StartsWith("exit Att")));
        // Setting parameters with no controller is silently ignored, so not even a warning may be
        // logged.
        Assert.DoesNotContain(_rig.Log.Lines, l => l.Level != LogLevel.Debug);

        animator.runtimeAnimatorController = controller;
        _rig.Host.Step(Step);
        Assert.True(animator.IsInState("Sta"));
    }

    [Fact]
    public void Parameters_keep_their_values_and_misuse_warns_once_without_effect()
    {
        var controller = HeroTestController.Build();
        controller.AddParameter("Blend", AnimatorControllerParameterType.Float).defaultFloat = 0.5f;
        var (animator, _) = Hero(controller);
        Assert.Equal(0.5f, animator.GetFloat("Blend"));

        animator.SetBool("IsDie", true);
        animator.SetInteger("Speed", 1);
        animator.SetFloat("Blend", 2.5f);
        animator.SetTrigger("IsAtt");
        animator.ResetTrigger("IsAtt");
        // Three uses of the same unknown name give one warning. SetFloat on the integer "Speed"
        // gives the second and leaves the value at 1.
        for (var i = 0; i < 3; i++) animator.SetBool("Nope", true);
        animator.SetFloat("Speed", 3f);

        Assert.Equal((true, 1, 2.5f), (animator.GetBool("IsDie"), animator.GetInteger("Speed"), animator.GetFloat("Blend")));
        Assert.False(animator.GetBool("IsAtt"));
        // A name made at run time is another string than the one the parameter was added with.
        var built = string.Concat("Spe", "ed".AsSpan());
        animator.SetInteger(built, 2);
        Assert.Equal(2, animator.GetInteger(built));
        Assert.Equal(2, _rig.Log.Lines.Count(l => l.Level == LogLevel.Warning));
    }

    [Fact]
    public void Play_switches_at_once_and_Move_and_IK_hooks_run_only_when_asked()
    {
        var (animator, _) = Hero(HeroTestController.Build(() => new Recorder("Att", _trace)));
        _rig.Host.Step(Step);

        animator.Play("Att");
        Assert.Equal(["enter Att 0"], _trace);
        animator.applyRootMotion = true;
        animator.ikPass = true;
        _rig.Host.Step(Step);
        // Playing the state it is already in exits and enters it again. One step of 0.02 s in a
        // 0.5 s clip gives the exit time 0.04.
        animator.Play("Att");

        Assert.Equal(["enter Att 0", "update Att", "move Att", "ik Att", "exit Att 0.04", "enter Att 0"], _trace);
        animator.Play("Missing");
        Assert.True(animator.IsInState("Att"));
        Assert.Contains(_rig.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("Missing"));
    }

    [Fact]
    public void The_skeleton_shows_the_current_state_at_the_animators_time()
    {
        var (animator, go) = Hero(HeroTestController.Build());
        var skeleton = go.GetComponent<SkeletonAnimator>()!;
        _rig.Host.Step(Step);
        animator.SetInteger("Speed", 1);

        for (var i = 0; i < 25; i++) _rig.Host.Step(Step);

        // Walk turns the shoulder 20° over 1 s; it has played 0.5 s (the entering step included).
        Assert.True(animator.IsInState("Walk"));
        Assert.Equal(10f, skeleton.FindBone("shoulder")!.rotation, 3);
    }

    /// <summary>
    /// States come from the controller and clips from the rig's skeleton data; they meet by clip
    /// name, such as "attack". The catcher added here writes the "event" lines of the trace.
    /// </summary>
    private (Animator Animator, GameObject Object) Hero(AnimatorController controller)
    {
        var go = new GameObject("hero");
        var skeleton = go.AddComponent<SkeletonAnimator>();
        skeleton.skeletonData = TestRigs.Hero();
        skeleton.Initialize(true);
        var animator = go.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        var events = go.AddComponent<EventCatcher>();
        events.trace = _trace;
        events.label = "event";
        return (animator, go);
    }

    private sealed class EventCatcher : Behaviour, IAnimationEventReceiver
    {
        public List<string> trace = [];
        public string label = "";

        /// <summary>
        /// Formatted without regard to culture, so 0.3 does not become "0,3" on some machines.
        /// </summary>
        public void OnAnimationEvent(AnimationEvent evt) => trace.Add(FormattableString.Invariant($"{label} {evt.name} {evt.time}"));
    }

    private sealed class Recorder(string state, List<string> trace) : StateMachineBehaviour
    {
        /// <summary>
        /// Counted per instance, unlike the shared trace, which cannot tell two animators apart.
        /// </summary>
        public int enters;

        public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
        {
            enters++;
            trace.Add(FormattableString.Invariant($"enter {Name(stateInfo)} {stateInfo.normalizedTime}"));
        }

        public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => trace.Add($"update {Name(stateInfo)}");

        /// <summary>
        /// Rounded because the time is a sum of float steps, and a tiny error would otherwise break
        /// the comparison with "exit Att 1".
        /// </summary>
        public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) =>
            trace.Add(FormattableString.Invariant($"exit {Name(stateInfo)} {MathF.Round(stateInfo.normalizedTime, 4)}"));

        public override void OnStateMove(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => trace.Add($"move {Name(stateInfo)}");

        public override void OnStateIK(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => trace.Add($"ik {Name(stateInfo)}");

        /// <summary>
        /// Falls back to the reported name, so a hook called for an unexpected state shows up in
        /// the trace.
        /// </summary>
        private string Name(AnimatorStateInfo info) => info.IsName(state) ? state : info.name;
    }
}
