using Vondrakel.Engine;

namespace Vondrakel.Tests;

/// <summary>Small skeletons for the animation tests, built in code.</summary>
internal static class TestRigs
{
    public static Sprite Square(string name, int size = 4) =>
        Sprite.FromTexture(new Texture2D(name, size, size, new byte[size * size * 4]));

    /// <summary>
    /// A two-bone arm: "shoulder" at (10, 20), "hand" 100 px along it. Slots "arm" (on the shoulder)
    /// and the hand slot "子弹1", drawn in that order.
    /// </summary>
    public static SkeletonData Arm(string name = "arm")
    {
        var data = new SkeletonData(name);
        data.Bones.Add(new BoneData { Name = "shoulder", X = 10, Y = 20 });
        data.Bones.Add(new BoneData { Name = "hand", Parent = 0, X = 100 });
        data.Slots.Add(new SlotData { Name = "arm", Bone = 0, Attachment = new SpriteAttachment { Sprite = Square("arm") } });
        data.Slots.Add(new SlotData { Name = "子弹1", Bone = 1, Attachment = new SpriteAttachment { Sprite = Square("hand") } });
        return data;
    }

    /// <summary>An animation that turns the shoulder from 0 to <paramref name="degrees"/> linearly.</summary>
    public static SkeletonAnimationData Swing(string name, float duration, float degrees, params (float Time, string Name)[] events)
    {
        var animation = new SkeletonAnimationData(name, duration);
        animation.BoneTimelines.Add(new BoneTimeline
        {
            Bone = 0,
            Property = BoneProperty.Rotate,
            Keys = [new Keyframe(0, 0), new Keyframe(duration, degrees)],
        });
        foreach (var (time, eventName) in events) animation.Events.Add(new AnimationEventKey(time, eventName));
        return animation;
    }

    /// <summary>
    /// A hero: idle, walk (loops of 1 s), attack (0.5 s with "att" at 0.3), death (0.6 s), victory.
    /// Each turns the shoulder by its own angle, so a pose tells which animation shows.
    /// </summary>
    public static SkeletonData Hero()
    {
        var data = Arm("hero");
        Add(data, Swing("idle", 1f, 10));
        Add(data, Swing("walk", 1f, 20));
        Add(data, Swing("attack", 0.5f, 30, (0.3f, "att")));
        Add(data, Swing("death", 0.6f, 90));
        Add(data, Swing("victory", 1f, 40));
        return data;
    }

    public static void Add(SkeletonData data, SkeletonAnimationData animation) => data.Animations[animation.Name] = animation;
}
