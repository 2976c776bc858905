namespace Vondrakel;

/// <summary>Either the parsed options or the reason the line was refused.</summary>
internal sealed record CommandLineResult(LaunchOptions? Options, string? Error)
{
    public bool IsValid => Options != null;
}
