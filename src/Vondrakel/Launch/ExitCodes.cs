namespace Vondrakel;

internal static class ExitCodes
{
    public const int Success = 0;

    /// <summary>Game code threw (the run went on, but it was not clean), or the host itself failed.</summary>
    public const int Failure = 1;

    /// <summary>The command line was refused.</summary>
    public const int Usage = 2;

    /// <summary>Another process owns the data folder, or it cannot be used.</summary>
    public const int DataFolderUnavailable = 3;

    /// <summary>The run ended with progress that could not be written to the data folder.</summary>
    public const int SaveFailed = 4;
}
