using System.Text.Json.Nodes;

namespace Raftwright.Bench;

/// <summary>
/// The race as a player's build runs it: the Release game started headless in a fresh process per run, racing level 1
/// with the autopilot, three runs per figure, the median printed. The game times its race frames alone, from the
/// release to the finish (start-up, the menu and the results screen are left out): the whole race, and the race after
/// its first <see cref="scenes.RunTimings.WarmupFrames"/> frames. The same for rafts of 30 and 98 parts, the start-up
/// to the first screen that takes input, then the in-process figures (allocation, physics overhead, hits), each in a
/// process of its own.
/// </summary>
public sealed class RaceBenchmark : IBenchmark
{
    private const int Runs = 3;
    private const double Frame = 1.0 / 60.0;

    public string Name => "race";

    public void Run(Figures figures)
    {
        var level1 = Races("level1", []);
        figures.Print("race.level1.speedup", Median(level1, r => Speedup(r, "raceFrames", "raceMs", 0)), "x", Goal.Min(200));
        figures.Print("race.level1.speedup.after_warmup", Median(level1, r => Speedup(r, "raceFrames", "raceMsAfterWarmup", scenes.RunTimings.WarmupFrames)), "x", Goal.Min(400));
        figures.Print("race.level1.frame", Median(level1, r => FrameMs(r)), "ms");
        figures.Print("race.level1.frames", Median(level1, r => (double)r["raceFrames"]!), "frames");
        figures.Print("start.headless.first_interactive", Median(level1, r => (double)r["firstInteractiveMs"]!), "ms", Goal.Max(1000));

        var root = PlayerBuild.RepositoryRoot;
        foreach (var (parts, goal) in new[] { (30, 0.25), (98, 0.6) })
        {
            var raft = Path.Combine(root, "bench", "Rafts", $"Raft{parts}.json");
            var runs = Races($"raft{parts}", ["--blueprint", raft]);
            figures.Print($"race.raft{parts}.frame", Median(runs, r => FrameMs(r)), "ms", Goal.Max(goal));
            figures.Print($"race.raft{parts}.frame.after_warmup", Median(runs, r => (double)r["raceMsAfterWarmup"]! / ((double)r["raceFrames"]! - scenes.RunTimings.WarmupFrames)), "ms");
        }

        Console.Write(ChildProcess.RunBenchmark("race-steps"));
        Console.Write(ChildProcess.RunBenchmark("race-hits"));
    }

    private static List<JsonObject> Races(string name, string[] extra)
    {
        var runs = new List<JsonObject>();
        for (var i = 0; i < Runs; i++)
        {
            var report = PlayerBuild.RunHeadless(["--level", "1", "--autoplay", "--frames", "5000", .. extra]);
            if ((string?)report["outcome"] != "win")
            {
                throw new InvalidOperationException($"The {name} race did not end in a win: {report["outcome"]}.");
            }

            runs.Add(report);
        }

        return runs;
    }

    private static double Speedup(JsonObject report, string frames, string ms, int skipped) =>
        ((double)report[frames]! - skipped) * Frame * 1000.0 / (double)report[ms]!;

    private static double FrameMs(JsonObject report) => (double)report["raceMs"]! / (double)report["raceFrames"]!;

    private static double Median(List<JsonObject> runs, Func<JsonObject, double> figure)
    {
        var values = runs.Select(figure).Order().ToArray();
        return values[values.Length / 2];
    }
}
