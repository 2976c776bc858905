using System.Diagnostics.CodeAnalysis;
using Vondrakel.Engine;

namespace Vondrakel.Game;

/// <summary>Whether a remembered component is still there: a destroyed one counts as absent everywhere.</summary>
public static class ObjectPresence
{
    public static bool Exists([NotNullWhen(true)] Component? component) =>
        component != null && GameObject.Exists(component.gameObject);

    public static bool Exists([NotNullWhen(true)] GameObject? obj) => obj != null && GameObject.Exists(obj);
}
