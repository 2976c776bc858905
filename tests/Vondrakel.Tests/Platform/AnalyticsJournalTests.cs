/*
 * Writes events through an AnalyticsJournal into a fresh save folder and checks the files left on
 * disk: when the full file moves aside, and what survives while writing fails. Size is steered by
 * stretching the file beforehand or by passing a small maxBytes, and failures by a FillingDisk
 * passed in as the opener. Results are read back as one JSON object per line, and warnings come
 * from the save's log.
 */
using System.Text.Json;
using Vondrakel.Engine;
using Vondrakel.Game;

namespace Vondrakel.Tests;

/// <summary>The analytics file: rotation at its size cap, and a disk that will not take it.</summary>
public sealed class AnalyticsJournalTests : IDisposable
{
    private readonly FreshSave _save = new();

    public void Dispose() => _save.Dispose();

    private string FilePath => Path.Combine(_save.Folder, AnalyticsJournal.FileName);

    private string RotatedPath => Path.Combine(_save.Folder, AnalyticsJournal.RotatedFileName);

    private static void WriteEvent(AnalyticsJournal journal, string value) =>
        journal.WriteEvent("UserInfo", [new("UserInfo", value)]);

    /// <summary>
    /// Stretches the file without writing its content. The filler is not JSON, so a file grown this
    /// way can be checked only by length.
    /// </summary>
    private static void SetSize(string path, long bytes)
    {
        using var file = File.OpenWrite(path);
        file.SetLength(bytes);
    }

    /// <summary>
    /// The query runs again at each use, so it sees warnings logged up to that moment.
    /// </summary>
    private IEnumerable<string> Warnings => _save.Log.Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message);

    /// <summary>
    /// Starting 1000 bytes below the cap leaves room for both short lines; starting exactly at the
    /// cap, the first line already goes past it.
    /// </summary>
    [Theory]
    [InlineData(AnalyticsJournal.MaxBytes - 1000, false)]
    [InlineData(AnalyticsJournal.MaxBytes, true)]
    public void A_file_that_a_line_takes_past_10_MB_moves_aside_and_the_next_line_starts_a_new_one(long before, bool rotates)
    {
        SetSize(FilePath, before);
        File.WriteAllText(RotatedPath, "older\n");
        using var journal = new AnalyticsJournal(_save.Folder);

        WriteEvent(journal, "first");

        // Rebuilds the line only for its length, plus one for the newline, so a slightly later
        // clock reading does not matter while the timestamp keeps its width.
        var line = AnalyticsLine.Event(journal.Clock.GetUtcNow(), "UserInfo", [new("UserInfo", "first")]);
        var grown = before + line.Length + 1;
        // The move comes after the write: the line that crosses the cap stays in the old file, and
        // no current file exists until the next event. The earlier rotated file is replaced.
        Assert.Equal(!rotates, File.Exists(FilePath));
        Assert.Equal(rotates ? grown : "older\n".Length, new FileInfo(RotatedPath).Length);

        WriteEvent(journal, "second");

        var current = rotates ? File.ReadAllLines(FilePath) : [];
        if (rotates) Assert.Equal("second", JsonDocument.Parse(Assert.Single(current)).RootElement.GetProperty("attributes").GetProperty("UserInfo").GetString());
        else Assert.True(new FileInfo(FilePath).Length > grown);
    }

    [Fact]
    public void Two_rotations_keep_only_the_newer_full_file_beside_the_current_one()
    {
        // A cap of 300 bytes makes 13 short events rotate more than once.
        using var journal = new AnalyticsJournal(_save.Folder, maxBytes: 300);

        for (var i = 0; i < 13; i++) WriteEvent(journal, "line " + i);

        var kept = File.ReadAllLines(RotatedPath).Concat(File.ReadAllLines(FilePath)).ToList();
        var values = kept.Select(l => JsonDocument.Parse(l).RootElement.GetProperty("attributes").GetProperty("UserInfo").GetString()).ToList();
        Assert.Equal(Enumerable.Range(13 - values.Count, values.Count).Select(i => "line " + i), values);
        Assert.True(new FileInfo(RotatedPath).Length > 300);
        Assert.True(new FileInfo(FilePath).Length <= 300);
    }

    public static TheoryData<string> Failures => ["a folder in the file's place", "a read-only folder", "a full disk"];

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_disk_that_refuses_the_file_loses_only_those_records_says_so_once_and_is_written_again_once_it_can(string failure)
    {
        var disk = new FillingDisk();
        using var journal = new AnalyticsJournal(_save.Folder, open: disk.Open);
        // Each case sets this to undo its own failure, so the same journal can be tried again
        // without being reopened by the test.
        Action heal;
        switch (failure)
        {
            case "a folder in the file's place":
                Directory.CreateDirectory(FilePath);
                heal = () => Directory.Delete(FilePath);
                break;
            case "a read-only folder":
                disk.ReadOnly = true;
                heal = () => disk.ReadOnly = false;
                break;
            default:
                // This record goes in while the disk still has room, so it must survive the
                // partial write that follows.
                WriteEvent(journal, "before");
                disk.Full = true;
                heal = () => disk.Full = false;
                break;
        }

        for (var i = 0; i < 3; i++) WriteEvent(journal, "lost " + i);

        // Three records fail in a row, yet only the first failure is reported.
        Assert.Single(Warnings, w => w.Contains("cannot be written", StringComparison.Ordinal));
        heal();
        WriteEvent(journal, "after");
        // Every line is whole: a line the full disk took in part was cut off again.
        var values = File.ReadAllLines(FilePath)
            .Select(l => JsonDocument.Parse(l).RootElement.GetProperty("attributes").GetProperty("UserInfo").GetString());
        Assert.Equal(failure == "a full disk" ? ["before", "after"] : ["after"], values);
        Assert.Contains(_save.Log.Lines, l => l.Message.Contains("is written again", StringComparison.Ordinal));
    }
}
