using System.Numerics;
using SkiaSharp;
using Vondrakel.Engine;

namespace Vondrakel.Content;

/// <summary>
/// Places a skeleton in a gallery cell: at the object scale the game shows it at (its sprites'
/// pixels per unit, so one texture pixel lands on one design pixel), shrunk only as far as needed
/// for every pose of every animation to stay inside the cell.
/// </summary>
public static class SkeletonFraming
{
    private const int SamplesPerAnimation = 24;

    /// <summary>The object scale at which the rig was drawn to be shown.</summary>
    public static float NativeScale(SkeletonData data) =>
        data.Slots.FirstOrDefault(s => s.Attachment != null)?.Attachment!.Sprite.pixelsPerUnit ?? Sprite.DefaultPixelsPerUnit;

    /// <summary>The extent, in design pixels at the native scale (y up, origin at the skeleton's root), of the setup pose and of every animation's poses.</summary>
    public static SKRect MotionBounds(SkeletonData data)
    {
        var skeleton = new Skeleton(data);
        var bounds = PosePainter.Bounds(skeleton);
        foreach (var animation in data.Animations.Values)
            for (var i = 0; i <= SamplesPerAnimation; i++)
            {
                skeleton.SetToSetupPose();
                skeleton.Apply(animation, animation.Duration * i / SamplesPerAnimation);
                var pose = PosePainter.Bounds(skeleton);
                if (!pose.IsEmpty) bounds = bounds.IsEmpty ? pose : SKRect.Union(bounds, pose);
            }
        var toDesign = NativeScale(data) / Sprite.DefaultPixelsPerUnit;
        return new SKRect(bounds.Left * toDesign, bounds.Top * toDesign, bounds.Right * toDesign, bounds.Bottom * toDesign);
    }

    /// <summary>
    /// The object scale and the skeleton's position relative to the centre of a <paramref name="box"/>
    /// (design pixels) that keep all its motion inside the box. The figure standing in its setup pose
    /// is centred across the box, so a lunge or a fall reaches out to one side from the middle instead
    /// of pushing the figure off-centre; up and down, the whole motion is centred.
    /// </summary>
    public static (float Scale, Vector2 Position) Fit(SkeletonData data, Vector2 box)
    {
        var bounds = MotionBounds(data);
        if (bounds.IsEmpty) return (NativeScale(data), Vector2.Zero);
        var toDesign = NativeScale(data) / Sprite.DefaultPixelsPerUnit;
        var setup = PosePainter.Bounds(new Skeleton(data));
        float middle = setup.IsEmpty ? bounds.MidX : setup.MidX * toDesign;
        float halfWidth = MathF.Max(middle - bounds.Left, bounds.Right - middle);
        var shrink = MathF.Min(1f, MathF.Min(box.X / (2f * halfWidth), box.Y / bounds.Height));
        return (NativeScale(data) * shrink, new Vector2(-middle, -bounds.MidY) * shrink);
    }
}
