/*
 * Builds the walker's two halves: skeleton data with its animations, and the state machine that
 * picks between them. They meet only through the animation names, so the constants below are used
 * on both sides, and the mover sets the same parameter constant. Each call builds a new object;
 * nothing is cached here.
 */
using SkiaSharp;
using Vondrakel.Content;
using Vondrakel.Engine;

namespace Vondrakel;

/// <summary>
/// The little stick figure of the diagnostic scene: six coloured bones, an idle and a walk
/// animation, and a controller that walks while "IsWalk" is set.
/// </summary>
internal static class CheckWalker
{
    public const string WalkParameter = "IsWalk";
    public const string IdleAnimation = "idle";
    public const string WalkAnimation = "walk";

    public static SkeletonData BuildSkeleton()
    {
        using var rig = new RigBuilder("EngineCheck/walker");
        // Bone returns the handle that children name as their parent; -1 marks the root as having
        // none. A parent must therefore be made before its children.
        var root = rig.Bone("root", -1, 0, 0);
        var hip = rig.Bone("hip", root, 0, 90);
        // Angles add up along the chain. The body's 90 turns its +x upwards, so the head at x = 80
        // sits above the hip; an arm's 180 on top of that gives 270, hanging down like the legs at
        // -90.
        var body = rig.Bone("body", hip, 0, 0, 90);
        var head = rig.Bone("head", body, 80, 0);
        var legBack = rig.Bone("legBack", hip, 0, 0, -90);
        var legFront = rig.Bone("legFront", hip, 0, 0, -90);
        var armBack = rig.Bone("armBack", body, 70, 0, 180);
        var armFront = rig.Bone("armFront", body, 70, 0, 180);

        Limb(rig, "leg", 90, 22, new SKColor(0x3A, 0x5B, 0xD9));
        Limb(rig, "arm", 70, 18, new SKColor(0xF2, 0xA1, 0x3B));
        Limb(rig, "torso", 90, 46, new SKColor(0xE8, 0x4A, 0x5F));
        // The eye lies right of the centre, so the figure faces +x. The mover relies on this when
        // it mirrors the scale.
        rig.Piece("head", 64, 64, new SKPoint(32, 32), canvas =>
        {
            using var fill = new SKPaint { Color = new SKColor(0xFF, 0xD8, 0xB0), IsAntialias = true };
            using var line = new SKPaint { Color = new SKColor(0x40, 0x28, 0x18), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 4 };
            canvas.DrawCircle(32, 32, 28, fill);
            canvas.DrawCircle(32, 32, 28, line);
            using var eye = new SKPaint { Color = SKColors.Black, IsAntialias = true };
            canvas.DrawCircle(44, 26, 5, eye);
        });

        // Back limbs first, so the body and the front limbs cover them.
        rig.Slot("legBack", legBack, "leg", 0, 0, 0, new Color(0.7f, 0.7f, 0.7f));
        rig.Slot("armBack", armBack, "arm", 0, 0, 0, new Color(0.7f, 0.7f, 0.7f));
        rig.Slot("torso", body, "torso");
        // The -90 cancels the body's 90, keeping the head picture upright, and 26 lifts it along
        // the bone, clear of the neck.
        rig.Slot("head", head, "head", 26, 0, -90);
        rig.Slot("legFront", legFront, "leg");
        rig.Slot("armFront", armFront, "arm");
        var data = rig.Build();

        // First and last keys are equal here and in the walk, so the loop has no jump where it
        // restarts.
        new AnimationBuilder(IdleAnimation, 1.2f)
            .Move(hip, (0, 0, 0), (0.6f, 0, -4), (1.2f, 0, 0))
            .Rotate(armBack, (0, -6), (0.6f, 6), (1.2f, -6))
            .Rotate(armFront, (0, 6), (0.6f, -6), (1.2f, 6))
            .AddTo(data);
        // Each arm swings against the leg of its own side. The hip is highest at 0.2 and 0.6 s,
        // midway between the legs' extremes at 0, 0.4 and 0.8 s, so it rises twice per cycle.
        new AnimationBuilder(WalkAnimation, 0.8f)
            .Move(hip, (0, 0, 0), (0.2f, 0, 8), (0.4f, 0, 0), (0.6f, 0, 8), (0.8f, 0, 0))
            .Rotate(legBack, (0, 30), (0.4f, -30), (0.8f, 30))
            .Rotate(legFront, (0, -30), (0.4f, 30), (0.8f, -30))
            .Rotate(armBack, (0, -35), (0.4f, 35), (0.8f, -35))
            .Rotate(armFront, (0, 35), (0.4f, -35), (0.8f, 35))
            .Rotate(head, (0, 4), (0.4f, -4), (0.8f, 4))
            .AddTo(data);
        return data;
    }

    public static AnimatorController BuildController()
    {
        var controller = new AnimatorController("EngineCheck/walker");
        controller.AddParameter(WalkParameter, AnimatorControllerParameterType.Bool);
        var idle = controller.AddState("Sta", IdleAnimation, loop: true);
        var walk = controller.AddState("Walk", WalkAnimation, loop: true);
        // Both transitions test the same bool in opposite senses, so only one condition can hold
        // at a time and the states do not flip back and forth.
        idle.AddTransition(walk).AddCondition(AnimatorConditionMode.If, 0, WalkParameter);
        walk.AddTransition(idle).AddCondition(AnimatorConditionMode.IfNot, 0, WalkParameter);
        return controller;
    }

    /// <summary>A rounded bar from its pivot (the joint, on the left) along +x.</summary>
    private static void Limb(RigBuilder rig, string name, int length, int thickness, SKColor color)
    {
        // The pivot is the centre of the left rounded end, so a limb turns about its joint. For
        // the arm (70, 18) the piece is 88 by 22, the pivot (11, 11) and the bar runs from x = 2
        // to 86; the 2-pixel margin holds the outer half of the 3-pixel outline.
        rig.Piece(name, length + thickness, thickness + 4, new SKPoint(thickness / 2f + 2, thickness / 2f + 2), canvas =>
        {
            using var fill = new SKPaint { Color = color, IsAntialias = true };
            using var line = new SKPaint { Color = new SKColor(0x20, 0x20, 0x30), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3 };
            var bar = new SKRoundRect(new SKRect(2, 2, length + thickness - 2, thickness + 2), thickness / 2f);
            canvas.DrawRoundRect(bar, fill);
            canvas.DrawRoundRect(bar, line);
        });
    }
}
