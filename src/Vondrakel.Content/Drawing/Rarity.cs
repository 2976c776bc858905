using SkiaSharp;

namespace Vondrakel.Content;

/// <summary>
/// The rarity of a hero level: the ten levels fall into five bands of two, each with one colour that
/// a player learns once — green, blue, purple, orange, red. The hero's trim, its portrait frame and
/// its level badge all wear it.
/// </summary>
public static class Rarity
{
    public const int LevelsPerBand = 2;
    public const int BandCount = 5;

    private static readonly Palette[] Bands =
    [
        Palette.FromBase(new SKColor(0xFF5CC043)),
        Palette.FromBase(new SKColor(0xFF3A8CFF)),
        Palette.FromBase(new SKColor(0xFFAE4FF0)),
        Palette.FromBase(new SKColor(0xFFFF9018)),
        Palette.FromBase(new SKColor(0xFFF2363A)),
    ];

    /// <summary>The second colour of the top band, whose frames and badges are red edged with gold.</summary>
    public static readonly Palette MythicGold = Palette.FromBase(new SKColor(0xFFFFCC33));

    /// <summary>The band (0..4) of a 0-based level; levels outside 0..9 take the nearest band.</summary>
    public static int Band(int level) => Math.Clamp(level, 0, BandCount * LevelsPerBand - 1) / LevelsPerBand;

    public static Palette Of(int level) => Bands[Band(level)];
}
