namespace Vondrakel.Engine;

/// <summary>
/// A named animation: keyed timelines applied on top of the setup pose, and named events raised at
/// given times (the attack's "att" at the moment of the blow).
/// </summary>
public sealed class SkeletonAnimationData
{
    public SkeletonAnimationData(string name, float duration)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(duration);
        Name = name;
        Duration = duration;
    }

    public string Name { get; }
    public float Duration { get; }
    public List<BoneTimeline> BoneTimelines { get; } = [];
    public List<SlotColorTimeline> SlotTimelines { get; } = [];
    public List<AnimationEventKey> Events { get; } = [];
}

public enum BoneProperty
{
    /// <summary>Degrees added to the setup rotation (key X).</summary>
    Rotate,
    /// <summary>Design pixels added to the setup position (keys X, Y).</summary>
    Translate,
    /// <summary>Factors multiplied with the setup scale (keys X, Y).</summary>
    Scale,
}

public enum CurveType
{
    Linear,
    Stepped,
    /// <summary>Ease in and out (smoothstep) towards the next key.</summary>
    Smooth,
}

public readonly record struct Keyframe(float Time, float X, float Y = 0f, CurveType Curve = CurveType.Linear);

public readonly record struct ColorKeyframe(float Time, Color Color, CurveType Curve = CurveType.Linear);

public readonly record struct AnimationEventKey(float Time, string Name);

/// <summary>Keys sorted by time; before the first key the first applies, after the last the last.</summary>
public sealed class BoneTimeline
{
    public required int Bone { get; init; }
    public required BoneProperty Property { get; init; }
    public List<Keyframe> Keys { get; init; } = [];
}

/// <summary>Tints a slot's attachment; alpha 0 hides it.</summary>
public sealed class SlotColorTimeline
{
    public required int Slot { get; init; }
    public List<ColorKeyframe> Keys { get; init; } = [];
}
