using System.Globalization;

namespace Vondrakel.Engine;

/// <summary>
/// Reads the store of a folder: the store file, else its backup, else nothing. A file that exists but
/// cannot be read is moved aside under a new name (logged) so that the next save can never overwrite
/// what may still be recovered by hand. A temporary file left by a crash mid-write is never read.
/// When an unreadable file cannot even be moved, saving is blocked for the run (a save would rotate
/// it over the backup).
/// </summary>
internal static class PreferenceLoader
{
    internal static PreferenceEntries Load(PreferenceFiles files, out bool saveBlocked)
    {
        saveBlocked = false;
        if (TryRead(files.Store, ref saveBlocked, out var entries)) return entries;
        if (TryRead(files.Backup, ref saveBlocked, out entries))
        {
            Debug.LogWarning($"Preferences: restored from the backup {files.Backup}");
            return entries;
        }
        return new PreferenceEntries();
    }

    private static bool TryRead(string path, ref bool saveBlocked, out PreferenceEntries entries)
    {
        entries = new PreferenceEntries();
        byte[] content;
        try
        {
            if (!File.Exists(path)) return false;
            content = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            saveBlocked |= !SetAside(path, e.Message);
            return false;
        }
        if (PreferenceJson.TryParse(content, out entries, out var problem)) return true;
        saveBlocked |= !SetAside(path, content.Length == 0 ? "the file is empty" : problem);
        return false;
    }

    private static bool SetAside(string path, string reason)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var aside = $"{path}.broken-{stamp}";
        for (var n = 2; File.Exists(aside); n++) aside = $"{path}.broken-{stamp}-{n}";
        try
        {
            File.Move(path, aside);
            Debug.LogError($"Preferences: {path} could not be read ({reason}); it was moved to {aside}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"Preferences: {path} could not be read ({reason}) and could not be moved aside ({e.Message}); nothing will be saved this run");
            return false;
        }
    }
}
