using System.Reflection;

namespace Vondrakel;

/// <summary>The game's name and version, as the build stamped it (the Version of the executable's project).</summary>
internal static class GameVersion
{
    public const string Name = "Vondrakel";

    /// <summary>"1.0.0": the informational version without any build metadata after a '+'.</summary>
    public static string Number { get; } = Read();

    /// <summary>What the window's title bar and <c>--version</c> show: "Vondrakel 1.0.0".</summary>
    public static string Title => $"{Name} {Number}";

    private static string Read()
    {
        var stamped = typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (string.IsNullOrWhiteSpace(stamped)) return "0.0.0";
        var plus = stamped.IndexOf('+', StringComparison.Ordinal);
        return plus < 0 ? stamped : stamped[..plus];
    }
}
