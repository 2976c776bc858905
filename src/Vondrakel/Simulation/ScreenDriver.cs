using System.Numerics;
using Vondrakel.Engine;

namespace Vondrakel.Simulation;

/// <summary>
/// The simulated player's hands: presses and drags through the headless host's pointer, where the
/// objects are drawn, so every press takes the game's own input path. After every frame the work the
/// simulated clock holds for the ad network runs, once it is due.
/// </summary>
internal sealed class ScreenDriver(HeadlessHost host, SimulatedClock clock)
{
    /// <summary>One frame.</summary>
    public void Step()
    {
        host.Step();
        clock.RunDue();
    }

    /// <summary>Presses and releases over the object's centre.</summary>
    public void Press(GameObject target)
    {
        host.Click(PointOf(target));
        clock.RunDue();
    }

    /// <summary>Drags with the pointer from one object's centre to another's.</summary>
    public void Drag(GameObject from, GameObject to)
    {
        host.Drag(PointOf(from), PointOf(to));
        clock.RunDue();
    }

    /// <summary>The object of that name drawn on screen (active with all its parents), under <paramref name="within"/> when given.</summary>
    public static GameObject? FindShown(string name, GameObject? within = null)
    {
        var roots = within != null
            ? [within]
            : SceneManager.GetActiveScene().GetRootGameObjects().Concat(SceneManager.GetDontDestroyOnLoadScene().GetRootGameObjects());
        foreach (var root in roots)
        {
            if (FindShownUnder(root, name) is { } found) return found;
        }
        return null;
    }

    private static GameObject? FindShownUnder(GameObject obj, string name)
    {
        if (!GameObject.Exists(obj) || !obj.activeInHierarchy) return null;
        if (obj.name == name) return obj;
        for (var i = 0; i < obj.transform.childCount; i++)
        {
            if (FindShownUnder(obj.transform.GetChild(i).gameObject, name) is { } found) return found;
        }
        return null;
    }

    private static Vector2 PointOf(GameObject obj)
    {
        var p = Camera.main.WorldToScreenPoint(obj.transform.position);
        return new Vector2(p.X, p.Y);
    }
}
