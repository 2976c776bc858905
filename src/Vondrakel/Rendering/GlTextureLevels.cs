using System.Runtime.InteropServices;

namespace Vondrakel;

/// <summary>
/// Writes a rectangle of one mipmap level of a texture, which raylib's own calls cannot (they write level 0
/// only, and leave the rest to the driver rebuilding every level of the whole texture). Reached through the
/// system's OpenGL library, which the window already has loaded; where it cannot be found the caller keeps to raylib.
/// It also makes a texture's storage with every level at once, cleared on the GPU, where the context has OpenGL 4.4.
/// </summary>
internal sealed unsafe class GlTextureLevels
{
    private const int Texture2D = 0x0DE1;
    private const int Rgba = 0x1908;
    private const int UnsignedByte = 0x1401;
    private const int MaxLevel = 0x813D;
    private const int Rgba8 = 0x8058;
    private const int MajorVersion = 0x821B;
    private const int MinorVersion = 0x821C;
    private static readonly string[] Libraries = ["libGL.so.1", "libGL.so", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL"];

    private readonly delegate* unmanaged<int, uint, void> _bind;
    private readonly delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void> _subImage;
    private readonly delegate* unmanaged<int, int, int, void> _parameter;
    private readonly delegate* unmanaged<int, uint*, void> _generate;
    private readonly delegate* unmanaged<int, int, int, int, int, void> _storage;
    private readonly delegate* unmanaged<uint, int, int, int, void*, void> _clear;

    private GlTextureLevels(nint library, nint bind, nint subImage, nint parameter)
    {
        _bind = (delegate* unmanaged<int, uint, void>)bind;
        _subImage = (delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void>)subImage;
        _parameter = (delegate* unmanaged<int, int, int, void>)parameter;
        // The library exports every entry point whatever the context offers; only the context's version says they work.
        if (NativeLibrary.TryGetExport(library, "glGetIntegerv", out var integer)
            && NativeLibrary.TryGetExport(library, "glGenTextures", out var generate)
            && NativeLibrary.TryGetExport(library, "glTexStorage2D", out var storage)
            && NativeLibrary.TryGetExport(library, "glClearTexImage", out var clear)
            && HasVersion((delegate* unmanaged<int, int*, void>)integer, 4, 4))
        {
            _generate = (delegate* unmanaged<int, uint*, void>)generate;
            _storage = (delegate* unmanaged<int, int, int, int, int, void>)storage;
            _clear = (delegate* unmanaged<uint, int, int, int, void*, void>)clear;
        }
    }

    /// <summary>True when <see cref="CreateCleared"/> can make textures.</summary>
    public bool CanCreateCleared => _storage != null;

    /// <summary>Null when no OpenGL library with the three calls is found.</summary>
    public static GlTextureLevels? Load()
    {
        foreach (var name in Libraries)
        {
            if (!NativeLibrary.TryLoad(name, out var library)) continue;
            if (NativeLibrary.TryGetExport(library, "glBindTexture", out var bind)
                && NativeLibrary.TryGetExport(library, "glTexSubImage2D", out var subImage)
                && NativeLibrary.TryGetExport(library, "glTexParameteri", out var parameter))
                return new GlTextureLevels(library, bind, subImage, parameter);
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

    /// <summary>
    /// A transparent RGBA8 texture of <paramref name="levels"/> levels, its storage made in one piece and cleared by
    /// the driver: no copy of zeros crosses from the CPU, and a software driver does not make each level on its own
    /// only to copy them all into one piece when the texture is first drawn. Only when <see cref="CanCreateCleared"/>.
    /// </summary>
    public uint CreateCleared(int width, int height, int levels)
    {
        var texture = CreateStorage(width, height, levels);
        // A null colour is transparent black.
        for (var level = 0; level < levels; level++) _clear(texture, level, Rgba, UnsignedByte, null);
        return texture;
    }

    /// <summary>An RGBA8 texture of <paramref name="levels"/> levels, its storage made in one piece and left unwritten; only when <see cref="CanCreateCleared"/>.</summary>
    public uint CreateStorage(int width, int height, int levels)
    {
        if (!CanCreateCleared) throw new InvalidOperationException("the context has no OpenGL 4.4");
        uint texture;
        _generate(1, &texture);
        _bind(Texture2D, texture);
        _storage(Texture2D, levels, Rgba8, width, height);
        _bind(Texture2D, 0);
        return texture;
    }

    private static bool HasVersion(delegate* unmanaged<int, int*, void> integer, int major, int minor)
    {
        // A context older than 3.0 does not know these two queries and leaves the zeros.
        int have = 0, haveMinor = 0;
        integer(MajorVersion, &have);
        integer(MinorVersion, &haveMinor);
        return have > major || have == major && haveMinor >= minor;
    }

    /// <summary>Lets the sampler use levels 0 to <paramref name="level"/> only, so a texture is complete with just those made.</summary>
    public void LimitLevels(uint texture, int level)
    {
        _bind(Texture2D, texture);
        _parameter(Texture2D, MaxLevel, level);
        _bind(Texture2D, 0);
    }
}
