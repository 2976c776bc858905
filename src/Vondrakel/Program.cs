namespace Vondrakel;

internal static class Program
{
    private static int Main(string[] args)
    {
        NativeHeap.ReturnFreedMemory();
        return GameLauncher.Run(args, Console.Out, Console.Error);
    }
}
