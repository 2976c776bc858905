using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;
using Vondrakel.Engine;

namespace Vondrakel.Game;

/// <summary>
/// Compiles the game's and the engine's own code ahead, on a worker. Where the build is not
/// precompiled, the frame that opens a screen or a popup otherwise compiles every method it meets
/// for the first time: tens of milliseconds for the merge screen's start alone. Where it is
/// precompiled, a method is only bound to its ready code. Generic methods, and the methods of
/// generic types, are compiled per instantiation and are left to their first call.
/// </summary>
public static class FirstScenesCode
{
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static;

    /// <summary>Compiles every method it can of the game's and the engine's assemblies; returns how many.</summary>
    public static int Prepare() => Prepare([typeof(GameMain).Assembly, typeof(GameObject).Assembly]);

    /// <summary>Compiles every method it can of the assemblies; returns how many.</summary>
    public static int Prepare(IEnumerable<Assembly> assemblies)
    {
        var prepared = 0;
        foreach (var assembly in assemblies)
        foreach (var type in TypesOf(assembly))
        {
            if (type.ContainsGenericParameters) continue;
            foreach (var method in MethodsOf(type))
                if (TryPrepare(method)) prepared++;
        }
        return prepared;
    }

    private static bool TryPrepare(MethodBase method)
    {
        if (method.IsAbstract || method.ContainsGenericParameters || (method.MethodImplementationFlags & MethodImplAttributes.InternalCall) != 0
            || (method.Attributes & MethodAttributes.PinvokeImpl) != 0)
            return false;
        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
            return true;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or BadImageFormatException or TypeLoadException or MissingMemberException)
        {
            // Nothing depends on a method compiled ahead: one that cannot be is compiled at its first call.
            return false;
        }
    }

    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "Only what survived trimming can be compiled ahead; a type trimmed away is never called, so missing it costs nothing.")]
    private static Type[] TypesOf(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return [.. e.Types.OfType<Type>()];
        }
    }

    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "Only what survived trimming can be compiled ahead; a method trimmed away is never called, so missing it costs nothing.")]
    private static IEnumerable<MethodBase> MethodsOf(Type type) =>
        type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared));
}
