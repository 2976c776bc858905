using System.Diagnostics;
using Vondrakel.Engine;

namespace Vondrakel.Tests;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("vondrakel-lock-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_second_owner_is_refused_with_a_clear_message_until_the_first_lets_go()
    {
        Assert.True(DataFolderLock.TryAcquire(_folder, out var first, out _));

        Assert.False(DataFolderLock.TryAcquire(_folder, out var second, out var refusal));
        Assert.Null(second);
        Assert.Contains("already running", refusal);
        Assert.Contains(_folder, refusal);
        Assert.Contains("--data-dir", refusal);

        first.Dispose();
        Assert.True(DataFolderLock.TryAcquire(_folder, out var third, out _));
        third.Dispose();
    }

    [Fact]
    public void Another_process_cannot_take_the_lock_while_it_is_held()
    {
        // flock(1) takes the same kind of lock as .NET on Linux, and util-linux is on every Linux machine.
        if (!OperatingSystem.IsLinux()) return;
        var lockFile = Path.Combine(_folder, DataFolderLock.FileName);

        Assert.True(DataFolderLock.TryAcquire(_folder, out var held, out _));
        using (held)
        {
            Assert.Equal(1, RunFlock(lockFile));
        }
        Assert.Equal(0, RunFlock(lockFile));
    }

    private static int RunFlock(string lockFile)
    {
        using var process = Process.Start(new ProcessStartInfo("flock", ["--nonblock", "--conflict-exit-code", "1", lockFile, "true"]))!;
        process.WaitForExit();
        return process.ExitCode;
    }
}
