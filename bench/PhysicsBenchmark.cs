using System.Numerics;
using Raftwright.Runtime.Physics;

namespace Raftwright.Bench;

/// <summary>
/// Physics step cost of a welded, floating raft of 30, 150 and 600 tiles (one 0.02 s fixed step per frame, with
/// each tile's down cast and lift), the cost of one water down cast, the bytes a steady step allocates, and the
/// 150-tile step against the same scene on bare Jitter2.
/// </summary>
public sealed class PhysicsBenchmark : IBenchmark
{
    private const double Step = 0.02;

    public string Name => "physics";

    public void Run(Figures figures)
    {
        WarmUp();
        double ours150 = 0;
        foreach (var tiles in new[] { 30, 150, 600 })
        {
            var engine = PhysicsRaftScene.Build(tiles);
            Settle(() => engine.Tick(Step));
            CheckAfloat(engine.FindObject("tile " + (tiles / 2))!.Transform.Position, "runtime");
            var ms = Measure.MedianMilliseconds(() => engine.Tick(Step), rounds: 21, callsPerRound: 100, warmup: 100);
            figures.Print($"physics.step.boxes{tiles}", ms, "ms");
            if (tiles == 150)
            {
                ours150 = ms;
                Casts(engine, figures);
                figures.Print("physics.alloc.step", Measure.BytesPerCall(() => engine.Tick(Step), calls: 500), "bytes");
            }
        }

        var bare = new PhysicsBareScene(150);
        Settle(() => bare.Step((float)Step));
        CheckAfloat(bare.TilePosition(75), "bare");
        var bareMs = Measure.MedianMilliseconds(() => bare.Step((float)Step), rounds: 21, callsPerRound: 100, warmup: 100);
        figures.Print("physics.bare.boxes150", bareMs, "ms");
        figures.Print("physics.overhead.boxes150", ours150 / bareMs, "x");
    }

    /// <summary>Runs both scenes long enough for the JIT to finish optimising the step before anything is timed.</summary>
    private static void WarmUp()
    {
        var engine = PhysicsRaftScene.Build(150);
        var bare = new PhysicsBareScene(150);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(2))
        {
            engine.Tick(Step);
            bare.Step((float)Step);
        }
    }

    /// <summary>Let the raft drop onto the water and stop bobbing before anything is timed.</summary>
    private static void Settle(Action step)
    {
        for (var i = 0; i < 300; i++)
        {
            step();
        }
    }

    /// <summary>Half as dense as water, a settled tile floats with its centre at the surface.</summary>
    private static void CheckAfloat(Vector3 tile, string scene)
    {
        if (MathF.Abs(tile.Y) > 0.05f)
        {
            throw new InvalidOperationException($"The {scene} raft is not afloat: a middle tile stands at {tile}.");
        }
    }

    private static void Casts(Runtime.Core.Engine engine, Figures figures)
    {
        var physics = PhysicsWorld.Of(engine);
        var from = new Vector3(3.3f, 3.2f, 2.7f);
        var to = new Vector3(3.3f, -0.2f, 2.7f);
        const int casts = 1000;
        var hits = 0;
        var ms = Measure.MedianMilliseconds(
            () =>
            {
                for (var i = 0; i < casts; i++)
                {
                    hits += physics.LineCast(from, to, 1 << PhysicsRaftScene.WaterLayer, out _) ? 1 : 0;
                }
            },
            rounds: 15,
            callsPerRound: 10,
            warmup: 10);
        if (hits == 0)
        {
            throw new InvalidOperationException("The water cast of the benchmark hit nothing.");
        }

        figures.Print("physics.raycast", ms * 1000.0 / casts, "µs");
    }
}
