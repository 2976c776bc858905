/*
 * Connects each skin path to the function that draws it. The constructor does all the registering:
 * single images go straight to AddImage, buttons go through AddButton, which registers a normal
 * and a pressed look, and settings go through AddSetting, which makes two such buttons. SkinButton
 * later loads the pair by the same naming rule from UiPaths. A new button therefore needs its path
 * constant, an entry in UiPaths.Buttons and a registration here.
 */
using SkiaSharp;

namespace Vondrakel.Content;

/// <summary>
/// The UI skin: every path of <see cref="UiPaths"/> as a texture and a whole-texture sprite, each
/// drawn on its first load and cached.
/// </summary>
public sealed class UiProvider : CachingProvider
{
    public UiProvider()
    {
        AddImage(UiPaths.MergeBackground, BackgroundArt.Merge);
        AddImage(UiPaths.BattleBackground, BackgroundArt.Battle);
        AddImage(UiPaths.TitleTile, BackgroundArt.TitleTile);
        AddImage(UiPaths.LoadingBackground, BackgroundArt.Loading);
        // Frame and fill are given the same size, 780 × 80, so that the one fits the other; change
        // both together. The boss bars below follow the same rule with 720 × 84 and 520 × 56.
        AddImage(UiPaths.LoadingBarFrame, () => BarArt.Frame(UiPaths.LoadingBarFrame, 780, 80, UiPalette.Gold));
        AddImage(UiPaths.LoadingBarFill, () => BarArt.Fill(UiPaths.LoadingBarFill, 780, 80, new SKColor(0xFF8CF06A), new SKColor(0xFF3FAE3A)));

        AddImage(UiPaths.Slot, BoardArt.Slot);
        AddImage(UiPaths.SlotHighlight, BoardArt.SlotHighlight);
        // Registered as two plain images because the names don't follow the button rule:
        // Pressed(DeleteIdle) would be "ui/board/delete_idle_pressed", a path that is not
        // registered here.
        AddImage(UiPaths.DeleteIdle, () => BoardArt.Delete(pressed: false));
        AddImage(UiPaths.DeletePressed, () => BoardArt.Delete(pressed: true));

        AddButton(UiPaths.ButtonStart, ButtonArt.Start);
        // One function draws all four buy buttons; the lambda fixes the two flags and leaves p,
        // the pressed state, for AddButton to supply.
        AddButton(UiPaths.ButtonBuyMelee, p => ButtonArt.Buy(ranged: false, advert: false, p));
        AddButton(UiPaths.ButtonBuyRanged, p => ButtonArt.Buy(ranged: true, advert: false, p));
        AddButton(UiPaths.ButtonBuyMeleeAd, p => ButtonArt.Buy(ranged: false, advert: true, p));
        AddButton(UiPaths.ButtonBuyRangedAd, p => ButtonArt.Buy(ranged: true, advert: true, p));
        AddButton(UiPaths.ButtonBoss, ButtonArt.Boss);
        AddButton(UiPaths.ButtonSettings, ButtonArt.Settings);
        AddButton(UiPaths.ButtonChestReady, p => ButtonArt.Chest(ready: true, p));
        AddButton(UiPaths.ButtonChestWaiting, p => ButtonArt.Chest(ready: false, p));
        AddButton(UiPaths.ButtonFreeHero, ButtonArt.FreeHero);
        AddButton(UiPaths.ButtonArrowLeft, p => ButtonArt.Arrow(right: false, p));
        AddButton(UiPaths.ButtonArrowRight, p => ButtonArt.Arrow(right: true, p));
        AddButton(UiPaths.ButtonSpeedUp, ButtonArt.SpeedUp);
        AddButton(UiPaths.ButtonClose, ButtonArt.Close);
        // Blank serves several paths, so it is told which one it draws. The path is written twice
        // on each line and both must match; green appears with and without the advert mark under
        // separate paths.
        AddButton(UiPaths.ButtonGreen, p => ButtonArt.Blank(UiPaths.ButtonGreen, UiPalette.Green, advert: false, p));
        AddButton(UiPaths.ButtonBlue, p => ButtonArt.Blank(UiPaths.ButtonBlue, UiPalette.Blue, advert: false, p));
        AddButton(UiPaths.ButtonOrange, p => ButtonArt.Blank(UiPaths.ButtonOrange, UiPalette.Orange, advert: false, p));
        AddButton(UiPaths.ButtonRed, p => ButtonArt.Blank(UiPaths.ButtonRed, UiPalette.Red, advert: false, p));
        AddButton(UiPaths.ButtonGreenAd, p => ButtonArt.Blank(UiPaths.ButtonGreenAd, UiPalette.Green, advert: true, p));
        AddButton(UiPaths.ButtonPurpleAd, p => ButtonArt.Blank(UiPaths.ButtonPurpleAd, UiPalette.Purple, advert: true, p));

        AddSetting(UiPaths.SoundOn, UiPaths.SoundOff, IconArt.Speaker);
        // Note takes only the canvas, so the lambda drops the bool that the icon delegate also
        // carries; the speaker and phone functions receive it.
        AddSetting(UiPaths.MusicOn, UiPaths.MusicOff, (c, _) => IconArt.Note(c));
        AddSetting(UiPaths.VibrationOn, UiPaths.VibrationOff, IconArt.Phone);

        AddImage(UiPaths.LevelNotStarted, LevelStripArt.NotStarted);
        AddImage(UiPaths.LevelCurrent, LevelStripArt.Current);
        AddImage(UiPaths.LevelBoss, LevelStripArt.Boss);
        AddImage(UiPaths.LevelCleared, LevelStripArt.Cleared);

        AddImage(UiPaths.RedDot, PanelArt.RedDot);
        AddImage(UiPaths.TopBar, PanelArt.TopBar);
        AddImage(UiPaths.GoldCounter, PanelArt.GoldCounter);
        AddImage(UiPaths.Panel, PanelArt.Panel);
        // Both popup frames come from one function and differ only in path and size.
        AddImage(UiPaths.PopupFrame, () => PanelArt.PopupFrame(UiPaths.PopupFrame, 940, 1200));
        AddImage(UiPaths.PopupFrameSmall, () => PanelArt.PopupFrame(UiPaths.PopupFrameSmall, 860, 760));
        AddImage(UiPaths.PopupRibbon, PanelArt.Ribbon);
        AddImage(UiPaths.PopupBackdrop, PanelArt.Backdrop);
        AddImage(UiPaths.TipBubble, PanelArt.TipBubble);

        AddImage(UiPaths.WheelDisc, WheelArt.Disc);
        AddImage(UiPaths.WheelPointer, WheelArt.Pointer);
        AddImage(UiPaths.DefeatBar, DefeatBarArt.Bar);
        AddImage(UiPaths.DefeatMarker, DefeatBarArt.Marker);

        AddImage(UiPaths.BossHealthFrame, () => BarArt.Frame(UiPaths.BossHealthFrame, 720, 84, UiPalette.Purple));
        AddImage(UiPaths.BossHealthFill, () => BarArt.Fill(UiPaths.BossHealthFill, 720, 84, new SKColor(0xFFFF6B5A), new SKColor(0xFFC8242E)));
        AddImage(UiPaths.BossGaugeFrame, () => BarArt.Frame(UiPaths.BossGaugeFrame, 520, 56, UiPalette.Wood));
        AddImage(UiPaths.BossGaugeFill, () => BarArt.Fill(UiPaths.BossGaugeFill, 520, 56, new SKColor(0xFFFF8A5A), new SKColor(0xFFD8333A)));

        AddImage(UiPaths.TutorialHand, PieceArt.Hand);
        AddImage(UiPaths.Coin, PieceArt.Coin);
        AddImage(UiPaths.AdMark, PieceArt.AdMark);
        AddImage(UiPaths.AdScreen, AdScreenArt.Screen);
        AddImage(UiPaths.AdTimer, AdScreenArt.Timer);
        AddImage(UiPaths.AdStrip, AdScreenArt.Strip);
    }

    /// <summary>
    /// Registers build(false) under the path and build(true) under the path plus the suffix, for
    /// example "ui/btn/start" and "ui/btn/start_pressed". Each look has its own entry, so loading
    /// one does not need the other.
    /// </summary>
    private void AddButton(string path, Func<bool, Engine.Texture2D> build)
    {
        AddImage(path, () => build(false));
        AddImage(UiPaths.Pressed(path), () => build(true));
    }

    /// <summary>
    /// Yields four images per setting: for sound, sound_on and sound_off, each with a "_pressed"
    /// twin. Both states share the icon function, and Setting is told the state through its on
    /// argument.
    /// </summary>
    private void AddSetting(string on, string off, Action<SKCanvas, bool> icon)
    {
        AddButton(on, p => ButtonArt.Setting(on, icon, on: true, p));
        AddButton(off, p => ButtonArt.Setting(off, icon, on: false, p));
    }
}
