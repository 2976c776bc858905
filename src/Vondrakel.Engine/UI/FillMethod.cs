namespace Vondrakel.Engine;

public enum FillMethod
{
    /// <summary>fillOrigin 0 fills from the left, 1 from the right.</summary>
    Horizontal,

    /// <summary>fillOrigin 0 fills from the bottom, 1 from the top.</summary>
    Vertical,

    /// <summary>fillOrigin 0 starts at the bottom, 1 right, 2 top, 3 left.</summary>
    Radial360,
}
