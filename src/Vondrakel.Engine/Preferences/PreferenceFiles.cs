namespace Vondrakel.Engine;

/// <summary>The files of the store in one data folder: the store, its backup and the write in progress.</summary>
internal sealed record PreferenceFiles(string Folder)
{
    internal const string StoreName = "prefs.json";

    internal string Store => Path.Combine(Folder, StoreName);

    internal string Backup => Path.Combine(Folder, StoreName + ".bak");

    internal string Temporary => Path.Combine(Folder, StoreName + ".tmp");
}
