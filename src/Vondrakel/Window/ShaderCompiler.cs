using System.Runtime.InteropServices;
using Raylib_cs;

namespace Vondrakel;

/// <summary>
/// Lets the OpenGL driver free its shader compiler once raylib has built the one shader the game draws with.
/// Mesa keeps the compiled forms of every GLSL built-in function for as long as a context may compile again,
/// about 6 MB of the C heap, and nothing of the game compiles a shader after the window opens; a later compile
/// would still work, the driver building them anew.
/// </summary>
internal static unsafe class ShaderCompiler
{
    /// <summary>raylib's loader keeps the entry point of each OpenGL call it found in a variable of this name.</summary>
    private const string EntryPointVariable = "glad_glReleaseShaderCompiler";

    /// <summary>Call on the thread that owns the context, after the window is open; false where the call is not to be had.</summary>
    public static bool Release()
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var raylib)) return false;
        if (!NativeLibrary.TryGetExport(raylib, EntryPointVariable, out var variable)) return false;
        var release = *(delegate* unmanaged<void>*)variable;
        // A context without OpenGL ES 2 compatibility leaves the variable empty.
        if (release == null) return false;
        release();
        return true;
    }
}
