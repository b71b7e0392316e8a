namespace Vantorel.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        Console.Error.WriteLine("Vantorel: the command line is not wired yet");
        return 1;
    }
}
