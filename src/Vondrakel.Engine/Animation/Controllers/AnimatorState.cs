namespace Vondrakel.Engine;

/// <summary>
/// A state of a controller: the skeleton animation it plays, whether that loops, its playback
/// speed, its transitions in priority order and the behaviours every animator gets fresh copies of.
/// </summary>
public sealed class AnimatorState
{
    private readonly AnimatorController _controller;
    private readonly List<AnimatorStateTransition> _transitions = [];
    private readonly List<Func<StateMachineBehaviour>> _behaviourFactories = [];

    internal AnimatorState(AnimatorController controller, string name, string animation, bool loop, int index)
    {
        _controller = controller;
        this.name = name;
        this.animation = animation;
        this.loop = loop;
        this.index = index;
    }

    public string name { get; }
    /// <summary>Name of the skeleton animation played.</summary>
    public string animation { get; set; }
    public bool loop { get; set; }
    /// <summary>Multiplies the animator's speed for this state.</summary>
    public float speed { get; set; } = 1f;
    public IReadOnlyList<AnimatorStateTransition> transitions => _transitions;

    internal int index { get; }
    internal List<AnimatorStateTransition> transitionList => _transitions;
    internal IReadOnlyList<Func<StateMachineBehaviour>> behaviourFactories => _behaviourFactories;

    public AnimatorStateTransition AddTransition(AnimatorState destination)
    {
        var transition = new AnimatorStateTransition(_controller, _controller.Own(destination));
        _transitions.Add(transition);
        _controller.TransitionsChanged();
        return transition;
    }

    /// <summary>Each animator that uses the controller calls the factory once for its own instance.</summary>
    public void AddStateMachineBehaviour(Func<StateMachineBehaviour> factory)
    {
        ArgumentNullException.ThrowIfNull(factory);
        _behaviourFactories.Add(factory);
    }
}
