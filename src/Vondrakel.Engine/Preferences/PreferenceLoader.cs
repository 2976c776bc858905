using System.Globalization;

namespace Vondrakel.Engine;

/// <summary>
/// Reads the store of a folder: the store file, else its backup, else nothing. A file that exists but
/// cannot be read, or is not of the store's shape, is moved aside under a new name (logged) so that the
/// next save can never overwrite what may still be recovered by hand. A temporary file left by a crash
/// mid-write is never read. When an unreadable file cannot even be moved, saving is blocked for the run
/// (a save would replace it, or rotate it over the backup).
/// </summary>
internal static class PreferenceLoader
{
    internal enum Source
    {
        /// <summary>Neither file held a save: a new game.</summary>
        Nothing,
        Store,
        Backup,
    }

    /// <summary>What loading found: the entries, where they came from, and why saving is blocked (null when it is not).</summary>
    internal sealed record Result(PreferenceEntries Entries, Source From, string? SaveBlocked);

    internal static Result Load(PreferenceFiles files, StoreDisk disk)
    {
        string? blocked = null;
        if (TryRead(files.Store, disk, ref blocked, out var entries)) return new Result(entries, Source.Store, blocked);
        if (TryRead(files.Backup, disk, ref blocked, out entries))
        {
            Debug.LogWarning($"Preferences: restored from the backup {files.Backup}");
            return new Result(entries, Source.Backup, blocked);
        }
        return new Result(new PreferenceEntries(), Source.Nothing, blocked);
    }

    private static bool TryRead(string path, StoreDisk disk, ref string? blocked, out PreferenceEntries entries)
    {
        entries = new PreferenceEntries();
        switch (RegularFileReader.TryRead(path, out var content, out var problem))
        {
            case RegularFileReader.Outcome.Missing:
                return false;
            case RegularFileReader.Outcome.Unreadable:
                blocked ??= SetAside(path, problem, disk);
                return false;
        }
        if (PreferenceJson.TryParse(content, out entries, out problem)) return true;
        blocked ??= SetAside(path, content.Length == 0 ? "the file is empty" : problem, disk);
        return false;
    }

    /// <summary>Moves a damaged file out of the store's way; null when done, else why saving must stop.</summary>
    private static string? SetAside(string path, string reason, StoreDisk disk)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var aside = $"{path}.broken-{stamp}";
        // Anything already under the name, a folder as much as a file, is skipped, never replaced.
        for (var n = 2; Path.Exists(aside); n++) aside = $"{path}.broken-{stamp}-{n}";
        try
        {
            disk.Move(path, aside, overwrite: false);
            Debug.LogError($"Preferences: {path} could not be read ({reason}); it was moved to {aside}");
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"Preferences: {path} could not be read ({reason}) and could not be moved aside ({e.Message}); nothing will be saved this run");
            return $"{Path.GetFileName(path)} is damaged and could not be moved aside ({e.Message})";
        }
    }
}
