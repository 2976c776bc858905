namespace Vondrakel.Engine;

/// <summary>
/// The frame clock. Game time advances by the frame's duration capped at <see cref="maximumDeltaTime"/>,
/// the same cap as the fixed-step catch-up, so timers and fixed-step motion stay in step. All clocks
/// follow the host's frame durations, so a simulated run is repeatable.
/// </summary>
public static class Time
{
    public const float fixedDeltaTime = 0.02f;
    public const float maximumDeltaTime = 0.1f;

    /// <summary>
    /// Frame durations arrive as floats (0.02f is a hair under 0.02), so waits and delayed calls count
    /// as due this close to their time; otherwise a 1 s wait at 50 frames a second would take 51.
    /// </summary>
    internal const double DueTolerance = 1e-5;

    private static float _timeScale = 1f;

    /// <summary>
    /// How fast game time runs against real time: 1 normally, 0 while something covers the game (a
    /// full-screen advert), when fixed steps, waits and delayed calls stand still. Unscaled time runs on.
    /// </summary>
    public static float timeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) && value > 0 ? value : 0f;
    }

    /// <summary>The duration of the current frame, or 0.02 inside a fixed step.</summary>
    public static float deltaTime { get; internal set; }

    public static float unscaledDeltaTime { get; internal set; }

    public static double timeAsDouble { get; internal set; }

    public static float time => (float)timeAsDouble;

    /// <summary>The game time of the fixed step being run or last run.</summary>
    public static float fixedTime { get; internal set; }

    public static float unscaledTime => (float)unscaledTimeAsDouble;

    public static float realtimeSinceStartup => (float)unscaledTimeAsDouble;

    public static int frameCount { get; internal set; }

    public static bool inFixedTimeStep { get; internal set; }

    public static double unscaledTimeAsDouble { get; internal set; }

    internal static void Reset()
    {
        deltaTime = 0;
        unscaledDeltaTime = 0;
        timeAsDouble = 0;
        fixedTime = 0;
        frameCount = 0;
        inFixedTimeStep = false;
        unscaledTimeAsDouble = 0;
        _timeScale = 1f;
    }
}
