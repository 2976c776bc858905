/*
 * Checks how GameUIUtils turns paths, hero levels and HeroInfo flags into sprites, skeletons and
 * animator controllers on game objects. Each test gives a RecordingProvider the assets that should
 * exist, calls GameUIUtils, then inspects the component and, where the lookup itself matters, the
 * paths in Asked. The provider reaches the code under test through the static Resources registry,
 * so it must be registered before the call and removed afterwards. Paths without an asset load as
 * null, which is how the missing-resource cases are set up.
 */
using System.Numerics;
using Vondrakel.Engine;
using Vondrakel.Game;

namespace Vondrakel.Tests;

/// <summary>
/// xUnit builds a new instance for each test case, each InlineData row included, so Asked starts
/// empty and exact comparisons with it hold.
/// </summary>
public sealed class GameUIUtilsResourceTests : IDisposable
{
    private readonly FreshSave _save = new();
    private readonly HeadlessHost _host = new();
    private readonly RecordingProvider _provider = new();

    /// <summary>
    /// Field initialisers run before this body, so the save and the host already exist when the
    /// provider is registered.
    /// </summary>
    public GameUIUtilsResourceTests() => Resources.RegisterProvider(_provider);

    public void Dispose()
    {
        // Resources is static: without this reset the provider would stay registered after its
        // test had ended.
        Resources.ResetForTests();
        _save.Dispose();
    }

    private static GameUIUtils Utils => GameUIUtils.Instance;

    /// <summary>
    /// The buffer holds four bytes per pixel, so a 64 by 48 texture gets 12,288 bytes, all zero.
    /// Tests compare identity, name and size, not pixels.
    /// </summary>
    private static Texture2D Texture(string name, int width, int height) => new(name, width, height, new byte[width * height * 4]);

    /// <summary>
    /// The RectTransform is added explicitly because the tests read its sizeDelta to see whether
    /// the image was resized.
    /// </summary>
    private static Image NewImage()
    {
        var obj = new GameObject("Img_Hero");
        obj.AddComponent<RectTransform>();
        return obj.AddComponent<Image>();
    }

    /// <summary>
    /// Levels count from zero but file names from one, padded to two digits: level 8 gives hero09
    /// and level 9 gives hero10.
    /// </summary>
    [Theory]
    [InlineData(0, "hero/hero01")]
    [InlineData(8, "hero/hero09")]
    [InlineData(9, "hero/hero10")]
    [InlineData(19, "hero/hero20")]
    public void APortraitIsTheWholeTextureOfItsLevelAtNativeSize(int level, string path)
    {
        var texture = Texture(path, 64, 48);
        _provider.With(path, texture);
        var image = NewImage();

        Utils.SetCurHeroImage(image.gameObject, level);

        Assert.Equal([path], _provider.Asked);
        var sprite = Assert.IsType<Sprite>(image.sprite);
        Assert.Same(texture, sprite.texture);
        Assert.Equal(new Rect(0, 0, 64, 48), sprite.rect);
        Assert.Equal(new Vector2(0.5f, 0.5f), sprite.pivot);
        Assert.Equal(new Vector2(64, 48), image.GetComponent<RectTransform>()!.sizeDelta);
    }

    [Fact]
    public void AMissingImageIsReportedAndLeavesTheImageAsItWas()
    {
        var image = NewImage();
        var before = TestSprite();
        image.sprite = before;
        _provider.With("GameMain/bj_xuetiao", Texture("bar", 10, 2));

        Utils.LoadImage(image.gameObject, "GameMain/missing", true);
        Assert.Same(before, image.sprite);
        Assert.Contains((LogLevel.Error, "图片加载失败:GameMain/missing"), _save.Log.Lines);

        // With false the sprite is replaced but the size is not: sizeDelta stays at 100 by 100
        // instead of becoming the texture's 10 by 2.
        Utils.LoadImage(image.gameObject, "GameMain/bj_xuetiao", false);
        Assert.Equal(new Vector2(100, 100), image.GetComponent<RectTransform>()!.sizeDelta);
        Assert.Equal("bar", image.sprite!.texture.Name);
    }

    private static Sprite TestSprite() => Sprite.FromTexture(Texture("old", 2, 2));

    /// <summary>
    /// Unlike LoadImage, which keeps the old sprite when the path has no asset, SetSprite assigns
    /// the null and so clears the renderer.
    /// </summary>
    [Fact]
    public void SetSpriteTakesTheSpriteAtThePathOrNone()
    {
        var bullet = TestSprite();
        _provider.With("Bullet/Bullet_3", bullet);
        var renderer = new GameObject("bullet").AddComponent<SpriteRenderer>();

        Utils.SetSprite(renderer, "Bullet/Bullet_3");
        Assert.Same(bullet, renderer.sprite);

        Utils.SetSprite(renderer, "Bullet/Bullet_99");
        Assert.Null(renderer.sprite);

        // There is nothing to assert here: the test passes if a null renderer does not throw.
        Utils.SetSprite(null, "Bullet/Bullet_3");
    }

    private static (GameObject Node, SkeletonAnimator Skeleton, Animator Animator) UnitNode()
    {
        var node = new GameObject("hero");
        var skeleton = node.AddComponent<SkeletonAnimator>();
        var animator = node.AddComponent<Animator>();
        return (node, skeleton, animator);
    }

    /// <summary>
    /// The number is the level plus one, padded to three digits, so level 9 gives 010. Only
    /// isRemote picks between Combot/Melee and Remote/Ranged; the rows with isEnemy or isBoss set
    /// still follow that rule.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, 9, "GameHero/Combot/010/Melee_010_SkeletonData", "GameHero/Combot/010/Melee_010")]
    [InlineData(false, false, false, 0, "GameHero/Combot/001/Melee_001_SkeletonData", "GameHero/Combot/001/Melee_001")]
    [InlineData(true, false, false, 3, "GameHero/Remote/004/Ranged_004_SkeletonData", "GameHero/Remote/004/Ranged_004")]
    [InlineData(true, true, true, 8, "GameHero/Remote/009/Ranged_009_SkeletonData", "GameHero/Remote/009/Ranged_009")]
    [InlineData(false, true, false, 5, "GameHero/Combot/006/Melee_006_SkeletonData", "GameHero/Combot/006/Melee_006")]
    public void AUnitTakesTheSkeletonAndControllerOfItsKindAndLevel(bool isRemote, bool isEnemy, bool isBoss, int level,
        string skeletonPath, string controllerPath)
    {
        var data = new SkeletonData(skeletonPath);
        var controller = new AnimatorController(controllerPath);
        _provider.With(skeletonPath, data).With(controllerPath, controller);
        var (node, skeleton, animator) = UnitNode();

        Utils.SetAnimation(node, new HeroInfo { HeroLevel = level, isRemote = isRemote, isEnemy = isEnemy, isBoss = isBoss });

        // The comparison covers order and count: one request for the skeleton, then one for the
        // controller.
        Assert.Equal([skeletonPath, controllerPath], _provider.Asked);
        Assert.Same(data, skeleton.skeletonData);
        Assert.Same(controller, animator.runtimeAnimatorController);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AChestDropsTheUnitControllerForItsOwn(bool chestControllerExists)
    {
        var (node, skeleton, animator) = UnitNode();
        animator.runtimeAnimatorController = new AnimatorController("unit");
        var chest = new SkeletonData("chest");
        var chestController = new AnimatorController("chest");
        _provider.With("GameHero/TreasureChest/BOX_SkeletonData", chest);
        if (chestControllerExists) _provider.With("GameHero/TreasureChest/BOX_Controller", chestController);

        // Level 99 would be out of range for a unit, so this also shows that isBox is decided
        // before the level matters.
        Utils.SetAnimation(node, new HeroInfo { isBox = true, isEnemy = true, HeroLevel = 99 });

        // The controller is asked for even when it is absent, and the null that comes back
        // replaces the unit's controller.
        Assert.Equal(["GameHero/TreasureChest/BOX_SkeletonData", "GameHero/TreasureChest/BOX_Controller"], _provider.Asked);
        Assert.Same(chest, skeleton.skeletonData);
        // Without a chest controller the unit's is still gone.
        Assert.Same(chestControllerExists ? chestController : null, animator.runtimeAnimatorController);
    }

    /// <summary>
    /// isRemote stays false, so these are the melee limits: level 9 still loads in the unit test
    /// above, while 10 and -1 do not.
    /// </summary>
    [Theory]
    [InlineData(10)]
    [InlineData(-1)]
    public void ALevelOutsideTheKindChangesNothing(int level)
    {
        var (node, skeleton, animator) = UnitNode();
        var controller = new AnimatorController("kept");
        animator.runtimeAnimatorController = controller;

        Utils.SetAnimation(node, new HeroInfo { HeroLevel = level });

        // No request at all means the level is rejected before any path is loaded.
        Assert.Empty(_provider.Asked);
        Assert.Null(skeleton.skeletonData);
        Assert.Same(controller, animator.runtimeAnimatorController);
    }

    [Fact]
    public void ANodeWithoutSkeletonOrAnimatorIsLeftAlone()
    {
        var bare = new GameObject("bare");
        var animator = bare.AddComponent<Animator>();
        var kept = new AnimatorController("kept");
        animator.runtimeAnimatorController = kept;
        // Both controllers can be loaded, so if either call went on without a skeleton, the kept
        // controller would be replaced and the last assertion would fail.
        _provider.With("GameHero/Combot/001/Melee_001", new AnimatorController("c"))
            .With("GameHero/TreasureChest/BOX_Controller", new AnimatorController("box"));

        Utils.SetAnimation(bare, new HeroInfo { HeroLevel = 0 });
        Utils.SetAnimation(bare, new HeroInfo { isBox = true });
        Utils.SetAnimation(new GameObject("empty"), new HeroInfo { isBox = true });

        // Not even the chest drops the controller of a node that has no skeleton to go with it.
        Assert.Same(kept, animator.runtimeAnimatorController);
    }

    /// <summary>
    /// Calls the two loaders directly. On a missing asset they keep the current value, so the
    /// clearing seen with chests is not their doing.
    /// </summary>
    [Fact]
    public void MissingSkeletonsAndControllersChangeNothing()
    {
        var (_, skeleton, animator) = UnitNode();
        var data = new SkeletonData("kept");
        skeleton.skeletonData = data;
        var controller = new AnimatorController("kept");
        animator.runtimeAnimatorController = controller;

        Utils.LoadSkeletonFromResource(skeleton, "GameHero/none");
        Utils.LoadAnimatorControlle(animator, "GameHero/none");

        Assert.Same(data, skeleton.skeletonData);
        Assert.Same(controller, animator.runtimeAnimatorController);
    }

    [Fact]
    public void ATrackSkeletonDropsItsAnimationsWhenItTakesANewSkeleton()
    {
        var free = new GameObject("FreeHero").AddComponent<SkeletonAnimation>();
        free.skeletonData = TestRigs.Hero();
        free.Initialize(true);
        // Puts an animation on track 0 so that the null found there at the end proves it was
        // dropped.
        free.AnimationState.SetAnimation(0, "walk", true);
        var next = TestRigs.Hero();
        _provider.With("GameHero/Combot/002/Melee_002_SkeletonData", next);

        Utils.LoadSkeletonFromResource(free, "GameHero/Combot/002/Melee_002_SkeletonData");

        Assert.Same(next, free.skeletonData);
        // Setting the skeletonData field alone is not enough: the live Skeleton must also be
        // rebuilt from the new data.
        Assert.Same(next, free.Skeleton!.data);
        Assert.Null(free.AnimationState.GetCurrent(0));
    }
}
