namespace Vondrakel.Engine;

/// <summary>
/// The player's preferences: typed int, float and string entries by key, kept in prefs.json in the
/// data folder. A missing key, or an entry of another type, reads 0, 0 or "". Nothing reaches the
/// disk before <see cref="Save"/>, and <see cref="Health"/> says whether saves do. The store must be opened on a folder first, so that nothing can
/// write into the player's real save by accident.
/// </summary>
public static class PlayerPrefs
{
    private static readonly Lock Gate = new();
    private static PreferenceStore? _store;

    /// <summary>The data folder of the open store.</summary>
    public static string Folder
    {
        get { lock (Gate) return Store.Folder; }
    }

    /// <summary>Loads the store of a folder; called once at start.</summary>
    public static void Open(string dataFolder)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataFolder);
        lock (Gate)
        {
            if (_store != null) throw new InvalidOperationException($"PlayerPrefs is already open on {_store.Folder}.");
            _store = PreferenceStore.Open(dataFolder, StoreDisk.System);
        }
    }

    public static int GetInt(string key) => GetInt(key, 0);

    public static int GetInt(string key, int defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (Gate) return Store.Entries.TryGetInt(key, out var value) ? value : defaultValue;
    }

    public static float GetFloat(string key) => GetFloat(key, 0f);

    public static float GetFloat(string key, float defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (Gate) return Store.Entries.TryGetFloat(key, out var value) ? value : defaultValue;
    }

    public static string GetString(string key) => GetString(key, "");

    public static string GetString(string key, string defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (Gate) return Store.Entries.TryGetString(key, out var value) ? value : defaultValue;
    }

    public static void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (Gate)
        {
            if (Store.Entries.SetInt(key, value)) Store.MarkChanged();
        }
    }

    public static void SetFloat(string key, float value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (Gate)
        {
            if (Store.Entries.SetFloat(key, value)) Store.MarkChanged();
        }
    }

    /// <summary>A null text is kept as "", which is also what a missing key reads.</summary>
    public static void SetString(string key, string? value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (Gate)
        {
            if (Store.Entries.SetString(key, value ?? "")) Store.MarkChanged();
        }
    }

    public static bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (Gate) return Store.Entries.Contains(key);
    }

    public static void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (Gate)
        {
            if (Store.Entries.Remove(key)) Store.MarkChanged();
        }
    }

    public static void DeleteAll()
    {
        lock (Gate)
        {
            if (Store.Entries.Clear()) Store.MarkChanged();
        }
    }

    /// <summary>
    /// Writes the store atomically (temporary file, checked flush, rename; the run's first save keeps the
    /// record as the run opened it as the backup). Nothing changed, nothing written. A failure is logged,
    /// shows in <see cref="Health"/> and returns false; the entries stay in memory for the next try.
    /// </summary>
    public static bool Save()
    {
        lock (Gate) return Store.Save();
    }

    /// <summary>Why the saved file would not load back as the entries in memory, or null when it would; for self-checks of the game.</summary>
    public static string? SavedFileProblem()
    {
        lock (Gate) return Store.SavedFileProblem();
    }

    /// <summary>Whether saves are reaching the disk, and if not why; the window shows it to the player.</summary>
    public static SaveHealth Health
    {
        get { lock (Gate) return Store.Health; }
    }

    /// <summary>Starts over on a folder, dropping the open store unsaved; a test's disk can fail on purpose. Tests only.</summary>
    internal static void ResetForTests(string dataFolder, StoreDisk? disk = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataFolder);
        lock (Gate) _store = PreferenceStore.Open(dataFolder, disk ?? StoreDisk.System);
    }

    /// <summary>Back to the state before <see cref="Open"/>. Tests only.</summary>
    internal static void CloseForTests()
    {
        lock (Gate) _store = null;
    }

    private static PreferenceStore Store =>
        _store ?? throw new InvalidOperationException(
            "PlayerPrefs is not open: call PlayerPrefs.Open(dataFolder) at start (tests use a fresh temporary folder).");
}
