/*
 * Checks where skeleton bones land in the world, how their slots become draw commands, and how
 * animations start, finish and are replaced. The tests build small rigs in code, attach them to
 * components on game objects, and then either read a bone at once or step the headless host and
 * read the pose it leaves. Drawing tests go through Quads, which collects the current frame's
 * quads, and AssertQuad, which measures one of them on screen. Expected positions rest on 96
 * pixels to a world unit.
 */
using System.Numerics;
using Vondrakel.Engine;

namespace Vondrakel.Tests;

public sealed class SkeletonRendererTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every case has its own
    /// host, made before its first game object.
    /// </summary>
    private readonly HeadlessHost _host = new();

    /// <summary>
    /// The hand sits at shoulder (10, 20) plus (100, 0), and 96 px make one unit. Scale applies
    /// before rotation and position: x scale -1 gives 2 - 110/96. A turn of 90 degrees maps (x, y)
    /// to (-y, x), hence 1 - 20/96 and 1 + 110/96.
    /// </summary>
    [Theory]
    // object position, scale and rotation -> world position of the hand bone (skeleton (110, 20) px)
    [InlineData(0f, 0f, 1f, 1f, 0f, 110f / 96, 20f / 96)]
    [InlineData(2f, -3f, 1f, 1f, 0f, 2f + 110f / 96, -3f + 20f / 96)]
    [InlineData(2f, -3f, -1f, 1f, 0f, 2f - 110f / 96, -3f + 20f / 96)]
    [InlineData(0f, 0f, 2f, 0.5f, 0f, 220f / 96, 10f / 96)]
    [InlineData(1f, 1f, 1f, 1f, 90f, 1f - 20f / 96, 1f + 110f / 96)]
    public void The_hand_slot_has_its_bone_in_world_units_under_the_objects_transform(float x, float y, float scaleX, float scaleY, float degrees, float worldX, float worldY)
    {
        var skeleton = new GameObject("unit").AddComponent<SkeletonAnimator>();
        skeleton.skeletonData = TestRigs.Arm();
        skeleton.Initialize(true);
        skeleton.transform.localPosition = new Vector3(x, y, 0);
        skeleton.transform.localScale = new Vector3(scaleX, scaleY, 1);
        skeleton.transform.localEulerZ = degrees;

        var hand = skeleton.FindSlot("子弹1")!.bone.worldPosition;

        Assert.Equal(worldX, hand.X, 4);
        Assert.Equal(worldY, hand.Y, 4);
        Assert.Equal(0f, hand.Z);
    }

    [Fact]
    public void A_unit_under_the_design_pixel_board_is_placed_by_every_parent()
    {
        // The board lives in design pixels (1/96); an enemy's skeleton child is mirrored and enlarged.
        var board = new GameObject("board");
        board.transform.localScale = new Vector3(1f / 96, 1f / 96, 1);
        var unit = new GameObject("GameHero");
        unit.transform.SetParent(board.transform, false);
        unit.transform.localPosition = new Vector3(300, -200, 0);
        var skeleton = new GameObject("hero").AddComponent<SkeletonAnimator>();
        skeleton.transform.SetParent(unit.transform, false);
        skeleton.transform.localScale = new Vector3(-63, 63, 1);
        skeleton.skeletonData = TestRigs.Arm();

        // Initialize is not called here, so assigning the data has to be enough for the slot
        // lookup to find a posed bone.
        var hand = skeleton.FindSlot("子弹1")!.bone.worldPosition;

        // The child's scale applies first, then the unit's offset, then the board's 1/96. For x,
        // 63 * 110/96 is 72.19, 300 - 72.19 is 227.81, and dividing by 96 gives about 2.373.
        Assert.Equal((300f - 63f * 110 / 96) / 96, hand.X, 4);
        Assert.Equal((-200f + 63f * 20 / 96) / 96, hand.Y, 4);
    }

    [Fact]
    public void Visible_slots_draw_as_tinted_quads_in_slot_order_and_a_negative_x_scale_mirrors_them()
    {
        var data = TestRigs.Arm();
        var tint = new Color(1, 0.5f, 0.25f, 0.8f);
        // The two inserts push "arm" and "hand" to slots 2 and 3. The clear slot must yield no
        // quad, so the arm is the second quad although it is the third slot.
        data.Slots.Insert(0, new SlotData { Name = "tinted", Bone = 0, Color = tint, Attachment = new SpriteAttachment { Sprite = TestRigs.Square("tinted") } });
        data.Slots.Insert(1, new SlotData { Name = "hidden", Bone = 0, Color = Color.clear, Attachment = new SpriteAttachment { Sprite = TestRigs.Square("hidden") } });
        var skeleton = new GameObject("unit").AddComponent<SkeletonAnimator>();
        skeleton.skeletonData = data;
        skeleton.transform.localPosition = new Vector3(1, 0, 0);

        // The draw list is built from the transforms as they stand, so the new scale below shows
        // without running a frame.
        var upright = Quads();
        skeleton.transform.localScale = new Vector3(-1, 1, 1);
        var mirrored = Quads();

        Assert.Equal(["tinted", "arm", "hand"], upright.Select(q => q.texture!.Name));
        Assert.Equal(tint, upright[0].color);
        Assert.Equal(Color.white, upright[1].color);
        // The arm's 4 px square is centred on the shoulder at skeleton (10, 20), one unit right of the centre.
        AssertQuad(upright[1], centreX: 540 + 96 + 10, centreY: 960 - 20, widthX: 4);
        // The flip is about the object's own origin: its 96 px offset stays and only the bone's 10
        // px changes sign, giving 626. The width is negative because the quad's top right corner
        // now lies left of its top left one.
        AssertQuad(mirrored[1], centreX: 540 + 96 - 10, centreY: 960 - 20, widthX: -4);
    }

    [Fact]
    public void Renderers_of_siblings_draw_in_sorting_order()
    {
        var board = new GameObject("board");
        var back = Unit(board, "back", sortingOrder: 5);
        var front = Unit(board, "front", sortingOrder: 45);
        // Puts the front unit ahead in the hierarchy, so only the sorting orders 5 and 45 can
        // still draw it last.
        front.transform.SetAsFirstSibling();

        Assert.Equal(["back", "back", "front", "front"], Quads().Select(q => q.texture!.Name));

        // 60 now exceeds the other unit's 45, so both quads of this unit must move to the end
        // together.
        back.sortingOrder = 60;
        Assert.Equal(["front", "front", "back", "back"], Quads().Select(q => q.texture!.Name));
    }

    [Fact]
    public void Reinitialising_with_new_data_starts_over_from_its_setup_pose()
    {
        var effect = new GameObject("effect").AddComponent<SkeletonAnimation>();
        var oldData = TestRigs.Arm("old");
        TestRigs.Add(oldData, TestRigs.Swing("animation", 1f, 100));
        effect.skeletonData = oldData;
        effect.AnimationName = "animation";
        effect.loop = true;
        var oldCompletions = 0;
        // Subscribes to the entry of the old data. That entry is at 0.5 s of 1 s when it is
        // dropped, so if it lived on, the later 1.2 s would raise this count.
        effect.AnimationState.GetCurrent(0)!.Complete += _ => oldCompletions++;
        _host.Run(0.5f);
        Assert.Equal(50f, effect.FindBone("shoulder")!.rotation, 1);

        var newData = new SkeletonData("new");
        // The new animation has no timelines, so the shoulder can only show this setup angle; any
        // other value would be left over from the old pose.
        newData.Bones.Add(new BoneData { Name = "shoulder", Rotation = 7 });
        newData.Slots.Add(new SlotData { Name = "body", Bone = 0 });
        TestRigs.Add(newData, new SkeletonAnimationData("animation", 1f));
        effect.AnimationState.ClearTracks();
        effect.skeletonData = newData;
        // AnimationName and loop are still set on the component, so initialising again starts the
        // animation of that name from the new data.
        effect.Initialize(true);
        _host.Run(1.2f);

        Assert.Equal(7f, effect.FindBone("shoulder")!.rotation);
        Assert.Null(effect.FindSlot("子弹1"));
        Assert.NotNull(effect.FindSlot("body"));
        Assert.Equal(0, oldCompletions);
        // 1.2 s on a 1 s loop wraps to 0.2 s, which also shows that the new track began at zero.
        Assert.Equal(0.2f, effect.AnimationState.GetCurrent(0)!.AnimationTime, 1);
    }

    [Fact]
    public void A_controller_driven_skeleton_given_data_without_the_states_animation_shows_its_setup_pose()
    {
        var go = new GameObject("hero");
        var skeleton = go.AddComponent<SkeletonAnimator>();
        skeleton.skeletonData = TestRigs.Hero();
        var animator = go.AddComponent<Animator>();
        animator.runtimeAnimatorController = HeroTestController.Build();
        _host.Run(0.5f);
        // Makes sure the controller has really turned the bone; otherwise the final check for 0
        // would pass without any reset.
        Assert.NotEqual(0f, skeleton.FindBone("shoulder")!.rotation);

        // This rig has the same bones but no animations, so the controller's current state finds
        // nothing to play and the old angle must not remain.
        skeleton.skeletonData = TestRigs.Arm("bare");
        skeleton.Initialize(true);

        Assert.Equal(0f, skeleton.FindBone("shoulder")!.rotation);
    }

    [Fact]
    public void An_effect_plays_its_animation_once_and_completes_once()
    {
        var data = TestRigs.Arm("levelup");
        TestRigs.Add(data, TestRigs.Swing("animation", 0.4f, 90));
        var effect = new GameObject("AddLevelEffect").AddComponent<SkeletonAnimation>();
        effect.skeletonData = data;
        effect.Initialize(true);
        var completions = 0;

        var entry = effect.AnimationState.SetAnimation(0, "animation", false)!;
        entry.Complete += _ =>
        {
            completions++;
            // Switches the object off from inside its own completion callback, so the engine has
            // to cope with that in the middle of an update.
            effect.gameObject.SetActive(false);
        };
        _host.Run(0.3f);
        Assert.Equal(0, completions);
        _host.Run(0.2f);
        // The animation ended at 0.4 s, within the 0.5 s run so far. Switching the object on again
        // must neither replay it nor complete it again; the shoulder holds the last key's 90
        // degrees.
        effect.gameObject.SetActive(true);
        _host.Run(1f);

        Assert.Equal(1, completions);
        Assert.Equal(90f, effect.FindBone("shoulder")!.rotation, 3);
    }

    [Fact]
    public void Starting_values_play_by_themselves_and_time_scale_speeds_the_tracks()
    {
        var data = TestRigs.Arm("hit");
        TestRigs.Add(data, TestRigs.Swing("animation", 1f, 100));
        var effect = new GameObject("hit").AddComponent<SkeletonAnimation>();
        effect.skeletonData = data;
        effect.AnimationName = "animation";
        effect.timeScale = 2f;

        // 0.25 s at time scale 2 is 0.5 s of track time, half of the 100 degree swing. Neither
        // Initialize nor SetAnimation is called, so the starting values alone must begin the
        // track.
        _host.Run(0.25f);

        Assert.False(effect.AnimationState.GetCurrent(0)!.Loop);
        Assert.Equal(50f, effect.FindBone("shoulder")!.rotation, 0);
    }

    /// <summary>
    /// Gives each unit two slots whose textures carry the unit's name, so a draw order shows both
    /// which unit comes first and whether its quads stay together.
    /// </summary>
    private SkeletonAnimator Unit(GameObject parent, string name, int sortingOrder)
    {
        var data = new SkeletonData(name);
        data.Bones.Add(new BoneData { Name = "root" });
        data.Slots.Add(new SlotData { Name = "a", Bone = 0, Attachment = new SpriteAttachment { Sprite = TestRigs.Square(name) } });
        data.Slots.Add(new SlotData { Name = "b", Bone = 0, Attachment = new SpriteAttachment { Sprite = TestRigs.Square(name) } });
        var skeleton = new GameObject(name).AddComponent<SkeletonAnimator>();
        skeleton.transform.SetParent(parent.transform, false);
        skeleton.skeletonData = data;
        skeleton.sortingOrder = sortingOrder;
        return skeleton;
    }

    /// <summary>
    /// Drops other kinds of command, so the indexes used by the tests count quads only.
    /// </summary>
    private List<DrawCommand> Quads()
    {
        var list = _host.engine.BuildDrawList();
        return [.. list.Commands.ToArray().Where(c => c.kind == DrawCommandKind.Quad)];
    }

    private static void AssertQuad(DrawCommand quad, float centreX, float centreY, float widthX)
    {
        // The midpoint of two opposite corners is the centre even when the quad is mirrored. Width
        // keeps its sign to reveal mirroring, while height must stay 4, the default size of a test
        // square, with y growing downwards.
        var (topLeft, topRight, bottomRight, _) = quad.Corners();
        var centre = (topLeft + bottomRight) / 2;
        Assert.Equal(centreX, centre.X, 3);
        Assert.Equal(centreY, centre.Y, 3);
        Assert.Equal(widthX, topRight.X - topLeft.X, 3);
        Assert.Equal(4f, bottomRight.Y - topRight.Y, 3);
    }
}
