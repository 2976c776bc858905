namespace Vondrakel.Engine;

/// <summary>
/// A way out of a state (or out of any state) to <see cref="destinationState"/>. It is taken when
/// every condition holds and, with <see cref="hasExitTime"/>, once the state's normalised time has
/// reached <see cref="exitTime"/>. Switching is instant: there is no blending.
/// </summary>
public sealed class AnimatorStateTransition
{
    private readonly AnimatorController _controller;
    private readonly List<AnimatorCondition> _conditions = [];
    private bool _hasExitTime;
    private float _exitTime = 1f;
    private bool _canTransitionToSelf;

    internal AnimatorStateTransition(AnimatorController controller, AnimatorState destination)
    {
        _controller = controller;
        destinationState = destination;
    }

    public AnimatorState destinationState { get; }
    public IReadOnlyList<AnimatorCondition> conditions => _conditions;
    public bool hasExitTime
    {
        get => _hasExitTime;
        set
        {
            _hasExitTime = value;
            _controller.TransitionsChanged();
        }
    }

    /// <summary>Normalised time of the source state (1 = the end of its first pass).</summary>
    public float exitTime
    {
        get => _exitTime;
        set
        {
            _exitTime = value;
            _controller.TransitionsChanged();
        }
    }

    /// <summary>
    /// Whether an any-state transition may leave the destination state for itself, restarting it.
    /// Off by default, so that a held bool does not restart its state every update.
    /// </summary>
    public bool canTransitionToSelf
    {
        get => _canTransitionToSelf;
        set
        {
            _canTransitionToSelf = value;
            _controller.TransitionsChanged();
        }
    }

    /// <summary>Adds a condition on a parameter the controller already has, of a kind the mode can test.</summary>
    public AnimatorStateTransition AddCondition(AnimatorConditionMode mode, float threshold, string parameter)
    {
        var p = _controller.FindParameter(parameter)
            ?? throw new ArgumentException($"{_controller.name}: no parameter '{parameter}'", nameof(parameter));
        if (!AnimatorCondition.Fits(mode, p.type))
            throw new ArgumentException($"{_controller.name}: {mode} cannot test the {p.type} parameter '{parameter}'", nameof(mode));
        _conditions.Add(new AnimatorCondition(mode, threshold, p));
        _controller.TransitionsChanged();
        return this;
    }

    internal bool ConditionsHold(AnimatorParameterValues values)
    {
        for (var i = 0; i < _conditions.Count; i++)
            if (!_conditions[i].Holds(values)) return false;
        return true;
    }

    internal void ConsumeTriggers(AnimatorParameterValues values)
    {
        foreach (var condition in _conditions)
            if (condition.parameter.type == AnimatorControllerParameterType.Trigger) values.SetBool(condition.parameter.index, false);
    }
}
