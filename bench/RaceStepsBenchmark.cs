using System.Diagnostics;
using Raftwright.Runtime.Physics;

namespace Raftwright.Bench;

/// <summary>
/// Level 1 raced in this process from the release to the finish: the bytes each race frame allocates, and our race
/// step (the fixed-step calls with buoyancy, the physics wrapper, the events and the write-back) after a warm-up of
/// <see cref="scenes.RunTimings.WarmupFrames"/> race frames, against Jitter2 as it ships stepping the same bodies,
/// welds and static world (<see cref="RaceStepsStockBenchmark"/>, the same race in a fresh process just before) and
/// against the time inside Jitter's step as our world tunes it. "race" runs it in a process of its own.
/// </summary>
public sealed class RaceStepsBenchmark : IBenchmark
{
    public string Name => "race-steps";

    public void Run(Figures figures)
    {
        // Jitter as it ships is timed in a process of its own just before this race and again just after, so that
        // the machine's drift from one minute to the next weighs on both sides alike.
        var stockBefore = RaceStepsStockBenchmark.ReadMilliseconds(ChildProcess.RunBenchmark("race-steps-stock"));
        using var race = BenchRace.Start(1);
        var host = race.Host;
        var physics = PhysicsWorld.Of(host.Engine);
        var frames = 0;
        long fixedTicks = 0;
        long solverTicks = 0;
        var bytes = 0L;
        var raceFrames = 0;
        var worst = 0L;
        while (BenchRace.Racing && frames < 6000)
        {
            if (frames == scenes.RunTimings.WarmupFrames)
            {
                fixedTicks = host.Engine.FixedStepTicks;
                solverTicks = physics.SolverTicks;
            }

            var frameStart = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            var frameBytes = GC.GetAllocatedBytesForCurrentThread() - frameStart;
            frames++;

            // The menu over the river before the release is not the race.
            if (raceFrames > 0 || BenchRace.Released)
            {
                raceFrames++;
                bytes += frameBytes;
                worst = Math.Max(worst, frameBytes);
            }
        }

        fixedTicks = host.Engine.FixedStepTicks - fixedTicks;
        solverTicks = physics.SolverTicks - solverTicks;
        var stockStep = 0.5 * (stockBefore + RaceStepsStockBenchmark.ReadMilliseconds(ChildProcess.RunBenchmark("race-steps-stock")));
        figures.Print("race.level1.alloc.frame", bytes / (double)Math.Max(raceFrames, 1), "bytes", Goal.Max(0));
        figures.Print("race.level1.alloc.worst_frame", worst, "bytes");
        var raced = frames - scenes.RunTimings.WarmupFrames;
        var step = Stopwatch.GetElapsedTime(0, fixedTicks).TotalMilliseconds / raced;
        figures.Print("physics.race.step", step * 1000.0, "us");
        figures.Print("physics.race.jitter_step", Stopwatch.GetElapsedTime(0, solverTicks).TotalMilliseconds / raced * 1000.0, "us");
        figures.Print(RaceStepsStockBenchmark.Figure, stockStep * 1000.0, "us");
        figures.Print("physics.overhead.race", step / stockStep, "x", Goal.Max(1.5));
        figures.Print("physics.overhead.race.tuned", fixedTicks / (double)Math.Max(solverTicks, 1), "x");
    }
}
