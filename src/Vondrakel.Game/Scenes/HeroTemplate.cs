using System.Numerics;
using Vondrakel.Content;
using Vondrakel.Engine;

namespace Vondrakel.Game;

/// <summary>
/// The unit every board copies: a root with the unit's scripts and a pointer box, the skeleton
/// child "hero" (which is also the part that follows the pointer), the overhead display with the
/// health bar and the level badge, the level-up burst and the two hit effects.
/// </summary>
public static class HeroTemplate
{
    public const string Name = "GameHero";

    // The pointer box covers the standing figure, in world units, from the feet up.
    private static readonly Vector2 PointerBox = new(1.7f, 2.7f);
    private static readonly Vector2 PointerBoxOffset = new(0f, 1.35f);

    // Effects sort above the figure within the unit.
    private const int EffectOrder = 100;
    private const float HitEffectScale = 0.05f;
    private static readonly Vector3 HitEffectPlace = new(0f, 110f, 0f);
    private static readonly Vector3 LevelUpPlace = new(0f, 40f, 0f);

    private static readonly Vector2 BarSize = new(150f, 20f);
    private static readonly Color BarBack = new(0.08f, 0.06f, 0.1f, 0.85f);
    private static readonly Color BadgeInk = new(0.1f, 0.08f, 0.16f);

    public static Prefab Prefab { get; } = new(Name, Build);

    /// <summary>An inactive template under parent, ready for the board to copy.</summary>
    public static HeroScript Create(Transform parent)
    {
        var template = GameObject.Instantiate(Prefab, parent);
        return template.GetComponent<HeroScript>()!;
    }

    private static GameObject Build()
    {
        // Every unit's controller ends its attacks through this behaviour, whichever scene builds the unit.
        HeroControllerFactory.AttackBehaviourFactory = static () => new AttackBehaviour();
        var root = new GameObject(Name);
        // Inactive until a board copies it in: the template itself never lives as a unit.
        root.SetActive(false);

        var figure = new GameObject("hero");
        figure.transform.SetParent(root.transform, false);
        figure.AddComponent<Animator>();
        var skeleton = figure.AddComponent<SkeletonAnimator>();
        var relay = figure.AddComponent<HeroAnim>();

        var (display, level, bar) = BuildOverhead(root.transform);
        var levelUp = Effect(root.transform, "AddLevelEffect", EffectContentProvider.LevelUp, LevelUpPlace, 1f);
        var rangedHit = Effect(root.transform, "HeroAttackEffect", EffectContentProvider.HeroAttackEffect, HitEffectPlace, HitEffectScale);
        var meleeHit = Effect(root.transform, "EnemyHeroAttackEffect", EffectContentProvider.EnemyHeroAttackEffect, HitEffectPlace, HitEffectScale);

        var unit = root.AddComponent<HeroScript>();
        unit.hero = figure;
        unit.skeletonRenderer = skeleton;
        unit.GameUI = display;
        unit.Txt_Level = level;
        unit.AddLevelEffect = levelUp.gameObject;
        unit.AddLevelAnim = levelUp;
        unit.HeroAttackEffect = rangedHit;
        unit.EnemyHeroAttackEffect = meleeHit;
        var fight = root.AddComponent<HeroFight>();
        fight.heroScript = unit;
        fight.HpUI = bar;
        fight.isType = true;
        relay.heroScript = unit;
        relay.heroFight = fight;

        var move = root.AddComponent<HeroMove>();
        move.MoveObject = figure;

        var box = root.AddComponent<BoxCollider2D>();
        box.size = PointerBox;
        box.offset = PointerBoxOffset;
        return root;
    }

    /// <summary>The display above the head: a health bar with the level badge at its left end.</summary>
    private static (GameObject Display, Text Level, GameObject Bar) BuildOverhead(Transform root)
    {
        var display = new GameObject("GameUI");
        display.transform.SetParent(root, false);

        var back = AddImage(display.transform, "Img_HpBack", null, BarSize + new Vector2(8f, 8f));
        back.color = BarBack;
        var fill = AddImage(display.transform, "HpUI", Resources.Load<Sprite>(CombatContentProvider.AllyHealthBar), BarSize);
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillAmount = 1f;

        var badge = AddImage(display.transform, "Img_Level", null, new Vector2(52f, 52f));
        badge.transform.localPosition = new Vector3(-BarSize.X / 2 - 22f, 0f, 0f);
        badge.color = BadgeInk;
        var level = new GameObject("Txt_Level").AddComponent<Text>();
        level.transform.SetParent(badge.transform, false);
        level.rectTransform.sizeDelta = new Vector2(52f, 52f);
        level.text = "1";
        level.fontSize = 36;
        level.color = new Color(1f, 0.9f, 0.4f);
        level.alignment = TextAnchor.MiddleCenter;
        level.outlineColor = BadgeInk;
        level.outlineWidth = 3f;
        return (display, level, fill.gameObject);
    }

    private static Image AddImage(Transform parent, string name, Sprite? sprite, Vector2 size)
    {
        var image = new GameObject(name).AddComponent<Image>();
        image.transform.SetParent(parent, false);
        image.sprite = sprite;
        image.raycastTarget = false;
        image.rectTransform.sizeDelta = size;
        return image;
    }

    private static SkeletonAnimation Effect(Transform root, string name, string path, Vector3 place, float scale)
    {
        var effect = new GameObject(name).AddComponent<SkeletonAnimation>();
        effect.transform.SetParent(root, false);
        effect.transform.localPosition = place;
        effect.transform.localScale = new Vector3(scale, scale, 1f);
        effect.skeletonData = Resources.Load<SkeletonData>(path);
        effect.sortingOrder = EffectOrder;
        effect.gameObject.SetActive(false);
        return effect;
    }
}
