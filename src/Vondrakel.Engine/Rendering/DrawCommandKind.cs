namespace Vondrakel.Engine;

public enum DrawCommandKind : byte
{
    /// <summary>A textured quad: the unit square mapped by the transform, the source rect mapped onto it.</summary>
    Quad,

    /// <summary>A run of text laid out inside a rect.</summary>
    Text,

    /// <summary>A list of textured triangles in screen pixels (used for radial fills).</summary>
    Triangles,
}
