using Vondrakel.Engine;

namespace Vondrakel.Content;

/// <summary>Writes the keyed timelines of one skeleton animation.</summary>
public sealed class AnimationBuilder
{
    private readonly SkeletonAnimationData _animation;
    private readonly float _unitsPerPixel;

    /// <param name="unitsPerPixel">Skeleton units per pixel of the translations given to <see cref="Move"/>.</param>
    public AnimationBuilder(string name, float duration, float unitsPerPixel = 1f)
    {
        _animation = new SkeletonAnimationData(name, duration);
        _unitsPerPixel = unitsPerPixel;
    }

    public float Duration => _animation.Duration;

    /// <summary>Degrees added to the bone's setup rotation: pairs of (time, degrees).</summary>
    public AnimationBuilder Rotate(int bone, params (float Time, float Degrees)[] keys) =>
        Add(bone, BoneProperty.Rotate, keys.Select(k => new Keyframe(k.Time, k.Degrees, 0f, CurveType.Smooth)));

    /// <summary>Pixels added to the bone's setup position.</summary>
    public AnimationBuilder Move(int bone, params (float Time, float X, float Y)[] keys) =>
        Add(bone, BoneProperty.Translate, keys.Select(k => new Keyframe(k.Time, k.X * _unitsPerPixel, k.Y * _unitsPerPixel, CurveType.Smooth)));

    /// <summary>Factors multiplied with the bone's setup scale.</summary>
    public AnimationBuilder Scale(int bone, params (float Time, float X, float Y)[] keys) =>
        Add(bone, BoneProperty.Scale, keys.Select(k => new Keyframe(k.Time, k.X, k.Y, CurveType.Smooth)));

    /// <summary>Linear keys, for motion that must not ease (a fast blow, a spin).</summary>
    public AnimationBuilder RotateLinear(int bone, params (float Time, float Degrees)[] keys) =>
        Add(bone, BoneProperty.Rotate, keys.Select(k => new Keyframe(k.Time, k.Degrees)));

    public AnimationBuilder Tint(int slot, params (float Time, Color Color)[] keys)
    {
        if (slot < 0) return this;
        _animation.SlotTimelines.Add(new SlotColorTimeline { Slot = slot, Keys = keys.Select(k => new ColorKeyframe(k.Time, k.Color)).OrderBy(k => k.Time).ToList() });
        return this;
    }

    public AnimationBuilder Event(float time, string name)
    {
        if (time < 0 || time > _animation.Duration) throw new ArgumentOutOfRangeException(nameof(time), "an event must lie inside its animation");
        _animation.Events.Add(new AnimationEventKey(time, name));
        return this;
    }

    public SkeletonAnimationData Build() => _animation;

    public void AddTo(SkeletonData skeleton) => skeleton.Animations[_animation.Name] = _animation;

    private AnimationBuilder Add(int bone, BoneProperty property, IEnumerable<Keyframe> keys)
    {
        if (bone < 0) return this;
        _animation.BoneTimelines.Add(new BoneTimeline { Bone = bone, Property = property, Keys = keys.OrderBy(k => k.Time).ToList() });
        return this;
    }
}
