/*
 * Checks the log sink that writes each line both to a console writer and to a file in the data
 * folder. The tests write lines at various levels, then compare the two outputs, the time stamps,
 * the error count and the log kept from the previous run. Debug lines may be held back for a
 * while, so a test must dispose the sink, log a warning or wait before it reads them.
 */
using Vondrakel.Engine;

namespace Vondrakel.Tests;

public sealed class HostLogSinkTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("vondrakel-log-").FullName;

    [Fact]
    public void LinesGoToStandardErrorAndTheFileAndThePreviousRunIsKept()
    {
        // Stands for the log of an earlier run, which opening the sink must move to the previous
        // file's name.
        File.WriteAllText(Path.Combine(_folder, HostLogSink.FileName), "last run\n");
        var console = new StringWriter();

        // Leaving this block disposes the sink, which must bring out any held lines before the
        // console and file are compared.
        using (var sink = new HostLogSink(console, _folder))
        {
            sink.Write(LogLevel.Debug, "关卡 started");
            sink.Write(LogLevel.Error, "boom");
            Assert.Equal(1, sink.ErrorCount);
        }

        var file = File.ReadAllLines(Path.Combine(_folder, HostLogSink.FileName));
        Assert.Equal(console.ToString().TrimEnd().Split(Environment.NewLine), file);
        Assert.EndsWith("[debug] 关卡 started", file[0]);
        Assert.EndsWith("[error] boom", file[1]);
        Assert.Equal("last run\n", File.ReadAllText(Path.Combine(_folder, HostLogSink.PreviousFileName)));
    }

    [Fact]
    public void Debug_lines_wait_for_a_block_but_a_warning_writes_them_at_once_and_idle_lines_follow_soon()
    {
        var console = new StringWriter();
        var path = Path.Combine(_folder, HostLogSink.FileName);
        using var sink = new HostLogSink(console, _folder);

        sink.Write(LogLevel.Debug, "On Attack Update ");
        sink.Write(LogLevel.Debug, "On Attack Update ");
        sink.Write(LogLevel.Warning, "low gold");
        // Read at once with the sink still open: the warning must have carried both held debug
        // lines out ahead of it.
        var file = ReadShared(path);
        Assert.Equal(3, file.Length);
        Assert.EndsWith("[warn]  low gold", file[2]);
        Assert.Equal(console.ToString().TrimEnd().Split(Environment.NewLine), file);

        // No later write pushes this line out, so it has to arrive by itself. The loop polls for
        // up to ten seconds instead of trusting one fixed delay.
        sink.Write(LogLevel.Debug, "idle");
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (ReadShared(path).Length < 4 && DateTime.UtcNow < deadline) Thread.Sleep(20);
        Assert.EndsWith("[debug] idle", ReadShared(path)[3]);
        Assert.EndsWith("[debug] idle", console.ToString().TrimEnd());
    }

    [Fact]
    public void Every_line_starts_with_the_time_it_was_written_to_the_millisecond()
    {
        var console = new StringWriter();
        var times = new List<(DateTime Before, DateTime After)>();
        using (var sink = new HostLogSink(console, null))
        {
            // Two lines within one millisecond share a stamp; the later ones must not keep it.
            for (var i = 0; i < 3; i++)
            {
                var before = DateTime.UtcNow;
                sink.Write(LogLevel.Debug, "On Attack Update ");
                sink.Write(LogLevel.Debug, "On Attack Update ");
                times.Add((before, DateTime.UtcNow));
                // Moves the clock into a later millisecond, so a stamp reused from this round
                // would fall below the next round's range.
                Thread.Sleep(5);
            }
        }

        var lines = console.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(6, lines.Length);
        for (var i = 0; i < lines.Length; i++)
        {
            Assert.Matches(@"^\d\d:\d\d:\d\d\.\d\d\d \[debug\] On Attack Update $", lines[i]);
            var stamp = TimeSpan.ParseExact(lines[i][..12], @"hh\:mm\:ss\.fff", System.Globalization.CultureInfo.InvariantCulture);
            var (before, after) = times[i / 2];
            // Across midnight the time of day wraps to zero and the range below would be upside
            // down.
            if (before.Date != after.Date) continue;
            // Stamps drop the part below a millisecond, so the lower bound must too: a line
            // written at 12.3456 s reads 12.345, earlier than the unrounded start.
            var from = TimeSpan.FromMilliseconds(Math.Floor(before.TimeOfDay.TotalMilliseconds));
            Assert.InRange(stamp, from, after.TimeOfDay);
        }
    }

    [Fact]
    public void A_log_on_a_full_disk_neither_throws_while_writing_nor_when_it_is_closed()
    {
        if (!File.Exists("/dev/full")) return;
        // /dev/full refuses every write with ENOSPC, as a full disk does; standard error goes there too.
        var console = new StreamWriter(new FileStream("/dev/full", FileMode.Open, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0)) { AutoFlush = true };
        // The last argument replaces how the sink opens its log file, so both of its outputs fail.
        var sink = new HostLogSink(console, _folder, _ => new FileStream("/dev/full", FileMode.Open, FileAccess.Write));

        for (var i = 0; i < 100; i++) sink.Write(LogLevel.Error, new string('x', 200));
        sink.Dispose();

        // An error counts even when its line could not be written anywhere.
        Assert.Equal(100, sink.ErrorCount);
    }

    private static string[] ReadShared(string path)
    {
        // The sink still has the file open for writing, so the reader must allow that sharing.
        using var reader = new StreamReader(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
        return reader.ReadToEnd().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);
}
