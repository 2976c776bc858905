/*
 * Registers a build callback under each resource path: skeleton, controller and portrait for every
 * kind and level, then the chest pair.
 */
using Vondrakel.Engine;

namespace Vondrakel.Content;

/// <summary>Hero and chest skeletons, their animation controllers, and the hero portraits.</summary>
public sealed class HeroContentProvider : CachingProvider
{
    public HeroContentProvider()
    {
        foreach (var kind in new[] { HeroKind.Melee, HeroKind.Ranged })
        {
            for (var level = 0; level < HeroLook.LevelCount; level++)
            {
                // The lambdas capture these copies; the loop's own level is one shared variable
                // that ends at LevelCount, which HeroRigFactory.Build rejects.
                var (k, l) = (kind, level);
                var skeletonPath = HeroPaths.Skeleton(k, l);
                AddRig(skeletonPath, () => HeroRigFactory.Build(k, l));
                var controllerPath = HeroPaths.Controller(k, l);
                Add(controllerPath, () => HeroControllerFactory.CreateHero(controllerPath));
                var portraitPath = HeroPaths.Portrait(k, l);
                // The portrait loads its skeleton by path through this provider, so it depends on
                // the rig registered above.
                AddImage(portraitPath, () => PortraitPainter.Paint(k, l, (SkeletonData)Load(skeletonPath, typeof(SkeletonData))!, portraitPath));
            }
        }
        AddRig(HeroPaths.ChestSkeleton, ChestRigFactory.Build);
        Add(HeroPaths.ChestController, () => HeroControllerFactory.CreateChest(HeroPaths.ChestController));
    }
}
