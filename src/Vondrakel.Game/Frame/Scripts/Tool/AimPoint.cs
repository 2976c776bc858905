using System.Numerics;
using Vondrakel.Engine;

namespace Vondrakel.Game;

/// <summary>
/// Where a projectile aims on a followed target: its world position plus <see cref="GameGlobal.bulletPos"/>,
/// lifted for a chest. A target destroyed during the flight keeps its last aim point; one that is gone
/// before the flight begins leaves the projectile where it starts.
/// </summary>
internal sealed class AimPoint(GameObject target, float lift)
{
    /// <summary>A chest's body sits higher than a unit's.</summary>
    public const float ChestLift = 0.3125f;

    private Vector3? _last;

    public Vector3 Read(Vector3 start)
    {
        if (GameObject.Exists(target))
            _last = target.transform.position + GameGlobal.Instance.bulletPos + new Vector3(0f, lift, 0f);
        return _last ?? start;
    }
}
