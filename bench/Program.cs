using Raftwright.Bench;
using Raftwright.Runtime.Diagnostics;

Log.ConsoleEnabled = false;
var benchmarks = typeof(IBenchmark).Assembly.GetTypes()
    .Where(t => typeof(IBenchmark).IsAssignableFrom(t) && t is { IsClass: true, IsAbstract: false })
    .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
    .OrderBy(b => b.Name, StringComparer.Ordinal)
    .ToList();

var wanted = args.Length == 0 ? "all" : args[0];
// The in-process races run inside "race", each in a process of its own; the window figures take minutes and run alone.
var selected = wanted == "all" ? benchmarks.Where(b => b is not (RaceHitsBenchmark or RaceStepsBenchmark or RaceStepsStockBenchmark or WindowBenchmark or WindowRoundsBenchmark)).ToList() : benchmarks.Where(b => b.Name == wanted).ToList();
if (selected.Count == 0)
{
    Console.Error.WriteLine($"Unknown benchmark '{wanted}'. Choose one of: all, {string.Join(", ", benchmarks.Select(b => b.Name))}.");
    return 2;
}

var figures = new Figures();
foreach (var benchmark in selected)
{
    benchmark.Run(figures);
}

return 0;
