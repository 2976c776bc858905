using EngineTexture = Vondrakel.Engine.Texture2D;

namespace Vondrakel;

/// <summary>
/// A large bitmap's levels written into a texture of their own a band of rows at a time, over as many frames as the
/// uploads' share of time takes: at full screen the merge screen's background is 23 MB with its levels, which a
/// software driver took 40 ms to take in one call. Nothing draws with the texture until it is written whole.
/// </summary>
internal sealed class StagedUpload
{
    /// <summary>About a millisecond's copy for a software driver.</summary>
    private const int BandBytes = 1 << 20;

    private readonly GlTextureLevels _gl;
    private readonly byte[] _chain;
    private int _offset;
    private int _level;
    private int _row;
    private int _levelWidth;
    private int _levelHeight;

    /// <param name="chain">The levels one after another, the finest kept starting at <paramref name="offset"/>.</param>
    public StagedUpload(GlTextureLevels gl, EngineTexture texture, int skipped, byte[] chain, int offset, int levels, int version)
    {
        _gl = gl;
        _chain = chain;
        _offset = offset;
        Texture = texture;
        Skipped = skipped;
        Version = version;
        Levels = levels;
        (Width, Height) = (Math.Max(1, texture.width >> skipped), Math.Max(1, texture.height >> skipped));
        (_levelWidth, _levelHeight) = (Width, Height);
        TextureId = gl.CreateStorage(Width, Height, levels);
    }

    public EngineTexture Texture { get; }
    /// <summary>The finest levels of the bitmap left out.</summary>
    public int Skipped { get; }
    /// <summary>The bitmap's version the levels were made from.</summary>
    public int Version { get; }
    public uint TextureId { get; }
    public int Width { get; }
    public int Height { get; }
    public int Levels { get; }

    /// <summary>Writes the next band of rows; true once every level is written.</summary>
    public bool WriteBand()
    {
        var rows = Math.Clamp(BandBytes / (_levelWidth * 4), 1, _levelHeight - _row);
        _gl.Write(TextureId, _level, 0, _row, _levelWidth, rows, _chain.AsSpan(_offset + _row * _levelWidth * 4));
        _row += rows;
        if (_row < _levelHeight) return false;
        _offset += _levelWidth * _levelHeight * 4;
        (_levelWidth, _levelHeight) = (Math.Max(1, _levelWidth / 2), Math.Max(1, _levelHeight / 2));
        _row = 0;
        return ++_level == Levels;
    }
}
