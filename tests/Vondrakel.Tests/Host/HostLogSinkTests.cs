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

    public void Dispose() => Directory.Delete(_folder, recursive: true);
}
