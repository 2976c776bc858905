using System.Numerics;

namespace Vondrakel.Engine;

/// <summary>
/// An instance of a <see cref="SkeletonData"/>: bones and slots that animations pose. Posing writes
/// the local pose; <see cref="UpdateWorldTransform"/> then caches every bone's skeleton-space matrix.
/// </summary>
public sealed class Skeleton
{
    private readonly Bone[] _bones;
    private readonly Slot[] _slots;

    public Skeleton(SkeletonData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        this.data = data;
        _bones = new Bone[data.Bones.Count];
        for (var i = 0; i < _bones.Length; i++)
        {
            var boneData = data.Bones[i];
            // Parents come first so one pass in order can pose the whole tree.
            if (boneData.Parent >= i || boneData.Parent < -1)
                throw new ArgumentException($"{data.Name}: bone '{boneData.Name}' has parent {boneData.Parent}; a parent must come before its child", nameof(data));
            _bones[i] = new Bone(boneData, boneData.Parent < 0 ? null : _bones[boneData.Parent], this);
        }
        _slots = new Slot[data.Slots.Count];
        for (var i = 0; i < _slots.Length; i++)
        {
            var slotData = data.Slots[i];
            if ((uint)slotData.Bone >= (uint)_bones.Length)
                throw new ArgumentException($"{data.Name}: slot '{slotData.Name}' names bone {slotData.Bone}, which does not exist", nameof(data));
            _slots[i] = new Slot(slotData, _bones[slotData.Bone]);
        }
        UpdateWorldTransform();
    }

    public SkeletonData data { get; }
    public IReadOnlyList<Bone> bones => _bones;
    /// <summary>In draw order: the first is drawn first.</summary>
    public IReadOnlyList<Slot> slots => _slots;

    /// <summary>The slots as an array, so drawing walks them without an enumerator.</summary>
    internal Slot[] drawOrder => _slots;

    internal ISkeletonHost? host { get; set; }

    public Bone? FindBone(string name)
    {
        foreach (var bone in _bones)
            if (bone.name == name) return bone;
        return null;
    }

    public Slot? FindSlot(string name)
    {
        foreach (var slot in _slots)
            if (slot.name == name) return slot;
        return null;
    }

    public void SetToSetupPose()
    {
        foreach (var bone in _bones) bone.SetToSetupPose();
        foreach (var slot in _slots) slot.SetToSetupPose();
    }

    /// <summary>
    /// Overwrites the keyed properties with the animation's values at <paramref name="time"/>
    /// (seconds, clamped to the animation). Unkeyed properties keep what they have.
    /// </summary>
    public void Apply(SkeletonAnimationData animation, float time)
    {
        ArgumentNullException.ThrowIfNull(animation);
        time = Math.Clamp(time, 0f, animation.Duration);
        foreach (var timeline in animation.BoneTimelines)
        {
            if ((uint)timeline.Bone >= (uint)_bones.Length || timeline.Keys.Count == 0) continue;
            var bone = _bones[timeline.Bone];
            var setup = bone.data;
            var (kx, ky) = KeyframeSampler.Sample(timeline.Keys, time);
            switch (timeline.Property)
            {
                case BoneProperty.Rotate:
                    bone.rotation = setup.Rotation + kx;
                    break;
                case BoneProperty.Translate:
                    bone.x = setup.X + kx;
                    bone.y = setup.Y + ky;
                    break;
                case BoneProperty.Scale:
                    bone.scaleX = setup.ScaleX * kx;
                    bone.scaleY = setup.ScaleY * ky;
                    break;
            }
        }
        foreach (var timeline in animation.SlotTimelines)
        {
            if ((uint)timeline.Slot >= (uint)_slots.Length || timeline.Keys.Count == 0) continue;
            _slots[timeline.Slot].color = KeyframeSampler.Sample(timeline.Keys, time);
        }
    }

    public void UpdateWorldTransform()
    {
        foreach (var bone in _bones) bone.UpdateWorldMatrix();
    }

    internal Vector3 SkeletonToWorld(float x, float y) =>
        host?.SkeletonToWorld(x, y) ?? new Vector3(x / Sprite.DefaultPixelsPerUnit, y / Sprite.DefaultPixelsPerUnit, 0f);
}
