using System.Runtime.InteropServices;

namespace Vondrakel;

/// <summary>
/// Writes a rectangle of one mipmap level of a texture, which raylib's own calls cannot (they write level 0
/// only, and leave the rest to the driver rebuilding every level of the whole texture). Reached through the
/// system's OpenGL library, which the window already has loaded; where it cannot be found the caller keeps to raylib.
/// </summary>
internal sealed unsafe class GlTextureLevels
{
    private const int Texture2D = 0x0DE1;
    private const int Rgba = 0x1908;
    private const int UnsignedByte = 0x1401;
    private const int MaxLevel = 0x813D;
    private static readonly string[] Libraries = ["libGL.so.1", "libGL.so", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL"];

    private readonly delegate* unmanaged<int, uint, void> _bind;
    private readonly delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void> _subImage;
    private readonly delegate* unmanaged<int, int, int, void> _parameter;

    private GlTextureLevels(nint bind, nint subImage, nint parameter)
    {
        _bind = (delegate* unmanaged<int, uint, void>)bind;
        _subImage = (delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void>)subImage;
        _parameter = (delegate* unmanaged<int, int, int, void>)parameter;
    }

    /// <summary>Null when no OpenGL library with the three calls is found.</summary>
    public static GlTextureLevels? Load()
    {
        foreach (var name in Libraries)
        {
            if (!NativeLibrary.TryLoad(name, out var library)) continue;
            if (NativeLibrary.TryGetExport(library, "glBindTexture", out var bind)
                && NativeLibrary.TryGetExport(library, "glTexSubImage2D", out var subImage)
                && NativeLibrary.TryGetExport(library, "glTexParameteri", out var parameter))
                return new GlTextureLevels(bind, subImage, parameter);
        }
        return null;
    }

    /// <summary>Writes RGBA8 pixels into a rectangle of the level; quads batched before must have been drawn.</summary>
    public void Write(uint texture, int level, int x, int y, int width, int height, ReadOnlySpan<byte> pixels)
    {
        if (pixels.Length < width * height * 4) throw new ArgumentException("too few pixels for the rectangle", nameof(pixels));
        _bind(Texture2D, texture);
        fixed (byte* data = pixels) _subImage(Texture2D, level, x, y, width, height, Rgba, UnsignedByte, data);
        _bind(Texture2D, 0);
    }

    /// <summary>Lets the sampler use levels 0 to <paramref name="level"/> only, so a texture is complete with just those made.</summary>
    public void LimitLevels(uint texture, int level)
    {
        _bind(Texture2D, texture);
        _parameter(Texture2D, MaxLevel, level);
        _bind(Texture2D, 0);
    }
}
