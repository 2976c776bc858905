namespace Vondrakel.Engine;

/// <summary>
/// A skeleton asset: bones (parents before children), slots in draw order (first drawn first) and
/// named animations. Coordinates are design pixels with y up; the skeleton's origin is the unit's feet.
/// </summary>
public sealed class SkeletonData
{
    public SkeletonData(string name) => Name = name;

    public string Name { get; }
    public List<BoneData> Bones { get; } = [];
    public List<SlotData> Slots { get; } = [];
    public Dictionary<string, SkeletonAnimationData> Animations { get; } = new(StringComparer.Ordinal);

    public int FindBoneIndex(string name) => Bones.FindIndex(b => b.Name == name);

    public int FindSlotIndex(string name) => Slots.FindIndex(s => s.Name == name);

    public SkeletonAnimationData? FindAnimation(string name) => Animations.GetValueOrDefault(name);
}

/// <summary>A bone's setup pose relative to its parent (-1 for the root).</summary>
public sealed class BoneData
{
    public required string Name { get; init; }
    public int Parent { get; init; } = -1;
    public float X { get; init; }
    public float Y { get; init; }
    public float Rotation { get; init; }
    public float ScaleX { get; init; } = 1f;
    public float ScaleY { get; init; } = 1f;
}

/// <summary>A slot on a bone holding at most one sprite attachment, tinted by its colour.</summary>
public sealed class SlotData
{
    public required string Name { get; init; }
    public required int Bone { get; init; }
    public SpriteAttachment? Attachment { get; init; }
    public Color Color { get; init; } = Color.white;
}

/// <summary>A sprite placed relative to its slot's bone; the sprite's pivot sits at (X, Y).</summary>
public sealed class SpriteAttachment
{
    public required Sprite Sprite { get; init; }
    public float X { get; init; }
    public float Y { get; init; }
    public float Rotation { get; init; }
    public float ScaleX { get; init; } = 1f;
    public float ScaleY { get; init; } = 1f;
}
