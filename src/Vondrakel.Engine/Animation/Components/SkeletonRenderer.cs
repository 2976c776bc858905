using System.Numerics;

namespace Vondrakel.Engine;

/// <summary>
/// Shows a <see cref="Skeleton"/> made from <see cref="skeletonData"/> at its object: skeleton space
/// (design pixels, y up, origin at the feet) scaled by 1/96 into the object's local space, so a
/// negative x scale on the object mirrors the figure. Slots draw in the skeleton's draw order, each
/// attachment as one textured quad tinted by its slot's colour; a slot with alpha 0 is hidden.
/// </summary>
public abstract class SkeletonRenderer : Renderer, ISkeletonHost
{
    private static readonly Matrix3x2 SkeletonToLocal = Matrix3x2.CreateScale(1f / Sprite.DefaultPixelsPerUnit);

    private SkeletonData? _initializedData;
    private bool _initialized;
    // Each slot's quad in skeleton space changes only when the slot shows another attachment, so it is
    // kept per slot rather than worked out again every frame.
    private SpriteAttachment?[] _quadAttachments = [];
    private Matrix3x2[] _quads = [];

    /// <summary>Tints the whole figure on top of each slot's own colour (a hit's flash); white leaves it as drawn.</summary>
    public Color color { get; set; } = Color.white;

    /// <summary>Assign, then call <see cref="Initialize"/> (the first update initialises by itself too).</summary>
    public SkeletonData? skeletonData { get; set; }

    /// <summary>The posed instance, or null before initialisation or without data.</summary>
    public Skeleton? Skeleton { get; private set; }

    public bool valid => Skeleton != null;

    /// <summary>
    /// Builds the skeleton from <see cref="skeletonData"/>. Without <paramref name="overwrite"/> it keeps
    /// an instance already made from the same data; with it, or when the data changed, it starts over
    /// from the setup pose so nothing of the old pose remains.
    /// </summary>
    public void Initialize(bool overwrite)
    {
        if (!overwrite && _initialized && _initializedData == skeletonData) return;
        if (Skeleton != null) Skeleton.host = null;
        _initialized = true;
        _initializedData = skeletonData;
        Skeleton = skeletonData == null ? null : new Skeleton(skeletonData) { host = this };
        OnInitialized();
    }

    /// <summary>The slot of that name in the current skeleton; its bone gives the world position.</summary>
    public Slot? FindSlot(string slotName)
    {
        EnsurePosed();
        return Skeleton?.FindSlot(slotName);
    }

    public Bone? FindBone(string boneName)
    {
        EnsurePosed();
        return Skeleton?.FindBone(boneName);
    }

    public override void onCreated() => EnsureInitialized();

    /// <summary>Runs after every (re)initialisation with the new skeleton in place.</summary>
    protected abstract void OnInitialized();

    /// <summary>Brings the skeleton's pose and world matrices up to date.</summary>
    protected abstract void Pose(Skeleton skeleton);

    protected void EnsureInitialized()
    {
        if (!_initialized || _initializedData != skeletonData) Initialize(false);
    }

    protected void EnsurePosed()
    {
        EnsureInitialized();
        if (Skeleton != null) Pose(Skeleton);
    }

    protected internal override void Draw(DrawList list, in Matrix3x2 localToScreen)
    {
        EnsurePosed();
        if (Skeleton == null) return;
        var skeletonToScreen = SkeletonToLocal * localToScreen;
        var slots = Skeleton.drawOrder;
        if (_quads.Length != slots.Length)
        {
            _quads = new Matrix3x2[slots.Length];
            _quadAttachments = new SpriteAttachment?[slots.Length];
        }
        for (var i = 0; i < slots.Length; i++)
        {
            var slot = slots[i];
            var attachment = slot.attachment;
            if (attachment == null || slot.color.a <= 0f) continue;
            var sprite = attachment.Sprite;
            if (_quadAttachments[i] != attachment)
            {
                _quads[i] = QuadOf(attachment, sprite);
                _quadAttachments[i] = attachment;
            }
            list.AddQuad(sprite.texture, sprite.rect, _quads[i] * slot.bone.worldMatrix * skeletonToScreen, slot.color * color);
        }
    }

    /// <summary>The unit square (y down) onto the sprite's extent in skeleton pixels, its pivot at the attachment's place.</summary>
    private static Matrix3x2 QuadOf(SpriteAttachment attachment, Sprite sprite)
    {
        var pixels = Sprite.DefaultPixelsPerUnit / sprite.pixelsPerUnit;
        var width = sprite.rect.width * pixels;
        var height = sprite.rect.height * pixels;
        return Matrix3x2.CreateScale(width, -height)
            * Matrix3x2.CreateTranslation(-sprite.pivot.X * width, (1 - sprite.pivot.Y) * height)
            * Bone.LocalMatrix(attachment.X, attachment.Y, attachment.Rotation, attachment.ScaleX, attachment.ScaleY);
    }

    Vector3 ISkeletonHost.SkeletonToWorld(float x, float y) =>
        transform.TransformPoint(new Vector3(x / Sprite.DefaultPixelsPerUnit, y / Sprite.DefaultPixelsPerUnit, 0f));
}
