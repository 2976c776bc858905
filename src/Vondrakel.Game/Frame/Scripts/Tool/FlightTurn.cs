using System.Numerics;
using Vondrakel.Engine;

namespace Vondrakel.Game;

/// <summary>
/// Turns a flying object along the line from its start to its aim. The aim moves only while its
/// target walks or flinches, so most steps of a flight keep the same line; the turn it gave then still
/// stands, and working it out again (two arc tangents and a sine) is skipped.
/// </summary>
internal sealed class FlightTurn(Transform moved)
{
    private bool _turned;
    private Vector3 _start;
    private Vector3 _end;
    private float _parentEulerZ;
    private float _localEulerZ;

    public void Turn(Vector3 start, Vector3 end)
    {
        var parentEulerZ = moved.parent?.eulerZ ?? 0f;
        if (_turned && start == _start && end == _end && parentEulerZ == _parentEulerZ && moved.localEulerZ == _localEulerZ) return;
        moved.rotation = GameDataUtils.Instance.GetAngle(end, start);
        _turned = true;
        _start = start;
        _end = end;
        _parentEulerZ = parentEulerZ;
        _localEulerZ = moved.localEulerZ;
    }
}
