namespace Vondrakel.Engine;

/// <summary>
/// Where the player's data lives: $XDG_DATA_HOME/vondrakel (else ~/.local/share/vondrakel) on Linux,
/// %APPDATA%\Vondrakel on Windows, ~/Library/Application Support/Vondrakel on macOS; --data-dir overrides.
/// </summary>
public static class DataFolder
{
    internal enum Platform
    {
        Linux,
        Windows,
        MacOS,
    }

    /// <summary>The folder to use, created if needed: the override when given, else the user's default.</summary>
    public static string Resolve(string? overrideFolder)
    {
        var folder = string.IsNullOrWhiteSpace(overrideFolder)
            ? Default(CurrentPlatform(), Environment.GetEnvironmentVariable, UserHome())
            : overrideFolder;
        var full = Path.GetFullPath(folder);
        Directory.CreateDirectory(full);
        return full;
    }

    internal static string Default(Platform platform, Func<string, string?> environment, string home)
    {
        switch (platform)
        {
            case Platform.Windows:
                var appData = environment("APPDATA");
                return Path.Combine(string.IsNullOrEmpty(appData) ? Path.Combine(home, "AppData", "Roaming") : appData, "Vondrakel");
            case Platform.MacOS:
                return Path.Combine(home, "Library", "Application Support", "Vondrakel");
            default:
                // A relative XDG_DATA_HOME is invalid and must be ignored.
                var dataHome = environment("XDG_DATA_HOME");
                return Path.Combine(
                    !string.IsNullOrEmpty(dataHome) && Path.IsPathRooted(dataHome) ? dataHome : Path.Combine(home, ".local", "share"),
                    "vondrakel");
        }
    }

    private static Platform CurrentPlatform() =>
        OperatingSystem.IsWindows() ? Platform.Windows : OperatingSystem.IsMacOS() ? Platform.MacOS : Platform.Linux;

    private static string UserHome()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrEmpty(home))
        {
            throw new InvalidOperationException("The user's home folder is unknown; start with --data-dir DIR.");
        }
        return home;
    }
}
