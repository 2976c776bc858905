/*
 * Gives the hero and chest tests their rigs, controllers and portraits by kind and level. Each
 * helper turns its arguments into a path through HeroPaths and asks one static provider directly,
 * so these loads do not depend on what is registered with Resources.
 */
using Vondrakel.Content;
using Vondrakel.Engine;

namespace Vondrakel.Tests;

/// <summary>One provider of hero content shared by the tests, so every rig is drawn once per run.</summary>
internal static class HeroContent
{
    private static readonly HeroContentProvider Provider = new();

    /// <summary>
    /// Levels count from 0 here, so 0 to 9 for two kinds makes 20 pairs; the numbers in resource
    /// paths and failure messages start at 1.
    /// </summary>
    public static readonly (HeroKind Kind, int Level)[] AllHeroes =
        [.. new[] { HeroKind.Melee, HeroKind.Ranged }.SelectMany(k => Enumerable.Range(0, 10).Select(l => (k, l)))];

    public static TheoryData<HeroKind, int> Heroes()
    {
        var data = new TheoryData<HeroKind, int>();
        // Theory data needs its own typed rows, so the pairs are copied one by one.
        foreach (var (kind, level) in AllHeroes) data.Add(kind, level);
        return data;
    }

    public static SkeletonData Skeleton(HeroKind kind, int level) =>
        (SkeletonData)Provider.Load(HeroPaths.Skeleton(kind, level), typeof(SkeletonData))!;

    public static AnimatorController Controller(HeroKind kind, int level) =>
        (AnimatorController)Provider.Load(HeroPaths.Controller(kind, level), typeof(AnimatorController))!;

    public static Texture2D Portrait(HeroKind kind, int level) =>
        (Texture2D)Provider.Load(HeroPaths.Portrait(kind, level), typeof(Texture2D))!;

    /// <summary>The image registered under a path, as the game would load it.</summary>
    public static Texture2D? Image(string path) => Provider.Load(path, typeof(Texture2D)) as Texture2D;

    public static SkeletonData Chest() => (SkeletonData)Provider.Load(HeroPaths.ChestSkeleton, typeof(SkeletonData))!;

    public static AnimatorController ChestController() => (AnimatorController)Provider.Load(HeroPaths.ChestController, typeof(AnimatorController))!;
}
