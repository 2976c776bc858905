using Vondrakel.Content;
using Vondrakel.Engine;
using static Vondrakel.Content.UiPaths;

namespace Vondrakel.Game;

/// <summary>
/// What the scenes load as they are built, in the order the player meets them: the loading screen,
/// the title, the merge screen with its popups, then the battle. Building it ahead on worker threads
/// (<see cref="ContentWarmUp"/>) keeps those builds off the frame thread.
/// </summary>
public static class FirstScenesContent
{
    private static readonly string[] LoadingArt = [LoadingBackground, LoadingBarFrame, LoadingBarFill];

    private static readonly string[] TitleArt = [TitleTile, PopupBackdrop, PopupFrameSmall, PopupRibbon];

    private static readonly string[] TitleButtons =
        [ButtonStart, ButtonSettings, ButtonClose, SoundOn, SoundOff, MusicOn, MusicOff, VibrationOn, VibrationOff];

    private static readonly string[] MergeArt =
    [
        MergeBackground, LevelNotStarted, LevelCurrent, LevelBoss, LevelCleared, TopBar, GoldCounter, ButtonChestWaiting,
        RedDot, DeletePressed, UiPaths.Slot, SlotHighlight, UiPaths.PopupFrame, BossGaugeFrame, BossGaugeFill, Panel, Coin, TutorialHand, TipBubble,
    ];

    private static readonly string[] MergeButtons =
    [
        ButtonChestReady, ButtonFreeHero, ButtonBoss, ButtonBuyMelee, ButtonBuyMeleeAd, ButtonBuyRanged, ButtonBuyRangedAd,
        DeleteIdle, ButtonArrowRight, ButtonArrowLeft, ButtonGreen, ButtonPurpleAd, ButtonGreenAd,
    ];

    private static readonly string[] BattleArt =
        [BattleBackground, BossHealthFrame, BossHealthFill, WheelDisc, WheelPointer, DefeatBar, DefeatMarker];

    private static readonly string[] UnitEffects = [EffectContentProvider.LevelUp, EffectContentProvider.HeroAttackEffect, EffectContentProvider.EnemyHeroAttackEffect];

    /// <summary>The loading screen's art and sound: what its first frame is built with.</summary>
    public static IReadOnlyList<ContentRequest> Loading { get; } =
    [
        .. Sprites(LoadingArt),
        // The click comes before the music, which takes far longer to make.
        ContentRequest.Of<AudioClip>(AudioPaths.MainEffects[(int)GameGlobal.MainAudio.ButtonAudio]),
        ContentRequest.Of<AudioClip>(AudioPaths.MusicTitle),
    ];

    /// <summary>The title and merge screens' own art and sound, which no record changes.</summary>
    public static IReadOnlyList<ContentRequest> Next { get; } =
    [
        .. Sprites(TitleArt),
        .. Buttons(TitleButtons),
        .. UnitParts(),
        .. Sprites(MergeArt),
        .. Buttons(MergeButtons),
        ContentRequest.Of<SkeletonData>(EffectContentProvider.DeleteArea),
        ContentRequest.Of<SkeletonData>(HeroPaths.ChestSkeleton),
        ContentRequest.Of<AudioClip>(AudioPaths.MusicMerge),
        .. AudioPaths.MainEffects.Select(ContentRequest.Of<AudioClip>),
    ];

    /// <summary>The battle screen's own art and sound, with its result popups.</summary>
    public static IReadOnlyList<ContentRequest> Battle { get; } =
    [
        .. Sprites(BattleArt),
        .. Buttons([ButtonSpeedUp, ButtonBlue]),
        ContentRequest.Of<Sprite>(CombatContentProvider.GoldIcon),
        ContentRequest.Of<Sprite>(CombatContentProvider.Bullet(1)),
        ContentRequest.Of<AudioClip>(AudioPaths.MusicBattle),
        .. AudioPaths.FightEffects.Select(ContentRequest.Of<AudioClip>),
    ];

    /// <summary>Every hero's portrait: the buy buttons show the stage's, the wheel and the boss popups their prizes'.</summary>
    public static IEnumerable<ContentRequest> Portraits()
    {
        var levels = GameGlobal.Instance.MaxHeroLevel;
        foreach (var kind in new[] { HeroKind.Melee, HeroKind.Ranged })
            for (var level = 0; level < levels; level++)
                yield return ContentRequest.Of<Sprite>(HeroPaths.Portrait(kind, level));
    }

    /// <summary>The skeletons, controllers and portraits of the heroes a record shows, by slot code; empty slots and bosses give nothing.</summary>
    public static IEnumerable<ContentRequest> OfRecord(IEnumerable<int> slotCodes)
    {
        var levels = GameGlobal.Instance.MaxHeroLevel;
        foreach (var code in slotCodes.Distinct())
        {
            if (code < 0 || code >= 2 * levels) continue;
            var (kind, level) = code < levels ? (HeroKind.Melee, code) : (HeroKind.Ranged, code - levels);
            yield return ContentRequest.Of<SkeletonData>(HeroPaths.Skeleton(kind, level));
            yield return ContentRequest.Of<AnimatorController>(HeroPaths.Controller(kind, level));
            yield return ContentRequest.Of<Sprite>(HeroPaths.Portrait(kind, level));
        }
    }

    /// <summary>What every hero unit is built with: its health bar and its effects.</summary>
    private static IEnumerable<ContentRequest> UnitParts() =>
    [
        ContentRequest.Of<Texture2D>(CombatContentProvider.AllyHealthBar),
        ContentRequest.Of<Sprite>(CombatContentProvider.AllyHealthBar),
        ContentRequest.Of<Texture2D>(CombatContentProvider.EnemyHealthBar),
        .. UnitEffects.Select(ContentRequest.Of<SkeletonData>),
    ];

    private static IEnumerable<ContentRequest> Sprites(IEnumerable<string> paths) => paths.Select(ContentRequest.Of<Sprite>);

    /// <summary>A skin button is its art and its pressed art.</summary>
    private static IEnumerable<ContentRequest> Buttons(IEnumerable<string> paths) =>
        paths.SelectMany(p => new[] { ContentRequest.Of<Sprite>(p), ContentRequest.Of<Sprite>(Pressed(p)) });
}
