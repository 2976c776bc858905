using System.Numerics;

namespace Vondrakel.Game;

/// <summary>What a timed motion moves: where it starts and ends, how a value is written, and any turn along the way.</summary>
internal interface IMotion
{
    /// <summary>The start value, read when the motion begins.</summary>
    Vector3 ReadStart();

    /// <summary>The end value from the start value; read when the motion begins and again at every step.</summary>
    Vector3 ReadEnd(Vector3 start);

    void Apply(Vector3 value);

    void Turn(Vector3 start, Vector3 end);
}
