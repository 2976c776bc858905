/*
 * Renders two attack effects at four moments each and fails when too many of the pixels they touch
 * look grey. Each case loads the effect's skeleton, applies the animation over the setup pose and
 * paints it on a night-coloured bitmap. A pixel scan then separates changed pixels from the ground
 * and counts the grey ones.
 */
using SkiaSharp;
using Vondrakel.Content;
using Vondrakel.Engine;

namespace Vondrakel.Tests;

public sealed class HitEffectTests
{
    private static readonly SKColor Night = new(0xFF1E1A30);

    public static TheoryData<string, float> Frames()
    {
        var data = new TheoryData<string, float>();
        foreach (var path in new[] { EffectContentProvider.HeroAttackEffect, EffectContentProvider.EnemyHeroAttackEffect })
            foreach (var t in new[] { 0.04f, 0.1f, 0.16f, 0.22f })
                data.Add(path, t);
        return data;
    }

    /// <summary>
    /// The share of the pixels a hit changes on a dark ground that come out grey: neither white-hot
    /// nor coloured, the muddy look of a white piece fading or of ink lines on the dark.
    /// </summary>
    [Theory]
    [MemberData(nameof(Frames))]
    public void A_hit_stays_bright_and_coloured_on_a_dark_ground(string path, float time)
    {
        var data = (SkeletonData)new EffectContentProvider().Load(path, typeof(SkeletonData))!;
        var pose = new Skeleton(data);
        pose.SetToSetupPose();
        pose.Apply(data.Animations[EffectRigFactory.AnimationName], time);
        using var bitmap = new SKBitmap(new SKImageInfo(200, 200, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(Night);
            // Skeleton y points up and canvas y down, hence the negative y scale; the shift puts
            // the skeleton's origin at the bitmap's centre.
            var k = EffectRigFactory.HitScale / Sprite.DefaultPixelsPerUnit;
            PosePainter.Draw(canvas, pose, SKMatrix.CreateScale(k, -k).PostConcat(SKMatrix.CreateTranslation(100, 100)));
        }
        int changed = 0, grey = 0;
        for (int y = 0; y < bitmap.Height; y++)
            for (int x = 0; x < bitmap.Width; x++)
            {
                var p = bitmap.GetPixel(x, y);
                if (PixelProbe.Distance(p, Night) < 40) continue;
                changed++;
                p.ToHsl(out _, out var saturation, out var lightness);
                // Both values run from 0 to 100: a pale pixel at lightness 85 passes as white-hot,
                // a dull one at 50 counts as grey.
                if (saturation < 25 && lightness is > 30 and < 80) grey++;
            }
        // Without this floor an effect that draws nothing would pass the next check, as 0 grey of
        // 0 changed.
        Assert.True(changed > 1500, $"{path} at {time} s hardly shows ({changed} px)");
        Assert.True(grey <= changed * 0.03f, $"{path} at {time} s: {grey} of {changed} changed pixels are grey");
    }
}
