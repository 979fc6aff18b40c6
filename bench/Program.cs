/*
 * Looks up the first argument in a table of benchmarks and returns that benchmark's exit code, or
 * 2 when the name is missing or unknown.
 */
namespace Contrail.Bench;

/// <summary>Runs one named benchmark: <c>dotnet run -c Release --project bench -- NAME</c>.</summary>
public static class Program
{
    private static readonly Dictionary<string, Func<string[], int>> Benchmarks = new(StringComparer.Ordinal)
    {
        ["scene"] = SceneBenchmark.Run,
        ["physics"] = PhysicsBenchmark.Run,
        ["render"] = RenderBenchmark.Run,
        ["sounds"] = SoundBenchmark.Run,
    };

    public static int Main(string[] args)
    {
        if (args.Length == 0 || !Benchmarks.TryGetValue(args[0], out var run))
        {
            Console.Error.WriteLine($"usage: contrail-bench {string.Join(" | ", Benchmarks.Keys)}");
            return 2;
        }
        // Drops the name, so a benchmark sees only its own arguments.
        return run(args[1..]);
    }
}
