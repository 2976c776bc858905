using System.Numerics;

namespace Vondrakel.Engine;

/// <summary>
/// A posed bone of a <see cref="Skeleton"/>: its local pose relative to the parent and, after
/// <see cref="Skeleton.UpdateWorldTransform"/>, its cached transform in skeleton space (design pixels, y up).
/// </summary>
public sealed class Bone
{
    internal Matrix3x2 worldMatrix = Matrix3x2.Identity;

    internal Bone(BoneData data, Bone? parent, Skeleton skeleton)
    {
        this.data = data;
        this.parent = parent;
        this.skeleton = skeleton;
        SetToSetupPose();
    }

    public BoneData data { get; }
    public Bone? parent { get; }
    public Skeleton skeleton { get; }
    public string name => data.Name;

    public float x { get; set; }
    public float y { get; set; }
    /// <summary>Degrees, counter-clockwise.</summary>
    public float rotation { get; set; }
    public float scaleX { get; set; }
    public float scaleY { get; set; }

    /// <summary>Skeleton-space position in design pixels, as of the last world update.</summary>
    public float worldX => worldMatrix.M31;
    public float worldY => worldMatrix.M32;

    /// <summary>
    /// The bone's world position in world units: its skeleton-space position (z = 0) carried through
    /// the object that draws the skeleton; without one, the skeleton's origin is the world origin.
    /// </summary>
    public Vector3 worldPosition => skeleton.SkeletonToWorld(worldX, worldY);

    public void SetToSetupPose()
    {
        x = data.X;
        y = data.Y;
        rotation = data.Rotation;
        scaleX = data.ScaleX;
        scaleY = data.ScaleY;
    }

    internal void UpdateWorldMatrix()
    {
        var local = LocalMatrix(x, y, rotation, scaleX, scaleY);
        worldMatrix = parent == null ? local : local * parent.worldMatrix;
    }

    /// <summary>Scale, then rotate, then translate (row vectors, as System.Numerics composes).</summary>
    internal static Matrix3x2 LocalMatrix(float x, float y, float degrees, float scaleX, float scaleY)
    {
        var radians = degrees * (MathF.PI / 180f);
        var (sin, cos) = MathF.SinCos(radians);
        return new Matrix3x2(
            cos * scaleX, sin * scaleX,
            -sin * scaleY, cos * scaleY,
            x, y);
    }
}
