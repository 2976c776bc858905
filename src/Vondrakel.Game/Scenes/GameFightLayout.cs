using System.Globalization;
using System.Numerics;
using Vondrakel.Content;
using Vondrakel.Engine;

namespace Vondrakel.Game;

/// <summary>
/// The battle scene "GameFight" in portrait: the battlefield behind everything; the top bar with the
/// gold counter, the level and settings; the boss bar beneath it in a boss battle; the two armies
/// facing each other across the trampled ground (allies on the left, the enemy line sliding in from
/// the right during the intro); the projectiles above them; the speed-up button at the bottom.
/// </summary>
public static class GameFightLayout
{
    public const string Name = "GameFight";

    /// <summary>Where both armies' slot positions are anchored: the middle of the field.</summary>
    public static readonly Vector2 FieldOrigin = new(20, -250);

    private static readonly Vector2 Design = new(1080, 1920);
    private static readonly Color Cream = new(1f, 0.97f, 0.88f);
    private static readonly Color GoldText = new(1f, 0.9f, 0.35f);
    private static readonly Color AllyPlate = new(0.16f, 0.42f, 0.85f, 0.9f);
    private static readonly Color EnemyPlate = new(0.8f, 0.2f, 0.18f, 0.9f);

    private const float TopBarY = 875;
    private const float BossBarY = 700;
    private const float SpeedY = -760;

    /// <summary>The background starts a little zoomed in and settles to its own size as the armies arrive.</summary>
    public const float IntroZoom = 1.08f;

    public static void Build(Scene scene)
    {
        Camera.main.backgroundColor = new Color(0.42f, 0.7f, 0.35f);
        var canvasObject = new GameObject("Canvas");
        canvasObject.AddComponent<Canvas>();
        var canvas = canvasObject.transform;

        var background = UiKit.Image(canvas, "Img_Bg", UiPaths.BattleBackground, Vector2.Zero, Design);
        background.raycastTarget = false;
        background.transform.localScale = new Vector3(IntroZoom, IntroZoom, 1);

        var field = BuildField(canvas);
        var boss = BuildBossBar(canvas);
        BuildHud(canvas);
        var buttons = UiKit.Node(canvas, "GameButton", Vector2.Zero, Design);
        var speed = UiKit.Button(buttons.transform, "Btn_AddSpeed", UiPaths.ButtonSpeedUp, new Vector2(0, SpeedY));
        UiKit.Label(speed.transform, "Txt_AddSpeed", "Speed x2", new Vector2(0, -112), new Vector2(320, 60), 44, Cream);
        UiKit.Button(buttons.transform, "Btn_Setting", UiPaths.ButtonSettings, new Vector2(455, TopBarY + 12));
        var popups = UiKit.Node(canvas, "PopParent", Vector2.Zero, Design);

        var audio = AudioLayout.Fight(canvas);
        var main = canvasObject.AddComponent<GameFightMain>();
        main.ParentComponent = buttons;
        main.PopParentComponent = popups;
        main.gameAudioScript = audio;
        main.Img_Bg = background.gameObject;
        main.Node_Boss_Hp = boss.Root;
        main.Txt_Boss_Name = boss.Name;
        main.Boss_Hp = boss.Fill;
        main.AddSpeedBtn = speed.gameObject;
        main.GameFightMoveArr = [field.EnemyGroup, field.AllyGroup, field.Banner];

        BuildPopups(popups.transform);
        BuildBoardScript(canvas, audio, field);
    }

    private sealed record Field(GameObject Root, GameObject AllyGroup, GameObject EnemyGroup, GameObject Banner,
        GameObject Allies, GameObject Enemies, GameObject Bullets, GameObject Dying);

    /// <summary>
    /// The armies: each line sits in its own group so the intro can slide it, with the same origin, so
    /// slot positions, projectiles and the fallen share one frame. The fallen lie beneath the living,
    /// projectiles fly above both.
    /// </summary>
    private static Field BuildField(Transform canvas)
    {
        var root = UiKit.Node(canvas, "Node_Field", FieldOrigin, Vector2.Zero);
        var dying = UiKit.Node(root.transform, "Node_Destroy", Vector2.Zero, Vector2.Zero);
        var enemyGroup = UiKit.Node(root.transform, "GameFightEnemy", Vector2.Zero, Vector2.Zero);
        var enemies = UiKit.Node(enemyGroup.transform, "Node_Enemy", Vector2.Zero, Vector2.Zero);
        var allyGroup = UiKit.Node(root.transform, "GameFightAlly", Vector2.Zero, Vector2.Zero);
        var allies = UiKit.Node(allyGroup.transform, "Node_Ally", Vector2.Zero, Vector2.Zero);
        var bullets = UiKit.Node(root.transform, "Node_Bullet", Vector2.Zero, Vector2.Zero);

        // The enemy's banner arrives with its line and names the level being fought.
        var bannerGroup = UiKit.Node(canvas, "GameFightBanner", Vector2.Zero, Vector2.Zero);
        var banner = UiKit.Image(bannerGroup.transform, "Img_EnemyBanner", UiPaths.PopupRibbon, new Vector2(0, 560));
        banner.transform.localScale = new Vector3(0.7f, 0.7f, 1);
        banner.raycastTarget = false;
        UiKit.Label(banner.transform, "Txt_Fight_Level", LevelFought(), new Vector2(0, 14), new Vector2(600, 90), 64, Cream).title = true;
        return new Field(root, allyGroup, enemyGroup, bannerGroup, allies, enemies, bullets, dying);
    }

    /// <summary>The level as the battle begins; a victory raises the record at once, but the banner keeps naming the battle fought.</summary>
    private static string LevelFought() =>
        GameData.Instance.IsBoss ? "Boss" : "Level " + (GameData.Instance.Level + 1).ToString(CultureInfo.InvariantCulture);

    private sealed record BossBar(GameObject Root, Text Name, Image Fill);

    /// <summary>The boss's name over its health bar; hidden outside a boss battle.</summary>
    private static BossBar BuildBossBar(Transform canvas)
    {
        var root = UiKit.Node(canvas, "Node_Boss_Hp", new Vector2(0, BossBarY), new Vector2(720, 84));
        UiKit.Image(root.transform, "Img_Boss_Hp_Frame", UiPaths.BossHealthFrame, Vector2.Zero).raycastTarget = false;
        var fill = UiKit.Image(root.transform, "Boss_Hp", UiPaths.BossHealthFill, Vector2.Zero);
        fill.raycastTarget = false;
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillAmount = 1f;
        var name = UiKit.Label(root.transform, "Txt_Boss_Name", "", new Vector2(0, 2), new Vector2(680, 70), 46, Cream);
        root.SetActive(false);
        return new BossBar(root, name, fill);
    }

    /// <summary>The top bar with the gold counter, where the coins of a payout fly.</summary>
    private static void BuildHud(Transform canvas)
    {
        var root = UiKit.Node(canvas, "Node_Hud", Vector2.Zero, Design);
        UiKit.Image(root.transform, "Img_TopBar", UiPaths.TopBar, new Vector2(0, TopBarY)).raycastTarget = false;
        var gold = UiKit.Image(root.transform, "NodeGold", UiPaths.GoldCounter, new Vector2(-330, TopBarY + 8));
        gold.raycastTarget = false;
        var counter = gold.gameObject.AddComponent<NodeGold>();
        counter.TxtGold = UiKit.Label(gold.transform, "TxtGold", "0", new Vector2(30, 2), new Vector2(240, 80), 52, GoldText);

        // The tally: the player's side in blue on the left, as it stands on the field, the enemy's in red.
        var tally = UiKit.Node(root.transform, "Node_ArmyCount", new Vector2(110, TopBarY + 8), new Vector2(300, 80));
        var count = tally.AddComponent<ArmyCount>();
        count.Txt_Ally = Plate(tally.transform, "Txt_Ally_Count", -85, AllyPlate);
        UiKit.Label(tally.transform, "Txt_Versus", "vs", Vector2.Zero, new Vector2(70, 70), 40, Cream);
        count.Txt_Enemy = Plate(tally.transform, "Txt_Enemy_Count", 85, EnemyPlate);
    }

    private static Text Plate(Transform parent, string name, float x, Color color)
    {
        var plate = UiKit.Image(parent, name.Replace("Txt_", "Img_", StringComparison.Ordinal), null, new Vector2(x, 0), new Vector2(110, 66));
        plate.color = color;
        plate.raycastTarget = false;
        return UiKit.Label(plate.transform, name, "0", Vector2.Zero, new Vector2(110, 66), 50, Cream);
    }

    private static void BuildBoardScript(Transform canvas, GameAudio audio, Field field)
    {
        var obj = new GameObject(nameof(GameFightScript));
        obj.transform.SetParent(canvas, false);
        var script = obj.AddComponent<GameFightScript>();
        script.gameAudioScript = audio;
        script.GameHero = HeroTemplate.Create(field.Root.transform);
        script.Node_Ally = field.Allies;
        script.Node_Enemy = field.Enemies;
        script.Node_Bullet = field.Bullets;
        script.GameBullet = field.Bullets;
        script.Node_Destroy = field.Dying;
        script.BulletNode = BulletTemplate.Create(field.Root.transform);
    }

    // ---- Popups, in GameGlobal.Pop order ----

    private static void BuildPopups(Transform popups)
    {
        foreach (var pop in Enum.GetValues<GameGlobal.Pop>())
        {
            switch (pop)
            {
                case GameGlobal.Pop.NextPop:
                    WheelPopLayout.Build(popups);
                    break;
                case GameGlobal.Pop.OverPop:
                    DefeatPopLayout.Build(popups);
                    break;
                case GameGlobal.Pop.SettingPop:
                    SettingPopLayout.Build(popups);
                    break;
                case GameGlobal.Pop.BossNextPop:
                    BossNextPopLayout.Build(popups);
                    break;
                case GameGlobal.Pop.GetGoldPop:
                    GetGoldPopLayout.Build(popups, GameSceneLayout.GoldCounterCoin);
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
