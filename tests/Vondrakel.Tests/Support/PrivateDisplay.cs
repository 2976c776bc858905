using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Vondrakel.Tests;

/// <summary>
/// An Xvfb of the test's own on a display number it picks itself, which resets whenever its last
/// client leaves (as a fresh X server does) and logs every client that connects or leaves.
/// </summary>
internal sealed partial class PrivateDisplay : IDisposable
{
    private readonly Process _server;
    private readonly List<string> _audit = [];
    private readonly Lock _gate = new();

    private PrivateDisplay(Process server, string display)
    {
        _server = server;
        Display = display;
    }

    public string Display { get; }

    /// <summary>The started server, or null where Xvfb is not installed.</summary>
    public static PrivateDisplay? Start()
    {
        if (!OperatingSystem.IsLinux() || FindXvfb() is not { } xvfb) return null;
        var info = new ProcessStartInfo(xvfb)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // -displayfd 1 has the server choose a free display and write its number to standard output once it accepts clients.
        foreach (var arg in new[] { "-displayfd", "1", "-screen", "0", "720x1280x24", "-nolisten", "tcp", "-reset", "-audit", "4" })
            info.ArgumentList.Add(arg);
        var server = new Process { StartInfo = info };
        server.Start();
        var number = server.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(30)).GetAwaiter().GetResult();
        if (string.IsNullOrWhiteSpace(number))
        {
            server.Kill();
            throw new InvalidOperationException("Xvfb did not report a display");
        }
        var display = new PrivateDisplay(server, $":{number.Trim()}");
        server.ErrorDataReceived += (_, e) =>
        {
            if (e.Data == null || !e.Data.StartsWith("AUDIT:", StringComparison.Ordinal)) return;
            lock (display._gate) display._audit.Add(e.Data);
        };
        server.BeginErrorReadLine();
        return display;
    }

    /// <summary>
    /// Each connection (+1) and departure (-1) in order, once every client that connected has left,
    /// or as far as the log went when time ran out.
    /// </summary>
    public IReadOnlyList<int> ClientChanges(TimeSpan timeout)
    {
        var clock = Stopwatch.StartNew();
        while (true)
        {
            List<int> changes;
            lock (_gate)
                changes = [.. _audit.Select(Change).Where(c => c != 0)];
            if (changes.Count > 0 && changes.Sum() == 0 || clock.Elapsed > timeout) return changes;
            Thread.Sleep(20);
        }
    }

    public void Dispose()
    {
        if (!_server.HasExited) _server.Kill();
        _server.WaitForExit();
        _server.Dispose();
    }

    private static int Change(string line) =>
        Connected().IsMatch(line) ? 1 : Disconnected().IsMatch(line) ? -1 : 0;

    private static string? FindXvfb() =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries)
            .Select(dir => Path.Combine(dir, "Xvfb"))
            .FirstOrDefault(File.Exists);

    [GeneratedRegex(@": client \d+ connected")]
    private static partial Regex Connected();

    [GeneratedRegex(@": client \d+ disconnected")]
    private static partial Regex Disconnected();
}
