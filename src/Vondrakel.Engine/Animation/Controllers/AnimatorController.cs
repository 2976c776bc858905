namespace Vondrakel.Engine;

/// <summary>
/// An animation-controller asset: parameters, states with the skeleton animations they play, a
/// default state, and transitions from a state or from any state. One asset serves many animators;
/// the runtime values live in each <see cref="Animator"/>.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorControllerParameter> _parameters = [];
    private readonly List<AnimatorState> _states = [];
    private readonly List<AnimatorStateTransition> _anyStateTransitions = [];
    private AnimatorState? _defaultState;

    public AnimatorController(string name) => this.name = name;

    public string name { get; }
    public IReadOnlyList<AnimatorControllerParameter> parameters => _parameters;
    public IReadOnlyList<AnimatorState> states => _states;
    /// <summary>Checked before the current state's own transitions.</summary>
    public IReadOnlyList<AnimatorStateTransition> anyStateTransitions => _anyStateTransitions;

    internal List<AnimatorStateTransition> anyStateTransitionList => _anyStateTransitions;

    /// <summary>Changes with every transition or condition added or changed, so an animator knows its last check still holds.</summary>
    internal int transitionsVersion { get; private set; }

    internal void TransitionsChanged() => transitionsVersion++;

    /// <summary>Where every animator starts; the first state added unless set.</summary>
    public AnimatorState? defaultState
    {
        get => _defaultState;
        set => _defaultState = value == null ? null : Own(value);
    }

    public AnimatorControllerParameter AddParameter(string name, AnimatorControllerParameterType type)
    {
        if (FindParameter(name) != null) throw new ArgumentException($"{this.name}: parameter '{name}' exists already", nameof(name));
        var parameter = new AnimatorControllerParameter(name, type, _parameters.Count);
        _parameters.Add(parameter);
        return parameter;
    }

    public AnimatorState AddState(string name, string animation, bool loop)
    {
        if (FindState(name) != null) throw new ArgumentException($"{this.name}: state '{name}' exists already", nameof(name));
        var state = new AnimatorState(this, name, animation, loop, _states.Count);
        _states.Add(state);
        _defaultState ??= state;
        return state;
    }

    public AnimatorStateTransition AddAnyStateTransition(AnimatorState destination)
    {
        var transition = new AnimatorStateTransition(this, Own(destination));
        _anyStateTransitions.Add(transition);
        TransitionsChanged();
        return transition;
    }

    public AnimatorControllerParameter? FindParameter(string name)
    {
        // Units set their parameters by the names the controller was built with, several times a
        // step, so the same string is looked for first: no characters are compared on the way.
        foreach (var parameter in _parameters)
            if (ReferenceEquals(parameter.name, name)) return parameter;
        foreach (var parameter in _parameters)
            if (parameter.name == name) return parameter;
        return null;
    }

    public AnimatorState? FindState(string name)
    {
        foreach (var state in _states)
            if (state.name == name) return state;
        return null;
    }

    internal AnimatorState Own(AnimatorState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        if (state.index >= _states.Count || _states[state.index] != state)
            throw new ArgumentException($"{name}: state '{state.name}' belongs to another controller", nameof(state));
        return state;
    }
}
