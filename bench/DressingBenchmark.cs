/*
 * Times the building and dressing of three levels, then the frame cost of hiding props by
 * distance. For each level, one figure covers everything from a new engine to the thinned groups,
 * and ScatterOnly times the two scatter calls alone on a level built once. Occlusion needs no
 * level: it moves a camera past a grid of bare objects and compares frames with the component
 * enabled and disabled.
 */
using System.Diagnostics;
using System.Numerics;
using core.level;
using data;
using pieces;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Hosting;
using Raftwright.Runtime.Rendering;

namespace Raftwright.Bench;

/// <summary>
/// The level dressing: scattering the trees and the season's bank props over an authored level, thinning its groups,
/// and the per-frame cost and allocation of hiding the scattered props by distance.
/// </summary>
public sealed class DressingBenchmark : IBenchmark
{
    private const double Frame = 1.0 / 60.0;

    public string Name => "dressing";

    public void Run(Figures figures)
    {
        foreach (var id in new[] { 0, 12, 24 })
        {
            var piece = ContentAssets.Read<LevelPiece>(LevelPiece.LevelPath(id));
            var season = piece.season;
            var props = 0;
            // Each call builds a new engine and level, so no round meets the props of an earlier
            // one. The build and the one stepped frame are part of the time.
            var ms = Measure.MedianMilliseconds(
                () =>
                {
                    var host = new HeadlessHost(new Engine(), Frame);
                    var root = host.Engine.CreateObject("Level");
                    var level = PieceBuilder.BuildLevel(root, piece, season, null);
                    host.Step();
                    // The seed is the level number as printed, id + 1, so every round scatters
                    // from the same seed. The count is overwritten each round and the last one is
                    // printed.
                    props = level.treesSpawner!.Scatter(id + 1) + level.seasonPropsSpawners[(int)season].Scatter(id + 1);
                    root.GetComponent<DynamicDifficulty>()!.SetRandomObjects(id + 1, 0.5f);
                },
                rounds: 5,
                callsPerRound: 1,
                warmup: 1);
            figures.Print($"dressing.level{id + 1:00}.build_and_dress", ms, "ms");
            figures.Print($"dressing.level{id + 1:00}.props", props, "props");
            figures.Print($"dressing.level{id + 1:00}.scatter", ScatterOnly(piece, id + 1), "ms");
        }

        Occlusion(figures);
    }

    /// <summary>The scans alone, on a piece built once: its props are cleared between rounds.</summary>
    private static double ScatterOnly(LevelPiece piece, int seed)
    {
        var host = new HeadlessHost(new Engine(), Frame);
        var root = host.Engine.CreateObject("Level");
        var level = PieceBuilder.BuildLevel(root, piece, piece.season, null);
        host.Step();
        var samples = new List<double>();
        for (var round = 0; round < 7; round++)
        {
            var watch = Stopwatch.StartNew();
            level.treesSpawner!.Scatter(seed);
            level.seasonPropsSpawners[(int)piece.season].Scatter(seed);
            samples.Add(watch.Elapsed.TotalMilliseconds);
            // The sample is already taken, so clearing the holders and stepping a frame stay out
            // of the figure. ToList takes a snapshot, because destroying children may change the
            // collection being walked.
            foreach (var holder in new[] { level.treesSpawner.Transform, level.seasonPropsSpawners[(int)piece.season].Transform })
            {
                foreach (var child in holder.Children.ToList())
                {
                    child.SceneObject.Destroy();
                }
            }

            host.Step();
        }

        samples.Sort();
        // With seven samples this is index 3, the median, so a slow first round, which has no
        // warm-up before it, does not set the figure.
        return samples[samples.Count / 2];
    }

    private static void Occlusion(Figures figures)
    {
        var host = new HeadlessHost(new Engine(), Frame);
        var engine = host.Engine;
        var camera = engine.CreateObject("Camera").Add<Camera>();
        var occlusion = engine.CreateObject("Occlusion").Add<DistanceOcclusion>(o =>
        {
            o._enableDistance = DressingBuilder.ShowDistance;
            o._disableDistance = DressingBuilder.HideDistance;
            o._maxChecksPerFrame = DressingBuilder.ChecksPerFrame;
        });
        var props = new List<Transform>();
        // Makes 30 rows of 20 props, 8 units apart: prop 45 is in column 5 of row 2, at (40, 0,
        // 16). The grid spans 0 to 152 in x and 0 to 232 in z.
        for (var i = 0; i < 600; i++)
        {
            props.Add(engine.CreateObject($"Prop {i}", new Vector3((i % 20) * 8f, 0f, (i / 20) * 8f)).Transform);
        }

        occlusion.Add(props);
        host.Step();
        var z = 0f;
        void Step()
        {
            z += 0.5f;
            // The camera advances half a unit a frame and wraps at 240, a lap of 480 frames, so
            // the distances to the props keep changing while frames are timed.
            camera.Transform.Position = new Vector3(80f, 10f, z % 240f);
            host.Step();
        }

        var withProps = Measure.MedianMilliseconds(Step, rounds: 15, callsPerRound: 200, warmup: 300);
        var bytes = Measure.BytesPerCall(Step, calls: 600);
        // Camera movement and host step go on as before, so the difference between the two medians
        // is the component's share.
        occlusion.Enabled = false;
        var without = Measure.MedianMilliseconds(Step, rounds: 15, callsPerRound: 200, warmup: 300);
        figures.Print("dressing.occlusion600.frame", withProps, "ms");
        // Noise can make the disabled run the slower one, hence the floor at zero. A difference of
        // 0.008 ms prints as 8 us.
        figures.Print("dressing.occlusion600.cost", Math.Max(0.0, withProps - without) * 1000.0, "us");
        figures.Print("dressing.occlusion600.alloc.frame", bytes, "bytes");
    }
}
