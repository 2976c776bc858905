namespace Vondrakel.Engine;

/// <summary>
/// A skeleton renderer that shows what the <see cref="Animator"/> on the same object plays: the
/// current state's animation at the animator's time, or the setup pose without a controller.
/// </summary>
public sealed class SkeletonAnimator : SkeletonRenderer
{
    private Animator? _animator;
    private Skeleton? _posedSkeleton;
    private SkeletonAnimationData? _posedClip;
    private float _posedTime;

    protected override void OnInitialized() => _posedSkeleton = null;

    protected override void Pose(Skeleton skeleton)
    {
        _animator ??= GetComponent<Animator>();
        var animationName = _animator?.currentAnimationName;
        var clip = animationName == null ? null : skeleton.data.FindAnimation(animationName);
        var time = clip == null ? 0f : _animator!.currentClipTime;
        // The animator moves on once per fixed step; frames in between show the same pose.
        if (skeleton == _posedSkeleton && clip == _posedClip && time == _posedTime) return;
        skeleton.SetToSetupPose();
        if (clip != null) skeleton.Apply(clip, time);
        skeleton.UpdateWorldTransform();
        _posedSkeleton = skeleton;
        _posedClip = clip;
        _posedTime = time;
    }
}
