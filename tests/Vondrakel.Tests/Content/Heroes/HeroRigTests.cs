using SkiaSharp;
using Vondrakel.Content;
using Vondrakel.Engine;

namespace Vondrakel.Tests;

public sealed class HeroRigTests
{
    // Skeleton units per texture (design) pixel of a hero shown at the game's scale of 63.
    private const float UnitsPerPixel = 96f / 63f;

    public static TheoryData<HeroKind, int> Heroes() => HeroContent.Heroes();

    public static TheoryData<int> RangedLevels() => [.. Enumerable.Range(0, 10)];

    [Theory]
    [MemberData(nameof(Heroes))]
    public void A_hero_has_the_five_animations_and_one_att_inside_a_short_attack(HeroKind kind, int level)
    {
        var skeleton = HeroContent.Skeleton(kind, level);

        foreach (var name in new[] { "idle", "walk", "attack", "death", "victory" })
            Assert.NotNull(skeleton.FindAnimation(name));
        var attack = skeleton.FindAnimation("attack")!;
        Assert.InRange(attack.Duration, 0.2f, 0.8f);
        var att = Assert.Single(attack.Events);
        Assert.Equal("att", att.Name);
        Assert.InRange(att.Time, 0.05f, attack.Duration - 0.05f);
        Assert.All(skeleton.Animations.Values.Where(a => a != attack), a => Assert.Empty(a.Events));
    }

    [Theory]
    [MemberData(nameof(Heroes))]
    public void A_hero_is_drawn_from_one_atlas_and_every_sprite_lies_inside_it(HeroKind kind, int level)
    {
        var skeleton = HeroContent.Skeleton(kind, level);
        var sprites = skeleton.Slots.Where(s => s.Attachment != null).Select(s => s.Attachment!.Sprite).ToList();

        Assert.True(sprites.Count >= 8);
        var texture = sprites[0].texture;
        Assert.All(sprites, s =>
        {
            Assert.Same(texture, s.texture);
            Assert.True(s.rect.x >= 0 && s.rect.y >= 0 && s.rect.xMax <= texture.width && s.rect.yMax <= texture.height, s.name);
        });
    }

    [Theory]
    [MemberData(nameof(RangedLevels))]
    public void The_ranged_hand_slot_sits_at_the_weapon_in_front_of_the_hero_when_the_shot_leaves(int level)
    {
        var data = HeroContent.Skeleton(HeroKind.Ranged, level);
        var attack = data.FindAnimation("attack")!;
        var skeleton = new Skeleton(data);
        skeleton.Apply(attack, attack.Events[0].Time);
        skeleton.UpdateWorldTransform();

        var hand = skeleton.FindSlot("子弹1");

        Assert.NotNull(hand);
        Assert.InRange(hand.bone.worldX / UnitsPerPixel, 30f, 140f);
        Assert.InRange(hand.bone.worldY / UnitsPerPixel, 60f, 260f);
    }

    [Theory]
    [MemberData(nameof(Heroes))]
    public void Death_ends_lying_down_and_faded(HeroKind kind, int level)
    {
        var data = HeroContent.Skeleton(kind, level);
        var skeleton = new Skeleton(data);
        var standingHead = skeleton.FindBone("head")!.worldY;
        var death = data.FindAnimation("death")!;

        skeleton.Apply(death, death.Duration);
        skeleton.UpdateWorldTransform();

        Assert.True(skeleton.FindBone("head")!.worldY < standingHead * 0.5f);
        Assert.All(skeleton.slots.Where(s => s.attachment != null), s => Assert.InRange(s.color.a, 0.2f, 0.7f));
    }

    [Theory]
    [InlineData(HeroKind.Melee)]
    [InlineData(HeroKind.Ranged)]
    public void Each_level_looks_different_from_the_one_below_and_the_hero_grows(HeroKind kind)
    {
        var looks = Enumerable.Range(0, 10).Select(l => Measure(HeroContent.Skeleton(kind, l))).ToList();

        for (var l = 1; l < 10; l++)
        {
            var distance = Distance(looks[l].Mean, looks[l - 1].Mean);
            Assert.True(distance > 15f, $"{kind} level {l + 1} looks like level {l}: mean colours {distance:0.0} apart");
            Assert.True(looks[l].Height >= looks[l - 1].Height - 1f, $"{kind} level {l + 1} is shorter than level {l}");
        }
        Assert.True(looks[9].Height > looks[0].Height * 1.1f);
    }

    /// <summary>The alpha-weighted mean colour and the height of the hero's idle pose, drawn as the game shows it.</summary>
    private static (SKColor Mean, float Height) Measure(SkeletonData data)
    {
        var skeleton = new Skeleton(data);
        var bounds = PosePainter.Bounds(skeleton, s => s.name != "shadow");
        using var bitmap = TextureFactory.CreateBitmap(360, 420);
        using (var canvas = new SKCanvas(bitmap))
        {
            var k = 1f / UnitsPerPixel;
            PosePainter.Draw(canvas, skeleton, SKMatrix.CreateScale(k, -k).PostConcat(SKMatrix.CreateTranslation(180, 400)));
        }
        var texture = TextureFactory.FromBitmap(bitmap, "measure");
        double r = 0, g = 0, b = 0, w = 0;
        for (var i = 0; i < texture.Pixels.Length; i += 4)
        {
            var a = texture.Pixels[i + 3] / 255.0;
            r += texture.Pixels[i] * a;
            g += texture.Pixels[i + 1] * a;
            b += texture.Pixels[i + 2] * a;
            w += a;
        }
        return (new SKColor((byte)(r / w), (byte)(g / w), (byte)(b / w)), bounds.Bottom / UnitsPerPixel);
    }

    private static float Distance(SKColor x, SKColor y) =>
        MathF.Sqrt(MathF.Pow(x.Red - y.Red, 2) + MathF.Pow(x.Green - y.Green, 2) + MathF.Pow(x.Blue - y.Blue, 2));
}
