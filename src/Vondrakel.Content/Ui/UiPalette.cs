/*
 * Holds the skin's shared colours, each expanded once by Palette.FromBase into the tones the
 * painters read, such as Base, Shade and Outline.
 */
using SkiaSharp;

namespace Vondrakel.Content;

/// <summary>The skin's colours: saturated faces for things to press, calm wood and cream for frames.</summary>
internal static class UiPalette
{
    /// <summary>
    /// The hex digits run alpha, red, green, blue; without the leading FF the colour would be fully
    /// transparent.
    /// </summary>
    public static readonly Palette Green = Palette.FromBase(new SKColor(0xFF5CC93A));
    public static readonly Palette Blue = Palette.FromBase(new SKColor(0xFF3A9EF0));
    public static readonly Palette Orange = Palette.FromBase(new SKColor(0xFFFF9A1F));
    public static readonly Palette Red = Palette.FromBase(new SKColor(0xFFF0473C));
    public static readonly Palette Purple = Palette.FromBase(new SKColor(0xFF9D5CF0));
    public static readonly Palette Yellow = Palette.FromBase(new SKColor(0xFFFFCC33));
    public static readonly Palette Teal = Palette.FromBase(new SKColor(0xFF2EC4B6));
    public static readonly Palette Grey = Palette.FromBase(new SKColor(0xFF8C97AB));
    public static readonly Palette Wood = Palette.FromBase(new SKColor(0xFFC7864A));
    public static readonly Palette Cream = Palette.FromBase(new SKColor(0xFFFFF0CF));
    public static readonly Palette Stone = Palette.FromBase(new SKColor(0xFFB9C2CF));
    /// <summary>
    /// Shared by the loading bar's frame and the wheel's rim, hub and pointer gem, so a change here
    /// recolours them together.
    /// </summary>
    public static readonly Palette Gold = Palette.FromBase(new SKColor(0xFFFFC62E));
    public static readonly Palette White = Palette.FromBase(new SKColor(0xFFFFFFFF));

    /// <summary>
    /// Taken from ArtStyle, so the outline under UiDraw.OutlinedStroke follows the shared ink.
    /// </summary>
    public static readonly SKColor Ink = ArtStyle.Ink;
}
