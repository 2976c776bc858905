using System.Numerics;

namespace Vondrakel.Engine;

/// <summary>
/// The engine on a simulated clock with a scripted pointer and recorded audio, for tests and the
/// headless mode. The pointer helpers go through the real input path, one frame per change.
/// </summary>
public sealed class HeadlessHost
{
    public const float DefaultFrameSeconds = 1f / 60f;

    public HeadlessHost()
    {
        engine = new EngineHost(pointer, audio);
    }

    public EngineHost engine { get; }

    public ScriptedPointer pointer { get; } = new();

    public HeadlessAudio audio { get; } = new();

    public void Step(float frameSeconds = DefaultFrameSeconds) => engine.Step(frameSeconds);

    /// <summary>Steps whole frames until at least this much time has been simulated.</summary>
    public void Run(float seconds, float frameSeconds = DefaultFrameSeconds)
    {
        var frames = (int)MathF.Ceiling(seconds / frameSeconds - 1e-4f);
        for (var i = 0; i < frames; i++) engine.Step(frameSeconds);
    }

    /// <summary>Moves the pointer there and presses, for one frame.</summary>
    public void PointerDown(Vector2 screen)
    {
        pointer.position = screen;
        pointer.isDown = true;
        Step();
    }

    /// <summary>Moves the pointer (held or not) for one frame.</summary>
    public void PointerMove(Vector2 screen)
    {
        pointer.position = screen;
        Step();
    }

    /// <summary>Releases the pointer where it is, or moves it there first, for one frame.</summary>
    public void PointerUp(Vector2? screen = null)
    {
        if (screen is { } p) pointer.position = p;
        pointer.isDown = false;
        Step();
    }

    public void Click(Vector2 screen)
    {
        PointerDown(screen);
        PointerUp();
    }

    /// <summary>Presses at one point, moves to the other in even steps and releases there.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 5)
    {
        PointerDown(from);
        for (var i = 1; i <= steps; i++) PointerMove(Vector2.Lerp(from, to, (float)i / steps));
        PointerUp();
    }
}
