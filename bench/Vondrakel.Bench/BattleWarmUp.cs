using System.Diagnostics;
using System.Runtime;
using Vondrakel.Engine;

namespace Vondrakel.Bench;

/// <summary>What the battle benchmarks share: fighting until the JIT is done with the fight, and leaving a battle.</summary>
internal static class BattleWarmUp
{
    private const int MinBattles = 15;
    private const int MaxBattles = 400;
    // The JIT re-compiles the fight's hot code in the background, guided by what the first battles
    // measured, for a few dozen battles; the warm-up lasts until this long has passed without it
    // compiling anything more.
    private static readonly TimeSpan JitQuiet = TimeSpan.FromSeconds(1);
    private const string ClosedScene = "Closed";

    /// <summary>Fights battles until the JIT has compiled nothing new for a while; logs and gives how many it took.</summary>
    public static int UntilJitQuiet(string what, Action battle)
    {
        var battles = 0;
        var compiled = JitInfo.GetCompiledMethodCount();
        var quietSince = Stopwatch.StartNew();
        while (battles < MaxBattles && (battles < MinBattles || quietSince.Elapsed < JitQuiet))
        {
            battle();
            battles++;
            var now = JitInfo.GetCompiledMethodCount();
            if (now == compiled) continue;
            compiled = now;
            quietSince.Restart();
        }
        Console.WriteLine($"warm-up: {battles} {what} until the JIT had compiled nothing new for {JitQuiet.TotalSeconds:0.#} s");
        return battles;
    }

    /// <summary>
    /// Leaves the last battle's scene as the game leaves it, so its units stop listening on the process-wide
    /// event bus; a new host alone would keep every earlier battle's units subscribed, and the deciding
    /// broadcast would reach all of them.
    /// </summary>
    public static void Leave(HeadlessHost? host)
    {
        if (host is null) return;
        SceneManager.RegisterScene(ClosedScene, _ => { });
        SceneManager.LoadScene(ClosedScene);
        host.Step(Time.fixedDeltaTime);
    }
}
