using System.Numerics;
using Vondrakel.Content;
using Vondrakel.Engine;

namespace Vondrakel.Game;

/// <summary>
/// The merge scene "GameScene" in portrait: the top bar with the gold counter and the level; the
/// level strip; the chest, the free hero and the boss above the board; the 15 slots on the paved
/// plaza; the buy buttons, the delete area and Start below. The meadow (with the strip) and the
/// board scroll sideways together to the enemy camp on the right half, where the coming battle's
/// line waits under the level's banner; the top bar and the buttons stay.
/// </summary>
public static class GameSceneLayout
{
    public const string Name = "GameScene";

    /// <summary>Where the board's slot grid is anchored: slot positions are relative to it, and it sits on the plaza of the meadow.</summary>
    public static readonly Vector2 BoardOrigin = new(0, -190);

    /// <summary>A slot's pressable tile; the rows are 127 pixels apart, so tiles never overlap.</summary>
    public static readonly Vector2 SlotSize = new(206, 122);

    private static readonly Vector2 Design = new(1080, 1920);
    private static readonly Color Cream = new(1f, 0.97f, 0.88f);
    private static readonly Color GoldText = new(1f, 0.9f, 0.35f);

    private const float TopBarY = 875;
    private static readonly Vector2 GoldCounterPosition = new(-330, TopBarY + 8);

    /// <summary>The coin drawn at the left end of the gold counter: where gained gold flies to.</summary>
    public static readonly Vector2 GoldCounterCoin = GoldCounterPosition + new Vector2(-120, -2);
    private const float StripY = 735;
    private const float OffersY = 545;
    private const float BuyY = -600;
    private const float StartY = -812;
    private const float ArrowY = -144;

    /// <summary>The free hero's figure: a little smaller than a unit on the board (63), so it fits between the strip and the board.</summary>
    private const float FigureScale = 44f;

    public static void Build(Scene scene)
    {
        Camera.main.backgroundColor = new Color(0.37f, 0.72f, 0.96f);
        var canvasObject = new GameObject("Canvas");
        canvasObject.AddComponent<Canvas>();
        var canvas = canvasObject.transform;

        var meadow = BuildMeadow(canvas);
        var level = BuildHud(canvas);
        var buttons = BuildButtons(canvas);
        var arrows = BuildArrows(canvas);
        var board = BuildBoard(canvas);
        var popups = UiKit.Node(canvas, "PopParent", Vector2.Zero, Design);

        var audio = AudioLayout.Merge(canvas);
        var main = canvasObject.AddComponent<GameMain>();
        main.ParentComponent = buttons.Root;
        main.PopParentComponent = popups;
        main.gameAudioScript = audio;
        main.GameButton = buttons.Root;
        main.NodeBlock = board.Slots;
        main.GameMoveArr = [meadow.Root, board.Root];
        main.GameMoveButton = arrows.Root;
        main.Btn_ToLeft = arrows.Left;
        main.Btn_ToRight = arrows.Right;
        main.Txt_Level = level;
        main.Txt_Level_Block = meadow.Level;
        main.NodeLevelType = meadow.Strip;
        buttons.WireInto(main);

        BuildPopups(popups.transform, main);
        BuildBoardScript(canvas, audio, board);
    }

    // ---- The scrolling meadow and the board ----

    private sealed record Meadow(GameObject Root, Text Level, GameObject Strip);

    private static Meadow BuildMeadow(Transform canvas)
    {
        var root = UiKit.Node(canvas, "GameMoveBg", Vector2.Zero, Design);
        // The picture is 2280 wide: its left 1080 fill the screen and its right part is the enemy camp, 1200 further on.
        var background = UiKit.Image(root.transform, "Img_Background", UiPaths.MergeBackground, Vector2.Zero);
        background.raycastTarget = false;
        background.rectTransform.anchoredPosition = new Vector2((background.rectTransform.sizeDelta.X - Design.X) / 2, 0);

        // The level strip belongs to the board's half; the enemy half shows the coming level in its place.
        var rope = UiKit.Image(root.transform, "Img_StripRope", null, new Vector2(0, StripY), new Vector2(560, 14));
        rope.color = new Color(0.36f, 0.22f, 0.12f, 0.85f);
        rope.raycastTarget = false;
        var strip = UiKit.Node(root.transform, "NodeLevelType", new Vector2(0, StripY), new Vector2(700, 120));
        for (var i = 0; i < 5; i++) BuildMarker(strip.transform, i, new Vector2((i - 2) * 140, 0));

        var enemyHalf = GameGlobal.Instance.LeftPosYArr[0] - GameGlobal.Instance.LeftPosYArr[1];
        var banner = UiKit.Image(root.transform, "Img_EnemyBanner", UiPaths.PopupRibbon, new Vector2(enemyHalf, StripY - 10));
        banner.transform.localScale = new Vector3(0.8f, 0.8f, 1);
        banner.raycastTarget = false;
        var level = UiKit.Label(banner.transform, "Txt_Level_Block", "Level:1", new Vector2(0, 14), new Vector2(600, 90), 64, Cream);
        level.title = true;
        return new Meadow(root, level, strip);
    }

    private sealed record Board(GameObject Root, GameObject Slots, GameObject Allies, GameObject Enemies, GameObject Bullets, GameObject Dying);

    private static Board BuildBoard(Transform canvas)
    {
        var root = UiKit.Node(canvas, "GameMoveBoard", Vector2.Zero, Design);
        var global = GameGlobal.Instance;

        var enemyTiles = UiKit.Node(root.transform, "Node_EnemyBlock", BoardOrigin, Vector2.Zero);
        for (var i = 0; i < GameGlobal.MaxBlockNum; i++)
        {
            var tile = UiKit.Image(enemyTiles.transform, "EnemyBlock" + i, UiPaths.Slot, global.GetEnemyReadHeroPos(i), SlotSize);
            tile.raycastTarget = false;
            tile.color = new Color(1f, 0.86f, 0.82f, 0.8f);
        }

        var slots = UiKit.Node(root.transform, "NodeBlock", BoardOrigin, Vector2.Zero);
        for (var i = 0; i < GameGlobal.MaxBlockNum; i++) BuildSlot(slots.transform, i, global.GetReadHeroPos(i));

        var enemies = UiKit.Node(root.transform, "Node_Enemy", BoardOrigin, Vector2.Zero);
        var allies = UiKit.Node(root.transform, "Node_Ally", BoardOrigin, Vector2.Zero);
        var bullets = UiKit.Node(root.transform, "Node_Bullet", BoardOrigin, Vector2.Zero);
        var dying = UiKit.Node(root.transform, "Node_Destroy", BoardOrigin, Vector2.Zero);
        return new Board(root, slots, allies, enemies, bullets, dying);
    }

    /// <summary>A slot: its tile is the button that takes the press on the hero standing there; the glow shows where a dragged hero would land.</summary>
    private static void BuildSlot(Transform parent, int index, Vector2 position)
    {
        var tile = UiKit.Image(parent, "Block" + index, UiPaths.Slot, position, SlotSize);
        var button = tile.gameObject.AddComponent<BaseButton>();
        button.targetGraphic = tile;
        button.pressedColor = new Color(0.9f, 0.9f, 0.8f);
        // The press picks up the hero; a tile that shrank under it would look like it moved.
        button.scaleOnPress = false;
        var glow = UiKit.Image(tile.transform, "img_Block", UiPaths.SlotHighlight, Vector2.Zero, SlotSize + new Vector2(16, 16));
        glow.raycastTarget = false;
        glow.gameObject.SetActive(false);
        var item = tile.gameObject.AddComponent<ItemClick>();
        item.Index = index;
        item.img_Block = glow.gameObject;
    }

    private static void BuildBoardScript(Transform canvas, GameAudio audio, Board board)
    {
        var obj = new GameObject(nameof(GameScript));
        obj.transform.SetParent(canvas, false);
        var script = obj.AddComponent<GameScript>();
        script.gameAudioScript = audio;
        script.GameHero = HeroTemplate.Create(board.Root.transform);
        script.Node_Ally = board.Allies;
        script.Node_Enemy = board.Enemies;
        script.Node_Bullet = board.Bullets;
        script.Node_Destroy = board.Dying;
    }

    // ---- The fixed parts ----

    /// <summary>The top bar with the gold counter and the level; answers the level label.</summary>
    private static Text BuildHud(Transform canvas)
    {
        var root = UiKit.Node(canvas, "Node_Hud", Vector2.Zero, Design);
        UiKit.Image(root.transform, "Img_TopBar", UiPaths.TopBar, new Vector2(0, TopBarY)).raycastTarget = false;

        var gold = UiKit.Image(root.transform, "NodeGold", UiPaths.GoldCounter, GoldCounterPosition);
        gold.raycastTarget = false;
        var counter = gold.gameObject.AddComponent<NodeGold>();
        counter.TxtGold = UiKit.Label(gold.transform, "TxtGold", "0", new Vector2(30, 2), new Vector2(240, 80), 52, GoldText);

        return UiKit.Label(root.transform, "Txt_Level", "Level:1", new Vector2(40, TopBarY + 8), new Vector2(360, 90), 60, Cream);
    }

    private static void BuildMarker(Transform strip, int index, Vector2 position)
    {
        var marker = UiKit.Node(strip, "LevelType" + index, position, new Vector2(110, 110));
        var item = marker.AddComponent<LevelTypeItem>();
        item.icon_weikaishiguanqia = Icon(marker.transform, "icon_weikaishiguanqia", UiPaths.LevelNotStarted);
        item.icon_dangqian = Icon(marker.transform, "icon_dangqian", UiPaths.LevelCurrent);
        item.icon_boss = Icon(marker.transform, "icon_boss", UiPaths.LevelBoss);
        item.icon_gou = Icon(marker.transform, "icon_gou", UiPaths.LevelCleared);
        item.initGame((int)GameGlobal.LevelState.Weikaishi);
    }

    private static GameObject Icon(Transform marker, string name, string path)
    {
        var image = UiKit.Image(marker, name, path, Vector2.Zero);
        image.raycastTarget = false;
        return image.gameObject;
    }

    private sealed class Buttons
    {
        public required GameObject Root;
        public required GameObject Start, BuyMelee, BuyMeleeAd, BuyRanged, BuyRangedAd, Chest, Boss, Free, Setting;
        public required BaseButton Clear;
        public required GameObject ChestReady, ChestWaiting, RedDot, ClearIdle, ClearPressed;
        public required Text ChestTime;
        public required SkeletonAnimation ClearAnim, FreeFigure;

        /// <summary>The unlockable buttons in <see cref="GameGlobal.ButtonType"/> order.</summary>
        public List<GameObject?> ByType => [Start, BuyMelee, BuyMeleeAd, BuyRanged, BuyRangedAd, Chest, Boss, Clear.gameObject, Free];

        public void WireInto(GameMain main)
        {
            main.buttonArr = ByType;
            main.Btn_Add_Combot = BuyMelee;
            main.Btn_Add_Combot_Ad = BuyMeleeAd;
            main.Btn_Add_Remote = BuyRanged;
            main.Btn_Add_Remote_Ad = BuyRangedAd;
            main.GameLinqu = ChestReady;
            main.GameTime = ChestWaiting;
            main.Txt_Time = ChestTime;
            main.RedDotArr = [RedDot];
            main.Btn_Clear = Clear;
            main.GameClearIdel = ClearIdle;
            main.GameClearClick = ClearPressed;
            main.Btn_Clear_Anim = ClearAnim;
            main.FreeHero = Free;
            main.FreeHeroSkeletonAnimation = FreeFigure;
        }
    }

    /// <summary>The screen's buttons, all direct children of "GameButton" so each press reaches the screen's click handler.</summary>
    private static Buttons BuildButtons(Transform canvas)
    {
        var root = UiKit.Node(canvas, "GameButton", Vector2.Zero, Design);
        var parent = root.transform;

        var (chest, ready, waiting, time, dot) = BuildChest(parent, new Vector2(-390, OffersY));
        var (free, figure) = BuildFreeHero(parent, new Vector2(0, OffersY - 80));
        var boss = UiKit.Button(parent, "Btn_Boss", UiPaths.ButtonBoss, new Vector2(395, OffersY));
        Caption(boss.transform, "Txt_Boss", "Boss", new Vector2(0, -108));

        var buyMelee = BuyButton(parent, "Btn_Add_Combot", UiPaths.ButtonBuyMelee, new Vector2(-300, BuyY), "0");
        var buyMeleeAd = BuyButton(parent, "Btn_Add_Combot_Ad", UiPaths.ButtonBuyMeleeAd, new Vector2(-300, BuyY), "Free x2");
        var buyRanged = BuyButton(parent, "Btn_Add_Remote", UiPaths.ButtonBuyRanged, new Vector2(300, BuyY), "0");
        var buyRangedAd = BuyButton(parent, "Btn_Add_Remote_Ad", UiPaths.ButtonBuyRangedAd, new Vector2(300, BuyY), "Free x2");
        var (clear, idle, pressed, anim) = BuildDeleteArea(parent, new Vector2(0, BuyY - 10));

        var start = UiKit.Button(parent, "Btn_Start", UiPaths.ButtonStart, new Vector2(0, StartY));
        var setting = UiKit.Button(parent, "Btn_Setting", UiPaths.ButtonSettings, new Vector2(455, TopBarY + 12));

        // Only Start is there from the first frame; the screen shows the rest as the level unlocks them.
        foreach (var locked in new[] { buyMelee, buyMeleeAd, buyRanged, buyRangedAd, chest, boss.gameObject, clear.gameObject, free })
            locked.SetActive(false);

        return new Buttons
        {
            Root = root,
            Start = start.gameObject,
            BuyMelee = buyMelee,
            BuyMeleeAd = buyMeleeAd,
            BuyRanged = buyRanged,
            BuyRangedAd = buyRangedAd,
            Chest = chest,
            Boss = boss.gameObject,
            Free = free,
            Setting = setting.gameObject,
            Clear = clear,
            ChestReady = ready,
            ChestWaiting = waiting,
            ChestTime = time,
            RedDot = dot,
            ClearIdle = idle,
            ClearPressed = pressed,
            ClearAnim = anim,
            FreeFigure = figure,
        };
    }

    /// <summary>A buy button: the portrait of the hero it buys and, at the bottom, its price or the advert's offer.</summary>
    private static GameObject BuyButton(Transform parent, string name, string skin, Vector2 position, string label)
    {
        var button = UiKit.Button(parent, name, skin, position);
        var portrait = UiKit.Image(button.transform, "Img_Hero", HeroPaths.Portrait(HeroKind.Melee, 0), new Vector2(8, 22));
        portrait.transform.localScale = new Vector3(0.34f, 0.34f, 1);
        portrait.raycastTarget = false;
        var text = UiKit.Label(button.transform, name.EndsWith("_Ad", StringComparison.Ordinal) ? "Txt_Ad" : "Txt_Gold", label,
            new Vector2(22, -72), new Vector2(200, 56), 42, Color.white);
        text.alignment = TextAnchor.MiddleCenter;
        return button.gameObject;
    }

    /// <summary>The chest: its open look when it can be claimed, else its closed look with the countdown; the red dot at its corner.</summary>
    private static (GameObject Chest, GameObject Ready, GameObject Waiting, Text Time, GameObject Dot) BuildChest(Transform parent, Vector2 position)
    {
        var chest = UiKit.Button(parent, "Btn_TreasureChest", UiPaths.ButtonChestReady, position);
        var face = (Image)chest.targetGraphic!;
        // The two looks are children; the button's own picture only gives the pressable round.
        face.color = new Color(1, 1, 1, 0);
        chest.pressedSprite = null;

        var ready = UiKit.Image(chest.transform, "GameLinqu", UiPaths.ButtonChestReady, Vector2.Zero);
        ready.raycastTarget = false;
        UiKit.Label(ready.transform, "Txt_Claim", "Claim!", new Vector2(0, -112), new Vector2(220, 60), 44, GoldText);

        var waiting = UiKit.Image(chest.transform, "GameTime", UiPaths.ButtonChestWaiting, Vector2.Zero);
        waiting.raycastTarget = false;
        var time = UiKit.Label(waiting.transform, "Txt_Time", "03:00", new Vector2(0, -112), new Vector2(220, 60), 44, Cream);

        var dot = UiKit.Image(chest.transform, "Img_RedDot", UiPaths.RedDot, new Vector2(66, 66));
        dot.raycastTarget = false;
        return (chest.gameObject, ready.gameObject, waiting.gameObject, time, dot.gameObject);
    }

    /// <summary>The free-hero offer: the hero on offer stands on the gift button that opens the advert popup.</summary>
    private static (GameObject Offer, SkeletonAnimation Figure) BuildFreeHero(Transform parent, Vector2 position)
    {
        var offer = UiKit.Button(parent, "Btn_Renwu_Ad", UiPaths.ButtonFreeHero, position);
        var figureObject = new GameObject("FreeHeroSkeleton");
        figureObject.transform.SetParent(offer.transform, false);
        figureObject.transform.localPosition = new Vector3(-4, 24, 0);
        figureObject.transform.localScale = new Vector3(FigureScale, FigureScale, 1);
        var figure = figureObject.AddComponent<SkeletonAnimation>();
        figure.loop = true;
        figure.AnimationName = HeroAnimations.Idle;
        return (offer.gameObject, figure);
    }

    /// <summary>The delete area: a bin that lights up and opens while a hero is held over it.</summary>
    private static (BaseButton Clear, GameObject Idle, GameObject Pressed, SkeletonAnimation Anim) BuildDeleteArea(Transform parent, Vector2 position)
    {
        var clear = UiKit.Button(parent, "Btn_Clear", UiPaths.DeleteIdle, position, new Vector2(180, 180));
        var face = (Image)clear.targetGraphic!;
        face.color = new Color(1, 1, 1, 0);
        clear.pressedSprite = null;

        var idle = UiKit.Image(clear.transform, "GameClearIdel", UiPaths.DeleteIdle, Vector2.Zero, new Vector2(180, 180));
        idle.raycastTarget = false;
        var pressed = UiKit.Image(clear.transform, "GameClearClick", UiPaths.DeletePressed, Vector2.Zero, new Vector2(190, 190));
        pressed.raycastTarget = false;
        pressed.gameObject.SetActive(false);

        var animObject = new GameObject("Btn_Clear_Anim");
        animObject.transform.SetParent(pressed.transform, false);
                var anim = animObject.AddComponent<SkeletonAnimation>();
        anim.skeletonData = Resources.Load<SkeletonData>(EffectContentProvider.DeleteArea);
        Caption(clear.transform, "Txt_Clear", "Remove", new Vector2(0, -100));
        return (clear, idle.gameObject, pressed.gameObject, anim);
    }

    private sealed record Arrows(GameObject Root, GameObject Left, GameObject Right);

    private static Arrows BuildArrows(Transform canvas)
    {
        var root = UiKit.Node(canvas, "GameMoveButton", Vector2.Zero, Design);
        var right = UiKit.Button(root.transform, "Btn_ToRight", UiPaths.ButtonArrowRight, new Vector2(470, ArrowY));
        var left = UiKit.Button(root.transform, "Btn_ToLeft", UiPaths.ButtonArrowLeft, new Vector2(-470, ArrowY));
        left.gameObject.SetActive(false);
        return new Arrows(root, left.gameObject, right.gameObject);
    }

    private static void Caption(Transform parent, string name, string text, Vector2 position, float width = 260) =>
        UiKit.Label(parent, name, text, position, new Vector2(width, 56), 36, Cream);

    // ---- Popups, in GameGlobal.Pop order ----

    private static void BuildPopups(Transform popups, GameMain main)
    {
        foreach (var pop in Enum.GetValues<GameGlobal.Pop>())
        {
            switch (pop)
            {
                case GameGlobal.Pop.BossPop:
                    BossPopLayout.Build(popups);
                    break;
                case GameGlobal.Pop.SettingPop:
                    SettingPopLayout.Build(popups);
                    break;
                case GameGlobal.Pop.GoldAdPop:
                    GoldAdPopLayout.Build(popups);
                    break;
                case GameGlobal.Pop.GoldPop:
                    GoldPopLayout.Build(popups);
                    break;
                case GameGlobal.Pop.HeroAdPop:
                    HeroAdPopLayout.Build(popups);
                    break;
                case GameGlobal.Pop.GetGoldPop:
                    GetGoldPopLayout.Build(popups, GoldCounterCoin);
                    break;
                case GameGlobal.Pop.GuidePop:
                    GuidePopLayout.Build(popups, BoardOrigin, main.buttonArr);
                    break;
                case GameGlobal.Pop.GameTip:
                    TipPopLayout.Build(popups);
                    break;
                default:
                    PlaceholderPopLayout.Build(popups, pop);
                    break;
            }
        }
    }
}
