/*
 * Starts the game through the launcher, whose return value becomes the process exit code.
 */
namespace Vondrakel;

internal static class Program
{
    private static int Main(string[] args)
    {
        NativeHeap.ReturnFreedMemory();
        return GameLauncher.Run(args, DeferredWriter.Start(static () => Console.Out), DeferredWriter.Start(static () => Console.Error));
    }
}
