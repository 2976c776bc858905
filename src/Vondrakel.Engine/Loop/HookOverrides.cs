using System.Collections.Concurrent;
using System.Reflection;

namespace Vondrakel.Engine;

/// <summary>Which per-step hooks a behaviour type overrides, so the loop skips empty calls.</summary>
internal readonly record struct HookOverrides(bool FixedStep, bool Frame)
{
    private static readonly ConcurrentDictionary<Type, HookOverrides> Cache = new();

    public static HookOverrides Of(Type type) => Cache.GetOrAdd(type, static t => new HookOverrides(
        Overrides(t, nameof(Behaviour.onFixedStep)),
        Overrides(t, nameof(Behaviour.onFrame))));

    private static bool Overrides(Type type, string hook) =>
        type.GetMethod(hook, BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes)?.DeclaringType != typeof(Behaviour);
}
