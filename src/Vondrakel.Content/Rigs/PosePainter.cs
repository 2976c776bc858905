using System.Numerics;
using SkiaSharp;
using Vondrakel.Engine;

namespace Vondrakel.Content;

/// <summary>
/// Paints a posed skeleton with Skia, the same way the skeleton renderer places its quads, so that
/// portraits and other baked images show exactly the rig the game animates.
/// </summary>
public static class PosePainter
{
    /// <summary>Draws every visible slot; <paramref name="skeletonToCanvas"/> maps skeleton units (y up) onto the canvas.</summary>
    public static void Draw(SKCanvas canvas, Skeleton skeleton, SKMatrix skeletonToCanvas)
    {
        using var images = new Images();
        Draw(canvas, skeleton, skeletonToCanvas, images);
    }

    /// <summary>Draws as above, reading the atlases through <paramref name="images"/>, so several drawings of one rig copy each atlas once.</summary>
    public static void Draw(SKCanvas canvas, Skeleton skeleton, SKMatrix skeletonToCanvas, Images images)
    {
        var world = WorldMatrices(skeleton);
        using var paint = new SKPaint { IsAntialias = true };
        // Mipmaps only help a piece drawn smaller than its bitmap, and building them for a whole atlas costs more than the drawing.
        var smooth = new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None);
        var shrunk = new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear);
        foreach (var slot in skeleton.slots)
        {
            if (slot.attachment is not { } attachment || slot.color.a <= 0f) continue;
            var sprite = attachment.Sprite;
            var image = images.Of(sprite.texture);
            var quad = QuadOf(attachment, sprite) * world[skeleton.data.Bones.IndexOf(slot.bone.data)];
            var matrix = skeletonToCanvas.PreConcat(ToSkia(quad));
            var sampling = MathF.Abs(matrix.ScaleX * matrix.ScaleY - matrix.SkewX * matrix.SkewY) < 0.9f ? shrunk : smooth;
            canvas.Save();
            canvas.SetMatrix(matrix);
            paint.Color = new SKColor(255, 255, 255, (byte)Math.Clamp(slot.color.a * 255f, 0, 255));
            using var tint = slot.color.r < 1f || slot.color.g < 1f || slot.color.b < 1f
                ? SKColorFilter.CreateBlendMode(ToSkia(slot.color with { a = 1f }), SKBlendMode.Modulate)
                : null;
            paint.ColorFilter = tint;
            var r = sprite.rect;
            canvas.DrawImage(image, new SKRect(r.x, r.y, r.xMax, r.yMax), new SKRect(0, 0, r.width, r.height), sampling, paint);
            canvas.Restore();
        }
    }

    /// <summary>The Skia copies of the atlases a drawing reads, made on first use.</summary>
    public sealed class Images : IDisposable
    {
        private readonly Dictionary<Texture2D, SKImage> _images = [];

        public SKImage Of(Texture2D texture)
        {
            if (!_images.TryGetValue(texture, out var image))
            {
                image = ImageOf(texture);
                _images[texture] = image;
            }
            return image;
        }

        public void Dispose()
        {
            foreach (var image in _images.Values) image.Dispose();
            _images.Clear();
        }
    }

    /// <summary>The extent of the visible attachments in skeleton units (y up).</summary>
    public static SKRect Bounds(Skeleton skeleton, Func<Slot, bool>? include = null)
    {
        var world = WorldMatrices(skeleton);
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var slot in skeleton.slots)
        {
            if (slot.attachment is not { } attachment || slot.color.a <= 0f || (include != null && !include(slot))) continue;
            var quad = QuadOf(attachment, attachment.Sprite) * world[skeleton.data.Bones.IndexOf(slot.bone.data)];
            var r = attachment.Sprite.rect;
            foreach (var corner in new[] { new Vector2(0, 0), new Vector2(r.width, 0), new Vector2(0, r.height), new Vector2(r.width, r.height) })
            {
                var p = Vector2.Transform(corner, quad);
                minX = Math.Min(minX, p.X);
                minY = Math.Min(minY, p.Y);
                maxX = Math.Max(maxX, p.X);
                maxY = Math.Max(maxY, p.Y);
            }
        }
        return minX > maxX ? SKRect.Empty : new SKRect(minX, minY, maxX, maxY);
    }

    /// <summary>Maps sprite pixels (from the rect's top-left, y down) to the bone's space, the pivot at the attachment's place.</summary>
    private static Matrix3x2 QuadOf(SpriteAttachment attachment, Sprite sprite)
    {
        var k = Sprite.DefaultPixelsPerUnit / sprite.pixelsPerUnit;
        return Matrix3x2.CreateScale(k, -k)
            * Matrix3x2.CreateTranslation(-sprite.pivot.X * sprite.rect.width * k, (1 - sprite.pivot.Y) * sprite.rect.height * k)
            * Local(attachment.X, attachment.Y, attachment.Rotation, attachment.ScaleX, attachment.ScaleY);
    }

    private static Matrix3x2[] WorldMatrices(Skeleton skeleton)
    {
        var bones = skeleton.bones;
        var world = new Matrix3x2[bones.Count];
        for (var i = 0; i < bones.Count; i++)
        {
            var b = bones[i];
            var local = Local(b.x, b.y, b.rotation, b.scaleX, b.scaleY);
            world[i] = b.data.Parent < 0 ? local : local * world[b.data.Parent];
        }
        return world;
    }

    private static Matrix3x2 Local(float x, float y, float degrees, float sx, float sy) =>
        Matrix3x2.CreateScale(sx, sy) * Matrix3x2.CreateRotation(degrees * MathF.PI / 180f) * Matrix3x2.CreateTranslation(x, y);

    private static SKMatrix ToSkia(Matrix3x2 m) => new(m.M11, m.M21, m.M31, m.M12, m.M22, m.M32, 0, 0, 1);

    private static SKColor ToSkia(Engine.Color c) => new((byte)(c.r * 255), (byte)(c.g * 255), (byte)(c.b * 255), (byte)(c.a * 255));

    private static SKImage ImageOf(Texture2D texture)
    {
        var info = new SKImageInfo(texture.width, texture.height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        return SKImage.FromPixelCopy(info, texture.Pixels) ?? throw new InvalidOperationException($"could not read texture '{texture.Name}'");
    }
}
