/*
 * Looks up by reflection whether a behaviour's type replaces each hook, and caches the answer per
 * type, so later instances cost one dictionary read.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Vondrakel.Engine;

/// <summary>Which per-step hooks a behaviour type overrides, so the loop skips empty calls.</summary>
internal readonly record struct HookOverrides(bool FixedStep, bool Frame)
{
    private static readonly ConcurrentDictionary<Type, HookOverrides> Cache = new();

    public static HookOverrides Of(Behaviour behaviour) => Of(behaviour.GetType());

    private static HookOverrides Of([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods)] Type type)
    {
        if (Cache.TryGetValue(type, out var known)) return known;
        return Cache.GetOrAdd(type, new HookOverrides(Overrides(type, nameof(Behaviour.onFixedStep)), Overrides(type, nameof(Behaviour.onFrame))));
    }

    /// <summary>
    /// The lookup finds the most derived public version, so an override inherited from an
    /// intermediate class counts too. If none is found, null differs from Behaviour and the hook is
    /// reported as overridden.
    /// </summary>
    private static bool Overrides([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods)] Type type, string hook) =>
        type.GetMethod(hook, BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes)?.DeclaringType != typeof(Behaviour);
}
