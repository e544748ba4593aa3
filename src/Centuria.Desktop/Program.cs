namespace Centuria.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        Console.WriteLine("Centuria: the window host is still being built.");
        return args.Length >= 0 ? 0 : 1;
    }
}
