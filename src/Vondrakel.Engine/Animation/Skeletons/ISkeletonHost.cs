using System.Numerics;

namespace Vondrakel.Engine;

/// <summary>What places a skeleton in the world: the renderer component that draws it.</summary>
internal interface ISkeletonHost
{
    Vector3 SkeletonToWorld(float x, float y);
}
