/*
 * Checks the contract between resource paths and registered content: a known path with the right
 * type gives one lasting asset, and a wrong path or type gives null. The constructor resets the
 * static resource and content registries and registers the content afresh, and Dispose resets them
 * again, so no test sees providers left by another. The last test adds its own provider to check
 * which one wins after a repeated registration.
 */
using Vondrakel.Content;
using Vondrakel.Engine;

namespace Vondrakel.Tests;

public sealed class ContentPathTests : IDisposable
{
    public ContentPathTests()
    {
        Resources.ResetForTests();
        ContentRegistry.ResetForTests();
        ContentRegistry.RegisterAll();
    }

    public void Dispose()
    {
        Resources.ResetForTests();
        ContentRegistry.ResetForTests();
    }

    // Written out as the game builds them, not through the content's own path helpers.
    public static TheoryData<string, Type> GamePaths()
    {
        var data = new TheoryData<string, Type>();
        for (var n = 1; n <= 10; n++)
        {
            // Folder and file name share the same three-digit number, so 1 gives "001" and 10
            // gives "010".
            var code = n.ToString("000");
            data.Add($"GameHero/Combot/{code}/Melee_{code}_SkeletonData", typeof(SkeletonData));
            data.Add($"GameHero/Combot/{code}/Melee_{code}", typeof(AnimatorController));
            data.Add($"GameHero/Remote/{code}/Ranged_{code}_SkeletonData", typeof(SkeletonData));
            data.Add($"GameHero/Remote/{code}/Ranged_{code}", typeof(AnimatorController));
            data.Add($"Bullet/Bullet_{n}", typeof(Texture2D));
        }
        // Portrait numbers have two digits: 9 gives hero09 and 10 gives hero10, while hero1 is
        // expected to be unknown below.
        for (var n = 1; n <= 20; n++) data.Add(n < 10 ? $"hero/hero0{n}" : $"hero/hero{n}", typeof(Texture2D));
        data.Add("GameHero/TreasureChest/BOX_SkeletonData", typeof(SkeletonData));
        data.Add("GameHero/TreasureChest/BOX_Controller", typeof(AnimatorController));
        data.Add("GameMain/bj_xuetiao", typeof(Texture2D));
        data.Add("GameMain/bj_xuetiao_1", typeof(Texture2D));
        data.Add("GameMain/icon_jinbi", typeof(Texture2D));
        foreach (var effect in new[] { "Effects/LevelUp", "Effects/HeroAttackEffect", "Effects/EnemyHeroAttackEffect", "Effects/DeleteArea" })
            data.Add(effect, typeof(SkeletonData));
        return data;
    }

    [Theory]
    [MemberData(nameof(GamePaths))]
    public void Every_path_the_game_builds_resolves_to_its_asset_and_is_built_once(string path, Type type)
    {
        var asset = Resources.Load(path, type);

        Assert.IsType(type, asset);
        Assert.Same(asset, Resources.Load(path, type));
        if (asset is Texture2D texture)
        {
            // The same path also answers for Sprite: it must wrap the texture already loaded,
            // cover it whole and pivot at its centre.
            var sprite = Resources.Load<Sprite>(path);
            Assert.NotNull(sprite);
            Assert.Same(texture, sprite.texture);
            Assert.Equal(new Rect(0, 0, texture.width, texture.height), sprite.rect);
            Assert.Equal(new System.Numerics.Vector2(0.5f, 0.5f), sprite.pivot);
        }
        if (asset is SkeletonData skeleton && path.StartsWith("Effects/", StringComparison.Ordinal))
            Assert.NotNull(skeleton.FindAnimation("animation"));
    }

    /// <summary>
    /// The cases sit just outside the valid names: numbers one below and one above the range, a
    /// missing zero, a melee name in the ranged folder, wrong letter case, a trailing slash and an
    /// empty path.
    /// </summary>
    [Theory]
    [InlineData("hero/hero00")]
    [InlineData("hero/hero21")]
    [InlineData("hero/hero1")]
    [InlineData("Bullet/Bullet_0")]
    [InlineData("Bullet/Bullet_11")]
    [InlineData("GameHero/Combot/000/Melee_000_SkeletonData")]
    [InlineData("GameHero/Combot/011/Melee_011")]
    [InlineData("GameHero/Remote/001/Melee_001")]
    [InlineData("gamehero/combot/001/melee_001")]
    [InlineData("GameHero/Combot/001/Melee_001/")]
    [InlineData("")]
    public void An_unknown_path_gives_nothing(string path)
    {
        Assert.Null(Resources.Load<object>(path));
    }

    [Theory]
    [InlineData("GameHero/Combot/001/Melee_001_SkeletonData", typeof(Texture2D))]
    [InlineData("GameHero/Combot/001/Melee_001", typeof(SkeletonData))]
    [InlineData("hero/hero01", typeof(SkeletonData))]
    [InlineData("Effects/LevelUp", typeof(Sprite))]
    public void A_known_path_asked_for_another_type_gives_nothing(string path, Type type)
    {
        Assert.Null(Resources.Load(path, type));
    }

    [Fact]
    public void Registering_again_does_not_put_the_content_back_in_front_of_later_providers()
    {
        // One RGBA pixel takes four bytes, hence the array length.
        var replacement = new Texture2D("replacement", 1, 1, new byte[4]);
        Resources.RegisterProvider(new OnePath("hero/hero05", replacement));

        // The replacement was registered after the content and must still be asked first; a repeat
        // that moved the content forward would return the drawn portrait instead.
        ContentRegistry.RegisterAll();

        Assert.Same(replacement, Resources.Load<Texture2D>("hero/hero05"));
    }

    /// <summary>
    /// Answers a single path, compared exactly, and ignores the requested type; null for other
    /// paths lets the remaining providers answer.
    /// </summary>
    private sealed class OnePath(string path, object asset) : IResourceProvider
    {
        public object? Load(string p, Type type) => p == path ? asset : null;
    }
}
