/*
 * Checks the skeleton's arithmetic without an animator: how bones inherit from their parents, how
 * keys are interpolated and laid over the setup pose, and which data is refused. The tests either
 * set bone values by hand and call UpdateWorldTransform, or build a small animation and call Apply
 * at a chosen time.
 */
using Vondrakel.Engine;

namespace Vondrakel.Tests;

public class SkeletonPoseTests
{
    /// <summary>
    /// The hand lies 100 along the shoulder's x axis. Turned by 90° it stands at 20 + 100 = 120,
    /// and with scale 2 at 20 + 200 = 220. The hand's own rotation does not move it, as the rows
    /// with 45° and 90° show.
    /// </summary>
    [Theory]
    // shoulder rotation, shoulder scale x, hand rotation -> hand world position (the shoulder sits at (10, 20))
    [InlineData(0f, 1f, 0f, 110f, 20f)]
    [InlineData(90f, 1f, 0f, 10f, 120f)]
    [InlineData(180f, 1f, 45f, -90f, 20f)]
    [InlineData(90f, 2f, 0f, 10f, 220f)]
    [InlineData(-90f, 1f, 90f, 10f, -80f)]
    public void Child_bone_follows_its_rotated_and_scaled_parent(float shoulderDegrees, float shoulderScaleX, float handDegrees, float x, float y)
    {
        var skeleton = new Skeleton(TestRigs.Arm());
        var shoulder = skeleton.FindBone("shoulder")!;
        shoulder.rotation = shoulderDegrees;
        shoulder.scaleX = shoulderScaleX;
        skeleton.FindBone("hand")!.rotation = handDegrees;

        skeleton.UpdateWorldTransform();

        var hand = skeleton.FindSlot("子弹1")!.bone;
        Assert.Equal(x, hand.worldX, 3);
        Assert.Equal(y, hand.worldY, 3);
    }

    [Fact]
    public void Grandchild_inherits_both_rotations()
    {
        var data = TestRigs.Arm();
        // Parent 1 is the hand, and the finger lies 10 along its x axis.
        data.Bones.Add(new BoneData { Name = "finger", Parent = 1, X = 10 });
        var skeleton = new Skeleton(data);
        skeleton.FindBone("shoulder")!.rotation = 90;
        skeleton.FindBone("hand")!.rotation = 90;

        // The shoulder's 90° puts the hand at (10, 120). Both turns add up to 180°, so the finger
        // points to negative x and ends at (0, 120).
        skeleton.UpdateWorldTransform();

        var finger = skeleton.FindBone("finger")!;
        Assert.Equal(0f, finger.worldX, 3);
        Assert.Equal(120f, finger.worldY, 3);
    }

    /// <summary>
    /// Times outside the keys take the nearest key's value: -1 gives 0° and 9 gives 50°, with no
    /// wrapping at the clip's 3 s. Stepped holds its value until the next key is reached exactly.
    /// Smooth follows 3t² - 2t³, so 0.25 gives 0.15625 of the 100°.
    /// </summary>
    [Theory]
    // curve, time -> the shoulder's rotation over keys 0 s: 0°, 1 s: 100°, 2 s: 50°
    [InlineData(CurveType.Linear, -1f, 0f)]
    [InlineData(CurveType.Linear, 0f, 0f)]
    [InlineData(CurveType.Linear, 0.5f, 50f)]
    [InlineData(CurveType.Linear, 1.5f, 75f)]
    [InlineData(CurveType.Linear, 2f, 50f)]
    [InlineData(CurveType.Linear, 9f, 50f)]
    [InlineData(CurveType.Stepped, 0.99f, 0f)]
    [InlineData(CurveType.Stepped, 1f, 100f)]
    [InlineData(CurveType.Stepped, 1.99f, 100f)]
    [InlineData(CurveType.Smooth, 0.25f, 15.625f)]
    [InlineData(CurveType.Smooth, 0.5f, 50f)]
    public void Keys_are_interpolated_by_the_curve_of_the_earlier_key(CurveType curve, float time, float expected)
    {
        var animation = new SkeletonAnimationData("turn", 3f);
        animation.BoneTimelines.Add(new BoneTimeline
        {
            Bone = 0,
            Property = BoneProperty.Rotate,
            Keys = [new Keyframe(0, 0, Curve: curve), new Keyframe(1, 100, Curve: curve), new Keyframe(2, 50, Curve: curve)],
        });
        var skeleton = new Skeleton(TestRigs.Arm());

        skeleton.Apply(animation, time);

        Assert.Equal(expected, skeleton.FindBone("shoulder")!.rotation, 3);
    }

    [Fact]
    public void Timelines_add_rotation_and_translation_and_multiply_scale_over_the_setup_pose()
    {
        var data = new SkeletonData("posed");
        // No setup value is neutral, so adding, multiplying and replacing give different results:
        // 30 + 15 = 45, 5 + 1 = 6, 6 + 2 = 8, 2 × 0.5 = 1 and 3 × 2 = 6.
        data.Bones.Add(new BoneData { Name = "root", X = 5, Y = 6, Rotation = 30, ScaleX = 2, ScaleY = 3 });
        data.Slots.Add(new SlotData { Name = "body", Bone = 0, Color = Color.white });
        var animation = new SkeletonAnimationData("a", 1f);
        animation.BoneTimelines.Add(new BoneTimeline { Bone = 0, Property = BoneProperty.Rotate, Keys = [new Keyframe(0, 15)] });
        animation.BoneTimelines.Add(new BoneTimeline { Bone = 0, Property = BoneProperty.Translate, Keys = [new Keyframe(0, 1, 2)] });
        animation.BoneTimelines.Add(new BoneTimeline { Bone = 0, Property = BoneProperty.Scale, Keys = [new Keyframe(0, 0.5f, 2)] });
        // Alpha falls from 1 to 0 over the second, so it is 0.5 at the time applied.
        animation.SlotTimelines.Add(new SlotColorTimeline { Slot = 0, Keys = [new ColorKeyframe(0, Color.red), new ColorKeyframe(1, new Color(1, 0, 0, 0))] });
        var skeleton = new Skeleton(data);

        skeleton.Apply(animation, 0.5f);

        var root = skeleton.bones[0];
        Assert.Equal((45f, 6f, 8f, 1f, 6f), (root.rotation, root.x, root.y, root.scaleX, root.scaleY));
        Assert.Equal(new Color(1, 0, 0, 0.5f), skeleton.slots[0].color);
    }

    [Fact]
    public void Timelines_that_name_missing_bones_or_slots_are_skipped()
    {
        var animation = new SkeletonAnimationData("broken", 1f);
        animation.BoneTimelines.Add(new BoneTimeline { Bone = 7, Property = BoneProperty.Rotate, Keys = [new Keyframe(0, 15)] });
        // This bone exists but the timeline has no keys, which must leave the setup rotation
        // alone.
        animation.BoneTimelines.Add(new BoneTimeline { Bone = 0, Property = BoneProperty.Rotate });
        animation.SlotTimelines.Add(new SlotColorTimeline { Slot = -1, Keys = [new ColorKeyframe(0, Color.red)] });
        var skeleton = new Skeleton(TestRigs.Arm());

        skeleton.Apply(animation, 0.5f);

        Assert.Equal(0f, skeleton.FindBone("shoulder")!.rotation);
    }

    /// <summary>
    /// The hand has index 1, so parent 1 makes it its own parent. Slot bone 5 lies beyond the two
    /// bones. Each row has one fault, with the other value valid.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(0, 5)]
    public void Data_whose_parents_or_slot_bones_do_not_exist_is_refused(int handParent, int slotBone)
    {
        var data = new SkeletonData("bad");
        data.Bones.Add(new BoneData { Name = "root" });
        data.Bones.Add(new BoneData { Name = "hand", Parent = handParent });
        data.Slots.Add(new SlotData { Name = "s", Bone = slotBone });

        Assert.Throws<ArgumentException>(() => new Skeleton(data));
    }
}
