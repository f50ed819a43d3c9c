/*
 * Runs one benchmark picked by name: reflection finds the IBenchmark classes in this assembly, the
 * chosen one gets the remaining arguments, and its figures are printed on one line. The exit code
 * is 0 after a run or a help request and 2 when the name is missing or unknown.
 */
using System.Reflection;

namespace Sandtown.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        // Listing the names already constructs every benchmark, so each needs a parameterless
        // constructor.
        var all = typeof(Program).Assembly.GetTypes()
            .Where(t => typeof(IBenchmark).IsAssignableFrom(t) && !t.IsAbstract && !t.IsInterface)
            .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
            .OrderBy(b => b.Name, StringComparer.Ordinal)
            .ToList();
        if (args.Length == 0 || args[0] is "--help" or "-h")
        {
            Console.WriteLine("Usage: dotnet run -c Release --project bench -- NAME [options]");
            Console.WriteLine("Benchmarks: " + string.Join(", ", all.Select(b => b.Name)));
            return args.Length == 0 ? 2 : 0;
        }
        var bench = all.FirstOrDefault(b => b.Name == args[0]);
        if (bench == null)
        {
            Console.Error.WriteLine($"Unknown benchmark '{args[0]}'. Benchmarks: {string.Join(", ", all.Select(b => b.Name))}");
            return 2;
        }
        Sandtown.Platform.Log.EchoToConsole = false;
        var figures = bench.Run(args[1..]);
        Console.WriteLine($"{bench.Name}: {string.Join(", ", figures.Select(f => $"{f.Key} {f.Value}"))}");
        return 0;
    }
}
