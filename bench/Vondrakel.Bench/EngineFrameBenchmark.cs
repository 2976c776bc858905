/*
 * Times one 1/60 s engine step on a headless host, with and without building the draw list
 * afterwards. Setup registers the scene builder under a name, loads it and runs the host before
 * measuring, and both benchmarks then step that same host, so the scene keeps moving from one call
 * to the next. The builder shares one sprite and one rig among its objects, while a small
 * behaviour moves the loose sprites. The builder is public because the simulated-minute benchmark
 * loads the same scene, so changing it shifts both results.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Vondrakel.Engine;

namespace Vondrakel.Bench;

/// <summary>
/// One frame of the engine, headless, over a battle-sized scene: 60 animated skeletons and 100
/// sprites moved every fixed step, with a canvas of labels and bars above them.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class EngineFrameBenchmark
{
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        SceneManager.RegisterScene("Bench", BuildScene);
        SceneManager.LoadScene("Bench");
        // Loading takes effect only as the host steps, so this second gets the scene built and
        // running before measurement starts.
        _host.Run(1f);
    }

    /// <summary>Input, starts, fixed steps, hooks, routines and delayed calls, destruction: no drawing.</summary>
    [Benchmark]
    public void UpdateOnly() => _host.Step(1f / 60f);

    /// <summary>The same frame plus the walk that fills the draw list a renderer would consume.</summary>
    [Benchmark]
    public int UpdateAndDrawList()
    {
        _host.Step(1f / 60f);
        // Returning the count hands the walk's result to BenchmarkDotNet, so the work can't be
        // dropped as unused.
        return _host.engine.BuildDrawList().Count;
    }

    /// <summary>The scene: two boards of 30 skeletons with overhead labels, 100 moving sprites, a canvas.</summary>
    public static void BuildScene(Scene scene)
    {
        var texture = new Texture2D("bench", 64, 64, new byte[64 * 64 * 4]);
        var sprite = Sprite.FromTexture(texture);
        var rig = Rig(sprite);
        var canvas = new GameObject("Canvas").AddComponent<Canvas>().transform;
        // The fixed seed gives every run the same layout and velocities. An extra draw anywhere
        // below shifts all the values after it.
        var random = new Random(1);
        foreach (var side in new[] { "Node_Ally", "Node_Enemy" })
        {
            var board = new GameObject(side).transform;
            board.SetParent(canvas, false);
            for (var i = 0; i < 30; i++)
            {
                var unit = new GameObject("GameHero").transform;
                unit.SetParent(board, false);
                unit.localPosition = new Vector3(random.Next(-500, 500), random.Next(-800, 800), 0);
                var figure = new GameObject("hero");
                figure.transform.SetParent(unit, false);
                figure.transform.localScale = new Vector3(96, 96, 1);
                var skeleton = figure.AddComponent<SkeletonAnimation>();
                // All 60 skeletons refer to this one rig, so its bones and timelines must not be
                // changed per unit.
                skeleton.skeletonData = rig;
                skeleton.loop = true;
                skeleton.AnimationName = i % 2 == 0 ? "walk" : "idle";
                // Lower units get higher orders: Y = -800 gives 80, Y = 0 gives 40 and Y = 799
                // truncates to 0.
                skeleton.sortingOrder = (int)(unit.localPosition.Y / -20 + 40);
                var label = new GameObject("Txt_Level").AddComponent<Text>();
                label.transform.SetParent(unit, false);
                label.text = "Lv." + (i % 10 + 1);
                var bar = new GameObject("Img_Blood").AddComponent<Image>();
                bar.transform.SetParent(unit, false);
                bar.type = ImageType.Filled;
                bar.fillMethod = FillMethod.Horizontal;
                bar.fillAmount = 0.7f;
            }
        }
        for (var i = 0; i < 100; i++)
        {
            var bullet = new GameObject("Bullet").AddComponent<SpriteRenderer>();
            bullet.sprite = sprite;
            var mover = bullet.gameObject.AddComponent<Mover>();
            // Each component falls in [-5, 5) units per second; a draw of 0.75 gives 2.5.
            mover.velocity = new Vector2(random.NextSingle() * 10 - 5, random.NextSingle() * 10 - 5);
        }
    }

    /// <summary>A six-bone figure with a looping idle and walk.</summary>
    private static SkeletonData Rig(Sprite sprite)
    {
        var data = new SkeletonData("bench-hero");
        data.Bones.Add(new BoneData { Name = "root" });
        // Parent is an index into this list, so inserting or reordering bones means renumbering
        // the parents after it.
        data.Bones.Add(new BoneData { Name = "body", Parent = 0, Y = 60 });
        data.Bones.Add(new BoneData { Name = "head", Parent = 1, Y = 50 });
        data.Bones.Add(new BoneData { Name = "arm", Parent = 1, X = 20, Y = 30 });
        data.Bones.Add(new BoneData { Name = "hand", Parent = 3, X = 30 });
        data.Bones.Add(new BoneData { Name = "leg", Parent = 0, Y = 30 });
        // Starting at 1 leaves the root without a sprite; the other five bones get one slot each.
        for (var b = 1; b < data.Bones.Count; b++)
            data.Slots.Add(new SlotData { Name = data.Bones[b].Name, Bone = b, Attachment = new SpriteAttachment { Sprite = sprite } });
        foreach (var (name, swing) in new[] { ("idle", 10f), ("walk", 30f) })
        {
            var animation = new SkeletonAnimationData(name, 1f);
            // Each bone swings from -swing to +swing and back within a second. Equal first and
            // last keys let the loop restart without a jump.
            for (var b = 1; b < data.Bones.Count; b++)
                animation.BoneTimelines.Add(new BoneTimeline
                {
                    Bone = b,
                    Property = BoneProperty.Rotate,
                    Keys = [new Keyframe(0, -swing), new Keyframe(0.5f, swing), new Keyframe(1, -swing)],
                });
            // These keys must match the names the scene builder assigns to AnimationName, "idle"
            // and "walk".
            data.Animations[name] = animation;
        }
        return data;
    }

    /// <summary>Moves its object every fixed step and bounces at the screen edges.</summary>
    public sealed class Mover : Behaviour
    {
        public Vector2 velocity { get; set; }

        public override void onFixedStep()
        {
            var p = transform.localPosition + new Vector3(velocity * Time.deltaTime, 0);
            // Only the velocity flips; the overshoot is kept and undone by the next step. At X =
            // 5.55 and 5 units per second, a 0.02 s step reaches 5.65, and the following one
            // returns to 5.55.
            if (MathF.Abs(p.X) > 5.6f) velocity = velocity with { X = -velocity.X };
            if (MathF.Abs(p.Y) > 10f) velocity = velocity with { Y = -velocity.Y };
            transform.localPosition = p;
        }
    }
}
