using System.Numerics;

namespace Vondrakel;

/// <summary>
/// The texels a window pixel spans for one draw (<see cref="MipChoice"/>), worked out only when asked: most
/// draws find their bitmap already uploaded with every level they can sample, and an 8000-sprite frame would
/// otherwise spend a logarithm and a matrix product on each of them.
/// </summary>
internal readonly struct DrawDensity
{
    private readonly Matrix3x2 _transform;
    private readonly Matrix3x2 _toWindow;
    private readonly Vector2 _source;
    private readonly float _known;
    private readonly bool _quad;

    private DrawDensity(in Matrix3x2 transform, in Matrix3x2 toWindow, Vector2 source)
    {
        _transform = transform;
        _toWindow = toWindow;
        _source = source;
        _quad = true;
    }

    private DrawDensity(float known) => _known = known;

    /// <summary>A draw whose density is not known: a bitmap new to the GPU is then taken to be drawn at design size.</summary>
    public static DrawDensity Unknown => new(float.PositiveInfinity);

    public static DrawDensity Known(float texelsPerPixel) => new(texelsPerPixel);

    /// <summary>A quad: the unit square mapped by <paramref name="transform"/> then <paramref name="toWindow"/>, showing <paramref name="source"/> texels.</summary>
    public static DrawDensity Quad(in Matrix3x2 transform, in Matrix3x2 toWindow, Vector2 source) => new(transform, toWindow, source);

    public float TexelsPerPixel() => _quad ? MipChoice.TexelsPerPixel(_transform * _toWindow, _source.X, _source.Y) : _known;
}
