using Microsoft.Win32.SafeHandles;
using Vondrakel.Engine;

namespace Vondrakel.Tests;

/// <summary>
/// A disk that does the real work but can be told to fail like a dying one: an fsync that answers an
/// error number for some paths, a rename refused for some targets. It also records every fsync with
/// what the store's files held at that moment, so a test can check the order of a write.
/// </summary>
internal sealed class ScriptedDisk : StoreDisk
{
    public const int InputOutputError = 5;

    private readonly string _folder;

    public ScriptedDisk(string folder)
    {
        _folder = folder;
    }

    /// <summary>fsync of a path that this accepts answers <see cref="FsyncError"/> instead of flushing.</summary>
    public Func<string, bool> FailFsync { get; set; } = _ => false;

    public int FsyncError { get; set; } = InputOutputError;

    /// <summary>A rename to a path that this accepts is refused with an IOException.</summary>
    public Func<string, bool> RefuseMoveTo { get; set; } = _ => false;

    public List<Flush> Flushes { get; } = [];

    internal override int Fsync(SafeFileHandle handle, string path)
    {
        Flushes.Add(new Flush(Path.GetFileName(path), Read("prefs.json"), Read("prefs.json.tmp")));
        return FailFsync(path) ? FsyncError : base.Fsync(handle, path);
    }

    internal override void Move(string from, string to, bool overwrite)
    {
        if (RefuseMoveTo(to)) throw new IOException($"Input/output error : '{to}'");
        base.Move(from, to, overwrite);
    }

    private string? Read(string name)
    {
        var path = Path.Combine(_folder, name);
        return File.Exists(path) ? File.ReadAllText(path) : null;
    }

    /// <summary>One fsync: the file or folder flushed, and what the store and its temporary file held then.</summary>
    public sealed record Flush(string Name, string? Store, string? Temporary);
}
