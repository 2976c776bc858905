/*
 * Runs real hero and chest controllers step by step and checks which state the parameters lead to
 * and what an attack reports on the way. Unit builds a game object with skeleton, animator and
 * event recorder; StepFor and StepWhile advance the host. The attack behaviour and the event
 * recorder write to one shared trace, so its order shows when the attack began, when the blow
 * landed and when it ended. The constructor installs a static behaviour hook and a log sink, which
 * Dispose must remove.
 */
using Vondrakel.Content;
using Vondrakel.Engine;

namespace Vondrakel.Tests;

/// <summary>Drives every hero's controller on its own rig through the engine's headless loop.</summary>
public sealed class HeroControllerTests : IDisposable
{
    private const float Step = Time.fixedDeltaTime;
    private readonly HeadlessHost _host = new();
    private readonly CapturingLogSink _log = new();
    /// <summary>
    /// Receives "enter" and "exit" from the attack state and "att" from the animation event, in the
    /// order they happen.
    /// </summary>
    private readonly List<string> _trace = [];

    public HeroControllerTests()
    {
        Debug.AddSink(_log);
        // The hook is static while xUnit makes a new instance of this class for each test, so each
        // test has to point it at its own trace.
        HeroControllerFactory.AttackBehaviourFactory = () => new AttackRecorder(_trace);
    }

    public void Dispose()
    {
        // Left in place, the hook would keep writing to a finished test's list.
        HeroControllerFactory.AttackBehaviourFactory = null;
        Debug.RemoveSink(_log);
    }

    public static TheoryData<HeroKind, int> Heroes() => HeroContent.Heroes();

    [Theory]
    [MemberData(nameof(Heroes))]
    public void Every_state_is_reached_from_the_parameters_and_an_attack_lands_once_and_ends(HeroKind kind, int level)
    {
        var animator = Unit(HeroContent.Skeleton(kind, level), HeroContent.Controller(kind, level));
        StepFor(0.1f);
        Assert.Equal("Sta", animator.GetCurrentStateName());

        animator.SetInteger("Speed", 1);
        StepFor(0.1f);
        Assert.Equal("Walk", animator.GetCurrentStateName());

        // A walking unit that stops goes back to idle by itself, with no attack to end the walk.
        animator.SetInteger("Speed", 0);
        StepFor(0.1f);
        Assert.Equal("Sta", animator.GetCurrentStateName());
        animator.SetInteger("Speed", 1);
        StepFor(0.1f);
        Assert.Equal("Walk", animator.GetCurrentStateName());

        // The unit's attack: "Speed" 0 with the trigger; the blow must come well inside the one-second cooldown.
        animator.SetInteger("Speed", 0);
        animator.SetTrigger("IsAtt");
        _host.Step(Step);
        Assert.Equal("Att", animator.GetCurrentStateName());
        // Counts the steps until the attack state is left without any parameter being changed, so
        // the attack has to end by itself.
        var steps = StepWhile(() => animator.IsInState("Att"));
        Assert.InRange(steps * Step, 0.2f, 0.8f);
        Assert.Equal("Sta", animator.GetCurrentStateName());
        // Exactly one of each, in this order: the blow falls between entering and leaving, and a
        // second "att" would mean a double hit.
        Assert.Equal(["enter", "att", "exit"], _trace);

        animator.SetBool("IsVicory", true);
        StepFor(0.5f);
        Assert.Equal("Vicory", animator.GetCurrentStateName());
        animator.SetBool("IsVicory", false);
        StepFor(0.1f);
        Assert.Equal("Sta", animator.GetCurrentStateName());

        animator.SetBool("IsDie", true);
        StepFor(0.1f);
        Assert.Equal("Dia", animator.GetCurrentStateName());
        // Death is final: victory and a new attack are requested while dead, then the death flag
        // is cleared and walking is asked for, and none of it may leave the state or add to the
        // trace.
        animator.SetBool("IsVicory", true);
        animator.SetTrigger("IsAtt");
        StepFor(2f);
        animator.SetBool("IsDie", false);
        animator.SetInteger("Speed", 1);
        StepFor(0.5f);
        Assert.Equal("Dia", animator.GetCurrentStateName());
        Assert.Equal(["enter", "att", "exit"], _trace);
    }

    /// <summary>
    /// The attack lasts 0.6 s, with the blow at 0.33 s for melee and 0.36 s for ranged.
    /// Interrupting at 0.1 s therefore comes before the blow and leaves no "att", while 0.5 s comes
    /// after it but before the end.
    /// </summary>
    [Theory]
    [InlineData(HeroKind.Melee, 0.1f, "IsDie", "Dia", new[] { "enter", "exit" })]
    [InlineData(HeroKind.Ranged, 0.1f, "IsDie", "Dia", new[] { "enter", "exit" })]
    [InlineData(HeroKind.Melee, 0.5f, "IsDie", "Dia", new[] { "enter", "att", "exit" })]
    [InlineData(HeroKind.Ranged, 0.1f, "IsVicory", "Vicory", new[] { "enter", "exit" })]
    public void Death_or_victory_during_an_attack_ends_it_once_and_the_blow_lands_only_if_it_came_first(
        HeroKind kind, float after, string flag, string state, string[] expected)
    {
        var animator = Unit(HeroContent.Skeleton(kind, 4), HeroContent.Controller(kind, 4));
        _host.Step(Step);
        animator.SetTrigger("IsAtt");
        StepFor(after);

        animator.SetBool(flag, true);
        // Long enough for a whole attack to have played out, so a late blow or a second exit would
        // show in the trace.
        StepFor(1.5f);

        Assert.Equal(state, animator.GetCurrentStateName());
        Assert.Equal(expected, _trace);
    }

    [Fact]
    public void At_double_speed_the_attack_still_lands_once_and_is_over_in_half_the_time()
    {
        var animator = Unit(HeroContent.Skeleton(HeroKind.Ranged, 9), HeroContent.Controller(HeroKind.Ranged, 9));
        animator.speed = 2f;
        _host.Step(Step);
        animator.SetTrigger("IsAtt");
        _host.Step(Step);

        var steps = StepWhile(() => animator.IsInState("Att"));

        // At speed 2 the 0.6 s attack takes about 0.3 s of host time; the limits are half those of
        // the normal-speed test.
        Assert.InRange(steps * Step, 0.1f, 0.4f);
        Assert.Equal(["enter", "att", "exit"], _trace);
    }

    [Fact]
    public void The_chest_idles_opens_on_IsDie_and_stays_open_even_when_IsDie_is_cleared()
    {
        var chest = HeroContent.Chest();
        var controller = HeroContent.ChestController();
        var animator = Unit(chest, controller);
        StepFor(0.5f);
        Assert.Equal("Sta", animator.GetCurrentStateName());

        animator.SetBool("IsDie", true);
        StepFor(3f);
        animator.SetBool("IsDie", false);
        StepFor(0.5f);

        Assert.Equal("Dia", animator.GetCurrentStateName());
        // A state only names its animation, so both names are looked up in the chest's own
        // skeleton.
        Assert.NotNull(chest.FindAnimation(controller.FindState("Sta")!.animation));
        Assert.NotNull(chest.FindAnimation(controller.FindState("Dia")!.animation));
        Assert.Empty(_trace);
    }

    [Fact]
    public void Without_a_registered_attack_behaviour_the_attack_still_ends_and_a_warning_says_why_once()
    {
        // The constructor has already set the hook, so it is cleared again before the units are
        // built.
        HeroControllerFactory.AttackBehaviourFactory = null;
        HeroControllerFactory.ResetForTests();
        var first = Unit(HeroContent.Skeleton(HeroKind.Melee, 0), HeroContent.Controller(HeroKind.Melee, 0));
        var second = Unit(HeroContent.Skeleton(HeroKind.Melee, 1), HeroContent.Controller(HeroKind.Melee, 1));
        _host.Step(Step);
        first.SetTrigger("IsAtt");
        second.SetTrigger("IsAtt");
        StepFor(1f);

        Assert.Equal("Sta", first.GetCurrentStateName());
        Assert.Equal("Sta", second.GetCurrentStateName());
        // Two units with different controllers attack, yet one warning is allowed in total; other
        // log lines are ignored.
        Assert.Single(_log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("no attack-state behaviour", StringComparison.Ordinal));
    }

    private Animator Unit(SkeletonData skeleton, AnimatorController controller)
    {
        var go = new GameObject("hero");
        var renderer = go.AddComponent<SkeletonAnimator>();
        renderer.skeletonData = skeleton;
        // The skeleton data must be assigned before the renderer is initialised from it; the
        // animator and its controller follow once the rig is there.
        renderer.Initialize(true);
        var animator = go.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        go.AddComponent<EventRecorder>().trace = _trace;
        return animator;
    }

    private void StepFor(float seconds)
    {
        // Runs whole steps until the time is reached, so a fraction of a step rounds up.
        for (var t = 0f; t < seconds; t += Step) _host.Step(Step);
    }

    private int StepWhile(Func<bool> condition)
    {
        var steps = 0;
        // The cap keeps a state that never ends from hanging the run; the caller's state or trace
        // check then fails instead.
        while (condition() && steps < 500)
        {
            _host.Step(Step);
            steps++;
        }
        return steps;
    }

    private sealed class EventRecorder : Behaviour, IAnimationEventReceiver
    {
        /// <summary>
        /// AddComponent creates the recorder without arguments, so the shared list is assigned
        /// afterwards and replaces this one.
        /// </summary>
        public List<string> trace = [];

        public void OnAnimationEvent(AnimationEvent evt) => trace.Add(evt.name);
    }

    private sealed class AttackRecorder(List<string> trace) : StateMachineBehaviour
    {
        public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => trace.Add("enter");

        public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => trace.Add("exit");
    }
}
