using System.Numerics;

namespace Vondrakel.Game;

/// <summary>A motion of any value the callers read and write themselves (positions, scales), without a turn.</summary>
internal readonly struct ValueMotion(Func<Vector3> readStart, Func<Vector3, Vector3> readEnd, Action<Vector3> apply) : IMotion
{
    public Vector3 ReadStart() => readStart();

    public Vector3 ReadEnd(Vector3 start) => readEnd(start);

    public void Apply(Vector3 value) => apply(value);

    public void Turn(Vector3 start, Vector3 end)
    {
    }
}
