namespace Vondrakel.Content;

/// <summary>
/// Resource paths of the UI skin. Every image answers both <c>Texture2D</c> and <c>Sprite</c>; sizes
/// are in design pixels of the 1080 × 1920 screen. Buttons come in pairs: the path and the path
/// with <see cref="PressedSuffix"/>.
/// </summary>
public static class UiPaths
{
    public const string PressedSuffix = "_pressed";

    public static string Pressed(string button) => button + PressedSuffix;

    // Backgrounds.
    /// <summary>2280 × 1920: both halves of the merge scene; the left 1080 hold the board, the layer scrolls to x −1200 to show the right.</summary>
    public const string MergeBackground = "ui/bg/merge";
    public const string BattleBackground = "ui/bg/battle";
    /// <summary>3036 × 1920, seamless when laid edge to edge (the title strip lays tiles 3036 apart).</summary>
    public const string TitleTile = "ui/bg/title_tile";
    public const string LoadingBackground = "ui/loading/bg";
    public const string LoadingBarFrame = "ui/loading/bar_frame";
    /// <summary>The bar's fill, the size of the frame's inner track; meant for a horizontally filled image.</summary>
    public const string LoadingBarFill = "ui/loading/bar_fill";

    // The merge board.
    public const string Slot = "ui/board/slot";
    public const string SlotHighlight = "ui/board/slot_highlight";
    public const string DeleteIdle = "ui/board/delete_idle";
    public const string DeletePressed = "ui/board/delete_pressed";

    // Buttons of the screens (each with a pressed look).
    public const string ButtonStart = "ui/btn/start";
    public const string ButtonBuyMelee = "ui/btn/buy_melee";
    public const string ButtonBuyRanged = "ui/btn/buy_ranged";
    public const string ButtonBuyMeleeAd = "ui/btn/buy_melee_ad";
    public const string ButtonBuyRangedAd = "ui/btn/buy_ranged_ad";
    public const string ButtonBoss = "ui/btn/boss";
    public const string ButtonSettings = "ui/btn/settings";
    public const string ButtonChestReady = "ui/btn/chest_ready";
    public const string ButtonChestWaiting = "ui/btn/chest_waiting";
    public const string ButtonFreeHero = "ui/btn/free_hero";
    public const string ButtonArrowLeft = "ui/btn/arrow_left";
    public const string ButtonArrowRight = "ui/btn/arrow_right";
    public const string ButtonSpeedUp = "ui/btn/speed_up";
    public const string ButtonClose = "ui/btn/close";

    // Blank faces for popup buttons the game labels with its own text; the advert ones carry the advert mark.
    public const string ButtonGreen = "ui/btn/green";
    public const string ButtonBlue = "ui/btn/blue";
    public const string ButtonOrange = "ui/btn/orange";
    public const string ButtonRed = "ui/btn/red";
    public const string ButtonGreenAd = "ui/btn/green_ad";
    public const string ButtonPurpleAd = "ui/btn/purple_ad";

    // The level strip.
    public const string LevelNotStarted = "ui/level/not_started";
    public const string LevelCurrent = "ui/level/current";
    public const string LevelBoss = "ui/level/boss";
    public const string LevelCleared = "ui/level/cleared";

    // Panels and popups.
    public const string RedDot = "ui/red_dot";
    public const string TopBar = "ui/panel/top_bar";
    public const string GoldCounter = "ui/panel/gold_counter";
    public const string Panel = "ui/panel/panel";
    public const string PopupFrame = "ui/popup/frame";
    public const string PopupFrameSmall = "ui/popup/frame_small";
    public const string PopupRibbon = "ui/popup/ribbon";
    /// <summary>A small dark square to stretch over the whole screen behind a popup.</summary>
    public const string PopupBackdrop = "ui/popup/backdrop";
    public const string TipBubble = "ui/popup/tip";

    // The lucky wheel.
    public const string WheelDisc = "ui/wheel/disc";
    public const string WheelPointer = "ui/wheel/pointer";

    // The defeat popup's multiplier bar.
    public const string DefeatBar = "ui/defeat_bar/bar";
    public const string DefeatMarker = "ui/defeat_bar/marker";

    // Boss bars.
    public const string BossHealthFrame = "ui/boss/hp_frame";
    public const string BossHealthFill = "ui/boss/hp_fill";
    public const string BossGaugeFrame = "ui/boss/gauge_frame";
    public const string BossGaugeFill = "ui/boss/gauge_fill";

    // Small pieces.
    public const string TutorialHand = "ui/tutorial/hand";
    public const string Coin = "ui/coin";
    public const string AdMark = "ui/ad/mark";
    public const string AdScreen = "ui/ad/screen";
    /// <summary>120 × 120: the demo advert's countdown dial.</summary>
    public const string AdTimer = "ui/ad/timer";
    /// <summary>96 × 48: a dark rounded strip behind the demo advert's small print, stretched to size.</summary>
    public const string AdStrip = "ui/ad/strip";

    // Settings toggles: "on" is shown while the setting is on.
    public const string SoundOn = "ui/settings/sound_on";
    public const string SoundOff = "ui/settings/sound_off";
    public const string MusicOn = "ui/settings/music_on";
    public const string MusicOff = "ui/settings/music_off";
    public const string VibrationOn = "ui/settings/vibration_on";
    public const string VibrationOff = "ui/settings/vibration_off";

    /// <summary>The buttons that have a pressed look.</summary>
    public static IReadOnlyList<string> Buttons { get; } =
    [
        ButtonStart, ButtonBuyMelee, ButtonBuyRanged, ButtonBuyMeleeAd, ButtonBuyRangedAd, ButtonBoss, ButtonSettings,
        ButtonChestReady, ButtonChestWaiting, ButtonFreeHero, ButtonArrowLeft, ButtonArrowRight, ButtonSpeedUp, ButtonClose,
        ButtonGreen, ButtonBlue, ButtonOrange, ButtonRed, ButtonGreenAd, ButtonPurpleAd,
        SoundOn, SoundOff, MusicOn, MusicOff, VibrationOn, VibrationOff,
    ];
}
