namespace Vondrakel.Engine;

/// <summary>
/// The open store of one data folder: its entries in memory, the file they are saved to, and whether
/// saves are reaching it. The backup is the record as this run opened it: the first save of the run
/// turns the store file into the backup, later saves leave the backup alone.
/// </summary>
internal sealed class PreferenceStore
{
    private readonly PreferenceFiles _files;
    private readonly StoreDisk _disk;
    private readonly string? _saveBlocked;
    private bool _backupTaken;
    private bool _dirty;
    private string? _failure;
    private DateTime? _failingSince;
    private int _failedSaves;

    private PreferenceStore(PreferenceFiles files, StoreDisk disk, PreferenceLoader.Result loaded)
    {
        _files = files;
        _disk = disk;
        Entries = loaded.Entries;
        _saveBlocked = loaded.SaveBlocked;
        // Loaded from the backup: the backup already is the record this run opened. Nothing loaded:
        // there is no record to keep.
        _backupTaken = loaded.From != PreferenceLoader.Source.Store;
        if (_saveBlocked != null) Fail(_saveBlocked);
    }

    internal string Folder => _files.Folder;

    internal PreferenceEntries Entries { get; }

    internal SaveHealth Health => new(Folder, _failure != null, _failure, _failingSince, _failedSaves);

    internal static PreferenceStore Open(string dataFolder, StoreDisk disk)
    {
        var folder = Path.GetFullPath(dataFolder);
        Directory.CreateDirectory(folder);
        var files = new PreferenceFiles(folder);
        return new PreferenceStore(files, disk, PreferenceLoader.Load(files, disk));
    }

    internal void MarkChanged() => _dirty = true;

    /// <summary>
    /// Why the store file on disk would not load back as these entries, or null when it would. With
    /// changes not yet written only its loading is checked; with none, what it holds must equal them.
    /// </summary>
    internal string? SavedFileProblem()
    {
        switch (RegularFileReader.TryRead(_files.Store, out var content, out var problem))
        {
            case RegularFileReader.Outcome.Missing:
                return _dirty || Entries.Count == 0 ? null : "the store file is missing though entries were saved";
            case RegularFileReader.Outcome.Unreadable:
                return $"the store file cannot be read ({problem})";
        }
        if (!PreferenceJson.TryParse(content, out var saved, out problem)) return $"the store file does not load ({problem})";
        if (_dirty) return null;
        return PreferenceJson.Serialize(saved).AsSpan().SequenceEqual(PreferenceJson.Serialize(Entries))
            ? null
            : "the store file loads, but not as the entries in memory";
    }

    /// <summary>Writes the entries if anything changed; false (and an error line) when the write failed.</summary>
    internal bool Save()
    {
        if (!_dirty) return true;
        if (_saveBlocked != null)
        {
            if (_failedSaves == 0) Debug.LogError($"Preferences: not saved, {_saveBlocked}");
            Fail(_saveBlocked);
            return false;
        }
        var backup = _backupTaken ? null : _files.Backup;
        try
        {
            AtomicFileWriter.Write(_files.Store, _files.Temporary, PreferenceJson.Serialize(Entries), _disk, backup, ref _backupTaken);
            _backupTaken = true;
            _dirty = false;
            if (_failure != null) Debug.Log($"Preferences: saving works again after {_failedSaves} failed save(s)");
            _failure = null;
            _failingSince = null;
            _failedSaves = 0;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The entries stay in memory and marked, so the next save tries again. A failure that only
            // repeats the last one is counted, not logged again: a game saves many times a minute.
            if (_failure != e.Message || _failedSaves == 0) Debug.LogError($"Preferences: saving {_files.Store} failed ({e.Message})");
            Fail(e.Message);
            return false;
        }
    }

    private void Fail(string reason)
    {
        _failure = reason;
        _failingSince ??= DateTime.UtcNow;
        if (_dirty) _failedSaves++;
    }
}
