namespace Vondrakel.Engine;

/// <summary>
/// A skeleton renderer with its own animation tracks, advanced every frame by the frame's time
/// times <see cref="timeScale"/>. <see cref="AnimationName"/> and <see cref="loop"/> are what track 0
/// starts with at initialisation, so an effect can play its animation once by itself.
/// </summary>
public sealed class SkeletonAnimation : SkeletonRenderer
{
    private AnimationState _state = new(null);
    private string _animationName = "";

    /// <summary>The tracks; a new state replaces it at every (re)initialisation.</summary>
    public AnimationState AnimationState
    {
        get
        {
            EnsureInitialized();
            return _state;
        }
    }

    public float timeScale { get; set; } = 1f;

    /// <summary>Whether the starting animation loops.</summary>
    public bool loop { get; set; }

    /// <summary>
    /// The animation on track 0. Setting another name once initialised starts it there (with
    /// <see cref="loop"/>); an empty name clears the track.
    /// </summary>
    public string AnimationName
    {
        get => _state.GetCurrent(0)?.Animation.Name ?? _animationName;
        set
        {
            _animationName = value ?? "";
            if (!valid || _state.GetCurrent(0)?.Animation.Name == _animationName) return;
            if (_animationName.Length == 0) _state.ClearTrack(0);
            else _state.SetAnimation(0, _animationName, loop);
        }
    }

    public override void onFrame()
    {
        EnsureInitialized();
        _state.Update(Time.deltaTime * timeScale);
    }

    protected override void OnInitialized()
    {
        _state = new AnimationState(skeletonData);
        if (skeletonData != null && _animationName.Length > 0) _state.SetAnimation(0, _animationName, loop);
    }

    protected override void Pose(Skeleton skeleton) => _state.Apply(skeleton);
}
