namespace Vondrakel.Engine;

/// <summary>Where an animator stands in a state: which state, and how far through its animation.</summary>
public readonly struct AnimatorStateInfo
{
    private readonly AnimatorState? _state;

    internal AnimatorStateInfo(AnimatorState state, float normalizedTime, float length, float speed)
    {
        _state = state;
        this.normalizedTime = normalizedTime;
        this.length = length;
        this.speed = speed;
    }

    public string name => _state?.name ?? "";
    /// <summary>Passes played: 0.5 is half-way through the first, 1 its end (keeps growing past 1).</summary>
    public float normalizedTime { get; }
    /// <summary>Seconds of one pass of the animation.</summary>
    public float length { get; }
    /// <summary>The state's own speed times the animator's.</summary>
    public float speed { get; }
    public bool loop => _state?.loop ?? false;

    public bool IsName(string stateName) => _state != null && _state.name == stateName;
}
