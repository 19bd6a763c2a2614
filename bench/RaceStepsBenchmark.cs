using System.Diagnostics;
using Raftwright.Runtime.Physics;

namespace Raftwright.Bench;

/// <summary>
/// Level 1 raced in this process from the release to the finish: the bytes each race frame allocates, and our race
/// step (the fixed-step calls with buoyancy, the physics wrapper, the events and the write-back) against the time
/// spent inside Jitter's own step for the same bodies, welds and static world in the same run, after a warm-up of
/// <see cref="scenes.RunTimings.WarmupFrames"/> race frames. "race" runs it in a process of its own.
/// </summary>
public sealed class RaceStepsBenchmark : IBenchmark
{
    public string Name => "race-steps";

    public void Run(Figures figures)
    {
        using var race = BenchRace.Start(1);
        var host = race.Host;
        var physics = PhysicsWorld.Of(host.Engine);
        var frames = 0;
        long fixedTicks = 0;
        long solverTicks = 0;
        var before = GC.GetAllocatedBytesForCurrentThread();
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
            worst = Math.Max(worst, GC.GetAllocatedBytesForCurrentThread() - frameStart);
            frames++;
        }

        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        fixedTicks = host.Engine.FixedStepTicks - fixedTicks;
        solverTicks = physics.SolverTicks - solverTicks;
        figures.Print("race.level1.alloc.frame", bytes / (double)Math.Max(frames, 1), "bytes", Goal.Max(0));
        figures.Print("race.level1.alloc.worst_frame", worst, "bytes");
        figures.Print("physics.race.step", Stopwatch.GetElapsedTime(0, fixedTicks).TotalMilliseconds / (frames - scenes.RunTimings.WarmupFrames), "ms");
        figures.Print("physics.race.jitter_step", Stopwatch.GetElapsedTime(0, solverTicks).TotalMilliseconds / (frames - scenes.RunTimings.WarmupFrames), "ms");
        figures.Print("physics.overhead.race", fixedTicks / (double)Math.Max(solverTicks, 1), "x", Goal.Max(1.5));
    }
}
