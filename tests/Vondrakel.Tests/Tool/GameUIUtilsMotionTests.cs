/*
 * Checks the coroutines of GameUIUtils that move, scale and aim objects over time. Each case
 * starts one on _owner, advances _host by frames of known length, and compares the placement of
 * _moved with a hand-computed point on the path. The shared timing rule is that the first fixed
 * step only applies the start, so a motion of n steps lands on step n + 1 and then calls back. The
 * cases also cover motions that compete for one object, and owners or targets destroyed on the
 * way.
 */
using System.Numerics;
using Vondrakel.Engine;
using Vondrakel.Game;

namespace Vondrakel.Tests;

public sealed class GameUIUtilsMotionTests : IDisposable
{
    /// <summary>
    /// Fixed steps are this long, so a duration converts to steps by dividing: 1 s is 50 steps and
    /// 0.2 s is 10. The expected fractions below depend on it.
    /// </summary>
    private const float Step = 0.02f;
    private static readonly Vector3 Start = new(1f, 2f, 0f);
    private static readonly Vector3 Target = new(6f, -3f, 0f);
    private readonly FreshSave _save = new();
    private readonly HeadlessHost _host = new();
    private readonly Owner _owner;
    private readonly Transform _moved;

    public GameUIUtilsMotionTests()
    {
        // Field initializers run before this body, so the save and the host already exist when the
        // objects are created.
        _owner = new GameObject("owner").AddComponent<Owner>();
        _moved = new GameObject("moved").transform;
    }

    public void Dispose() => _save.Dispose();

    /// <summary>
    /// Adds no behaviour of its own; it exists to own the coroutines, whose life ends with it.
    /// </summary>
    private sealed class Owner : Behaviour;

    private static GameUIUtils Utils => GameUIUtils.Instance;

    private void FixedStep() => _host.Step(Step);

    /// <summary>
    /// The tolerance absorbs float rounding at interpolated points. Landings are often compared
    /// with Assert.Equal instead, because the end must be the target itself and not a value close
    /// to it.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, string because = "") =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{because} expected {expected}, was {actual}");

    [Fact]
    public void AOneSecondMoveWaitsAStepThenAdvancesAFiftiethPerStepAndLandsExactlyOnce()
    {
        var calls = 0;
        _moved.localPosition = Vector3.Zero;

        _owner.StartCoroutine(Utils.SmoothMove(_owner, false, _moved, Target, 1f, () => calls++));
        // The start is read when the motion begins, one fixed step after it was started.
        _moved.localPosition = Start;

        // Step 1 shows the start and step 50 only 49/50 of the way, (5.9, -2.9, 0), so the
        // callback must still be silent throughout the loop.
        for (var step = 1; step <= 50; step++)
        {
            FixedStep();
            AssertNear(Vector3.Lerp(Start, Target, (step - 1) / 50f), _moved.localPosition, $"step {step}");
            Assert.Equal(0, calls);
        }
        FixedStep();
        Assert.Equal(Target, _moved.localPosition);
        Assert.Equal(1, calls);

        // Running on for half a second proves that the finished motion neither calls back again
        // nor keeps writing the position.
        _host.Run(0.5f, Step);
        Assert.Equal(1, calls);
        Assert.Equal(Target, _moved.localPosition);
    }

    [Fact]
    public void AMoveAdvancesOncePerFixedStepWhateverTheFrameLength()
    {
        _owner.StartCoroutine(Utils.SmoothMove(_owner, false, _moved, Start, Target, 0.2f));

        // A 0.1 s frame holds five fixed steps: the beginning, then four steps of a tenth of the way each.
        _host.Step(0.1f);
        AssertNear(Vector3.Lerp(Start, Target, 0.4f), _moved.localPosition);
        // Five more steps bring the total to nine tenths; the first step of the third frame is the
        // landing, and the rest of that frame must change nothing.
        _host.Step(0.1f);
        AssertNear(Vector3.Lerp(Start, Target, 0.9f), _moved.localPosition);
        _host.Step(0.1f);
        Assert.Equal(Target, _moved.localPosition);
    }

    [Fact]
    public void AMoveWithoutDurationLandsOneStepAfterItWasStarted()
    {
        var items = new List<string>();

        _owner.StartCoroutine(Utils.SmoothMove(_owner, false, _moved, Start, Target, 0f, items.Add, "done"));
        // Starting the coroutine has no visible effect yet, even with zero duration: the object is
        // still at its default position and the callback waits for the next fixed step.
        Assert.Empty(items);
        Assert.Equal(Vector3.Zero, _moved.localPosition);

        FixedStep();
        Assert.Equal(Target, _moved.localPosition);
        Assert.Equal(["done"], items);
    }

    [Fact]
    public void TwoMovesOnOneObjectBothRunAndTheLaterWritesLast()
    {
        var ends = new List<string>();
        var other = new Vector3(-4f, 4f, 0f);

        // Both motions write the same position in every step, in the order they were started, so
        // only the second path is visible. At step 6 that is halfway from Start to other: (-1.5,
        // 3, 0).
        _owner.StartCoroutine(Utils.SmoothMove(_owner, true, _moved, Start, Target, 0.2f, () => ends.Add("first")));
        _owner.StartCoroutine(Utils.SmoothMove(_owner, true, _moved, Start, other, 0.2f, () => ends.Add("second")));
        for (var step = 1; step <= 10; step++)
        {
            FixedStep();
            AssertNear(Vector3.Lerp(Start, other, (step - 1) / 10f), _moved.localPosition, $"step {step}");
        }
        FixedStep();

        // Both land in the same step, and the callbacks keep the starting order.
        Assert.Equal(["first", "second"], ends);
        Assert.Equal(other, _moved.localPosition);
    }

    /// <summary>
    /// The second motion takes 0.1 s and the first 0.2 s. If the first is left running, it finishes
    /// later and has the last word, ending at Target; if it is removed, its callback never comes
    /// and the object stays at Start.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { "second" })]
    [InlineData(false, new[] { "second", "first" })]
    public void ALaterMoveStopsThePreviousOneOnlyWhenAskedToRemoveIt(bool isRemove, string[] expectedEnds)
    {
        var ends = new List<string>();

        var first = _owner.StartCoroutine(Utils.SmoothMove(_owner, false, _moved, Start, Target, 0.2f, () => ends.Add("first")));
        _owner.StartCoroutine(Utils.SmoothMove(_owner, false, _moved, Target, Start, 0.1f, () => ends.Add("second"), isRemove, first));
        _host.Run(0.5f, Step);

        Assert.Equal(expectedEnds, ends);
        Assert.Equal(isRemove ? Start : Target, _moved.localPosition);
        // A coroutine that was stopped counts as done, just like one that ran to its end.
        Assert.True(first.isDone);
    }

    [Fact]
    public void AScaleStartsFromTheCurrentScaleAndHandsItsItemBack()
    {
        _moved.localScale = new Vector3(0.2f, 0.2f, 1f);
        var handed = new List<int>();

        // 0.1 s is five steps, so the step after the beginning covers a fifth of the way: 0.2 +
        // 0.8 / 5 = 0.36.
        _owner.StartCoroutine(Utils.SmoothScale(_owner, false, _moved, Vector3.One, 0.1f, handed.Add, 42));
        FixedStep();
        AssertNear(new Vector3(0.2f, 0.2f, 1f), _moved.localScale);
        FixedStep();
        AssertNear(new Vector3(0.36f, 0.36f, 1f), _moved.localScale);
        _host.Run(0.2f, Step);

        Assert.Equal(Vector3.One, _moved.localScale);
        Assert.Equal([42], handed);
    }

    [Fact]
    public void ADestroyedOwnerEndsTheMoveWithoutItsEndOrCallback()
    {
        var calls = 0;
        _owner.StartCoroutine(Utils.SmoothMove(_owner, false, _moved, Start, Target, 1f, () => calls++));
        _host.Run(0.3f, Step);

        GameObject.Destroy(_owner.gameObject);
        // 1.5 s is well beyond the 0.7 s the motion had left, so a surviving coroutine would have
        // landed and called back by now.
        _host.Run(1.5f, Step);

        Assert.Equal(0, calls);
        Assert.NotEqual(Target, _moved.localPosition);
    }

    [Fact]
    public void PositionMovesWorkInWorldSpaceAndPlainMovesInLocalSpace()
    {
        var parent = new GameObject("parent").transform;
        // The shifted and doubled parent makes world and local coordinates differ, so a motion in
        // the wrong space cannot pass.
        parent.localPosition = new Vector3(10f, 10f, 0f);
        parent.localScale = new Vector3(2f, 2f, 1f);
        _moved.SetParent(parent, false);
        Transform? handed = null;

        _owner.StartCoroutine(Utils.SmoothMovePosition(_owner, false, _moved, Start, Target, 0.1f, t => handed = t));
        FixedStep();
        AssertNear(Start, _moved.position);
        _host.Run(0.2f, Step);

        AssertNear(Target, _moved.position);
        Assert.Same(_moved, handed);

        _owner.StartCoroutine(Utils.SmoothMove(_owner, false, _moved, Start, 0.1f));
        _host.Run(0.2f, Step);
        Assert.Equal(Start, _moved.localPosition);
        // Local (1, 2) under this parent is world (10 + 2 * 1, 10 + 2 * 2) = (12, 14).
        AssertNear(new Vector3(12f, 14f, 0f), _moved.position);
    }

    /// <summary>
    /// The aim point is the target's position plus bulletPos, here y = 1 + 0.1 = 1.1; for a box
    /// another 0.3125 is added, giving 1.4125.
    /// </summary>
    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 0.3125f)]
    public void AProjectileAimsAboveItsTargetAndHigherStillAtAChest(bool isBox, float lift)
    {
        var target = new GameObject("target");
        target.transform.position = new Vector3(3f, 1f, 0f);
        _moved.position = Vector3.Zero;
        Transform? landed = null;

        _owner.StartCoroutine(Utils.SmoothMovePosition(_owner, false, new HeroInfo { isBox = isBox }, _moved, target, 0.2f, t => landed = t));
        _host.Run(0.3f, Step);

        var bulletPos = GameGlobal.Instance.bulletPos;
        Assert.Equal((0f, 0.1f, 0.005f), (bulletPos.X, bulletPos.Y, bulletPos.Z));
        AssertNear(new Vector3(3f, 1.1f + lift, 0.005f), _moved.position);
        Assert.Same(_moved, landed);
    }

    [Fact]
    public void AProjectileFollowsAWalkingTargetTurnedAlongItsFlight()
    {
        var target = new GameObject("target");
        target.transform.position = new Vector3(4f, 0f, 0f);
        _moved.position = new Vector3(0f, -0.1f, -0.005f);
        var calls = 0;

        _owner.StartCoroutine(Utils.SmoothMovePosition(_owner, false, _moved, target, 0.5f, _ => calls++));
        // The target climbs 0.1 after each step, so it ends the loop at y = 1.5 and the following
        // step aims at that height: atan2(1.7, 4) is about 23 degrees. Only 16 of the 26 steps
        // have then run, hence no callback yet.
        for (var step = 0; step < 15; step++)
        {
            FixedStep();
            target.transform.position += new Vector3(0f, 0.1f, 0f);
        }
        FixedStep();

        // Aim point (4, y + 0.1) seen from the start (0, -0.1): the angle is atan2(y + 0.2, 4).
        var y = target.transform.position.Y;
        Assert.Equal(MathF.Atan2(y + 0.2f, 4f) * 180f / MathF.PI, _moved.eulerZ, 2);
        Assert.Equal(0, calls);

        _host.Run(0.5f, Step);
        // The target jumps after the landing; the projectile must stay where it hit, which is why
        // the 5 units are subtracted again below.
        target.transform.position += new Vector3(0f, 5f, 0f);
        _host.Run(0.1f, Step);

        Assert.Equal(1, calls);
        AssertNear(target.transform.position - new Vector3(0f, 5f, 0f) + GameGlobal.Instance.bulletPos, _moved.position);
    }

    [Fact]
    public void AProjectileWhoseTargetIsDestroyedLandsOnItsLastAimPoint()
    {
        // Under a board, so that a destroyed target detached from it would seem to jump elsewhere.
        var board = new GameObject("board");
        board.transform.localPosition = new Vector3(1f, 1f, 0f);
        var target = new GameObject("target");
        target.transform.SetParent(board.transform, false);
        target.transform.localPosition = new Vector3(1f, 1f, 0f);
        var calls = 0;

        _owner.StartCoroutine(Utils.SmoothMovePosition(_owner, false, _moved, Vector3.Zero, target, 0.4f, _ => calls++));
        // The target has to be alive for the first steps, so that an aim point is known before it
        // disappears.
        _host.Run(0.1f, Step);
        GameObject.Destroy(target);
        _host.Run(0.5f, Step);

        Assert.Equal(1, calls);
        // Board (1, 1) plus local (1, 1) puts the target at (2, 2), and bulletPos raises the aim
        // to 2.1. Unlike a destroyed owner, a destroyed target still lets the motion land and call
        // back once.
        AssertNear(new Vector3(2f, 2.1f, 0.005f), _moved.position);
    }
}
