using SkiaSharp;

namespace Vondrakel.Content;

/// <summary>Constants of the one hand that draws all content (sizes in design pixels).</summary>
public static class ArtStyle
{
    /// <summary>Outline width at design resolution; it still reads as 2–3 px in a 540 × 960 window.</summary>
    public const float Outline = 5f;

    /// <summary>How far the lit shape is pushed towards the light (top left) to leave the shade band, as a share of the piece's size.</summary>
    public const float ShadeOffset = 0.12f;

    /// <summary>The widest shade band, so big pieces (heads, panels) stay mostly lit.</summary>
    public const float MaxShadeOffset = 11f;

    public static readonly SKColor ShadowColor = new(20, 16, 40, 110);

    /// <summary>The near-black used where a piece has no palette of its own (eyes, seams).</summary>
    public static readonly SKColor Ink = new(34, 24, 44);
}
