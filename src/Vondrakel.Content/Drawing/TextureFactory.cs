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

    /// <param name="drawnTurned">See <see cref="Texture2D.DrawnTurned"/>.</param>
    public static Texture2D FromBitmap(SKBitmap bitmap, string name, bool drawnTurned = false)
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
        return new Texture2D(name, bitmap.Width, bitmap.Height, pixels) { DrawnTurned = drawnTurned };
    }

    /// <summary>Draws on a fresh surface of the given size and returns it as a texture.</summary>
    /// <param name="drawnTurned">See <see cref="Texture2D.DrawnTurned"/>.</param>
    public static Texture2D Render(string name, int width, int height, Action<SKCanvas> draw, bool drawnTurned = false)
    {
        using var bitmap = CreateBitmap(width, height);
        using (var canvas = new SKCanvas(bitmap))
            draw(canvas);
        return FromBitmap(bitmap, name, drawnTurned);
    }

    /// <summary>
    /// <see cref="Render"/> in horizontal bands drawn at once on several threads, for a large drawing wanted
    /// soon: <paramref name="draw"/> runs once per band (so it must make the same picture every time) on a
    /// canvas shifted to the band. Each band is drawn <paramref name="margin"/> rows taller on either side and
    /// cut back, so a blur that reaches across a seam is whole: with a margin as wide as the widest blur the
    /// picture is that of one canvas but for a few steps of 1/255 along some smoothed edges (Skia smooths
    /// an edge a little differently on a canvas of another size).
    /// </summary>
    public static Texture2D RenderInBands(string name, int width, int height, int bands, int margin, Action<SKCanvas> draw)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(bands, 1);
        var pixels = new byte[width * height * 4];
        var bandHeight = (height + bands - 1) / bands;
        Parallel.For(0, bands, band =>
        {
            var top = band * bandHeight;
            var rows = Math.Min(bandHeight, height - top);
            if (rows <= 0) return;
            var drawnTop = Math.Max(0, top - margin);
            var drawnRows = Math.Min(height, top + rows + margin) - drawnTop;
            using var bitmap = CreateBitmap(width, drawnRows);
            using (var canvas = new SKCanvas(bitmap))
            {
                canvas.Translate(0, -drawnTop);
                draw(canvas);
            }
            var target = new SKImageInfo(width, rows, SKColorType.Rgba8888, SKAlphaType.Unpremul);
            var handle = GCHandle.Alloc(pixels, GCHandleType.Pinned);
            try
            {
                using var source = bitmap.PeekPixels();
                using var rowsOfBand = source?.ExtractSubset(new SKRectI(0, top - drawnTop, width, top - drawnTop + rows));
                if (rowsOfBand == null || !rowsOfBand.ReadPixels(target, handle.AddrOfPinnedObject() + top * target.RowBytes, target.RowBytes))
                    throw new InvalidOperationException($"could not read the pixels of '{name}'");
            }
            finally
            {
                handle.Free();
            }
        });
        return new Texture2D(name, width, height, pixels);
    }
}
