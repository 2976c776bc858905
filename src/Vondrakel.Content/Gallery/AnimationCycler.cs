using Vondrakel.Engine;

namespace Vondrakel.Content;

/// <summary>
/// Plays each animation of a skeleton in turn and names the one playing. A looping animation gets
/// two seconds (or one whole cycle if longer); a one-shot (a death, a victory, the chest opening)
/// plays once and holds its last pose for a moment before the next begins.
/// </summary>
public sealed class AnimationCycler : Behaviour
{
    public const float SecondsPerAnimation = 2f;
    /// <summary>How long a one-shot's last pose stays on screen.</summary>
    public const float HoldSeconds = 0.8f;

    /// <summary>The animations that end in a pose the figure keeps.</summary>
    public static readonly IReadOnlySet<string> OneShots = new HashSet<string>(StringComparer.Ordinal)
    {
        HeroAnimations.Death, HeroAnimations.Victory, ChestRigFactory.Open,
    };

    private string[] _names = [];
    private int _index = -1;
    private float _elapsed;

    public SkeletonAnimation? skeleton { get; set; }
    public Text? label { get; set; }

    /// <summary>Shown after the animation's name.</summary>
    public string caption { get; set; } = "";

    public string? Current => _index >= 0 && _index < _names.Length ? _names[_index] : null;

    /// <summary>How long the animation playing now stays before the next one.</summary>
    public float CurrentSeconds { get; private set; } = SecondsPerAnimation;

    public override void onStarted()
    {
        _names = skeleton?.skeletonData?.Animations.Keys.ToArray() ?? [];
        Next();
    }

    public override void onFrame()
    {
        _elapsed += Time.deltaTime;
        if (_elapsed >= CurrentSeconds) Next();
    }

    private void Next()
    {
        _elapsed = 0f;
        if (skeleton?.skeletonData is not { } data || _names.Length == 0) return;
        _index = (_index + 1) % _names.Length;
        string name = _names[_index];
        bool once = OneShots.Contains(name);
        float duration = data.Animations[name].Duration;
        CurrentSeconds = once ? MathF.Max(SecondsPerAnimation, duration + HoldSeconds) : MathF.Max(SecondsPerAnimation, duration);
        skeleton.loop = !once;
        skeleton.AnimationState.SetAnimation(0, name, !once);
        if (label != null) label.text = name + caption;
    }
}
