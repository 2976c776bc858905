/*
 * Exercises the exclusive lock on a data folder from three sides: a second attempt in the same
 * process, the external flock tool, and a second game process started through dotnet. Each test
 * case gets its own temporary folder, because xUnit builds a new instance per case and Dispose
 * deletes the folder afterwards. The last theory covers lock files that cannot be made, where the
 * refusal has to name the system error instead of blaming a running game. Tests that need Unix
 * behaviour return early elsewhere, so they count as passed there.
 */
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
        Assert.StartsWith("another copy of the game is already running", refusal);
        Assert.Contains(_folder, refusal);
        Assert.Contains("--data-dir", refusal);

        // Disposing the holder must free the folder within the same process; the third attempt
        // shows that the refusal ended with the holder.
        first.Dispose();
        Assert.True(DataFolderLock.TryAcquire(_folder, out var third, out _));
        third.Dispose();
    }

    [Fact]
    public void Another_process_cannot_take_the_lock_while_it_is_held()
    {
        // flock(1) takes the same kind of lock as the game on Linux, and util-linux is on every Linux machine.
        if (!OperatingSystem.IsLinux()) return;
        var lockFile = Path.Combine(_folder, DataFolderLock.FileName);

        Assert.True(DataFolderLock.TryAcquire(_folder, out var held, out _));
        using (held)
        {
            Assert.Equal(1, RunFlock(lockFile));
        }
        Assert.Equal(0, RunFlock(lockFile));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_second_game_is_refused_even_with_the_runtime_file_locking_switched_off(bool lockingDisabled)
    {
        if (OperatingSystem.IsWindows()) return;
        Assert.True(DataFolderLock.TryAcquire(_folder, out var held, out _));
        using (held)
        {
            var start = new ProcessStartInfo("dotnet", [typeof(GameLauncher).Assembly.Location, "--headless", "--seconds", "1", "--data-dir", _folder])
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
            };
            // With this variable set to 1, .NET on Unix stops taking its own advisory lock when it
            // opens a file, so in that case a refusal cannot rest on FileShare alone.
            if (lockingDisabled) start.Environment["DOTNET_SYSTEM_IO_DISABLEFILELOCKING"] = "1";
            using var game = Process.Start(start)!;
            var error = game.StandardError.ReadToEnd();
            game.WaitForExit();

            Assert.Equal(ExitCodes.DataFolderUnavailable, game.ExitCode);
            Assert.Contains("Vondrakel: another copy of the game is already running", error);
        }
    }

    public static TheoryData<string> UnusableFolders => ["/proc", "a folder named like the lock", "under a file"];

    [Theory]
    [MemberData(nameof(UnusableFolders))]
    public void A_lock_file_that_cannot_be_made_says_what_failed_and_not_that_the_game_is_running(string kind)
    {
        if (OperatingSystem.IsWindows()) return;
        var folder = kind switch
        {
            "/proc" => "/proc",
            "a folder named like the lock" => _folder,
            _ => Path.Combine(_folder, "file", "data"),
        };
        // A folder sitting on the lock file's name makes opening that name as a file fail.
        if (kind == "a folder named like the lock") Directory.CreateDirectory(Path.Combine(_folder, DataFolderLock.FileName));
        // Here "file" is a regular file, so the path "file/data" below it can never become a
        // folder.
        if (kind == "under a file") File.WriteAllText(Path.Combine(_folder, "file"), "");

        Assert.False(DataFolderLock.TryAcquire(folder, out var folderLock, out var refusal));

        Assert.Null(folderLock);
        Assert.DoesNotContain("already running", refusal);
        Assert.StartsWith($"the data folder {folder} cannot be used: its lock file", refusal);
        // The text in brackets is the system's own error, which varies with the kind of folder,
        // the platform and the user's rights, so several are accepted.
        Assert.Matches(@"\((No such file or directory|Is a directory|Not a directory|Permission denied|Read-only file system)\)", refusal);
    }

    private static int RunFlock(string lockFile)
    {
        // Without --nonblock a held lock would make flock wait for ever. A conflict gives exit
        // code 1; otherwise flock runs "true" and passes on its 0, so 1 means held and 0 means
        // free.
        using var process = Process.Start(new ProcessStartInfo("flock", ["--nonblock", "--conflict-exit-code", "1", lockFile, "true"]))!;
        process.WaitForExit();
        return process.ExitCode;
    }
}
