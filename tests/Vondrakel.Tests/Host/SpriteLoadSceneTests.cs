/*
 * Compares the draw commands of the sprite load scene with SpriteLoadPlan, which gives each
 * sprite's texture, place, size and turn. Both are built for the same count, and command i is
 * matched with plan entry i, so draw order is tested too.
 */
using System.Numerics;
using Vondrakel.Engine;

namespace Vondrakel.Tests;

public sealed class SpriteLoadSceneTests : IDisposable
{
    private readonly EngineRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void The_scene_draws_the_planned_sprites_in_the_plan_order_and_turns_them_every_frame()
    {
        const int count = 10;
        _rig.Load(SpriteLoadScene.Name, scene => SpriteLoadScene.Build(scene, count));
        var plan = SpriteLoadPlan.Place(count);

        // Copied to an array so that the first frame can still be compared after the step.
        var first = _rig.Host.engine.BuildDrawList().Commands.ToArray();
        Assert.Equal(count, first.Length);
        Assert.Equal(plan.Select(p => $"SpriteLoad/{p.Texture}"), first.Select(c => c.texture!.Name));
        // The plan lists each texture's sprites together, so the bare loop binds each texture once.
        Assert.Equal([0, 0, 0, 1, 1, 1, 2, 2, 3, 3], plan.Select(p => p.Texture));
        for (var i = 0; i < count; i++)
        {
            var (topLeft, _, bottomRight, _) = first[i].Corners();
            // The middle of a diagonal is the quad's centre at any turn, and a square's diagonal
            // is its side times √2, so neither check depends on the angle.
            var centre = (topLeft + bottomRight) / 2;
            Assert.True(Vector2.Distance(new Vector2(plan[i].X, plan[i].Y), centre) < 0.01f, $"sprite {i} at {centre}");
            Assert.Equal(plan[i].Size * MathF.Sqrt(2), Vector2.Distance(topLeft, bottomRight), 0.01f);
        }

        _rig.Step();
        var next = _rig.Host.engine.BuildDrawList().Commands.ToArray();
        for (var i = 0; i < count; i++)
        {
            var turned = Angle(next[i]) - Angle(first[i]);
            // Screen y points down, so raylib's clockwise turn is a positive screen angle.
            Assert.Equal(plan[i].DegreesPerFrame, MathF.IEEERemainder(turned, 360), 0.01f);
        }
    }

    /// <summary>
    /// Measures the direction of the quad's top edge, in degrees.
    /// </summary>
    private static float Angle(DrawCommand quad)
    {
        var (topLeft, topRight, _, _) = quad.Corners();
        var edge = topRight - topLeft;
        return MathF.Atan2(edge.Y, edge.X) * 180 / MathF.PI;
    }
}
