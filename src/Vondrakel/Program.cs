namespace Vondrakel;

internal static class Program
{
    private static int Main(string[] args)
    {
        Console.WriteLine("Vondrakel");
        return 0;
    }
}
