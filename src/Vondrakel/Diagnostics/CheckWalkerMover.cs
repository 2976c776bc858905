/*
 * Moves the object in fixed steps between -Reach and +Reach, and tells the Animator on the same
 * object whether to walk or idle. Without an Animator it still moves.
 */
using System.Numerics;
using Vondrakel.Engine;

namespace Vondrakel;

/// <summary>Walks the diagnostic skeleton to and fro along the bottom of the screen, resting at each end.</summary>
internal sealed class CheckWalkerMover : Behaviour
{
    private const float Speed = 1.5f;
    private const float Reach = 3.5f;
    private const float RestSeconds = 1.2f;

    private Animator? _animator;
    private float _direction = 1f;
    private float _rest;

    public override void onCreated() => _animator = GetComponent<Animator>();

    public override void onFixedStep()
    {
        // The position stays put while resting, but the figure already faces its next way, since
        // the turn happened in the step that reached the end.
        if (_rest > 0)
        {
            _rest -= Time.deltaTime;
            _animator?.SetBool(CheckWalker.WalkParameter, false);
            return;
        }
        _animator?.SetBool(CheckWalker.WalkParameter, true);
        var p = transform.localPosition;
        p.X += _direction * Speed * Time.deltaTime;
        if (MathF.Abs(p.X) >= Reach)
        {
            // Clamping stops overshoot from building up: 3.52 becomes 3.5, and the next walking
            // step leads inwards.
            p.X = MathF.CopySign(Reach, p.X);
            _direction = -_direction;
            _rest = RestSeconds;
        }
        transform.localPosition = p;
        var scale = transform.localScale;
        // Abs drops the previous mirroring before the new sign is applied, so the size survives
        // every turn.
        transform.localScale = new Vector3(MathF.Abs(scale.X) * _direction, scale.Y, scale.Z);
    }
}
