using SkiaSharp;
using Vondrakel.Engine;

namespace Vondrakel.Content;

/// <summary>
/// Assembles a skeleton: bones, pieces drawn with Skia into one atlas, and slots in draw order.
/// Positions are given in texture pixels with y up; a piece's pivot is in its own bitmap pixels
/// from the top-left corner.
/// </summary>
/// <remarks>
/// The skeleton renderer maps skeleton pixels to 1/96 of its object's unit, so a rig shown at an
/// object scale of S (relative to the design-pixel canvas) has its sprites made with S pixels per
/// unit and its positions stretched by 96 / S: one texture pixel then lands on one design pixel.
/// </remarks>
public sealed class RigBuilder : IDisposable
{
    private readonly string _name;
    private readonly SkeletonData _data;
    private readonly AtlasPacker _atlas = new();
    private readonly List<PlannedSlot> _slots = [];

    public RigBuilder(string name, float pixelsPerUnit = Sprite.DefaultPixelsPerUnit)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(pixelsPerUnit);
        _name = name;
        _data = new SkeletonData(name);
        PixelsPerUnit = pixelsPerUnit;
    }

    public float PixelsPerUnit { get; }

    /// <summary>Skeleton units per texture pixel.</summary>
    public float UnitsPerPixel => Sprite.DefaultPixelsPerUnit / PixelsPerUnit;

    public int Bone(string name, int parent, float x, float y, float rotation = 0f, float scaleX = 1f, float scaleY = 1f)
    {
        if (parent >= _data.Bones.Count) throw new ArgumentOutOfRangeException(nameof(parent), "parents come before their children");
        var k = UnitsPerPixel;
        _data.Bones.Add(new BoneData { Name = name, Parent = parent, X = x * k, Y = y * k, Rotation = rotation, ScaleX = scaleX, ScaleY = scaleY });
        return _data.Bones.Count - 1;
    }

    /// <summary>Draws a piece of <paramref name="width"/> × <paramref name="height"/> pixels whose pivot is <paramref name="pivot"/>.</summary>
    public void Piece(string name, int width, int height, SKPoint pivot, Action<SKCanvas> draw) =>
        _atlas.Draw(name, Math.Max(1, width), Math.Max(1, height), pivot, draw);

    /// <summary>Adds the next slot in draw order; its piece's pivot sits at (x, y) in the bone's space.</summary>
    public int Slot(string name, int bone, string? piece, float x = 0f, float y = 0f, float rotation = 0f, Color? color = null)
    {
        _slots.Add(new PlannedSlot(name, bone, piece, x, y, rotation, color ?? Color.white));
        return _slots.Count - 1;
    }

    /// <summary>An animation whose translations are given in texture pixels like this rig's positions.</summary>
    public AnimationBuilder Animation(string name, float duration) => new(name, duration, UnitsPerPixel);

    /// <summary>Packs the atlas and returns the skeleton; add animations to its <see cref="SkeletonData.Animations"/>.</summary>
    public SkeletonData Build()
    {
        IReadOnlyDictionary<string, Sprite> sprites = _atlas.Count > 0
            ? _atlas.Build(_name, PixelsPerUnit).Sprites
            : new Dictionary<string, Sprite>();
        foreach (var s in _slots)
        {
            SpriteAttachment? attachment = null;
            if (s.Piece != null)
            {
                if (!sprites.TryGetValue(s.Piece, out var sprite)) throw new InvalidOperationException($"slot '{s.Name}' uses the unknown piece '{s.Piece}'");
                attachment = new SpriteAttachment { Sprite = sprite, X = s.X * UnitsPerPixel, Y = s.Y * UnitsPerPixel, Rotation = s.Rotation };
            }
            _data.Slots.Add(new SlotData { Name = s.Name, Bone = s.Bone, Attachment = attachment, Color = s.Color });
        }
        return _data;
    }

    public void Dispose() => _atlas.Dispose();

    private sealed record PlannedSlot(string Name, int Bone, string? Piece, float X, float Y, float Rotation, Color Color);
}
