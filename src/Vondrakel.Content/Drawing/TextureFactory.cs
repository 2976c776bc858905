using System.Runtime.InteropServices;
using SkiaSharp;
using Vondrakel.Engine;

namespace Vondrakel.Content;

/// <summary>
/// Turns Skia drawings into engine textures. Skia draws into premultiplied pixels; the engine wants
/// straight-alpha RGBA8, so every copy goes through Skia's own unpremultiplying read.
/// </summary>
public static class TextureFactory
{
    /// <summary>A transparent premultiplied RGBA surface to draw on.</summary>
    public static SKBitmap CreateBitmap(int width, int height)
    {
        var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        bitmap.Erase(SKColors.Transparent);
        return bitmap;
    }

    public static Texture2D FromBitmap(SKBitmap bitmap, string name)
    {
        ArgumentNullException.ThrowIfNull(bitmap);
        var pixels = new byte[bitmap.Width * bitmap.Height * 4];
        var target = new SKImageInfo(bitmap.Width, bitmap.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var handle = GCHandle.Alloc(pixels, GCHandleType.Pinned);
        try
        {
            using var source = bitmap.PeekPixels();
            if (source == null || !source.ReadPixels(target, handle.AddrOfPinnedObject(), target.RowBytes))
                throw new InvalidOperationException($"could not read the pixels of '{name}'");
        }
        finally
        {
            handle.Free();
        }
        return new Texture2D(name, bitmap.Width, bitmap.Height, pixels);
    }

    /// <summary>Draws on a fresh surface of the given size and returns it as a texture.</summary>
    public static Texture2D Render(string name, int width, int height, Action<SKCanvas> draw)
    {
        using var bitmap = CreateBitmap(width, height);
        using (var canvas = new SKCanvas(bitmap))
            draw(canvas);
        return FromBitmap(bitmap, name);
    }
}
