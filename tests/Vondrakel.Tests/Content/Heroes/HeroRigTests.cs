/*
 * Checks the drawn hero rigs against what the battle and the screen layout expect: animation names
 * and blow times, effect visibility, weapon position, death pose, height and colour. Most tests
 * pose a new Skeleton from the shared data at a chosen time and read its slots or bones. The
 * height and colour tests instead go through Measure, which renders the rig at game scale and
 * scans the pixels. Bone positions are in skeleton units and are divided by UnitsPerPixel to
 * compare them in pixels.
 */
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
        // The battle times blows and shots by these moments: the blade lands at 0.33 s, the shot leaves at 0.36 s.
        Assert.Equal(0.6f, attack.Duration);
        var att = Assert.Single(attack.Events);
        Assert.Equal("att", att.Name);
        Assert.Equal(kind == HeroKind.Melee ? 0.33f : 0.36f, att.Time);
        // An event in another animation would report a blow from a hero that is not attacking.
        Assert.All(skeleton.Animations.Values.Where(a => a != attack), a => Assert.Empty(a.Events));
    }

    [Theory]
    [MemberData(nameof(Heroes))]
    public void The_smear_or_flash_of_a_blow_shows_at_the_blow_and_nowhere_else(HeroKind kind, int level)
    {
        var data = HeroContent.Skeleton(kind, level);
        var effect = kind == HeroKind.Melee ? "smear" : "flash";
        var attack = data.FindAnimation("attack")!;

        // Builds a new skeleton for each sample, so no colour set by an earlier animation carries
        // over into the next reading.
        float Alpha(string animation, float time)
        {
            var skeleton = new Skeleton(data);
            skeleton.Apply(data.FindAnimation(animation)!, time);
            return skeleton.FindSlot(effect)!.color.a;
        }

        Assert.True(Alpha("attack", attack.Events[0].Time) > 0.8f, $"no {effect} as the blow lands");
        // Samples both ends of the attack and one moment inside each other animation; the effect
        // must be fully transparent there, not just faint.
        foreach (var (animation, time) in new[] { ("attack", 0f), ("attack", attack.Duration), ("idle", 0.6f), ("walk", 0.3f), ("death", 0.9f), ("victory", 0.3f) })
            Assert.Equal(0f, Alpha(animation, time));
    }

    [Theory]
    [MemberData(nameof(Heroes))]
    public void A_hero_is_drawn_from_one_atlas_and_every_sprite_lies_inside_it(HeroKind kind, int level)
    {
        var skeleton = HeroContent.Skeleton(kind, level);
        // Slots may have no attachment, and those have no sprite to check.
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
        // Applying an animation poses the bones; their world positions must be recomputed before
        // worldX and worldY are read.
        skeleton.UpdateWorldTransform();

        var hand = skeleton.FindSlot("子弹1");

        Assert.NotNull(hand);
        // Positive x is in front of the hero, measured from the rig's origin: 30 to 140 px is
        // about 46 to 213 skeleton units.
        Assert.InRange(hand.bone.worldX / UnitsPerPixel, 30f, 140f);
        Assert.InRange(hand.bone.worldY / UnitsPerPixel, 60f, 260f);
    }

    [Theory]
    [MemberData(nameof(Heroes))]
    public void Death_ends_lying_down_and_faded(HeroKind kind, int level)
    {
        var data = HeroContent.Skeleton(kind, level);
        var skeleton = new Skeleton(data);
        // Read before the death animation is applied, since the same skeleton is posed again
        // below.
        var standingHead = skeleton.FindBone("head")!.worldY;
        var death = data.FindAnimation("death")!;

        skeleton.Apply(death, death.Duration);
        skeleton.UpdateWorldTransform();

        Assert.True(skeleton.FindBone("head")!.worldY < standingHead * 0.5f);
        // Effects hidden in the standing pose (the smear, the flash) stay hidden.
        Assert.All(skeleton.slots.Where(s => s.attachment != null && s.data.Color.a > 0), s => Assert.InRange(s.color.a, 0.2f, 0.7f));
    }

    // The game writes the overhead health bar and level label from 298 px above a hero's feet.
    private const float OverheadLabel = 298f;

    [Theory]
    [InlineData(HeroKind.Melee)]
    [InlineData(HeroKind.Ranged)]
    public void Each_level_stands_taller_than_the_one_below_and_under_the_overhead_label(HeroKind kind)
    {
        var heights = Enumerable.Range(0, 10).Select(l => Measure(HeroContent.Skeleton(kind, l)).Height).ToList();

        // Index l is level l + 1 in the message. Each step must add at least 4 px, so a level may
        // not merely match the one below.
        for (var l = 1; l < 10; l++)
            Assert.True(heights[l] >= heights[l - 1] + 4f, $"{kind} level {l + 1} stands {heights[l]:0} px, level {l} {heights[l - 1]:0} px");
        // The steps alone guarantee only 9 * 4 = 36 px of growth; from a 150 px first level this
        // asks for more than 210 px at the top.
        Assert.True(heights[9] > heights[0] * 1.4f, $"{kind} level 10 stands {heights[9]:0} px, level 1 {heights[0]:0} px");
        Assert.True(heights[9] < OverheadLabel, $"{kind} level 10 reaches {heights[9]:0} px, into the overhead label");
    }

    [Theory]
    [InlineData(HeroKind.Melee)]
    [InlineData(HeroKind.Ranged)]
    public void No_two_levels_of_a_kind_share_a_colour(HeroKind kind)
    {
        var means = Enumerable.Range(0, 10).Select(l => Measure(HeroContent.Skeleton(kind, l)).Mean).ToList();

        for (var a = 0; a < 10; a++)
            for (var b = a + 1; b < 10; b++)
            {
                var distance = Distance(means[a], means[b]);
                // Means of (100, 100, 100) and (110, 110, 110) are 17.3 apart and would fail.
                Assert.True(distance > 18f, $"{kind} levels {a + 1} and {b + 1} look alike: mean colours {distance:0.0} apart");
            }
    }

    /// <summary>
    /// The alpha-weighted mean colour of the hero's idle pose as the game shows it, and the height of
    /// the figure itself (its top most solid row above the feet, without shadow, aura or sparkles).
    /// </summary>
    private static (SKColor Mean, float Height) Measure(SkeletonData data)
    {
        // The feet stand on row 440 of 460, which leaves 20 rows below them for a shadow or
        // anything else reaching under the ground line.
        const int Width = 420, Height = 460, Feet = 440;
        // No animation is applied, so what is measured is the pose a new skeleton starts in.
        var skeleton = new Skeleton(data);
        var k = 1f / UnitsPerPixel;
        // Scales units to pixels and flips y: a point 100 units above the feet lands 65.6 px
        // higher, near row 374.
        var placement = SKMatrix.CreateScale(k, -k).PostConcat(SKMatrix.CreateTranslation(Width / 2f, Feet));
        // Must be drawn before the loop below hides slots: the colour counts shadow, aura and
        // sparkles, the height does not.
        var whole = Render(skeleton, placement, Width, Height);
        foreach (var slot in skeleton.slots.Where(s => s.name is "shadow" or "aura" or "sparkles"))
            slot.color = new Color(1, 1, 1, 0);
        var figure = Render(skeleton, placement, Width, Height);

        double r = 0, g = 0, b = 0, w = 0;
        for (var i = 0; i < whole.Pixels.Length; i += 4)
        {
            // The pixels hold straight colour, so each is weighted by its alpha; otherwise a
            // barely visible pixel would count as much as a solid one.
            var a = whole.Pixels[i + 3] / 255.0;
            r += whole.Pixels[i] * a;
            g += whole.Pixels[i + 1] * a;
            b += whole.Pixels[i + 2] * a;
            w += a;
        }
        // Feet doubles as "nothing found yet": the outer loop stops once top changes, and an empty
        // picture gives height 0. Alpha below 128 is skipped, so soft edges add no height; a first
        // solid row of 200 gives 240 px.
        var top = Feet;
        for (var y = 0; y < Feet && top == Feet; y++)
            for (var x = 0; x < Width; x++)
                if (figure.Pixels[(y * Width + x) * 4 + 3] >= 128) { top = y; break; }
        return (new SKColor((byte)(r / w), (byte)(g / w), (byte)(b / w)), Feet - top);
    }

    private static Texture2D Render(Skeleton skeleton, SKMatrix placement, int width, int height)
    {
        using var bitmap = TextureFactory.CreateBitmap(width, height);
        // The canvas is disposed before the bitmap is read, so the drawing is finished by then.
        using (var canvas = new SKCanvas(bitmap))
            PosePainter.Draw(canvas, skeleton, placement);
        return TextureFactory.FromBitmap(bitmap, "measure");
    }

    /// <summary>
    /// Straight-line distance over red, green and blue, from 0 to about 442; alpha is left out.
    /// </summary>
    private static float Distance(SKColor x, SKColor y) =>
        MathF.Sqrt(MathF.Pow(x.Red - y.Red, 2) + MathF.Pow(x.Green - y.Green, 2) + MathF.Pow(x.Blue - y.Blue, 2));
}
