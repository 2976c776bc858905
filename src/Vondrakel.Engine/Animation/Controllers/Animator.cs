using System.Runtime.CompilerServices;

namespace Vondrakel.Engine;

/// <summary>
/// Runs an <see cref="AnimatorController"/> on its object: parameters, the current state and its
/// time, transitions, state behaviours and the events keyed in the played animation. A
/// <see cref="SkeletonAnimator"/> on the same object shows the animation and supplies its length
/// and events.
/// </summary>
/// <remarks>
/// It advances once per fixed step, like the combat that sets its parameters and hears its events,
/// so a battle's blows land at the same moments at any frame rate and in the simulated clock. One
/// update first takes every transition that is already due, then plays time forward, stopping at
/// each exit time that is reached so that the rest of the step continues in the next state; events
/// crossed on the way are raised once per pass of the animation. A change of state runs the old
/// state's exit hooks, then the new state's enter hooks. State and values survive deactivation.
/// </remarks>
public sealed class Animator : Behaviour, IClipListener
{
    // Bounds the transitions taken in one update, so two states that lead to each other cannot hang the loop.
    private const int MaxSwitchesPerUpdate = 8;
    // What a state lasts when its animation is missing, so exit times still come.
    private const float MissingClipLength = 1f;

    private readonly HashSet<string> _warned = new(StringComparer.Ordinal);
    private AnimatorController? _controller;
    private AnimatorParameterValues? _values;
    private StateMachineBehaviour[][] _behaviours = [];
    private AnimatorState? _current;
    private double _stateTime;
    private bool _entered;
    private bool _scanStarted;
    private int _stateSerial;
    private float _speed = 1f;
    private float _layerWeight = 1f;
    private SkeletonAnimator? _skeleton;
    // The last check that found no transition to take, by what it depended on: the state, the
    // parameter values, the controller's transitions and the clip whose length scales exit times.
    // While all four are unchanged, a check would find nothing again until the state's time reaches
    // the earliest exit time among the transitions whose conditions held (an attack waits for its end).
    private int _quietSerial = -1;
    private int _quietValues;
    private int _quietTransitions;
    private SkeletonAnimationData? _quietClip;
    private double _quietExit;
    // The same among the state's own transitions: the next exit time a step may stop at.
    private double _quietStateExit;
    // The clip last found, with what it was found from: an update asks for the current state's clip
    // several times, and a lookup by name each time is most of what a quiet update costs.
    private AnimatorState? _clipState;
    private string? _clipName;
    private SkeletonData? _clipSource;
    private SkeletonAnimationData? _clip;

    /// <summary>The controller asset; assigning a new one starts it afresh from its default state, null removes it.</summary>
    public AnimatorController? runtimeAnimatorController
    {
        get => _controller;
        set
        {
            if (value == _controller) return;
            if (_entered && _current != null) RunExit(_current);
            _controller = value;
            _values = value == null ? null : new AnimatorParameterValues(value);
            _behaviours = value == null ? [] : CreateBehaviours(value);
            _current = value?.defaultState;
            _stateTime = 0;
            _entered = false;
            _scanStarted = false;
            _stateSerial++;
            _warned.Clear();
        }
    }

    /// <summary>Playback speed; multiplies each state's own speed. Below 0 counts as 0.</summary>
    public float speed
    {
        get => _speed;
        set => _speed = float.IsNaN(value) ? 0f : Math.Max(0f, value);
    }

    /// <summary>Runs the states' OnStateMove hooks after each update.</summary>
    public bool applyRootMotion { get; set; }

    /// <summary>Runs the states' OnStateIK hooks after each update.</summary>
    public bool ikPass { get; set; }

    /// <summary>The name of the animation shown now, or null without a controller.</summary>
    internal string? currentAnimationName => _current?.animation;

    /// <summary>The time within the shown animation: wrapped when it loops, held at the end when not.</summary>
    internal float currentClipTime
    {
        get
        {
            if (_current == null) return 0f;
            var clip = FindClip(_current);
            if (clip == null || clip.Duration <= 0f) return 0f;
            return (float)(_current.loop ? _stateTime % clip.Duration : Math.Min(_stateTime, clip.Duration));
        }
    }

    public void SetTrigger(string name) => SetBoolean(name, true, AnimatorControllerParameterType.Trigger);

    public void ResetTrigger(string name) => SetBoolean(name, false, AnimatorControllerParameterType.Trigger);

    public void SetBool(string name, bool value) => SetBoolean(name, value, AnimatorControllerParameterType.Bool);

    /// <summary>Also reads whether a trigger is waiting.</summary>
    public bool GetBool(string name) => Lookup(name, AnimatorControllerParameterType.Bool) is { } p && _values!.GetBool(p.index);

    public void SetInteger(string name, int value) => SetNumber(name, value, AnimatorControllerParameterType.Int);

    public int GetInteger(string name) => Lookup(name, AnimatorControllerParameterType.Int) is { } p ? (int)_values!.GetNumber(p.index) : 0;

    public void SetFloat(string name, float value) => SetNumber(name, value, AnimatorControllerParameterType.Float);

    public float GetFloat(string name) => Lookup(name, AnimatorControllerParameterType.Float) is { } p ? _values!.GetNumber(p.index) : 0f;

    /// <summary>There is one layer; its weight is kept for the game to read back.</summary>
    public void SetLayerWeight(int layerIndex, float weight)
    {
        if (layerIndex != 0)
        {
            Warn($"layer {layerIndex}", $"Animator on '{name}' has no layer {layerIndex}");
            return;
        }
        _layerWeight = Math.Clamp(weight, 0f, 1f);
    }

    public float GetLayerWeight(int layerIndex) => layerIndex == 0 ? _layerWeight : 0f;

    public string GetCurrentStateName() => _current?.name ?? "";

    public bool IsInState(string stateName) => _current != null && _current.name == stateName;

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex) => _current == null ? default : InfoOf(_current);

    /// <summary>Switches to the named state from its start, leaving the current one (even when it is the same).</summary>
    public void Play(string stateName)
    {
        if (_controller == null) return;
        var state = _controller.FindState(stateName);
        if (state == null)
        {
            Warn("state " + stateName, $"Animator on '{name}': no state '{stateName}' in {_controller.name}");
            return;
        }
        if (_entered) ChangeState(state);
        else
        {
            _current = state;
            _stateSerial++;
        }
    }

    public override void onFixedStep() => Update(Time.deltaTime);

    /// <summary>Advances by <paramref name="deltaTime"/> seconds of game time; the loop calls it every fixed step.</summary>
    public void Update(float deltaTime)
    {
        if (_controller == null || _current == null) return;
        if (!_entered)
        {
            _entered = true;
            RunEnter(_current);
        }
        var budget = Math.Max(0.0, deltaTime) * _speed;
        var switches = 0;
        while (_current != null)
        {
            if (switches < MaxSwitchesPerUpdate && TryTransition())
            {
                switches++;
                continue;
            }
            var rate = Math.Max(0.0, _current.speed);
            if (budget <= 0 || rate <= 0) break;
            var start = _stateTime;
            var target = start + budget * rate;
            var exitAt = switches < MaxSwitchesPerUpdate ? NextExitTime(start, target) : null;
            if (exitAt is { } stop)
            {
                PlayTo(stop);
                budget = Math.Max(0.0, budget - (stop - start) / rate);
                continue;
            }
            PlayTo(target);
            break;
        }
        if (_current != null && _entered) RunUpdate(_current);
    }

    // Most steps find the last check still holding: that test is inline, the check itself out of line.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private bool TryTransition() =>
        _controller is { } controller && _current is { } current && _values is { } values && !IsQuiet() && CheckTransitions(controller, current, values);

    private bool CheckTransitions(AnimatorController controller, AnimatorState current, AnimatorParameterValues values)
    {
        var exit = double.PositiveInfinity;
        var stateExit = double.PositiveInfinity;
        foreach (var transition in controller.anyStateTransitionList)
        {
            if (transition.destinationState == current && !transition.canTransitionToSelf) continue;
            if (Take(transition)) return true;
            if (transition.hasExitTime && transition.ConditionsHold(values)) exit = Math.Min(exit, ExitSeconds(transition));
        }
        foreach (var transition in current.transitionList)
        {
            if (Take(transition)) return true;
            if (!transition.hasExitTime || !transition.ConditionsHold(values)) continue;
            var at = ExitSeconds(transition);
            exit = Math.Min(exit, at);
            stateExit = Math.Min(stateExit, at);
        }
        _quietSerial = _stateSerial;
        _quietValues = values.version;
        _quietTransitions = controller.transitionsVersion;
        _quietClip = FindClip(current);
        _quietExit = exit;
        _quietStateExit = stateExit;
        return false;
    }

    /// <summary>The last check that found nothing still holds, and no exit time it found has come.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private bool IsQuiet() =>
        _quietSerial == _stateSerial && _quietValues == _values!.version && _quietTransitions == _controller!.transitionsVersion
        && _quietClip == FindClip(_current!) && _stateTime + ClipPasses.Tolerance < _quietExit;

    private bool Take(AnimatorStateTransition transition)
    {
        if (!transition.ConditionsHold(_values!)) return false;
        if (transition.hasExitTime && _stateTime + ClipPasses.Tolerance < ExitSeconds(transition)) return false;
        transition.ConsumeTriggers(_values!);
        ChangeState(transition.destinationState);
        return true;
    }

    /// <summary>The earliest exit time inside (from, to] of a transition whose conditions hold now.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private double? NextExitTime(double from, double to)
    {
        // Right after a check that found nothing, every exit time of a transition whose conditions hold
        // lies after the state's time, so the earliest of them is the one.
        if (from == _stateTime && IsQuiet())
            return _quietStateExit <= to + ClipPasses.Tolerance ? _quietStateExit : null;
        return SearchExitTime(from, to);
    }

    private double? SearchExitTime(double from, double to)
    {
        double? best = null;
        foreach (var transition in _current!.transitionList)
        {
            if (!transition.hasExitTime || !transition.ConditionsHold(_values!)) continue;
            var at = ExitSeconds(transition);
            if (at > from + ClipPasses.Tolerance && at <= to + ClipPasses.Tolerance && (best == null || at < best)) best = at;
        }
        return best;
    }

    private double ExitSeconds(AnimatorStateTransition transition) => (double)transition.exitTime * LengthOf(_current!);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void PlayTo(double until)
    {
        var from = _stateTime;
        var first = !_scanStarted;
        _stateTime = until;
        _scanStarted = true;
        var clip = FindClip(_current!);
        // The end of a pass means nothing to the animator, so a clip without keyed events (idling,
        // walking) has nothing to raise.
        if (clip != null && clip.Events.Count > 0) ClipPasses.Scan(clip, _current!.loop, from, until, first, this);
    }

    private void ChangeState(AnimatorState next)
    {
        var previous = _current;
        var serial = ++_stateSerial;
        if (previous != null) RunExit(previous);
        // An exit hook may have switched the controller or state itself; that switch stands.
        if (serial != _stateSerial) return;
        _current = next;
        _stateTime = 0;
        _scanStarted = false;
        _entered = true;
        RunEnter(next);
    }

    bool IClipListener.OnClipEvent(AnimationEventKey key)
    {
        var serial = _stateSerial;
        var evt = new AnimationEvent(key.Name, key.Time);
        var components = gameObject.components;
        // By index: a receiver that adds a component meanwhile must not break the walk.
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not IAnimationEventReceiver receiver || receiver is Behaviour { enabled: false }) continue;
            try
            {
                receiver.OnAnimationEvent(evt);
            }
            catch (Exception ex)
            {
                SafeCall.Report(receiver as Component, $"OnAnimationEvent(\"{key.Name}\")", ex);
            }
        }
        return serial == _stateSerial;
    }

    bool IClipListener.OnClipComplete() => true;

    private void RunEnter(AnimatorState state) => RunHooks(state, StateHook.Enter);

    private void RunExit(AnimatorState state) => RunHooks(state, StateHook.Exit);

    private void RunUpdate(AnimatorState state)
    {
        RunHooks(state, StateHook.Update);
        if (applyRootMotion) RunHooks(state, StateHook.Move);
        if (ikPass) RunHooks(state, StateHook.IK);
    }

    // Most states carry no behaviour, and this runs every step: that check is inline, the calls out of line.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void RunHooks(AnimatorState state, StateHook hook)
    {
        var all = _behaviours;
        if ((uint)state.index < (uint)all.Length && all[state.index].Length > 0) CallHooks(state, all[state.index], hook);
    }

    // Each hook has its own call below, not one shared call through a delegate: the update runs every
    // step, and a shared call left the JIT to guess which hook it would see.
    private void CallHooks(AnimatorState state, StateMachineBehaviour[] behaviours, StateHook hook)
    {
        var info = InfoOf(state);
        foreach (var behaviour in behaviours)
        {
            try
            {
                switch (hook)
                {
                    case StateHook.Enter:
                        behaviour.OnStateEnter(this, info, 0);
                        break;
                    case StateHook.Update:
                        behaviour.OnStateUpdate(this, info, 0);
                        break;
                    case StateHook.Move:
                        behaviour.OnStateMove(this, info, 0);
                        break;
                    case StateHook.IK:
                        behaviour.OnStateIK(this, info, 0);
                        break;
                    default:
                        behaviour.OnStateExit(this, info, 0);
                        break;
                }
            }
            catch (Exception ex)
            {
                SafeCall.Report(this, $"{behaviour.GetType().Name}.{HookName(hook)} in state {state.name}", ex);
            }
        }
    }

    private static string HookName(StateHook hook) => hook switch
    {
        StateHook.Enter => nameof(StateMachineBehaviour.OnStateEnter),
        StateHook.Update => nameof(StateMachineBehaviour.OnStateUpdate),
        StateHook.Move => nameof(StateMachineBehaviour.OnStateMove),
        StateHook.IK => nameof(StateMachineBehaviour.OnStateIK),
        _ => nameof(StateMachineBehaviour.OnStateExit),
    };

    private AnimatorStateInfo InfoOf(AnimatorState state)
    {
        var length = LengthOf(state);
        var time = state == _current ? _stateTime : 0;
        var normalized = length > 0 ? (float)(time / length) : 1f;
        return new AnimatorStateInfo(state, normalized, length, state.speed * _speed);
    }

    private float LengthOf(AnimatorState state) => FindClip(state)?.Duration ?? MissingClipLength;

    // Asked several times in every step: the kept clip is checked inline, a lookup happens out of line.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private SkeletonAnimationData? FindClip(AnimatorState state)
    {
        var source = (_skeleton ??= GetComponent<SkeletonAnimator>())?.skeletonData;
        if (source == null) return null;
        if (_clip != null && state == _clipState && source == _clipSource && ReferenceEquals(state.animation, _clipName)) return _clip;
        return FindClipAgain(state, source);
    }

    private SkeletonAnimationData? FindClipAgain(AnimatorState state, SkeletonData source)
    {
        var animation = state.animation;
        _clip = source.FindAnimation(animation);
        _clipState = state;
        _clipName = animation;
        _clipSource = source;
        return _clip;
    }

    private static StateMachineBehaviour[][] CreateBehaviours(AnimatorController controller)
    {
        var all = new StateMachineBehaviour[controller.states.Count][];
        foreach (var state in controller.states)
        {
            var factories = state.behaviourFactories;
            var instances = new StateMachineBehaviour[factories.Count];
            for (var i = 0; i < instances.Length; i++) instances[i] = factories[i]();
            all[state.index] = instances;
        }
        return all;
    }

    private AnimatorControllerParameter? Lookup(string parameter, AnimatorControllerParameterType type)
    {
        if (_controller == null) return null;
        var p = _controller.FindParameter(parameter);
        if (p == null)
        {
            Warn("parameter " + parameter, $"Animator on '{name}': parameter '{parameter}' does not exist in {_controller.name}");
            return null;
        }
        if (p.type != type && !(IsBoolean(p.type) && IsBoolean(type)))
        {
            Warn("type " + parameter, $"Animator on '{name}': parameter '{parameter}' is a {p.type}, not a {type}");
            return null;
        }
        return p;
    }

    private static bool IsBoolean(AnimatorControllerParameterType type) =>
        type is AnimatorControllerParameterType.Bool or AnimatorControllerParameterType.Trigger;

    private void SetBoolean(string parameter, bool value, AnimatorControllerParameterType type)
    {
        if (Lookup(parameter, type) is { } p) _values!.SetBool(p.index, value);
    }

    private void SetNumber(string parameter, float value, AnimatorControllerParameterType type)
    {
        if (Lookup(parameter, type) is { } p) _values!.SetNumber(p.index, value);
    }

    /// <summary>A misuse is reported once per controller, since the game may repeat it every step.</summary>
    private void Warn(string key, string message)
    {
        if (_warned.Add(key)) Debug.LogWarning(message);
    }

    private enum StateHook
    {
        Enter,
        Update,
        Move,
        IK,
        Exit,
    }
}
