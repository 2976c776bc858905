namespace Vondrakel.Engine;

public static class Application
{
    public static bool isFocused { get; internal set; } = true;

    /// <summary>The frame rate the window backend aims for; -1 leaves it to the backend.</summary>
    public static int targetFrameRate { get; set; } = -1;

    /// <summary>Set by <see cref="Quit"/>; the host's loop ends after the current frame.</summary>
    public static bool quitRequested { get; private set; }

    public static void Quit() => quitRequested = true;

    internal static void Reset()
    {
        isFocused = true;
        targetFrameRate = -1;
        quitRequested = false;
    }
}
