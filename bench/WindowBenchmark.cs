using System.Text.Json.Nodes;

namespace Raftwright.Bench;

/// <summary>
/// The window on software GL, as a player's build runs it, on a virtual screen of its own (Xvfb): the busiest race
/// (level 20, the autopilot, the frame limit lifted) at 720 × 1280 and 1080 × 1920, and level 1 with the full build
/// grid at 720 × 1280; three runs each, the medians of the runs' frame time median and 99th percentile, draw calls,
/// start-up to the first screen that takes input and resident memory. Not part of "all": it takes minutes.
/// </summary>
public sealed class WindowBenchmark : IBenchmark
{
    private const int Runs = 3;

    public string Name => "window";

    public void Run(Figures figures)
    {
        var raft98 = Path.Combine(PlayerBuild.RepositoryRoot, "bench", "Rafts", "Raft98.json");
        Window(figures, "window.720x1280.level20", 720, 1280, ["--level", "20"], Goal.Max(10), Goal.Max(16.7));
        Window(figures, "window.1080x1920.level20", 1080, 1920, ["--level", "20"], Goal.Max(16.7), null);
        Window(figures, "window.720x1280.raft98", 720, 1280, ["--level", "1", "--blueprint", raft98], Goal.Max(16.7), null);
    }

    private static void Window(Figures figures, string name, int width, int height, string[] level, Goal median, Goal? p99)
    {
        using var screen = VirtualScreen.ForWindow(width, height);
        if (screen is null)
        {
            Console.WriteLine($"{name}: skipped (no Xvfb)");
            return;
        }

        var runs = new List<JsonObject>();
        for (var i = 0; i < Runs; i++)
        {
            runs.Add(PlayerBuild.RunWindowed(screen.Display, ["--autoplay", "--uncapped", "--frames", "1500", .. level]));
        }

        figures.Print($"{name}.frame.median", Median(runs, "frameMsMedian"), "ms", median);
        if (p99 is { } goal)
        {
            figures.Print($"{name}.frame.p99", Median(runs, "frameMsP99"), "ms", goal);
        }
        else
        {
            figures.Print($"{name}.frame.p99", Median(runs, "frameMsP99"), "ms");
        }

        figures.Print($"{name}.draw_calls", Median(runs, "drawCalls"), "calls");
        figures.Print($"{name}.first_interactive", Median(runs, "firstInteractiveMs"), "ms", Goal.Max(1000));
        figures.Print($"{name}.rss", Median(runs, "rssMb"), "MB", Goal.Max(250));
    }

    private static double Median(List<JsonObject> runs, string key)
    {
        var values = runs.Select(r => (double?)r[key] ?? double.NaN).Order().ToArray();
        return values[values.Length / 2];
    }
}
