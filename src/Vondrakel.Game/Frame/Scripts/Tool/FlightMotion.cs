using System.Numerics;
using Vondrakel.Engine;

namespace Vondrakel.Game;

/// <summary>
/// A projectile's flight: its world position moves towards the aim point of the target it follows,
/// turned along the line. Every ranged blow flies one, every step, so its calls are its own rather
/// than the delegates the other motions go through.
/// </summary>
internal readonly struct FlightMotion(Transform moved, Func<Vector3> readStart, AimPoint aim, FlightTurn turn) : IMotion
{
    public Vector3 ReadStart() => readStart();

    public Vector3 ReadEnd(Vector3 start) => aim.Read(start);

    public void Apply(Vector3 value) => moved.position = value;

    public void Turn(Vector3 start, Vector3 end) => turn.Turn(start, end);
}
