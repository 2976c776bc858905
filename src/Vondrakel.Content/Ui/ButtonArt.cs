/*
 * Draws button textures through two private helpers that differ in the coordinates they hand the
 * icon callback. Wide passes the face rectangle in texture pixels, so its icons are placed from
 * the face's edges or middle. Round moves the canvas to the face's centre and scales it, so its
 * icons are drawn around the origin in units of a 150-pixel button. In both, the background is
 * painted first and reports where the face ended up, which is how the icon follows a pressed face.
 */
using SkiaSharp;
using Vondrakel.Engine;

namespace Vondrakel.Content;

/// <summary>
/// Every button face of the skin, normal and pressed. Pressed, the face sinks onto its lip and its
/// gloss dims; the icon moves with the face. Labels and prices are the game's own text on top.
/// </summary>
internal static class ButtonArt
{
    public static Texture2D Start(bool pressed) => Wide(UiPaths.ButtonStart, 420, 160, UiPalette.Green, pressed, (c, face) =>
        UiDraw.At(c, new SKPoint(face.MidX, face.MidY), 1.25f, ObjectArt.CrossedSwords));

    /// <summary>Room in the middle for the hero's portrait and at the bottom for the price after the coin.</summary>
    public static Texture2D Buy(bool ranged, bool advert, bool pressed) =>
        Wide(ranged ? (advert ? UiPaths.ButtonBuyRangedAd : UiPaths.ButtonBuyRanged) : advert ? UiPaths.ButtonBuyMeleeAd : UiPaths.ButtonBuyMelee, 300, 210, ranged ? UiPalette.Blue : UiPalette.Orange, pressed, (c, face) =>
        {
            // Offsets are taken from the face, not the texture, so they shift with it when
            // pressed. The badge centre lies 42 in from both edges and its disc has radius 38,
            // which leaves 4 pixels of face around it.
            var badge = new SKPoint(face.Left + 42, face.Top + 42);
            using (var disc = UiDraw.Fill(UiPalette.Ink.WithAlpha(70))) c.DrawCircle(badge, 38, disc);
            UiDraw.At(c, badge, 0.68f, ranged ? ObjectArt.Bow : (cc => ObjectArt.Sword(cc)));
            using (var well = UiDraw.Fill(UiPalette.Ink.WithAlpha(60)))
                c.DrawRoundRect(new SKRect(face.Left + 20, face.Bottom - 56, face.Right - 20, face.Bottom - 12), 20, 20, well);
            // The well spans 56 to 12 above the face's bottom, so 34 is its middle line; change
            // these numbers together or the mark drifts off centre.
            var mark = new SKPoint(face.Left + 50, face.Bottom - 34);
            if (advert) UiDraw.At(c, mark, 0.5f, IconArt.AdBadge);
            else UiDraw.At(c, mark, 0.46f, UiDraw.Coin);
        });

    public static Texture2D Boss(bool pressed) => Round(UiPaths.ButtonBoss, 180, UiPalette.Purple, pressed, c =>
    {
        // Translating before scaling keeps the shift at 8 units; after the scale it would shrink
        // to 8 × 0.82 = 6.56.
        c.Translate(0, 8);
        c.Scale(0.82f);
        ObjectArt.Skull(c, crown: true);
    });

    public static Texture2D Settings(bool pressed) => Round(UiPaths.ButtonSettings, 130, UiPalette.Grey, pressed, IconArt.Gear);

    public static Texture2D Chest(bool ready, bool pressed) =>
        Round(ready ? UiPaths.ButtonChestReady : UiPaths.ButtonChestWaiting, 190, ready ? UiPalette.Yellow : UiPalette.Grey, pressed, c =>
        {
            c.Translate(0, 6);
            ObjectArt.Chest(c, open: ready);
            if (ready)
            {
                ShapePainter.Sparkle(c, new SKPoint(-38, -46), 12, SKColors.White);
                ShapePainter.Sparkle(c, new SKPoint(40, -36), 9, SKColors.White);
                // Leaves only this drawing callback, so a ready chest gets sparkles and no clock.
                return;
            }
            UiDraw.At(c, new SKPoint(30, 30), 0.45f, cc => IconArt.Clock(cc, UiPalette.Cream.Base));
        });

    public static Texture2D FreeHero(bool pressed) => Round(UiPaths.ButtonFreeHero, 190, UiPalette.Teal, pressed, c =>
    {
        c.Translate(0, 4);
        c.Scale(0.85f);
        ObjectArt.Gift(c);
        // The 0.85 scale still applies here: the badge lands 34 × 0.85 = 28.9 across and 28.9 + 4
        // = 32.9 down.
        UiDraw.At(c, new SKPoint(34, 34), 0.5f, IconArt.AdBadge);
    });

    public static Texture2D Arrow(bool right, bool pressed) =>
        Wide(right ? UiPaths.ButtonArrowRight : UiPaths.ButtonArrowLeft, 120, 150, UiPalette.Yellow, pressed, (c, face) =>
            UiDraw.At(c, new SKPoint(face.MidX, face.MidY), 0.8f, cc => IconArt.Arrow(cc, right)));

    public static Texture2D SpeedUp(bool pressed) => Round(UiPaths.ButtonSpeedUp, 180, UiPalette.Orange, pressed, c =>
    {
        c.Translate(-4, -4);
        c.Scale(0.9f);
        IconArt.FastForward(c);
        UiDraw.At(c, new SKPoint(38, 38), 0.5f, IconArt.AdBadge);
    });

    public static Texture2D Close(bool pressed) => Round(UiPaths.ButtonClose, 110, UiPalette.Red, pressed, c => IconArt.Cross(c, SKColors.White));

    /// <summary>A blank popup button; with <paramref name="advert"/> the advert mark sits at its left end.</summary>
    public static Texture2D Blank(string path, Palette palette, bool advert, bool pressed) => Wide(path, 380, 140, palette, pressed, (c, face) =>
    {
        if (advert) UiDraw.At(c, new SKPoint(face.Left + 56, face.MidY), 0.62f, IconArt.AdBadge);
    });

    /// <summary>
    /// Only pressed alters the path, so the caller has to pass different paths for on and off to
    /// keep both pictures.
    /// </summary>
    public static Texture2D Setting(string path, Action<SKCanvas, bool> icon, bool on, bool pressed) =>
        Round(path, 160, on ? UiPalette.Green : UiPalette.Grey, pressed, c =>
        {
            icon(c, on);
            if (!on) IconArt.Slash(c);
        });

    private static Texture2D Wide(string path, int width, int height, Palette palette, bool pressed, Action<SKCanvas, SKRect> icon) =>
        TextureFactory.Render(pressed ? UiPaths.Pressed(path) : path, width, height, c =>
        {
            var face = UiDraw.WideButton(c, width, height, palette, pressed);
            icon(c, face);
        });

    private static Texture2D Round(string path, int size, Palette palette, bool pressed, Action<SKCanvas> icon) =>
        TextureFactory.Render(pressed ? UiPaths.Pressed(path) : path, size, size, c =>
        {
            var centre = UiDraw.RoundButton(c, size, palette, pressed);
            // Dividing by 150 fits icons to the button: at size 180 they are drawn at 1.2, at 110
            // at about 0.73.
            UiDraw.At(c, centre, size / 150f, icon);
        });
}
