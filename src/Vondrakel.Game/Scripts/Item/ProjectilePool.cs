using Vondrakel.Engine;

namespace Vondrakel.Game;

/// <summary>
/// The landed projectiles of one battle board, kept inactive under its projectile node for the next
/// shots: a battle fires one per ranged blow, and a copy of the template for each built an object, its
/// sprite and its component, only to take them apart again at the end of the frame it landed in.
/// </summary>
internal sealed class ProjectilePool
{
    private readonly Stack<GameObject> _landed = new();

    /// <summary>
    /// A landed projectile placed as a new copy of <paramref name="template"/> would be (inactive, the
    /// template's local values, last under <paramref name="parent"/>), or a new copy when none waits.
    /// </summary>
    public GameObject Take(GameObject template, Transform parent)
    {
        while (_landed.TryPop(out var bullet))
        {
            // Clearing the projectile node destroys what waits here too.
            if (!GameObject.Exists(bullet) || bullet.transform.parent != parent) continue;
            var from = template.transform;
            var to = bullet.transform;
            to.localScale = from.localScale;
            to.localEulerZ = from.localEulerZ;
            to.localPosition = from.localPosition;
            to.SetAsLastSibling();
            return bullet;
        }
        return GameObject.Instantiate(template, parent);
    }

    /// <summary>A projectile that arrived leaves the battle at once and waits for a later shot.</summary>
    public void Return(GameObject bullet)
    {
        if (!GameObject.Exists(bullet)) return;
        bullet.SetActive(false);
        _landed.Push(bullet);
    }
}
