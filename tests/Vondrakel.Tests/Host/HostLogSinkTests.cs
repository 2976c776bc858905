using Vondrakel.Engine;

namespace Vondrakel.Tests;

public sealed class HostLogSinkTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("vondrakel-log-").FullName;

    [Fact]
    public void LinesGoToStandardErrorAndTheFileAndThePreviousRunIsKept()
    {
        File.WriteAllText(Path.Combine(_folder, HostLogSink.FileName), "last run\n");
        var console = new StringWriter();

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
        var file = ReadShared(path);
        Assert.Equal(3, file.Length);
        Assert.EndsWith("[warn]  low gold", file[2]);
        Assert.Equal(console.ToString().TrimEnd().Split(Environment.NewLine), file);

        sink.Write(LogLevel.Debug, "idle");
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (ReadShared(path).Length < 4 && DateTime.UtcNow < deadline) Thread.Sleep(20);
        Assert.EndsWith("[debug] idle", ReadShared(path)[3]);
        Assert.EndsWith("[debug] idle", console.ToString().TrimEnd());
    }

    [Fact]
    public void A_log_on_a_full_disk_neither_throws_while_writing_nor_when_it_is_closed()
    {
        if (!File.Exists("/dev/full")) return;
        // /dev/full refuses every write with ENOSPC, as a full disk does; standard error goes there too.
        var console = new StreamWriter(new FileStream("/dev/full", FileMode.Open, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0)) { AutoFlush = true };
        var sink = new HostLogSink(console, _folder, _ => new FileStream("/dev/full", FileMode.Open, FileAccess.Write));

        for (var i = 0; i < 100; i++) sink.Write(LogLevel.Error, new string('x', 200));
        sink.Dispose();

        Assert.Equal(100, sink.ErrorCount);
    }

    private static string[] ReadShared(string path)
    {
        using var reader = new StreamReader(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
        return reader.ReadToEnd().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);
}
