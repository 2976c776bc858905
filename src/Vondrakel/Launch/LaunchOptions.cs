namespace Vondrakel;

/// <summary>What the command line asked for; defaults are a windowed run of the start scene.</summary>
internal sealed record LaunchOptions
{
    public const int DefaultWindowWidth = 540;
    public const int DefaultWindowHeight = 960;
    public const float DefaultScreenshotSeconds = 1f;

    public string? DataDir { get; init; }
    public int WindowWidth { get; init; } = DefaultWindowWidth;
    public int WindowHeight { get; init; } = DefaultWindowHeight;

    /// <summary>Whether <c>--window</c> chose the size, which then wins over the size remembered from the last run.</summary>
    public bool WindowGiven { get; init; }
    public bool Fullscreen { get; init; }
    public bool FreeAds { get; init; }
    public int? Seed { get; init; }
    public string? Scene { get; init; }
    public bool Gallery { get; init; }
    public bool Headless { get; init; }

    /// <summary>Seconds to run before a clean exit: simulated when headless, real in a window.</summary>
    public float? Seconds { get; init; }

    /// <summary>Random actions for the monkey test to play headless, each followed by the game's self-checks.</summary>
    public int? Monkey { get; init; }

    public string? ScreenshotFile { get; init; }
    public float ScreenshotAt { get; init; } = DefaultScreenshotSeconds;
    public string? DumpUiFile { get; init; }

    /// <summary>How many sprites the sprite-load scene draws.</summary>
    public int? Sprites { get; init; }

    /// <summary>Play a fresh record headless until this level is won, then write the balance report.</summary>
    public int? SimulateLevels { get; init; }

    /// <summary>Print the slowest frames of each scene, and what they spent their time on, at exit.</summary>
    public bool FrameReport { get; init; }

    public bool Help { get; init; }

    /// <summary>Print the name and version, then exit.</summary>
    public bool Version { get; init; }

    /// <summary>Write the icon as a PNG to this file, then exit.</summary>
    public string? WriteIconFile { get; init; }
}
