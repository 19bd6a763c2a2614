using System.Diagnostics;
using Raftwright.Runtime.Physics;

namespace Raftwright.Bench;

/// <summary>
/// Level 1 raced in this process with Jitter's table of candidate pairs left as Jitter keeps it: the time inside
/// Jitter's own step per race frame after the warm-up, that is Jitter2 as it ships stepping the race's bodies, welds
/// and static world (the steps come out the same as the game's). "race-steps" runs it in a process of its own.
/// </summary>
public sealed class RaceStepsStockBenchmark : IBenchmark
{
    public const string Figure = "physics.race.jitter_step.stock";

    public string Name => "race-steps-stock";

    public void Run(Figures figures)
    {
        PhysicsWorld.StockPairTable = true;
        using var race = BenchRace.Start(1);
        var physics = PhysicsWorld.Of(race.Host.Engine);
        var frames = 0;
        long solverTicks = 0;
        while (BenchRace.Racing && frames < 6000)
        {
            if (frames == scenes.RunTimings.WarmupFrames)
            {
                solverTicks = physics.SolverTicks;
            }

            race.Host.Step();
            frames++;
        }

        var perFrame = Stopwatch.GetElapsedTime(0, physics.SolverTicks - solverTicks).TotalMilliseconds / (frames - scenes.RunTimings.WarmupFrames);
        figures.Print(Figure, perFrame * 1000.0, "us");
    }

    /// <summary>The figure's value in milliseconds out of the printed lines of a run.</summary>
    public static double ReadMilliseconds(string printed)
    {
        var line = printed.Split('\n').First(l => l.StartsWith(Figure + ":", StringComparison.Ordinal));
        var value = line[(Figure.Length + 1)..].Trim().Split(' ')[0];
        return double.Parse(value, System.Globalization.CultureInfo.InvariantCulture) / 1000.0;
    }
}
