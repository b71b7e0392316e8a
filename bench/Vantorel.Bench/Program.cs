/*
 * Turns the arguments into benchmark names, looks each up in BenchCatalog and runs them one after
 * another in this process. The exit code is 0 after a listing or a full run and 2 for an unknown
 * name.
 */
namespace Vantorel.Bench;

/// <summary>Runs the benchmarks named on the command line (all when none is named).</summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        Log.ToConsole = false;
        if (args is ["--list"])
        {
            foreach (var b in BenchCatalog.All) Console.WriteLine($"{b.Name,-22} {b.About}");
            return 0;
        }
        var chosen = args.Length == 0 ? BenchCatalog.All.Select(b => b.Name).ToList() : args.ToList();
        foreach (var name in chosen)
        {
            var bench = BenchCatalog.All.FirstOrDefault(b => string.Equals(b.Name, name, StringComparison.OrdinalIgnoreCase));
            if (bench == null)
            {
                Console.Error.WriteLine($"unknown benchmark '{name}'; known: {string.Join(", ", BenchCatalog.All.Select(b => b.Name))}");
                // Names are checked only as they are reached, so benchmarks named before the
                // unknown one have already run.
                return 2;
            }
            bench.Run();
        }
        return 0;
    }
}
