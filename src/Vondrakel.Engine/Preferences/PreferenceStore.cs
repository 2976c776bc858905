namespace Vondrakel.Engine;

/// <summary>The open store of one data folder: its entries in memory and the file they are saved to.</summary>
internal sealed class PreferenceStore
{
    private readonly PreferenceFiles _files;
    private readonly bool _saveBlocked;
    private bool _dirty;

    private PreferenceStore(PreferenceFiles files, PreferenceEntries entries, bool saveBlocked)
    {
        _files = files;
        Entries = entries;
        _saveBlocked = saveBlocked;
    }

    internal string Folder => _files.Folder;

    internal PreferenceEntries Entries { get; }

    internal static PreferenceStore Open(string dataFolder)
    {
        var folder = Path.GetFullPath(dataFolder);
        Directory.CreateDirectory(folder);
        var files = new PreferenceFiles(folder);
        var entries = PreferenceLoader.Load(files, out var saveBlocked);
        return new PreferenceStore(files, entries, saveBlocked);
    }

    internal void MarkChanged() => _dirty = true;

    /// <summary>Writes the entries if anything changed; false (and an error line) when the write failed.</summary>
    internal bool Save()
    {
        if (!_dirty) return true;
        if (_saveBlocked)
        {
            Debug.LogError($"Preferences: not saved, {_files.Store} is unreadable and still in place");
            return false;
        }
        try
        {
            AtomicFileWriter.Write(_files.Store, _files.Temporary, _files.Backup, PreferenceJson.Serialize(Entries));
            _dirty = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The entries stay in memory and marked, so the next save tries again.
            Debug.LogError($"Preferences: saving {_files.Store} failed ({e.Message})");
            return false;
        }
    }
}
