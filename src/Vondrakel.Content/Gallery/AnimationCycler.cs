using Vondrakel.Engine;

namespace Vondrakel.Content;

/// <summary>Plays each animation of a skeleton in turn, two seconds apiece, and names the one playing.</summary>
public sealed class AnimationCycler : Behaviour
{
    public const float SecondsPerAnimation = 2f;

    private string[] _names = [];
    private int _index = -1;
    private float _elapsed;

    public SkeletonAnimation? skeleton { get; set; }
    public Text? label { get; set; }

    /// <summary>Shown after the animation's name.</summary>
    public string caption { get; set; } = "";

    public string? Current => _index >= 0 && _index < _names.Length ? _names[_index] : null;

    public override void onStarted()
    {
        _names = skeleton?.skeletonData?.Animations.Keys.ToArray() ?? [];
        Next();
    }

    public override void onFrame()
    {
        _elapsed += Time.deltaTime;
        if (_elapsed >= SecondsPerAnimation) Next();
    }

    private void Next()
    {
        _elapsed = 0f;
        if (skeleton == null || _names.Length == 0) return;
        _index = (_index + 1) % _names.Length;
        skeleton.AnimationState.SetAnimation(0, _names[_index], true);
        if (label != null) label.text = _names[_index] + caption;
    }
}
