namespace OrbitWarden.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        Console.WriteLine($"Orbit Warden ({args.Length} arguments)");
        return 0;
    }
}
